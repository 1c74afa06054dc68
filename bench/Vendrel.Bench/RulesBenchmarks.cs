using BenchmarkDotNet.Attributes;
using Vendrel.Model;

namespace Vendrel.Bench;

/// <summary>The rules' hot calls on the largest editor board (12 x 9, 3 targets, 15 blocks), against a plain search.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class RulesBenchmarks
{
    private const int TAP = 22;
    private BoardLogic _board = null!;
    private PlainBreadthFirstSearch _plain = null!;
    private int[] _starts = [];

    [GlobalSetup]
    public void Setup()
    {
        var level = BenchBoards.Largest();
        _board = new BoardLogic(level, null, BoardRandomSources.FromSeed(1));
        _plain = new PlainBreadthFirstSearch(level);
        _starts = level.targetStartIndexes;
    }

    [Benchmark(Baseline = true)]
    public int PlainBreadthFirstSearch() => _plain.Run(_starts[1], out _);

    [Benchmark]
    public int UpdateBoardInfoForUserTapped() => BenchBoards.PlayTurnAndRestore(_board, TAP, _starts);

    /// <summary>One player turn as the board view plays it: the moves, the end of the turn and its outcome.</summary>
    [Benchmark]
    public int PlayTap() => BenchBoards.PlayTapAndRestore(_board, TAP, _starts);

    [Benchmark]
    public int TryFindHintIndex()
    {
        _board.TryFindHintIndex(out int hint);
        return hint;
    }

    [Benchmark]
    public GameItemData? FindRecommendedGameItemByCurrentStatus() => _board.FindRecommendedGameItemByCurrentStatus();

    [Benchmark]
    public LevelData GetCopyOfMyLevel() => _board.GetCopyOfMyLevel();
}
