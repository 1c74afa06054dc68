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

    /// <summary>The process-wide generators the game uses.</summary>
    public static BoardRandomSources Global =>
        new(EngineRandom.Shared, IEnumerableExtensions.random, BoardLogic.sharedRandom);

    /// <summary>Three fresh generators from one seed, for repeatable tests and tools.</summary>
    public static BoardRandomSources FromSeed(int seed) =>
        new(new UniformRandom(seed), new UniformRandom(unchecked(seed * 31 + 17)), new UniformRandom(unchecked(seed * 131 + 71)));
}
