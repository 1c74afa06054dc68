using Engine;
using Engine.SceneManagement;
using Quorvik;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The town scene for the executable. In the game the game scene's base scene has set up the service object,
/// the tunables, the master tables and the saved state before the town opens; opened on its own
/// (<c>--scene town</c>) the town sets up what is missing the same way, once.
/// </summary>
public static class TownStandalone
{
    /// <summary>The name given to <c>--scene</c>.</summary>
    public const string ALIAS = "town";

    public static void Register()
    {
        SceneManager.RegisterScene(CartoonTownController.SCENE_NAME, _ =>
        {
            EnsureServices();
            TownSceneLayout.Build();
        });
    }

    public static void EnsureServices()
    {
        var existing = EngineObject.FindObjectOfType<SystemService>(true);
        if (existing != null)
        {
            EnsureGameData(existing);
            return;
        }
        var go = new GameObject("TownServices");
        EngineObject.DontDestroyOnLoad(go);
        var sound = go.AddComponent<SoundManager>();
        var ads = go.AddComponent<AdService>();
        var service = go.AddComponent<SystemService>();
        service.Setup(null, null, sound, null, null, ads);
        service.ManualStart(ABTestParameters.ABTestEntries);
        ScalabilityAdWrapperLauncher.Launch();
        EnsureGameData(service);
    }

    /// <summary>Tunables, master tables and saved state, in the game's order, when nothing has loaded them yet.</summary>
    private static void EnsureGameData(SystemService service)
    {
        if (MasterData.buildings != null)
        {
            return;
        }
        ABTestParameters.InitializeParameters(service);
        MasterData.Initialize();
        UserData.Initialize();
    }
}
