/*
 * Checks that LevelChecks reports broken level records and accepts a sound one. Each case starts
 * from a fresh 9 by 9 level, applies one change, and looks for a phrase among the reported faults.
 */
using LevelLab.Content;
using Vendrel.Model;

namespace LevelLab.Tests;

public class LevelChecksTests
{
    /// <summary>
    /// Tiles are numbered row by row, 0 to 80, so 81 is the first index off the board. The cases at
    /// 40 rely on the new level's enemy standing there, in the centre; the walled-in case blocks
    /// its six neighbours.
    /// </summary>
    public static TheoryData<string, Action<LevelData>, string> Faults => new()
    {
        { "too many rows", l => l.numberOfRows = 13, "outside" },
        { "two columns", l => l.numberOfColumns = 2, "outside" },
        { "block off the board", l => l.blockedIndexes = [81], "outside the board" },
        { "negative goal", l => l.goalIndexes = [-1, 0], "outside the board" },
        { "enemy on a hole", l => l.invisibleIndexes = [40], "hole" },
        { "enemy on a block", l => l.blockedIndexes = [40], "blocked tile" },
        { "enemy on a goal", l => l.goalIndexes = [40], "goal" },
        { "two enemies on one tile", l => l.targetStartIndexes = [40, 40], "two enemies" },
        { "no enemy", l => l.targetStartIndexes = [], "no enemy" },
        { "finger on a block", l => { l.blockedIndexes = [3]; l.tutorialIndex = 3; }, "closed tile" },
        { "walled in from the start", l => l.blockedIndexes = [30, 31, 39, 41, 48, 49], "won before the first tap" },
        { "no goals at all", l => l.goalIndexes = [], "won before the first tap" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABrokenRecordIsNamed(string what, Action<LevelData> breakIt, string expected)
    {
        var level = LevelData.CreateNewEmpty(9, 9);
        breakIt(level);
        // One matching fault is enough, since a single change may break several rules.
        var faults = LevelChecks.Check(level);
        Assert.True(faults.Any(f => f.Contains(expected)), $"{what}: {string.Join("; ", faults)}");
    }

    [Fact]
    public void ASoundRecordPasses()
    {
        var level = LevelData.CreateNewEmpty(9, 9);
        level.invisibleIndexes = [0, 1, 9];
        level.highPriorGoalIndexes = [4];
        level.tutorialIndex = 31;
        Assert.Empty(LevelChecks.Check(level));
    }
}
