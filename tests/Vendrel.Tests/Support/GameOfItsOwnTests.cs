using Engine;
using Engine.Testing;
using Vendrel.Model;

namespace Vendrel.Tests;

public class GameOfItsOwnTests
{
    [Fact]
    public void A_test_without_a_world_plays_its_own_game_and_has_it_back_after_a_world_it_made_ends()
    {
        var mine = GameContext.Current;
        Assert.NotSame(GameContext.Process, mine);
        ABTestParameters.hintTimes = 77;

        using (var world = new TestWorld())
        {
            Assert.Same(world.Context, GameContext.Current);
            Assert.Equal(0, ABTestParameters.hintTimes);
        }

        Assert.Same(mine, GameContext.Current);
        Assert.Equal(77, ABTestParameters.hintTimes);
    }
}
