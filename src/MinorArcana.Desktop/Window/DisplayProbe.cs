using System.Runtime.InteropServices;

namespace MinorArcana.Desktop.Window;

/// <summary>
/// Whether an X display can be reached. raylib's window library crashes instead of failing when it cannot connect,
/// so the program asks first and can say what is wrong. The probe's connection stays open until the window is up:
/// closing the last connection makes a bare X server (Xvfb) reset, and a client connecting during the reset fails.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private IntPtr display;

    private DisplayProbe(IntPtr display, bool reachable)
    {
        this.display = display;
        Reachable = reachable;
    }

    public bool Reachable { get; }

    /// <summary>
    /// Why the display, though reachable, cannot hold the window (no GLX, too few colours); else null.
    /// </summary>
    public string? Problem { get; private set; }

    /// <summary>The size of the default screen, when known.</summary>
    public (int Width, int Height)? ScreenSize { get; private set; }

    /// <summary>Least colour depth the window library can draw in.</summary>
    public const int MinDepth = 24;

    public static DisplayProbe Connect()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(IntPtr.Zero, true);
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return new DisplayProbe(IntPtr.Zero, false);
        }

        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            var probe = new DisplayProbe(d, d != IntPtr.Zero);
            if (d != IntPtr.Zero)
            {
                probe.Inspect();
            }

            return probe;
        }
        catch (DllNotFoundException)
        {
            return new DisplayProbe(IntPtr.Zero, true); // no libX11 to ask; let the window library try
        }
    }

    // The window library dies with no word on a server without GLX or with a screen of few colours; ask first.
    private void Inspect()
    {
        int screen = XDefaultScreen(display);
        ScreenSize = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
        string name = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
        {
            Problem = $"the display {name} has no OpenGL (GLX)";
            return;
        }

        int depth = XDefaultDepth(display, screen);
        if (depth < MinDepth)
        {
            Problem = $"the display {name} shows {depth}-bit colour; the window needs at least {MinDepth}-bit";
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultDepth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent,
        out int firstError);
}
