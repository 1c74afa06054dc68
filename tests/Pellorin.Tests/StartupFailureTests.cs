namespace Pellorin.Tests;

/// <summary>
/// Mistakes on the command line and paths the game cannot write end the run before any window opens, with one
/// line a person can act on: exit 2 for a bad argument, 1 for a file or directory the system refuses.
/// </summary>
public class StartupFailureTests
{
    public static TheoryData<string, string[], int, string> Runs() => new()
    {
        { "empty data directory", ["--data-dir", ""], 2, "--data-dir" },
        { "fill rate that is not a number", ["--ads-fill-rate", "abc"], 2, "--ads-fill-rate" },
        { "level past the last one", ["--level", "99999"], 2, "--level" },
        { "scene that does not exist", ["--scene", "nosuch"], 2, "--scene" },
        { "empty scene name", ["--scene", ""], 2, "--scene" },
        { "ad latency past any wait", ["--ads-latency", "1e38"], 2, "--ads-latency" },
        { "other board item the game cannot show", ["--tunable", "otherGameItemType=KnockBack"], 2, "otherGameItemType" },
        { "unwritable automation log", ["--automation-log", "BLOCKER/automation.log"], 1, "automation" },
        { "unwritable bench dump", ["--bench-frames", "5", "--bench-dump", "BLOCKER/frame.txt"], 1, "bench" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_bad_argument_or_an_unwritable_output_gets_one_clear_line_and_its_exit_code(string what, string[] args, int exitCode, string named)
    {
        using var dir = new TempDir();
        // A file where a folder is expected: no one, not even root, can create a file inside it.
        string blocker = Path.Combine(dir.Path, "blocker");
        File.WriteAllText(blocker, "");
        var arguments = args.Select(a => a.Replace("BLOCKER", blocker, StringComparison.Ordinal)).ToList();
        if (!arguments.Contains("--data-dir"))
        {
            arguments.AddRange(["--data-dir", Path.Combine(dir.Path, "data")]);
        }

        var run = GameRun.Start(arguments, GameRun.Headless());

        Assert.True(exitCode == run.exitCode, $"{what}: exit {run.exitCode}, stderr: {run.stderr}");
        var lines = run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(named, lines[0]);
        Assert.DoesNotContain("   at ", run.stderr + run.stdout);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(120, true)]
    [InlineData(0, false)]
    [InlineData(99999, false)]
    public void A_level_flag_is_checked_against_the_levels_the_game_has(int level, bool accepted)
    {
        string? problem = LevelArgument.Problem(level);
        Assert.Equal(accepted, problem == null);
        if (!accepted)
        {
            Assert.StartsWith("--level wants a level from 1 to ", problem);
        }
    }

    [SkippableFact]
    public void A_window_far_past_the_display_is_refused_before_it_opens_with_exit_2()
    {
        Gui.XvfbServer.SkipUnlessAvailable();
        using var x = Gui.XvfbServer.Start();
        using var dir = new TempDir();

        var run = GameRun.Start(["--data-dir", dir.Path, "--window-size", "16384x16384", "--window-scale", "8"],
            new Dictionary<string, string?> { ["DISPLAY"] = x.Display });

        Assert.True(run.exitCode == 2, $"exit {run.exitCode}, stderr: {run.stderr}");
        var line = Assert.Single(run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--window-size 16384x16384 with --window-scale 8", line);
        Assert.Contains("1080 x 1920", line);
    }
}
