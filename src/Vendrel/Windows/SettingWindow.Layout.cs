using System.Numerics;
using Engine;
using Engine.UI;

namespace Vendrel;

public sealed partial class SettingWindow
{
    /// <summary>The switches and entries at the top, the player's options (volumes, full screen, language) below.</summary>
    private static readonly Vector2 SWITCHES_SIZE = new(620, 640);
    private static readonly Vector2 OPTIONS_SIZE = new(620, 400);
    private static readonly Vector2 PANEL_SIZE = new(620, SWITCHES_SIZE.Y + OPTIONS_SIZE.Y);

    /// <summary>Where the sound switch stands when the vibration switch beside it is hidden (no device vibrates).</summary>
    private const float SWITCH_X = 130;

    /// <summary>
    /// Builds the window over <paramref name="parent"/> (the game screen's canvas), closed: a dimming blocker that
    /// swallows taps around the panel, and the panel with both layouts of the switches and the options under them.
    /// </summary>
    public static SettingWindow Create(RectTransform parent)
    {
        var root = parent.AddChild("SettingWindowRoot").Stretch();
        // Taller than the canvas, so it covers the letterbox too.
        var blocker = root.AddChild("Blocker").Stretch().Size(0, 800).AddImage(new Color(0, 0, 0, 0.6f)).Hidden();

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
        var withEntries = Top(panel, "UiWithEntries");
        var vibrationNew = BuildSwitch(withEntries, "VibrationSwitch", new Vector2(-SWITCH_X, 120), "vibration", Strings.VibrationPrefix);
        var soundNew = BuildSwitch(withEntries, "SoundSwitch", new Vector2(SWITCH_X, 120), "sound", Strings.SoundPrefix);
        var town = WindowParts.PillButton(withEntries, "MyTownButton", new Vector2(440, 110), new Vector2(0, -90), "orange",
            Strings.MyTown, 38, window.OnClickedMyTown, "town", out _);
        var levels = WindowParts.PillButton(withEntries, "LevelsButton", new Vector2(440, 110), new Vector2(0, -220), "blue",
            Strings.LevelList, 38, window.OnLevelsButtonClicked, "levels", out _);

        // Without them: the two switches alone, in the middle of their part.
        var plain = Top(panel, "UiPlain");
        var vibrationOld = BuildSwitch(plain, "VibrationSwitch", new Vector2(-SWITCH_X, -10), "vibration", Strings.VibrationPrefix);
        var soundOld = BuildSwitch(plain, "SoundSwitch", new Vector2(SWITCH_X, -10), "sound", Strings.SoundPrefix);

        var options = panel.AddChild("Options").Anchor(new Vector2(0.5f, 0)).Pivot(new Vector2(0.5f, 0)).Size(OPTIONS_SIZE).At(0, 40);
        window._musicValue = BuildVolumeRow(options, "Music", 135, Strings.MusicVolume, "music",
            () => window.OnClickedMusicVolume(-1), () => window.OnClickedMusicVolume(1));
        window._effectsValue = BuildVolumeRow(options, "Effects", 45, Strings.EffectsVolume, "effects",
            () => window.OnClickedEffectsVolume(-1), () => window.OnClickedEffectsVolume(1));
        Label(options, "FullScreenLabel", -45, Strings.FullScreen);
        WindowParts.PillButton(options, "FullScreenButton", new Vector2(230, 76), new Vector2(130, -45), "blue", "", 30,
            window.OnClickedFullScreen, "full-screen", out var fullScreen);
        window._fullScreenValue = fullScreen;
        Label(options, "LanguageLabel", -135, Strings.LanguageLabel);
        WindowParts.PillButton(options, "LanguageButton", new Vector2(230, 76), new Vector2(130, -135), "blue", "", 30,
            window.OnClickedLanguage, "language", out var language);
        window._languageValue = language;

        window._uiGameObject = withEntries.gameObject;
        window._oldUiGameObject = plain.gameObject;
        window._myTownObject = town.gameObject;
        window._myLevelObject = levels.gameObject;
        window._vibrationButtons = [vibrationNew, vibrationOld];
        window._soundButtons = [soundNew, soundOld];
        panel.localScale = Vector3.Zero;
        return window;
    }

    /// <summary>The switches' part at the top of the panel, laid out about its own centre.</summary>
    private static RectTransform Top(RectTransform panel, string name) =>
        panel.AddChild(name).Anchor(new Vector2(0.5f, 1)).Pivot(new Vector2(0.5f, 1)).Size(SWITCHES_SIZE).At(0, 0);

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

    private static void Label(RectTransform parent, string name, float y, string caption) =>
        WindowParts.Child(parent, name, new Vector2(250, 70), new Vector2(-150, y)).AddText(caption, 34, WindowParts.INK, TextAnchor.MiddleLeft);

    /// <summary>A volume row: its name, a minus button, the percent, a plus button ("NAME-down", "NAME-up").</summary>
    private static Text BuildVolumeRow(RectTransform parent, string name, float y, string caption, string automationName, Action down, Action up)
    {
        Label(parent, name + "Label", y, caption);
        RoundButton(parent, name + "Down", new Vector2(40, y), "-", down, automationName + "-down");
        var value = WindowParts.Child(parent, name + "Value", new Vector2(110, 70), new Vector2(130, y)).AddText("", 32, WindowParts.INK);
        RoundButton(parent, name + "Up", new Vector2(220, y), "+", up, automationName + "-up");
        return value;
    }

    private static void RoundButton(RectTransform parent, string name, Vector2 position, string caption, Action onClick, string automationId)
    {
        var rt = WindowParts.Child(parent, name, new Vector2(80, 80), position);
        rt.Picture("Sprites/UI/button_round_blue").Pressable(onClick, automationId);
        WindowParts.Fill(rt, "Label").AddText(caption, 44, Color.white);
    }
}
