/*
 * Paints a town building onto the caller's canvas from its BuildingStyle. Draw lays the shadow,
 * then either hands over to one landmark method chosen by the sign or works out a body width and
 * scale and calls DrawAssembled. DrawAssembled stacks roof, body, windows, door, awning and sign,
 * using Roof and Awning for the parts that vary. Everything is painted back to front, so the order
 * of the calls decides what covers what. Canvas transforms and clips are wrapped in Save and
 * Restore, so the caller gets its canvas state back.
 */
using AssetForge.Drawing;
using SkiaSharp;

namespace AssetForge.Town;

/// <summary>
/// Draws one town building front-on, standing on a soft shadow, in a 100 x 100 box with its base at the bottom
/// centre. Ordinary buildings are assembled from a body, a roof, windows, a door and a sign; the landmarks
/// (fountain, park, windmill, lighthouse, ferris wheel, castle, fair) have their own drawings.
/// </summary>
public static class BuildingPainter
{
    private static readonly SKColor WINDOW = new(170, 222, 255);
    private static readonly SKColor LINE = Tone.Ink;

    public static void Draw(SKCanvas c, BuildingStyle style)
    {
        // Painted first and outside the scaling below, so the shadow keeps one size under every
        // building.
        Ink.Oval(c, 50, 92, 44, 6, new SKColor(0, 0, 0, 40));
        // The sign, not the shape, selects a landmark. These cases return before shape, roof kind
        // and floors are read, so changing those in a landmark's style has no effect on its
        // picture.
        switch (style.sign)
        {
            case BuildingSign.Fountain: Fountain(c, style); return;
            case BuildingSign.Tree: Park(c, style); return;
            case BuildingSign.Windmill: Windmill(c, style); return;
            case BuildingSign.Lighthouse: Lighthouse(c, style); return;
            case BuildingSign.FerrisWheel: FerrisWheel(c, style); return;
            case BuildingSign.Castle: Castle(c, style); return;
            case BuildingSign.Balloon: Fair(c, style); return;
        }
        // Left and right wall for each shape, centred on x = 50. The scale and nearly all
        // positions in DrawAssembled derive from this pair.
        var (left, right) = style.shape switch
        {
            BuildingShape.Tower => (32f, 68f),
            BuildingShape.House => (22f, 78f),
            BuildingShape.Shop => (18f, 82f),
            BuildingShape.Hall => (12f, 88f),
            BuildingShape.Wide => (8f, 92f),
            BuildingShape.Dome => (14f, 86f),
            _ => (20f, 80f),
        };
        // Low buildings are drawn larger so every picture fills its box about as much as the tall ones.
        float grow = Math.Min(style.floors == 1 ? 1.35f : style.floors == 2 ? 1.15f : 1f, 96f / (right - left + 22));
        // The factor is capped so that the width plus 22 units for roof overhang and outline stays
        // within 96. A one-floor House is 56 wide: 96 / 78 = 1.23 wins over 1.35. A Wide body of
        // 84 gets 96 / 106 = 0.91 and is shrunk.
        c.Save();
        // Scaling about a point at the foot of the building keeps the base on the shadow while the
        // rest grows upwards and sideways.
        c.Scale(grow, grow, 50, 91);
        DrawAssembled(c, style, left, right);
        c.Restore();
    }

    /// <summary>
    /// Builds an ordinary building between the given walls with its base at y = 90. It works in
    /// unscaled units; Draw has already set the scale on the canvas.
    /// </summary>
    private static void DrawAssembled(SKCanvas c, BuildingStyle style, float left, float right)
    {
        float floorHeight = style.shape == BuildingShape.Tower ? 18 : 16;
        // The ground floor takes 24 units and each further floor adds floorHeight. With 16 per
        // floor the top is 66 for one floor, 50 for two and 34 for three; a three-floor Tower gets
        // 90 - 24 - 36 - 8 = 22.
        float top = 90 - 24 - floorHeight * (style.floors - 1);
        if (style.shape == BuildingShape.Tower)
        {
            top -= 8;
        }
        // The roof comes before the body, whose upper edge then covers the roof's lower edge, as
        // the roof shapes reach one or two units below top.
        Roof(c, style, left, right, top);
        using var body = Ink.RoundRect(left, top, right, 90, 3);
        Ink.FillOutlined(c, body, style.wall, LINE, 2.6f);
        Ink.Path(c, Ink.RoundRect(left + 1.5f, 84, right - 1.5f, 88.5f, 1), Tone.Shade(style.wall, 0.12f));
        if (style.shape == BuildingShape.Hall)
        {
            // Columns stand every 12 units; a Hall from 12 to 88 gets six, at x = 19 to 79.
            // Windows and door are painted later and cover the columns where they meet.
            for (float x = left + 7; x < right - 4; x += 12)
            {
                using var column = Ink.RoundRect(x, top + 4, x + 4, 86, 1.5f);
                Ink.FillOutlined(c, column, Tone.Light(style.wall, 0.5f), Tone.Shade(style.wall, 0.35f), 1.2f);
            }
        }
        // Windows: one row per upper floor.
        for (int f = 1; f < style.floors; f++)
        {
            // Row 1 is the highest, and a one-floor building skips the loop altogether.
            float wy = top + 5 + (f - 1) * floorHeight;
            // About one window per 16 units of width, but at least two. A Hall 76 wide gets 4,
            // each in a span of (76 - 8) / 4 = 17, with centres at 24.5, 41.5, 58.5 and 75.5.
            int count = Math.Max(2, (int)((right - left) / 16));
            float span = (right - left - 8) / count;
            for (int i = 0; i < count; i++)
            {
                float wx = left + 4 + i * span + span / 2;
                using var window = Ink.RoundRect(wx - 4, wy, wx + 4, wy + 8, 2);
                Ink.FillOutlined(c, window, WINDOW, LINE, 1.6f);
                Ink.Line(c, wx, wy + 1, wx, wy + 7, Tone.Light(WINDOW, 0.5f), 1f);
            }
        }
        // Ground floor: door in the middle, a window either side, awning for shops.
        float cx = (left + right) / 2;
        using (var door = Ink.RoundRect(cx - 6, 72, cx + 6, 89, 3))
        {
            Ink.FillOutlined(c, door, Tone.Shade(style.roofColor, 0.2f), LINE, 2f);
        }
        Ink.Circle(c, cx + 3, 81, 1.1f, Tone.Gold);
        // A Tower is only 36 wide, which leaves no room beside the door, so it gets no
        // ground-floor windows.
        if (right - left > 40)
        {
            // Each window is centred between the outer wall and the near edge of the door. For a
            // House from 22 to 78 that gives x = 33 and x = 67.
            foreach (float wx in new[] { left + (cx - 6 - left) / 2, right - (right - cx - 6) / 2 })
            {
                using var window = Ink.RoundRect(wx - 6, 74, wx + 6, 84, 2);
                Ink.FillOutlined(c, window, WINDOW, LINE, 1.6f);
            }
        }
        // The striped canopy hangs in front of the wall, so it must follow the body and windows.
        // Roof has only drawn the slab above it.
        if (style.roof == RoofKind.Awning)
        {
            Awning(c, left - 2, right + 2, 64, style.roofColor);
        }
        // The sign's height depends on roof and floors. A one-floor shop with an awning has it at
        // 66 + 6 = 72, and other one-floor buildings at 62. Taller buildings without an awning
        // move it to the roof edge below, at 48 for two floors.
        float signY = style.roof == RoofKind.Awning ? top + 6 : 66 - (style.floors > 1 ? 0 : 4);
        if (style.floors > 1 && style.roof != RoofKind.Awning)
        {
            signY = top - 2;
        }
        // The sign goes on last so nothing covers it, and its centre is kept at y = 12 or lower so
        // that it stays inside the picture on tall buildings.
        SignPainter.Draw(c, style.sign, cx, Math.Max(signY, 12), 7.5f, style.roofColor);
    }

    /// <summary>
    /// Draws the roof that sits on the wall top given by top. Smaller y is higher, so peaks are
    /// found by subtracting from top and Math.Max stops them short of the upper edge of the box.
    /// </summary>
    private static void Roof(SKCanvas c, BuildingStyle style, float left, float right, float top)
    {
        var color = style.roofColor;
        var line = Tone.Outline(color);
        switch (style.roof)
        {
            case RoofKind.Gable:
            {
                // The height follows the width: a one-floor House gives 66 - 56 * 0.38 = 44.7.
                float peak = Math.Max(4, top - (right - left) * 0.38f);
                using var roof = Ink.Polygon((left - 5, top + 2), ((left + right) / 2, peak), (right + 5, top + 2));
                // The same path is painted twice with one paint. The first pass, in the line
                // colour with a wide round-joined stroke, forms a soft-cornered rim; the second
                // fills the inside with the roof colour.
                using var round = new SKPaint { Color = line, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 5, StrokeJoin = SKStrokeJoin.Round };
                c.DrawPath(roof, round);
                round.Color = color;
                round.StrokeWidth = 0.5f;
                c.DrawPath(roof, round);
                break;
            }
            case RoofKind.Flat:
            {
                using var slab = Ink.RoundRect(left - 3, top - 5, right + 3, top + 2, 2);
                Ink.FillOutlined(c, slab, color, line, 2.4f);
                break;
            }
            case RoofKind.Dome:
            {
                // The radius stops at 24 even under wide bodies. A Dome body 72 wide would allow
                // 32, so the cap applies and wall top shows on both sides.
                float r = Math.Min((right - left) / 2 - 4, 24);
                using var dome = new SKPath();
                // Angles run clockwise from the right because y points down, so 180 plus a sweep
                // of 180 is the upper half. Close adds the flat base.
                dome.AddArc(new SKRect((left + right) / 2 - r, top - r, (left + right) / 2 + r, top + r), 180, 180);
                dome.Close();
                Ink.FillOutlined(c, dome, color, line, 2.6f);
                Ink.Line(c, (left + right) / 2, top - r, (left + right) / 2, top - r - 6, line, 2f);
                Ink.Circle(c, (left + right) / 2, top - r - 7, 2.2f, Tone.Gold);
                Ink.Oval(c, (left + right) / 2 - r * 0.4f, top - r * 0.55f, r * 0.18f, r * 0.3f, SKColors.White.WithAlpha(110));
                break;
            }
            case RoofKind.Spire:
            {
                float cx = (left + right) / 2;
                using var spire = Ink.Polygon((left - 2, top + 1), (cx, Math.Max(2, top - 34)), (right + 2, top + 1));
                Ink.FillOutlined(c, spire, color, line, 2.6f);
                break;
            }
            case RoofKind.Pagoda:
            {
                using var roof = new SKPath();
                roof.MoveTo(left - 8, top + 2);
                roof.QuadTo(left + 2, top - 2, (left + right) / 2 - 10, top - 16);
                roof.LineTo((left + right) / 2 + 10, top - 16);
                roof.QuadTo(right - 2, top - 2, right + 8, top + 2);
                roof.Close();
                Ink.FillOutlined(c, roof, color, line, 2.6f);
                break;
            }
            case RoofKind.Awning:
            {
                // Only a flat slab in a darker wall colour; the canopy itself is drawn by Awning
                // from DrawAssembled, after the body.
                using var slab = Ink.RoundRect(left - 2, top - 6, right + 2, top + 2, 2);
                Ink.FillOutlined(c, slab, Tone.Shade(style.wall, 0.15f), LINE, 2.4f);
                break;
            }
        }
    }

    /// <summary>
    /// Splits the width into six equal stripes that alternate between the given colour and white,
    /// starting with the colour on the left.
    /// </summary>
    private static void Awning(SKCanvas c, float left, float right, float y, SKColor color)
    {
        int stripes = 6;
        float w = (right - left) / stripes;
        for (int i = 0; i < stripes; i++)
        {
            using var stripe = new SKPath();
            float x0 = left + i * w;
            stripe.MoveTo(x0, y);
            stripe.LineTo(x0 + w, y);
            stripe.LineTo(x0 + w, y + 6);
            // The control point at y + 10 pulls the lower edge down to y + 8 at mid-stripe, which
            // makes the scalloped hem. With y = 64 the hem reaches 72.
            stripe.QuadTo(x0 + w / 2, y + 10, x0, y + 6);
            stripe.Close();
            Ink.FillOutlined(c, stripe, i % 2 == 0 ? color : SKColors.White, LINE, 1.8f);
        }
    }

    /// <summary>
    /// Pool, pillar, upper bowl and water are stacked in that order, so the pillar stands in the
    /// pool and the bowl hides the top of the pillar.
    /// </summary>
    private static void Fountain(SKCanvas c, BuildingStyle s)
    {
        Ink.OvalOutlined(c, 50, 80, 40, 10, s.wall, LINE, 2.6f);
        Ink.Oval(c, 50, 78, 34, 7, s.roofColor);
        Ink.Path(c, Ink.RoundRect(44, 44, 56, 78, 3), s.wall);
        Ink.StrokePath(c, Ink.RoundRect(44, 44, 56, 78, 3), LINE, 2.2f);
        Ink.OvalOutlined(c, 50, 46, 18, 5, s.wall, LINE, 2.2f);
        using var jet = new SKPath();
        // Each MoveTo returns to the nozzle, so one path holds three separate jets: left, right
        // and straight up.
        jet.MoveTo(50, 42);
        jet.CubicTo(50, 14, 30, 14, 24, 40);
        jet.MoveTo(50, 42);
        jet.CubicTo(50, 14, 70, 14, 76, 40);
        jet.MoveTo(50, 42);
        jet.LineTo(50, 12);
        // A wide dark stroke under a narrower light one leaves a 1.5 unit rim along each side of
        // the water.
        Ink.StrokePath(c, jet, Tone.Shade(s.roofColor, 0.25f), 6f);
        Ink.StrokePath(c, jet, Tone.Light(s.roofColor, 0.4f), 3f);
        Ink.Circle(c, 24, 42, 3, s.roofColor);
        Ink.Circle(c, 76, 42, 3, s.roofColor);
        Ink.Circle(c, 50, 10, 3.5f, Tone.Light(s.roofColor, 0.4f));
    }

    private static void Park(SKCanvas c, BuildingStyle s)
    {
        Ink.OvalOutlined(c, 50, 84, 44, 9, s.wall, Tone.Outline(s.wall), 2.4f);
        // Here y is where the trunk starts, not the tree's centre or foot. With y = 50 and r = 18
        // the trunk ends at 75.2 and the crown is centred at 44.6; the crown is painted second to
        // hide the trunk's upper end.
        void Tree(float x, float y, float r)
        {
            Ink.Path(c, Ink.RoundRect(x - 3, y, x + 3, y + r * 1.4f, 1.5f), new SKColor(140, 95, 60));
            Ink.StrokePath(c, Ink.RoundRect(x - 3, y, x + 3, y + r * 1.4f, 1.5f), LINE, 1.6f);
            Ink.CircleOutlined(c, x, y - r * 0.3f, r, s.roofColor, Tone.Outline(s.roofColor), 2.4f);
            Ink.Circle(c, x - r * 0.35f, y - r * 0.65f, r * 0.25f, Tone.Light(s.roofColor, 0.35f));
        }
        Tree(26, 56, 14);
        Tree(72, 50, 18);
        using var bench = Ink.RoundRect(38, 70, 60, 75, 1.5f);
        Ink.FillOutlined(c, bench, new SKColor(200, 130, 70), LINE, 1.8f);
        Ink.Line(c, 41, 75, 41, 81, LINE, 2);
        Ink.Line(c, 57, 75, 57, 81, LINE, 2);
        Ink.Circle(c, 18, 82, 3, new SKColor(255, 120, 160));
        Ink.Circle(c, 84, 80, 3, Tone.Gold);
    }

    private static void Windmill(SKCanvas c, BuildingStyle s)
    {
        using var tower = Ink.Polygon((34, 90), (40, 34), (60, 34), (66, 90));
        Ink.FillOutlined(c, tower, s.wall, LINE, 2.6f);
        using var cap = new SKPath();
        cap.AddArc(new SKRect(38, 22, 62, 46), 180, 180);
        cap.Close();
        Ink.FillOutlined(c, cap, s.roofColor, LINE, 2.4f);
        using var door = Ink.RoundRect(45, 74, 55, 90, 4);
        Ink.FillOutlined(c, door, Tone.Shade(s.roofColor, 0.2f), LINE, 2);
        Ink.Path(c, Ink.RoundRect(46, 52, 54, 60, 2), WINDOW);
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            // Every blade is the same upright shape turned about the hub at (50, 36), giving
            // angles of 20, 110, 200 and 290 degrees. Without Save and Restore in each pass the
            // rotations would add up.
            c.RotateDegrees(20 + i * 90, 50, 36);
            using var blade = Ink.RoundRect(47, 2, 53, 36, 2);
            Ink.FillOutlined(c, blade, new SKColor(250, 246, 236), LINE, 2f);
            Ink.Line(c, 50, 6, 50, 32, Tone.Shade(s.wall, 0.3f), 1);
            c.Restore();
        }
        // The hub cap is drawn after the blades to hide their inner ends.
        Ink.CircleOutlined(c, 50, 36, 4, Tone.Gold, LINE, 2);
    }

    private static void Lighthouse(SKCanvas c, BuildingStyle s)
    {
        using var tower = Ink.Polygon((36, 90), (42, 32), (58, 32), (64, 90));
        Ink.FillOutlined(c, tower, s.wall, LINE, 2.6f);
        c.Save();
        // The bands are plain strips across the whole box; clipping to the tapering tower trims
        // them to its sloping sides.
        c.ClipPath(tower, SKClipOperation.Intersect, true);
        Ink.Path(c, Ink.RoundRect(0, 44, 100, 54, 0), s.roofColor);
        Ink.Path(c, Ink.RoundRect(0, 66, 100, 76, 0), s.roofColor);
        c.Restore();
        // The bands have painted over the inner half of the tower's outline, so it is stroked
        // again once the clip is gone.
        Ink.StrokePath(c, tower, LINE, 2.6f);
        using var lamp = Ink.RoundRect(40, 18, 60, 32, 2);
        Ink.FillOutlined(c, lamp, new SKColor(255, 240, 150), LINE, 2.2f);
        using var roof = Ink.Polygon((36, 19), (50, 4), (64, 19));
        Ink.FillOutlined(c, roof, s.roofColor, LINE, 2.4f);
        // Both beams share one path, one triangle from each side of the lamp, and are filled with
        // a translucent yellow.
        using var beams = new SKPath();
        beams.MoveTo(40, 22);
        beams.LineTo(8, 14);
        beams.LineTo(8, 30);
        beams.Close();
        beams.MoveTo(60, 22);
        beams.LineTo(92, 14);
        beams.LineTo(92, 30);
        beams.Close();
        Ink.Path(c, beams, new SKColor(255, 240, 150, 120));
        using var door = Ink.RoundRect(45, 78, 55, 90, 4);
        Ink.FillOutlined(c, door, Tone.Shade(s.roofColor, 0.25f), LINE, 2);
    }

    private static void FerrisWheel(SKCanvas c, BuildingStyle s)
    {
        Ink.Line(c, 50, 44, 30, 90, LINE, 5);
        Ink.Line(c, 50, 44, 70, 90, LINE, 5);
        Ink.Line(c, 50, 44, 30, 90, new SKColor(200, 205, 220), 2.5f);
        Ink.Line(c, 50, 44, 70, 90, new SKColor(200, 205, 220), 2.5f);
        using var rim = new SKPath();
        rim.AddCircle(50, 44, 34);
        Ink.StrokePath(c, rim, LINE, 5);
        Ink.StrokePath(c, rim, s.roofColor, 2.5f);
        SKColor[] cabins = { new(255, 110, 110), new(255, 210, 70), new(120, 210, 110), new(90, 180, 250), new(200, 130, 240), new(255, 160, 70), new(255, 140, 190), new(110, 220, 210) };
        // Eight cabins at 45 degree steps on a rim of radius 34, one colour each, so the loop
        // count and the cabins array must stay the same length. For i = 1 the cabin is at about
        // (74, 68).
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            float x = 50 + (float)Math.Cos(a) * 34;
            float y = 44 + (float)Math.Sin(a) * 34;
            Ink.Line(c, 50, 44, x, y, Tone.Shade(s.roofColor, 0.2f), 1.4f);
            // Placed from the rim point without rotation, so each cabin hangs upright and mostly
            // below its point.
            using var cabin = Ink.RoundRect(x - 5, y - 1, x + 5, y + 8, 2.5f);
            Ink.FillOutlined(c, cabin, cabins[i], LINE, 1.6f);
        }
        Ink.CircleOutlined(c, 50, 44, 5, s.wall, LINE, 2);
    }

    /// <summary>
    /// Works from back to front: side towers, keep with its battlements, middle tower, then the
    /// gate. The keep overlaps each side tower by 2 units so that no gap shows between them.
    /// </summary>
    private static void Castle(SKCanvas c, BuildingStyle s)
    {
        // The top is the wall's upper edge; the cone rises 20 units above it and the flagpole
        // another 8. For the middle tower, top = 34 puts the flag's tip at y = 6.
        void Tower(float left, float right, float top)
        {
            using var body = Ink.RoundRect(left, top, right, 90, 2);
            Ink.FillOutlined(c, body, s.wall, LINE, 2.4f);
            using var cone = Ink.Polygon((left - 3, top + 1), ((left + right) / 2, top - 20), (right + 3, top + 1));
            Ink.FillOutlined(c, cone, s.roofColor, LINE, 2.4f);
            Ink.Line(c, (left + right) / 2, top - 20, (left + right) / 2, top - 28, LINE, 1.6f);
            using var flag = Ink.Polygon(((left + right) / 2, top - 28), ((left + right) / 2 + 8, top - 25), ((left + right) / 2, top - 22));
            Ink.Path(c, flag, new SKColor(240, 70, 80));
            using var window = Ink.RoundRect((left + right) / 2 - 3, top + 8, (left + right) / 2 + 3, top + 16, 3);
            Ink.FillOutlined(c, window, WINDOW, LINE, 1.4f);
        }
        Tower(10, 28, 46);
        Tower(72, 90, 46);
        using var keep = Ink.RoundRect(26, 40, 74, 90, 2);
        Ink.FillOutlined(c, keep, Tone.Light(s.wall, 0.2f), LINE, 2.6f);
        for (int i = 0; i < 5; i++)
        {
            using var merlon = Ink.RoundRect(27 + i * 9.6f, 33, 33 + i * 9.6f, 41, 1);
            Ink.FillOutlined(c, merlon, Tone.Light(s.wall, 0.2f), LINE, 2);
        }
        Tower(40, 60, 34);
        using var gate = new SKPath();
        gate.MoveTo(40, 90);
        gate.LineTo(40, 74);
        gate.CubicTo(40, 62, 60, 62, 60, 74);
        gate.LineTo(60, 90);
        gate.Close();
        Ink.FillOutlined(c, gate, new SKColor(120, 80, 60), LINE, 2.2f);
    }

    private static void Fair(SKCanvas c, BuildingStyle s)
    {
        // A carousel under a striped tent, with balloons.
        using var floor = Ink.RoundRect(16, 80, 84, 90, 3);
        Ink.FillOutlined(c, floor, s.wall, LINE, 2.4f);
        for (int i = 0; i < 4; i++)
        {
            // Poles stand at x = 24, 41.3, 58.6 and 75.9. They begin at y = 52, just above the
            // tent's lower edge, so the tent painted later hides their ends. Odd riders sit 6
            // units higher than even ones.
            float x = 24 + i * 17.3f;
            Ink.Line(c, x, 52, x, 80, Tone.Gold, 2.4f);
            Ink.OvalOutlined(c, x, 70 - (i % 2) * 6, 5, 4, new[] { new SKColor(255, 255, 255), new SKColor(255, 200, 120) }[i % 2], LINE, 1.6f);
        }
        using var tent = new SKPath();
        tent.MoveTo(12, 54);
        tent.LineTo(50, 20);
        tent.LineTo(88, 54);
        tent.Close();
        Ink.FillOutlined(c, tent, s.roofColor, LINE, 2.6f);
        c.Save();
        c.ClipPath(tent, SKClipOperation.Intersect, true);
        // White wedges fan out from the tent's peak. At y = 56 they span 14 to 26, 38 to 50, 62 to
        // 74 and 86 to 98; the clip cuts off what passes the tent's edge, and the outline is then
        // stroked again over them.
        for (int i = -3; i <= 3; i += 2)
        {
            using var stripe = Ink.Polygon((50, 20), (50 + i * 12, 56), (50 + (i + 1) * 12, 56));
            Ink.Path(c, stripe, SKColors.White);
        }
        c.Restore();
        Ink.StrokePath(c, tent, LINE, 2.6f);
        Ink.CircleOutlined(c, 50, 18, 3, Tone.Gold, LINE, 1.6f);
        // x and y give the balloon's centre; the string starts 8 units below it and drifts
        // slightly right.
        void Balloon(float x, float y, SKColor color)
        {
            Ink.Line(c, x, y + 8, x + 2, y + 24, LINE, 1);
            Ink.OvalOutlined(c, x, y, 6, 8, color, LINE, 1.8f);
        }
        Balloon(12, 20, new SKColor(90, 180, 250));
        Balloon(88, 24, new SKColor(255, 210, 70));
        Balloon(80, 10, new SKColor(120, 210, 110));
    }
}
