using Engine;

namespace Vendrel.Model;

/// <summary>
/// The three generators a board draws from, kept apart so that one use never shifts the numbers of another:
/// the engine's (neighbour shuffle, skins, knock-back jump, item recommendation), the list helper's (free
/// candidates) and the rules engine's own (occupied candidates).
/// </summary>
public sealed class BoardRandomSources
{
    public BoardRandomSources(UniformRandom engine, UniformRandom listHelper, UniformRandom board)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.listHelper = listHelper ?? throw new ArgumentNullException(nameof(listHelper));
        this.board = board ?? throw new ArgumentNullException(nameof(board));
    }

    public UniformRandom engine { get; }
    public UniformRandom listHelper { get; }
    public UniformRandom board { get; }

    /// <summary>The name of the rules engine's generator in <see cref="RandomSeeding"/>.</summary>
    public const string RULES_ENGINE = "rules engine";

    /// <summary>The seed the rules engine's generator takes from a run seed.</summary>
    public static int RulesEngineSeedOf(int seed) => unchecked(seed * 131 + 71);

    /// <summary>The process-wide generators the game uses.</summary>
    public static BoardRandomSources Global =>
        new(EngineRandom.Shared, IEnumerableExtensions.random, BoardLogic.sharedRandom);

    /// <summary>
    /// Three fresh generators seeded as <see cref="RandomSeeding.SeedAll"/> seeds the process-wide ones from the
    /// same number, for tests and tools that play boards side by side: a replay with seed N plays what a run
    /// seeded with N plays.
    /// </summary>
    public static BoardRandomSources FromSeed(int seed) =>
        new(new UniformRandom(RandomSeeding.SeedOf(RandomSeeding.ENGINE, seed)),
            new UniformRandom(RandomSeeding.SeedOf(RandomSeeding.LIST_HELPERS, seed)),
            new UniformRandom(RulesEngineSeedOf(seed)));
}
