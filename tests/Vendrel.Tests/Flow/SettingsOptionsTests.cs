/*
 * Drives the settings window through GameHarness the way a player would and checks each change in
 * three places: the stored PlayerSettings, the running service or platform, and the texts shown.
 * Each test boots its own harness, some with values stored beforehand, and opens the window
 * through OpenSettings before tapping in it. ShownTexts then reads what the window displays.
 * Restart is what separates a value merely held in memory from one that was kept.
 */
using Engine;
using Engine.Platform;
using Quorvik;
using Vendrel.Model;
using Vendrel.Tests.Model.Data;

namespace Vendrel.Tests.Flow;

/// <summary>
/// The settings' volumes, full screen and language: pressed for real in the game screen's window, applied at once,
/// and still there after a restart.
/// </summary>
public sealed class SettingsOptionsTests
{
    /// <summary>
    /// Returns only once music-down accepts a tap, so callers can tap a control straight away. It
    /// starts from the game screen, where the settings button must become clickable.
    /// </summary>
    private static void OpenSettings(GameHarness game)
    {
        game.TapWhenClickable("settings");
        game.WaitForWindow("settings");
        game.WaitUntilClickable("music-down");
    }

    /// <summary>
    /// Reads the current scene's window afresh on each call and skips hidden or disabled texts.
    /// Callers compare whole strings, so "0%" is not satisfied by "50%" or "100%".
    /// </summary>
    private static List<string> ShownTexts(GameHarness game) =>
        game.Scene.settingWindow!.GetComponentsInChildren<Engine.UI.Text>().Where(t => t.isActiveAndEnabled).Select(t => t.text).ToList();

    [Fact]
    public void Music_and_effects_volume_change_the_sound_levels_at_once_and_are_kept_across_a_restart()
    {
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(2));
        OpenSettings(game);
        var sound = game.Service.SoundManager!;
        float fullEffects = sound.seVolume;
        Assert.Equal(SettingWindow.SE_VOLUME, fullEffects, 3);
        // The music level is in decibels, so full volume is 0 here, not 1.
        Assert.Equal(0f, sound.bgmVolume, 3);
        Assert.Contains("100%", ShownTexts(game));
        // At the top the plus button changes nothing.
        game.Tap("music-up");
        Assert.Equal(100, PlayerSettings.musicVolume);

        // Each tap takes off 10 points: five taps bring 100 down to 50.
        for (int i = 0; i < 5; i++)
        {
            game.Tap("music-down");
            game.World.Step();
        }
        game.Tap("effects-down");
        game.World.Step();
        Assert.Equal(50, PlayerSettings.musicVolume);
        Assert.Equal(90, PlayerSettings.effectsVolume);
        Assert.Equal(SoundManager.ToDecibel(0.5f), sound.bgmVolume, 3);
        Assert.True(sound.seVolume < fullEffects);
        Assert.Contains("50%", ShownTexts(game));
        Assert.Contains("90%", ShownTexts(game));

        // The effects at 0 % are silence: no effect plays any more.
        for (int i = 0; i < 12; i++)
        {
            // From 90, nine taps reach 0 and the other three show that the volume stops there.
            game.Tap("effects-down");
            game.World.Step();
        }
        Assert.Equal(0, PlayerSettings.effectsVolume);
        Assert.Equal(SoundManager.NOT_PLAYED, sound.PlaySe("Win sound 23"));

        game.Restart();
        Assert.Equal(50, PlayerSettings.musicVolume);
        Assert.Equal(0, PlayerSettings.effectsVolume);
        OpenSettings(game);
        // Fetched through the harness again, because the local was taken before the restart.
        Assert.Equal(SoundManager.ToDecibel(0.5f), game.Service.SoundManager!.bgmVolume, 3);
        Assert.Contains("50%", ShownTexts(game));
        Assert.Contains("0%", ShownTexts(game));
    }

    [Fact]
    public void The_full_screen_button_switches_the_window_and_shows_its_state()
    {
        using var game = new GameHarness();
        OpenSettings(game);
        Assert.False(game.World.Platform.IsFullScreen);
        game.Tap("full-screen");
        game.World.Step();
        Assert.True(game.World.Platform.IsFullScreen);
        Assert.Contains(Strings.SwitchOn, ShownTexts(game));
        // Switched elsewhere (F11), the button follows.
        game.World.Platform.SetFullScreen(false);
        // The button's text is only read after a step, which gives it a frame to notice the
        // change.
        game.World.Step();
        Assert.Contains(Strings.SwitchOff, ShownTexts(game));
    }

    [Fact]
    public void The_language_button_goes_chinese_english_and_back_to_the_system_rebuilding_the_screen_and_is_kept_across_a_restart()
    {
        using var game = new GameHarness();
        Assert.False(Strings.chinese);
        OpenSettings(game);
        Assert.Contains("System", ShownTexts(game));
        var before = game.Scene;

        game.Tap("language");
        // The old scene may still be found at first, so the wait needs a loaded GameScene that is
        // a different object.
        Assert.True(game.StepUntil(() => EngineObject.FindObjectOfType<GameScene>(false) is { loaded: true } s && !ReferenceEquals(s, before), 5));
        Assert.True(Strings.chinese);
        Assert.Equal("zh", PlayerSettings.language);
        OpenSettings(game);
        Assert.Contains("设置", ShownTexts(game));
        Assert.Contains("中文", ShownTexts(game));

        game.Restart();
        Assert.True(Strings.chinese);
        OpenSettings(game);
        game.Tap("language");
        Assert.True(game.StepUntil(() => !Strings.chinese, 2));
        Assert.Equal("en", PlayerSettings.language);
        // The wait above ends as soon as the language flips, so this leaves time for the rebuilt
        // screen before its settings are opened.
        game.Advance(1);
        OpenSettings(game);
        Assert.Contains("English", ShownTexts(game));
        Assert.Contains("Settings", ShownTexts(game));
        game.Tap("language");
        Assert.True(game.StepUntil(() => PlayerSettings.language == "", 2));
        Assert.False(Strings.chinese);
    }

    [Fact]
    public void A_damaged_stored_volume_or_language_reads_in_range()
    {
        using var game = new GameHarness(beforeBoot: () =>
        {
            // Written before boot, so the game starts on the bad values: 900 reads as 100 and -5
            // as 0.
            KeyValueStore.SetInt(PlayerSettings.MUSIC_KEY, 900);
            KeyValueStore.SetInt(PlayerSettings.EFFECTS_KEY, -5);
            KeyValueStore.SetString(PlayerSettings.LANGUAGE_KEY, "../../etc");
        });
        Assert.Equal(100, PlayerSettings.musicVolume);
        Assert.Equal(0, PlayerSettings.effectsVolume);
        Assert.Equal("", PlayerSettings.language);
        Assert.False(Strings.chinese);
    }
}
