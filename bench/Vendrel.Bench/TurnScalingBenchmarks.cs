using BenchmarkDotNet.Attributes;
using Vendrel.Model;

namespace Vendrel.Bench;

/// <summary>One player turn on boards far beyond the editor's limits, to show how the cost grows with the tiles explored.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class TurnScalingBenchmarks
{
    private BoardLogic _board = null!;
    private PlainBreadthFirstSearch _plain = null!;
    private int[] _starts = [];
    private int _tap;

    [Params(108, 1_000, 10_000)]
    public int Tiles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var level = BenchBoards.Synthetic(Tiles);
        _board = new BoardLogic(level, null, BoardRandomSources.FromSeed(1));
        _plain = new PlainBreadthFirstSearch(level);
        _starts = level.targetStartIndexes;
        // A border tile far from the targets: blocking it changes nothing for them.
        _tap = level.numberOfRows * level.numberOfColumns - 1;
        int explored = 0;
        foreach (int s in _starts)
        {
            _plain.Run(s, out int e);
            explored += e;
        }
        Console.WriteLine($"// {Tiles} tiles ({level.numberOfRows} x {level.numberOfColumns}): a turn's searches reach {explored} tiles");
    }

    [Benchmark(Baseline = true)]
    public int PlainBreadthFirstSearch() => _plain.Run(_starts[1], out _);

    [Benchmark]
    public int PlayerTurn() => BenchBoards.PlayTapAndRestore(_board, _tap, _starts);
}
