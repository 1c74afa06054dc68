/*
 * Covers what the game takes from its surroundings, the display and locale variables, along with
 * two numeric helpers: percentiles and random seeding. The display and locale rules are tested in
 * process, with delegates standing in for the environment and the X probe, so those cases do not
 * depend on the machine's real variables. Two further tests start the game itself without a usable
 * display and expect exit code 1 with a single line on standard error.
 */
using Engine.Raylib;

namespace Pellorin.Tests;

public class HostEnvironmentTests
{
    // The window library on Linux draws through X11 only: a Wayland session is usable through the X display that
    // XWayland gives it, and a display that is set must also answer.
    [SkippableTheory]
    [InlineData(null, null, true, false)]
    [InlineData("", "  ", true, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(":0", "wayland-0", true, true)]
    [InlineData(null, "wayland-0", true, false)]
    [InlineData(":93", null, false, false)]
    [InlineData(":93", "wayland-0", false, false)]
    public void A_window_opens_only_on_an_X_display_that_answers(string? display, string? wayland, bool answers, bool usable)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display variables are a Linux matter");
        var probed = new List<string>();
        // Problem returns null for a usable display and a message otherwise. With :93, wayland-0
        // and no answer the result must be a message, so a Wayland variable does not make up for a
        // dead X display.
        var problem = DisplayCheck.Problem(
            k => k == "DISPLAY" ? display : k == "WAYLAND_DISPLAY" ? wayland : null,
            d =>
            {
                probed.Add(d);
                return answers ? null : "no X server answers there";
            });
        Assert.Equal(usable, problem == null);
        if (!usable)
        {
            Assert.Contains("DISPLAY", problem);
            Assert.DoesNotContain("\n", problem!);
        }
        // A blank display must not be probed at all, and a set one is probed exactly once with its
        // value unchanged.
        Assert.Equal(string.IsNullOrWhiteSpace(display) ? [] : [display], probed);
    }

    [SkippableFact]
    public void A_display_that_is_set_but_unreachable_is_one_line_and_exit_1_not_a_crash()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are a Linux matter");
        // A display number no server listens on.
        int number = Enumerable.Range(90, 400).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        using var dir = new TempDir();
        var env = GameRun.Headless();
        env["DISPLAY"] = $":{number}";

        var run = GameRun.Start(["--data-dir", dir.Path, "--frames", "1"], env);

        Assert.True(run.exitCode == 1, $"exit {run.exitCode}; stderr: {run.stderr}");
        var lines = run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains($":{number}", lines[0]);
    }

    [SkippableFact]
    public void A_wayland_variable_without_an_X_display_is_one_line_and_exit_1()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "display variables are a Linux matter");
        using var dir = new TempDir();
        var env = GameRun.Headless();
        env["WAYLAND_DISPLAY"] = "wayland-93";

        var run = GameRun.Start(["--data-dir", dir.Path, "--frames", "1"], env);

        Assert.True(run.exitCode == 1, $"exit {run.exitCode}; stderr: {run.stderr}");
        Assert.Single(run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("WAYLAND_DISPLAY", run.stderr);
    }

    [Theory]
    [InlineData(null, null, "ja_JP.UTF-8", "ja")]
    [InlineData("zh_CN:en_US", null, "en_US.UTF-8", "zh")]
    [InlineData(null, "C", "de_DE.UTF-8", "de")]
    [InlineData(null, "POSIX", null, "en")]
    [InlineData(null, null, null, "en")]
    [InlineData(null, null, "C.UTF-8", "en")]
    [InlineData(null, null, "x", "en")]
    public void TheSystemLanguageFollowsTheLocaleVariablesInOrder(string? language, string? lcAll, string? lang, string expected)
    {
        // LANGUAGE wins over LANG in the zh_CN:en_US case, where the first entry of the list
        // decides and is cut to zh. C and POSIX name no language: with LC_ALL at C the answer
        // comes from LANG, and with nothing else set it is en, as it is for x.
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguageReader.Read(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void PercentilesUseTheNearestRank()
    {
        // Descending input shows that Percentile does not rely on sorted samples. Nearest rank
        // takes the sample at position p times n, rounded up: 0.95 of 100 gives the 95th, and 0.95
        // of 1 gives the only one. No samples give 0.
        var samples = Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToArray();
        Assert.Equal(50, FrameStatistics.Percentile(samples, 0.5));
        Assert.Equal(95, FrameStatistics.Percentile(samples, 0.95));
        Assert.Equal(7, FrameStatistics.Percentile([7], 0.95));
        Assert.Equal(0, FrameStatistics.Percentile([], 0.5));
    }

    [Fact]
    public void SeedsRepeatAndNamedSourcesGetTheirOwnStreams()
    {
        var a = new Engine.UniformRandom(0);
        var b = new Engine.UniformRandom(0);
        Engine.RandomSeeding.Register("test-a", a, s => Engine.RandomSeeding.Derive(s, "test-a"));
        Engine.RandomSeeding.Register("test-b", b, s => Engine.RandomSeeding.Derive(s, "test-b"));
        Engine.RandomSeeding.SeedAll(1234);
        var first = (Engine.EngineRandom.Range(0, 1_000_000), a.Range(0, 1_000_000), b.Range(0, 1_000_000));
        Engine.RandomSeeding.SeedAll(1234);
        var again = (Engine.EngineRandom.Range(0, 1_000_000), a.Range(0, 1_000_000), b.Range(0, 1_000_000));
        Assert.Equal(first, again);
        // Items 2 and 3 are the draws of a and b. Both were built with seed 0, so they differ only
        // because SeedAll gives each a seed derived from its own name.
        Assert.NotEqual(first.Item2, first.Item3);
    }
}
