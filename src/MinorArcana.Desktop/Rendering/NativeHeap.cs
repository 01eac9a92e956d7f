using System.Runtime.InteropServices;

namespace MinorArcana.Desktop.Rendering;

/// <summary>
/// The C library's heap, where pictures are decoded and the software renderer keeps its textures. Without these
/// settings freed pictures stay resident: the heap keeps freed blocks, and once one big block is freed the C library
/// stops mapping big blocks separately.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;

    /// <summary>Big blocks (a decoded picture) always get their own mapping, which freeing gives back.</summary>
    public static void MapBigBlocks()
    {
        Call(() => mallopt(MmapThreshold, 256 * 1024));
    }

    /// <summary>Gives freed memory at the top of the heaps back to the system.</summary>
    public static void Trim()
    {
        Call(() => malloc_trim(0));
    }

    private static void Call(Func<int> f)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            f();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library: nothing to tune
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
