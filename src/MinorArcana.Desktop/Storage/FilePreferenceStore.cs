using System.Globalization;
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Platform;
using MinorArcana.Results;

namespace MinorArcana.Desktop.Storage;

/// <summary>
/// The preference store as one JSON file, <c>{"ints":{...},"strings":{...}}</c>, that more than one process may
/// use at once (the window and the command line). Values live in memory; a write takes an exclusive lock on a
/// file beside it, reads what the file holds now, lays this store's own changes over it and replaces the file
/// atomically and durably (temporary file flushed, renamed, folder flushed). What others wrote is taken in, never
/// written back over.
/// <para>Reading is per key: a value that cannot be read drops that key alone (a copy of the file is kept); only
/// text that is not JSON moves the whole file aside. A file that cannot be read, or that is not a regular file, is
/// never written over. Everything the user should hear of is in <see cref="Notice"/> and on the error writer.</para>
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    private const int MaxFileBytes = 64 << 20;
    private static readonly TimeSpan LockWait = TimeSpan.FromSeconds(5);

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly HashSet<string> takenByWrite = new(StringComparer.Ordinal);
    private readonly TextWriter errors;
    private readonly Func<DateTime> now;
    private readonly AppTexts? words;
    private FileNative.FileStat? seen;
    private FileNative.FileStat? copiedAside;
    private StoreProblem? lastSettingsProblem;

    /// <param name="words">The words of the lines on the error writer; without them, a short line.</param>
    public FilePreferenceStore(string path, TextWriter? errors = null, Func<DateTime>? now = null,
        AppTexts? words = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        this.errors = errors ?? TextWriter.Null;
        this.now = now ?? (() => DateTime.Now);
        this.words = words;
        Load();
    }

    public string FilePath { get; }

    /// <summary>The last thing the user should be told about the store, or null.</summary>
    public StoreNotice? Notice { get; private set; }

    /// <summary>The system's words for why the last write failed; null after a successful one.</summary>
    public string? LastError { get; private set; }

    /// <summary>Why the last write failed; null after a successful one.</summary>
    public StoreProblem? LastProblem { get; private set; }

    /// <summary>Where a file that was not JSON was moved, when it was.</summary>
    public string? CorruptFileMovedTo { get; private set; }

    /// <summary>Where a copy of a file with unreadable values was kept, when one was.</summary>
    public string? CopyKeptAt { get; private set; }

    /// <summary>When the last write was tried (milliseconds of <see cref="Environment.TickCount64"/>).</summary>
    public long LastTryTick { get; private set; }

    /// <summary>When the window last looked for changes from other processes.</summary>
    internal long LastCheckTick { get; set; }

    /// <summary>Whether there are changes the file does not hold yet.</summary>
    public bool HasUnsavedChanges => changed.Count > 0;

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public int GetInt(string key) => ints.TryGetValue(key, out var v) ? v : 0;

    public string GetString(string key) => strings.TryGetValue(key, out var v) ? v : "";

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A record key set to the value it holds still counts: the record is written whole from this copy.
        if (ints.TryGetValue(key, out var old) && old == value && !SavedLayoutRecord.IsKey(key))
        {
            return;
        }

        strings.Remove(key);
        ints[key] = value;
        changed.Add(key);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (strings.TryGetValue(key, out var old) && old == value && !SavedLayoutRecord.IsKey(key))
        {
            return;
        }

        ints.Remove(key);
        strings[key] = value;
        changed.Add(key);
    }

    /// <summary>
    /// Writes the changes of settings; false when it failed. A failure is told once for each cause: a folder that
    /// stays read-only is not announced again every frame.
    /// </summary>
    public bool Flush() => Write(null);

    /// <summary>A write the user asked for: every failure is told, with what still holds.</summary>
    public bool SaveNow<TWhat>(TWhat what)
        where TWhat : struct, Enum => Write(what is UserData kept ? kept : UserData.Layout);

    /// <summary>
    /// Takes in what another process wrote since this store last read or wrote the file: the values of every key
    /// this store has not changed itself. Returns those keys (empty when nothing new). Costs one stat when the
    /// file is as it was.
    /// </summary>
    public IReadOnlyList<string> Refresh()
    {
        // Keys a write of this store took in from the file count too: the window has not heard of them yet.
        var taken = new List<string>(takenByWrite);
        takenByWrite.Clear();
        if (FileNative.Stat(FilePath, followLinks: true, out var stat) != 0 || !stat.IsRegular || stat == seen)
        {
            return taken;
        }

        var disk = ReadDisk(FilePath);
        seen = stat;
        if (disk.Content is not { NotAStoreFile: false } content)
        {
            return taken;
        }

        seen = disk.Stat;
        Merge(content, taken);
        return [.. taken.Distinct(StringComparer.Ordinal)];
    }

    private bool Write(UserData? asked)
    {
        if (changed.Count == 0)
        {
            return true;
        }

        LastTryTick = Environment.TickCount64;
        var problem = TryWrite(out var detail);
        LastProblem = problem;
        LastError = problem is null ? null : detail ?? problem.ToString();
        if (problem is not { } p)
        {
            lastSettingsProblem = null;
            return true;
        }

        var kind = asked switch
        {
            UserData.Layout => StoreNoticeKind.LayoutNotSaved,
            UserData.Progress => StoreNoticeKind.ProgressNotSaved,
            _ => StoreNoticeKind.SettingsNotSaved,
        };
        if (asked is not null || lastSettingsProblem != p)
        {
            Report(new StoreNotice(kind, FilePath, null, p), detail);
        }

        lastSettingsProblem = p;
        return false;
    }

    private StoreProblem? TryWrite(out string? detail)
    {
        detail = null;
        string target = WriteTarget();
        string folder = Path.GetDirectoryName(target)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            detail = e.Message;
            return StoreProblem.FolderNotWritable;
        }

        using var held = FileNative.Lock(target + ".lock", LockWait, out var lockFailure, out bool busy);
        if (held is null)
        {
            detail = lockFailure;
            return busy ? StoreProblem.Busy : StoreProblem.FolderNotWritable;
        }

        RemoveStaleTemporaryFiles(folder, Path.GetFileName(target));
        var disk = ReadDisk(target);
        switch (disk.Kind)
        {
            case DiskKind.Unreadable:
                detail = disk.Error;
                return StoreProblem.FileUnreadable;
            case DiskKind.NotRegular:
                return StoreProblem.NotRegular;
            case DiskKind.Read when disk.Content!.NotAStoreFile:
                if (!MoveAside(disk.Bytes!))
                {
                    return StoreProblem.FileUnreadable;
                }

                break;
            case DiskKind.Read:
                if (disk.Content.Dropped.Count > 0 && copiedAside != disk.Stat)
                {
                    KeepCopy(disk);
                }

                TakeIn(disk.Content);
                break;
        }

        var temp = Path.Combine(folder,
            $"{Path.GetFileName(target)}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PreferenceFile.Write(stream, ints, strings, disk.Content?.Unread);
                stream.Flush(flushToDisk: true);
            }

            if (disk.Kind == DiskKind.Read && !OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(temp, File.GetUnixFileMode(target));
            }

            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            detail = e.Message;
            return Classify(e);
        }

        if (DirectorySync.Flush(folder) is { } notFlushed)
        {
            detail = notFlushed;
            return StoreProblem.Other;
        }

        changed.Clear();
        seen = FileNative.Stat(target, followLinks: true, out var written) == 0 ? written : null;
        return null;
    }

    // The values of keys this store has not changed come from the file: another process may have written them.
    private void TakeIn(PreferenceFile.Content content)
    {
        var taken = new List<string>();
        Merge(content, taken);
        takenByWrite.UnionWith(taken);
    }

    /// <summary>
    /// Takes in the file's values of the keys this store has not changed, adding each key taken to
    /// <paramref name="taken"/>. The saved layout record moves as one: while this store holds a change to any of
    /// its keys none is taken, else a record that differs is taken whole, keys the file lacks included.
    /// </summary>
    private void Merge(PreferenceFile.Content content, List<string> taken)
    {
        bool ownRecord = changed.Any(SavedLayoutRecord.IsKey);
        foreach (var (key, value) in content.Ints)
        {
            if (!changed.Contains(key) && !(ownRecord && SavedLayoutRecord.IsKey(key))
                && !(ints.TryGetValue(key, out var old) && old == value))
            {
                strings.Remove(key);
                ints[key] = value;
                taken.Add(key);
            }
        }

        foreach (var (key, value) in content.Strings)
        {
            if (!changed.Contains(key) && !(ownRecord && SavedLayoutRecord.IsKey(key))
                && !(strings.TryGetValue(key, out var old) && old == value))
            {
                ints.Remove(key);
                strings[key] = value;
                taken.Add(key);
            }
        }

        // A record key this copy holds and the file's newer record does not would mix the two.
        if (!ownRecord && taken.Any(SavedLayoutRecord.IsKey))
        {
            foreach (var key in SavedLayoutRecord.Keys)
            {
                if (!content.Ints.ContainsKey(key) && !content.Strings.ContainsKey(key)
                    && (ints.Remove(key) | strings.Remove(key)))
                {
                    taken.Add(key);
                }
            }
        }
    }

    private void Load()
    {
        var disk = ReadDisk(FilePath);
        switch (disk.Kind)
        {
            case DiskKind.Missing:
                return;
            case DiskKind.Unreadable:
                Report(new StoreNotice(StoreNoticeKind.Unreadable, FilePath), disk.Error);
                return;
            case DiskKind.NotRegular:
                Report(new StoreNotice(StoreNoticeKind.NotRegular, FilePath), null);
                return;
        }

        var content = disk.Content!;
        if (content.NotAStoreFile)
        {
            MoveAside(disk.Bytes!);
            return;
        }

        foreach (var (key, value) in content.Ints)
        {
            ints[key] = value;
        }

        foreach (var (key, value) in content.Strings)
        {
            strings[key] = value;
        }

        seen = disk.Stat;
        if (content.Dropped.Count > 0)
        {
            KeepCopy(disk);
        }
    }

    private enum DiskKind
    {
        Missing,
        Read,
        Unreadable,
        NotRegular,
    }

    private sealed record Disk(DiskKind Kind, PreferenceFile.Content? Content = null, byte[]? Bytes = null,
        FileNative.FileStat Stat = default, string? Error = null);

    // Never opens for writing and never waits: a FIFO or a device in the file's place is refused before a read.
    private static Disk ReadDisk(string path)
    {
        int error = FileNative.OpenRegularForReading(path, out var handle, out var stat);
        if (error is FileNative.ENOENT or FileNative.ENOTDIR)
        {
            return new Disk(DiskKind.Missing);
        }

        if (error != 0)
        {
            return new Disk(DiskKind.Unreadable, Error: new System.ComponentModel.Win32Exception(error).Message);
        }

        using (handle)
        {
            if (!stat.IsRegular)
            {
                return new Disk(DiskKind.NotRegular, Stat: stat);
            }

            if (stat.Size > MaxFileBytes)
            {
                return new Disk(DiskKind.Unreadable, Stat: stat, Error: "the file is larger than 64 MiB");
            }

            try
            {
                using var stream = new FileStream(handle!, FileAccess.Read, 1);
                using var buffer = new MemoryStream();
                stream.CopyTo(buffer);
                var bytes = buffer.ToArray();
                return new Disk(DiskKind.Read, PreferenceFile.Read(bytes), bytes, stat);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new Disk(DiskKind.Unreadable, Stat: stat, Error: e.Message);
            }
        }
    }

    // Where a write goes: the file itself, or the file a link points at (the link stays a link).
    private string WriteTarget()
    {
        if (FileNative.Stat(FilePath, followLinks: false, out var stat) == 0 && stat.IsSymlink)
        {
            try
            {
                return File.ResolveLinkTarget(FilePath, returnFinalTarget: true)?.FullName ?? FilePath;
            }
            catch (IOException)
            {
                return FilePath;
            }
        }

        return FilePath;
    }

    private bool MoveAside(byte[] bytes)
    {
        string target = WriteTarget();
        var aside = AsideName(target);
        try
        {
            if (target == FilePath)
            {
                File.Move(target, aside);
            }
            else
            {
                // A link stays where it is: its target's text is copied aside and the target written over later.
                WriteCopy(aside, bytes);
            }

            CorruptFileMovedTo = aside;
            Report(new StoreNotice(StoreNoticeKind.MovedAside, FilePath, aside), null);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(new StoreNotice(StoreNoticeKind.DamagedKept, FilePath), e.Message);
            return false;
        }
    }

    private void KeepCopy(Disk disk)
    {
        string target = WriteTarget();
        string? failure = null;
        StoreProblem? notKept = null;
        try
        {
            // A command that only reads sees the same file every run: one copy of it is enough.
            var aside = SameCopy(target, disk.Bytes!) ?? AsideName(target);
            if (!File.Exists(aside))
            {
                WriteCopy(aside, disk.Bytes!);
            }

            CopyKeptAt = aside;
            copiedAside = disk.Stat;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            notKept = Classify(e);
        }

        var keys = string.Join(", ", disk.Content!.Dropped.Distinct(StringComparer.Ordinal));
        Report(new StoreNotice(StoreNoticeKind.KeysDropped, FilePath, keys, notKept), failure);
    }

    private static string? SameCopy(string target, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(target)!;
        foreach (var file in Directory.EnumerateFiles(folder, Path.GetFileName(target) + ".corrupt-*"))
        {
            if (new FileInfo(file).Length == bytes.Length && File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
            {
                return file;
            }
        }

        return null;
    }

    private string AsideName(string target)
    {
        var stamp = now().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = target + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside); n++)
        {
            aside = target + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return aside;
    }

    private static void WriteCopy(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    // Under the lock nobody else is writing a temporary file, so one whose process is gone was left by a kill.
    private static void RemoveStaleTemporaryFiles(string folder, string name)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, name + ".*.tmp"))
            {
                var pid = Path.GetFileName(file)[(name.Length + 1)..^4];
                if (int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                    && (id == Environment.ProcessId || !Directory.Exists("/proc/" + pid)))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write tries again.
        }
    }

    private static StoreProblem Classify(Exception e) => e switch
    {
        UnauthorizedAccessException or DirectoryNotFoundException => StoreProblem.FolderNotWritable,
        IOException { HResult: 28 or 122 } => StoreProblem.DiskFull, // ENOSPC, EDQUOT
        IOException { HResult: 1 or 13 or 30 } => StoreProblem.FolderNotWritable, // EPERM, EACCES, EROFS
        _ => StoreProblem.Other,
    };

    private void Report(StoreNotice notice, string? systemWords)
    {
        Notice = notice;
        var line = words is null ? notice.ToString() : notice.Text(words);
        errors.WriteLine("minor-arcana: " + line + (systemWords is null ? "" : $" ({systemWords})"));
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; the next write removes it.
        }
    }
}
