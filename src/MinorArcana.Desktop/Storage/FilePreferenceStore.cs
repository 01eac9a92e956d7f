using System.Globalization;
using MinorArcana.Platform;

namespace MinorArcana.Desktop.Storage;

/// <summary>
/// The preference store as one JSON file, <c>{"ints":{...},"strings":{...}}</c>. Values live in memory;
/// <see cref="Flush"/> writes them when something changed, atomically and durably: a temporary file in the same
/// folder flushed to disk, renamed over the old one, then the folder flushed. A file that cannot be parsed is
/// moved aside and the store starts empty; a folder that cannot be written leaves the values in memory and the
/// next flush tries again. Either way the program goes on, and says so once in <see cref="Notice"/> and on
/// the error writer.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly TextWriter errors;
    private readonly Func<DateTime> now;
    private bool dirty;

    public FilePreferenceStore(string path, TextWriter? errors = null, Func<DateTime>? now = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        this.errors = errors ?? Console.Error;
        this.now = now ?? (() => DateTime.Now);
        Load();
    }

    public string FilePath { get; }

    /// <summary>What the user should be told about the store (a file moved aside, settings not saved), or null.</summary>
    public string? Notice { get; private set; }

    /// <summary>Why the last flush failed; null after a successful one.</summary>
    public string? LastError { get; private set; }

    /// <summary>Where an unreadable file was moved, when it was.</summary>
    public string? CorruptFileMovedTo { get; private set; }

    /// <summary>Whether there are changes the file does not hold yet.</summary>
    public bool HasUnsavedChanges => dirty;

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public int GetInt(string key) => ints.TryGetValue(key, out var v) ? v : 0;

    public string GetString(string key) => strings.TryGetValue(key, out var v) ? v : "";

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        strings.Remove(key);
        ints[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (strings.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        ints.Remove(key);
        strings[key] = value;
        dirty = true;
    }

    /// <summary>Writes the values when something changed since the last successful write; false when it failed.</summary>
    public bool Flush()
    {
        if (!dirty)
        {
            return true;
        }

        var directory = Path.GetDirectoryName(FilePath)!;
        var temp = Path.Combine(directory,
            $"{Path.GetFileName(FilePath)}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.tmp");
        try
        {
            Directory.CreateDirectory(directory);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PreferenceFile.Write(stream, ints, strings);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Fail($"Settings cannot be saved to {FilePath} ({e.Message}); they are kept until the program ends.",
                e.Message);
            return false;
        }

        dirty = false;
        LastError = DirectorySync.Flush(directory);
        return true;
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"Settings cannot be read from {FilePath} ({e.Message}); starting with the default settings.",
                e.Message);
            return;
        }

        if (PreferenceFile.TryRead(bytes, ints, strings))
        {
            return;
        }

        ints.Clear();
        strings.Clear();
        MoveAside();
    }

    private void MoveAside()
    {
        var stamp = now().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = FilePath + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside); n++)
        {
            aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(FilePath, aside);
            CorruptFileMovedTo = aside;
            Report($"The settings file {FilePath} was damaged; it was moved to {aside} and the default settings "
                + "are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"The settings file {FilePath} is damaged and cannot be moved aside ({e.Message}); the default "
                + "settings are used.", e.Message);
        }
    }

    // A failure that repeats (every frame while the folder stays read-only) is reported only once.
    private void Fail(string notice, string error)
    {
        bool repeated = LastError == error;
        LastError = error;
        if (!repeated)
        {
            Report(notice);
        }
    }

    private void Report(string notice)
    {
        Notice = notice;
        errors.WriteLine("minor-arcana: " + notice);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; the temporary file is overwritten by the next attempt.
        }
    }
}
