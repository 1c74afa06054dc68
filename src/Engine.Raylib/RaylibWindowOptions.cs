namespace Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record RaylibWindowOptions
{
    /// <summary>Logical width (before the screen's scale): portrait by default.</summary>
    public int width { get; init; } = 540;

    public int height { get; init; } = 960;

    public string title { get; init; } = "Pellorin";

    public bool vsync { get; init; } = true;

    /// <summary>
    /// A forced window scale (2 = twice the logical size in pixels), used to check how the game looks on a
    /// high-dpi screen where none exists; null follows the screen's own scale.
    /// </summary>
    public float? windowScale { get; init; }

    /// <summary>Runs the frame clock in fixed 1/60 s steps (repeatable screenshots) instead of real time.</summary>
    public bool fixedStep { get; init; }

    /// <summary>Answer "no internet" whatever the network says (to exercise the offline paths).</summary>
    public bool forceOffline { get; init; }

    /// <summary>A PNG the window shows as its icon (task bar, window list); none keeps the desktop's default.</summary>
    public string? iconPath { get; init; }

    /// <summary>
    /// Leaves out frames that would look exactly like the one on screen (an idle screen is not redrawn sixty times a
    /// second); off for frame timing, where every frame must be drawn.
    /// </summary>
    public bool skipUnchangedFrames { get; init; } = true;

    /// <summary>
    /// Draws frames into a picture that is kept and copied to the window, so a frame that differs from the last one in
    /// a few places redraws only those (see <see cref="Engine.Rendering.IRetainedRenderer"/>); off draws every frame
    /// whole, as a check that both give the same picture.
    /// </summary>
    public bool keepFrames { get; init; } = true;

    /// <summary>Where the window was when the game last closed (position, size, monitor, full screen); null opens it centred at the size above.</summary>
    public WindowPlacement? placement { get; init; }

    /// <summary>
    /// The smallest window, in screen units, where the portrait screen is still readable (its smallest texts about
    /// 10 px high): the window refuses to be made smaller, and a smaller size asked for opens at this one.
    /// </summary>
    public int minWidth { get; init; } = 360;

    public int minHeight { get; init; } = 640;

    /// <summary>Opens the audio device (off for tools that only draw).</summary>
    public bool audio { get; init; } = true;
}
