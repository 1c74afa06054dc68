namespace Engine;

/// <summary>
/// The running host's clocks (<see cref="GameHost.Current"/>), advanced once per frame by the host. Game time
/// (<see cref="time"/>, <see cref="deltaTime"/>) is scaled by <see cref="timeScale"/> and each step is capped at
/// <see cref="maximumDeltaTime"/>; unscaled time is not scaled; real time comes from the host's clock. Without a
/// host every clock reads zero (and the scale one), and setting one changes nothing.
/// </summary>
public static class Time
{
    private static FrameClock? Clock => GameHost.Current?.Clock;

    /// <summary>Game seconds of the current frame (scaled, capped).</summary>
    public static float deltaTime => Clock?.deltaTime ?? 0f;

    /// <summary>Seconds of the current frame without time scale.</summary>
    public static float unscaledDeltaTime => Clock?.unscaledDeltaTime ?? 0f;

    /// <summary>Game seconds since the host started, at the start of this frame.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble => Clock?.timeAsDouble ?? 0;

    public static float unscaledTime => (float)unscaledTimeAsDouble;

    public static double unscaledTimeAsDouble => Clock?.unscaledTimeAsDouble ?? 0;

    /// <summary>Real seconds since the host started (keeps running while the game time is paused).</summary>
    public static float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    public static double realtimeSinceStartupAsDouble => GameHost.Current?.Platform.RealTime ?? 0;

    /// <summary>Number of frames started so far (the first frame is 1).</summary>
    public static int frameCount => Clock?.frameCount ?? 0;

    /// <summary>Multiplier of game time; 0 pauses it. Negative or non-finite values are refused.</summary>
    public static float timeScale
    {
        get => Clock?.timeScale ?? 1f;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error($"Time.timeScale must be a finite number >= 0 (got {value}).");
                return;
            }
            if (Clock is { } clock)
            {
                clock.timeScale = value;
            }
        }
    }

    /// <summary>Longest game step of one frame, so a stall does not jump animations (1/3 s).</summary>
    public static float maximumDeltaTime
    {
        get => Clock?.maximumDeltaTime ?? FrameClock.DEFAULT_MAXIMUM_DELTA;
        set
        {
            if (Clock is { } clock)
            {
                clock.maximumDeltaTime = value;
            }
        }
    }

    /// <summary>Game time since the last single scene load.</summary>
    public static float timeSinceLevelLoad => Clock is { } clock ? (float)(clock.timeAsDouble - clock.levelLoadTime) : 0f;

    /// <summary>The same as <see cref="deltaTime"/>; the host's steps are already even.</summary>
    public static float smoothDeltaTime => deltaTime;
}
