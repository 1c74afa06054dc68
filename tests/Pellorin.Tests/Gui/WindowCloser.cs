using System.Runtime.InteropServices;

namespace Pellorin.Tests.Gui;

/// <summary>
/// Presses a window's close button the way a window manager reports it: a WM_DELETE_WINDOW client message sent to
/// the window (Xvfb runs no window manager, so there is no button to click).
/// </summary>
internal static partial class WindowCloser
{
    private const int CLIENT_MESSAGE = 33;

    public static void Close(string display, ulong window)
    {
        IntPtr dpy = XOpenDisplay(display);
        if (dpy == IntPtr.Zero)
        {
            throw new InvalidOperationException("cannot open display " + display);
        }
        try
        {
            ulong protocols = XInternAtom(dpy, "WM_PROTOCOLS", 0);
            ulong delete = XInternAtom(dpy, "WM_DELETE_WINDOW", 0);
            // XClientMessageEvent inside the 192-byte XEvent union (64-bit layout).
            var ev = new byte[192];
            BitConverter.TryWriteBytes(ev.AsSpan(0), CLIENT_MESSAGE);
            BitConverter.TryWriteBytes(ev.AsSpan(16), 1);
            BitConverter.TryWriteBytes(ev.AsSpan(24), (long)dpy);
            BitConverter.TryWriteBytes(ev.AsSpan(32), window);
            BitConverter.TryWriteBytes(ev.AsSpan(40), protocols);
            BitConverter.TryWriteBytes(ev.AsSpan(48), 32);
            BitConverter.TryWriteBytes(ev.AsSpan(56), delete);
            if (XSendEvent(dpy, window, 0, 0, ev) == 0)
            {
                throw new InvalidOperationException("XSendEvent failed");
            }
            XFlush(dpy);
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long eventMask, byte[] ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
