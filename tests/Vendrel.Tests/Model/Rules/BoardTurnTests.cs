/*
 * Plays small boards through the turn rules of BoardLogic and checks where targets go, when they
 * escape or are surrounded, and whether the game is then won or lost. BoardMap.Board builds a
 * board from a seed and rows of symbols; tiles are numbered row by row from 0, so tile 4 of a
 * one-row map is its fifth symbol. A test then taps a tile or applies an item and reads the
 * outcome from leftTargets, which lists the targets in map order. Many tests tap a tile that is
 * blocked already, which lets the targets move on an unchanged map.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

public class BoardTurnTests
{
    [Fact]
    public void TargetNextToAnOpenGoalEscapesThatTurnAndTheGameIsLost()
    {
        var board = BoardMap.Board(1, "G T . . #");

        board.UpdateBoardInfoForUserTapped(4, out var walls);

        Assert.Null(walls);
        Assert.True(board.leftTargets[0].escaped);
        Assert.Equal(0, board.leftTargets[0].currentIndex);
        // The loss already shows while the escaped target is still in leftTargets, and it must
        // still show below when the list is empty.
        Assert.True(board.IsFailed());
        var escaped = board.RemoveEscapedTargets().ToList();
        Assert.Single(escaped);
        Assert.Empty(board.leftTargets);
        Assert.True(board.IsFailed());
        Assert.False(board.IsSucceed());
    }

    [Fact]
    public void HighPriorityGoalIsPreferredUntilItIsBlocked()
    {
        var board = BoardMap.Board(2, "G T . . . . H #");
        var target = board.leftTargets[0];

        // Goal 0 is one step away, yet the target walks from 1 to 2, toward the H five steps away
        // on 6.
        board.UpdateBoardInfoForUserTapped(7, out _);
        Assert.Equal(2, target.currentIndex);

        // Tapping 6 blocks the H, so the ordinary goal counts again: the target returns from 2 to
        // 1 now and leaves through 0 on the next turn.
        board.UpdateBoardInfoForUserTapped(6, out _);
        Assert.Equal(1, target.currentIndex);
        Assert.False(target.escaped);
        board.UpdateBoardInfoForUserTapped(7, out _);
        Assert.True(target.escaped);
    }

    [Fact]
    public void OrdinaryGoalWallsOffTheHighPriorityGoalSoTheTargetTakesTheNearestGoal()
    {
        // From 3 the H on 0 lies behind goal 2. The search does not lead on through an ordinary
        // goal, so the H is out of reach and goal 2 is taken in one step.
        var board = BoardMap.Board(3, "H . G T #");

        board.UpdateBoardInfoForUserTapped(4, out _);

        Assert.Equal(2, board.leftTargets[0].currentIndex);
        Assert.True(board.leftTargets[0].escaped);
    }

    [Fact]
    public void HighPriorityOnlyTileDrawsTheTargetButDoesNotLetItEscape()
    {
        // The h tile carries the high-priority flag without the goal flag. It draws the target,
        // but escaping needs isGoal, so the target just stands on 0 and the game goes on.
        var board = BoardMap.Board(4, "h T . G #");

        board.UpdateBoardInfoForUserTapped(4, out _);

        Assert.Equal(0, board.leftTargets[0].currentIndex);
        Assert.False(board.leftTargets[0].escaped);
        Assert.False(board.IsFailed());
    }

    /// <summary>
    /// The target on 12 has the neighbours 6, 7, 11, 13, 16 and 17, all blocked, while 8 and 18 are
    /// open tiles outside that ring.
    /// </summary>
    private static readonly string[] Enclosure =
    [
        "G G G G G",
        " G # # . G",
        "G # T # G",
        " G # # . G",
        "G G G G G",
    ];

    [Fact]
    public void EnclosedTargetIsSurroundedStaysAndNamesItsWall()
    {
        var board = BoardMap.Board(5, Enclosure);
        var target = board.leftTargets[0];

        // Tile 8 does not touch the target's region, so blocking it must not add it to the
        // reported wall.
        board.UpdateBoardInfoForUserTapped(8, out var walls);

        Assert.True(target.surrounded);
        Assert.Equal(12, target.currentIndex);
        Assert.Equal([6, 7, 11, 13, 16, 17], walls!.Order());
        Assert.True(board.IsSucceed());
        Assert.Equal(1, board.NumberOfSurroundedTargets());

        // Opening 7 gives 12 a way out to goals 2 and 3. The item update recomputes surrounded
        // without moving the target, so the win is withdrawn while the target still stands on 12.
        board.GetTileOfIndex(7).SetBlock(false);
        board.UpdateBoardInfoForUsingGameItem(out var after);
        Assert.Null(after);
        Assert.False(target.surrounded);
        Assert.Equal(12, target.currentIndex);
        Assert.False(board.IsSucceed());
    }

    [Fact]
    public void WallOfALargerRegionIsEveryBlockedTileTouchingIt()
    {
        // The region is tiles 5 and 6. Blocked tiles 2 and 10 touch both but are listed once, and
        // the corners 0 and 8 touch neither, so they are left out.
        var board = BoardMap.Board(6,
            "# # # #",
            " # T . #",
            "# # # #");

        board.UpdateBoardInfoForUserTapped(0, out var walls);

        Assert.True(board.leftTargets[0].surrounded);
        Assert.Equal([1, 2, 3, 4, 7, 9, 10, 11], walls!.Order());
    }

    [Fact]
    public void EscapedAndSurroundedInTheSameTapIsAWin()
    {
        // The target on 1 leaves through goal 0 while the one on 3 is shut in between 2 and 4. One
        // surrounded target is enough for the win, although another got away in the same turn.
        var board = BoardMap.Board(7, "G T # T #");

        var turn = board.PlayTap(4);

        Assert.Equal(BoardResult.Won, turn.result);
        Assert.Equal(0, Assert.Single(turn.escaped).currentIndex);
        Assert.Same(board.leftTargets[0], Assert.Single(turn.surrounded));
        Assert.Single(board.leftTargets);
        Assert.Equal(3, board.leftTargets[0].currentIndex);
        Assert.True(board.IsSucceed());
        Assert.False(board.IsFailed());
    }

    /// <summary>
    /// The targets on 9 and 10 share tile 5 as their one first step toward goal 2.
    /// </summary>
    private static readonly string[] Funnel =
    [
        "# # G #",
        " # . # #",
        "# T T .",
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheLaterTargetTakesASharedSingleStepAndTheOtherSidesteps(int seed)
    {
        var board = BoardMap.Board(seed, Funnel);
        var first = board.leftTargets[0];
        var second = board.leftTargets[1];

        board.UpdateBoardInfoForUserTapped(0, out _);

        // The target on 10 gets tile 5. The one on 9 then moves to 10, just vacated, because its
        // other neighbours are blocked or taken.
        Assert.Equal(5, second.currentIndex);
        Assert.Equal(10, first.currentIndex);
        Assert.False(first.surrounded || second.surrounded);
    }

    [Fact]
    public void TargetWhoseStepIsHeldWaitsForTheNextPass()
    {
        // The target on 3 can step only to 2, where the other one stands. It has to be tried again
        // after that one has moved to 1, or it would stay behind.
        var board = BoardMap.Board(8, "G . T T #");

        board.UpdateBoardInfoForUserTapped(4, out _);

        Assert.Equal(1, board.leftTargets[0].currentIndex);
        Assert.Equal(2, board.leftTargets[1].currentIndex);
    }

    [Fact]
    public void TargetWithNowhereToGoStaysAndLogsTheError()
    {
        var board = BoardMap.Board(9, "G T T #");
        // Freezing the front target keeps tile 1 occupied for the whole turn. The target on 2 is
        // then not surrounded, yet has no free tile: 1 is held and 3 is blocked.
        board.leftTargets[0].stopped1TurnCount = 1;
        using var log = new LogCapture();

        board.UpdateBoardInfoForUserTapped(3, out _);

        Assert.Equal(1, board.leftTargets[0].currentIndex);
        Assert.Equal(2, board.leftTargets[1].currentIndex);
        Assert.Contains("動かない敵があった！tar.currentIndex:2", log.Of(LogType.Error));
    }

    [Fact]
    public void FrozenTargetWithAPathStaysAndThaws()
    {
        var board = BoardMap.Board(10, "G . T . #");
        var target = board.leftTargets[0];
        // Two applications add up to a count of 2, and each turn the target sits out uses up one.
        board.ApplyStop1Turn();
        board.ApplyStop1Turn();
        // The flag is set by hand to show that a frozen target is still re-evaluated: its path to
        // goal 0 is open, so the turn clears it.
        target.surrounded = true;

        board.UpdateBoardInfoForUserTapped(4, out _);
        Assert.Equal((2, 1, false), (target.currentIndex, target.stopped1TurnCount, target.surrounded));
        board.UpdateBoardInfoForUserTapped(4, out _);
        Assert.Equal((2, 0), (target.currentIndex, target.stopped1TurnCount));
        board.UpdateBoardInfoForUserTapped(4, out _);
        Assert.Equal(1, target.currentIndex);
    }

    [Fact]
    public void FrozenSurroundedTargetKeepsItsCounter()
    {
        var board = BoardMap.Board(11, "G # T #");
        board.ApplyStop1Turn();

        board.UpdateBoardInfoForUserTapped(0, out _);

        Assert.True(board.leftTargets[0].surrounded);
        // A surrounded target does not use up its freeze during the turn. ConsumedStop1Turn then
        // lowers the count from 1 to 0, and a second call leaves it at 0 instead of going
        // negative.
        Assert.Equal(1, board.leftTargets[0].stopped1TurnCount);
        board.ConsumedStop1Turn();
        board.ConsumedStop1Turn();
        Assert.Equal(0, board.leftTargets[0].stopped1TurnCount);
    }

    [Fact]
    public void TappingTheTargetsOwnTileBlocksItAndTheTargetStillLeaves()
    {
        var board = BoardMap.Board(12, "G . T . .");

        // A block stops entry, not departure: the search still starts from 2 after 2 is blocked.
        board.UpdateBoardInfoForUserTapped(2, out _);

        Assert.True(board.IsBlockedOfIndex(2));
        Assert.Equal(1, board.leftTargets[0].currentIndex);
    }

    [Fact]
    public void BoardWithoutTargetsIsLostAndNotWon()
    {
        var board = BoardMap.Board(13, "G . . .");
        // With no targets the next-step check holds as well, since no target is there to
        // contradict it.
        Assert.True(board.IsFailed());
        Assert.False(board.IsSucceed());
        Assert.True(board.CheckIsFailedInNextStep());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheOnlyFreeCandidateIsTaken(int seed)
    {
        var board = BoardMap.Board(seed,
            "# T #",
            " . T #",
            "G G G");
        // The target on 1 has two equally short first steps, 3 and 4. The frozen target holds 4,
        // so 3 must be chosen whatever the seed shuffles.
        board.leftTargets[1].stopped1TurnCount = 1;

        board.UpdateBoardInfoForUserTapped(5, out _);

        Assert.Equal(3, board.leftTargets[0].currentIndex);
        Assert.Equal(4, board.leftTargets[1].currentIndex);
    }

    [Fact]
    public void FirstStepsKeepOnlyTilesOnAShortestPath()
    {
        var tiles = BoardMap.Level("G . T . .").GenerateTileDataList(new UniformRandom(1));

        // Layers run from the goal back to the start. Tile 3 shares the middle layer with 1
        // because it is also one step from 2, but it is on no shortest path, so FindAllNextIndexes
        // drops it.
        var layers = BoardLogic.FindAllShortestPaths(2, tiles, out _);
        Assert.NotNull(layers);
        Assert.Equal([[0], [1, 3], [2]], layers.Select(l => l.Order().ToArray()));
        Assert.Equal([1], BoardLogic.FindAllNextIndexes(2, tiles, out _)!);

        var adjacent = BoardMap.Level("G T G").GenerateTileDataList(new UniformRandom(1));
        Assert.Equal([0, 2], BoardLogic.FindAllNextIndexes(1, adjacent, out _)!.Order());
        // Without a path the result is null and the wall is reported instead: the region is 2 and
        // 3, and 1 is the blocked tile touching it.
        Assert.Null(BoardLogic.FindAllNextIndexes(2, BoardMap.Level("G # T .").GenerateTileDataList(), out var wall));
        Assert.Equal([1], wall!);
    }

    // The search reads the board from flat arrays that the tiles keep up to date, so a tile that an item or the
    // level maker changes between turns must steer the next turn exactly as a board built that way would.
    [Theory]
    [InlineData("G . T . . G .", 1, "block", "G # T . . G .")]
    [InlineData("G # T . . G .", 1, "open", "G . T . . G .")]
    [InlineData(". . T . . G .", 0, "goal", "G . T . . G .")]
    [InlineData("G . T . . G .", 0, "no goal", ". . T . . G .")]
    [InlineData("G . T . . . . .", 6, "high priority goal", "G . T . . . H .")]
    [InlineData("G . T . . . H .", 6, "no high priority goal", "G . T . . . . .")]
    [InlineData("G . T . . G .", 1, "hole", "G x T . . G .")]
    [InlineData("G . T . . . H .", 6, "empty", "G . T . . . . .")]
    public void A_tile_changed_through_its_setter_steers_the_next_turn_as_a_board_built_so_would(string before, int tile, string change, string after)
    {
        const int SEED = 21;
        var changed = BoardMap.Board(SEED, before);
        // The board is used once before the change, so anything kept from the old flags would show
        // in the next turn.
        changed.PlayItemTurn();
        var t = changed.tiles[tile];
        switch (change)
        {
            case "block": t.SetBlock(true); break;
            case "open": t.SetBlock(false); break;
            case "goal": t.SetGoal(true); break;
            case "no goal": t.SetGoal(false); break;
            case "high priority goal": t.SetHighPriorGoal(true); break;
            case "no high priority goal": t.SetHighPriorGoal(false); break;
            case "hole": t.SetInvisible(true); break;
            default: t.SetEmpty(); break;
        }
        var built = BoardMap.Board(SEED, after);
        var unchanged = BoardMap.Board(SEED, before);
        int tap = changed.tiles.Count - 1;

        // Reduces a turn to text, such as 2>3 for a move from 2 to 3, then the result and the
        // walls, so one comparison covers them together.
        static string Play(BoardLogic board, int tap)
        {
            var turn = board.PlayTap(tap);
            return $"{string.Join(",", turn.moves.Select(m => $"{m.from}>{m.to}"))} {turn.result} {string.Join(",", turn.walls ?? [])}";
        }

        string expected = Play(built, tap);
        Assert.Equal(expected, Play(changed, tap));
        // Keeps a case from passing without proving anything. In the first one the target goes
        // from 2 to 1 on the unchanged board, but to 3 once 1 is blocked.
        Assert.NotEqual(expected, Play(unchanged, tap));
    }

    [Fact]
    public void CheckIsFailedInNextStepNeedsEveryTargetNextToAnOpenGoal()
    {
        // The g is a blocked goal and does not count, and in the last map the target on 4 has no
        // goal beside it.
        Assert.True(BoardMap.Board(1, "G T . T G").CheckIsFailedInNextStep());
        Assert.False(BoardMap.Board(1, "G T . T g").CheckIsFailedInNextStep());
        Assert.False(BoardMap.Board(1, "G T . . T .").CheckIsFailedInNextStep());
    }

    [Fact]
    public void TargetsBeyondTheSkinsLooksGetARandomOne()
    {
        var skin = TestSkins.Plain(2);
        var board = new BoardLogic(BoardMap.Level("T T T T ."), skin, BoardRandomSources.FromSeed(3));

        // The first two targets take the skin's two looks in order, and the other two draw from
        // that same pair. Without a skin the look stays null.
        Assert.Same(skin.targets[0], board.leftTargets[0].skin);
        Assert.Same(skin.targets[1], board.leftTargets[1].skin);
        Assert.All(board.leftTargets, t => Assert.Contains(t.skin, skin.targets));
        Assert.All(new BoardLogic(BoardMap.Level("T T ."), null, BoardRandomSources.FromSeed(3)).leftTargets, t => Assert.Null(t.skin));
    }
}
