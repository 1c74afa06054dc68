namespace Engine;

/// <summary>
/// The one place that seeds every random source of the game from one number, so that a run (<c>--seed N</c>, a
/// headless test world, a level replay) repeats exactly. Each generator of a game is registered under a name
/// with the way its seed is derived from the run's, so the sources never share a stream. The engine's own are
/// registered with the game's context; a generator of the game registers itself when it is first made, and is
/// seeded at once when a run seed was already given, so nothing depends on which one came to life first. Every
/// game (<see cref="GameContext"/>) has its own registry and generators: two worlds never draw from one stream.
/// </summary>
public static class RandomSeeding
{
    public const string ENGINE = "engine";
    public const string LIST_HELPERS = "list helpers";
    public const string PARTICLES = "particles";
    public const string TWEENS = "tweens";

    private static RandomSources Sources => GameContext.Current.Get<RandomSources>();

    /// <summary>The seed of the current game's last <see cref="SeedAll"/>, or null before any.</summary>
    public static int? runSeed => Sources.RunSeed;

    /// <summary>The current game's registered names, in registration order.</summary>
    public static IReadOnlyList<string> names => Sources.Names;

    /// <summary>
    /// Registers (or replaces) the current game's generator called <paramref name="name"/>; <paramref name="derive"/>
    /// turns the run's seed into its own. Seeded at once when a run seed was given already.
    /// </summary>
    public static void Register(string name, UniformRandom random, Func<int, int> derive)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(derive);
        Sources.Register(name, random, derive);
    }

    /// <summary>Seeds every generator of the current game from <paramref name="seed"/>, and those registered later too.</summary>
    public static void SeedAll(int seed) => Sources.SeedAll(seed);

    /// <summary>The seed the generator called <paramref name="name"/> gets from the run seed <paramref name="seed"/>.</summary>
    public static int SeedOf(string name, int seed) =>
        Sources.DerivationOf(name) is { } derive ? derive(seed) : throw new KeyNotFoundException($"no random source called '{name}'");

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
