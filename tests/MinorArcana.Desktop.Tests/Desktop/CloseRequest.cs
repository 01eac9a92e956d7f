using System.Globalization;
using System.Runtime.InteropServices;

namespace MinorArcana.Desktop.Tests.Desktop;

/// <summary>
/// Asks a window to close as a window manager's close box does: a WM_DELETE_WINDOW client message sent to it.
/// </summary>
internal static partial class CloseRequest
{
    private const int ClientMessage = 33;

    public static void Send(string display, string window)
    {
        var handle = XOpenDisplay(display);
        Assert.True(handle != IntPtr.Zero, $"cannot reach the display {display}");
        try
        {
            var id = (nint)ulong.Parse(window, CultureInfo.InvariantCulture);
            // XClientMessageEvent in the 24 longs of an XEvent: type, serial, send_event, display, window,
            // message_type, format, then the data.
            var e = new long[24];
            e[0] = ClientMessage;
            e[3] = handle;
            e[4] = id;
            e[5] = XInternAtom(handle, "WM_PROTOCOLS", 0);
            e[6] = 32;
            e[7] = XInternAtom(handle, "WM_DELETE_WINDOW", 0);
            Assert.NotEqual(0, XSendEvent(handle, id, 0, 0, e));
            _ = XFlush(handle);
        }
        finally
        {
            _ = XCloseDisplay(handle);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nint window, int propagate, nint mask, long[] e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);
}
