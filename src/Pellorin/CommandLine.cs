/*
 * Turns the argument list into one AppOptions record, or into one message about the first bad
 * argument. Parse walks the arguments left to right and folds each flag into a copy of the record,
 * so a repeated single-value flag keeps its last value, while --tunable adds up. The checks signal
 * a bad value by throwing FormatException, which Parse catches and returns as the error. Settings
 * that one flag forces on another are applied after the loop, so the order of the flags does not
 * matter to them.
 */
using System.Globalization;

namespace Pellorin;

/// <summary>Parses the executable's flags. Every mistake is reported in one line and the game does not start.</summary>
public static class CommandLine
{
    /// <summary>
    /// The defaults quoted here are plain text, held elsewhere in code: 540x960 in AppOptions, the
    /// 10 screenshot frames at the end of Parse. Change both places together.
    /// </summary>
    public const string USAGE = """
        usage: Pellorin [options]
          --scene NAME            start in this scene ("gallery" for the toolkit's test bench, "gallery-tables" for its list page, "board" for the board playground)
          --level N               the level the board playground opens (default 1)
          --data-dir DIR          keep saved state and logs in DIR (also PELLORIN_DATA_DIR)
          --seed N                seed every random source, so the same input repeats exactly
          --screenshot PATH       save the frame as PNG after --frames N frames (default 10) and exit
          --frames N              run N frames, then exit
          --bench-frames N        time N frames with vsync off and print median and p95 frame times
          --bench-dump FILE       with --bench-frames: write the last frame's draw calls to FILE
          --no-vsync              do not wait for the screen's refresh
          --window-size WxH       logical window size (default 540x960)
          --window-scale S        force a window scale (2 = high-dpi look on any screen)
          --fixed-step            advance the clock by 1/60 s per frame instead of real time
          --offline               behave as if there were no internet connection
          --full-redraw           draw every frame whole (not only where it changed), to compare pictures
          --language TAG          use this system language ("ja", "zh-Hans", "en", ...)
          --ads-fill-rate F       house ads: chance 0..1 that a load finds an ad (default 1)
          --ads-latency S         house ads: seconds a load takes (default 0.5)
          --ads-fail-loads N      house ads: the first N loads fail
          --ads-fail-forever      house ads: every load fails
          --ads-stuck             house ads: ads never report closing (the escape button must rescue the game)
          --ads-duration S        house ads: seconds before an ad can be closed (default 3)
          --ads-country CODE      house ads: the country the network reports (CN switches analytics off)
          --ads-no-consent        house ads: the player has not consented yet
          --automation-log FILE   write machine-readable lines (first frame, clicks) to FILE
          --verbose               print info lines to the console too
          --tunable NAME=VALUE    override one tunable for this run (repeatable), e.g. hasLevelMarker=true
          --version               print the game's version
          --help                  show this text
        """;

    /// <summary>The options, or an error message naming the bad argument.</summary>
    public static (AppOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Starts from the record's own defaults. A nullable option still null after the loop means
        // its flag was not given, which the steps after the loop rely on.
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Takes the next argument and moves i onto it, so the loop's own i++ then lands on the
            // next flag. Call it exactly once for each flag that has a value. A next argument
            // starting with "--" counts as missing: "--scene --verbose" fails with "--scene needs
            // a value". A single dash passes, so "--seed -5" works.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{flag} needs a value");
                }
                return args[++i];
            }
            // The minimum is inclusive, and a number too large for an int fails TryParse, so it
            // gets the same message. With min 1, "--frames 0" parses to 0, is below 1 and is
            // refused.
            int Count(int min)
            {
                var text = Value();
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
                {
                    throw new FormatException($"{flag} wants a whole number of at least {min}, not \"{text}\"");
                }
                return n;
            }
            try
            {
                switch (flag)
                {
                    case "--scene": o = o with { scene = Scene(Value()) }; break;
                    // Directory is this class's own check, which hides System.IO.Directory here.
                    // It is needed because Value lets an empty or blank argument through.
                    case "--data-dir": o = o with { dataDir = Directory(flag, Value()) }; break;
                    case "--level": o = o with { level = Count(1) }; break;
                    case "--seed":
                        var seedText = Value();
                        if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        {
                            throw new FormatException($"--seed wants a 32-bit integer, not \"{seedText}\"");
                        }
                        o = o with { seed = seed };
                        break;
                    case "--screenshot": o = o with { screenshot = Value() }; break;
                    case "--frames": o = o with { frames = Count(1) }; break;
                    case "--bench-frames": o = o with { benchFrames = Count(1) }; break;
                    case "--bench-dump": o = o with { benchDump = Value() }; break;
                    case "--no-vsync": o = o with { vsync = false }; break;
                    case "--verbose": o = o with { verbose = true }; break;
                    case "--automation-log": o = o with { automationLog = Value() }; break;
                    case "--fixed-step": o = o with { fixedStep = true }; break;
                    case "--offline": o = o with { offline = true }; break;
                    case "--full-redraw": o = o with { fullRedraw = true }; break;
                    case "--window-size":
                        var size = Value();
                        var parts = size.Split('x', 'X');
                        // NumberStyles.None admits digits only, without signs or spaces. "540x960"
                        // splits into 540 and 960; "540x" leaves an empty part and "1x2x3" gives
                        // three, so both are refused. Each side may be 1 to 16384 inclusive.
                        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 1 || h < 1 || w > 16384 || h > 16384)
                        {
                            throw new FormatException($"--window-size wants WIDTHxHEIGHT such as 540x960, not \"{size}\"");
                        }
                        // windowSizeGiven makes App neither load nor save the kept window
                        // placement, so asking for 540x960 is not the same as leaving the flag
                        // out.
                        o = o with { windowWidth = w, windowHeight = h, windowSizeGiven = true };
                        break;
                    case "--window-scale":
                        var scaleText = Value();
                        // The range test is negated as a whole to refuse NaN, which TryParse
                        // accepts: every comparison with NaN is false, so "scale < 0.25f || scale
                        // > 8f" would let it through.
                        if (!float.TryParse(scaleText, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) || !(scale >= 0.25f && scale <= 8f))
                        {
                            throw new FormatException($"--window-scale wants a number from 0.25 to 8, not \"{scaleText}\"");
                        }
                        o = o with { windowScale = scale };
                        break;
                    // Parsing goes on after this flag, so "--help --level 0" still returns the
                    // error about --level.
                    case "--help" or "-h": o = o with { help = true }; break;
                    case "--version": o = o with { version = true }; break;
                    case "--tunable": o = o with { tunables = [.. o.tunables, TunableAssignment(Value())] }; break;
                    // The services read these themselves (house ads, language); here they are only checked, so a typo
                    // stops the run instead of quietly becoming the default.
                    case "--ads-fill-rate": Fraction(flag, Value()); break;
                    case "--ads-latency" or "--ads-duration": Seconds(flag, Value()); break;
                    case "--ads-fail-loads": Count(0); break;
                    case "--language" or "--ads-country":
                        // The value is dropped, but it must be consumed: otherwise "ja" would be
                        // read as the next flag and end in the unknown-option error.
                        Value();
                        break;
                    case "--ads-fail-forever" or "--ads-stuck" or "--ads-no-consent":
                        break;
                    default:
                        // A stray word without dashes lands here too, since every value was
                        // already consumed by its flag.
                        return (null, $"unknown option \"{flag}\" (see --help)");
                }
            }
            catch (FormatException e)
            {
                return (null, e.Message);
            }
        }
        // Done after the loop so that --frames counts on either side of --screenshot: "--frames 3"
        // stays 3, and no --frames gives 10.
        if (o.screenshot != null)
        {
            // A screenshot must show the same frame on every run: fixed steps, and a default frame count.
            o = o with { fixedStep = true, frames = o.frames ?? 10 };
        }
        if (o.benchFrames != null)
        {
            // The timing covers the whole frame, so a wait for the screen's refresh would be
            // counted in it.
            o = o with { vsync = false };
        }
        return (o, null);
    }

    /// <summary>Checks one override now, so a mistyped name stops the game before it starts.</summary>
    private static string TunableAssignment(string assignment)
    {
        // Runs inside Parse's try, where only a FormatException becomes an error message; any
        // other exception type would leave Parse.
        Vendrel.Model.TunableOverrides.Check(assignment);
        return assignment;
    }

    // Each flag's check is a small function of its own, so new flags slot in beside them.

    private static string Directory(string flag, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new FormatException($"{flag} needs a directory, not an empty text") : text;

    /// <summary>
    /// Both ends are allowed, and NaN fails because f &gt;= 0f is false for it. Parse ignores the
    /// returned number and needs only the throw.
    /// </summary>
    private static float Fraction(string flag, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= 0f && f <= 1f
            ? f
            : throw new FormatException($"{flag} wants a number from 0 to 1, not \"{text}\"");

    /// <summary>
    /// Problem returns null for an acceptable name; any other result is used as the error message.
    /// </summary>
    private static string Scene(string name) =>
        SceneNames.Problem(name) is { } problem ? throw new FormatException(problem) : name;

    /// <summary>The longest wait the house ads' timing flags take: ten minutes (an ad that never ends is --ads-stuck).</summary>
    public const float MAX_AD_SECONDS = 600f;

    /// <summary>
    /// Accepts 0 and 600 themselves; 600.5 and infinity are refused.
    /// </summary>
    private static float Seconds(string flag, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= 0f && f <= MAX_AD_SECONDS
            ? f
            : throw new FormatException($"{flag} wants a number of seconds from 0 to {MAX_AD_SECONDS:0}, not \"{text}\"");
}
