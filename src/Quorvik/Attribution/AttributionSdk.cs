namespace Quorvik;

/// <summary>The attribution service the ad wrapper starts (set once by the composition root; tests put their own).</summary>
public static class AttributionSdk
{
    private static IAttributionSdk? _current;

    /// <summary>Without a configured service: one that keeps its device id in the store and writes no file.</summary>
    public static IAttributionSdk Current
    {
        get => _current ??= new JsonLinesAttributionService(null, JsonLinesAttributionService.RunOnNextFrame, new Engine.UniformRandom());
        set => _current = value;
    }
}
