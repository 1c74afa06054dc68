/*
 * Plays level 1 in a real game process on a virtual X display and judges the outcome by log lines,
 * the exit code and the files left behind. The solver first computes the winning taps from the
 * level's JSON. The game is then started with the same seed, and each tap becomes a click at the
 * coordinates its "tile" line gave. Starts that share a temp folder share its data directory,
 * which is how progress carries over to a second run.
 */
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
    private const int SEED = GuiPlay.SEED;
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
            // ClickTaps looks tile lines up with Last, which throws when there are none, so the
            // board must be logged before the first click.
            game.WaitForLine("tile ", StartTimeout);
            var window = x.GameWindow();
            GuiPlay.ClickTaps(x, window, game, taps!);
            game.WaitForLine("result won level 1", TimeSpan.FromSeconds(10));
            game.WaitForLine("saved cleared 1", TimeSpan.FromSeconds(20));
            game.WaitForLine("window reward open", TimeSpan.FromSeconds(20));
            // The achievement window's next button, where the log says it is clickable.
            var next = GuiPlay.WaitForButton(game, "next", TimeSpan.FromSeconds(10));
            game.WaitFrames(18);
            // The position is read again because the button may have moved since it was first
            // reported; the earlier one serves if the log has withdrawn it. WaitFrames(18) waits
            // longer than 18 frames: after "alive 600" its target is 678, first reached by "alive
            // 720".
            next = game.LastButton("next") ?? next;
            x.Click(window, next[2], next[3]);
            game.WaitForLine("level 2 rows", TimeSpan.FromSeconds(10));

            WindowCloser.Close(x.Display, ulong.Parse(window, CultureInfo.InvariantCulture));
            // ExitCode can only be read once the process has ended, and this wait also drains
            // stderr for the message below.
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not close");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}; stderr: {game.Stderr}");
        }

        // WaitForLine searches the log from its top, so the first run's "level 1 rows" would
        // otherwise answer the wait below.
        File.Move(Path.Combine(temp.Path, "automation.log"), Path.Combine(temp.Path, "first-run.log"));
        using (var again = GameProcess.Start(x.Display, temp.Path, null, "--seed", seed))
        {
            // The prefix leaves the number open, so a restart on the wrong level fails the
            // assertion at once instead of running into the timeout.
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
        // The variable names the folder that holds "assets", not that folder itself.
        using (var game = GameProcess.Start(x.Display, temp.Path, new Dictionary<string, string?> { ["PELLORIN_ASSETS"] = temp.Path },
            "--seed", SEED.ToString(CultureInfo.InvariantCulture)))
        {
            game.WaitForLine("level 1 rows", StartTimeout);
            game.WaitForLine("tile ", StartTimeout);
            var window = x.GameWindow();
            GuiPlay.ClickTaps(x, window, game, taps);
            game.WaitForLine("result won level 1", TimeSpan.FromSeconds(10));
            WindowCloser.Close(x.Display, ulong.Parse(window, CultureInfo.InvariantCulture));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not close");
        }

        var log = File.ReadAllLines(Path.Combine(temp.Path, "data", LogFiles.FILE_NAME));
        // Exactly one line may match, so both a missing and a repeated error fail; the message
        // counts entries from 1, so entry 1 is index 0 above.
        Assert.Single(log, l => l.Contains("skin entry 1 of skin_table_230104 has no goal", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains(" Exception: ", StringComparison.Ordinal));
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        // Covers a source without subfolders, where the loop creates nothing; File.Copy does not
        // create missing folders.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
