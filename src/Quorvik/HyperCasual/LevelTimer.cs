using Engine;

namespace Quorvik.HyperCasual;

/// <summary>
/// Times the current level on a real-time clock with the time the app spent paused cut out, and counts its frames.
/// </summary>
internal sealed class LevelTimer
{
    private double levelStartTime;
    private double suspendStartTime;
    private int levelStartFrame;
    private bool inSuspend;

    /// <summary>Seconds on the clock level timing uses (the engine's real time; tests may replace it).</summary>
    public Func<double> Clock { get; set; } = () => Time.realtimeSinceStartupAsDouble;

    public void Start()
    {
        levelStartTime = Clock();
        levelStartFrame = Time.frameCount;
    }

    public LevelTiming Measure() =>
        // A level that ends in the frame it started in would divide by zero; count it as one frame.
        new(Clock() - levelStartTime, Math.Max(1, Time.frameCount - levelStartFrame));

    /// <summary>A pause moves the level's start forward by its length when the app comes back.</summary>
    public void OnApplicationPause(bool pause)
    {
        if (!inSuspend && pause)
        {
            inSuspend = true;
            suspendStartTime = Clock();
        }
        else if (inSuspend && !pause)
        {
            inSuspend = false;
            levelStartTime += Clock() - suspendStartTime;
        }
    }
}
