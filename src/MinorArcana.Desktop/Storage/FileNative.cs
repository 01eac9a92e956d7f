using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace MinorArcana.Desktop.Storage;

/// <summary>
/// The few system calls the store needs and .NET does not offer: the type and identity of a file (statx, whose
/// layout is the same on every architecture), a read-only open that never blocks on a FIFO, and flock.
/// </summary>
internal static partial class FileNative
{
    public const int ENOENT = 2;
    public const int EACCES = 13;
    public const int ENOTDIR = 20;
    public const int ELOOP = 40;

    private const int O_RDONLY = 0;
    private const int O_RDWR = 2;
    private const int O_CREAT = 0x40;
    private const int O_NONBLOCK = 0x800;
    private const int O_CLOEXEC = 0x80000;
    private const int AT_FDCWD = -100;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_BASIC_STATS = 0x7ff;
    private const int LOCK_EX = 2;
    private const int LOCK_NB = 4;
    private const int LOCK_UN = 8;

    /// <summary>What identifies one version of a file: a rename over it changes the inode, a write the time.</summary>
    public readonly record struct FileStat(int Mode, ulong Inode, long Size, long MtimeSeconds, uint MtimeNanos,
        uint DeviceMajor, uint DeviceMinor)
    {
        public bool IsRegular => (Mode & 0xF000) == 0x8000;

        public bool IsSymlink => (Mode & 0xF000) == 0xA000;
    }

    /// <summary>0 and the file's state, or the errno.</summary>
    public static int Stat(string path, bool followLinks, out FileStat stat)
    {
        if (!OperatingSystem.IsLinux())
        {
            return ManagedStat(path, followLinks, out stat);
        }

        Span<byte> buffer = stackalloc byte[256];
        int rc = statx(AT_FDCWD, path, followLinks ? 0 : AT_SYMLINK_NOFOLLOW, STATX_BASIC_STATS, ref buffer[0]);
        if (rc != 0)
        {
            stat = default;
            return Marshal.GetLastPInvokeError();
        }

        stat = Parse(buffer);
        return 0;
    }

    /// <summary>Opens for reading without waiting for a writer (a FIFO) and checks that it is a regular file.</summary>
    public static int OpenRegularForReading(string path, out SafeFileHandle? handle, out FileStat stat)
    {
        handle = null;
        stat = default;
        if (!OperatingSystem.IsLinux())
        {
            int e = ManagedStat(path, true, out stat);
            if (e == 0)
            {
                handle = File.OpenHandle(path);
            }

            return e;
        }

        int fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC, 0);
        if (fd < 0)
        {
            return Marshal.GetLastPInvokeError();
        }

        Span<byte> buffer = stackalloc byte[256];
        if (statx(fd, "", AT_EMPTY_PATH, STATX_BASIC_STATS, ref buffer[0]) != 0)
        {
            int e = Marshal.GetLastPInvokeError();
            _ = close(fd);
            return e;
        }

        stat = Parse(buffer);
        handle = new SafeFileHandle(fd, ownsHandle: true);
        return 0;
    }

    /// <summary>
    /// Takes the exclusive lock of <paramref name="lockFile"/>, waiting up to <paramref name="wait"/>; null and the
    /// reason when it could not. Disposing the result lets go.
    /// </summary>
    public static IDisposable? Lock(string lockFile, TimeSpan wait, out string? failure, out bool busy)
    {
        failure = null;
        busy = false;
        if (!OperatingSystem.IsLinux())
        {
            return new Released(-1);
        }

        int fd = open(lockFile, O_RDWR | O_CREAT | O_CLOEXEC, Convert.ToInt32("644", 8));
        if (fd < 0)
        {
            failure = Marshal.GetLastPInvokeErrorMessage();
            return null;
        }

        var deadline = Environment.TickCount64 + (long)wait.TotalMilliseconds;
        while (flock(fd, LOCK_EX | LOCK_NB) != 0)
        {
            if (Environment.TickCount64 > deadline)
            {
                failure = "the lock is held by another process";
                busy = true;
                _ = close(fd);
                return null;
            }

            // flock has no timeout of its own: the non-blocking lock is tried again until the deadline.
#pragma warning disable RS0030
            Thread.Sleep(5);
#pragma warning restore RS0030
        }

        return new Released(fd);
    }

    private sealed class Released(int fd) : IDisposable
    {
        private int fd = fd;

        public void Dispose()
        {
            if (fd >= 0)
            {
                _ = flock(fd, LOCK_UN);
                _ = close(fd);
                fd = -1;
            }
        }
    }

    private static FileStat Parse(ReadOnlySpan<byte> b) => new(
        BinaryPrimitives.ReadUInt16LittleEndian(b[28..]),
        BinaryPrimitives.ReadUInt64LittleEndian(b[32..]),
        BinaryPrimitives.ReadInt64LittleEndian(b[40..]),
        BinaryPrimitives.ReadInt64LittleEndian(b[112..]),
        BinaryPrimitives.ReadUInt32LittleEndian(b[120..]),
        BinaryPrimitives.ReadUInt32LittleEndian(b[136..]),
        BinaryPrimitives.ReadUInt32LittleEndian(b[140..]));

    private static int ManagedStat(string path, bool followLinks, out FileStat stat)
    {
        stat = default;
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return Directory.Exists(path) ? EACCES : ENOENT;
        }

        bool link = info.LinkTarget is not null && !followLinks;
        var time = info.LastWriteTimeUtc;
        stat = new FileStat(link ? 0xA000 : 0x8000, 0, info.Length, time.Ticks / TimeSpan.TicksPerSecond,
            (uint)(time.Ticks % TimeSpan.TicksPerSecond), 0, 0);
        return 0;
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
