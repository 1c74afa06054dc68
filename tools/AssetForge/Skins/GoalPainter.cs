/*
 * Paints one goal marker per motif with fixed coordinates in a box of about 100 by 100 units, so a
 * caller that wants another size or place must transform the canvas first. Draw works in layers:
 * the glow for high priority, then the motif's own method, then the star on top. The main colour
 * is chosen in Draw and passed down, and most methods derive their outline from it, so gold needs
 * no second drawing. Inside each method the order of calls decides what hides what.
 */
using AssetForge.Drawing;
using SkiaSharp;

namespace AssetForge.Skins;

/// <summary>
/// The goal markers: what an enemy runs for. The high-priority version is the same object in gold with a glow
/// and a star, so a player sees at once that enemies take it first.
/// </summary>
public static class GoalPainter
{
    public static void Draw(SKCanvas c, Motif motif, bool highPriority)
    {
        if (highPriority)
        {
            // The gradient reaches alpha 0 at radius 48, the same radius as the circle, so the
            // glow fades out without a visible rim.
            using var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(50, 52), 48,
                    new[] { Tone.Gold.WithAlpha(190), Tone.Gold.WithAlpha(0) }, null, SKShaderTileMode.Clamp),
            };
            c.DrawCircle(50, 52, 48, glow);
        }
        // Only the main colour is swapped for gold; details such as leaves, fruit or cream keep
        // the colours set in their own methods.
        SKColor Pick(SKColor normal) => highPriority ? Tone.Gold : normal;
        switch (motif)
        {
            case Motif.Meadow: Flag(c, Pick(new SKColor(240, 70, 80))); break;
            case Motif.Kitty: FishIcon(c, Pick(new SKColor(110, 170, 230))); break;
            case Motif.Ocean: Shell(c, Pick(new SKColor(255, 180, 195)), highPriority); break;
            case Motif.Spooky: Moon(c, Pick(new SKColor(255, 236, 140))); break;
            case Motif.Sweets: Cupcake(c, Pick(new SKColor(255, 140, 180))); break;
            case Motif.Space: Ufo(c, Pick(new SKColor(150, 220, 230))); break;
            case Motif.Forest: Carrot(c, Pick(new SKColor(255, 140, 40))); break;
            case Motif.Snow: Igloo(c, highPriority ? Tone.Gold : new SKColor(245, 250, 255)); break;
            case Motif.Orchard: Basket(c, Pick(new SKColor(200, 140, 80))); break;
            case Motif.Robots: Battery(c, Pick(new SKColor(90, 210, 110))); break;
            case Motif.Dino: Egg(c, highPriority ? Tone.Gold : new SKColor(255, 248, 225)); break;
            case Motif.Garden: Flower(c, Pick(new SKColor(255, 130, 170))); break;
            // A new motif needs its own case here, since an unlisted value throws instead of
            // giving a marker without a picture.
            default: throw new ArgumentOutOfRangeException(nameof(motif));
        }
        if (highPriority)
        {
            Ink.SoftStar(c, 80, 20, 13, 6, new SKColor(255, 250, 210), Tone.GoldDeep, 1.6f);
        }
    }

    private static void Flag(SKCanvas c, SKColor color)
    {
        Ink.OvalOutlined(c, 40, 86, 22, 7, new SKColor(120, 190, 80), new SKColor(60, 110, 40), 2.4f);
        // The pole comes after the mound so its foot stands on it, and before the cloth, whose
        // straight edge at x 38 overlaps the pole's right side and leaves no gap.
        Ink.Line(c, 36, 86, 36, 12, new SKColor(110, 70, 40), 5f);
        using var flag = new SKPath();
        flag.MoveTo(38, 14);
        flag.QuadTo(58, 10, 80, 24);
        flag.QuadTo(60, 34, 38, 42);
        flag.Close();
        Ink.FillOutlined(c, flag, color, Tone.Outline(color));
        Ink.Circle(c, 36, 11, 4, Tone.Gold);
    }

    private static void FishIcon(SKCanvas c, SKColor color)
    {
        var line = Tone.Outline(color);
        // The tail's point at x 70 lies inside the body oval, which ends at x 76. Drawing the tail
        // first hides the joint.
        using var tail = Ink.Polygon((70, 52), (90, 36), (90, 68));
        Ink.FillOutlined(c, tail, color, line);
        Ink.OvalOutlined(c, 44, 52, 32, 19, color, line);
        Ink.Circle(c, 26, 48, 3.5f, Tone.Ink);
        using var gill = new SKPath();
        gill.MoveTo(36, 40);
        gill.QuadTo(42, 52, 36, 64);
        Ink.StrokePath(c, gill, line, 2.4f);
        Ink.Oval(c, 48, 42, 10, 4, SKColors.White.WithAlpha(140));
    }

    private static void Shell(SKCanvas c, SKColor color, bool pearl)
    {
        var line = Tone.Outline(color);
        using var fan = new SKPath();
        fan.MoveTo(50, 84);
        fan.LineTo(16, 46);
        fan.QuadTo(20, 14, 50, 12);
        fan.QuadTo(80, 14, 84, 46);
        fan.Close();
        Ink.FillOutlined(c, fan, color, line);
        for (int i = -2; i <= 2; i++)
        {
            // Ribs fan out from (50, 80) to x 24, 37, 50, 63 and 76. The outer ones end lower, at
            // y 36 against 20 in the middle, to stay under the curved rim.
            Ink.Line(c, 50, 80, 50 + i * 13, 20 + Math.Abs(i) * 8, line, 2.2f);
        }
        // Drawn after the ribs so that it covers the point where they meet.
        using var hinge = Ink.RoundRect(40, 80, 60, 90, 4);
        Ink.FillOutlined(c, hinge, color, line, 2.4f);
        if (pearl)
        {
            Ink.CircleOutlined(c, 50, 58, 9, SKColors.White, new SKColor(180, 170, 200), 2f);
        }
    }

    private static void Moon(SKCanvas c, SKColor color)
    {
        using var moon = new SKPath();
        moon.AddCircle(48, 50, 34);
        using var bite = new SKPath();
        bite.AddCircle(66, 40, 28);
        // Cutting a second circle out of the first gives a real crescent path, so the outline also
        // follows the inner curve and the background shows through the bite.
        using var crescent = moon.Op(bite, SKPathOp.Difference);
        Ink.FillOutlined(c, crescent, color, Tone.Outline(color));
        Ink.Circle(c, 34, 60, 3.5f, Tone.Shade(color, 0.15f));
        Ink.Circle(c, 26, 44, 2.5f, Tone.Shade(color, 0.15f));
        // Sits on the lower horn of the crescent, so it has to be drawn after it.
        using var star = Ink.Star(74, 70, 8, 3.5f);
        Ink.FillOutlined(c, star, new SKColor(255, 250, 220), Tone.Outline(color), 1.6f);
    }

    private static void Cupcake(SKCanvas c, SKColor color)
    {
        using var cup = Ink.Polygon((24, 54), (76, 54), (68, 88), (32, 88));
        Ink.FillOutlined(c, cup, color, Tone.Outline(color));
        for (int i = 0; i < 4; i++)
        {
            // The pleats lean inward with the cup: spacing shrinks from 10.5 at the top to 8.5 at
            // the bottom, so the first runs from x 34 to 37 and the last from 65.5 to 62.5.
            Ink.Line(c, 34 + i * 10.5f, 58, 37 + i * 8.5f, 84, Tone.Outline(color), 2f);
        }
        // The cream ends at y 56, just below the cup's top edge at 54, and so hides that edge.
        using var cream = new SKPath();
        cream.MoveTo(20, 56);
        cream.QuadTo(16, 40, 32, 38);
        cream.QuadTo(34, 22, 50, 22);
        cream.QuadTo(66, 22, 68, 38);
        cream.QuadTo(84, 40, 80, 56);
        cream.Close();
        Ink.FillOutlined(c, cream, new SKColor(255, 250, 245), new SKColor(170, 120, 120));
        // The stalk goes first so the cherry covers its lower end.
        Ink.Line(c, 52, 16, 58, 6, new SKColor(90, 60, 30), 2.4f);
        Ink.CircleOutlined(c, 50, 17, 6.5f, new SKColor(230, 40, 60), new SKColor(120, 20, 40), 2f);
    }

    private static void Ufo(SKCanvas c, SKColor color)
    {
        var line = Tone.Outline(color);
        // Beam, dome, saucer is the needed order: the saucer spans y 44 to 68 and hides both the
        // top of the beam and the lower part of the dome. The beam has no outline, which keeps it
        // looking like light.
        using var beam = Ink.Polygon((40, 62), (60, 62), (74, 94), (26, 94));
        Ink.Path(c, beam, new SKColor(255, 250, 170, 120));
        Ink.OvalOutlined(c, 50, 40, 18, 16, new SKColor(200, 240, 255, 230), line);
        Ink.OvalOutlined(c, 50, 56, 40, 12, color, line);
        for (int i = 0; i < 5; i++)
        {
            Ink.Circle(c, 24 + i * 13, 57, 3, Tone.Gold);
        }
    }

    private static void Carrot(SKCanvas c, SKColor color)
    {
        var leaf = new SKColor(90, 190, 80);
        // The three leaves share the base point (50, 30). The root's top edge bulges up to y 26
        // and is drawn later, so it covers that base.
        using var l1 = Ink.Polygon((50, 30), (38, 8), (48, 12));
        using var l2 = Ink.Polygon((50, 30), (52, 4), (58, 10));
        using var l3 = Ink.Polygon((50, 30), (68, 10), (64, 20));
        Ink.FillOutlined(c, l1, leaf, Tone.Outline(leaf), 2.2f);
        Ink.FillOutlined(c, l2, leaf, Tone.Outline(leaf), 2.2f);
        Ink.FillOutlined(c, l3, leaf, Tone.Outline(leaf), 2.2f);
        using var root = new SKPath();
        root.MoveTo(34, 30);
        root.QuadTo(50, 22, 66, 30);
        root.QuadTo(62, 60, 50, 94);
        root.QuadTo(38, 60, 34, 30);
        root.Close();
        Ink.FillOutlined(c, root, color, Tone.Outline(color));
        Ink.Line(c, 42, 44, 50, 46, Tone.Outline(color), 2f);
        Ink.Line(c, 52, 58, 58, 56, Tone.Outline(color), 2f);
        Ink.Line(c, 45, 70, 51, 72, Tone.Outline(color), 2f);
    }

    private static void Igloo(SKCanvas c, SKColor color)
    {
        var line = new SKColor(90, 130, 180);
        using var dome = new SKPath();
        dome.MoveTo(12, 82);
        // With both handles at y 26 the curve climbs three quarters of the way from 82, so the
        // dome's top is at y 40.
        dome.CubicTo(12, 26, 88, 26, 88, 82);
        dome.Close();
        Ink.FillOutlined(c, dome, color, line);
        c.Save();
        // The clip trims the block joints to the dome: the rows run the full width from 0 to 100,
        // and the upper joint starts at y 36, above the roof. It is lifted before the door so the
        // door's outline on the ground line is not cut.
        c.ClipPath(dome, SKClipOperation.Intersect, true);
        Ink.Line(c, 0, 66, 100, 66, line, 1.8f);
        Ink.Line(c, 0, 50, 100, 50, line, 1.8f);
        Ink.Line(c, 34, 50, 34, 66, line, 1.8f);
        Ink.Line(c, 66, 50, 66, 66, line, 1.8f);
        Ink.Line(c, 50, 36, 50, 50, line, 1.8f);
        c.Restore();
        using var door = new SKPath();
        door.MoveTo(38, 82);
        door.CubicTo(38, 56, 62, 56, 62, 82);
        door.Close();
        Ink.FillOutlined(c, door, new SKColor(60, 80, 130), line, 2.4f);
    }

    private static void Basket(SKCanvas c, SKColor color)
    {
        var line = Tone.Outline(color);
        using var handle = new SKPath();
        handle.MoveTo(24, 50);
        handle.CubicTo(24, 8, 76, 8, 76, 50);
        // An open curve gets its outline from two strokes: 8 wide in the line colour, then 4.5 in
        // the main colour, leaving a 1.75 edge on each side.
        Ink.StrokePath(c, handle, line, 8f);
        Ink.StrokePath(c, handle, color, 4.5f);
        Ink.CircleOutlined(c, 38, 46, 10, new SKColor(235, 60, 60), new SKColor(130, 30, 30), 2f);
        Ink.CircleOutlined(c, 60, 44, 10, new SKColor(255, 160, 40), new SKColor(150, 80, 20), 2f);
        // The body comes after handle and fruit, so it hides the handle's ends and the lower part
        // of the fruit, which then seem to lie inside.
        using var body = Ink.Polygon((16, 50), (84, 50), (74, 88), (26, 88));
        Ink.FillOutlined(c, body, color, line);
        // The two weave lines differ in length because the sides slant; at y 62 the left side is
        // near x 19, at y 75 near 23.
        Ink.Line(c, 20, 62, 80, 62, line, 2f);
        Ink.Line(c, 23, 75, 77, 75, line, 2f);
    }

    private static void Battery(SKCanvas c, SKColor color)
    {
        var line = Tone.Outline(color);
        using var cap = Ink.RoundRect(40, 10, 60, 22, 3);
        Ink.FillOutlined(c, cap, new SKColor(200, 205, 215), new SKColor(80, 90, 110));
        // Starts at y 18, above the cap's lower edge at 22, so the two parts join without a gap.
        using var body = Ink.RoundRect(26, 18, 74, 90, 9);
        Ink.FillOutlined(c, body, color, line);
        using var bolt = Ink.Polygon((54, 28), (36, 58), (49, 58), (44, 80), (64, 48), (51, 48));
        Ink.FillOutlined(c, bolt, new SKColor(255, 250, 200), line, 2f);
    }

    private static void Egg(SKCanvas c, SKColor color)
    {
        var nest = new SKColor(170, 120, 70);
        using var egg = new SKPath();
        egg.MoveTo(50, 12);
        egg.CubicTo(72, 12, 80, 50, 78, 64);
        egg.CubicTo(76, 82, 62, 88, 50, 88);
        egg.CubicTo(38, 88, 24, 82, 22, 64);
        egg.CubicTo(20, 50, 28, 12, 50, 12);
        egg.Close();
        // The outline comes from a fixed brown instead of the shell colour, so it is the same for
        // the pale and the gold egg.
        Ink.FillOutlined(c, egg, color, Tone.Outline(new SKColor(200, 170, 120)));
        Ink.Circle(c, 40, 40, 4.5f, new SKColor(120, 200, 150));
        Ink.Circle(c, 60, 54, 5.5f, new SKColor(120, 200, 150));
        Ink.Circle(c, 44, 66, 3.5f, new SKColor(120, 200, 150));
        // The nest is drawn last, so its front lies over the lower part of the egg.
        using var bed = new SKPath();
        bed.MoveTo(12, 70);
        bed.QuadTo(50, 104, 88, 70);
        bed.QuadTo(50, 84, 12, 70);
        bed.Close();
        Ink.FillOutlined(c, bed, nest, Tone.Outline(nest));
    }

    private static void Flower(SKCanvas c, SKColor color)
    {
        Ink.Line(c, 50, 60, 50, 96, new SKColor(80, 160, 70), 5f);
        for (int i = 0; i < 5; i++)
        {
            // Five petals 72 degrees apart. Y grows downward, so -PI / 2 points up and the first
            // petal is centred at (50, 24).
            double a = -Math.PI / 2 + i * 2 * Math.PI / 5;
            Ink.CircleOutlined(c, 50 + (float)Math.Cos(a) * 20, 44 + (float)Math.Sin(a) * 20, 14, color, Tone.Outline(color));
        }
        // The petals reach to 6 units from the middle, so this disc of radius 12 closes the hole
        // and covers their inner edges; it must come last.
        Ink.CircleOutlined(c, 50, 44, 12, new SKColor(255, 220, 70), new SKColor(200, 130, 30));
    }
}
