/*
 * Tests how level tables are loaded and validated, using real files in a temporary folder. Each
 * test writes a table through TempAssets, then either reads it with TableLoader or runs
 * ValidateCommand inside Capture to get its exit code and printed text. Levels from Easy share one
 * board and differ only in the step time, which shows where a level ended up after numbering.
 */
using LevelLab.Commands;
using LevelLab.Content;
using Vendrel.Model;

namespace LevelLab.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters because
/// Capture swaps the process-wide Console.Out.
/// </summary>
[Collection(MasterDataCollection.NAME)]
public class TableTests
{
    private static LevelData Easy(int tag)
    {
        // The tutorial's board: won with one tap. The tag goes into the step time so the levels can be told apart.
        var l = TablePlan.Tutorial();
        l.limitClearTime = tag;
        return l;
    }

    [Fact]
    public void EmptyEntriesAreSkippedAndTheRestNumberedWithoutGaps()
    {
        using var assets = new TempAssets();
        // The files are level_001, level_003 and level_005, but the loaded levels must be 1, 2 and
        // 3, in the entry and in its record.
        assets.Table(1, Easy(1), null, Easy(2), null, Easy(3));
        var loaded = TableLoader.Load(assets.root, 1);
        Assert.Equal(new[] { 1, 2, 3 }, loaded.entries.Select(e => e.level));
        Assert.Equal(new[] { 1, 2, 3 }, loaded.entries.Select(e => e.record.limitClearTime));
        Assert.Equal(new[] { 1, 2, 3 }, loaded.entries.Select(e => e.record.level));
    }

    /// <summary>
    /// With 20 levels the tail is 10 to 20, 11 levels: 20 + 6 * 11 = 86. With 10 it is one level:
    /// 10 + 6 = 16. With 9 there is nothing to repeat.
    /// </summary>
    [Theory]
    [InlineData(20, 86)]
    [InlineData(10, 16)]
    [InlineData(9, 9)]
    public void TheRepeatedTailCopiesLevelsTenToNSixTimes(int tableLevels, int expected)
    {
        using var assets = new TempAssets();
        // Only the shipped table number turns the repeated tail on, as the tunables do.
        assets.Table(TablePlan.TABLE_NO, Enumerable.Range(1, tableLevels).Select(i => (object?)Easy(i)).ToArray());
        var loaded = TableLoader.Load(assets.root, TablePlan.TABLE_NO);
        Assert.Equal(expected, loaded.entries.Count);
        Assert.Equal(Enumerable.Range(1, expected), loaded.entries.Select(e => e.level));
        if (tableLevels == 20)
        {
            Assert.Equal(10, loaded.entries[20].copyOf);
            Assert.Equal(10, loaded.entries[20].record.limitClearTime);
            // A copy keeps the content of level 10 but takes its own place in the numbering.
            Assert.Equal(21, loaded.entries[20].record.level);
            Assert.Equal(20, loaded.entries[85].copyOf);
            Assert.All(loaded.entries.Take(20), e => Assert.Equal(0, e.copyOf));
        }
    }

    [Fact]
    public void ValidateNamesTheLevelThatCannotBeWonAndFails()
    {
        using var assets = new TempAssets();
        var hopeless = Boards.Level(3, 3, targets: [4], blocked: []);
        var broken = Easy(3);
        // Enemy and blocked tile coincide, so this level fails on its data and not on the search.
        broken.targetStartIndexes = [6];
        broken.blockedIndexes = [6];
        // The string is written as it stands and gives an unreadable fourth level; the earlier
        // problems must still be reported.
        assets.Table(1, Easy(1), hopeless, broken, "{not json");
        var (code, output) = Capture(() => ValidateCommand.Run(new Options(["--assets", assets.root, "--table", "1"])));
        Assert.Equal(1, code);
        Assert.Contains("level 2 (Levels/t/level_002): no win", output);
        Assert.Contains("level 3 (Levels/t/level_003): an enemy starts on the blocked tile 6", output);
        Assert.Contains("cannot be read", output);
        Assert.Matches(@"FAILED: .*2, 3", output);
    }

    [Fact]
    public void ValidatePassesASoundTableAndPrintsParAndFirstTaps()
    {
        using var assets = new TempAssets();
        assets.Table(1, Easy(1), Easy(2));
        var (code, output) = Capture(() => ValidateCommand.Run(new Options(["--assets", assets.root, "--table", "1", "--threads", "2"])));
        Assert.Equal(0, code);
        Assert.Contains("all levels proven", output);
        // Level 1: 5 x 5, one enemy, limit 3, par 1.
        Assert.Matches(@"\n\s+1\s+5x5\s+1\s+3\s+1\s", output);
    }

    private static (int, string) Capture(Func<int> run)
    {
        var old = Console.Out;
        var writer = new StringWriter();
        Console.SetOut(writer);
        try
        {
            int code = run();
            return (code, writer.ToString());
        }
        finally
        {
            // Restored even when the run throws, or later console output would go to this writer.
            Console.SetOut(old);
        }
    }
}
