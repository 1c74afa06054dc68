/*
 * Checks how CommandLine.Parse turns an argument array into a pair of options and error text:
 * accepted input gives options and a null error, refused input gives null options and a message
 * naming the argument at fault. The parser is called in process and no game is started. Scene
 * names come from SceneNames.All, so a scene added there is tested without an edit here. The
 * window test goes round the parser: it fills AppOptions by hand and asks WindowSizeCheck whether
 * such a window fits a given display.
 */
namespace Pellorin.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The seed of -42 shows that a single leading dash still makes a value, whereas a following
    /// word that starts with two dashes, as in the refusal rows further down, counts as the value
    /// being missing.
    /// </summary>
    [Fact]
    public void ReadsEveryFlagTheLaterScreensRely()
    {
        var (o, error) = CommandLine.Parse(["--scene", "gallery", "--data-dir", "/tmp/x", "--seed", "-42", "--no-vsync",
            "--verbose", "--automation-log", "a.log", "--window-size", "750x1334", "--window-scale", "2", "--offline", "--frames", "3"]);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("gallery", o.scene);
        Assert.Equal("/tmp/x", o.dataDir);
        Assert.Equal(-42, o.seed);
        Assert.False(o.vsync);
        Assert.True(o.verbose);
        Assert.Equal("a.log", o.automationLog);
        Assert.Equal((750, 1334), (o.windowWidth, o.windowHeight));
        Assert.Equal(2f, o.windowScale);
        Assert.True(o.offline);
        Assert.Equal(3, o.frames);
        // None of the flags above switches to the fixed clock, not even --frames; in the next test
        // --screenshot does.
        Assert.False(o.fixedStep);
    }

    [Fact]
    public void AScreenshotRunsOnTheFixedClockAndDefaultsItsFrameCount()
    {
        var (o, _) = CommandLine.Parse(["--screenshot", "shot.png"]);
        Assert.True(o!.fixedStep);
        Assert.Equal(10, o.frames);
        // An explicit count replaces the default of 10, so the default must not overwrite a
        // --frames value that was given.
        var (withFrames, _) = CommandLine.Parse(["--screenshot", "shot.png", "--frames", "42"]);
        Assert.Equal(42, withFrames!.frames);
    }

    /// <summary>
    /// --no-vsync is absent here, so the bench flag alone has to turn vsync off; with it on, the
    /// frame rate would be held to the display's refresh.
    /// </summary>
    [Fact]
    public void BenchmarkModeTurnsVsyncOff()
    {
        var (o, _) = CommandLine.Parse(["--bench-frames", "600"]);
        Assert.Equal(600, o!.benchFrames);
        Assert.False(o.vsync);
    }

    /// <summary>
    /// The rows separate kinds of refusal. A value is missing at the end of the line or before
    /// another flag, but an empty or blank --data-dir is present and gets its own message.
    /// 99999999999 is all digits yet exceeds the 32-bit maximum of 2147483647. NaN and 1e38 are
    /// readable floats, so only a range check can stop them. "Gallery" fails although "gallery" is
    /// accepted above: scene names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "--verbose" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "12x" }, "--seed wants a 32-bit integer")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed wants a 32-bit integer")]
    [InlineData(new[] { "--frames", "0" }, "--frames wants a whole number of at least 1")]
    [InlineData(new[] { "--bench-frames", "-5" }, "--bench-frames wants a whole number")]
    [InlineData(new[] { "--window-size", "540" }, "--window-size wants WIDTHxHEIGHT")]
    [InlineData(new[] { "--window-size", "0x960" }, "--window-size wants WIDTHxHEIGHT")]
    [InlineData(new[] { "--window-scale", "NaN" }, "--window-scale wants a number")]
    [InlineData(new[] { "--window-scale", "100" }, "--window-scale wants a number")]
    [InlineData(new[] { "--fullscreen" }, "unknown option \"--fullscreen\"")]
    [InlineData(new[] { "--ads-fill-rate" }, "--ads-fill-rate needs a value")]
    [InlineData(new[] { "--language", "--offline" }, "--language needs a value")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a directory")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir needs a directory")]
    [InlineData(new[] { "--ads-fill-rate", "abc" }, "--ads-fill-rate wants a number from 0 to 1")]
    [InlineData(new[] { "--ads-fill-rate", "1.5" }, "--ads-fill-rate wants a number from 0 to 1")]
    [InlineData(new[] { "--ads-fill-rate", "NaN" }, "--ads-fill-rate wants a number from 0 to 1")]
    [InlineData(new[] { "--ads-latency", "-1" }, "--ads-latency wants a number of seconds")]
    [InlineData(new[] { "--ads-duration", "soon" }, "--ads-duration wants a number of seconds")]
    [InlineData(new[] { "--ads-fail-loads", "x" }, "--ads-fail-loads wants a whole number of at least 0")]
    [InlineData(new[] { "--level", "99999999999" }, "--level wants a whole number")]
    [InlineData(new[] { "--scene", "nosuch" }, "--scene wants one of")]
    [InlineData(new[] { "--scene", "" }, "--scene wants one of")]
    [InlineData(new[] { "--scene", "Gallery" }, "--scene wants one of")]
    [InlineData(new[] { "--ads-latency", "1e38" }, "--ads-latency wants a number of seconds from 0 to 600")]
    [InlineData(new[] { "--ads-duration", "601" }, "--ads-duration wants a number of seconds from 0 to 600")]
    [InlineData(new[] { "--tunable", "otherGameItemType=KnockBack" }, "--tunable otherGameItemType wants one of Stop1Turn, Reverse or none")]
    [InlineData(new[] { "--tunable", "otherGameItemType=MagnifyingGlass" }, "--tunable otherGameItemType wants one of Stop1Turn, Reverse or none")]
    [InlineData(new[] { "--tunable", "otherGameItemType=Roulette" }, "--tunable otherGameItemType wants one of Stop1Turn, Reverse or none")]
    public void RejectsBadInputNamingTheArgument(string[] args, string expected)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(o);
        // Comparing only the start lets a row leave out the rest of the message, such as the
        // quoted bad value, while still requiring the argument's name to come where the row puts
        // it.
        Assert.StartsWith(expected, error);
    }

    /// <summary>
    /// These flags must pass without an error even though only the scene is read back here.
    /// --ads-stuck takes no value: the --language after it would otherwise be reported as its
    /// missing one.
    /// </summary>
    [Fact]
    public void ServiceFlagsAreLeftForTheServices()
    {
        var (o, error) = CommandLine.Parse(["--ads-fill-rate", "0.5", "--ads-stuck", "--language", "ja", "--ads-country", "CN", "--scene", "board"]);
        Assert.Null(error);
        Assert.Equal("board", o!.scene);
    }

    [Fact]
    public void Tunable_overrides_are_collected_in_order_and_a_bad_one_stops_the_start()
    {
        var (o, error) = CommandLine.Parse(["--tunable", "hasLevelMarker=true", "--tunable", "roulettePattern=2"]);
        Assert.Null(error);
        // The comparison is ordered, and each override is kept as its whole name=value text.
        Assert.Equal(["hasLevelMarker=true", "roulettePattern=2"], o!.tunables);

        // The value is checked against the tunable's type while parsing, so a bad one yields no
        // options at all.
        var (bad, message) = CommandLine.Parse(["--tunable", "roulettePattern=two"]);
        Assert.Null(bad);
        Assert.Equal("--tunable roulettePattern wants a whole number, not \"two\"", message);
    }

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void Every_scene_the_executable_registers_is_taken(string scene)
    {
        var (o, error) = CommandLine.Parse(["--scene", scene]);
        Assert.Null(error);
        Assert.Equal(scene, o!.scene);
    }

    /// <summary>
    /// The spread makes each registered name a case of its own, so a failure shows which scene the
    /// parser refused.
    /// </summary>
    public static TheoryData<string> EveryScene() => [.. SceneNames.All];

    /// <summary>
    /// Counterpart of the KnockBack, MagnifyingGlass and Roulette rows above, which the same
    /// tunable refuses; "none" is an accepted value, not an error.
    /// </summary>
    [Theory]
    [InlineData("otherGameItemType=Stop1Turn")]
    [InlineData("otherGameItemType=Reverse")]
    [InlineData("otherGameItemType=none")]
    public void The_other_board_item_takes_the_items_the_game_can_show_there(string tunable)
    {
        Assert.Null(CommandLine.Parse(["--tunable", tunable]).Error);
    }

    /// <summary>
    /// The rows put the edge at twice the display on each axis, with the edge itself allowed: 1080
    /// x 1920 at scale 2 is 2160 x 3840 and fits, 1081 at scale 2 is 2162 and does not, and an
    /// unscaled height of 3841 is one pixel too many.
    /// </summary>
    public static TheoryData<int, int, float?, bool> WindowSizes() => new()
    {
        // width, height, scale, fits a 1080 x 1920 display
        { 540, 960, null, true },
        { 750, 1334, null, true },
        { 540, 960, 2f, true },
        { 1080, 1920, 2f, true },
        { 1081, 1920, 2f, false },
        { 16384, 16384, 8f, false },
        { 16384, 16384, null, false },
        { 540, 3841, null, false },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_window_the_flags_ask_for_must_fit_the_display(int width, int height, float? scale, bool fits)
    {
        var options = new AppOptions { windowWidth = width, windowHeight = height, windowScale = scale };
        var problem = WindowSizeCheck.Problem(options, (1080, 1920));
        // A null problem means the window fits; a refusal is always a text.
        Assert.Equal(fits, problem == null);
        if (problem != null)
        {
            Assert.StartsWith($"--window-size {width}x{height}", problem);
            Assert.Contains("1080 x 1920", problem);
            // The message may mention --window-scale only when a scale was given, so that it never
            // points at a flag the user did not type.
            Assert.Equal(scale != null, problem.Contains("--window-scale", StringComparison.Ordinal));
        }
        // Without a display to ask, only the largest window any GPU draws into is the limit.
        Assert.Equal(width * (scale ?? 1) <= WindowSizeCheck.MAX_PIXELS && height * (scale ?? 1) <= WindowSizeCheck.MAX_PIXELS,
            WindowSizeCheck.Problem(options, null) == null);
    }

    [Fact]
    public void The_version_flag_is_read()
    {
        Assert.True(CommandLine.Parse(["--version"]).Options!.version);
    }
}
