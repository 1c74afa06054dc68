namespace Pellorin.Tests.Gui;

/// <summary>The settings window in the real window: its switches take clicks and Esc closes it.</summary>
[Collection("gui")]
public class SettingsWindowGuiTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void The_sound_switch_is_stored_from_a_click_and_esc_closes_the_settings_window()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        using var game = GameProcess.Start(x.Display, temp.Path, null, "--scene", "result-settings");
        game.WaitForLine("window settings open", StartTimeout);
        var window = x.GameWindow();

        // The switch reports its place while the window pops up; the last report is where it rests.
        game.WaitFrames(20);
        var sound = game.AutomationLines().Last(l => l.StartsWith("button sound ", StringComparison.Ordinal)).Split(' ');
        for (int attempt = 0; attempt < 3 && !SoundOff(game); attempt++)
        {
            x.XdoTool("mousemove", "--window", window, sound[2], sound[3]);
            Thread.Sleep(150);
            x.XdoTool("mousedown", "1");
            Thread.Sleep(150);
            x.XdoTool("mouseup", "1");
            game.WaitUntil(() => SoundOff(game), 60);
        }
        Assert.True(SoundOff(game), "the click on the sound switch was not stored");

        for (int attempt = 0; attempt < 3 && !game.AutomationLines().Contains("window settings closed"); attempt++)
        {
            x.XdoTool("windowfocus", window);
            x.XdoTool("keydown", "Escape");
            Thread.Sleep(150);
            x.XdoTool("keyup", "Escape");
            game.WaitUntil(() => game.AutomationLines().Contains("window settings closed"), 60);
        }
        game.WaitForLine("window settings closed", TimeSpan.FromSeconds(5));
        Assert.Contains("button-gone sound", game.AutomationLines());
        Assert.False(game.HasExited, game.Stderr);
    }

    /// <summary>True once the service's record in the saved store says sound is off.</summary>
    private static bool SoundOff(GameProcess game)
    {
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(game.DataDir, "store.json"));
        }
        catch (IOException)
        {
            return false;
        }
        // The record is JSON kept as a string value, so its quotes arrive escaped.
        return System.Text.RegularExpressions.Regex.IsMatch(text, @"soundEnabled\\*"":false");
    }
}
