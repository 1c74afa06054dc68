using Engine;

namespace Quorvik;

public sealed partial class ScalabilityAdWrapper
{
    /// <summary>Registers the template the launcher loads by path (once).</summary>
    public static void RegisterPrefab()
    {
        if (!PrefabRegistry.IsRegistered(PREFAB_PATH))
        {
            PrefabRegistry.Register(PREFAB_PATH, new Prefab<ScalabilityAdWrapper>(Build, "ScalabilityAdWrapper"));
        }
    }

    // The wrapper needs no picture of its own: the banner and the ads are drawn by the ad network. Its hidden tap
    // code is left out; the debug menu's button opens the mediation debugger instead.
    private static ScalabilityAdWrapper Build() => new GameObject("ScalabilityAdWrapper").AddComponent<ScalabilityAdWrapper>();
}
