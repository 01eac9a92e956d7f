namespace MinorArcana.Desktop.Share;

/// <summary>Why a file could not be written, from the system's error.</summary>
internal enum WriteFaultKind
{
    Other,
    DiskFull,
    Permission,
    ReadOnly,
    NotAFolder,
}

internal static class WriteFault
{
    // Linux errno values carried by an IOException's HResult.
    private const int ENOSPC = 28;
    private const int EDQUOT = 122;
    private const int EROFS = 30;
    private const int ENOTDIR = 20;
    private const int EACCES = 13;
    private const int EPERM = 1;

    public static WriteFaultKind Of(Exception e) => e switch
    {
        UnauthorizedAccessException => WriteFaultKind.Permission,
        IOException { HResult: ENOSPC or EDQUOT } => WriteFaultKind.DiskFull,
        IOException { HResult: EROFS } => WriteFaultKind.ReadOnly,
        IOException { HResult: EACCES or EPERM } => WriteFaultKind.Permission,
        IOException { HResult: ENOTDIR } => WriteFaultKind.NotAFolder,
        _ => WriteFaultKind.Other,
    };

    /// <summary>The fault in a few English words, for the command line and the log.</summary>
    public static string Words(Exception e, string path) => Of(e) switch
    {
        WriteFaultKind.DiskFull => "the disk is full",
        WriteFaultKind.Permission => "permission denied",
        WriteFaultKind.ReadOnly => "the disk is read-only",
        WriteFaultKind.NotAFolder => "a part of the path is a file, not a folder",
        _ when e is FileNotFoundException or DirectoryNotFoundException && FileInPath(path) is null =>
            "no file can be made in that folder",
        _ => FileInPath(path) is { } file ? file + " is a file, not a folder" : e.Message.TrimEnd('.'),
    };

    // .NET tells a file where a folder should be as "already exists" or "could not find a part of the path".
    private static string? FileInPath(string path)
    {
        for (var dir = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(dir);
             dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
            {
                return dir;
            }
        }

        return null;
    }
}
