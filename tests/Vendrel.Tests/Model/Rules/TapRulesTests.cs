/*
 * Checks which taps CheckTap refuses and what PlayTap reports for a turn, on one-row boards
 * written as text. In these maps G is a goal, T a target, # a blocked tile and a dot an open one,
 * numbered from 0 at the left. TryShowHint puts up a hint, PlayTap on its tile takes the hint
 * down, and ApplyGameItem freezes the targets. The returned turn lists moves, surrounded and
 * escaped targets and the result, which the tests compare with the board afterwards.
 */
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

/// <summary>Which taps the rules take, and the hint's tap.</summary>
public class TapRulesTests
{
    /// <summary>
    /// The text picks the setup in the test's switch, and a text without a case runs on the
    /// untouched board, so a new row has to match a label exactly. Two rows fix the order of
    /// reasons: a blocked tile off the hint gives OffTheHint, and a blocked tile after the game
    /// gives Blocked, not GameOver.
    /// </summary>
    public static TheoryData<string, int, TapRefusal> Taps => new()
    {
        { "open tile", 3, TapRefusal.None },
        { "enemy that is not frozen", 2, TapRefusal.None },
        { "blocked tile", 4, TapRefusal.Blocked },
        { "hint tile", 1, TapRefusal.None },
        { "off the hint", 3, TapRefusal.OffTheHint },
        { "blocked tile off the hint", 4, TapRefusal.OffTheHint },
        { "won", 3, TapRefusal.GameOver },
        { "lost", 3, TapRefusal.GameOver },
        { "blocked tile after the game", 4, TapRefusal.Blocked },
        { "frozen enemy", 2, TapRefusal.FrozenTarget },
        { "open tile beside a frozen enemy", 3, TapRefusal.None },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void The_rules_refuse_a_tap_for_the_first_reason_that_applies(string situation, int tile, TapRefusal expected)
    {
        var board = BoardMap.Board(1, "G . T . # . .");
        switch (situation)
        {
            case "hint tile" or "off the hint" or "blocked tile off the hint":
                Assert.True(board.TryShowHint(out int hint));
                Assert.Equal(1, hint);
                break;
            case "won" or "blocked tile after the game":
                // Blocking tile 1 cuts the target on 2 off from the only goal, 0, so one tap wins.
                Assert.Equal(BoardResult.Won, board.PlayTap(1).result);
                break;
            case "lost":
                // Tiles 6 and 5 are out of the target's way, so it walks from 2 to 1 and then onto
                // the goal at 0.
                Assert.Equal(BoardResult.Playing, board.PlayTap(6).result);
                Assert.Equal(BoardResult.Lost, board.PlayTap(5).result);
                break;
            case "frozen enemy" or "open tile beside a frozen enemy":
                board.ApplyGameItem(GameItemType.Stop1Turn);
                break;
        }

        Assert.Equal(expected, board.CheckTap(tile));
    }

    [Fact]
    public void Only_one_hint_shows_at_a_time_and_the_tap_on_it_clears_it()
    {
        var board = BoardMap.Board(1, "G . T . # . .");

        Assert.True(board.TryShowHint(out int hint));
        // A refused second hint gives NO_INDEX and leaves the first in place.
        Assert.False(board.TryShowHint(out int again));
        Assert.Equal(BoardLogic.NO_INDEX, again);
        Assert.Equal(hint, board.hintIndex);

        var turn = board.PlayTap(hint);

        Assert.True(turn.hintTap);
        Assert.Null(board.hintIndex);
        Assert.True(board.IsBlockedOfIndex(hint));
    }

    [Fact]
    public void A_hint_tap_with_a_frozen_enemy_uses_up_a_turn_of_the_freeze_and_nobody_steps()
    {
        var board = BoardMap.Board(1, "T . . . G");
        var target = board.leftTargets[0];
        board.ApplyGameItem(GameItemType.Stop1Turn);
        // Freezes add up: two uses give a count of 2, and the hint tap brings it down to 1.
        board.ApplyGameItem(GameItemType.Stop1Turn);
        Assert.True(board.TryShowHint(out int hint));
        Assert.Equal(1, hint);

        var turn = board.PlayTap(hint);

        Assert.Equal(1, target.stopped1TurnCount);
        Assert.Equal(0, target.currentIndex);
        Assert.Empty(turn.moves);
        // Blocking tile 1 shuts the target in on tile 0, the end of the row, so it counts as
        // surrounded though it never moved.
        Assert.Same(target, Assert.Single(turn.surrounded));
        Assert.Equal(BoardResult.Won, turn.result);
        Assert.NotNull(turn.walls);
        Assert.Contains(1, turn.walls!);
    }

    [Fact]
    public void A_hint_tap_knocks_the_enemies_back_along_their_way_instead_of_letting_them_step()
    {
        var board = BoardMap.Board(1, "G . . . T . . . G");
        var target = board.leftTargets[0];
        // Closing the right goal's way sends the enemy left, to 3.
        Assert.Equal(BoardResult.Playing, board.PlayTap(7).result);
        Assert.Equal(3, target.currentIndex);
        Assert.True(board.TryShowHint(out int hint));
        Assert.Equal(2, hint);

        var turn = board.PlayTap(hint);

        // The block on 2 pushes the target from 3 back to 4, where it came from. Both ways are now
        // closed, by 2 and 7, hence the win.
        Assert.Equal(4, target.currentIndex);
        Assert.Equal([new TargetMove(target, 3, 4)], turn.moves);
        Assert.Equal(BoardResult.Won, turn.result);
        // After a knock back lastIndex is the tile it stands on, not the 3 it was pushed from.
        Assert.Equal(4, target.lastIndex);
    }

    [Fact]
    public void The_turn_shows_the_slides_before_the_escaped_enemies_leave()
    {
        var board = BoardMap.Board(7, "G T # T #");
        var runner = board.leftTargets[0];
        int shownTargets = 0;

        var turn = board.PlayTap(4, shown =>
        {
            shownTargets = board.leftTargets.Count;
            Assert.Equal(1, runner.lastIndex);
            Assert.Equal(0, runner.currentIndex);
        });

        // The count starts at 0, so this also proves that the callback ran and its own checks were
        // made.
        Assert.Equal(2, shownTargets);
        Assert.Equal([new TargetMove(runner, 1, 0)], turn.moves);
        Assert.Same(runner, Assert.Single(turn.escaped));
        Assert.DoesNotContain(runner, board.leftTargets);
        // One target has escaped, yet the turn is won: the other remains, shut in on 3 between the
        // blocked tiles 2 and 4.
        Assert.Equal(BoardResult.Won, turn.result);
    }
}
