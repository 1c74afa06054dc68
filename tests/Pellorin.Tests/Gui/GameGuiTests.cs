using System.Globalization;
using Vendrel.Model;

namespace Pellorin.Tests.Gui;

/// <summary>
/// The game in the real window, driven only through what the automation log tells: level 1 won by clicking its
/// tiles, the next level from the achievement window, the window closed, and level 2 on the board after a restart.
/// </summary>
[Collection("gui")]
public class GameGuiTests
{
    private const int SEED = 3;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Level_1_won_by_clicks_leads_to_level_2_which_is_on_the_board_again_after_closing_and_starting_again()
    {
        XvfbServer.SkipUnlessAvailable();
        // Every level starts from the seeds of the solver's replay (--seed), so its taps win in the game too.
        var json = File.ReadAllText(Path.Combine(RepoPaths.Root, "assets", "Levels", "230213", "level_001.json"));
        var taps = LevelLab.Commands.SolveCommand.Play(LevelData.GetLevelFromJson(1, json)!, SEED);
        Assert.NotNull(taps);

        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        string seed = SEED.ToString(CultureInfo.InvariantCulture);
        using (var game = GameProcess.Start(x.Display, temp.Path, null, "--seed", seed))
        {
            game.WaitForLine("level 1 rows", StartTimeout);
            game.WaitForLine("tile ", StartTimeout);
            var window = x.XdoTool("search", "--sync", "--name", "^Pellorin$").Split('\n')[0];
            ClickTaps(x, window, game, taps!);
            game.WaitForLine("result won level 1", TimeSpan.FromSeconds(10));
            game.WaitForLine("saved cleared 1", TimeSpan.FromSeconds(20));
            game.WaitForLine("window reward open", TimeSpan.FromSeconds(20));
            // The achievement window's next button, where the log says it is clickable.
            var next = WaitForButton(game, "next", TimeSpan.FromSeconds(10));
            Thread.Sleep(300);
            next = LastButton(game, "next") ?? next;
            Click(x, window, next[2], next[3]);
            game.WaitForLine("level 2 rows", TimeSpan.FromSeconds(10));

            WindowCloser.Close(x.Display, ulong.Parse(window, CultureInfo.InvariantCulture));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not close");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}; stderr: {game.Stderr}");
        }

        File.Move(Path.Combine(temp.Path, "automation.log"), Path.Combine(temp.Path, "first-run.log"));
        using (var again = GameProcess.Start(x.Display, temp.Path, null, "--seed", seed))
        {
            var line = again.WaitForLine("level ", StartTimeout);
            Assert.StartsWith("level 2 rows", line);
        }
    }

    [SkippableFact]
    public void A_skin_entry_without_its_goal_logs_one_error_and_level_1_is_still_won_by_clicks()
    {
        XvfbServer.SkipUnlessAvailable();
        var json = File.ReadAllText(Path.Combine(RepoPaths.Root, "assets", "Levels", "230213", "level_001.json"));
        var taps = LevelLab.Commands.SolveCommand.Play(LevelData.GetLevelFromJson(1, json)!, SEED)!;
        using var temp = new TempDir();
        // The shipped assets, with the first skin (the one a new player plays) missing its goal and its block's look.
        string assets = Path.Combine(temp.Path, "assets");
        CopyFolder(Path.Combine(RepoPaths.Root, "assets"), assets);
        string table = Path.Combine(assets, "skin_table_230104.json");
        var skins = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(table))!;
        skins["skins"]![0]!["goal"] = null;
        skins["skins"]![0]!["block"] = new System.Text.Json.Nodes.JsonObject();
        File.WriteAllText(table, skins.ToJsonString());

        using var x = XvfbServer.Start();
        using (var game = GameProcess.Start(x.Display, temp.Path, new Dictionary<string, string?> { ["PELLORIN_ASSETS"] = temp.Path },
            "--seed", SEED.ToString(CultureInfo.InvariantCulture)))
        {
            game.WaitForLine("level 1 rows", StartTimeout);
            game.WaitForLine("tile ", StartTimeout);
            var window = x.XdoTool("search", "--sync", "--name", "^Pellorin$").Split('\n')[0];
            ClickTaps(x, window, game, taps);
            game.WaitForLine("result won level 1", TimeSpan.FromSeconds(10));
            WindowCloser.Close(x.Display, ulong.Parse(window, CultureInfo.InvariantCulture));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not close");
        }

        var log = File.ReadAllLines(Path.Combine(temp.Path, "data", LogFiles.FILE_NAME));
        Assert.Single(log, l => l.Contains("skin entry 1 of skin_table_230104 has no goal", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains(" Exception: ", StringComparison.Ordinal));
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    /// <summary>Clicks each tap's tile where the automation log reports it, until the game counted the step.</summary>
    private static void ClickTaps(XvfbServer x, string window, GameProcess game, IReadOnlyList<int> taps)
    {
        int step = 0;
        foreach (var tap in taps)
        {
            step++;
            var fields = game.AutomationLines().Last(l => l.StartsWith($"tile {tap} ", StringComparison.Ordinal)).Split(' ');
            // A click while the window is still being mapped can be lost; a click on a blocked tile is only refused.
            for (int attempt = 0; attempt < 3 && !Blocked(game, step, taps.Count); attempt++)
            {
                Click(x, window, fields[2], fields[3]);
                var wait = System.Diagnostics.Stopwatch.StartNew();
                while (wait.Elapsed < TimeSpan.FromSeconds(3) && !Blocked(game, step, taps.Count))
                {
                    Thread.Sleep(50);
                }
            }
        }
    }

    // The game counts a step per accepted tap; the automation log has no step line, so the board's state is read
    // from what the game writes: the won line once the last tap is in.
    private static bool Blocked(GameProcess game, int step, int total) =>
        step == total ? game.AutomationLines().Any(l => l.StartsWith("result ", StringComparison.Ordinal)) : StepsAtLeast(game, step);

    private static bool StepsAtLeast(GameProcess game, int step) =>
        game.AutomationLines().Count(l => l.StartsWith("step ", StringComparison.Ordinal)) >= step;

    private static string[]? LastButton(GameProcess game, string name)
    {
        string[]? at = null;
        foreach (var l in game.AutomationLines())
        {
            var f = l.Split(' ');
            if (f.Length == 4 && f[0] == "button" && f[1] == name)
            {
                at = f;
            }
            else if (f.Length == 2 && f[0] == "button-gone" && f[1] == name)
            {
                at = null;
            }
        }
        return at;
    }

    private static string[] WaitForButton(GameProcess game, string name, TimeSpan timeout)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (LastButton(game, name) is { } at)
            {
                return at;
            }
            Thread.Sleep(50);
        }
        throw new Xunit.Sdk.XunitException($"\"{name}\" never became clickable: [{string.Join(" | ", game.AutomationLines())}]");
    }

    private static void Click(XvfbServer x, string window, string px, string py) => x.Click(window, px, py);
}
