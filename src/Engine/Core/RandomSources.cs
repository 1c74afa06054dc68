namespace Engine;

/// <summary>
/// One game's random sources: the engine's own generators and the registry that seeds them, and those the game
/// registers, from one run seed (<see cref="RandomSeeding"/>). Two games never share a stream.
/// </summary>
internal sealed class RandomSources
{
    private sealed record Source(string name, UniformRandom random, Func<int, int> derive);

    private readonly object _gate = new();
    private readonly List<Source> _sources = [];

    public RandomSources()
    {
        // The engine's generator takes the run's seed itself, and the list helpers' the derivation the rules
        // engine's replays have always used (BoardRandomSources.FromSeed), so a replay and a seeded run agree.
        Register(RandomSeeding.ENGINE, Engine, static seed => seed);
        Register(RandomSeeding.LIST_HELPERS, ListHelpers, static seed => unchecked(seed * 31 + 17));
        Register(RandomSeeding.PARTICLES, Particles, static seed => RandomSeeding.Derive(seed, RandomSeeding.PARTICLES));
        Register(RandomSeeding.TWEENS, Tweens, static seed => RandomSeeding.Derive(seed, RandomSeeding.TWEENS));
    }

    /// <summary>Behind <see cref="EngineRandom"/>; from the clock until seeded.</summary>
    public UniformRandom Engine { get; } = new(Environment.TickCount);

    /// <summary>Behind the list helpers (<see cref="IEnumerableExtensions.random"/>); from the clock until seeded.</summary>
    public UniformRandom ListHelpers { get; } = new(Environment.TickCount);

    /// <summary>Behind the particles' random seeds.</summary>
    public UniformRandom Particles { get; } = new(0x5A4C);

    /// <summary>Behind the shakes of tweens.</summary>
    public UniformRandom Tweens { get; } = new(0x5EED);

    public int? RunSeed { get; private set; }

    public IReadOnlyList<string> Names
    {
        get
        {
            lock (_gate)
            {
                return _sources.Select(static s => s.name).ToArray();
            }
        }
    }

    public void Register(string name, UniformRandom random, Func<int, int> derive)
    {
        lock (_gate)
        {
            _sources.RemoveAll(s => s.name == name);
            _sources.Add(new Source(name, random, derive));
            if (RunSeed is { } seed)
            {
                random.InitState(derive(seed));
            }
        }
    }

    public void SeedAll(int seed)
    {
        lock (_gate)
        {
            RunSeed = seed;
            foreach (var source in _sources)
            {
                source.random.InitState(source.derive(seed));
            }
        }
    }

    public Func<int, int>? DerivationOf(string name)
    {
        lock (_gate)
        {
            foreach (var source in _sources)
            {
                if (source.name == name)
                {
                    return source.derive;
                }
            }
        }
        return null;
    }
}
