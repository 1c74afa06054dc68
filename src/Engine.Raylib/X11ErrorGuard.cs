using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Keeps an X error from ending the game. Xlib's own handler prints the error and exits the process, and a window
/// whose size changes under a software renderer (full screen switched off while a frame of the old size is being
/// shown: Mesa's MIT-SHM put of that frame is refused with BadValue) gets such errors, transient ones: the frame is
/// lost and the next one is drawn at the new size. The handler logs each kind of error once and lets the game go on.
/// GLFW puts its own handler in place around its own calls and restores this one after them.
/// </summary>
public static unsafe partial class X11ErrorGuard
{
    // Xlib's handler is one for the whole process, so what it has reported is too.
    private static readonly HashSet<(byte, byte, byte)> Seen = [];

    /// <summary>Installs the handler on Linux under X11 (a no-op elsewhere, or without libX11).</summary>
    public static void Install() => Install(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Installs the handler when <paramref name="display"/> names an X display.</summary>
    public static void Install(string? display)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display))
        {
            return;
        }
        try
        {
            XSetErrorHandler(&OnError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"window: X errors stay fatal ({e.Message})");
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* error)
    {
        (byte errorCode, byte requestCode, byte minorCode) kind = (error->errorCode, error->requestCode, error->minorCode);
        lock (Seen)
        {
            if (Seen.Add(kind))
            {
                Log.Warning($"window: X error {kind.errorCode} on request {kind.requestCode}.{kind.minorCode} ignored (the frame is lost)");
            }
        }
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int type;
        public nint display;
        public nuint resourceId;
        public nuint serial;
        public byte errorCode;
        public byte requestCode;
        public byte minorCode;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> handler);
}
