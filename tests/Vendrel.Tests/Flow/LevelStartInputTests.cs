using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>A level starts untouched by the clicks that started it.</summary>
public sealed class LevelStartInputTests
{
    /// <summary>Level 7's open tile 33 lies under the achievement window's "Next" (its layout at 540 x 960).</summary>
    private const int LEVEL_BEFORE = 6;
    private const int TILE_UNDER_NEXT = 33;

    [Theory]
    [InlineData(0, 0)] // the whole double click reaches the game in one frame
    [InlineData(1, 0)]
    [InlineData(1, 10)] // the clicks 1/6 s apart
    public void A_double_click_on_next_starts_the_new_level_untouched_and_a_later_tap_there_plays(int holdFrames, int framesBetweenClicks)
    {
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(LEVEL_BEFORE - 1));
        game.Win();
        game.WaitForWinSaved(LEVEL_BEFORE);
        var next = game.WaitUntilClickable("next", 5);

        game.World.PointerDown(next);
        game.World.Step(holdFrames);
        game.World.PointerUp(next);
        game.World.Step(framesBetweenClicks);
        game.World.PointerDown(next);
        game.World.Step(holdFrames);
        game.World.PointerUp(next);
        game.Advance(0.5);

        Assert.Equal(LEVEL_BEFORE + 1, game.Level);
        Assert.False(game.Result!.gameObject.activeSelf);
        var tile = game.Board.logic!.tiles[TILE_UNDER_NEXT];
        Assert.False(tile.blocked, "the second click dropped a stone on the new level");
        Assert.Equal(0, game.Scene.currentLevelStepCount);

        // A new tap on the same spot, after the double click, is the player's first move.
        game.World.Tap(next);
        Assert.True(game.StepUntil(() => game.Scene.currentLevelStepCount == 1, 2));
        Assert.True(game.Board.logic!.tiles[TILE_UNDER_NEXT].blocked);
    }
    [Fact]
    public void A_press_held_across_the_retry_after_a_loss_is_no_tap_on_the_new_attempt()
    {
        // Without the result overlay a loss plays the level again by itself, under a pointer that may be down.
        const int LEVEL = 12;
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(LEVEL - 1), withoutResultScene: true);
        game.Lose();
        var lost = game.Board.logic!;
        int tile = lost.tiles.FindIndex(t => !t.blocked && !t.invisible && lost.HasNotTargetOfIndex(t.index) && !t.isGoal);
        var at = game.Scene.TilePixel(tile)!.Value;

        game.World.PointerDown(at);
        Assert.True(game.StepUntil(() => !ReferenceEquals(game.Board.logic, lost), 10), "the level did not start again");
        game.World.Step();
        game.World.PointerUp(at);
        game.Advance(0.5);

        Assert.Equal(LEVEL, game.Level);
        Assert.False(game.Board.logic!.tiles[tile].blocked, "the held press dropped a stone on the new attempt");
        Assert.Equal(0, game.Scene.currentLevelStepCount);
        game.World.Tap(at);
        Assert.True(game.StepUntil(() => game.Scene.currentLevelStepCount == 1, 2));
    }
}
