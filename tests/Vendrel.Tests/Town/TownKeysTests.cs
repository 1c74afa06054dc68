/*
 * One run through the town's keyboard control: a held arrow pans and takes the camera from the
 * town, plus and minus zoom, and Back returns to the game scene. The steps share one town and
 * build on each other, so their order matters.
 */
using Engine;
using Engine.Platform;

namespace Vendrel.Tests.Town;

public sealed class TownKeysTests
{
    [Fact]
    public void Arrow_keys_pan_and_take_the_camera_plus_and_minus_zoom_and_esc_goes_back_to_the_game()
    {
        using var town = new TownFixture(stars: 0);
        Assert.NotNull(town.Town.focusedBuilding);
        var start = town.Camera.transform.position;
        // Panning goes on while the key is held, so it is held for half a second, unlike the
        // single presses below.
        town.World.Platform.SetKeyHeld(KeyCode.Up, true);
        town.World.Advance(0.5);
        town.World.Platform.SetKeyHeld(KeyCode.Up, false);
        town.World.Step();
        Assert.Null(town.Town.focusedBuilding);
        Assert.True(town.Camera.transform.position.Y > start.Y + 1, "Up looks further up the island");

        float size = town.Camera.orthographicSize;
        town.World.PressKey(KeyCode.Equals);
        town.World.Step();
        // One press divides the size by ZOOM_STEP and the opposite key multiplies it back, so the
        // pair must end at the starting size.
        Assert.Equal(size / TownKeys.ZOOM_STEP, town.Camera.orthographicSize, 3);
        town.World.PressKey(KeyCode.Minus);
        town.World.Step();
        Assert.Equal(size, town.Camera.orthographicSize, 3);

        town.World.PressKey(KeyCode.Back);
        town.World.Step(3);
        Assert.Null(EngineObject.FindObjectOfType<CartoonTownController>());
        Assert.NotNull(EngineObject.FindObjectOfType<GameScene>());
        // Returning to the game must reuse the base scene and not prepare the app a second time.
        Assert.Single(EngineObject.FindObjectsOfType<BaseScene>());
        Assert.Equal(1, Vendrel.Tests.Flow.AppPreparation.Count(town.World));
    }
}
