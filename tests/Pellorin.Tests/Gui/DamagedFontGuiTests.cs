/*
 * Starts the gallery with a copy of the real font in which one glyph location has been
 * overwritten, waits until the game has kept running for a while, then ends it and checks in its
 * log that the font was refused exactly once.
 */
using System.Buffers.Binary;
using Engine.Raylib;
using Pellorin.Tests.Text;

namespace Pellorin.Tests.Gui;

[Collection("gui")]
public class DamagedFontGuiTests
{
    [SkippableFact]
    public void A_font_whose_glyph_lies_past_the_glyph_table_falls_back_to_the_built_in_face_with_one_error()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        var assets = Path.Combine(temp.Path, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Fonts"));
        File.WriteAllBytes(Path.Combine(assets, "pellorin.assets"), []);
        byte[] font = File.ReadAllBytes(RepoPaths.Font);
        // The glyph of "A" starts 2 GB past the glyph table (the font keeps long glyph locations).
        var tables = FontFuzzChild.Tables(font);
        int glyphOfA = FontSafety.GlyphSlots(font, ['A'])[0].start;
        var (loca, length) = tables["loca"];
        // Location entries are four bytes, big-endian. The first one equal to the start of "A" is
        // the one to spoil; First throws if the font holds no such entry.
        int entry = Enumerable.Range(0, length / 4).First(i => BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + i * 4)) == glyphOfA);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca + entry * 4), 0x7FFF0000);
        File.WriteAllBytes(Path.Combine(assets, "Fonts", "PellorinSans-Regular.ttf"), font);

        using var x = XvfbServer.Start();
        using var game = GameProcess.Start(x.Display, temp.Path, new Dictionary<string, string?> { ["PELLORIN_ASSETS"] = temp.Path }, "--scene", "gallery");
        game.WaitForLine("alive 60", TimeSpan.FromSeconds(60));
        // Ends the game before its log is read. The using disposes it again at the end of the
        // method.
        game.Dispose();

        var log = File.ReadAllLines(Path.Combine(game.DataDir, LogFiles.FILE_NAME));
        Assert.Single(log, l => l.Contains("font Fonts/PellorinSans-Regular: not a readable font (glyph", StringComparison.Ordinal));
    }
}
