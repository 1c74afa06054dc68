using LevelLab.Content;
using LevelLab.Solver;
using Vendrel.Model;

namespace LevelLab.Tests;

/// <summary>
/// The par search spread over workers answers exactly as the single solver: the same par, the same count of winning
/// first taps, and the same "not proven" when the step limit is one short of the par.
/// </summary>
[Collection(MasterDataCollection.NAME)]
public class ParallelParTests
{
    private static readonly ParallelOptions Workers = new() { MaxDegreeOfParallelism = 4 };

    public static TheoryData<int> Levels() => new() { 5, 12, 23, 31, 47, 56, 64 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_shipped_level_gets_the_same_answer_with_workers_as_without(int level)
    {
        LevelData record = Record(level);
        LevelAnalysis alone = LevelAnalysis.Run(PuzzleFactory.From(record), record.limitClearStep);
        LevelAnalysis spread = LevelAnalysis.Run(PuzzleFactory.From(record), record.limitClearStep, parallel: Workers);
        Assert.True(alone.proven);
        Assert.True(alone.par >= 3, $"level {level} has par {alone.par}: too shallow to spread");
        Assert.Equal((alone.proven, alone.par, alone.winningFirstTaps, alone.failure), (spread.proven, spread.par, spread.winningFirstTaps, spread.failure));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void One_step_short_of_par_is_not_proven_with_workers_either(int level)
    {
        LevelData record = Record(level);
        int par = LevelAnalysis.Run(PuzzleFactory.From(record), record.limitClearStep, countFirstTaps: false).par;
        LevelAnalysis spread = LevelAnalysis.Run(PuzzleFactory.From(record), par - 1, parallel: Workers);
        Assert.False(spread.proven);
        Assert.Equal($"no win within the step limit of {par - 1} against every enemy answer", spread.failure);
    }

    private static LevelData Record(int level)
    {
        string root = AssetRoot.Find() ?? throw new InvalidOperationException("no assets folder");
        return TableLoader.Load(root, TablePlan.TABLE_NO).entries.First(e => e.level == level).record;
    }
}
