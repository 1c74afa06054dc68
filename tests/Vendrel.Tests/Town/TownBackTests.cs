using Engine;
using Engine.SceneManagement;
using Vendrel.Model;
using Vendrel.Tests.Flow;

namespace Vendrel.Tests.Town;

[Collection(Vendrel.Tests.Model.Data.GameDataCollection.NAME)]
public sealed class TownBackTests
{
    [Fact]
    public void The_town_from_the_settings_window_and_back_creates_no_second_base_scene_and_keeps_the_investment()
    {
        using var game = new GameHarness(beforeBoot: () =>
        {
            // Far enough into the game for the town entry, with stars to spend.
            KeyValueStore.SetInt(UserData.KEY_CLEARED_LEVEL, 8);
            KeyValueStore.SetInt(UserData.KEY_OWNED_STAR_QUANTITY, 7);
            KeyValueStore.Save();
        });
        Assert.Equal(1, BaseScene.createdCount);

        game.TapWhenClickable("settings");
        game.TapWhenClickable("town");
        Assert.True(game.StepUntil(() => EngineObject.FindObjectOfType<CartoonTownController>() != null), "the town did not open");
        Assert.Null(EngineObject.FindObjectOfType<GameScene>());

        game.Advance(2);
        game.TapWhenClickable("invest-1");
        game.Advance(0.5);
        Assert.Equal(1, UserData.GetInvestedStarNumberOfBuilding(1));
        Assert.Equal(6, UserData.ownedStarQuantity);

        game.TapWhenClickable("back");
        Assert.True(game.StepUntil(() => EngineObject.FindObjectOfType<GameScene>() != null && game.Scene.loaded), "the game screen did not come back");
        Assert.Null(EngineObject.FindObjectOfType<CartoonTownController>());
        Assert.Equal(1, BaseScene.createdCount);
        Assert.Equal(1, GameScene.initialisationCount);
        Assert.Single(EngineObject.FindObjectsOfType<BaseScene>());
        Assert.Equal(6, UserData.ownedStarQuantity);
        Assert.Equal(1, UserData.GetInvestedStarNumberOfBuilding(1));
        Assert.Empty(game.World.Errors);
    }
}
