using System.Globalization;

namespace Pellorin;

/// <summary>
/// The window the flags ask for, in pixels (<c>--window-size</c> times <c>--window-scale</c>), checked against the
/// display before the window is opened: raylib and X give up on a window far past the screen (an X error that ends
/// the process, or a picture the GPU cannot hold), and nobody could see one anyway. A window up to twice the
/// screen on a side is taken (a window manager fits it to the screen); nothing past <see cref="MAX_PIXELS"/>.
/// </summary>
public static class WindowSizeCheck
{
    /// <summary>The largest side a window is made with: the largest picture the GPUs the game runs on draw into.</summary>
    public const int MAX_PIXELS = 16384;

    /// <summary>How many screens a side may span; a window manager shrinks the window to the screen.</summary>
    public const int SCREENS = 2;

    /// <summary>Null when the window fits; otherwise one line naming the flags.</summary>
    public static string? Problem(AppOptions options, (int width, int height)? screen)
    {
        double scale = options.windowScale ?? 1;
        long width = (long)Math.Round(options.windowWidth * scale);
        long height = (long)Math.Round(options.windowHeight * scale);
        long maxWidth = MAX_PIXELS;
        long maxHeight = MAX_PIXELS;
        if (screen is { } s && s.width > 0 && s.height > 0)
        {
            maxWidth = Math.Min(maxWidth, (long)s.width * SCREENS);
            maxHeight = Math.Min(maxHeight, (long)s.height * SCREENS);
        }
        if (width <= maxWidth && height <= maxHeight)
        {
            return null;
        }
        string asked = options.windowScale is { } given
            ? string.Create(CultureInfo.InvariantCulture, $"--window-size {options.windowWidth}x{options.windowHeight} with --window-scale {given}")
            : $"--window-size {options.windowWidth}x{options.windowHeight}";
        string display = screen is { } d ? $"this display ({d.width} x {d.height})" : "a window";
        return $"{asked} makes a window of {width} x {height} pixels; {display} takes at most {maxWidth} x {maxHeight}";
    }
}
