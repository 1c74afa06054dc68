namespace Engine;

/// <summary>
/// The engine's uniform generator of the current game (<see cref="GameContext"/>). Seed it with
/// <see cref="InitState"/> (or the whole run with <see cref="RandomSeeding.SeedAll"/>) for repeatable runs.
/// </summary>
public static class EngineRandom
{
    /// <summary>The current game's generator behind the static calls.</summary>
    public static UniformRandom Shared => GameContext.Current.Get<RandomSources>().Engine;

    public static void InitState(int seed) => Shared.InitState(seed);

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => Shared.Range(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Shared.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float value => Shared.Value;
}
