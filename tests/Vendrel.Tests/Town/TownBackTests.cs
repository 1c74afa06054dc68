/*
 * Plays the way from the settings window to the town and back on a fully booted game. Progress is
 * written to the store before boot, then taps on named buttons move between the screens, and the
 * tests wait until the screen they expect exists. They check that the base scene is not created
 * twice, that stars spent in the town stay spent, and that the game screen is set up when it first
 * appears.
 */
using Engine;
using Engine.Platform;
using Engine.SceneManagement;
using Vendrel.Model;
using Vendrel.Tests.Flow;

namespace Vendrel.Tests.Town;

public sealed class TownBackTests
{
    [Fact]
    public void The_town_from_the_settings_window_and_back_creates_no_second_base_scene_and_keeps_the_investment()
    {
        using var game = new GameHarness(beforeBoot: () =>
        {
            // Far enough into the game for the town entry, with stars to spend.
            KeyValueStore.SetInt(UserData.KEY_CLEARED_LEVEL, 8);
            // Seven stars leave 6 after the single investment below, a number that is checked in
            // the town and again after the return.
            KeyValueStore.SetInt(UserData.KEY_OWNED_STAR_QUANTITY, 7);
            KeyValueStore.Save();
        });
        var baseScene = BaseScene.Instance;
        Assert.Equal(1, AppPreparation.Count(game.World));

        game.TapWhenClickable("settings");
        game.TapWhenClickable("town");
        Assert.True(game.StepUntil(() => EngineObject.FindObjectOfType<CartoonTownController>() != null), "the town did not open");
        // The game screen is gone while the town is open, so finding one later proves that it was
        // loaded again.
        Assert.Null(EngineObject.FindObjectOfType<GameScene>());

        game.Advance(2);
        game.TapWhenClickable("invest-1");
        game.Advance(0.5);
        Assert.Equal(1, UserData.GetInvestedStarNumberOfBuilding(1));
        Assert.Equal(6, UserData.ownedStarQuantity);

        game.TapWhenClickable("back");
        Assert.True(game.StepUntil(() => EngineObject.FindObjectOfType<GameScene>() != null && game.Scene.loaded), "the game screen did not come back");
        Assert.Null(EngineObject.FindObjectOfType<CartoonTownController>());
        Assert.Equal(1, AppPreparation.Count(game.World));
        // Same instance and sole instance: the return must reuse the base scene rather than load
        // another beside it.
        Assert.Same(baseScene, Assert.Single(EngineObject.FindObjectsOfType<BaseScene>()));
        Assert.Equal(6, UserData.ownedStarQuantity);
        Assert.Equal(1, UserData.GetInvestedStarNumberOfBuilding(1));
        Assert.Empty(game.World.Errors);
    }
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_frame_back_from_the_town_shows_the_set_up_game_screen_without_the_hidden_wheel_button(bool byEsc)
    {
        using var game = new GameHarness(beforeBoot: () =>
        {
            // With level 6 cleared, the game screen should come back on level 7, which is checked
            // below.
            UserData.SaveClearedLevel(6);
            // The wheel was opened in a run whose tunables had it; the shipped ones have none.
            UserData.SaveOpenedRoulette();
        });
        Assert.False(ABTestParameters.hasRouletteUi);
        game.TapWhenClickable("settings");
        game.TapWhenClickable("town");
        game.WaitUntilClickable("back");

        // The back key and the button on the screen must lead to the same result.
        if (byEsc)
        {
            game.World.PressKey(KeyCode.Back);
        }
        else
        {
            game.Tap("back");
        }
        // Each step ends with the frame drawn: the first one with the game screen is what the player sees first.
        Assert.True(game.StepUntil(() => EngineObject.FindObjectOfType<GameScene>(false) != null, 2), "the game screen did not come back");
        var scene = game.Scene;
        // Waiting longer before this check would miss a button that is drawn for one frame and
        // then hidden.
        Assert.False(scene.rouletteButton!.gameObject.activeInHierarchy, "the wheel's button was drawn");
        Assert.Equal(7, scene.currentLevel);
        Assert.Equal(Strings.LevelLabel(scene.currentUserLevel!.levelData!), scene.levelLabelText);

        game.Advance(1);
        Assert.False(scene.rouletteButton.gameObject.activeInHierarchy);
        // The reported lines are cut to their first two words, so the button is found whatever
        // details follow its name.
        Assert.DoesNotContain("button roulette", game.Lines.Select(l => string.Join(' ', l.Split(' ').Take(2))));
        Assert.Single(EngineObject.FindObjectsOfType<GameScene>());
        Assert.Empty(game.World.Errors);
    }
}
