using SkiaSharp;

namespace AssetForge.Drawing;

/// <summary>Colour arithmetic for the flat palette: shades for outlines, tints for tile bodies.</summary>
public static class Tone
{
    public static SKColor Hex(string hex)
    {
        return SKColor.Parse(hex);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        byte L(byte x, byte y) => (byte)Math.Clamp((int)Math.Round(x + (y - x) * t), 0, 255);
        return new SKColor(L(a.Red, b.Red), L(a.Green, b.Green), L(a.Blue, b.Blue), L(a.Alpha, b.Alpha));
    }

    /// <summary>The outline of a shape: the same hue, much darker, so faces stay readable on any tile.</summary>
    public static SKColor Outline(SKColor c) => Mix(c, new SKColor(40, 24, 40), 0.62f);

    public static SKColor Shade(SKColor c, float t = 0.2f) => Mix(c, new SKColor(20, 10, 30), t);

    public static SKColor Light(SKColor c, float t = 0.35f) => Mix(c, SKColors.White, t);

    public static SKColor WithAlpha(SKColor c, byte alpha) => c.WithAlpha(alpha);

    /// <summary>Share of the picture's visible pixels whose colour is clearly apart (RGB distance over 60)
    /// from <paramref name="tile"/>: how well the picture reads on that tile.</summary>
    public static double DistinctShare(SKBitmap picture, SKColor tile)
    {
        int visible = 0, distinct = 0;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                var p = picture.GetPixel(x, y);
                if (p.Alpha < 128)
                {
                    continue;
                }
                visible++;
                int dr = p.Red - tile.Red, dg = p.Green - tile.Green, db = p.Blue - tile.Blue;
                if (dr * dr + dg * dg + db * db > 3600)
                {
                    distinct++;
                }
            }
        }
        return visible == 0 ? 0 : distinct / (double)visible;
    }

    public static readonly SKColor Ink = new(58, 36, 52);
    public static readonly SKColor Gold = new(255, 200, 40);
    public static readonly SKColor GoldDeep = new(226, 150, 20);
    public static readonly SKColor Ice = new(150, 214, 255);
    public static readonly SKColor Cheek = new(255, 120, 140);
}
