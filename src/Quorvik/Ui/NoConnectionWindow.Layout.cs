using System.Numerics;
using Engine;
using Engine.UI;

namespace Quorvik;

public sealed partial class NoConnectionWindow
{
    /// <summary>Registers the window's template under its resource path (once).</summary>
    public static void RegisterPrefab()
    {
        if (!PrefabRegistry.IsRegistered(PREFAB_PATH))
        {
            PrefabRegistry.Register(PREFAB_PATH, new Prefab<NoConnectionWindow>(Build, "NoConnectionWindow"));
        }
    }

    private static NoConnectionWindow Build()
    {
        var root = UiBuilder.NewRect("NoConnectionWindow").Stretch();
        var window = root.gameObject.AddComponent<NoConnectionWindow>();
        // The dim layer also swallows taps, so nothing under the window can be played while offline.
        window.blackScreen = root.AddChild("BlackScreen").CoverScreen().AddImage(new Color(0, 0, 0, 0));
        var frame = root.AddChild("Frame").Centered(new Vector2(620, 420));
        window.frameTransform = frame;
        frame.AddImage("Sprites/UI/panel").type = ImageType.Sliced;
        window.icon = frame.AddChild("Icon").Centered(new Vector2(120, 120), new Vector2(0, 90)).AddImage(Color.red, "Sprites/UI/new_mark");
        window.text = frame.AddChild("Text").Centered(new Vector2(560, 160), new Vector2(0, -70)).AddText("", 34, new Color(0.2f, 0.2f, 0.25f));
        return window;
    }
}
