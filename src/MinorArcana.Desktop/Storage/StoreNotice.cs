using System.Globalization;
using MinorArcana.I18n;

namespace MinorArcana.Desktop.Storage;

/// <summary>Why the preference file could not be written.</summary>
public enum StoreProblem
{
    /// <summary>The folder cannot be made or written (read-only, immutable, a file in its place).</summary>
    FolderNotWritable,

    /// <summary>The file exists but cannot be read, so writing would lose what it holds.</summary>
    FileUnreadable,

    /// <summary>A FIFO, device or folder stands where the file should be.</summary>
    NotRegular,

    /// <summary>Another process kept the lock too long.</summary>
    Busy,

    DiskFull,

    Other,
}

/// <summary>What the user is told about the preference file.</summary>
public enum StoreNoticeKind
{
    /// <summary>Not JSON: moved aside, the defaults are used.</summary>
    MovedAside,

    /// <summary>Not JSON and it could not be moved aside; it is not written over.</summary>
    DamagedKept,

    /// <summary>
    /// Some values unreadable: those keys use their defaults, a copy of the file is kept (with a problem: the copy
    /// could not be made, and why).
    /// </summary>
    KeysDropped,

    /// <summary>The file cannot be read (permissions): the defaults are used and the file is never written.</summary>
    Unreadable,

    /// <summary>Not a regular file: never read, never written.</summary>
    NotRegular,

    /// <summary>A save the user asked for failed.</summary>
    LayoutNotSaved,

    /// <summary>The viewer's Done could not be written.</summary>
    ProgressNotSaved,

    /// <summary>A settings change could not be written.</summary>
    SettingsNotSaved,
}

/// <summary>
/// One thing to tell the user, put into words in the language of the moment (the store speaks before the
/// language is known). A new instance for every event, so the window shows a repeated failure again.
/// </summary>
public sealed record StoreNotice(StoreNoticeKind Kind, string File, string? Detail = null,
    StoreProblem? Problem = null)
{
    /// <summary>The notice in the words given: {0} the file, {1} the detail (where it went, which keys),
    /// {2} the reason.</summary>
    public string Text(AppTexts words)
    {
        ArgumentNullException.ThrowIfNull(words);
        string reason = Problem is { } p ? Reason(words, p) : "";
        string template = Kind switch
        {
            StoreNoticeKind.MovedAside => words.StoreMovedAside,
            StoreNoticeKind.DamagedKept => words.StoreDamagedKept,
            StoreNoticeKind.KeysDropped when Problem is not null => words.StoreKeysDroppedNoCopy,
            StoreNoticeKind.KeysDropped => words.StoreKeysDropped,
            StoreNoticeKind.Unreadable => words.StoreUnreadable,
            StoreNoticeKind.NotRegular => words.StoreNotRegularAtStart,
            StoreNoticeKind.LayoutNotSaved => words.StoreLayoutNotSaved,
            StoreNoticeKind.ProgressNotSaved => words.StoreProgressNotSaved,
            _ => words.StoreSettingsNotSaved,
        };
        return string.Format(CultureInfo.InvariantCulture, template, File, Detail ?? "", reason);
    }

    /// <summary>A short line for the log when no words are at hand.</summary>
    public override string ToString() =>
        $"settings file {File}: {Kind}" + (Detail is null ? "" : $" ({Detail})") + (Problem is { } p ? $", {p}" : "");

    private string Reason(AppTexts w, StoreProblem problem)
    {
        string folder = Path.GetDirectoryName(File) ?? File;
        var (template, subject) = problem switch
        {
            StoreProblem.FolderNotWritable => (w.StoreFolderNotWritable, folder),
            StoreProblem.FileUnreadable => (w.StoreFileUnreadable, File),
            StoreProblem.NotRegular => (w.StoreNotRegular, File),
            StoreProblem.Busy => (w.StoreBusy, File),
            StoreProblem.DiskFull => (w.StoreDiskFull, folder),
            _ => (w.StoreOther, File),
        };
        return string.Format(CultureInfo.InvariantCulture, template, subject);
    }
}
