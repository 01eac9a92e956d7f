using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using MinorArcana.Platform;
using MinorArcana.Results;

namespace MinorArcana.Desktop.Share;

/// <summary>
/// The share panel's actions on a Linux desktop: the clipboard through the window (raylib's clipboard works only on
/// the main thread of an open window, so it comes in as delegates), text files in the documents folder, and the
/// system opener started with an argument list, never through a shell.
/// </summary>
public sealed class DesktopShareActions : IShareActions, IExportFormats
{
    private const int MaxSuffix = 10_000;

    private readonly Action<string> setClipboardText;
    private readonly Func<string?>? getClipboardText;
    private readonly Lazy<string> folder;
    private readonly string opener;
    private readonly IDevLog? log;

    /// <param name="setClipboardText">Puts text on the clipboard (main thread).</param>
    /// <param name="getClipboardText">Reads it back to confirm the copy, when the window can.</param>
    /// <param name="folder">Where files go; the documents folder when null.</param>
    /// <param name="opener">The program that opens a file.</param>
    /// <param name="drawing">Draws layouts as pictures and sheets; without it only the text is offered.</param>
    /// <param name="log">Where the system's own words about a failure go; the screen gets the user's.</param>
    public DesktopShareActions(Action<string> setClipboardText, Func<string?>? getClipboardText = null,
        string? folder = null, string opener = "xdg-open", LayoutDrawing? drawing = null, IDevLog? log = null)
    {
        this.log = log;
        this.setClipboardText = setClipboardText ?? throw new ArgumentNullException(nameof(setClipboardText));
        this.getClipboardText = getClipboardText;
        this.folder = new Lazy<string>(() => folder ?? DocumentsFolder());
        this.opener = opener;
        Formats = drawing is null ? [TextExport.Instance] : [TextExport.Instance, .. DesktopExports.All(drawing, log)];
    }

    public string Folder => folder.Value;

    /// <summary>What the share panel offers to save: the text, and what the drawing makes of the layout.</summary>
    public IReadOnlyList<ExportFormat> Formats { get; }

    public ShareOutcome CopyToClipboard(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            setClipboardText(text);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log?.Log("share: copying failed: " + e.Message);
            return ShareOutcome.Failed("");
        }

        if (getClipboardText is not null && getClipboardText() != text)
        {
            log?.Log("share: the clipboard did not take the text");
            return ShareOutcome.Failed("");
        }

        return ShareOutcome.Ok("");
    }

    public ShareOutcome SaveFile(byte[] bytes, string fileName)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return SaveNew(bytes, fileName);
    }

    private ShareOutcome SaveNew(byte[] bytes, string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var dir = Folder;
        var name = Path.GetFileName(fileName);
        var stem = Path.GetFileNameWithoutExtension(name);
        var ext = Path.GetExtension(name);
        try
        {
            Directory.CreateDirectory(dir);
            for (int i = 1; i <= MaxSuffix; i++)
            {
                var path = Path.Combine(dir, i == 1 ? name : stem + "-" + i + ext);
                if (File.Exists(path) || Directory.Exists(path))
                {
                    continue;
                }

                if (TryWriteNew(path, bytes))
                {
                    return ShareOutcome.Ok(path, path);
                }
            }

            log?.Log("share: every name from " + name + " to -" + MaxSuffix + " is taken in " + dir);
            return ShareOutcome.Failed(dir + ".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Log("share: the folder " + dir + " cannot be written: " + WriteFault.Words(e, dir) + " (" + e.Message
                + ")");
            return ShareOutcome.Failed(dir + ".", WriteFault.Of(e) switch
            {
                WriteFaultKind.DiskFull => ShareFault.DiskFull,
                WriteFaultKind.Permission => ShareFault.Permission,
                WriteFaultKind.ReadOnly => ShareFault.ReadOnly,
                WriteFaultKind.NotAFolder => ShareFault.NotAFolder,
                _ when WriteFault.Words(e, Path.Combine(dir, name)).EndsWith("is a file, not a folder",
                    StringComparison.Ordinal) => ShareFault.NotAFolder,
                _ => ShareFault.Other,
            });
        }
    }

    public ShareOutcome OpenFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            return ShareOutcome.Failed(path);
        }

        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(path);
        try
        {
            using var process = Process.Start(start);
            return process is null
                ? ShareOutcome.Failed(path + " (" + opener + ")")
                : ShareOutcome.Ok(path, path);
        }
        catch (Win32Exception e)
        {
            // The screen names the file and the program; the system's own words go to the log.
            log?.Log("share: " + opener + " could not be started: " + e.Message);
            return ShareOutcome.Failed(path + " (" + opener + ")");
        }
    }

    // CreateNew fails if another writer took the name meanwhile; a half-written file is not left behind.
    private static bool TryWriteNew(string path, byte[] bytes)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }

        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            return true;
        }
        catch
        {
            File.Delete(path);
            throw;
        }
    }

    /// <summary>The XDG documents folder, else ~/Documents, else the home folder.</summary>
    internal static string DocumentsFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var xdg = XdgUserDir("DOCUMENTS");

        // xdg-user-dir answers the home folder when no documents folder is configured.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) && Directory.Exists(xdg) &&
            Path.TrimEndingDirectorySeparator(xdg) != Path.TrimEndingDirectorySeparator(home))
        {
            return xdg;
        }

        var documents = Path.Combine(home, "Documents");
        return Directory.Exists(documents) ? documents : home;
    }

    private static string? XdgUserDir(string name)
    {
        var start = new ProcessStartInfo("xdg-user-dir")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(name);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var answer = process.StandardOutput.ReadToEnd().Trim();
            return process.WaitForExit(2000) && process.ExitCode == 0 ? answer : null;
        }
        catch (Win32Exception)
        {
            return null;
        }
    }
}
