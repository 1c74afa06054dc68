/*
 * Paints round badges on a 100-unit canvas, one per public method. A painter calls Badge first,
 * because its opaque disc would hide anything drawn earlier, then adds a symbol built from the
 * private helpers or from Ink directly. White shapes get a dark edge so they stay readable on the
 * lighter badge colours. No state is kept between calls, so the order of calls alone decides what
 * covers what.
 */
using AssetForge.Drawing;
using SkiaSharp;

namespace AssetForge.Art;

/// <summary>The eight achievement icons of the result window: a coloured badge with a white symbol each.</summary>
public static class AchievementPainter
{
    private static readonly SKColor LINE = Tone.Ink;

    /// <summary>
    /// The shaded disc sits 4 units lower than the coloured one of the same radius, so only a dark
    /// crescent shows under it and the badge looks raised.
    /// </summary>
    private static void Badge(SKCanvas c, SKColor color)
    {
        Ink.Circle(c, 50, 53, 44, Tone.Shade(color, 0.35f));
        Ink.CircleOutlined(c, 50, 49, 44, color, LINE, 3.5f);
        Ink.Oval(c, 50, 28, 30, 12, Tone.Light(color, 0.25f));
    }

    /// <summary>
    /// The dark pass is 6 units wider, which leaves a 3-unit rim on each side of the white one.
    /// With the passes swapped the white would be covered.
    /// </summary>
    private static void White(SKCanvas c, SKPath path, float width)
    {
        Ink.StrokePath(c, path, LINE, width + 6);
        Ink.StrokePath(c, path, SKColors.White, width);
    }

    private static void Check(SKCanvas c, float x, float y, float s)
    {
        using var check = new SKPath();
        check.MoveTo(x - 16 * s, y);
        check.LineTo(x - 4 * s, y + 12 * s);
        check.LineTo(x + 18 * s, y - 12 * s);
        White(c, check, 9 * s);
    }

    /// <summary>
    /// Positions and radii scale with s while the outline widths stay fixed, so a small foot keeps
    /// a readable edge.
    /// </summary>
    private static void Foot(SKCanvas c, float x, float y, float s)
    {
        using var sole = new SKPath();
        sole.AddOval(new SKRect(x - 7 * s, y - 10 * s, x + 7 * s, y + 12 * s));
        Ink.FillOutlined(c, sole, SKColors.White, LINE, 3f);
        Ink.CircleOutlined(c, x, y - 16 * s, 4 * s, SKColors.White, LINE, 2.4f);
    }

    /// <summary>
    /// Callers draw this last, since it has to cross over the finished symbol.
    /// </summary>
    private static void Slash(SKCanvas c)
    {
        using var slash = new SKPath();
        slash.MoveTo(22, 22);
        slash.LineTo(78, 78);
        Ink.StrokePath(c, slash, LINE, 14);
        Ink.StrokePath(c, slash, new SKColor(255, 90, 90), 8);
    }

    public static void Cleared(SKCanvas c)
    {
        Badge(c, new SKColor(90, 200, 110));
        Check(c, 50, 50, 1.3f);
    }

    public static void LimitStep(SKCanvas c)
    {
        Badge(c, new SKColor(70, 150, 240));
        Foot(c, 38, 56, 1.1f);
        Foot(c, 62, 44, 1.1f);
    }

    public static void LimitTime(SKCanvas c)
    {
        Badge(c, new SKColor(255, 160, 50));
        Ink.CircleOutlined(c, 50, 54, 24, SKColors.White, LINE, 4f);
        Ink.Path(c, Ink.RoundRect(44, 20, 56, 28, 2), SKColors.White);
        Ink.StrokePath(c, Ink.RoundRect(44, 20, 56, 28, 2), LINE, 3f);
        Ink.Line(c, 50, 54, 50, 38, LINE, 4);
        Ink.Line(c, 50, 54, 62, 60, LINE, 4);
    }

    public static void ClearCount(SKCanvas c)
    {
        Badge(c, new SKColor(170, 110, 230));
        // The arcs run clockwise from 200 to 320 and from 20 to 140 degrees, leaving two 60-degree
        // gaps. The second arrowhead is the first turned half a circle about (50, 50): (62, 18)
        // becomes (38, 82).
        using var arcs = new SKPath();
        arcs.AddArc(new SKRect(26, 26, 74, 74), 200, 120);
        arcs.AddArc(new SKRect(26, 26, 74, 74), 20, 120);
        White(c, arcs, 7);
        using var h1 = Ink.Polygon((62, 18), (80, 30), (60, 38));
        using var h2 = Ink.Polygon((38, 82), (20, 70), (40, 62));
        Ink.FillOutlined(c, h1, SKColors.White, LINE, 3f);
        Ink.FillOutlined(c, h2, SKColors.White, LINE, 3f);
    }

    public static void SurroundAll(SKCanvas c)
    {
        Badge(c, new SKColor(240, 90, 100));
        for (int i = 0; i < 6; i++)
        {
            // Centres lie 24 units out at 60-degree steps, the first at (74, 50). Neighbours are
            // also 24 apart and each hexagon is about 17.3 wide, so they do not touch.
            double a = i * Math.PI / 3;
            float x = 50 + (float)Math.Cos(a) * 24;
            float y = 50 + (float)Math.Sin(a) * 24;
            var pts = new (float, float)[6];
            for (int k = 0; k < 6; k++)
            {
                double b = Math.PI / 6 + k * Math.PI / 3;
                pts[k] = (x + (float)Math.Cos(b) * 10, y + (float)Math.Sin(b) * 10);
            }
            using var hex = Ink.Polygon(pts);
            Ink.FillOutlined(c, hex, SKColors.White, LINE, 2.6f);
        }
        Ink.CircleOutlined(c, 50, 50, 9, Tone.Gold, LINE, 2.6f);
    }

    public static void WithoutItem(SKCanvas c)
    {
        Badge(c, new SKColor(60, 190, 180));
        Ink.CircleOutlined(c, 44, 44, 16, SKColors.White, LINE, 4f);
        Ink.Line(c, 56, 56, 72, 72, LINE, 12);
        Ink.Line(c, 56, 56, 72, 72, SKColors.White, 6);
        Slash(c);
    }

    private static void Tap(SKCanvas c, float x, float y, float s)
    {
        using var finger = Ink.RoundRect(x - 6 * s, y - 20 * s, x + 6 * s, y + 10 * s, 6 * s);
        Ink.FillOutlined(c, finger, SKColors.White, LINE, 3f);
        // The palm comes after the finger to hide its lower end, which reaches 10 * s into it.
        using var palm = Ink.RoundRect(x - 12 * s, y, x + 14 * s, y + 20 * s, 8 * s);
        Ink.FillOutlined(c, palm, SKColors.White, LINE, 3f);
    }

    public static void WithoutTapGoal(SKCanvas c)
    {
        Badge(c, new SKColor(255, 190, 50));
        Tap(c, 50, 50, 1.2f);
        Slash(c);
    }

    public static void WithoutTapGoalAndStep(SKCanvas c)
    {
        Badge(c, new SKColor(240, 120, 170));
        Tap(c, 40, 46, 1f);
        Foot(c, 68, 62, 0.8f);
        Slash(c);
    }
}
