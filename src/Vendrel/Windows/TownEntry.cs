using Engine.SceneManagement;
using Quorvik.HyperCasual;

namespace Vendrel;

/// <summary>The way into the town: the result overlay's town buttons and the settings window's town entry.</summary>
public static class TownEntry
{
    public const string SCENE_NAME = "1_Game/Scenes/CompleteTown";

    /// <summary>Reports the visit and replaces the game screen with the town (on the next frame, outside the click).</summary>
    public static void Enter(SystemService? systemService)
    {
        systemService?.OnMyTownClicked();
        SceneManager.LoadSceneAsync(SCENE_NAME, LoadSceneMode.Single);
    }
}
