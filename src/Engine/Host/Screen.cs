namespace Engine;

/// <summary>The window the game draws into, as the host reports it (pixels, dots per inch).</summary>
public static class Screen
{
    public static int width => (int)(GameHost.Current?.Platform.ScreenSize.X ?? 0);

    public static int height => (int)(GameHost.Current?.Platform.ScreenSize.Y ?? 0);

    /// <summary>Dots per inch (96 on a plain desktop screen; 0 without a host).</summary>
    public static float dpi => GameHost.Current?.Platform.Dpi ?? 0f;

    /// <summary>Whether the game covers its whole screen; setting it switches (see <see cref="Platform.IPlatform.SetFullScreen"/>).</summary>
    public static bool fullScreen
    {
        get => GameHost.Current?.Platform.IsFullScreen ?? false;
        set => GameHost.Current?.Platform.SetFullScreen(value);
    }
}
