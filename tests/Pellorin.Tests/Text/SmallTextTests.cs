using System.Buffers.Binary;
using Engine.Raylib;
using SkiaSharp;

namespace Pellorin.Tests.Text;

/// <summary>
/// Small text is drawn from glyphs rasterised at the pixel size drawn and hinted, as a desktop's own text renderer
/// draws it (the distance fields, made at 48 px, lose thin strokes below about 30 px: the bar of an "e" vanished
/// at 14 px). These check what that path makes: the bar of "e" stays a row of its own down to 12 px, and 12–16 px
/// glyphs of both scripts are the ones FreeType makes of the same font with the desktop's usual (slight) hinting.
/// </summary>
public class SmallTextTests
{
    private static readonly byte[] Font = File.ReadAllBytes(RepoPaths.Font);

    private sealed record Picture(float[,] ink)
    {
        public int Width => ink.GetLength(1);
        public int Height => ink.GetLength(0);
    }

    private static readonly HintedGlyphRasteriser Rasteriser = HintedGlyphRasteriser.TryCreate(Font, out _)
        ?? throw new InvalidOperationException("the small-text rasteriser cannot open the game's font");

    private static Picture Ours(char c, int size)
    {
        var pixels = Rasteriser.Rasterise(c, size, out int w, out int h, out _, out _);
        var ink = new float[h, w];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                ink[y, x] = pixels[y * w + x] / 255f;
            }
        }
        return Crop(new Picture(ink));
    }

    // The game's faces are sized by ascent minus descent (hhea); Skia sizes by the em square.
    private static float SkiaSize(int pixelHeight)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(Font.AsSpan(4));
        int hhea = -1, head = -1;
        for (int i = 0; i < tables; i++)
        {
            var entry = Font.AsSpan(12 + 16 * i);
            string tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            if (tag == "hhea")
            {
                hhea = offset;
            }
            else if (tag == "head")
            {
                head = offset;
            }
        }
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(Font.AsSpan(head + 18));
        int ascent = BinaryPrimitives.ReadInt16BigEndian(Font.AsSpan(hhea + 4));
        int descent = BinaryPrimitives.ReadInt16BigEndian(Font.AsSpan(hhea + 6));
        return pixelHeight * unitsPerEm / (float)(ascent - descent);
    }

    private static Picture Reference(char c, int size)
    {
        using var typeface = SKTypeface.FromFile(RepoPaths.Font);
        using var font = new SKFont(typeface, SkiaSize(size)) { Edging = SKFontEdging.Antialias, Subpixel = false, Hinting = SKFontHinting.Slight };
        int side = size * 3;
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true };
            canvas.DrawText(c.ToString(), size, size * 2, font, paint);
        }
        var ink = new float[side, side];
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                ink[y, x] = bitmap.GetPixel(x, y).Alpha / 255f;
            }
        }
        return Crop(new Picture(ink));
    }

    private static Picture Crop(Picture p)
    {
        int x0 = p.Width, y0 = p.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < p.Height; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                if (p.ink[y, x] > 0.02f)
                {
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            }
        }
        Assert.True(x1 >= 0, "the glyph has no ink");
        var ink = new float[y1 - y0 + 1, x1 - x0 + 1];
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                ink[y - y0, x - x0] = p.ink[y, x];
            }
        }
        return new Picture(ink);
    }

    /// <summary>
    /// The ink of each row across the middle third of the glyph, and the rows where it peaks: rows darker than the
    /// rows around them by a clear margin, with a paler row on each side before the next peak.
    /// </summary>
    private static List<int> InkPeaksDownTheMiddle(Picture p)
    {
        int from = p.Width / 3, to = Math.Max(from + 1, p.Width - p.Width / 3);
        var profile = Enumerable.Range(0, p.Height).Select(y => Enumerable.Range(from, to - from).Average(x => p.ink[y, x])).Append(0).ToArray();
        const double MARGIN = 0.15;
        var peaks = new List<int>();
        bool rising = true;
        int top = -1;
        double low = 0;
        for (int y = 0; y < profile.Length; y++)
        {
            double v = profile[y];
            if (rising)
            {
                if (top < 0 || v > profile[top])
                {
                    top = y;
                }
                if (profile[top] - low >= MARGIN && profile[top] - v >= MARGIN)
                {
                    peaks.Add(top);
                    rising = false;
                    low = v;
                }
            }
            else if (v < low)
            {
                low = v;
            }
            else if (v - low >= MARGIN)
            {
                rising = true;
                top = y;
            }
        }
        return peaks;
    }

    private static string Rows(Picture p) => string.Join("\n", Enumerable.Range(0, p.Height).Select(y =>
        string.Concat(Enumerable.Range(0, p.Width).Select(x => " .:-=+*#%@"[(int)MathF.Round(p.ink[y, x] * 9)]))));

    [Fact]
    public void A_face_prepared_ahead_rasterises_small_text_as_one_opened_when_small_text_is_first_drawn()
    {
        // Start-up opens the rasteriser on a worker and draws one glyph with it; what it draws afterwards must be
        // what the rasteriser opened on first use draws, the glyph and size of that first drawing included.
        var prepared = RaylibFont.Prepare(Font, sdf: true, smallTextAhead: true);
        var ahead = prepared.smallText;
        Assert.NotNull(ahead);
        foreach (int size in new[] { 12, 16, (int)RaylibFont.BITMAP_MAX_SIZE })
        {
            foreach (char c in "?e步")
            {
                var mine = ahead.Rasterise(c, size, out int w, out int h, out int ox, out int oy);
                var fresh = Rasteriser.Rasterise(c, size, out int fw, out int fh, out int fox, out int foy);
                Assert.Equal((fw, fh, fox, foy), (w, h, ox, oy));
                Assert.Equal(fresh, mine);
            }
        }
        prepared.Dispose();
        Assert.Null(prepared.smallText);
    }

    [Fact]
    public void A_face_prepared_on_the_window_thread_leaves_small_text_to_its_first_drawing()
    {
        using var prepared = RaylibFont.Prepare(Font, sdf: true);
        Assert.Null(prepared.Problem);
        Assert.Null(prepared.smallText);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(16)]
    [InlineData(20)]
    public void The_bar_of_a_small_e_is_a_row_of_its_own(int size)
    {
        // Down its middle an "e" is its top, its bar and its bottom, with paper between them. (Unhinted, at 12 px the
        // bar and the top run together: the eye of the "e" is less than a pixel tall.)
        var e = Ours('e', size);
        var peaks = InkPeaksDownTheMiddle(e);
        Assert.True(peaks.Count == 3, $"{peaks.Count} dark rows down the middle of 'e' at {size} px ({string.Join(", ", peaks)}):\n{Rows(e)}");
    }

    /// <summary>How alike two pictures are (correlation of their ink), at the best of small shifts.</summary>
    private static double Likeness(Picture a, Picture b)
    {
        double best = -1;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                best = Math.Max(best, Correlation(a, b, dx, dy));
            }
        }
        return best;
    }

    private static double Correlation(Picture a, Picture b, int dx, int dy)
    {
        int w = Math.Max(a.Width, b.Width) + 2, h = Math.Max(a.Height, b.Height) + 2;
        double sa = 0, sb = 0, saa = 0, sbb = 0, sab = 0;
        int n = 0;
        for (int y = -1; y < h; y++)
        {
            for (int x = -1; x < w; x++)
            {
                double va = At(a, x, y), vb = At(b, x + dx, y + dy);
                sa += va;
                sb += vb;
                saa += va * va;
                sbb += vb * vb;
                sab += va * vb;
                n++;
            }
        }
        double cov = sab - sa * sb / n, varA = saa - sa * sa / n, varB = sbb - sb * sb / n;
        return varA <= 0 || varB <= 0 ? 0 : cov / Math.Sqrt(varA * varB);
    }

    private static float At(Picture p, int x, int y) => x >= 0 && y >= 0 && x < p.Width && y < p.Height ? p.ink[y, x] : 0f;

    [Theory]
    [InlineData("the monster", 12)]
    [InlineData("the monster", 14)]
    [InlineData("the monster", 16)]
    [InlineData("Tap a tile, Steps 0123", 13)]
    [InlineData("把小怪围住就赢啦", 12)]
    [InlineData("把小怪围住就赢啦", 14)]
    [InlineData("我的等级幸运转盘", 16)]
    public void Small_glyphs_of_both_scripts_match_the_font_rasterised_by_Skia(string line, int size)
    {
        foreach (char c in line.Where(c => c != ' ' && c != ','))
        {
            var ours = Ours(c, size);
            var reference = Reference(c, size);
            double likeness = Likeness(ours, reference);
            Assert.True(likeness >= 0.97, $"'{c}' at {size} px: likeness {likeness:0.000}\nours:\n{Rows(ours)}\nreference:\n{Rows(reference)}");
            Assert.Equal((reference.Width, reference.Height), (ours.Width, ours.Height));
        }
    }
    [Fact]
    public void The_face_reads_the_callers_bytes_wherever_the_collector_moves_things()
    {
        // FreeType reads the face straight from the font's bytes (no copy of its own): they must stay alive and where
        // they are however the collector compacts, for as long as the face lives (Skia lets go of them once its own
        // caches have dropped the face).
        var bytes = (byte[])Font.Clone();
        var weak = new WeakReference(bytes);
        var rasteriser = HintedGlyphRasteriser.TryCreate(bytes, out var problem) ?? throw new InvalidOperationException(problem);
        bytes = null;
        var first = rasteriser.Rasterise('e', 14, out int w1, out int h1, out _, out _);
        for (int i = 0; i < 3; i++)
        {
            _ = new byte[4 << 20];
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        var again = rasteriser.Rasterise('e', 14, out int w2, out int h2, out _, out _);
        Assert.Equal((w1, h1), (w2, h2));
        Assert.Equal(first, again);
        Assert.True(weak.IsAlive, "the face's bytes were collected while it lived");
        rasteriser.Dispose();
    }
}
