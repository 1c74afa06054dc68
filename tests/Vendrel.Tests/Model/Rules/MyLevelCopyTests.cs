/*
 * Checks how a BoardLogic is turned back into a LevelData for the player's own levels, by
 * GetCopyOfMyLevel at the same size and by GetResizedMyLevel with a change in rows and columns.
 * Design builds the shared starting board; the tests edit its tiles or targets, take the copy and
 * compare index lists. The copy follows the board's present state, not the level it was built
 * from. Tiles are numbered row by row, so index = row * columns + column.
 */
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

public class MyLevelCopyTests
{
    /// <summary>
    /// A 9 by 9 board whose default target stands on tile 40. Tiles 70 to 80 are used on purpose
    /// near the end, where a smaller board cuts off, and the settings get values other than those a
    /// copy carries.
    /// </summary>
    private static BoardLogic Design(int seed = 1)
    {
        var level = LevelData.CreateNewDefaultMyLevel(4);
        level.blockedIndexes = [3, 41, 76];
        level.invisibleIndexes = [12, 77];
        level.goalIndexes = [0, 1, 2, 64, 70, 71, 80];
        level.highPriorGoalIndexes = [70];
        level.limitClearStep = 12;
        level.balloonMessage = "hello";
        level.triggeredIndexes = [5];
        level.desirableClearCount = 5;
        return new BoardLogic(level, TestSkins.Plain(1), BoardRandomSources.FromSeed(seed));
    }

    [Fact]
    public void UnchangedDesignCopiesItsListsWithHolesAlsoBlocked()
    {
        var copy = Design().GetCopyOfMyLevel();

        Assert.Equal([40], copy.targetStartIndexes);
        // The holes 12 and 77 join the blocked list, merged in ascending order, and are also
        // listed as invisible.
        Assert.Equal([3, 12, 41, 76, 77], copy.blockedIndexes);
        Assert.Equal([12, 77], copy.invisibleIndexes!);
        Assert.Equal([0, 1, 2, 64, 70, 71, 80], copy.goalIndexes!);
        Assert.Equal([70], copy.highPriorGoalIndexes!);
        Assert.Equal((4, true, 9, 9), (copy.level, copy.isMyLevel, copy.numberOfRows, copy.numberOfColumns));
        // Settings of the source are not carried over.
        Assert.Equal((0, "", 2), (copy.limitClearStep, copy.balloonMessage, copy.desirableClearCount));
        Assert.Empty(copy.triggeredIndexes!);
    }

    [Fact]
    public void EditedTilesAndMovedTargetsAreWhatIsCopied()
    {
        var board = Design();
        // Making tile 20 a high-priority goal makes it a goal too, as the check on goalIndexes
        // shows.
        board.GetTileOfIndex(20).SetHighPriorGoal(true);
        // SetEmpty must undo both marks of the hole, or 12 would remain in one of the two lists.
        board.GetTileOfIndex(12).SetEmpty();
        board.leftTargets[0].currentIndex = 31;
        board.leftTargets.Add(new TileTargetData(50, null));

        var copy = board.GetCopyOfMyLevel();

        Assert.Equal([31, 50], copy.targetStartIndexes);
        Assert.Equal([20, 70], copy.highPriorGoalIndexes!);
        Assert.Contains(20, copy.goalIndexes!);
        Assert.Equal([77], copy.invisibleIndexes!);
        Assert.DoesNotContain(12, copy.blockedIndexes);
    }

    [Fact]
    public void DesignWithoutTargetsGetsOneInTheMiddleOnAPlainTile()
    {
        var board = Design();
        // A level without a target would not load, so the copy puts one on the middle tile, 40,
        // and takes the block off it. The block on 41 stays.
        board.leftTargets.Clear();
        board.GetTileOfIndex(40).SetBlock(true);

        var copy = board.GetCopyOfMyLevel();

        Assert.Equal([40], copy.targetStartIndexes);
        Assert.DoesNotContain(40, copy.blockedIndexes);
        Assert.Contains(41, copy.blockedIndexes);
    }

    [Fact]
    public void RemovingARowDropsTheLastRowAndAddsNoGoals()
    {
        var board = Design();
        board.leftTargets.Add(new TileTargetData(75, null));

        // 8 rows of 9 leave tiles 0 to 71. The target on 75, the goal 80, the blocks 76 and 77 and
        // the hole 77 all fall off the end.
        var smaller = board.GetResizedMyLevel(-1, 0);

        Assert.Equal((8, 9), (smaller.numberOfRows, smaller.numberOfColumns));
        Assert.Equal([40], smaller.targetStartIndexes);
        Assert.Equal([0, 1, 2, 64, 70, 71], smaller.goalIndexes!);
        Assert.Equal([3, 12, 41], smaller.blockedIndexes);
        Assert.Equal([12], smaller.invisibleIndexes!);
    }

    [Fact]
    public void RemovingAColumnShearsByIndexAndDropsPastTheEnd()
    {
        // 9 rows of 8 also leave 0 to 71. Goal 70 keeps its index but moves from row 7, column 7
        // to row 8, column 6.
        var smaller = Design().GetResizedMyLevel(0, -1);

        Assert.Equal((9, 8), (smaller.numberOfRows, smaller.numberOfColumns));
        Assert.Equal([0, 1, 2, 64, 70, 71], smaller.goalIndexes!);
        Assert.Equal([3, 12, 41], smaller.blockedIndexes);
        // Indexes are kept, so the hole on tile 12 (row 1, column 3 before) is now on row 1, column 4.
        Assert.Equal(72, smaller.GenerateTileDataList().Count);
    }

    [Fact]
    public void AddingARowAddsPlainTiles()
    {
        // The new row holds tiles 81 to 89, which must appear in neither list. The target stays on
        // 40 and is not centred again.
        var larger = Design().GetResizedMyLevel(1, 0);

        Assert.Equal(10, larger.numberOfRows);
        Assert.DoesNotContain(larger.goalIndexes!, g => g > 80);
        Assert.DoesNotContain(larger.blockedIndexes, b => b > 80);
        Assert.Equal([40], larger.targetStartIndexes);
        Assert.True(larger.isMyLevel);
    }

    [Fact]
    public void CopyReadsBackAsTheSameDesign()
    {
        var copy = Design().GetCopyOfMyLevel();
        var read = LevelData.GetMyLevelFromJson(4, copy.ToJson());
        // Comparing the JSON texts covers all that ToJson writes, without listing the members
        // here.
        Assert.Equal(copy.ToJson(), read!.ToJson());
    }
}
