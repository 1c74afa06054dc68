/*
 * Checks that settings and services of one game do not leak into another. Values are changed in
 * one context, a TestWorld with its own context is opened, and the same members are read again
 * there. Disposing a world must also bring back the context that was current before it.
 */
using Engine;
using Engine.Testing;
using Quorvik;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel.Tests;

public class GameOfItsOwnTests
{
    [Fact]
    public void A_test_without_a_world_plays_its_own_game_and_has_it_back_after_a_world_it_made_ends()
    {
        var mine = GameContext.Current;
        Assert.NotSame(GameContext.Process, mine);
        // 77 serves as a marker: the world inside must read 0, and the marker must be back once
        // that world is disposed.
        ABTestParameters.hintTimes = 77;

        using (var world = new TestWorld())
        {
            Assert.Same(world.Context, GameContext.Current);
            Assert.Equal(0, ABTestParameters.hintTimes);
        }

        Assert.Same(mine, GameContext.Current);
        Assert.Equal(77, ABTestParameters.hintTimes);
    }

    [Fact]
    public void What_one_game_sets_is_not_in_the_next_one()
    {
        // Declared outside both worlds so that the second can compare its own editor with the
        // first one's.
        LevelDesignEditor maker;
        using (new TestWorld())
        {
            SystemService.ReviewRequestSeconds = 0;
            TunableOverrides.Set(["hasLevelMarker=true"]);
            ABTestParameters.InitializeParameters(ABTestParameters.DEFAULT_REVIEW_REQUEST_SECONDS);
            AdSdk.Current = new HouseAdNetwork(new HouseAdSettings { fillRate = 0 });
            DeviceInfo.LanguageOverride = "zh-CN";
            UserData.localNow = () => new DateTime(2020, 1, 1);
            maker = LevelDesignEditor.instance;
            Board.editor = maker;
            Assert.True(ABTestParameters.hasLevelMarker && Strings.chinese);
        }

        using (new TestWorld())
        {
            Assert.Equal(600f, SystemService.ReviewRequestSeconds);
            Assert.False(TunableOverrides.Any);
            // The parameters are computed again here, so an override left over from the first
            // world would show up as a level marker.
            ABTestParameters.InitializeParameters(ABTestParameters.DEFAULT_REVIEW_REQUEST_SECONDS);
            Assert.False(ABTestParameters.hasLevelMarker);
            Assert.Equal(new HouseAdSettings().fillRate, Assert.IsType<HouseAdNetwork>(AdSdk.Current).Settings.fillRate);
            Assert.Null(DeviceInfo.LanguageOverride);
            Assert.NotEqual(2020, UserData.localNow().Year);
            Assert.Null(Board.editor);
            Assert.NotSame(maker, LevelDesignEditor.instance);
        }
    }
}
