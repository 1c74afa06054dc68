using Engine;
using Engine.UI;
using Quorvik;
using Quorvik.HyperCasual;

namespace Vendrel;

/// <summary>
/// The template of the persistent base scene: the system service with the ad service (on whatever network the
/// executable set up: the house ads on the desktop), the sound manager, the launcher of the ad wrapper, and a
/// canvas above everything for the service's own windows (no connection, debug menu).
/// </summary>
public static class BaseSceneLayout
{
    /// <summary>Sorting order of the service windows' canvas: above the game and its windows, below the ads.</summary>
    public const int SERVICE_CANVAS_SORTING_ORDER = 900;

    public static readonly Prefab<BaseScene> prefab = new(Build);

    private static BaseScene Build()
    {
        var go = new GameObject("BaseScene");
        var sound = go.AddComponent<SoundManager>();
        var ads = go.AddComponent<AdService>();
        var service = go.AddComponent<SystemService>();
        var canvas = UiBuilder.OverlayCanvas("ServiceCanvas", SERVICE_CANVAS_SORTING_ORDER);
        canvas.transform.SetParent(go.transform, false);
        service.Setup(null, null, sound, canvas.transform, null, ads);
        go.AddComponent<ScalabilityAdWrapperLauncher>();
        var baseScene = go.AddComponent<BaseScene>();
        baseScene.systemService = service;
        return baseScene;
    }
}
