using Engine.SceneManagement;

namespace Vendrel;

/// <summary>Every scene of the game under its name: the game screen, its three overlays and the town.</summary>
public static class GameScenes
{
    /// <param name="hooks">What the executable or a test adds to the scenes (seeding, hands-free drivers).</param>
    public static void Register(GameSceneHooks? hooks = null)
    {
        hooks ??= new GameSceneHooks();
        SceneManager.RegisterScene(GameScene.SCENE_NAME, _ => GameSceneLayout.Build(hooks));
        SceneManager.RegisterScene(ResultSceneLayout.NAME, _ => ResultSceneLayout.Build());
        SceneManager.RegisterScene(RouletteSceneLayout.NAME, _ => RouletteSceneLayout.Build());
        SceneManager.RegisterScene(LevelDesignEditor.SCENE_NAME, _ => LevelDesignSceneLayout.Build());
        // "1_Game/Scenes/CompleteTown": the town builds itself (and its services when opened on its own).
        TownStandalone.Register(hooks.townBuilt);
    }
}
