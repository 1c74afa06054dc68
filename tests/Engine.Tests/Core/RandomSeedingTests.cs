using Engine.Testing;
using Engine.Tweening;
using Engine.World;

namespace Engine.Tests.Core;

public class RandomSeedingTests
{
    private static (int, int, int, int) Draw() => (EngineRandom.Range(0, 1 << 30), IEnumerableExtensions.random.Range(0, 1 << 30),
        ParticleSystem.random.Range(0, 1 << 30), Tween.random.Range(0, 1 << 30));

    [Fact]
    public void A_seed_repeats_every_source_of_the_engine_and_no_two_share_a_stream()
    {
        // The world's game has generators of its own, and the world seeds them all itself.
        using var world = new TestWorld(seed: 41);
        var first = Draw();
        RandomSeeding.SeedAll(41);
        var again = Draw();
        RandomSeeding.SeedAll(42);
        var other = Draw();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.Equal(4, new[] { first.Item1, first.Item2, first.Item3, first.Item4 }.Distinct().Count());
        Assert.Equal(42, RandomSeeding.runSeed);
        Assert.Subset(RandomSeeding.names.ToHashSet(),
            new HashSet<string> { RandomSeeding.ENGINE, RandomSeeding.LIST_HELPERS, RandomSeeding.PARTICLES, RandomSeeding.TWEENS });
    }

    [Fact]
    public void A_source_made_after_the_seed_was_given_is_seeded_at_once_with_its_own_derivation()
    {
        using var world = new TestWorld(seed: 5);
        var late = new UniformRandom(0);

        RandomSeeding.Register("late source", late, seed => seed * 3 + 1);

        Assert.Equal(16, RandomSeeding.SeedOf("late source", 5));
        Assert.Equal(new UniformRandom(16).NextUInt(), late.NextUInt());
        RandomSeeding.SeedAll(6);
        Assert.Equal(new UniformRandom(19).NextUInt(), late.NextUInt());
        Assert.Throws<KeyNotFoundException>(() => RandomSeeding.SeedOf("no such source", 1));
    }

    [Fact]
    public void Derived_seeds_are_the_same_in_every_process()
    {
        // A hash of the name that changed per process (or between versions) would break --seed across runs:
        // the particles of a run with --seed 1234 have always started from this number.
        Assert.Equal(2038892518, RandomSeeding.SeedOf(RandomSeeding.PARTICLES, 1234));
        Assert.Equal(7, RandomSeeding.SeedOf(RandomSeeding.ENGINE, 7));
        Assert.NotEqual(RandomSeeding.Derive(7, "particles"), RandomSeeding.Derive(7, "tweens"));
    }
}
