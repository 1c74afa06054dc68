/*
 * Checks when GetIsTappedAnyGoals reports that the player has blocked a goal. What counts is who
 * closed the goal: the player's tap does, while the level's own blocks and the Reverse item do
 * not. The tests change a board through its update methods and ask again after each step.
 */
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

public class TappedGoalTests
{
    [Fact]
    public void OpenHighPriorityGoalAloneIsNoGoalTap()
    {
        var board = BoardMap.Board(1, "H . T . G .");

        board.UpdateBoardInfoForUserTapped(5, out _);

        Assert.False(board.GetIsTappedAnyGoals());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    public void BlockingAGoalByTapIsAGoalTap(int tap, bool expected)
    {
        // 0 high-priority goal, 4 goal, 5 plain, 6 high-priority only (not a goal).
        var board = BoardMap.Board(2, "H # T # G . h g");

        board.UpdateBoardInfoForUserTapped(tap, out _);

        Assert.Equal(expected, board.GetIsTappedAnyGoals());
    }

    [Fact]
    public void GoalsBlockedByTheLevelOrClosedByReverseAreNotTaps()
    {
        var board = BoardMap.Board(3, "g T G # . .");
        Assert.False(board.GetIsTappedAnyGoals());

        // Reverse swaps open and blocked, so goal 2 closes and goal 0 opens, and the goal it
        // closed is not held against the player.
        board.ApplyReverse();
        Assert.True(board.IsBlockedOfIndex(2));
        Assert.False(board.IsBlockedOfIndex(0));
        Assert.False(board.GetIsTappedAnyGoals());

        // The goal Reverse opened is the player's to block now.
        board.UpdateBoardInfoForUserTapped(0, out _);
        Assert.True(board.GetIsTappedAnyGoals());
    }

    [Fact]
    public void HintTapThatBlocksAGoalDirectlyCounts()
    {
        var board = BoardMap.Board(4, "G T G #");

        // The goal is blocked on the tile itself and followed by the item update, without the tap
        // method, and still has to count, unlike a goal closed by Reverse.
        board.GetTileOfIndex(2).SetBlock(true);
        board.UpdateBoardInfoForUsingGameItem(out _);

        Assert.True(board.GetIsTappedAnyGoals());
    }
}
