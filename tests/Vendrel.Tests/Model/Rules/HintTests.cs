/*
 * Checks the tile that the hint suggests blocking: one from the narrowest layer of a target's
 * shortest paths to a goal, compared across the targets.
 */
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

public class HintTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TargetOneStepFromTwoGoalsIsHintedAGoal(int seed)
    {
        var board = BoardMap.Board(seed, "G T G #");

        Assert.True(board.TryFindHintIndex(out int hint));
        Assert.Contains(hint, new[] { 0, 2 });
    }

    [Fact]
    public void CorridorIsHintedNextToTheTarget()
    {
        // The layers 1, 2, 3 and 4 hold one tile each, and the tie goes to the one nearest the
        // target.
        var board = BoardMap.Board(1, "T . . . G");

        Assert.True(board.TryFindHintIndex(out int hint));
        Assert.Equal(1, hint);
        Assert.Equal([1], BoardLogic.FindHintIndexes(0, board.tiles)!);
    }

    [Fact]
    public void FunnelIsHintedAtItsNarrowestLayer()
    {
        var board = BoardMap.Board(2,
            "G . . . .",
            " . # # # #",
            "T . . . .");
        // From 10 the first layer is {5, 11}, and only 5 leads on to the goal.
        Assert.Equal([5], BoardLogic.FindHintIndexes(10, board.tiles)!);
    }

    [Fact]
    public void SurroundedTargetsGiveNoHint()
    {
        var board = BoardMap.Board(3, "# T # G");

        // A failed search returns false and leaves int.MinValue, which is no tile index.
        Assert.False(board.TryFindHintIndex(out int hint));
        Assert.Equal(int.MinValue, hint);
        Assert.Null(BoardLogic.FindHintIndexes(1, board.tiles));
    }

    [Fact]
    public void TheSmallerBottleneckWins()
    {
        // The target on 1 has two ways out, 0 and 2, while the one on 4 must pass 5, so the single
        // tile wins.
        var board = BoardMap.Board(4, "G T G # T . G");

        Assert.True(board.TryFindHintIndex(out int hint));
        Assert.Equal(5, hint);
    }

    [Fact]
    public void BottleneckHeldByAnotherTargetIsSkipped()
    {
        // Tile 5 is the narrow spot for the target on 4 but is occupied, so the hint is goal 6.
        var board = BoardMap.Board(5, "G T G # T T G");

        Assert.True(board.TryFindHintIndex(out int hint));
        Assert.Equal(6, hint);
    }
}
