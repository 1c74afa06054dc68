/*
 * Paints the icon of one motif in a 100 x 100 unit box, either whole or in its failed state. Draw
 * sends both cases through DrawIcon, which picks the helper for the motif; the failed case wraps
 * that call in a squash, a tint and a face. The helpers hold no state and place their shapes at
 * fixed coordinates, so the order of the calls decides what covers what. Ink supplies the shape
 * drawing and Tone derives outlines, shades and highlights from a base colour.
 */
using AssetForge.Drawing;
using SkiaSharp;

namespace AssetForge.Skins;

/// <summary>
/// The icons on blocked tiles, one per theme, and their sad version shown on every wall after a lost game.
/// </summary>
public static class BlockPainter
{
    public static void Draw(SKCanvas c, Motif motif, bool failed)
    {
        if (failed)
        {
            // The wall slumps a little and greys out: the enemy got past it.
            c.Save();
            // Scaling about (50, 94) keeps the foot in place while the top sinks and the sides
            // spread: a point at (14, 24) moves to about (12.6, 28.2).
            c.Scale(1.04f, 0.94f, 50, 94);
            // The icon gets a transparent layer of its own, because SrcATop colours whatever is
            // already opaque. Without the layer, the tint below would also fall on anything drawn
            // on the canvas earlier.
            c.SaveLayer();
            DrawIcon(c, motif);
            // Alpha 80 of 255 mixes in about 31% of the blue-grey, and SrcATop leaves the empty
            // pixels of the layer empty although the rectangle covers the whole box.
            using var dim = new SKPaint { Color = new SKColor(90, 100, 130, 80), BlendMode = SKBlendMode.SrcATop };
            c.DrawRect(new SKRect(0, 0, 100, 100), dim);
            // Drawn after the tint so the face keeps its own colours, but before the restores so
            // it is squashed along with the icon.
            FacePainter.Draw(c, 50, FaceHeight(motif), 0.72f, Expression.Trapped);
            // The first Restore merges the layer into the canvas and the second undoes the squash.
            c.Restore();
            c.Restore();
            return;
        }
        DrawIcon(c, motif);
    }

    /// <summary>
    /// Centre height of the sad face, matched to where the icon has room: 38 lies in the tree's
    /// crown, above the trunk, and 62 lies on the cone below the volcano's lava. A motif without an
    /// entry gets 52 and no error, unlike in DrawIcon.
    /// </summary>
    private static float FaceHeight(Motif motif) => motif switch
    {
        Motif.Forest => 38,
        Motif.Dino => 62,
        Motif.Ocean => 50,
        _ => 52,
    };

    /// <summary>
    /// A new Motif value needs a case here, or drawing it throws.
    /// </summary>
    private static void DrawIcon(SKCanvas c, Motif motif)
    {
        switch (motif)
        {
            case Motif.Meadow: Rock(c, new SKColor(170, 170, 180)); break;
            case Motif.Kitty: Yarn(c, new SKColor(255, 150, 190)); break;
            case Motif.Ocean: Coral(c, new SKColor(255, 120, 110)); break;
            case Motif.Spooky: Pumpkin(c); break;
            case Motif.Sweets: Chocolate(c); break;
            case Motif.Space: Asteroid(c); break;
            case Motif.Forest: Tree(c); break;
            case Motif.Snow: IceCube(c); break;
            case Motif.Orchard: Crate(c); break;
            case Motif.Robots: Gear(c); break;
            case Motif.Dino: Volcano(c); break;
            case Motif.Garden: Honeycomb(c); break;
            default: throw new ArgumentOutOfRangeException(nameof(motif));
        }
    }

    /// <summary>
    /// The same path is painted twice with one paint. The dark pass has a stroke of 6 and reaches 3
    /// units past the path; the coloured pass has a stroke of 1 and reaches 0.5, which leaves a rim
    /// of 2.5 units. Round joins soften the corners.
    /// </summary>
    private static void Rock(SKCanvas c, SKColor color)
    {
        using var rock = new SKPath();
        rock.MoveTo(14, 80);
        rock.LineTo(20, 46);
        rock.LineTo(40, 24);
        rock.LineTo(64, 22);
        rock.LineTo(84, 42);
        rock.LineTo(88, 80);
        rock.QuadTo(88, 88, 80, 88);
        rock.LineTo(22, 88);
        rock.QuadTo(14, 88, 14, 80);
        rock.Close();
        using var round = new SKPaint { Color = Tone.Outline(color), IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(rock, round);
        round.Color = color;
        round.StrokeWidth = 1;
        c.DrawPath(rock, round);
        // The facet reuses the rock's top corners (40, 24) and (64, 22), and the two lines below
        // run from its lower corners to the rock's side corners. Move the outline and these points
        // must move with it.
        using var facet = Ink.Polygon((40, 24), (64, 22), (58, 44), (34, 46));
        Ink.Path(c, facet, Tone.Light(color, 0.35f));
        Ink.Line(c, 58, 44, 84, 42, Tone.Shade(color, 0.2f), 2f);
        Ink.Line(c, 34, 46, 20, 46, Tone.Shade(color, 0.2f), 2f);
    }

    private static void Yarn(SKCanvas c, SKColor color)
    {
        var line = Tone.Outline(color);
        // The loose end starts at (74, 76), about 33.9 units from the ball's centre, so it meets
        // the rim of radius 34. It is drawn first so that the ball lies over the join.
        using var tail = new SKPath();
        tail.MoveTo(74, 76);
        tail.QuadTo(92, 86, 86, 94);
        tail.QuadTo(78, 98, 70, 94);
        Ink.StrokePath(c, tail, line, 3f);
        Ink.CircleOutlined(c, 50, 52, 34, color, line);
        c.Save();
        using var clip = new SKPath();
        clip.AddCircle(50, 52, 34);
        // The thread arcs run well past the ball, and this clip ends them at its rim. It has to be
        // lifted before the last line of the method, which starts outside the ball at (30, 86).
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var p = Ink.Stroke(line, 2.2f);
        // Upper left quarters of circles whose diameter shrinks by 14 each step: 100, 86, 72 and
        // 58. The second loop adds upper right quarters that cross them, giving the look of wound
        // thread.
        for (int i = 0; i < 4; i++)
        {
            c.DrawArc(new SKRect(10 + i * 10, 10 + i * 4, 110 - i * 4, 110 - i * 10), 180, 90, false, p);
        }
        for (int i = 0; i < 3; i++)
        {
            c.DrawArc(new SKRect(-20 + i * 10, 30 + i * 6, 70 + i * 6, 120), 270, 90, false, p);
        }
        c.Restore();
        Ink.Line(c, 30, 86, 40, 76, new SKColor(210, 200, 190), 3f);
    }

    private static void Coral(SKCanvas c, SKColor color)
    {
        var line = Tone.Outline(color);
        // Strokes the whole skeleton in one colour and width. Calling it with the dark 16 and then
        // the coloured 10 leaves a rim of 3 units on both sides, and the joints stay free of dark
        // seams because the complete dark pass lies underneath.
        void Branches(SKColor col, float w)
        {
            using var p = Ink.Stroke(col, w);
            c.DrawLine(50, 90, 50, 46, p);
            c.DrawLine(50, 62, 28, 44, p);
            c.DrawLine(28, 44, 26, 22, p);
            c.DrawLine(28, 44, 16, 34, p);
            c.DrawLine(50, 56, 72, 36, p);
            c.DrawLine(72, 36, 70, 16, p);
            c.DrawLine(72, 36, 86, 28, p);
            c.DrawLine(50, 46, 46, 18, p);
        }
        Branches(line, 16);
        Branches(color, 10);
        Ink.Circle(c, 40, 70, 2.5f, Tone.Light(color, 0.5f));
        Ink.Circle(c, 62, 50, 2.5f, Tone.Light(color, 0.5f));
        // The sand goes on last to cover the foot of the stem, which ends at its centre height of
        // 90.
        Ink.OvalOutlined(c, 50, 90, 24, 6, new SKColor(240, 220, 170), new SKColor(160, 130, 90), 2.4f);
    }

    private static void Pumpkin(SKCanvas c)
    {
        var orange = new SKColor(255, 150, 40);
        var line = Tone.Outline(orange);
        // The stem starts at y 30, just inside the middle lobe whose top is at 28, so the lobes
        // drawn afterwards hide its foot. The side lobes come before the middle one and are a
        // little darker, which puts them behind it.
        Ink.Line(c, 50, 30, 56, 12, new SKColor(80, 130, 50), 6f);
        Ink.OvalOutlined(c, 30, 58, 20, 28, Tone.Shade(orange, 0.08f), line);
        Ink.OvalOutlined(c, 70, 58, 20, 28, Tone.Shade(orange, 0.08f), line);
        Ink.OvalOutlined(c, 50, 58, 20, 30, orange, line);
        using var leaf = new SKPath();
        leaf.MoveTo(56, 20);
        leaf.QuadTo(70, 10, 78, 20);
        leaf.QuadTo(66, 26, 56, 20);
        Ink.FillOutlined(c, leaf, new SKColor(110, 180, 70), new SKColor(50, 100, 30), 2f);
    }

    private static void Chocolate(SKCanvas c)
    {
        var choc = new SKColor(130, 76, 50);
        var line = Tone.Outline(choc);
        using var bar = Ink.RoundRect(16, 16, 84, 88, 8);
        Ink.FillOutlined(c, bar, choc, line);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 2; col++)
            {
                // Pieces of 26 x 18 repeat every 30 units across and 22 down, leaving gaps of 4.
                // The last one spans 52 to 78 and 66 to 84, inside the bar's 84 and 88; another
                // row or column would run out of the bar.
                using var piece = Ink.RoundRect(22 + col * 30, 22 + row * 22, 48 + col * 30, 40 + row * 22, 4);
                Ink.FillOutlined(c, piece, Tone.Light(choc, 0.12f), Tone.Shade(choc, 0.25f), 2f);
                Ink.Line(c, 26 + col * 30, 26 + row * 22, 40 + col * 30, 26 + row * 22, Tone.Light(choc, 0.35f), 2f);
            }
        }
    }

    private static void Asteroid(SKCanvas c)
    {
        var rock = new SKColor(160, 140, 130);
        using var body = new SKPath();
        body.MoveTo(20, 40);
        body.QuadTo(28, 16, 52, 16);
        body.QuadTo(80, 14, 86, 40);
        body.QuadTo(92, 64, 76, 82);
        body.QuadTo(56, 94, 34, 86);
        body.QuadTo(10, 74, 20, 40);
        body.Close();
        Ink.FillOutlined(c, body, rock, Tone.Outline(rock));
        // Craters take their fill and rim from the rock colour, at shades 0.2 and 0.4, so they
        // follow a change of that colour. The two white dots after them lie outside the body, near
        // the corners of the box.
        Ink.CircleOutlined(c, 40, 40, 9, Tone.Shade(rock, 0.2f), Tone.Shade(rock, 0.4f), 2f);
        Ink.CircleOutlined(c, 66, 62, 7, Tone.Shade(rock, 0.2f), Tone.Shade(rock, 0.4f), 2f);
        Ink.CircleOutlined(c, 38, 70, 4, Tone.Shade(rock, 0.2f), Tone.Shade(rock, 0.4f), 2f);
        Ink.Circle(c, 8, 20, 2, SKColors.White);
        Ink.Circle(c, 92, 86, 1.6f, SKColors.White);
    }

    private static void Tree(SKCanvas c)
    {
        var trunk = new SKColor(140, 95, 60);
        // The trunk goes first: its top at 54 disappears behind the crown, which reaches down to
        // 70.
        using var t = Ink.RoundRect(42, 54, 58, 92, 4);
        Ink.FillOutlined(c, t, trunk, Tone.Outline(trunk));
        var leaf = new SKColor(80, 180, 90);
        var line = Tone.Outline(leaf);
        using var crown = new SKPath();
        crown.AddCircle(32, 48, 20);
        crown.AddCircle(68, 48, 20);
        crown.AddCircle(50, 30, 24);
        crown.AddOval(new SKRect(22, 40, 78, 70));
        // Merging the three circles and the oval lets the outline follow the outer edge alone
        // instead of crossing the foliage where they overlap. If Simplify returns null, the
        // unmerged crown is used.
        using var merged = crown.Simplify() ?? crown;
        Ink.FillOutlined(c, merged, leaf, line);
        Ink.Circle(c, 36, 26, 5, Tone.Light(leaf, 0.35f));
        Ink.Circle(c, 64, 58, 3.5f, new SKColor(235, 70, 70));
        Ink.Circle(c, 28, 56, 3.5f, new SKColor(235, 70, 70));
    }

    private static void IceCube(SKCanvas c)
    {
        var ice = new SKColor(190, 230, 255);
        // A fixed blue, because Tone.Outline would turn this ice colour into the much greyer (97,
        // 102, 122).
        var line = new SKColor(60, 120, 190);
        using var cube = Ink.RoundRect(16, 18, 84, 86, 12);
        Ink.FillOutlined(c, cube, ice, line);
        using var shine = Ink.Polygon((24, 28), (44, 26), (26, 50));
        Ink.Path(c, shine, SKColors.White.WithAlpha(220));
        Ink.Line(c, 64, 74, 76, 62, SKColors.White, 3f);
        Ink.Line(c, 58, 30, 70, 30, SKColors.White.WithAlpha(180), 2.4f);
    }

    private static void Crate(SKCanvas c)
    {
        var wood = new SKColor(205, 150, 90);
        var line = Tone.Outline(wood);
        using var box = Ink.RoundRect(16, 16, 84, 86, 5);
        Ink.FillOutlined(c, box, wood, line);
        using var inner = Ink.RoundRect(26, 26, 74, 76, 2);
        Ink.FillOutlined(c, inner, Tone.Shade(wood, 0.08f), line, 2.4f);
        // The brace is drawn at width 6 and again at width 3, which leaves a dark edge of 1.5
        // units on both sides. The nails that follow sit in the middle of the frame, 10 units
        // wide: 21 is halfway between 16 and 26.
        Ink.Line(c, 28, 28, 72, 74, line, 6f);
        Ink.Line(c, 28, 28, 72, 74, Tone.Light(wood, 0.15f), 3f);
        Ink.Circle(c, 21, 21, 1.8f, line);
        Ink.Circle(c, 79, 21, 1.8f, line);
        Ink.Circle(c, 21, 81, 1.8f, line);
        Ink.Circle(c, 79, 81, 1.8f, line);
    }

    private static void Gear(SKCanvas c)
    {
        var steel = new SKColor(170, 180, 195);
        var line = Tone.Outline(steel);
        using var gear = new SKPath();
        const int teeth = 8;
        for (int i = 0; i < teeth * 4; i++)
        {
            double a = i * Math.PI * 2 / (teeth * 4);
            // Four points make one tooth, 11.25 degrees apart: points 0 and 1 lie on the outer
            // radius 38, points 2 and 3 in the gap at 29. The slanted sides come from the straight
            // lines between the two radii.
            float r = (i % 4 == 0 || i % 4 == 1) ? 38 : 29;
            float x = 50 + (float)Math.Cos(a) * r;
            float y = 52 + (float)Math.Sin(a) * r;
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
        hole.AddCircle(50, 52, 11);
        // Cutting the hole out of the path, rather than painting a disc over it, lets the tile
        // show through and gives the inner edge the same outline. The dark stroke of 5 narrows the
        // opening from radius 11 to 8.5.
        using var ring = gear.Op(hole, SKPathOp.Difference);
        using var round = new SKPaint { Color = line, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 5, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(ring, round);
        round.Color = steel;
        round.StrokeWidth = 0.5f;
        c.DrawPath(ring, round);
        Ink.Circle(c, 38, 38, 3, Tone.Light(steel, 0.5f));
    }

    private static void Volcano(SKCanvas c)
    {
        var rock = new SKColor(140, 105, 85);
        using var cone = new SKPath();
        cone.MoveTo(10, 88);
        cone.LineTo(38, 32);
        cone.LineTo(62, 32);
        cone.LineTo(90, 88);
        cone.Close();
        using var round = new SKPaint { Color = Tone.Outline(rock), IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(cone, round);
        round.Color = rock;
        round.StrokeWidth = 1;
        c.DrawPath(cone, round);
        var lava = new SKColor(255, 110, 40);
        using var flow = new SKPath();
        // The lava's top edge repeats the crater edge from (38, 32) to (62, 32), so it follows the
        // cone's outline. The two curves below it form the drips.
        flow.MoveTo(38, 32);
        flow.LineTo(62, 32);
        flow.LineTo(58, 44);
        flow.QuadTo(54, 52, 52, 44);
        flow.QuadTo(48, 58, 44, 44);
        flow.Close();
        Ink.FillOutlined(c, flow, lava, new SKColor(170, 40, 20), 2f);
        Ink.CircleOutlined(c, 44, 18, 5, new SKColor(210, 210, 215), new SKColor(120, 120, 130), 2f);
        Ink.CircleOutlined(c, 56, 10, 4, new SKColor(210, 210, 215), new SKColor(120, 120, 130), 2f);
    }

    private static void Honeycomb(SKCanvas c)
    {
        var honey = new SKColor(255, 196, 60);
        var line = Tone.Outline(honey);
        void Hex(float x, float y)
        {
            var pts = new (float, float)[6];
            for (int i = 0; i < 6; i++)
            {
                // Starting at 30 degrees puts a corner at the top and bottom. A cell of radius 15
                // is then about 26 wide, and rows that interlock are 22.5 apart, which is where
                // the centres below get their spacing: 26 across, 13 sideways between rows and
                // 22.5 down.
                double a = Math.PI / 6 + i * Math.PI / 3;
                pts[i] = (x + (float)Math.Cos(a) * 15, y + (float)Math.Sin(a) * 15);
            }
            using var hex = Ink.Polygon(pts);
            Ink.FillOutlined(c, hex, honey, line, 3f);
            Ink.Circle(c, x - 4, y - 4, 3, Tone.Light(honey, 0.45f));
        }
        Hex(37, 30);
        Hex(63, 30);
        Hex(24, 52.5f);
        Hex(50, 52.5f);
        Hex(76, 52.5f);
        Hex(37, 75);
        Hex(63, 75);
    }
}
