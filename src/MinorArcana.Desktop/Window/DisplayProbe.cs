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
            return new DisplayProbe(d, d != IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return new DisplayProbe(IntPtr.Zero, true); // no libX11 to ask; let the window library try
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
}
