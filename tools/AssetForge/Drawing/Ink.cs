/*
 * Wraps the drawing calls the painters share, so that they work with colours and plain numbers
 * instead of setting up paints. The drawing helpers create a smoothed paint for one call and
 * dispose it afterwards. Polygon, RoundRect and Star return a new path that belongs to the caller,
 * who can fill, stroke, clip or combine it. Widths are in the canvas's current units and scale
 * with the picture.
 */
using SkiaSharp;

namespace AssetForge.Drawing;

/// <summary>Short-hand paints. Every painter works in a 100 x 100 unit box, so strokes are in units too.</summary>
public static class Ink
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps extend a line by half its width at each end, so a 3 unit line is 3 units longer
    /// than its two points suggest.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = cap,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>Fills a path and draws its outline, the look every body and icon shares.</summary>
    public static void FillOutlined(SKCanvas canvas, SKPath path, SKColor fill, SKColor outline, float width = 3f)
    {
        // The fill goes first because the stroke is centred on the path: with a width of 3, 1.5
        // units cover the fill's edge and 1.5 lie outside. Allow for that outer half near the
        // picture's border.
        using var f = Fill(fill);
        canvas.DrawPath(path, f);
        using var s = Stroke(outline, width);
        canvas.DrawPath(path, s);
    }

    public static void CircleOutlined(SKCanvas canvas, float x, float y, float r, SKColor fill, SKColor outline, float width = 3f)
    {
        using var path = new SKPath();
        path.AddCircle(x, y, r);
        FillOutlined(canvas, path, fill, outline, width);
    }

    public static void OvalOutlined(SKCanvas canvas, float x, float y, float rx, float ry, SKColor fill, SKColor outline, float width = 3f)
    {
        using var path = new SKPath();
        // rx and ry are half the width and half the height, so the bounding box extends by them to
        // both sides of the centre.
        path.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry));
        FillOutlined(canvas, path, fill, outline, width);
    }

    public static void Circle(SKCanvas canvas, float x, float y, float r, SKColor fill)
    {
        using var p = Fill(fill);
        canvas.DrawCircle(x, y, r, p);
    }

    public static void Oval(SKCanvas canvas, float x, float y, float rx, float ry, SKColor fill)
    {
        using var p = Fill(fill);
        canvas.DrawOval(x, y, rx, ry, p);
    }

    public static void Line(SKCanvas canvas, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var p = Stroke(color, width);
        canvas.DrawLine(x0, y0, x1, y1, p);
    }

    public static void Path(SKCanvas canvas, SKPath path, SKColor fill)
    {
        using var p = Fill(fill);
        canvas.DrawPath(path, p);
    }

    public static void StrokePath(SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        using var p = Stroke(color, width);
        canvas.DrawPath(path, p);
    }

    /// <summary>
    /// Needs at least one point, as the first is read without a check. The path closes itself, so
    /// the first point need not be repeated.
    /// </summary>
    public static SKPath Polygon(params (float x, float y)[] points)
    {
        var path = new SKPath();
        path.MoveTo(points[0].x, points[0].y);
        for (int i = 1; i < points.Length; i++)
        {
            path.LineTo(points[i].x, points[i].y);
        }
        path.Close();
        return path;
    }

    /// <summary>
    /// Takes edges, not a width and height. Skia scales a radius down when it does not fit the box,
    /// and 0 gives square corners.
    /// </summary>
    public static SKPath RoundRect(float left, float top, float right, float bottom, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius);
        return path;
    }

    /// <summary>A regular star with <paramref name="points"/> tips, first tip straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Tips and notches alternate in steps of 180 / points degrees, 36 for five tips.
            // Star(50, 53, 44, 21) starts with the tip (50, 9), then goes to the notch at about
            // (62.3, 36).
            double angle = -Math.PI / 2 + i * Math.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            float x = cx + (float)(Math.Cos(angle) * r);
            float y = cy + (float)(Math.Sin(angle) * r);
            if (i == 0)
            {
                path.MoveTo(x, y);
            }
            else
            {
                path.LineTo(x, y);
            }
        }
        path.Close();
        return path;
    }

    /// <summary>A star with rounded tips: the outline pass rounds the corners of the filled star.</summary>
    public static void SoftStar(SKCanvas canvas, float cx, float cy, float outer, float inner, SKColor fill, SKColor outline, float width = 3f)
    {
        using var path = Star(cx, cy, outer, inner);
        using var round = new SKPaint { Color = fill, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = width * 1.6f, StrokeJoin = SKStrokeJoin.Round };
        // Two passes over one path, the wider outline first and the fill on top. With a width of 3
        // the outline reaches 3.9 units beyond the path and the fill 1.35, leaving a visible rim
        // of about 2.5. Unlike FillOutlined, the whole rim lies outside the path, so the star is
        // drawn larger than its outer radius: 44 becomes about 47.9.
        round.Color = outline;
        round.StrokeWidth = width * 2.6f;
        canvas.DrawPath(path, round);
        round.Color = fill;
        round.StrokeWidth = width * 0.9f;
        canvas.DrawPath(path, round);
    }
}
