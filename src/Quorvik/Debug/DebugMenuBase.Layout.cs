/*
 * Builds the debug menu's object tree in code and registers it as the prefab for PREFAB_PATH.
 * RegisterPrefab hands over Build as the factory; Build puts the component on an overlay canvas
 * and fills the fields that ManualStart, Show and Hide work on. The controls do nothing useful
 * until ManualStart attaches their handlers.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Quorvik;

public partial class DebugMenuBase
{
    public static void RegisterPrefab()
    {
        // A path that is already registered keeps its prefab, so calling this again changes
        // nothing.
        if (!PrefabRegistry.IsRegistered(PREFAB_PATH))
        {
            PrefabRegistry.Register(PREFAB_PATH, new Prefab<DebugMenuBase>(Build, "DebugMenu"));
        }
    }

    private static DebugMenuBase Build()
    {
        var canvas = UiBuilder.OverlayCanvas("DebugMenu", 1200);
        var menu = canvas.gameObject.AddComponent<DebugMenuBase>();
        var root = canvas.transform.AddChild("Root").Stretch();
        // Show and Hide switch this child, not the canvas, so hiding the menu does not deactivate
        // the object that carries the component.
        menu.visibleRoot = root.gameObject;
        root.AddImage(new Color(0, 0, 0, 0.8f));
        var dark = new Color(0.9f, 0.95f, 1f);
        menu.versionsText = root.AddChild("Versions").Centered(new Vector2(680, 140), new Vector2(0, 480)).AddText("", 28, dark, TextAnchor.UpperLeft);
        menu.resolutionText = root.AddChild("Resolution").Centered(new Vector2(680, 50), new Vector2(0, 360)).AddText("", 28, dark, TextAnchor.UpperLeft);
        menu.testGroupText = root.AddChild("TestGroups").Centered(new Vector2(680, 240), new Vector2(0, 180)).AddText("", 28, dark, TextAnchor.UpperLeft);
        var toggleRect = root.AddChild("FpsToggle").Centered(new Vector2(300, 80), new Vector2(0, -20));
        toggleRect.AddImage(new Color(0.3f, 0.3f, 0.35f));
        menu.fpsToggle = toggleRect.gameObject.AddComponent<Toggle>();
        var check = toggleRect.AddChild("Check").Anchor(new Vector2(0, 0.5f)).Size(60, 60).At(40, 0).AddImage(new Color(0.4f, 0.9f, 0.4f));
        menu.fpsToggle.graphic = check;
        toggleRect.AddChild("Label").Stretch().AddText("FPS", 30, Color.white);
        // The empty click action only satisfies the builder; ManualStart adds the real listener.
        menu.mediationDebuggerButton = root.AddChild("MediationDebugger").Centered(new Vector2(400, 90), new Vector2(0, -140))
            .AddButton("Ads debugger", 30, () => { }, sprite: "Sprites/UI/button_blue");
        menu.closeButton = root.AddChild("Close").Centered(new Vector2(300, 90), new Vector2(0, -260))
            .AddButton("Close", 30, () => { }, sprite: "Sprites/UI/button_grey");
        return menu;
    }
}
