namespace Engine.Raylib;

/// <summary>
/// The X display the game opened for its checks before the window (does it answer, how large is its screen), held
/// open until the window is open. One connection instead of one per check, and held: an X server whose last client
/// leaves resets itself (Xvfb does, as does a display with nothing else on it), and the window's own connection then
/// waits for that reset, 15-25 ms each time. Disposing closes it; disposing twice is harmless.
/// </summary>
public sealed class HeldDisplay : IDisposable
{
    private readonly object _gate = new();
    private IntPtr _connection;

    internal HeldDisplay()
    {
    }

    /// <summary>Null when a window can be opened; otherwise why not, in one line (as <see cref="DisplayCheck.Problem"/> says).</summary>
    public string? problem { get; internal set; }

    /// <summary>The pixel size of the display's default screen, or null when none was reached (or not X11).</summary>
    public (int width, int height)? screenSize { get; private set; }

    /// <summary>Whether the connection is still open.</summary>
    public bool isOpen
    {
        get
        {
            lock (_gate)
            {
                return _connection != IntPtr.Zero;
            }
        }
    }

    internal string? Open(string display) => DisplayCheck.TryOpen(display, connection =>
    {
        int screen = DisplayCheck.XDefaultScreen(connection);
        screenSize = (DisplayCheck.XDisplayWidth(connection, screen), DisplayCheck.XDisplayHeight(connection, screen));
        lock (_gate)
        {
            _connection = connection;
        }
        return true;
    });

    public void Dispose()
    {
        IntPtr connection;
        lock (_gate)
        {
            connection = _connection;
            _connection = IntPtr.Zero;
        }
        if (connection != IntPtr.Zero)
        {
            DisplayCheck.XCloseDisplay(connection);
        }
    }
}
