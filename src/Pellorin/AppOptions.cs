namespace Pellorin;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public string? dataDir { get; init; }
    public int? seed { get; init; }
    public string? scene { get; init; }

    /// <summary>The level the board playground opens (1-based).</summary>
    public int? level { get; init; }
    public string? screenshot { get; init; }

    /// <summary>Frames to run before saving the screenshot (or before exiting, without one).</summary>
    public int? frames { get; init; }

    /// <summary>Frames to time in the benchmark mode (vsync off, the report goes to stdout and the log).</summary>
    public int? benchFrames { get; init; }

    /// <summary>Where the benchmark mode writes the draw calls of its last frame, for the floor to replay.</summary>
    public string? benchDump { get; init; }

    public bool vsync { get; init; } = true;
    public bool verbose { get; init; }
    public string? automationLog { get; init; }
    public int windowWidth { get; init; } = 540;
    public int windowHeight { get; init; } = 960;

    /// <summary>--window-size was given: this run opens at that size and leaves the kept window state alone.</summary>
    public bool windowSizeGiven { get; init; }
    public float? windowScale { get; init; }
    public bool fixedStep { get; init; }
    public bool offline { get; init; }

    /// <summary>Draws every frame whole instead of only where it changed from the last one.</summary>
    public bool fullRedraw { get; init; }
    public bool help { get; init; }
    public bool version { get; init; }

    /// <summary>Developer overrides of the tunables, "NAME=VALUE", applied when the game sets its tunables.</summary>
    public IReadOnlyList<string> tunables { get; init; } = [];
}
