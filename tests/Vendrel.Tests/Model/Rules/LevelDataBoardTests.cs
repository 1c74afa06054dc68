/*
 * Checks how LevelData and TileData describe a board before play starts: neighbours on shifted
 * rows, tile flags, default and repaired levels, and the random level generator.
 * GenerateTileDataList turns a level's index lists into tiles and shuffles each tile's neighbours
 * with the random source it is given. Tests of neighbour sets therefore sort before comparing,
 * while the unshuffled order is checked on CollectNeighbourIndexes directly.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

public class LevelDataBoardTests
{
    [Theory]
    [InlineData(9, 9, 40, new[] { 30, 31, 39, 41, 48, 49 })]
    [InlineData(9, 9, 10, new[] { 1, 2, 9, 11, 19, 20 })]
    [InlineData(9, 9, 9, new[] { 0, 1, 10, 18, 19 })]
    [InlineData(9, 9, 8, new[] { 7, 16, 17 })]
    [InlineData(9, 9, 80, new[] { 70, 71, 79 })]
    [InlineData(9, 9, 72, new[] { 63, 73 })]
    [InlineData(9, 9, 0, new[] { 1, 9 })]
    [InlineData(9, 9, 17, new[] { 8, 16, 26 })]
    [InlineData(3, 3, 4, new[] { 1, 2, 3, 5, 7, 8 })]
    [InlineData(12, 9, 107, new[] { 98, 106 })]
    public void NeighboursFollowTheShiftedRows(int rows, int columns, int index, int[] expected)
    {
        // In the 9 by 9 cases, tile 9 starts an odd row and so keeps both upper neighbours, 0 and
        // 1, while tile 72 starts an even row and has just 63 above it.
        var level = LevelData.CreateNewEmpty(rows, columns);
        var tiles = level.GenerateTileDataList(new UniformRandom(index));

        Assert.Equal(expected, tiles[index].nextIndexes.Order());
    }

    [Fact]
    public void NeighboursAreCollectedInTableOrderBeforeTheShuffle()
    {
        var into = new List<int>();
        LevelData.CollectNeighbourIndexes(40, 9, 9, into);
        // The order is upper left, upper right, lower left, lower right, left, right. It is the
        // input of the shuffle, so changing it would change what a given seed produces.
        Assert.Equal([30, 31, 48, 49, 39, 41], into);
        into.Clear();
        LevelData.CollectNeighbourIndexes(10, 9, 9, into);
        Assert.Equal([1, 2, 19, 20, 9, 11], into);
    }

    [Fact]
    public void NeighbourRelationIsSymmetricOnEveryBoardSize()
    {
        for (int rows = 1; rows <= 12; rows++)
        {
            for (int columns = 1; columns <= 9; columns++)
            {
                // Columns stay below 10, so rows * 10 + columns gives each board size its own
                // seed.
                var tiles = LevelData.CreateNewEmpty(rows, columns).GenerateTileDataList(new UniformRandom(rows * 10 + columns));
                foreach (var tile in tiles)
                {
                    // If a tile listed a neighbour that did not list it back, a step could be
                    // taken one way but not the other.
                    Assert.All(tile.nextIndexes, n => Assert.Contains(tile.index, tiles[n].nextIndexes));
                    Assert.Equal(tile.nextIndexes.Count, tile.nextIndexes.Distinct().Count());
                }
            }
        }
    }

    [Fact]
    public void ShuffleOrderDiffersBetweenBoardsButNotItsSet()
    {
        var level = LevelData.CreateNewDefaultMyLevel(1);
        // Tile 40 has six neighbours and so 720 possible orders. Twenty seeds must give more than
        // five different ones, a low bar that still catches a shuffle that does nothing.
        var orders = Enumerable.Range(0, 20)
            .Select(seed => string.Join(",", level.GenerateTileDataList(new UniformRandom(seed))[40].nextIndexes))
            .ToHashSet();

        Assert.True(orders.Count > 5, "the shuffle should vary the order");
        Assert.All(orders, o => Assert.Equal([30, 31, 39, 41, 48, 49], o.Split(',').Select(int.Parse).Order()));
    }

    [Fact]
    public void TilesTakeTheirFlagsFromTheLevelLists()
    {
        // The symbols cover the flag combinations: h is high priority without being a goal, H is
        // both, g is a blocked goal, and x is a hole, which also counts as blocked.
        var level = BoardMap.Level(
            "# G h",
            " x H .",
            "T . g");
        var tiles = level.GenerateTileDataList(new UniformRandom(1));

        Assert.Equal(Enumerable.Range(0, 9), tiles.Select(t => t.index));
        Assert.True(tiles[0].blocked);
        Assert.True(tiles[1].isGoal && !tiles[1].isHighPriorGoal);
        Assert.True(tiles[2].isHighPriorGoal && !tiles[2].isGoal);
        Assert.True(tiles[3].invisible && tiles[3].blocked);
        Assert.True(tiles[4].isGoal && tiles[4].isHighPriorGoal);
        Assert.True(tiles[8].isGoal && tiles[8].blocked);
        Assert.False(tiles[6].blocked || tiles[6].isGoal);
    }

    public static TheoryData<string, Action<TileData>, bool, bool, bool, bool> SetterCases => new()
    {
        // name, operation on a blocked goal that is also a hole-free tile, then blocked, invisible, isGoal, isHighPriorGoal
        { "block a goal keeps it a goal", t => t.SetBlock(true), true, false, true, false },
        { "open a blocked goal", t => t.SetBlock(false), false, false, true, false },
        { "hole", t => t.SetInvisible(true), true, true, false, false },
        { "goal clears block", t => t.SetGoal(true), false, false, true, false },
        { "high-priority goal is a goal", t => t.SetHighPriorGoal(true), false, false, true, true },
        { "empty", t => t.SetEmpty(), false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(SetterCases))]
    public void SettersKeepTheFlagsConsistent(string name, Action<TileData> operation, bool blocked, bool invisible, bool goal, bool high)
    {
        // Starting from a blocked goal makes both side effects visible: whether a setter clears
        // the block and whether it keeps the goal.
        var tile = new TileData(0, [], blocked: true, invisible: false, isGoal: true, isHighPriorGoal: false);
        operation(tile);
        Assert.True((blocked, invisible, goal, high) == (tile.blocked, tile.invisible, tile.isGoal, tile.isHighPriorGoal), name);
    }

    [Fact]
    public void SetGoalClearsTheHighPriorityFlagAndOpeningAHoleGivesAPlainTile()
    {
        var tile = new TileData(0, [], false, false, false, false);
        tile.SetHighPriorGoal(true);
        tile.SetGoal(true);
        Assert.False(tile.isHighPriorGoal);

        // Making a hole also blocks the tile and drops its goal flag. Opening it afterwards clears
        // the hole too, and the goal does not come back.
        tile.SetInvisible(true);
        Assert.True(tile.blocked);
        tile.SetBlock(false);
        Assert.False(tile.blocked || tile.invisible || tile.isGoal);
    }

    [Fact]
    public void EmptyLevelHasTheBorderAsGoalsAndOneTargetInTheMiddle()
    {
        var level = LevelData.CreateNewEmpty(9, 9);

        Assert.Equal([40], level.targetStartIndexes);
        // The border of a 9 by 9 board has 4 * 8 = 32 tiles, since each corner is counted once.
        Assert.Equal(32, level.goalIndexes!.Length);
        Assert.Equal(level.goalIndexes.Order(), level.goalIndexes);
        Assert.DoesNotContain(40, level.goalIndexes);
        Assert.Empty(level.blockedIndexes);
        Assert.Equal(0, level.desirableClearCount);
        Assert.False(level.isMyLevel);
    }

    [Fact]
    public void EmptySlotIsEmptyWithATargetAtZeroAndNoGoals()
    {
        // A slot of 0 by 0 marks an unused level. It still lists target 0 although it has no
        // tiles, so code that indexes tiles by target has to check isEmpty first.
        var slot = LevelData.CreateNewMyLevel(5, 0, 0);

        Assert.True(slot.isEmpty);
        Assert.Equal([0], slot.targetStartIndexes);
        Assert.Empty(slot.goalIndexes!);
        Assert.Equal("我的等级5", slot.levelName);
        Assert.Equal(2, slot.desirableClearCount);
        Assert.Empty(slot.GenerateTileDataList());
    }

    [Fact]
    public void CorrectDataFillsOnlyTheOptionalLists()
    {
        // The optional lists start out as null here. Missing goals become the border, which on 3
        // by 4 leaves out just the inner tiles 5 and 6, and the other optional lists become empty.
        var missing = new LevelData { numberOfRows = 3, numberOfColumns = 4 };
        missing.CorrectData();
        Assert.Equal([0, 1, 2, 3, 4, 7, 8, 9, 10, 11], missing.goalIndexes!);
        Assert.Empty(missing.invisibleIndexes!);
        Assert.Empty(missing.highPriorGoalIndexes!);
        Assert.Empty(missing.triggeredIndexes!);

        // An empty goal list is a valid choice and differs from a missing one, so it must not be
        // replaced by the border.
        var noGoals = new LevelData { numberOfRows = 3, numberOfColumns = 4, goalIndexes = [] };
        noGoals.CorrectData();
        Assert.Empty(noGoals.goalIndexes!);
    }

    /// <summary>
    /// Rows do not affect the result: 12 by 9 gives 9, and 5 by 8 gives 8.
    /// </summary>
    [Theory]
    [InlineData(9, 9, 9)]
    [InlineData(12, 9, 9)]
    [InlineData(5, 8, 8)]
    [InlineData(5, 3, 3)]
    public void ScaleCountIsTheColumnCountCappedAtNine(int rows, int columns, int expected) =>
        Assert.Equal(expected, LevelData.CreateNewEmpty(rows, columns).GetNumberOfRowsOrColumnsForScale());

    [Fact]
    public void NamesAndSimpleQueries()
    {
        var level = LevelData.CreateNewEmpty(5, 5);
        level.level = 12;
        Assert.Equal("等级12", level.levelName);
        Assert.False(level.noNeedShowInterstitial);
        level.tutorialIndex = 3;
        level.gameItemResourceIdForTutorial = 2;
        Assert.True(level.noNeedShowInterstitial);
        Assert.True(level.isGameItemTutorial);
        Assert.True(level.GetGameItemUnusable());

        // Clone copies the fields but shares the arrays, so writing into an array of the clone
        // would change the original too. Assigning a new array would not.
        var clone = level.Clone();
        Assert.Same(level.blockedIndexes, clone.blockedIndexes);
        Assert.Equal(12, clone.level);
    }

    [Fact]
    public void GeneratedLevelsFollowTheGeneratorRules()
    {
        var rowCounts = new HashSet<int>();
        var targetCounts = new HashSet<int>();
        for (int seed = 0; seed < 300; seed++)
        {
            var level = LevelData.GenerateRandomLevelData(77, new UniformRandom(seed));
            int n = level.numberOfRows * 9;
            // Integer division finds the middle tile: 81 / 2 = 40 for 9 rows and 99 / 2 = 49 for
            // 11.
            int first = n / 2;
            rowCounts.Add(level.numberOfRows);
            targetCounts.Add(level.targetStartIndexes.Length);

            Assert.Contains(level.numberOfRows, new[] { 9, 11 });
            Assert.Equal(9, level.numberOfColumns);
            Assert.Equal(77, level.level);
            Assert.Equal(first, level.targetStartIndexes[0]);
            if (level.targetStartIndexes.Length == 2)
            {
                // A second target stands one row below the first in the same column, because a row
                // has 9 tiles.
                Assert.Equal(first + 9, level.targetStartIndexes[1]);
            }
            Assert.InRange(level.blockedIndexes.Length, 6, 13);
            Assert.Equal(level.blockedIndexes.Length, level.blockedIndexes.Distinct().Count());
            // Tile 0 is never blocked by the generator, hence the lower bound of 1, and no block
            // may land on a target's start.
            Assert.All(level.blockedIndexes, b => Assert.True(b >= 1 && b < n && !level.targetStartIndexes.Contains(b)));
            Assert.Equal(LevelData.EnumerateEdgeIndexes(level.numberOfRows, 9), level.goalIndexes!);
            Assert.Equal(30, level.limitClearStep);
            Assert.InRange(level.limitClearTime, 30, 40);
            Assert.Equal(1, level.desirableClearCount);
        }
        // Both row counts and both target counts have to turn up within the 300 seeds, or the
        // checks above might have covered just one variant.
        Assert.Equal([9, 11], rowCounts.Order());
        Assert.Equal([1, 2], targetCounts.Order());
    }
}
