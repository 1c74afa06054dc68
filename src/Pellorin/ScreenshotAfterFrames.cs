using Engine.Raylib;

namespace Pellorin;

/// <summary><c>--screenshot PATH --frames N</c>: the window as a picture once frame N is drawn.</summary>
internal sealed class ScreenshotAfterFrames(string path, int? frame, RaylibPlatform platform)
{
    /// <summary>Before frame <paramref name="next"/> (1-based) is run: the picture is taken of that frame.</summary>
    public void BeforeFrame(int next)
    {
        if (next == frame)
        {
            platform.RequestScreenshot(path);
        }
    }

    /// <summary>
    /// Null when the picture was written; otherwise what to tell the script that asked for it, which must not take
    /// a missing picture for success.
    /// </summary>
    public string? Problem() => platform.LastScreenshot == null ? $"the screenshot {path} was not written (see the log)" : null;
}
