/*
 * Paints small props and the grass island, each on the caller's canvas in a box of about 100 x 100
 * units. The methods are independent of each other and can be called in any order; they share only
 * the outline colour. Inside each one the parts go from back to front, so reordering the calls
 * changes what is hidden.
 */
using AssetForge.Drawing;
using SkiaSharp;

namespace AssetForge.Town;

/// <summary>The small things that pop in around a finished building, and the ground the town stands on.</summary>
public static class DecorationPainter
{
    private static readonly SKColor LINE = Tone.Ink;

    public static void Tree(SKCanvas c)
    {
        Ink.Oval(c, 50, 92, 22, 4, new SKColor(0, 0, 0, 40));
        Ink.Path(c, Ink.RoundRect(44, 56, 56, 92, 3), new SKColor(140, 95, 60));
        Ink.StrokePath(c, Ink.RoundRect(44, 56, 56, 92, 3), LINE, 2.4f);
        var leaf = new SKColor(90, 190, 90);
        using var crown = new SKPath();
        crown.AddCircle(50, 34, 26);
        crown.AddCircle(32, 50, 18);
        crown.AddCircle(68, 50, 18);
        // Simplify merges the three overlapping circles into one outline; without it each circle's
        // edge would be stroked across the crown. It returns null when it fails, and then the
        // unmerged path is used.
        using var merged = crown.Simplify() ?? crown;
        Ink.FillOutlined(c, merged, leaf, Tone.Outline(leaf), 3f);
        Ink.Circle(c, 40, 24, 6, Tone.Light(leaf, 0.35f));
    }

    public static void Bush(SKCanvas c)
    {
        var leaf = new SKColor(110, 200, 100);
        using var bush = new SKPath();
        bush.AddCircle(30, 64, 20);
        bush.AddCircle(50, 52, 24);
        bush.AddCircle(70, 64, 20);
        // The rounded box fills the gaps under the circles and gives the bush a flat base before
        // the shapes are merged.
        bush.AddRoundRect(new SKRect(12, 60, 88, 86), 12, 12);
        using var merged = bush.Simplify() ?? bush;
        Ink.FillOutlined(c, merged, leaf, Tone.Outline(leaf), 3f);
        Ink.Circle(c, 36, 58, 3.5f, new SKColor(255, 120, 160));
        Ink.Circle(c, 60, 48, 3.5f, Tone.Gold);
        Ink.Circle(c, 70, 70, 3.5f, new SKColor(255, 255, 255));
    }

    public static void Flowers(SKCanvas c)
    {
        SKColor[] colors = { new(255, 110, 150), new(255, 210, 60), new(160, 120, 240), new(255, 150, 60), new(90, 170, 250) };
        // Five flowers at x = 18 to 82, one per entry in colors, with heads alternating between y
        // = 52 and y = 66.
        for (int i = 0; i < 5; i++)
        {
            float x = 18 + i * 16;
            float y = 52 + (i % 2) * 14;
            Ink.Line(c, x, y, x, 90, new SKColor(80, 160, 70), 3.5f);
            for (int k = 0; k < 5; k++)
            {
                // Petals sit 72 degrees apart on a circle of radius 6; the gold centre drawn
                // afterwards covers where they meet.
                double a = k * Math.PI * 2 / 5;
                Ink.CircleOutlined(c, x + (float)Math.Cos(a) * 6, y + (float)Math.Sin(a) * 6, 5, colors[i], Tone.Outline(colors[i]), 1.4f);
            }
            Ink.Circle(c, x, y, 3.5f, Tone.Gold);
        }
    }

    public static void Lamp(SKCanvas c)
    {
        Ink.Oval(c, 50, 92, 14, 3, new SKColor(0, 0, 0, 40));
        Ink.Line(c, 50, 30, 50, 90, LINE, 7);
        Ink.Line(c, 50, 30, 50, 90, new SKColor(90, 100, 120), 3.5f);
        Ink.Path(c, Ink.RoundRect(40, 86, 60, 92, 2), new SKColor(90, 100, 120));
        // The glow fades from alpha 180 to 0 at radius 22, the same radius as the circle drawn
        // with it, so no hard edge shows. It lies behind the lamp head, which is painted next.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(50, 22), 22, new[] { new SKColor(255, 240, 150, 180), new SKColor(255, 240, 150, 0) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(50, 22, 22, glow);
        using var head = Ink.Polygon((40, 14), (60, 14), (56, 30), (44, 30));
        Ink.FillOutlined(c, head, new SKColor(255, 240, 160), LINE, 2.6f);
        using var cap = Ink.Polygon((36, 14), (50, 4), (64, 14));
        Ink.FillOutlined(c, cap, new SKColor(90, 100, 120), LINE, 2.4f);
    }

    public static void Bench(SKCanvas c)
    {
        var wood = new SKColor(210, 140, 80);
        Ink.Oval(c, 50, 84, 38, 4, new SKColor(0, 0, 0, 40));
        Ink.Line(c, 22, 64, 22, 84, LINE, 5);
        Ink.Line(c, 78, 64, 78, 84, LINE, 5);
        // The legs are already drawn, so the seat covers their upper ends.
        using var back = Ink.RoundRect(14, 40, 86, 52, 3);
        Ink.FillOutlined(c, back, wood, LINE, 2.6f);
        using var seat = Ink.RoundRect(12, 60, 88, 68, 3);
        Ink.FillOutlined(c, seat, Tone.Light(wood, 0.15f), LINE, 2.6f);
    }

    /// <summary>A round island of grass with a path, for under a building.</summary>
    public static void Ground(SKCanvas c)
    {
        var grass = new SKColor(150, 214, 110);
        // The darker oval lies 6 units lower than the grass, and the strip left visible below
        // reads as the island's thickness.
        Ink.Oval(c, 50, 56, 48, 40, Tone.Shade(grass, 0.25f));
        Ink.OvalOutlined(c, 50, 50, 48, 40, grass, Tone.Outline(grass), 2f);
        // The path runs from the front edge at y = 88 to y = 56 near the middle, narrowing from 14
        // units to 6 to suggest distance.
        using var path = new SKPath();
        path.MoveTo(44, 88);
        path.QuadTo(40, 70, 50, 56);
        path.LineTo(56, 56);
        path.QuadTo(52, 70, 58, 88);
        path.Close();
        Ink.Path(c, path, new SKColor(236, 214, 170));
        Ink.Circle(c, 24, 42, 2.5f, Tone.Light(grass, 0.4f));
        Ink.Circle(c, 76, 60, 2.5f, Tone.Light(grass, 0.4f));
        Ink.Circle(c, 70, 30, 2f, Tone.Light(grass, 0.4f));
    }
}
