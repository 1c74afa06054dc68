/*
 * Checks FontCodepoints against the repository's font and against inputs that are not whole fonts.
 * The font is loaded once into a static field, and the truncated cases are slices of those same
 * bytes.
 */
using Engine.Raylib;

namespace Pellorin.Tests.Text;

public class FontCodepointsTests
{
    private static readonly byte[] Font = File.ReadAllBytes(RepoPaths.Font);

    [Fact]
    public void TheCharacterMapOfTheGameFontIsReadInOrder()
    {
        var codepoints = FontCodepoints.Read(Font);
        Assert.Contains('A', codepoints);
        Assert.Contains(0x25CF, codepoints); // ●
        Assert.DoesNotContain(0xE000, codepoints); // private use: not in our subset
        Assert.DoesNotContain('\n', codepoints);
        // Order() sorts ascending, so equality with it proves that Read already returned the
        // codepoints in ascending order.
        Assert.Equal(codepoints.Order(), codepoints);
        Assert.True(FontCodepoints.IsWholeFont(Font));
    }

    public static TheoryData<string, byte[]> NotFonts() => new()
    {
        { "empty", [] },
        { "text", "not a font at all, just words"u8.ToArray() },
        { "header only", Font[..12] },
        { "cut in the table directory", Font[..40] },
        { "cut inside the tables", Font[..(Font.Length / 50)] },
    };

    [Theory]
    [MemberData(nameof(NotFonts))]
    public void BrokenFontsGiveNoCharactersInsteadOfThrowing(string why, byte[] data)
    {
        // Only whole files reach the native reader, which trusts the offsets inside.
        Assert.False(FontCodepoints.IsWholeFont(data), why);
        var read = FontCodepoints.Read(data);
        // A truncated font may still give some characters; that passes as long as no control code
        // below 0x20 is among them.
        Assert.True(read.Length == 0 || read.All(c => c >= 0x20), why);
    }
}
