using System.Globalization;
using System.Runtime.InteropServices;

namespace Pelliday.Tests.EndToEnd;

/// <summary>
/// Presses a window's close button as a window manager passes it on: a WM_DELETE_WINDOW message of the
/// WM_PROTOCOLS kind, sent to the window through Xlib (Xvfb runs no window manager to do it).
/// </summary>
public static class WindowManagerClose
{
    private const int ClientMessage = 33;

    public static void Send(string window)
    {
        nint display = XOpenDisplay(TestDisplay.Current);
        Assert.True(display != 0, "no X display to send the close to");
        // An XClientMessageEvent in the 192 bytes of an XEvent, as laid out on a 64-bit system.
        nint message = Marshal.AllocHGlobal(192);
        try
        {
            for (int offset = 0; offset < 192; offset += 8) Marshal.WriteInt64(message, offset, 0);
            ulong id = ulong.Parse(window, CultureInfo.InvariantCulture);
            Marshal.WriteInt32(message, 0, ClientMessage);
            Marshal.WriteInt64(message, 32, (long)id);
            Marshal.WriteInt64(message, 40, (long)Atom(display, "WM_PROTOCOLS"));
            Marshal.WriteInt32(message, 48, 32);
            Marshal.WriteInt64(message, 56, (long)Atom(display, "WM_DELETE_WINDOW"));
            Assert.True(XSendEvent(display, id, 0, 0, message) != 0, "XSendEvent failed");
            XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(message);
            XCloseDisplay(display);
        }
    }

    private static ulong Atom(nint display, string name)
    {
        nint text = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            return XInternAtom(display, text, 0);
        }
        finally
        {
            Marshal.FreeCoTaskMem(text);
        }
    }

    // A null name opens the display that DISPLAY names.
    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(nint display, nint name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, ulong window, int propagate, long eventMask, nint message);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
