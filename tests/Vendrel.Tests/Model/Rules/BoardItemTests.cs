/*
 * Checks what the three board items, knock-back, reverse and stop-one-turn, do to targets and
 * tiles, and how the board recommends one of them. Each test draws a small board with BoardMap,
 * often writes historyIndexes by hand instead of playing turns, then applies an item and reads the
 * board back. Tile indexes count row by row from 0, ignoring spaces, so the expected numbers
 * depend on the drawing. The seed fixes the board's random sources.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

public class BoardItemTests
{
    [Fact]
    public void KnockBackAfterTheFirstTapReturnsToTheStartTile()
    {
        var board = BoardMap.Board(1, "G . . T . #");
        var target = board.leftTargets[0];
        // Tile 5 is off the way to goal 0, so the target steps from 3 to 2 and its history holds
        // the start tile.
        board.PlayTap(5);

        board.ApplyGameItem(GameItemType.KnockBack);

        Assert.Equal(3, target.currentIndex);
        // lastIndex keeps the tile the target was knocked back from, which is where its slide
        // begins.
        Assert.Equal(2, target.lastIndex);
        Assert.Empty(target.historyIndexes);
    }

    [Fact]
    public void KnockBackTakesTheNewestFreeHistoryEntryAndDropsEverythingNewer()
    {
        var board = BoardMap.Board(2, "G . . . . T . # .");
        var target = board.leftTargets[0];
        target.historyIndexes.AddRange([8, 2, 7, 0, 4]);

        board.ApplyKnockBack(true);

        // First 4, the newest entry; then 0 is a goal and 7 is blocked, so 2.
        Assert.Equal(4, target.currentIndex);
        // The entry that was used is dropped as well, so a second knock-back cannot pick the same
        // tile again.
        Assert.Equal([8, 2, 7, 0], target.historyIndexes);
        board.ApplyKnockBack(true);
        Assert.Equal(2, target.currentIndex);
        Assert.Equal([8], target.historyIndexes);
    }

    [Fact]
    public void TargetThatMovedBackFreesATileForTheNextPass()
    {
        var board = BoardMap.Board(3, "T . T . . #");
        var first = board.leftTargets[0];
        var second = board.leftTargets[1];
        first.historyIndexes.Add(4);
        // Tile 0 is the second target's only entry and the first target stands on it, so the move
        // works only once the first has gone to 4.
        second.historyIndexes.Add(0);

        board.ApplyKnockBack(false);

        Assert.Equal(4, first.currentIndex);
        Assert.Equal(0, second.currentIndex);
    }

    [Fact]
    public void KnockBackWithoutAFreeHistoryStepsToAFreeNeighbour()
    {
        var board = BoardMap.Board(4, "G T . #");
        var target = board.leftTargets[0];
        // Tile 3 is blocked, so the history offers nothing. Of the neighbours, 0 is a goal and
        // only 2 is free.
        target.historyIndexes.Add(3);

        board.ApplyKnockBack(false);

        Assert.Equal(2, target.currentIndex);
        Assert.Empty(target.historyIndexes);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ForcedKnockBackJumpsToARandomFreeTileAnywhere(int seed)
    {
        // History entry 2 is blocked and both neighbours are ruled out, as a goal and a blocked
        // tile. Passing true then allows a jump beyond the neighbours, where 4 and 6 are the only
        // open tiles that are not goals.
        var board = BoardMap.Board(seed, "G T # G . # .");
        var target = board.leftTargets[0];
        target.historyIndexes.Add(2);

        board.ApplyKnockBack(true);

        Assert.Contains(target.currentIndex, new[] { 4, 6 });
        Assert.Empty(target.historyIndexes);
        Assert.False(target.escaped || target.surrounded);
    }

    [Fact]
    public void KnockBackThatFindsNoTileLogsTheCountAndMovesNobody()
    {
        // Every tile is a goal, blocked or occupied, so even the forced call has nowhere to put a
        // target.
        var board = BoardMap.Board(5, "G T # T G");
        board.leftTargets[0].historyIndexes.Add(2);
        using var log = new LogCapture();

        board.ApplyKnockBack(false);
        board.ApplyKnockBack(true);

        Assert.Equal([1, 3], board.leftTargets.Select(t => t.currentIndex));
        // The first 2 counts log lines, one per call; the 2 inside the text matches the number of
        // targets that could not move.
        Assert.Equal(2, log.Of(LogType.Log).Count(l => l == "後退できるタイルがないので動かさない。count: 2"));
    }

    [Fact]
    public void ReverseOpensAClosedRingIncludingHoles()
    {
        var board = BoardMap.Board(6,
            "G G G G G",
            " G x # . G",
            "G # T g G",
            " G # # . G",
            "G G G G G");

        board.ApplyGameItem(GameItemType.Reverse);

        // These are the six neighbours of the target on 12, since odd rows are shifted by half a
        // tile. Tile 8 is not among them and stays as drawn.
        foreach (int i in new[] { 6, 7, 11, 13, 16, 17 })
        {
            Assert.False(board.IsBlockedOfIndex(i), $"tile {i}");
        }
        Assert.False(board.GetTileOfIndex(6).invisible);
        Assert.True(board.GetTileOfIndex(13).isGoal);
        Assert.False(board.IsBlockedOfIndex(8));
    }

    [Fact]
    public void ReverseFlipsEachTileOnceAndNeverATargetsTile()
    {
        var board = BoardMap.Board(7, "# T . T G .");

        board.ApplyReverse();

        Assert.False(board.IsBlockedOfIndex(0));
        // Tile 2 lies next to both targets. Flipping it once per target would leave it open again.
        Assert.True(board.IsBlockedOfIndex(2));
        Assert.True(board.IsBlockedOfIndex(4));
        Assert.True(board.GetTileOfIndex(4).isGoal);
        // Tile 5 touches no target, so it keeps its state.
        Assert.False(board.IsBlockedOfIndex(5));
        Assert.False(board.IsBlockedOfIndex(1) || board.IsBlockedOfIndex(3));
    }

    [Fact]
    public void Stop1TurnStacksAndOnlyBoardItemsApply()
    {
        var board = BoardMap.Board(8, "G T . T");
        board.ApplyGameItem(GameItemType.Stop1Turn);
        board.ApplyGameItem(GameItemType.Stop1Turn);
        Assert.All(board.leftTargets, t => Assert.Equal(2, t.stopped1TurnCount));
        Assert.True(board.HasAnyTargetOfStopped1Turn());
        Assert.True(board.HasTargetOfStopped1TurnOfIndex(3));
        Assert.False(board.HasTargetOfStopped1TurnOfIndex(2));

        foreach (var item in new[] { GameItemType.MagnifyingGlass, GameItemType.Roulette, (GameItemType)99 })
        {
            var e = Assert.Throws<ArgumentOutOfRangeException>(() => board.ApplyGameItem(item));
            Assert.Equal("itemType", e.ParamName);
        }
    }

    /// <summary>
    /// The numbers are the weights of knock-back, reverse and stop-one-turn. They add up to 100 to
    /// 102, so they are shares, not exact percentages. History lifts knock-back from 20 to 34, and
    /// stop-one-turn gives way. In the case where open goals win, goal 2 counts for both targets
    /// and goal 4 for one, which reaches three, so reverse gets 50 despite the two blocked goals 0
    /// and 5.
    /// </summary>
    public static TheoryData<string, string[], bool, int, int, int> WeightCases => new()
    {
        { "all open", [". T ."], false, 20, 20, 61 },
        { "a blocked neighbour", [". T #"], false, 20, 34, 47 },
        { "two blocked goals", ["g T g"], false, 20, 10, 70 },
        { "three open goals", ["G T G T G"], false, 20, 50, 31 },
        { "open goals win over blocked goals", ["g T G T G", " g . . . ."], false, 20, 50, 31 },
        { "all open, with history", [". T ."], true, 34, 20, 47 },
        { "a blocked neighbour, with history", [". T #"], true, 34, 34, 34 },
        { "two blocked goals, with history", ["g T g"], true, 34, 10, 57 },
        { "three open goals, with history", ["G T G T G"], true, 34, 50, 17 },
    };

    [Theory]
    [MemberData(nameof(WeightCases))]
    public void RecommendationWeightsFollowThePosition(string name, string[] map, bool history, int k, int r, int s)
    {
        var board = BoardMap.Board(9, map);
        if (history)
        {
            // An entry only has to exist: tile 0 is a blocked goal in one of the maps, and
            // knock-back still gets 34.
            board.leftTargets[0].historyIndexes.Add(0);
        }

        var weights = board.GetGameItemWeightsByCurrentStatus();

        Assert.True(new GameItemWeights(k, r, s) == weights, $"{name}: {weights}");
    }

    [Fact]
    public void RecommendationLogsItsReasonsAndRates()
    {
        // The target has no history and four open goals around it, which triggers one message
        // about knock-back and one about reverse before the summary of rates.
        var board = BoardMap.Board(10, "G T G", " G G .");
        using var log = new LogCapture();

        board.GetGameItemWeightsByCurrentStatus();

        var lines = log.Of(LogType.Log).ToList();
        Assert.Equal("ノックバックは有利か不利になる確率がわからないので、ノックバックの出現率を20%まで減少", lines[0]);
        Assert.Equal("敵の隣接タイルのうち、3つ以上が終点かつブロックされてない場合、リバースにより盤面が有利になるので、リバースの出現率を40%まで上昇", lines[1]);
        Assert.StartsWith("各アイテムの出現率：knockBackRate:0.2, reverseRate:0.5, stop1TurnRate:0.3", lines[2]);
        Assert.Equal(3, lines.Count);
    }

    [Fact]
    public void RecommendationDrawsByTheWeights()
    {
        var board = BoardMap.Board(11, "G T G T G");
        var counts = new Dictionary<GameItemType, int>();
        for (int i = 0; i < 10_000; i++)
        {
            var type = board.FindRecommendedGameItemTypeByCurrentStatus();
            counts[type] = counts.GetValueOrDefault(type) + 1;
        }

        // Weights 20, 50, 31 of 101.
        Assert.InRange(counts[GameItemType.KnockBack], 1780, 2180);
        Assert.InRange(counts[GameItemType.Reverse], 4750, 5150);
        Assert.InRange(counts[GameItemType.Stop1Turn], 2870, 3270);
    }
}
