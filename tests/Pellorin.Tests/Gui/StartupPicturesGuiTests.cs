using System.Text.RegularExpressions;

namespace Pellorin.Tests.Gui;

/// <summary>
/// The pictures of the first frame, decoded while the window opens from the list the last settled start kept: the
/// next start takes every one of them and draws the very same screen.
/// </summary>
[Collection("gui")]
public class StartupPicturesGuiTests
{
    private static (int taken, int dropped) Ahead(string dataDir)
    {
        var log = File.ReadAllText(Path.Combine(dataDir, LogFiles.FILE_NAME));
        var line = Regex.Match(log, @"pictures decoded ahead: (\d+) taken, (\d+) not needed");
        Assert.True(line.Success, "no line about the pictures decoded ahead");
        return (int.Parse(line.Groups[1].Value), int.Parse(line.Groups[2].Value));
    }

    [SkippableFact]
    public void A_start_after_a_settled_one_takes_its_pictures_decoded_ahead_and_draws_the_same_screen()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        var env = new Dictionary<string, string?> { ["PELLORIN_CACHE_DIR"] = Path.Combine(temp.Path, "cache") };
        using var x = XvfbServer.Start();
        (string shot, string dataDir) Run(string name)
        {
            var folder = Path.Combine(temp.Path, name);
            Directory.CreateDirectory(folder);
            var shot = Path.Combine(temp.Path, name + ".png");
            // Past the settling time (two seconds after the first frame), on the game's own clock for the picture.
            using var game = GameProcess.Start(x.Display, folder, env, "--window-size", "750x1334", "--seed", "7", "--language", "en",
                "--fixed-step", "--screenshot", shot, "--frames", "300");
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)), "the game did not stop after its frames");
            Assert.Equal(0, game.ExitCode);
            return (shot, game.DataDir);
        }

        var first = Run("first");
        Assert.Equal((0, 0), Ahead(first.dataDir));
        var list = File.ReadAllLines(Path.Combine(temp.Path, "cache", "pictures-start.txt"));
        // Level 1's screen: the skin's tiles, the buttons, the tutorial's hand and balloon.
        Assert.True(list.Length > 10, string.Join("\n", list));

        var second = Run("second");
        Assert.Equal((list.Length, 0), Ahead(second.dataDir));
        Assert.Equal(File.ReadAllBytes(first.shot), File.ReadAllBytes(second.shot));
    }
}
