/*
 * Checks how LevelData turns level JSON into a record, through GetLevelFromJson and
 * GetMyLevelFromJson. The tests open a LogCapture, load some text, then look at both the returned
 * record and the log, so what is logged is as much part of the contract as the values. Unusable
 * text gives null and an error, repairable text gives a record and warnings, and a good record
 * loads in silence. The capture has to be open before the load, because it holds only lines
 * written on its own thread while it is alive.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

public class LevelJsonLoaderTests
{
    /// <summary>
    /// A 3 by 3 board with tile 0 blocked and a target on tile 4. It leaves out goalIndexes and the
    /// other optional lists, and still has to load without a warning.
    /// </summary>
    private const string VALID = "{\"numberOfRows\":3,\"numberOfColumns\":3,\"blockedIndexes\":[0],\"targetStartIndexes\":[4]}";

    /// <summary>
    /// The rows cover text that is no record, fields of the wrong type or beyond int, refused board
    /// sizes, and missing or empty targets. In the row with targets [9,-1] the types are right, but
    /// a 3 by 3 board has only tiles 0 to 8, so no start is left once both are dropped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not json")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("{\"numberOfRows\":\"3\",\"numberOfColumns\":3,\"blockedIndexes\":[],\"targetStartIndexes\":[4]}")]
    [InlineData("{\"numberOfRows\":3.5,\"numberOfColumns\":3,\"blockedIndexes\":[],\"targetStartIndexes\":[4]}")]
    [InlineData("{\"numberOfRows\":3,\"numberOfColumns\":3,\"blockedIndexes\":[],\"targetStartIndexes\":[4],\"limitClearStep\":9999999999}")]
    [InlineData("{\"numberOfRows\":3,\"numberOfColumns\":3,\"blockedIndexes\":[\"1\"],\"targetStartIndexes\":[4]}")]
    [InlineData("{\"numberOfRows\":3,\"numberOfColumns\":3,\"blockedIndexes\":[null],\"targetStartIndexes\":[4]}")]
    [InlineData("{\"numberOfRows\":3,\"numberOfColumns\":3,\"blockedIndexes\":{},\"targetStartIndexes\":[4]}")]
    [InlineData("{\"numberOfRows\":3,\"numberOfColumns\":3,\"blockedIndexes\":[],\"targetStartIndexes\":[4],\"withoutTapGoal\":1}")]
    [InlineData("{\"numberOfRows\":3,\"numberOfColumns\":3,\"blockedIndexes\":[],\"targetStartIndexes\":[4],\"balloonMessage\":7}")]
    [InlineData("{\"numberOfRows\":-3,\"numberOfColumns\":3,\"blockedIndexes\":[],\"targetStartIndexes\":[1]}")]
    [InlineData("{\"numberOfRows\":13,\"numberOfColumns\":9,\"blockedIndexes\":[],\"targetStartIndexes\":[1]}")]
    [InlineData("{\"numberOfRows\":12,\"numberOfColumns\":10,\"blockedIndexes\":[],\"targetStartIndexes\":[1]}")]
    [InlineData("{\"numberOfRows\":100000,\"numberOfColumns\":100000,\"blockedIndexes\":[],\"targetStartIndexes\":[1]}")]
    [InlineData("{\"numberOfRows\":0,\"numberOfColumns\":5,\"blockedIndexes\":[],\"targetStartIndexes\":[1]}")]
    [InlineData("{\"numberOfRows\":3,\"numberOfColumns\":3,\"blockedIndexes\":[]}")]
    [InlineData("{\"numberOfRows\":3,\"numberOfColumns\":3,\"blockedIndexes\":[],\"targetStartIndexes\":[]}")]
    [InlineData("{\"numberOfRows\":3,\"numberOfColumns\":3,\"blockedIndexes\":[],\"targetStartIndexes\":[9,-1]}")]
    [InlineData("{\"a\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}")]
    public void BadRecordsGiveNullWithAnError(string json)
    {
        using var log = new LogCapture();

        Assert.Null(LevelData.GetLevelFromJson(7, json));
        Assert.Null(LevelData.GetMyLevelFromJson(7, json));

        // Two loads must give two errors in total. The prefix carries the number passed as
        // argument, as none of these texts holds a level number.
        Assert.Equal(2, log.Of(LogType.Error).Count());
        Assert.All(log.Of(LogType.Error), m => Assert.StartsWith("Level 7:", m));
    }

    [Fact]
    public void IndexesOutsideTheBoardAreDroppedWithAWarning()
    {
        const string json = "{\"numberOfRows\":3,\"numberOfColumns\":3,\"blockedIndexes\":[0,9,-1],\"targetStartIndexes\":[4,4,12,5],"
            + "\"invisibleIndexes\":[2147483647],\"goalIndexes\":[1,8,100],\"highPriorGoalIndexes\":[-5,8],\"triggeredIndexes\":[3,9]}";
        using var log = new LogCapture();

        var level = LevelData.GetLevelFromJson(2, json);

        Assert.NotNull(level);
        Assert.Equal([0], level.blockedIndexes);
        Assert.Equal([4, 5], level.targetStartIndexes);
        Assert.Empty(level.invisibleIndexes!);
        Assert.Equal([1, 8], level.goalIndexes!);
        Assert.Equal([8], level.highPriorGoalIndexes!);
        Assert.Equal([3], level.triggeredIndexes!);
        // Seven values lie outside 0 to 8: 9, -1, 12, 2147483647, 100, -5 and the 9 in
        // triggeredIndexes. The repeated start 4 is dropped as well, yet the total stays at seven.
        Assert.Equal(7, log.Of(LogType.Warning).Count());
        Assert.Empty(log.Of(LogType.Error));
        // The repaired record has to be playable: the board makes one target for each start that
        // is left, 4 and 5.
        Assert.Equal(2, new BoardLogic(level, null, BoardRandomSources.FromSeed(1)).leftTargets.Count);
    }

    [Fact]
    public void MissingListsAreFilledTheWayTheGameExpects()
    {
        using var log = new LogCapture();

        var level = LevelData.GetLevelFromJson(1, "{\"targetStartIndexes\":[4],\"numberOfColumns\":3,\"numberOfRows\":3,\"unknown\":{\"x\":[1]}}");

        Assert.NotNull(level);
        Assert.Empty(level.blockedIndexes);
        // Without a goal list the goals become all tiles but the start, here 0 to 8 without 4.
        Assert.Equal([0, 1, 2, 3, 5, 6, 7, 8], level.goalIndexes!);
        Assert.Empty(level.invisibleIndexes!);
        Assert.Empty(level.highPriorGoalIndexes!);
        Assert.Empty(level.triggeredIndexes!);
        Assert.Equal("", level.balloonMessage);
        Assert.Single(log.Of(LogType.Warning));

        // An explicit null is filled like a missing field, but an explicit empty goal list,
        // checked last, is a choice and stays empty.
        var nulls = LevelData.GetLevelFromJson(1, "{\"numberOfRows\":3,\"numberOfColumns\":3,\"blockedIndexes\":[],\"targetStartIndexes\":[4],\"goalIndexes\":null,\"balloonMessage\":null}");
        Assert.Equal(8, nulls!.goalIndexes!.Length);
        Assert.Equal("", nulls.balloonMessage);
        Assert.Empty(LevelData.GetLevelFromJson(1, "{\"numberOfRows\":3,\"numberOfColumns\":3,\"blockedIndexes\":[],\"targetStartIndexes\":[4],\"goalIndexes\":[]}")!.goalIndexes!);
    }

    [Fact]
    public void EmptySlotReadsBack()
    {
        // A 0 by 0 slot is a legal stored form that reads back as isEmpty, although 0 by 5 is
        // refused above. It is made before the capture opens, so only the reading has to be
        // silent.
        var slot = LevelData.CreateNewMyLevel(3, 0, 0);
        using var log = new LogCapture();

        var read = LevelData.GetMyLevelFromJson(3, slot.ToJson());

        Assert.NotNull(read);
        Assert.True(read.isEmpty);
        Assert.Equal(slot.ToJson(), read.ToJson());
        Assert.Empty(log.lines);
    }

    [Fact]
    public void ValidRecordLoadsWithoutComplaint()
    {
        using var log = new LogCapture();
        var level = LevelData.GetLevelFromJson(11, VALID);
        Assert.Equal((11, false, 3, 3), (level!.level, level.isMyLevel, level.numberOfRows, level.numberOfColumns));
        // A leading byte order mark and a trailing newline must not spoil the parse.
        Assert.NotNull(LevelData.GetLevelFromJson(11, "\uFEFF" + VALID + "\n"));
        Assert.Empty(log.lines);
    }
}
