using System.Runtime.InteropServices;

namespace MinorArcana.Desktop.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so a rename into it survives a power cut. .NET has no call for this;
/// on Linux it is open(O_RDONLY | O_DIRECTORY), fsync, close.
/// </summary>
internal static partial class DirectorySync
{
    private const int O_RDONLY = 0;

    // O_DIRECTORY differs between architectures.
    private static int O_DIRECTORY => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64
        ? 0x4000
        : 0x10000;

    /// <summary>Null when done (or not needed on this system), else why it failed.</summary>
    public static string? Flush(string directory)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        int fd = open(directory, O_RDONLY | O_DIRECTORY);
        if (fd < 0)
        {
            return $"open {directory}: {Marshal.GetLastPInvokeErrorMessage()}";
        }

        string? error = fsync(fd) == 0 ? null : $"fsync {directory}: {Marshal.GetLastPInvokeErrorMessage()}";
        _ = close(fd);
        return error;
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
