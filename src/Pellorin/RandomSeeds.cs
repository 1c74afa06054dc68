using Engine;

namespace Pellorin;

/// <summary>
/// Seeds every random source of the game from one number, so a run with --seed N repeats exactly.
/// A source that is added to the game gets one line in <see cref="Apply"/>, seeded from <see cref="Derive"/>
/// so the sources do not share a stream.
/// </summary>
public static class RandomSeeds
{
    public static void Apply(int seed)
    {
        EngineRandom.InitState(seed);
        foreach (var hook in Hooks)
        {
            hook(seed);
        }
    }

    /// <summary>Extra sources registered at start-up (name, seeding action), applied after the engine's.</summary>
    private static readonly List<Action<int>> Hooks = [];

    public static void Register(string name, Action<int> seedWith)
    {
        var salt = StableHash(name);
        Hooks.Add(seed => seedWith(Derive(seed, salt)));
    }

    /// <summary>A seed for one named source, derived from the run's seed.</summary>
    public static int Derive(int seed, int salt) => unchecked((int)((uint)seed * 0x9E3779B9u ^ (uint)salt));

    private static int StableHash(string text)
    {
        // FNV-1a: string.GetHashCode changes per process, which would break repeatable runs.
        var h = 2166136261u;
        foreach (var c in text)
        {
            h = unchecked((h ^ c) * 16777619u);
        }
        return unchecked((int)h);
    }
}
