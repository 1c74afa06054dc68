namespace Engine;

/// <summary>
/// The one place that seeds every random source of the game from one number, so that a run (<c>--seed N</c>, a
/// headless test world, a level replay) repeats exactly. Each process-wide generator is registered under a name
/// with the way its seed is derived from the run's, so the sources never share a stream. The engine's own are
/// registered here; a generator of the game registers itself when it is first made, and is seeded at once when a
/// run seed was already given, so nothing depends on which one came to life first.
/// </summary>
public static class RandomSeeding
{
    public const string ENGINE = "engine";
    public const string LIST_HELPERS = "list helpers";
    public const string PARTICLES = "particles";
    public const string TWEENS = "tweens";

    private sealed record Source(string name, UniformRandom random, Func<int, int> derive);

    private static readonly object Gate = new();
    private static readonly List<Source> Sources = [];

    static RandomSeeding()
    {
        // The engine's generator takes the run's seed itself, and the list helpers' the derivation the rules
        // engine's replays have always used (BoardRandomSources.FromSeed), so a replay and a seeded run agree.
        Register(ENGINE, EngineRandom.Shared, static seed => seed);
        Register(LIST_HELPERS, IEnumerableExtensions.random, static seed => unchecked(seed * 31 + 17));
        Register(PARTICLES, World.ParticleSystem.random, seed => Derive(seed, PARTICLES));
        Register(TWEENS, Tweening.Tween.random, seed => Derive(seed, TWEENS));
    }

    /// <summary>The seed of the last <see cref="SeedAll"/>, or null before any.</summary>
    public static int? runSeed { get; private set; }

    /// <summary>The registered names, in registration order.</summary>
    public static IReadOnlyList<string> names
    {
        get
        {
            lock (Gate)
            {
                return Sources.Select(static s => s.name).ToArray();
            }
        }
    }

    /// <summary>
    /// Registers (or replaces) the generator called <paramref name="name"/>; <paramref name="derive"/> turns the
    /// run's seed into its own. Seeded at once when a run seed was given already.
    /// </summary>
    public static void Register(string name, UniformRandom random, Func<int, int> derive)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(derive);
        lock (Gate)
        {
            Sources.RemoveAll(s => s.name == name);
            Sources.Add(new Source(name, random, derive));
            if (runSeed is { } seed)
            {
                random.InitState(derive(seed));
            }
        }
    }

    /// <summary>Seeds every registered generator from <paramref name="seed"/>, and those registered later too.</summary>
    public static void SeedAll(int seed)
    {
        lock (Gate)
        {
            runSeed = seed;
            foreach (var source in Sources)
            {
                source.random.InitState(source.derive(seed));
            }
        }
    }

    /// <summary>The seed the generator called <paramref name="name"/> gets from the run seed <paramref name="seed"/>.</summary>
    public static int SeedOf(string name, int seed)
    {
        lock (Gate)
        {
            foreach (var source in Sources)
            {
                if (source.name == name)
                {
                    return source.derive(seed);
                }
            }
        }
        throw new KeyNotFoundException($"no random source called '{name}'");
    }

    /// <summary>
    /// A seed for a named source, derived from the run's seed by a stable hash of the name (the same in every
    /// process, unlike <see cref="string.GetHashCode()"/>).
    /// </summary>
    public static int Derive(int seed, string name) => unchecked((int)((uint)seed * 0x9E3779B9u ^ (uint)StableHash(name)));

    private static int StableHash(string text)
    {
        // FNV-1a.
        var h = 2166136261u;
        foreach (var c in text)
        {
            h = unchecked((h ^ c) * 16777619u);
        }
        return unchecked((int)h);
    }
}
