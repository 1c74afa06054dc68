namespace Engine.Rendering;

/// <summary>A loaded font face, as the backend keeps it. Sizes are picked per draw call.</summary>
public sealed class FontHandle(string name)
{
    public string name { get; } = name;

    /// <summary>Backend data; null on the headless host.</summary>
    public object? Native { get; set; }

    /// <summary>True when the real face failed to load and a fallback is drawn instead.</summary>
    public bool IsFallback { get; init; }
}
