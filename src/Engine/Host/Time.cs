namespace Engine;

/// <summary>
/// The engine's clocks, advanced once per frame by the host. Game time (<see cref="time"/>,
/// <see cref="deltaTime"/>) is scaled by <see cref="timeScale"/> and each step is capped at
/// <see cref="maximumDeltaTime"/>; unscaled time is not scaled; real time comes from the host's clock.
/// </summary>
public static class Time
{
    /// <summary>Game seconds of the current frame (scaled, capped).</summary>
    public static float deltaTime { get; internal set; }

    /// <summary>Seconds of the current frame without time scale.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since the host started, at the start of this frame.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble { get; internal set; }

    public static float unscaledTime => (float)unscaledTimeAsDouble;

    public static double unscaledTimeAsDouble { get; internal set; }

    /// <summary>Real seconds since the host started (keeps running while the game time is paused).</summary>
    public static float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    public static double realtimeSinceStartupAsDouble => GameHost.Current?.Platform.RealTime ?? 0;

    /// <summary>Number of frames started so far (the first frame is 1).</summary>
    public static int frameCount { get; internal set; }

    private static float _timeScale = 1f;

    /// <summary>Multiplier of game time; 0 pauses it. Negative or non-finite values are refused.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error($"Time.timeScale must be a finite number >= 0 (got {value}).");
                return;
            }
            _timeScale = value;
        }
    }

    /// <summary>Longest game step of one frame, so a stall does not jump animations (1/3 s).</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game time since the last single scene load.</summary>
    public static float timeSinceLevelLoad => (float)(timeAsDouble - levelLoadTime);

    internal static double levelLoadTime;

    /// <summary>The same as <see cref="deltaTime"/>; the host's steps are already even.</summary>
    public static float smoothDeltaTime => deltaTime;

    internal static void Reset()
    {
        deltaTime = 0;
        unscaledDeltaTime = 0;
        timeAsDouble = 0;
        unscaledTimeAsDouble = 0;
        frameCount = 0;
        _timeScale = 1f;
        maximumDeltaTime = 1f / 3f;
        levelLoadTime = 0;
    }
}
