/*
 * Draws button glyphs on a 100-unit canvas, one per public method, each built from paths that are
 * disposed when the method ends. Open lines go through Stroke and closed shapes mostly through
 * Fill; Under supplies only the dark edge, for shapes whose fill is painted separately. Layers go
 * from back to front, so the dark pass has to come before the light one and details such as a door
 * or a star follow the body they sit on.
 */
using AssetForge.Drawing;
using SkiaSharp;

namespace AssetForge.Art;

/// <summary>
/// Button icons: white glyphs with a dark outline, so one set works on every button colour.
/// </summary>
public static class IconPainter
{
    private static readonly SKColor LINE = Tone.Ink;
    private static readonly SKColor GLYPH = SKColors.White;

    /// <summary>
    /// The dark pass is 7 units wider, so 3.5 units of edge show on each side: a width of 11 gets
    /// an 18-unit line beneath it.
    /// </summary>
    private static void Stroke(SKCanvas c, SKPath path, float width)
    {
        Ink.StrokePath(c, path, LINE, width + 7);
        Ink.StrokePath(c, path, GLYPH, width);
    }

    private static void Fill(SKCanvas c, SKPath path) => Ink.FillOutlined(c, path, GLYPH, LINE, 4.5f);

    /// <summary>
    /// Strokes the edge only, centred on the path. When the caller then fills the same path, the
    /// fill covers the inner half and 4.5 units remain visible outside.
    /// </summary>
    private static void Under(SKCanvas c, SKPath path)
    {
        using var p = new SKPaint { Color = LINE, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, p);
    }

    public static void Settings(SKCanvas c)
    {
        using var gear = new SKPath();
        const int teeth = 8;
        // Each tooth takes four points, 11.25 degrees apart: two on the outer radius of 40, then
        // two on the inner radius of 30. That gives 32 points for 8 teeth, and the steep steps
        // between the radii form the tooth sides.
        for (int i = 0; i < teeth * 4; i++)
        {
            double a = i * Math.PI * 2 / (teeth * 4);
            float r = (i % 4 == 0 || i % 4 == 1) ? 40 : 30;
            float x = 50 + (float)Math.Cos(a) * r;
            float y = 50 + (float)Math.Sin(a) * r;
            if (i == 0)
            {
                gear.MoveTo(x, y);
            }
            else
            {
                gear.LineTo(x, y);
            }
        }
        gear.Close();
        using var hole = new SKPath();
        hole.AddCircle(50, 50, 12);
        // Cutting the hole out of the path, rather than painting a disc over it, lets the button
        // colour show through the middle. The hole's rim is then part of the path, so Under
        // outlines it too.
        using var ring = gear.Op(hole, SKPathOp.Difference);
        Under(c, ring);
        Ink.Path(c, ring, GLYPH);
    }

    public static void Retry(SKCanvas c)
    {
        using var arc = new SKPath();
        // The arc runs from -60 to 230 degrees, leaving a 70-degree gap. It starts at about (65,
        // 24), inside the arrowhead, which is painted later and hides that end.
        arc.AddArc(new SKRect(20, 20, 80, 80), -60, 290);
        Stroke(c, arc, 11);
        using var head = Ink.Polygon((62, 6), (86, 26), (58, 36));
        Under(c, head);
        Ink.Path(c, head, GLYPH);
    }

    public static void Next(SKCanvas c)
    {
        using var tri = Ink.Polygon((30, 16), (84, 50), (30, 84));
        // Stroke-and-fill with round joins softens the triangle's corners. The dark pass reaches 8
        // units beyond the path and the white one 3.5, so a 4.5-unit edge remains. The same paint
        // is reused, so colour and width must both change between the passes.
        using var round = new SKPaint { Color = LINE, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 16, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(tri, round);
        round.Color = GLYPH;
        round.StrokeWidth = 7;
        c.DrawPath(tri, round);
    }

    public static void Back(SKCanvas c)
    {
        using var arrow = Ink.Polygon((14, 50), (48, 18), (48, 36), (86, 36), (86, 64), (48, 64), (48, 82));
        Fill(c, arrow);
    }

    public static void Town(SKCanvas c)
    {
        using var house = Ink.Polygon((50, 12), (90, 46), (80, 46), (80, 88), (20, 88), (20, 46), (10, 46));
        Fill(c, house);
        using var door = Ink.RoundRect(42, 60, 58, 88, 4);
        Ink.FillOutlined(c, door, new SKColor(255, 190, 80), LINE, 3.5f);
        using var chimney = Ink.RoundRect(64, 16, 74, 34, 1);
        Under(c, chimney);
    }

    public static void Skin(SKCanvas c)
    {
        using var shirt = Ink.Polygon((36, 14), (50, 22), (64, 14), (90, 30), (80, 48), (70, 42), (70, 88), (30, 88), (30, 42), (20, 48), (10, 30));
        Fill(c, shirt);
        Ink.SoftStar(c, 50, 56, 12, 5.5f, Tone.Gold, Tone.GoldDeep, 1.6f);
    }

    public static void Levels(SKCanvas c)
    {
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // Cells are 22 units wide on a 27-unit pitch, which leaves 5 units between them.
                // The last one ends at 88, matching the 12-unit margin at the start.
                using var cell = Ink.RoundRect(12 + col * 27, 12 + row * 27, 34 + col * 27, 34 + row * 27, 5);
                Fill(c, cell);
            }
        }
    }

    public static void Close(SKCanvas c)
    {
        // Both bars belong to one path so that Stroke lays down all the dark before any white.
        // Stroked one at a time, the second bar's dark edge would cut across the first. Plus
        // relies on the same thing.
        using var x = new SKPath();
        x.MoveTo(24, 24);
        x.LineTo(76, 76);
        x.MoveTo(76, 24);
        x.LineTo(24, 76);
        Stroke(c, x, 13);
    }

    /// <summary>
    /// Returns a new path on each call, which the caller has to dispose.
    /// </summary>
    private static SKPath Speaker()
    {
        return Ink.Polygon((10, 38), (28, 38), (50, 18), (50, 82), (28, 62), (10, 62));
    }

    public static void SoundOn(SKCanvas c)
    {
        using var speaker = Speaker();
        Fill(c, speaker);
        // Each wave spans 100 degrees centred on the right-hand direction, from -50 to 50. The
        // second oval is larger, so its wave reaches x = 86 against 76 for the first.
        using var waves = new SKPath();
        waves.AddArc(new SKRect(40, 32, 76, 68), -50, 100);
        waves.AddArc(new SKRect(40, 22, 86, 78), -50, 100);
        Stroke(c, waves, 6);
    }

    public static void SoundOff(SKCanvas c)
    {
        using var speaker = Speaker();
        Fill(c, speaker);
        using var x = new SKPath();
        x.MoveTo(62, 36);
        x.LineTo(88, 64);
        x.MoveTo(88, 36);
        x.LineTo(62, 64);
        Stroke(c, x, 7);
    }

    private static void Phone(SKCanvas c)
    {
        using var phone = Ink.RoundRect(32, 12, 68, 88, 8);
        Fill(c, phone);
        using var screen = Ink.RoundRect(38, 22, 62, 72, 3);
        Ink.Path(c, screen, new SKColor(120, 200, 255));
        Ink.Circle(c, 50, 80, 3, LINE);
    }

    public static void VibrationOn(SKCanvas c)
    {
        using var lines = new SKPath();
        lines.MoveTo(20, 30);
        lines.LineTo(12, 40);
        lines.LineTo(20, 50);
        lines.LineTo(12, 60);
        lines.LineTo(20, 70);
        lines.MoveTo(80, 30);
        lines.LineTo(88, 40);
        lines.LineTo(80, 50);
        lines.LineTo(88, 60);
        lines.LineTo(80, 70);
        Stroke(c, lines, 5);
        Phone(c);
    }

    public static void VibrationOff(SKCanvas c)
    {
        Phone(c);
        // Crossed over the finished phone, with 4 units of dark on each side of the red.
        using var slash = new SKPath();
        slash.MoveTo(16, 16);
        slash.LineTo(84, 84);
        Ink.StrokePath(c, slash, LINE, 16);
        Ink.StrokePath(c, slash, new SKColor(240, 80, 80), 8);
    }

    public static void Lock(SKCanvas c)
    {
        using var shackle = new SKPath();
        shackle.MoveTo(30, 48);
        shackle.LineTo(30, 34);
        shackle.CubicTo(30, 8, 70, 8, 70, 34);
        shackle.LineTo(70, 48);
        Ink.StrokePath(c, shackle, LINE, 16);
        Ink.StrokePath(c, shackle, new SKColor(200, 205, 215), 8);
        // The body starts at y = 44 and is painted after the shackle, so it hides the shackle ends
        // at y = 48. The curve's control points at y = 8 only pull it upward; its top is at 14.5.
        using var body = Ink.RoundRect(18, 44, 82, 90, 10);
        Ink.FillOutlined(c, body, Tone.Gold, LINE, 4.5f);
        Ink.Circle(c, 50, 62, 6, LINE);
        Ink.Line(c, 50, 64, 50, 76, LINE, 5);
    }

    public static void Plus(SKCanvas c)
    {
        using var plus = new SKPath();
        plus.MoveTo(50, 18);
        plus.LineTo(50, 82);
        plus.MoveTo(18, 50);
        plus.LineTo(82, 50);
        Stroke(c, plus, 14);
    }

    public static void Video(SKCanvas c)
    {
        using var body = Ink.RoundRect(8, 26, 68, 76, 10);
        Fill(c, body);
        using var lens = Ink.Polygon((68, 42), (92, 28), (92, 72), (68, 58));
        Fill(c, lens);
        using var play = Ink.Polygon((30, 38), (50, 51), (30, 64));
        Ink.Path(c, play, new SKColor(240, 80, 80));
    }

    public static void Focus(SKCanvas c)
    {
        using var ring = new SKPath();
        ring.AddCircle(50, 50, 28);
        Stroke(c, ring, 7);
        // The ticks end at 24 units from the canvas edge, inside the ring's stroke, so the two
        // join. A separate, later Stroke call puts their dark edge on top of the ring.
        using var ticks = new SKPath();
        ticks.MoveTo(50, 10);
        ticks.LineTo(50, 24);
        ticks.MoveTo(50, 76);
        ticks.LineTo(50, 90);
        ticks.MoveTo(10, 50);
        ticks.LineTo(24, 50);
        ticks.MoveTo(76, 50);
        ticks.LineTo(90, 50);
        Stroke(c, ticks, 7);
        Ink.CircleOutlined(c, 50, 50, 8, new SKColor(240, 80, 80), LINE, 3.5f);
    }

    public static void Check(SKCanvas c)
    {
        using var check = new SKPath();
        check.MoveTo(18, 52);
        check.LineTo(40, 74);
        check.LineTo(82, 28);
        Stroke(c, check, 13);
    }

    /// <summary>
    /// Starts at -90 degrees, so one corner points straight up: with r = 42 the first point is (50,
    /// 8). The caller disposes the path.
    /// </summary>
    private static SKPath Hexagon(float r)
    {
        var pts = new (float, float)[6];
        for (int i = 0; i < 6; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / 3;
            pts[i] = (50 + (float)Math.Cos(a) * r, 50 + (float)Math.Sin(a) * r);
        }
        return Ink.Polygon(pts);
    }

    /// <summary>A plain white tile, tinted with the skin's goal colour by the editor's eraser.</summary>
    public static void EmptyTile(SKCanvas c)
    {
        using var hex = Hexagon(42);
        // The dark pass reaches 4 units beyond the path and the white one half a unit, leaving a
        // 3.5-unit edge. The outer corners end 46 units from the centre, still within the canvas.
        using var round = new SKPaint { Color = LINE, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(hex, round);
        round.Color = GLYPH;
        round.StrokeWidth = 1;
        c.DrawPath(hex, round);
    }

    /// <summary>A hole: a dashed tile outline with nothing inside.</summary>
    public static void HiddenTile(SKCanvas c)
    {
        using var hex = Hexagon(40);
        // Round caps add 3 units to both ends of a dash, so the 10-on, 8-off pattern shows as
        // about 16 on and 2 off. The solid dark line beneath fills those gaps. A wider stroke
        // would close them unless the interval grows too.
        using var dash = new SKPaint
        {
            Color = GLYPH,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 6,
            StrokeCap = SKStrokeCap.Round,
            PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0),
        };
        Ink.StrokePath(c, hex, LINE, 12);
        c.DrawPath(hex, dash);
    }

    /// <summary>Outline drawn round the selected tool.</summary>
    public static void SelectedOutline(SKCanvas c)
    {
        using var ring = Ink.RoundRect(5, 5, 95, 95, 18);
        Ink.StrokePath(c, ring, LINE, 9);
        Ink.StrokePath(c, ring, new SKColor(255, 220, 70), 5);
    }

    public static void Save(SKCanvas c)
    {
        using var disk = Ink.RoundRect(14, 14, 86, 86, 8);
        Fill(c, disk);
        using var label = Ink.RoundRect(28, 50, 72, 80, 4);
        Ink.FillOutlined(c, label, new SKColor(200, 220, 255), LINE, 3f);
        using var shutter = Ink.RoundRect(30, 16, 66, 38, 3);
        Ink.FillOutlined(c, shutter, new SKColor(180, 186, 200), LINE, 3f);
        Ink.Path(c, Ink.RoundRect(54, 20, 62, 34, 1), LINE);
    }

    public static void Editor(SKCanvas c)
    {
        // The pencil is laid out upright and turned 45 degrees clockwise about the centre, which
        // brings its tip from (50, 94) to about (19, 81), at the lower left. Restore puts the
        // caller's transform back.
        c.Save();
        c.RotateDegrees(45, 50, 50);
        using var pencil = Ink.RoundRect(40, 6, 60, 72, 3);
        Fill(c, pencil);
        using var tip = Ink.Polygon((40, 72), (60, 72), (50, 94));
        Ink.FillOutlined(c, tip, new SKColor(255, 210, 150), LINE, 4f);
        using var eraser = Ink.RoundRect(40, 6, 60, 20, 3);
        Ink.FillOutlined(c, eraser, new SKColor(255, 130, 150), LINE, 4f);
        c.Restore();
    }
}
