using System.Numerics;
using Engine;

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
        var root = UiFactory.Stretch(null, "NoConnectionWindow");
        var window = root.gameObject.AddComponent<NoConnectionWindow>();
        // The dim layer also swallows taps, so nothing under the window can be played while offline.
        window.blackScreen = UiFactory.Image(UiFactory.Stretch(root, "BlackScreen"), new Color(0, 0, 0, 0));
        var frame = UiFactory.Centered(root, "Frame", new Vector2(620, 420));
        window.frameTransform = frame;
        UiFactory.Image(frame, Color.white, "Sprites/UI/panel").type = Engine.UI.ImageType.Sliced;
        window.icon = UiFactory.Image(UiFactory.Centered(frame, "Icon", new Vector2(120, 120), new Vector2(0, 90)), Color.red, "Sprites/UI/new_mark");
        window.text = UiFactory.Label(UiFactory.Centered(frame, "Text", new Vector2(560, 160), new Vector2(0, -70)), "", 34, new Color(0.2f, 0.2f, 0.25f));
        return window;
    }
}
