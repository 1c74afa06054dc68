/*
 * Draws two families of pictures on a 100-unit canvas: coloured item icons with outlines, and
 * mostly white effect textures whose soft edges come from alpha gradients. Each public method is a
 * complete painter that keeps no state and can be passed wherever an action on a canvas is wanted.
 * Within a painter, later shapes cover earlier ones, so backgrounds and dark strokes come first
 * and hubs, pointers and highlights last. Angles grow clockwise because y points down, so -90
 * degrees is the top.
 */
using AssetForge.Drawing;
using AssetForge.Skins;
using SkiaSharp;

namespace AssetForge.Art;

/// <summary>The five game item icons. Each is one bold object with the shared dark outline, readable on the
/// green, blue and dark blue item buttons.</summary>
public static class ItemPainter
{
    public static void Freeze(SKCanvas c)
    {
        var ice = new SKColor(120, 200, 255);
        var deep = new SKColor(30, 90, 170);
        using var gem = new SKPath();
        for (int i = 0; i < 6; i++)
        {
            // The first corner is at the top, (50, 8), and the others follow at 60-degree steps.
            double a = -Math.PI / 2 + i * Math.PI / 3;
            float x = 50 + (float)Math.Cos(a) * 42;
            float y = 50 + (float)Math.Sin(a) * 42;
            if (i == 0)
            {
                gem.MoveTo(x, y);
            }
            else
            {
                gem.LineTo(x, y);
            }
        }
        gem.Close();
        Ink.FillOutlined(c, gem, ice, deep, 4f);
        // Covers the upper part of the gem, from near the top corner down to the centre, with a
        // faint white that reads as a lit facet.
        using var shine = Ink.Polygon((50, 12), (82, 30), (50, 50), (18, 30));
        Ink.Path(c, shine, SKColors.White.WithAlpha(70));
        // Three bars through the centre make six arms, since each extends 28 units both ways. The
        // blue pass is 4 units wider than the white one and gives it a 2-unit edge.
        for (int i = 0; i < 3; i++)
        {
            double a = i * Math.PI / 3 + Math.PI / 2;
            float dx = (float)Math.Cos(a) * 28;
            float dy = (float)Math.Sin(a) * 28;
            Ink.Line(c, 50 - dx, 50 - dy, 50 + dx, 50 + dy, deep, 9f);
            Ink.Line(c, 50 - dx, 50 - dy, 50 + dx, 50 + dy, SKColors.White, 5f);
            for (int side = -1; side <= 1; side += 2)
            {
                float bx = 50 + dx * 0.62f * side;
                float by = 50 + dy * 0.62f * side;
                // Barbs must lean outward on both halves of the bar, so the far half adds half a
                // turn to its direction. For the first bar (90 degrees) and side = 1, they start
                // at about (50, 67.4) and leave 0.7 radians, about 40 degrees, to either side of
                // straight down.
                double b1 = a + (side > 0 ? 0 : Math.PI) + 0.7;
                double b2 = a + (side > 0 ? 0 : Math.PI) - 0.7;
                Ink.Line(c, bx, by, bx + (float)Math.Cos(b1) * 9, by + (float)Math.Sin(b1) * 9, SKColors.White, 4f);
                Ink.Line(c, bx, by, bx + (float)Math.Cos(b2) * 9, by + (float)Math.Sin(b2) * 9, SKColors.White, 4f);
            }
        }
        // Covers the crossing, where the blue edge of a later bar has been painted over the white
        // of an earlier one.
        Ink.CircleOutlined(c, 50, 50, 6, SKColors.White, deep, 2.4f);
    }

    public static void KnockBack(SKCanvas c)
    {
        var glove = new SKColor(240, 70, 70);
        var line = Tone.Outline(glove);
        // Impact burst behind the glove.
        using var burst = Ink.Star(36, 50, 34, 18, 9);
        Ink.FillOutlined(c, burst, new SKColor(255, 220, 80), new SKColor(220, 140, 30), 3f);
        using var cuff = Ink.RoundRect(66, 36, 90, 72, 6);
        Ink.FillOutlined(c, cuff, SKColors.White, line, 3.5f);
        // The glove's straight edge at x = 68 overlaps the cuff, which begins at 66, so painting
        // it after the cuff leaves no gap at the wrist.
        using var body = new SKPath();
        body.MoveTo(68, 30);
        body.CubicTo(40, 18, 10, 28, 12, 52);
        body.CubicTo(14, 76, 42, 84, 68, 74);
        body.Close();
        Ink.FillOutlined(c, body, glove, line, 4f);
        using var thumb = new SKPath();
        thumb.MoveTo(50, 62);
        thumb.QuadTo(36, 74, 24, 64);
        Ink.StrokePath(c, thumb, line, 3.5f);
        Ink.Oval(c, 32, 38, 10, 5, SKColors.White.WithAlpha(130));
        // Arrow pointing back.
        using var arrow = Ink.Polygon((90, 86), (72, 76), (72, 82), (40, 82), (40, 90), (72, 90), (72, 96));
        Ink.FillOutlined(c, arrow, SKColors.White, line, 3f);
    }

    public static void Reverse(SKCanvas c)
    {
        var purple = new SKColor(170, 110, 240);
        var line = Tone.Outline(purple);
        Ink.CircleOutlined(c, 50, 50, 44, Tone.Light(purple, 0.55f), line, 3.5f);
        // Uses the canvas and colours of the enclosing method. The 14 and 8 unit strokes leave a
        // 3-unit edge on each side.
        void Arc(float start, float sweep)
        {
            using var path = new SKPath();
            path.AddArc(new SKRect(22, 22, 78, 78), start, sweep);
            Ink.StrokePath(c, path, line, 14f);
            Ink.StrokePath(c, path, purple, 8f);
        }
        // The arcs cover 200 to 330 and 20 to 150 degrees, with 50-degree gaps between them. Both
        // come before the arrowheads, which have to lie over their ends; the second head is the
        // first turned half a circle about the centre.
        Arc(200, 130);
        Arc(20, 130);
        using var head1 = Ink.Polygon((66, 16), (84, 30), (62, 36));
        using var head2 = Ink.Polygon((34, 84), (16, 70), (38, 64));
        Ink.FillOutlined(c, head1, purple, line, 3f);
        Ink.FillOutlined(c, head2, purple, line, 3f);
        using var hex = new SKPath();
        for (int i = 0; i < 6; i++)
        {
            double a = Math.PI / 6 + i * Math.PI / 3;
            float x = 50 + (float)Math.Cos(a) * 13;
            float y = 50 + (float)Math.Sin(a) * 13;
            if (i == 0)
            {
                hex.MoveTo(x, y);
            }
            else
            {
                hex.LineTo(x, y);
            }
        }
        hex.Close();
        Ink.FillOutlined(c, hex, Tone.Gold, Tone.GoldDeep, 3f);
    }

    public static void MagnifyingGlass(SKCanvas c)
    {
        var rim = new SKColor(255, 180, 50);
        var line = Tone.Outline(rim);
        c.Save();
        c.RotateDegrees(45, 66, 66);
        using var handle = Ink.RoundRect(56, 62, 76, 104, 8);
        Ink.FillOutlined(c, handle, new SKColor(150, 90, 50), Tone.Outline(new SKColor(150, 90, 50)), 3.5f);
        c.Restore();
        // Placed after Restore, so these coordinates are not rotated. The pale disc of radius 23
        // over the one of radius 32 leaves a 9-unit rim.
        Ink.CircleOutlined(c, 42, 42, 32, rim, line, 4f);
        Ink.CircleOutlined(c, 42, 42, 23, new SKColor(200, 240, 255), line, 3f);
        using var shine = new SKPath();
        shine.AddArc(new SKRect(26, 26, 58, 58), 190, 70);
        Ink.StrokePath(c, shine, SKColors.White, 5f);
        Ink.SoftStar(c, 46, 46, 9, 4, Tone.Gold, Tone.GoldDeep, 1.4f);
    }

    public static void Roulette(SKCanvas c)
    {
        // The loop below reads one colour per wedge, and six wedges of 60 degrees fill the circle.
        // Changing the number of colours means changing the loop bound and both angles as well.
        SKColor[] slots = { new(255, 90, 90), new(255, 170, 60), new(255, 225, 70), new(120, 210, 90), new(70, 180, 240), new(170, 110, 240) };
        var line = Tone.Ink;
        Ink.CircleOutlined(c, 50, 54, 42, new SKColor(255, 236, 200), line, 4f);
        for (int i = 0; i < 6; i++)
        {
            using var wedge = new SKPath();
            wedge.MoveTo(50, 54);
            // With the last argument false, the arc is joined to the current point, which draws
            // the straight side out from the centre; Close adds the other side. The first wedge
            // runs from -90 to -30 degrees. The radius of 36 leaves 6 units of the pale disc as a
            // rim.
            wedge.ArcTo(new SKRect(14, 18, 86, 90), -90 + i * 60, 60, false);
            wedge.Close();
            Ink.FillOutlined(c, wedge, slots[i], line, 2.4f);
        }
        Ink.CircleOutlined(c, 50, 54, 8, Tone.Gold, Tone.GoldDeep, 2.6f);
        // Its tip at y = 20 reaches 2 units past the wedges' top at 18, so it has to be painted
        // after them.
        using var pointer = Ink.Polygon((42, 4), (58, 4), (50, 20));
        Ink.FillOutlined(c, pointer, new SKColor(240, 60, 80), line, 3f);
    }

    /// <summary>Particle textures are white so the effects can tint them.</summary>
    public static void SoftDot(SKCanvas c)
    {
        // The gradient and the circle share a radius of 50, so alpha reaches zero exactly at the
        // edge and no hard rim shows. Alpha falls to 160 at 35 percent of the way, then more
        // slowly to zero.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 50,
                new[] { SKColors.White, SKColors.White.WithAlpha(160), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.35f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(50, 50, 50, p);
    }

    public static void SparkStar(SKCanvas c)
    {
        // Without explicit positions the two colours sit at the ends of the gradient, so the glow
        // fades evenly out to its radius of 48.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 48,
                new[] { SKColors.White.WithAlpha(140), SKColors.White.WithAlpha(0) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(50, 50, 48, glow);
        using var star = Ink.Star(50, 52, 40, 17);
        // The 4-unit stroke with round joins widens the star by 2 units and blunts its points.
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 4, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(star, fill);
    }

    public static void Snowflake(SKCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            double a = i * Math.PI / 3 + Math.PI / 2;
            float dx = (float)Math.Cos(a) * 42;
            float dy = (float)Math.Sin(a) * 42;
            Ink.Line(c, 50 - dx, 50 - dy, 50 + dx, 50 + dy, SKColors.White, 7f);
            for (int side = -1; side <= 1; side += 2)
            {
                foreach (var k in new[] { 0.45f, 0.75f })
                {
                    float bx = 50 + dx * k * side;
                    float by = 50 + dy * k * side;
                    double baseAngle = a + (side > 0 ? 0 : Math.PI);
                    // Barbs get shorter towards the tip: 12.25 units at k = 0.45 and 10.15 at k =
                    // 0.75.
                    float len = 14 * (1.1f - k * 0.5f);
                    Ink.Line(c, bx, by, bx + (float)Math.Cos(baseAngle + 0.75) * len, by + (float)Math.Sin(baseAngle + 0.75) * len, SKColors.White, 5f);
                    Ink.Line(c, bx, by, bx + (float)Math.Cos(baseAngle - 0.75) * len, by + (float)Math.Sin(baseAngle - 0.75) * len, SKColors.White, 5f);
                }
            }
        }
        Ink.Circle(c, 50, 50, 7, SKColors.White);
    }

    public static void Flash(SKCanvas c)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 50,
                new[] { SKColors.White, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.25f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(50, 50, 50, glow);
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            // Even rays lie on the horizontal and vertical axes and reach 48 units; the odd,
            // diagonal ones stop at 32. Each is a needle about 1.4 units wide at its base, 8 units
            // from the centre.
            float len = i % 2 == 0 ? 48 : 32;
            using var ray = Ink.Polygon(
                (50 + (float)Math.Cos(a - 0.09) * 8, 50 + (float)Math.Sin(a - 0.09) * 8),
                (50 + (float)Math.Cos(a) * len, 50 + (float)Math.Sin(a) * len),
                (50 + (float)Math.Cos(a + 0.09) * 8, 50 + (float)Math.Sin(a + 0.09) * 8));
            Ink.Path(c, ray, SKColors.White.WithAlpha(220));
        }
    }

    public static void Ring(SKCanvas c)
    {
        // The stroke covers radii 35 to 45, while the gradient is measured from the centre: clear
        // up to about 35.9, brightest at 41.4 and clear again at 46. The circle's radius and the
        // gradient stops therefore have to be changed together.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 10,
            Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 46,
                new[] { SKColors.White.WithAlpha(0), SKColors.White, SKColors.White.WithAlpha(0) }, new[] { 0.78f, 0.9f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(50, 50, 40, p);
    }

    /// <summary>A paper strip for the celebration confetti, curled a little so it catches the light.</summary>
    public static void Confetti(SKCanvas c)
    {
        using var strip = new SKPath();
        strip.MoveTo(22, 30);
        strip.QuadTo(50, 14, 78, 30);
        strip.LineTo(78, 70);
        strip.QuadTo(50, 54, 22, 70);
        strip.Close();
        Ink.Path(c, strip, SKColors.White);
        // The lower half repeats the strip's bottom curve exactly, so the shading never spills
        // outside. Its light grey stays slightly darker than the rest once the texture is tinted.
        using var fold = new SKPath();
        fold.MoveTo(22, 50);
        fold.QuadTo(50, 34, 78, 50);
        fold.LineTo(78, 70);
        fold.QuadTo(50, 54, 22, 70);
        fold.Close();
        Ink.Path(c, fold, new SKColor(225, 225, 232));
    }

    /// <summary>A bright streak for sparks that fly outward.</summary>
    public static void Streak(SKCanvas c)
    {
        // Brightness peaks at 70 percent of the height, about y = 68, next to the widest point at
        // y = 70, and fades to nothing at both tips.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(50, 4), new SKPoint(50, 96),
                new[] { SKColors.White.WithAlpha(0), SKColors.White, SKColors.White.WithAlpha(0) }, new[] { 0f, 0.7f, 1f }, SKShaderTileMode.Clamp),
        };
        using var streak = Ink.Polygon((50, 4), (58, 70), (50, 96), (42, 70));
        c.DrawPath(streak, p);
    }

    public static void Shard(SKCanvas c)
    {
        using var shard = Ink.Polygon((50, 4), (66, 50), (50, 96), (34, 50));
        Ink.Path(c, shard, SKColors.White);
        // Shades only the upper right quarter, which makes the flat diamond look cut.
        using var facet = Ink.Polygon((50, 4), (66, 50), (50, 50));
        Ink.Path(c, facet, new SKColor(210, 236, 255));
    }

    /// <summary>The frozen face of an enemy used by the freeze effect's overlay: a block of ice.</summary>
    public static void IceBlock(SKCanvas c)
    {
        using var block = Ink.RoundRect(8, 8, 92, 92, 16);
        // Fill alpha is 150 out of 255, so whatever lies under the block stays visible through it.
        Ink.FillOutlined(c, block, new SKColor(170, 225, 255, 150), new SKColor(90, 160, 220, 220), 3f);
        using var shine = Ink.Polygon((18, 20), (44, 16), (20, 48));
        Ink.Path(c, shine, SKColors.White.WithAlpha(170));
        CreaturePainter.Snowflake(c, 76, 76, 8, new SKColor(90, 160, 220));
    }
}
