using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Presents parts of a frame on X11 through GLX's sub-buffer copy (GLX_MESA_copy_sub_buffer): the given boxes of the
/// back buffer go to the window and the rest of the window keeps what it shows, with no swap. A swap hands the whole
/// window-sized picture to the X server, which in software GL cost most of a kept frame even when one small
/// animation had changed. Made only where the running GL context is GLX and offers the extension (Mesa's does,
/// the software one too); elsewhere (Windows, macOS, Wayland, drivers without it) every frame is swapped whole.
/// </summary>
internal sealed unsafe class GlxSubBufferCopy
{
    private const string LIB_GL = "libGL.so.1";
    private const string LIB_X11 = "libX11.so.6";
    private const string EXTENSION = "GLX_MESA_copy_sub_buffer";

    private readonly nint _display;
    private readonly nuint _drawable;
    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> _copy;

    private GlxSubBufferCopy(nint display, nuint drawable, delegate* unmanaged<nint, nuint, int, int, int, int, void> copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = copy;
    }

    /// <summary>The copy for the window whose GL context is current, or null where it cannot be had.</summary>
    public static GlxSubBufferCopy? ForCurrentWindow()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            nint display = glXGetCurrentDisplay();
            nuint drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0)
            {
                return null;
            }
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains(EXTENSION))
            {
                return null;
            }
            var copy = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)glXGetProcAddressARB("glXCopySubBufferMESA\0"u8);
            return copy == null ? null : new GlxSubBufferCopy(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Copies a box of the back buffer to the window; GL's own corner convention (the lower-left corner in pixels
    /// from the bottom of the window). The copy flushes GL first.
    /// </summary>
    public void Copy(int x, int y, int width, int height) => _copy(_display, _drawable, x, y, width, height);

    private static nint glXGetProcAddressARB(ReadOnlySpan<byte> name)
    {
        fixed (byte* p = name)
        {
            return glXGetProcAddressARB(p);
        }
    }

    [DllImport(LIB_GL)]
    private static extern nint glXGetCurrentDisplay();

    [DllImport(LIB_GL)]
    private static extern nuint glXGetCurrentDrawable();

    [DllImport(LIB_GL)]
    private static extern nint glXQueryExtensionsString(nint display, int screen);

    [DllImport(LIB_GL, EntryPoint = "glXGetProcAddressARB")]
    private static extern nint glXGetProcAddressARB(byte* name);

    [DllImport(LIB_X11)]
    private static extern int XDefaultScreen(nint display);
}
