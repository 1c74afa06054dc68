using Engine.SceneManagement;

namespace Vendrel;

/// <summary>
/// The town scene for the executable. In the game the game scene's first wake has created the base scene and
/// set up the service object, the tunables, the master tables and the saved state before the town opens; opened
/// on its own (<c>--scene town</c>) the town prepares the app the same way, once, so going back to the game
/// screen finds that base scene and prepares nothing twice.
/// </summary>
public static class TownStandalone
{
    /// <summary>The name given to <c>--scene</c>.</summary>
    public const string ALIAS = "town";

    /// <param name="built">Runs when the town is built (the executable's hands-free drivers).</param>
    public static void Register(Action<CartoonTownController, PanAndZoom>? built = null)
    {
        SceneManager.RegisterScene(CartoonTownController.SCENE_NAME, _ =>
        {
            GameScene.PrepareApp(null);
            TownSceneLayout.Build(built);
        });
    }
}
