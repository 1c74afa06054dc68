namespace Engine;

/// <summary>List helpers shared by the game.</summary>
public static class IEnumerableExtensions
{
    /// <summary>
    /// The generator behind <see cref="RandomAtOrDefault{T}(IEnumerable{T}, T)"/>: one for each game, seeded from
    /// the clock at first use, separate from <see cref="EngineRandom"/>.
    /// </summary>
    public static UniformRandom random => GameContext.Current.Get<RandomSources>().ListHelpers;

    /// <summary>Restarts the shared generator from a seed, for repeatable runs.</summary>
    public static void InitRandomState(int seed) => random.InitState(seed);

    /// <summary>A uniformly drawn element of the sequence, or <paramref name="defaultValue"/> when it is empty.</summary>
    public static T RandomAtOrDefault<T>(this IEnumerable<T> source, T defaultValue) =>
        RandomAtOrDefault(source, defaultValue, random);

    /// <summary>The same with a given generator.</summary>
    public static T RandomAtOrDefault<T>(this IEnumerable<T> source, T defaultValue, UniformRandom generator)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(generator);
        var list = source as IReadOnlyList<T> ?? source.ToList();
        if (list.Count == 0)
        {
            return defaultValue;
        }
        return list[generator.Range(0, list.Count)];
    }
}
