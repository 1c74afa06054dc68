using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// raylib crashes the whole process when it cannot open a display, before it can report anything. So before raylib
/// is touched we open the X display ourselves (its window library draws through X11 only; a Wayland session serves
/// it through XWayland's DISPLAY) and fail with a sentence a person can act on: no display set, a display that does
/// not answer (a stale one from ssh, a closed session), or no X library at all.
/// </summary>
public static class DisplayCheck
{
    /// <summary>How long a display may take to answer; a remote one across a dead network would otherwise hang.</summary>
    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(5);

    // The display the default probe reached last: the game asks before its log opens and the window asks again,
    // and a second connection would only cost start-up time.
    private static string? _answered;

    /// <summary>
    /// Null when a window can be opened; otherwise why not, in one line. <paramref name="openDisplay"/> tries a display
    /// name and says why it cannot be opened (null when it can); by default it opens and closes it through libX11.
    /// </summary>
    public static string? Problem(Func<string, string?>? getEnv = null, Func<string, string?>? openDisplay = null) =>
        Check(getEnv, openDisplay ?? TryOpenX11Display, reuse: openDisplay == null, remember: openDisplay == null);

    /// <summary>
    /// Opens the display of <c>DISPLAY</c> for the checks before the window and keeps it open until disposed (see
    /// <see cref="HeldDisplay"/>); its <see cref="HeldDisplay.problem"/> is what <see cref="Problem"/> would say.
    /// </summary>
    public static HeldDisplay Hold(Func<string, string?>? getEnv = null)
    {
        var held = new HeldDisplay();
        held.problem = Check(getEnv, held.Open, reuse: false, remember: true);
        return held;
    }

    private static string? Check(Func<string, string?>? getEnv, Func<string, string?> openDisplay, bool reuse, bool remember)
    {
        getEnv ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        string? display = getEnv("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(getEnv("WAYLAND_DISPLAY"))
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run inside a desktop session, or under xvfb-run)"
                : "no X display: WAYLAND_DISPLAY is set but DISPLAY is not, and the game's window needs X11 (start XWayland, or run under xvfb-run)";
        }
        if (reuse && display == Volatile.Read(ref _answered))
        {
            return null;
        }
        if (openDisplay(display) is { } why)
        {
            return $"cannot open the display DISPLAY={display}: {why} (a stale display from ssh or a closed session? run under xvfb-run)";
        }
        if (remember)
        {
            Volatile.Write(ref _answered, display);
        }
        return null;
    }

    /// <summary>Opens and closes the X display on a worker thread, so a display that never answers cannot hang the game.</summary>
    private static string? TryOpenX11Display(string display) => TryOpen(display, _ => false);

    /// <summary>
    /// Opens the X display on a worker thread, so a display that never answers cannot hang the game: null when it
    /// answered, else why not. <paramref name="opened"/> gets the connection on that thread and says whether to keep
    /// it; otherwise, and when the answer came after <see cref="ProbeTimeout"/>, it is closed there.
    /// </summary>
    internal static string? TryOpen(string display, Func<IntPtr, bool> opened)
    {
        string? result = null;
        bool gaveUp = false;
        var gate = new object();
        var probe = new Thread(() =>
        {
            string? why = null;
            try
            {
                IntPtr connection = XOpenDisplay(display);
                if (connection == IntPtr.Zero)
                {
                    why = "no X server answers there, or it refused the connection";
                }
                else
                {
                    lock (gate)
                    {
                        if (gaveUp || !opened(connection))
                        {
                            XCloseDisplay(connection);
                        }
                    }
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                why = "the X11 library (libX11.so.6) is not installed";
            }
            Volatile.Write(ref result, why);
        })
        {
            IsBackground = true,
            Name = "display probe",
        };
        probe.Start();
        if (!probe.Join(ProbeTimeout))
        {
            lock (gate)
            {
                gaveUp = true;
            }
            return "it did not answer within " + ProbeTimeout.TotalSeconds + " s";
        }
        return Volatile.Read(ref result);
    }

    [DllImport("libX11.so.6")]
    internal static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    internal static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    internal static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    internal static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string display);

    [DllImport("libX11.so.6")]
    internal static extern int XCloseDisplay(IntPtr display);
}
