using System.Runtime.InteropServices;

namespace MinorArcana.Desktop.Window;

/// <summary>
/// Whether an X display can be reached. raylib's window library crashes instead of failing when it cannot connect,
/// so the program asks first and can say what is wrong.
/// </summary>
internal static partial class DisplayProbe
{
    public static bool CanConnect()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(d);
            return true;
        }
        catch (DllNotFoundException)
        {
            return true; // no libX11 to ask; let the window library try
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
