using System.Numerics;
using Engine;
using Engine.UI;

namespace Vendrel;

public sealed partial class SettingWindow
{
    private static readonly Vector2 PANEL_SIZE = new(620, 640);

    /// <summary>
    /// Builds the window over <paramref name="parent"/> (the game screen's canvas), closed: a dimming blocker that
    /// swallows taps around the panel, and the panel with both layouts.
    /// </summary>
    public static SettingWindow Create(RectTransform parent)
    {
        var root = parent.AddChild("SettingWindowRoot").Stretch();
        // Out to the window's edges, past the canvas.
        var blocker = root.AddChild("Blocker").CoverScreen().AddImage(new Color(0, 0, 0, 0.6f)).Hidden();

        var panel = WindowParts.Child(root, "SettingWindow", PANEL_SIZE);
        panel.Panel();
        var window = panel.gameObject.AddComponent<SettingWindow>();
        window._blocker = blocker;
        WindowParts.TitleRibbon(panel, Strings.Settings);
        WindowParts.CloseButton(panel, window.OnClickedCloseButton);
        // The game's version, small in the bottom corner, for players reporting a problem.
        panel.AddChild("Version").Anchor(new Vector2(1, 0)).Pivot(new Vector2(1, 0)).Size(240, 36).At(-34, 22)
            .AddText(Strings.VersionLabel(Application.version), 22, WindowParts.SOFT_INK, TextAnchor.LowerRight);

        // With the town or the level list: the switches at the top, the two entries below.
        var withEntries = WindowParts.Fill(panel, "UiWithEntries");
        var vibrationNew = BuildSwitch(withEntries, "VibrationSwitch", new Vector2(-130, 120), "vibration", Strings.VibrationPrefix);
        var soundNew = BuildSwitch(withEntries, "SoundSwitch", new Vector2(130, 120), "sound", Strings.SoundPrefix);
        var town = WindowParts.PillButton(withEntries, "MyTownButton", new Vector2(440, 110), new Vector2(0, -90), "orange",
            Strings.MyTown, 38, window.OnClickedMyTown, "town", out _);
        var levels = WindowParts.PillButton(withEntries, "LevelsButton", new Vector2(440, 110), new Vector2(0, -220), "blue",
            Strings.LevelList, 38, window.OnLevelsButtonClicked, "levels", out _);

        // Without them: the two switches alone, in the middle of the panel.
        var plain = WindowParts.Fill(panel, "UiPlain");
        var vibrationOld = BuildSwitch(plain, "VibrationSwitch", new Vector2(-130, -10), "vibration", Strings.VibrationPrefix);
        var soundOld = BuildSwitch(plain, "SoundSwitch", new Vector2(130, -10), "sound", Strings.SoundPrefix);

        window._uiGameObject = withEntries.gameObject;
        window._oldUiGameObject = plain.gameObject;
        window._myTownObject = town.gameObject;
        window._myLevelObject = levels.gameObject;
        window._vibrationButtons = [vibrationNew, vibrationOld];
        window._soundButtons = [soundNew, soundOld];
        panel.localScale = Vector3.Zero;
        return window;
    }

    private static SwitchButton BuildSwitch(RectTransform parent, string name, Vector2 position, string kind, string prefix)
    {
        var rt = WindowParts.Child(parent, name, new Vector2(200, 250), position);
        var sw = rt.gameObject.AddComponent<SwitchButton>();
        var face = WindowParts.Child(rt, "Face", new Vector2(170, 170), new Vector2(0, 30));
        face.Picture("Sprites/UI/button_round_blue").Pressable(sw.OnClicked, kind);
        var icon = WindowParts.Fill(face, "Icon", 34).Picture(null);
        var text = WindowParts.Child(rt, "Text", new Vector2(220, 60), new Vector2(0, -95)).AddText("", 34, WindowParts.INK);
        sw.Setup(icon, UiBuilder.Sprite("Sprites/UI/Icons/" + kind + "_on"), UiBuilder.Sprite("Sprites/UI/Icons/" + kind + "_off"), prefix, text);
        return sw;
    }
}
