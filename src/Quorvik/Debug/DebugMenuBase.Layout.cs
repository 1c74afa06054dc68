using System.Numerics;
using Engine;
using Engine.UI;

namespace Quorvik;

public partial class DebugMenuBase
{
    public static void RegisterPrefab()
    {
        if (!PrefabRegistry.IsRegistered(PREFAB_PATH))
        {
            PrefabRegistry.Register(PREFAB_PATH, new Prefab<DebugMenuBase>(Build, "DebugMenu"));
        }
    }

    private static DebugMenuBase Build()
    {
        var canvas = UiFactory.OverlayCanvas("DebugMenu", 1200);
        var menu = canvas.gameObject.AddComponent<DebugMenuBase>();
        var root = UiFactory.Stretch(canvas.transform, "Root");
        menu.visibleRoot = root.gameObject;
        UiFactory.Image(root, new Color(0, 0, 0, 0.8f));
        var dark = new Color(0.9f, 0.95f, 1f);
        menu.versionsText = UiFactory.Label(UiFactory.Centered(root, "Versions", new Vector2(680, 140), new Vector2(0, 480)), "", 28, dark, TextAnchor.UpperLeft);
        menu.resolutionText = UiFactory.Label(UiFactory.Centered(root, "Resolution", new Vector2(680, 50), new Vector2(0, 360)), "", 28, dark, TextAnchor.UpperLeft);
        menu.testGroupText = UiFactory.Label(UiFactory.Centered(root, "TestGroups", new Vector2(680, 240), new Vector2(0, 180)), "", 28, dark, TextAnchor.UpperLeft);
        var toggleRect = UiFactory.Centered(root, "FpsToggle", new Vector2(300, 80), new Vector2(0, -20));
        UiFactory.Image(toggleRect, new Color(0.3f, 0.3f, 0.35f));
        menu.fpsToggle = toggleRect.gameObject.AddComponent<Toggle>();
        var check = UiFactory.Image(UiFactory.Rect(toggleRect, "Check", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(40, 0)), new Color(0.4f, 0.9f, 0.4f));
        menu.fpsToggle.graphic = check;
        UiFactory.Label(UiFactory.Stretch(toggleRect, "Label"), "FPS", 30, Color.white);
        menu.mediationDebuggerButton = UiFactory.Button(UiFactory.Centered(root, "MediationDebugger", new Vector2(400, 90), new Vector2(0, -140)),
            Color.white, "Sprites/UI/button_blue", "Ads debugger", 30, () => { });
        menu.closeButton = UiFactory.Button(UiFactory.Centered(root, "Close", new Vector2(300, 90), new Vector2(0, -260)),
            Color.white, "Sprites/UI/button_grey", "Close", 30, () => { });
        return menu;
    }
}
