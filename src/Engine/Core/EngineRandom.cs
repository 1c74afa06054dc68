namespace Engine;

/// <summary>The engine's global uniform generator. Seed it with <see cref="InitState"/> for repeatable runs.</summary>
public static class EngineRandom
{
    /// <summary>The shared generator behind the static calls.</summary>
    public static UniformRandom Shared { get; } = new(Environment.TickCount);

    public static void InitState(int seed) => Shared.InitState(seed);

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => Shared.Range(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Shared.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float value => Shared.Value;
}
