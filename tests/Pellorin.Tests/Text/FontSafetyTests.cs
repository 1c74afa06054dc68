/*
 * Tests FontSafety.Problem from two sides. The direct tests expect null for two undamaged fonts,
 * then overwrite a field of the small font, found through FontFuzzChild.Tables, and expect a
 * message. The fuzz test starts this same assembly as a child process, passes the job in an
 * environment variable, and judges the run by the exit code and the last line printed.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using Engine.Raylib;
using Xunit.Abstractions;

namespace Pellorin.Tests.Text;

/// <summary>
/// A damaged font must never reach the native font reader: the safety check refuses it and the game draws with the
/// built-in face. The fuzz runs the native reader in a child process, so a crash is a failed test, not a dead runner.
/// </summary>
public class FontSafetyTests(ITestOutputHelper output)
{
    private static string SmallFont => Path.Combine(RepoPaths.Root, "tests", "Pellorin.Tests", "Text", "Fixtures", "small-font.ttf");

    [Fact]
    public void The_shipped_font_and_the_small_fixture_are_proven_safe_for_every_character_they_map()
    {
        foreach (string path in new[] { RepoPaths.Font, SmallFont })
        {
            byte[] font = File.ReadAllBytes(path);
            Assert.Null(FontSafety.Problem(font, FontCodepoints.Read(font), RaylibFont.BASE_SIZE));
            // The child renders distance-field glyphs at BASE_SIZE and plain ones at twice that,
            // so both sizes have to pass.
            Assert.Null(FontSafety.Problem(font, FontCodepoints.Read(font), RaylibFont.BASE_SIZE * 2));
        }
    }

    public static TheoryData<string> Damages() =>
    [
        "a glyph location past the glyph table",
        "no horizontal metrics",
        "ascent equal to descent",
        "a reversed glyph box",
        "a character map outside its table",
        "contour ends that go back",
        "a composite glyph",
    ];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_naming_what_is_wrong(string damage)
    {
        byte[] font = File.ReadAllBytes(SmallFont);
        var tables = FontFuzzChild.Tables(font);
        var span = font.AsSpan();
        // GlyphSlots counts from the start of the glyf table, so the table's offset is added to
        // get a position in the file.
        int glyphOfA = FontSafety.GlyphSlots(font, ['A'])[0].start + tables["glyf"].offset;
        switch (damage)
        {
            case "a glyph location past the glyph table":
                // The glyph after 'A' ends far beyond the table (long or short locations alike: the last entry).
                int numGlyphs = BinaryPrimitives.ReadUInt16BigEndian(span[(tables["maxp"].offset + 4)..]);
                // This head field is 1 for four-byte loca entries and 0 for two-byte ones, which
                // store half the offset: 0xF000 there means byte 0x1E000. The table has numGlyphs
                // + 1 entries, so index numGlyphs is the last.
                bool longLoca = BinaryPrimitives.ReadUInt16BigEndian(span[(tables["head"].offset + 50)..]) == 1;
                if (longLoca)
                {
                    BinaryPrimitives.WriteUInt32BigEndian(span[(tables["loca"].offset + numGlyphs * 4)..], 0x00F00000);
                }
                else
                {
                    BinaryPrimitives.WriteUInt16BigEndian(span[(tables["loca"].offset + numGlyphs * 2)..], 0xF000);
                }
                break;
            case "no horizontal metrics":
                // Offset 34 of hhea holds the number of full entries in hmtx.
                BinaryPrimitives.WriteUInt16BigEndian(span[(tables["hhea"].offset + 34)..], 0);
                break;
            case "ascent equal to descent":
                // Copies the ascent at offset 4 over the descent at 6. The scale for a pixel
                // height divides by their difference, which is now zero.
                BinaryPrimitives.WriteInt16BigEndian(span[(tables["hhea"].offset + 6)..], BinaryPrimitives.ReadInt16BigEndian(span[(tables["hhea"].offset + 4)..]));
                break;
            case "a reversed glyph box":
                // The box follows the two-byte contour count, so this raises xMin above xMax.
                BinaryPrimitives.WriteInt16BigEndian(span[(glyphOfA + 2)..], 30000);
                break;
            case "a character map outside its table":
                // The last record's offset (the map the native reader picks).
                int records = BinaryPrimitives.ReadUInt16BigEndian(span[(tables["cmap"].offset + 2)..]);
                // The cmap header takes 4 bytes and a record 8, with the offset in its second
                // half. For 3 records the write lands at 4 + 16 + 4 = 24.
                BinaryPrimitives.WriteUInt32BigEndian(span[(tables["cmap"].offset + 4 + 8 * (records - 1) + 4)..], 0x7FFFFFF0);
                break;
            case "contour ends that go back":
                int contours = BinaryPrimitives.ReadInt16BigEndian(span[glyphOfA..]);
                // The write below hits the second contour's end point, which exists only if the
                // glyph has two contours. The end points start after the 10-byte glyph header.
                Assert.True(contours >= 2);
                BinaryPrimitives.WriteUInt16BigEndian(span[(glyphOfA + 10 + 2)..], 0);
                break;
            default:
                // A negative contour count marks a composite glyph. A new name in Damages needs
                // its own case, or it lands here and tests this damage again.
                BinaryPrimitives.WriteInt16BigEndian(span[glyphOfA..], -1);
                break;
        }

        string? problem = FontSafety.Problem(font, FontCodepoints.Read(font), RaylibFont.BASE_SIZE);

        Assert.NotNull(problem);
        output.WriteLine($"{damage}: {problem}");
    }

    // The issue's own damage (3,000 random bytes of the whole font), and thousands of small fonts with bytes and
    // numbers changed; every font the check lets through is rendered by the native reader. 0 crashes.
    [Theory]
    [InlineData("shipped", 1, 60, FontFuzzChild.TOUCHED_GLYPHS, 3000)]
    [InlineData("small", 1, 10000, FontFuzzChild.ALL_GLYPHS, 6)]
    public void Damaged_fonts_never_crash_the_native_reader(string which, int firstSeed, int count, string glyphs, int edits)
    {
        string path = which == "shipped" ? RepoPaths.Font : SmallFont;
        var (exit, lines) = RunChild($"{path}|{firstSeed}|{count}|{glyphs}|{edits}", TimeSpan.FromMinutes(4));
        string last = lines.LastOrDefault() ?? "";
        // Both conditions are needed: exit code 0 without the "done" line would mean that the job
        // did not run to its end.
        Assert.True(exit == 0 && last.StartsWith("done", StringComparison.Ordinal),
            $"the native reader died (exit {exit}) on {which} font {lines.LastOrDefault(l => l.StartsWith("seed", StringComparison.Ordinal))}");
        output.WriteLine($"{which}: {count} damaged fonts, {last}");
        // "done accepted 40 refused 20 rendered 900" splits so that the numbers sit at 2, 4 and 6;
        // 40 + 20 = 60 accounts for all seeds.
        var counts = last.Split(' ');
        Assert.True(int.Parse(counts[2], CultureInfo.InvariantCulture) + int.Parse(counts[4], CultureInfo.InvariantCulture) == count);
        Assert.True(int.Parse(counts[4], CultureInfo.InvariantCulture) > 0, "no damaged font was refused");
        // The small fonts take few enough hits that many pass: damaged fonts the native reader really read.
        if (which == "small")
        {
            Assert.True(int.Parse(counts[6], CultureInfo.InvariantCulture) > 0, "the native reader rendered nothing");
        }
    }

    private static (int exit, List<string> lines) RunChild(string job, TimeSpan timeout)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The module initializer in FontFuzzChild sees the variable set below, runs the job and
        // exits the process.
        info.ArgumentList.Add(typeof(FontFuzzChild).Assembly.Location);
        info.Environment[FontFuzzChild.ENV] = job;
        using var child = Process.Start(info)!;
        var lines = new List<string>();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (lines)
                {
                    lines.Add(e.Data);
                }
            }
        };
        // Standard error is read and dropped, because a full pipe that nobody reads would block
        // the child.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!child.WaitForExit(timeout))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail($"the fuzz child did not finish within {timeout.TotalMinutes} minutes");
        }
        // The timed wait can return before the last lines have reached the callback. This overload
        // also waits for the redirected output to end, so "done" is not lost.
        child.WaitForExit();
        lock (lines)
        {
            return (child.ExitCode, lines.ToList());
        }
    }
}
