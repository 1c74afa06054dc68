using Engine.Raylib;
using Raylib_cs;

namespace Pellorin.Tests.Text;

/// <summary>
/// While the window opens the face's "?" and ASCII are rendered on a few threads side by side; each glyph must be
/// the one rendered alone (the atlas they go into, and so every screen with text, depends on nothing else).
/// </summary>
public class FontAsciiAheadTests
{
    private static readonly byte[] Font = File.ReadAllBytes(RepoPaths.Font);

    private static unsafe (int value, int offsetX, int offsetY, int advanceX, int width, int height, string pixels) Describe(GlyphInfo* glyph)
    {
        var image = glyph->Image;
        int size = image.Data == null ? 0 : Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        return (glyph->Value, glyph->OffsetX, glyph->OffsetY, glyph->AdvanceX, image.Width, image.Height,
            Convert.ToHexString(new ReadOnlySpan<byte>(image.Data, size)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public unsafe void Glyphs_rendered_side_by_side_are_the_glyphs_rendered_alone(bool sdf)
    {
        using var prepared = RaylibFont.Prepare(Font, sdf);
        Assert.Null(prepared.Problem);
        var rendered = prepared.TakeRendered();
        Assert.Equal(1 + 0x7F - 0x20 - 1, rendered.Count);
        Assert.Equal('?', rendered.Keys.First());
        foreach (var (codepoint, glyph) in rendered)
        {
            var alone = prepared.RenderAlone(codepoint);
            try
            {
                Assert.Equal(Describe(alone), Describe((GlyphInfo*)glyph));
            }
            finally
            {
                Raylib.UnloadFontData(alone, 1);
                Raylib.UnloadFontData((GlyphInfo*)glyph, 1);
            }
        }
    }
}
