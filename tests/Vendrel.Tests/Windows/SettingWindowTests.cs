/*
 * Opens the settings window in a bare WindowWorld, without the result scene, and checks its
 * switches, closing, tap blocking and version label. OpenSettings creates the window, lets it
 * start and then opens it. A test that needs a stored setting, a gamepad or a button underneath
 * prepares it before that call. The switches are checked in several places: the service's
 * properties, the sound manager and the text saved in KeyValueStore.
 */
using Engine;
using Engine.UI;
using Engine.Platform;
using Quorvik;
using Quorvik.HyperCasual;

namespace Vendrel.Tests.Windows;

public sealed class SettingWindowTests
{
    private static SettingWindow OpenSettings(WindowWorld w)
    {
        var window = SettingWindow.Create(w.CanvasRect);
        // Gives the new window a step to start before it is opened; start-up is also when a stored
        // sound setting reaches the sound manager.
        w.World.Step();
        w.World.Run(window.Open());
        w.World.Step(2);
        return window;
    }

    [Fact]
    public void The_sound_switch_stores_the_setting_mutes_the_sound_manager_at_once_and_stops_what_plays()
    {
        using var w = new WindowWorld();
        var window = OpenSettings(w);
        Assert.True(w.Has("window settings open"));
        Assert.False(w.Sound.muted);
        Assert.Equal(SettingWindow.SE_VOLUME, w.Sound.seVolume);
        // Looping keeps the sound from ending by itself, so its absence later can only come from
        // the switch.
        w.Sound.PlaySe("Win sound 23", 0, loop: true);
        w.World.Step(2);
        Assert.Contains(w.Sound.SeChannels, c => c.Playing);

        w.Tap("sound");
        Assert.False(w.Service.SoundEnabled);
        Assert.True(w.Sound.muted);
        w.Wait(0.5);
        Assert.DoesNotContain(w.Sound.SeChannels, c => c.Playing);
        // While muted, a request to play is turned down with this fixed return value and starts
        // nothing.
        Assert.Equal(-2147483647, w.Sound.PlaySe("Win sound 23"));

        w.Tap("sound");
        Assert.True(w.Service.SoundEnabled);
        Assert.False(w.Sound.muted);
        // Stored in the service's record, which the next start reads.
        Assert.Contains("\"soundEnabled\":true", KeyValueStore.GetString(SystemService.SAVE_KEY, ""));
    }

    [Fact]
    public void The_vibration_switch_stores_the_setting_and_both_layouts_show_it()
    {
        using var w = new WindowWorld();
        // Only a device that vibrates shows the switch: a gamepad with rumble.
        w.World.Platform.GamepadRumbles = true;
        w.World.Platform.SetGamepad(new GamepadState(true));
        var window = OpenSettings(w);
        w.Tap("vibration");
        Assert.False(w.Service.VibrationEnabled);
        Assert.Contains("\"vibrationEnabled\":false", KeyValueStore.GetString(SystemService.SAVE_KEY, ""));
        // Includes inactive objects, so the switch of the layout that is not showing is checked as
        // well.
        var switches = window.GetComponentsInChildren<SwitchButton>(true);
        Assert.All(switches.Where(s => s.name == "VibrationSwitch"), s => Assert.False(s.on));
        // Searches active objects only, so the text found is one the player can see.
        Assert.Contains(window.GetComponentsInChildren<Engine.UI.Text>(false), t => t.text == Strings.VibrationPrefix + Strings.SwitchOff);
        w.Tap("vibration");
        Assert.True(w.Service.VibrationEnabled);
        Assert.All(switches.Where(s => s.name == "VibrationSwitch"), s => Assert.True(s.on));
    }

    [Fact]
    public void A_stored_sound_off_setting_mutes_the_game_when_the_window_starts()
    {
        using var w = new WindowWorld();
        // Must come before the window is created, since the test is about the setting being
        // applied without any tap.
        w.Service.SetEnableSound(false);
        OpenSettings(w);
        Assert.True(w.Sound.muted);
    }

    [Fact]
    public void Esc_closes_the_settings_window()
    {
        using var w = new WindowWorld();
        var window = OpenSettings(w);
        w.World.PressKey(KeyCode.Back);
        w.World.Step();
        // The stack's Back must return true, meaning that it had something to close; the wait then
        // lets the window shrink to scale 0.
        Assert.True(WindowStack.Back());
        w.Wait(0.3);
        Assert.Equal(0f, window.transform.localScale.X, 3);
        Assert.True(w.Has("window settings closed"));
        Assert.False(w.IsClickable("sound"));
    }

    [Fact]
    public void A_tap_beside_the_settings_window_reaches_nothing_under_it_and_leaves_it_open()
    {
        using var w = new WindowWorld();
        bool pressed = false;
        var under = w.CanvasRect.AddChild("ScreenButton").Stretch();
        under.AddImage(Color.white);
        under.AddButton(() => pressed = true);
        // As first sibling the full-size button lies behind the window, so it would receive the
        // tap if the window let it through.
        under.SetAsFirstSibling();
        var window = OpenSettings(w);
        w.World.Tap(new System.Numerics.Vector2(30, 900));
        w.Wait(0.3);
        Assert.False(pressed);
        Assert.True(window.isOpenRequested);
        Assert.Equal(1f, window.transform.localScale.X, 3);
    }

    [Fact]
    public void The_settings_window_shows_the_games_version()
    {
        using var w = new WindowWorld();
        var window = OpenSettings(w);

        var label = window.transform.Find("Version")!.GetComponent<Text>()!;
        Assert.Equal("v" + Application.version, label.text);
        // The equality above would hold even for an empty version. This demands three numbers, as
        // in v1.2.3, and accepts further text after them.
        Assert.Matches(@"^v\d+\.\d+\.\d+", label.text);
    }
}
