/*
 * Paints one enemy as a stack of layers: body, frost if frozen, face, front parts, then extras for
 * the mood. Draw applies the pose and opens a layer, and DrawBody picks the helper for the
 * creature's kind. That helper returns a FaceAnchor, which tells Draw where the face goes and how
 * large it is. Body helpers work back to front in fixed coordinates of the 100-unit box, take
 * their colours from the look, and use its variant to choose markings or accessories. No state is
 * kept between calls; the canvas is the shared thing, so each Save needs its Restore.
 */
using AssetForge.Drawing;
using SkiaSharp;

namespace AssetForge.Skins;

/// <summary>
/// Draws one enemy in one mood in a 100 x 100 box. Every creature is a big flat body with a dark outline and the
/// shared face, so all skins read the same way on the board while their shapes stay distinct.
/// </summary>
public static class CreaturePainter
{
    /// <summary>
    /// Moods other than Escape and Trapped get no change of pose, and the canvas transform is back
    /// to what it was when this returns.
    /// </summary>
    public static void Draw(SKCanvas canvas, EnemyLook look, Expression mood)
    {
        canvas.Save();
        if (mood == Expression.Escape)
        {
            // A hop to the side: the creature is on its way out.
            canvas.RotateDegrees(-9f, 50f, 70f);
            // Canvas transforms apply to points in reverse order of the calls: the creature first
            // shrinks towards (50, 56), then tilts 9 degrees to the left about (50, 70).
            canvas.Scale(0.94f, 0.94f, 50f, 56f);
        }
        else if (mood == Expression.Trapped)
        {
            // Squashes towards y 92, near the creature's base, so it sinks without lifting off the
            // ground: a top at y 16 comes down to 19.8.
            canvas.Scale(1f, 0.95f, 50f, 92f);
        }

        // The separate transparent layer confines the frost below to the creature's own pixels;
        // SrcATop would otherwise tint the tile or anything else already on the canvas.
        canvas.SaveLayer();
        var face = DrawBody(canvas, look);
        if (mood == Expression.Frozen)
        {
            // Alpha 125 of 255 lays about half of the ice blue over the body, so a skin's own
            // colour still shows through. Whatever the body helper drew is tinted, including hats
            // and beaks, while the face and the front parts come later and stay clear.
            using var frost = new SKPaint { Color = new SKColor(96, 176, 255, 125), BlendMode = SKBlendMode.SrcATop, IsAntialias = true };
            canvas.DrawRect(new SKRect(0, 0, 100, 100), frost);
        }
        // The anchor comes from the body helper, so a changed body shape needs its returned anchor
        // checked too. Robots are drawn without cheeks.
        FacePainter.Draw(canvas, face.x, face.y, face.scale, mood, cheeks: look.kind != CreatureKind.Robot);
        DrawFront(canvas, look, face);
        canvas.Restore();
        // From here the pose no longer applies, so the extras below keep their places in the box:
        // the sparkles do not tilt with an escaping creature, and the sweat drop is not squashed
        // with a trapped one.
        canvas.Restore();

        switch (mood)
        {
            case Expression.Frozen:
                Icicles(canvas);
                break;
            case Expression.Escape:
                FacePainter.Sparkles(canvas, (12f, 20f, 7f), (88f, 16f, 5f), (90f, 70f, 4.5f));
                break;
            case Expression.Trapped:
                FacePainter.Sweat(canvas, 86f, 28f, 1.1f);
                break;
        }
    }

    /// <summary>
    /// Derives one outline colour from the body colour and hands it to the helper, so main shapes
    /// share the same dark line. A kind without a case throws, so a new CreatureKind needs both a
    /// helper and an entry here.
    /// </summary>
    private static FaceAnchor DrawBody(SKCanvas c, EnemyLook look)
    {
        var body = look.body;
        var line = Tone.Outline(body);
        switch (look.kind)
        {
            case CreatureKind.Slime: return Slime(c, look, body, line);
            case CreatureKind.Cat: return Cat(c, look, body, line);
            case CreatureKind.Fish: return Fish(c, look, body, line);
            case CreatureKind.Ghost: return Ghost(c, look, body, line);
            case CreatureKind.Jelly: return Jelly(c, look, body, line);
            case CreatureKind.Alien: return Alien(c, look, body, line);
            case CreatureKind.Bunny: return Bunny(c, look, body, line);
            case CreatureKind.Penguin: return Penguin(c, look, body, line);
            case CreatureKind.Fruit: return Fruit(c, look, body, line);
            case CreatureKind.Robot: return Robot(c, look, body, line);
            case CreatureKind.Dino: return Dino(c, look, body, line);
            case CreatureKind.Bee: return Bee(c, look, body, line);
            default: throw new ArgumentOutOfRangeException(nameof(look));
        }
    }

    /// <summary>
    /// Turned 30 degrees to the left about its own centre, so an upright oval leans with its top
    /// outwards on the left side of a body. At alpha 150 the body colour still shows through the
    /// white.
    /// </summary>
    private static void Shine(SKCanvas c, float x, float y, float rx, float ry)
    {
        c.Save();
        c.RotateDegrees(-30f, x, y);
        Ink.Oval(c, x, y, rx, ry, SKColors.White.WithAlpha(150));
        c.Restore();
    }

    /// <summary>
    /// A dome with its top at y 16 and a flat base at 92. The sprout of variant 1 is drawn first,
    /// so the dome hides the foot of its stem at y 18.
    /// </summary>
    private static FaceAnchor Slime(SKCanvas c, EnemyLook look, SKColor body, SKColor line)
    {
        if (look.variant == 1)
        {
            // A sprout growing from the top.
            Ink.Line(c, 50, 18, 50, 8, Tone.Outline(look.accent), 3f);
            using var leaf = new SKPath();
            leaf.MoveTo(50, 9);
            leaf.QuadTo(58, 0, 68, 6);
            leaf.QuadTo(60, 14, 50, 9);
            Ink.FillOutlined(c, leaf, look.accent, Tone.Outline(look.accent), 2f);
        }
        using var path = new SKPath();
        path.MoveTo(10, 78);
        path.CubicTo(6, 40, 30, 16, 50, 16);
        path.CubicTo(70, 16, 94, 40, 90, 78);
        path.QuadTo(90, 92, 74, 92);
        path.LineTo(26, 92);
        path.QuadTo(10, 92, 10, 78);
        path.Close();
        Ink.FillOutlined(c, path, body, line);
        c.Save();
        // Keeps the base shadow and the spots inside the dome. The shadow oval spans 82 to 110, of
        // which the part down to the base at 92 remains, giving a curved dark band.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        Ink.Oval(c, 50, 96, 46, 14, Tone.Shade(body, 0.15f));
        // Variant 2 adds accent spots; variant 0 and any other value leave the body plain.
        if (look.variant == 2)
        {
            Ink.Circle(c, 24, 70, 5, look.accent);
            Ink.Circle(c, 78, 74, 4, look.accent);
            Ink.Circle(c, 70, 28, 3.5f, look.accent);
        }
        c.Restore();
        Shine(c, 30, 34, 6, 10);
        return new FaceAnchor(50, 54, 1f);
    }

    private static FaceAnchor Cat(SKCanvas c, EnemyLook look, SKColor body, SKColor line)
    {
        // The ears go down before the head, which then covers their lower corners and makes them
        // look attached. The pink inner triangles must also come before the head for the same
        // reason.
        using (var left = Ink.Polygon((14, 48), (20, 6), (48, 26)))
        using (var right = Ink.Polygon((86, 48), (80, 6), (52, 26)))
        {
            Ink.FillOutlined(c, left, body, line);
            Ink.FillOutlined(c, right, body, line);
        }
        using (var li = Ink.Polygon((22, 36), (24, 16), (38, 28)))
        using (var ri = Ink.Polygon((78, 36), (76, 16), (62, 28)))
        {
            Ink.Path(c, li, Tone.Cheek);
            Ink.Path(c, ri, Tone.Cheek);
        }
        using var head = new SKPath();
        head.AddOval(new SKRect(10, 24, 90, 90));
        Ink.FillOutlined(c, head, body, line);
        c.Save();
        c.ClipPath(head, SKClipOperation.Intersect, true);
        // Markings in the accent colour: three forehead stripes for variant 0, a light or dark
        // patch low on the face for variant 1, and for any other value a patch around the left
        // side of the face. The face is drawn over them later.
        switch (look.variant)
        {
            case 0:
                Ink.Line(c, 50, 24, 50, 36, look.accent, 4f);
                Ink.Line(c, 40, 25, 42, 34, look.accent, 4f);
                Ink.Line(c, 60, 25, 58, 34, look.accent, 4f);
                break;
            case 1:
                Ink.Oval(c, 50, 80, 22, 14, look.accent);
                break;
            default:
                Ink.Oval(c, 30, 48, 16, 14, look.accent);
                break;
        }
        c.Restore();
        // Markings may have painted over the inner part of the outline, so it is stroked again.
        // This has to follow the Restore, or the clip would cut away the outer part of the line.
        Ink.StrokePath(c, head, line, 3f);
        return new FaceAnchor(50, 55, 1f);
    }

    /// <summary>
    /// The fish looks left: its tail is on the right, and the face sits at x 40, slightly left of
    /// the body's centre at 44. The tail and the back fin are drawn first so the body covers where
    /// they join.
    /// </summary>
    private static FaceAnchor Fish(SKCanvas c, EnemyLook look, SKColor body, SKColor line)
    {
        using (var tail = new SKPath())
        {
            tail.MoveTo(72, 56);
            tail.QuadTo(86, 40, 97, 30);
            tail.QuadTo(92, 56, 97, 82);
            tail.QuadTo(86, 72, 72, 56);
            tail.Close();
            Ink.FillOutlined(c, tail, look.accent, Tone.Outline(look.accent));
        }
        using (var fin = new SKPath())
        {
            fin.MoveTo(30, 30);
            fin.QuadTo(44, 6, 64, 22);
            fin.LineTo(60, 32);
            fin.Close();
            Ink.FillOutlined(c, fin, look.accent, Tone.Outline(look.accent));
        }
        using var path = new SKPath();
        path.AddOval(new SKRect(6, 24, 82, 88));
        Ink.FillOutlined(c, path, body, line);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // The clip lets markings overshoot the body. The band of variant 0 runs from y 20 to 92
        // while the body spans 24 to 88, so its ends follow the body's curve; the pale belly of
        // the last case is centred at 92 and shows from 74 down.
        switch (look.variant)
        {
            case 0:
                using (var band = Ink.Stroke(SKColors.White, 7f))
                {
                    c.DrawLine(66, 20, 62, 92, band);
                }
                break;
            case 1:
                Ink.Circle(c, 64, 40, 4, Tone.Light(body, 0.5f));
                Ink.Circle(c, 70, 62, 3.5f, Tone.Light(body, 0.5f));
                Ink.Circle(c, 60, 76, 3, Tone.Light(body, 0.5f));
                break;
            default:
                Ink.Oval(c, 44, 92, 40, 18, Tone.Light(body, 0.45f));
                break;
        }
        c.Restore();
        Ink.StrokePath(c, path, line, 3f);
        Shine(c, 22, 38, 4, 7);
        return new FaceAnchor(40, 52, 0.92f);
    }

    private static FaceAnchor Ghost(SKCanvas c, EnemyLook look, SKColor body, SKColor line)
    {
        // The hands come first so the body hides their inner part: the left one spans x 7 to 21
        // and the body's side is at 16.
        Ink.OvalOutlined(c, 14, 62, 7, 10, body, line);
        Ink.OvalOutlined(c, 86, 62, 7, 10, body, line);
        using var path = new SKPath();
        path.MoveTo(16, 52);
        path.CubicTo(16, 22, 34, 10, 50, 10);
        path.CubicTo(66, 10, 84, 22, 84, 52);
        path.LineTo(84, 84);
        // The hem runs from right to left in six curves over the body's width of 68, about 11.3
        // each. Control points alternate between y 96 and 78 to make the waves, and the sixth
        // curve ends at x 16, directly below the starting point, so closing the path draws a
        // straight left side. A different number of curves needs both sixes changed.
        float step = 68f / 6f;
        for (int i = 0; i < 6; i++)
        {
            float x0 = 84 - i * step;
            float x1 = x0 - step;
            path.QuadTo((x0 + x1) / 2, i % 2 == 0 ? 96 : 78, x1, 86);
        }
        path.Close();
        Ink.FillOutlined(c, path, body, line);
        Shine(c, 32, 26, 5, 8);
        // Variant 1 ties two loops that meet at (62, 18) and covers the joint with a knot; variant
        // 2 adds a curl that starts just below the top of the head. Other values stay bare.
        if (look.variant == 1)
        {
            // A ribbon on the head.
            using var l = Ink.Polygon((62, 18), (50, 8), (52, 24));
            using var r = Ink.Polygon((62, 18), (74, 8), (72, 24));
            Ink.FillOutlined(c, l, look.accent, Tone.Outline(look.accent), 2f);
            Ink.FillOutlined(c, r, look.accent, Tone.Outline(look.accent), 2f);
            Ink.CircleOutlined(c, 62, 17, 3.5f, look.accent, Tone.Outline(look.accent), 2f);
        }
        else if (look.variant == 2)
        {
            using var curl = new SKPath();
            curl.MoveTo(50, 11);
            curl.QuadTo(44, 4, 53, 4);
            curl.QuadTo(59, 5, 55, 9);
            Ink.StrokePath(c, curl, line, 3f);
        }
        return new FaceAnchor(50, 44, 1f);
    }

    private static FaceAnchor Jelly(SKCanvas c, EnemyLook look, SKColor body, SKColor line)
    {
        // A pudding shape, about 56 units wide near the top and 72 near the base, with rounded
        // corners.
        using var path = new SKPath();
        path.MoveTo(14, 84);
        path.LineTo(22, 38);
        path.QuadTo(24, 22, 40, 22);
        path.LineTo(60, 22);
        path.QuadTo(76, 22, 78, 38);
        path.LineTo(86, 84);
        path.QuadTo(88, 92, 78, 92);
        path.LineTo(22, 92);
        path.QuadTo(12, 92, 14, 84);
        path.Close();
        Ink.FillOutlined(c, path, body, line);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // Sauce running down from the top.
        using (var sauce = new SKPath())
        {
            // The sauce starts above the body and spills past both sides so that the clip gives it
            // the body's outline. Its drips hang from y 34, and a curve reaches half the way to
            // its control point: the deepest, with its control at 50, ends at 42.
            sauce.MoveTo(10, 10);
            sauce.LineTo(90, 10);
            sauce.LineTo(90, 34);
            sauce.QuadTo(84, 44, 78, 34);
            sauce.QuadTo(70, 48, 62, 34);
            sauce.QuadTo(52, 40, 44, 34);
            sauce.QuadTo(34, 50, 26, 34);
            sauce.QuadTo(18, 42, 10, 34);
            sauce.Close();
            Ink.Path(c, sauce, look.accent);
        }
        c.Restore();
        Ink.StrokePath(c, path, line, 3f);
        // Toppings follow the second outline stroke, so the line does not cut through them.
        // Variant 0 is a cherry with its stem drawn first, variant 1 is two stacked dollops, and
        // any other value gets sprinkles.
        switch (look.variant)
        {
            case 0:
                Ink.Line(c, 52, 16, 58, 4, new SKColor(90, 60, 30), 2.4f);
                Ink.CircleOutlined(c, 50, 17, 6, new SKColor(230, 40, 60), new SKColor(120, 20, 40), 2f);
                break;
            case 1:
                Ink.OvalOutlined(c, 50, 20, 14, 6, SKColors.White, Tone.Outline(body), 2f);
                Ink.OvalOutlined(c, 50, 13, 8, 5, SKColors.White, Tone.Outline(body), 2f);
                break;
            default:
                SKColor[] sprinkles = { new(255, 90, 120), new(90, 200, 255), new(255, 230, 90), new(120, 220, 120) };
                // Six sprinkles from x 30 to 70 in steps of 8, zigzagging between y 27 and 31.
                // With four colours, the fifth and sixth repeat the first two.
                for (int i = 0; i < 6; i++)
                {
                    float x = 30 + i * 8;
                    float y = i % 2 == 0 ? 27 : 31;
                    Ink.Line(c, x - 2, y - 1.5f, x + 2, y + 1.5f, sprinkles[i % sprinkles.Length], 2.6f);
                }
                break;
        }
        Shine(c, 28, 50, 3.5f, 8);
        return new FaceAnchor(50, 58, 0.95f);
    }

    private static FaceAnchor Alien(SKCanvas c, EnemyLook look, SKColor body, SKColor line)
    {
        var tip = look.accent;
        // Variant 1 has a single antenna; any other value has two. The stalks begin at y 28 or 30,
        // inside the head that is painted over them, so no loose ends show.
        if (look.variant == 1)
        {
            Ink.Line(c, 50, 28, 50, 12, line, 3f);
            Ink.CircleOutlined(c, 50, 11, 6, tip, Tone.Outline(tip), 2.4f);
        }
        else
        {
            Ink.Line(c, 38, 30, 26, 9, line, 3f);
            Ink.Line(c, 62, 30, 74, 9, line, 3f);
            Ink.CircleOutlined(c, 25, 8, 5, tip, Tone.Outline(tip), 2.4f);
            Ink.CircleOutlined(c, 75, 8, 5, tip, Tone.Outline(tip), 2.4f);
        }
        // Variant 2 keeps the two antennae from above and adds pointed ears in the body colour,
        // also tucked behind the head.
        if (look.variant == 2)
        {
            using var l = Ink.Polygon((16, 50), (6, 40), (14, 66));
            using var r = Ink.Polygon((84, 50), (94, 40), (86, 66));
            Ink.FillOutlined(c, l, body, line);
            Ink.FillOutlined(c, r, body, line);
        }
        using var head = new SKPath();
        head.AddOval(new SKRect(10, 26, 90, 90));
        Ink.FillOutlined(c, head, body, line);
        c.Save();
        // Fixed freckles in a lighter body colour, the same for every variant. They are clipped to
        // the head, which is then outlined again.
        c.ClipPath(head, SKClipOperation.Intersect, true);
        Ink.Circle(c, 26, 40, 4, Tone.Light(body, 0.4f));
        Ink.Circle(c, 74, 38, 3, Tone.Light(body, 0.4f));
        Ink.Circle(c, 80, 72, 3.5f, Tone.Light(body, 0.4f));
        c.Restore();
        Ink.StrokePath(c, head, line, 3f);
        return new FaceAnchor(50, 56, 1f);
    }

    private static FaceAnchor Bunny(SKCanvas c, EnemyLook look, SKColor body, SKColor line)
    {
        // Builds the ear upright around pivotX and turns it about (pivotX, 40), so its foot stays
        // under the head while the tip swings out. Negative angles lean left. The tip argument is
        // the top edge before turning, so a larger value means a shorter ear.
        void Ear(float pivotX, float angle, float tip = 2)
        {
            c.Save();
            c.RotateDegrees(angle, pivotX, 40);
            using var ear = Ink.RoundRect(pivotX - 8, tip, pivotX + 8, 46, 8);
            Ink.FillOutlined(c, ear, body, line);
            using var inner = Ink.RoundRect(pivotX - 3.5f, tip + 7, pivotX + 3.5f, 38, 3.5f);
            Ink.Path(c, inner, look.accent);
            c.Restore();
        }
        Ear(36, -10);
        if (look.variant == 1)
        {
            // One ear flopped over.
            Ear(64, 50, 12);
        }
        else
        {
            Ear(64, 10);
        }
        using var head = new SKPath();
        head.AddOval(new SKRect(14, 34, 86, 94));
        Ink.FillOutlined(c, head, body, line);
        // The patch lies at the edge of the head, so it is clipped and the outline is stroked
        // again; the other variants have nothing that touches the line.
        if (look.variant == 2)
        {
            c.Save();
            c.ClipPath(head, SKClipOperation.Intersect, true);
            Ink.Oval(c, 72, 44, 14, 12, Tone.Shade(body, 0.18f));
            c.Restore();
            Ink.StrokePath(c, head, line, 3f);
        }
        return new FaceAnchor(50, 62, 0.95f);
    }

    private static FaceAnchor Penguin(SKCanvas c, EnemyLook look, SKColor body, SKColor line)
    {
        // Feet and flippers go down before the body. The feet reach y 97.5 and the body ends at
        // 94, so just their lower edges show.
        Ink.OvalOutlined(c, 38, 93, 9, 4.5f, Tone.Gold, Tone.GoldDeep, 2f);
        Ink.OvalOutlined(c, 62, 93, 9, 4.5f, Tone.Gold, Tone.GoldDeep, 2f);
        c.Save();
        // Each flipper turns about its own centre, with opposite angles so that the lower ends
        // point outwards. The Save and Restore around each keep the first turn from affecting the
        // second flipper or the body.
        c.RotateDegrees(20, 14, 62);
        Ink.OvalOutlined(c, 14, 62, 7, 16, body, line);
        c.Restore();
        c.Save();
        c.RotateDegrees(-20, 86, 62);
        Ink.OvalOutlined(c, 86, 62, 7, 16, body, line);
        c.Restore();
        using var path = new SKPath();
        path.AddOval(new SKRect(14, 14, 86, 94));
        Ink.FillOutlined(c, path, body, line);
        // Two circles around the eyes and an oval belly are joined into a single near-white area.
        // The raw path is used if Simplify returns null.
        using (var mask = new SKPath())
        {
            mask.AddCircle(38, 48, 15);
            mask.AddCircle(62, 48, 15);
            mask.AddOval(new SKRect(24, 40, 76, 90));
            using var simple = mask.Simplify();
            Ink.Path(c, simple ?? mask, new SKColor(250, 250, 252));
        }
        if (look.variant == 1)
        {
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            // The scarf is a straight strip across the whole box; the clip cuts it to the body's
            // width, and the outline is then stroked over its ends.
            using var scarf = Ink.RoundRect(0, 74, 100, 84, 3);
            Ink.FillOutlined(c, scarf, look.accent, Tone.Outline(look.accent), 2f);
            c.Restore();
            Ink.StrokePath(c, path, line, 3f);
        }
        else if (look.variant == 2)
        {
            using var hat = new SKPath();
            hat.MoveTo(26, 26);
            // The curve rises half the way to its control point at -4, so the hat's top is at y
            // 11. The bobble at y 9 with radius 5.5 covers that peak.
            hat.QuadTo(50, -4, 74, 26);
            hat.Close();
            Ink.FillOutlined(c, hat, look.accent, Tone.Outline(look.accent), 2.4f);
            Ink.CircleOutlined(c, 50, 9, 5.5f, SKColors.White, Tone.Outline(look.accent), 2f);
        }
        // The beak belongs to the body, not to the front parts, so frost tints it and the face is
        // drawn after it. Its position is fixed just below the anchor height of 46; move the two
        // together.
        using (var beak = Ink.Polygon((45, 53), (55, 53), (50, 58.5f)))
        {
            Ink.FillOutlined(c, beak, Tone.Gold, Tone.GoldDeep, 1.6f);
        }
        return new FaceAnchor(50, 46, 0.95f);
    }

    private static FaceAnchor Fruit(SKCanvas c, EnemyLook look, SKColor body, SKColor line)
    {
        using var path = new SKPath();
        var leafColor = look.accent;
        // The outline is chosen here but painted further down, after the stem and the leaf, so the
        // fruit covers the stem's foot at y 30. Variant 0 dips in the middle at the top and
        // bottom, variant 1 is a circle, and any other value is an upright oval. The dip at y 28
        // is the tightest fit for the stem.
        switch (look.variant)
        {
            case 0:
                path.MoveTo(50, 28);
                path.CubicTo(30, 14, 6, 30, 10, 58);
                path.CubicTo(14, 84, 36, 96, 50, 90);
                path.CubicTo(64, 96, 86, 84, 90, 58);
                path.CubicTo(94, 30, 70, 14, 50, 28);
                path.Close();
                break;
            case 1:
                path.AddCircle(50, 58, 36);
                break;
            default:
                path.AddOval(new SKRect(14, 24, 86, 94));
                break;
        }
        Ink.Line(c, 50, 30, 54, 10, new SKColor(110, 70, 40), 3.6f);
        using (var leaf = new SKPath())
        {
            leaf.MoveTo(54, 16);
            leaf.QuadTo(66, 2, 80, 10);
            leaf.QuadTo(68, 22, 54, 16);
            leaf.Close();
            Ink.FillOutlined(c, leaf, leafColor, Tone.Outline(leafColor), 2.2f);
        }
        Ink.FillOutlined(c, path, body, line);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        if (look.variant == 1)
        {
            var dot = Tone.Shade(body, 0.12f);
            // Multiplying and taking the remainder scatters the dots without random numbers, so
            // every run draws the same picture. The first three land at (22, 34), (59, 57) and
            // (40, 80); the first lies on the rim and is partly clipped away.
            for (int i = 0; i < 7; i++)
            {
                Ink.Circle(c, 22 + (i * 37) % 56, 34 + (i * 23) % 52, 1.6f, dot);
            }
        }
        Ink.Oval(c, 50, 98, 44, 14, Tone.Shade(body, 0.15f));
        c.Restore();
        Ink.StrokePath(c, path, line, 3f);
        Shine(c, 28, 40, 5, 9);
        return new FaceAnchor(50, 58, 1f);
    }

    private static FaceAnchor Robot(SKCanvas c, EnemyLook look, SKColor body, SKColor line)
    {
        // Variant 1 has two antennae and any other value one in the middle. All of them start at y
        // 24, just below the head's top edge at 22, and are covered there by the head.
        if (look.variant == 1)
        {
            Ink.Line(c, 34, 24, 28, 10, line, 3f);
            Ink.Line(c, 66, 24, 72, 10, line, 3f);
            Ink.CircleOutlined(c, 28, 9, 4, look.accent, Tone.Outline(look.accent), 2f);
            Ink.CircleOutlined(c, 72, 9, 4, look.accent, Tone.Outline(look.accent), 2f);
        }
        else
        {
            Ink.Line(c, 50, 24, 50, 10, line, 3f);
            Ink.CircleOutlined(c, 50, 9, 5.5f, look.accent, Tone.Outline(look.accent), 2.2f);
        }
        // The ears overlap the head by 3 units, from x 13 to 16 on the left, and the head painted
        // next hides that strip.
        using (var earL = Ink.RoundRect(5, 46, 16, 68, 3))
        using (var earR = Ink.RoundRect(84, 46, 95, 68, 3))
        {
            Ink.FillOutlined(c, earL, look.accent, Tone.Outline(look.accent));
            Ink.FillOutlined(c, earR, look.accent, Tone.Outline(look.accent));
        }
        using var head = Ink.RoundRect(13, 22, 87, 90, 16);
        Ink.FillOutlined(c, head, body, line);
        // Variant 2 adds a coloured band across the top 8 units. The clip gives it the head's
        // rounded corners, and the second stroke restores the line around it.
        if (look.variant == 2)
        {
            c.Save();
            c.ClipPath(head, SKClipOperation.Intersect, true);
            Ink.Path(c, Ink.RoundRect(0, 22, 100, 30, 0), look.accent);
            c.Restore();
            Ink.StrokePath(c, head, line, 3f);
        }
        // A pale screen that the face is drawn on. It is the same for every variant and comes
        // after the band, so the band cannot cover it.
        using var panel = Ink.RoundRect(22, 34, 78, 82, 12);
        Ink.FillOutlined(c, panel, Tone.Light(body, 0.6f), Tone.Outline(body), 2.2f);
        Ink.Circle(c, 19, 84, 1.8f, line);
        Ink.Circle(c, 81, 84, 1.8f, line);
        return new FaceAnchor(50, 52, 0.92f);
    }

    private static FaceAnchor Dino(SKCanvas c, EnemyLook look, SKColor body, SKColor line)
    {
        var spike = look.accent;
        if (look.variant == 1)
        {
            // A scalloped frill behind the head (the horns go on top of it, below).
            using var frill = new SKPath();
            for (int i = 0; i <= 6; i++)
            {
                // Seven circles along the upper arc from 198 to 342 degrees, since y grows
                // downwards. The first is centred near (16, 49) and the middle one at (50, 26).
                // The oval added next fills the space between them, and merging the shapes leaves
                // an outline around the outer scallops alone.
                double a = Math.PI * (1.1 + 0.8 * i / 6);
                frill.AddCircle(50 + (float)Math.Cos(a) * 36, 60 + (float)Math.Sin(a) * 34, 10);
            }
            frill.AddOval(new SKRect(16, 30, 84, 80));
            using var merged = frill.Simplify() ?? frill;
            Ink.FillOutlined(c, merged, spike, Tone.Outline(spike));
        }
        else
        {
            // Other variants get three back spikes, the middle one tallest. Their base corners lie
            // behind the head, which is painted next.
            using var s1 = Ink.Polygon((30, 36), (36, 14), (46, 32));
            using var s2 = Ink.Polygon((42, 30), (50, 6), (58, 30));
            using var s3 = Ink.Polygon((54, 32), (64, 14), (70, 36));
            Ink.FillOutlined(c, s1, spike, Tone.Outline(spike));
            Ink.FillOutlined(c, s2, spike, Tone.Outline(spike));
            Ink.FillOutlined(c, s3, spike, Tone.Outline(spike));
        }
        using var head = new SKPath();
        head.AddOval(new SKRect(10, 28, 90, 92));
        Ink.FillOutlined(c, head, body, line);
        c.Save();
        c.ClipPath(head, SKClipOperation.Intersect, true);
        // The pale chin patch spans y 70 to 98 but is cut off at the head's lower edge of 92.
        Ink.Oval(c, 50, 84, 28, 14, Tone.Light(body, 0.45f));
        if (look.variant == 2)
        {
            Ink.Circle(c, 22, 50, 4.5f, Tone.Shade(body, 0.2f));
            Ink.Circle(c, 78, 46, 3.5f, Tone.Shade(body, 0.2f));
            Ink.Circle(c, 70, 36, 2.8f, Tone.Shade(body, 0.2f));
        }
        c.Restore();
        Ink.StrokePath(c, head, line, 3f);
        // The horns wait until the head has been outlined a second time; drawn earlier, their
        // lower ends would be crossed by that line.
        if (look.variant == 1)
        {
            var horn = new SKColor(250, 240, 220);
            using var hl = Ink.Polygon((30, 38), (24, 18), (40, 33));
            using var hr = Ink.Polygon((70, 38), (76, 18), (60, 33));
            Ink.FillOutlined(c, hl, horn, line, 2.2f);
            Ink.FillOutlined(c, hr, horn, line, 2.2f);
        }
        return new FaceAnchor(50, 56, 1f);
    }

    private static FaceAnchor Bee(SKCanvas c, EnemyLook look, SKColor body, SKColor line)
    {
        // Wings and antennae are painted before the body so that their inner ends vanish behind
        // it. Each wing turns about its own centre, with mirrored angles that raise the outer ends
        // outwards.
        var wing = new SKColor(220, 240, 255, 230);
        c.Save();
        c.RotateDegrees(-30, 26, 26);
        Ink.OvalOutlined(c, 26, 26, 14, 9, wing, new SKColor(90, 130, 170), 2.2f);
        c.Restore();
        c.Save();
        c.RotateDegrees(30, 74, 26);
        Ink.OvalOutlined(c, 74, 26, 14, 9, wing, new SKColor(90, 130, 170), 2.2f);
        c.Restore();
        Ink.Line(c, 42, 32, 36, 14, Tone.Ink, 2.6f);
        Ink.Line(c, 58, 32, 64, 14, Tone.Ink, 2.6f);
        Ink.Circle(c, 36, 13, 3.5f, Tone.Ink);
        Ink.Circle(c, 64, 13, 3.5f, Tone.Ink);
        using var path = new SKPath();
        path.AddOval(new SKRect(12, 30, 88, 92));
        Ink.FillOutlined(c, path, body, line);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // Two straight stripes across the box, clipped to the round body. The body ends at y 92,
        // so the lower stripe shows 4 of its 8 units. Both lie below the face.
        Ink.Path(c, Ink.RoundRect(0, 76, 100, 83, 0), look.accent);
        Ink.Path(c, Ink.RoundRect(0, 88, 100, 96, 0), look.accent);
        c.Restore();
        Ink.StrokePath(c, path, line, 3f);
        // The crown and the leaf start at y 32, just below the body's top at 30, and follow the
        // outline stroke so they stand in front of the head. Any other variant wears nothing.
        if (look.variant == 1)
        {
            using var crown = Ink.Polygon((38, 32), (38, 20), (44, 26), (50, 16), (56, 26), (62, 20), (62, 32));
            Ink.FillOutlined(c, crown, Tone.Gold, Tone.GoldDeep, 2f);
        }
        else if (look.variant == 2)
        {
            using var leaf = new SKPath();
            leaf.MoveTo(50, 32);
            leaf.QuadTo(40, 18, 52, 14);
            leaf.QuadTo(62, 22, 50, 32);
            Ink.FillOutlined(c, leaf, new SKColor(110, 200, 90), new SKColor(50, 110, 40), 2f);
        }
        Shine(c, 28, 46, 4, 7);
        return new FaceAnchor(50, 56, 0.95f);
    }

    /// <summary>Parts drawn over the face: whiskers and noses.</summary>
    private static void DrawFront(SKCanvas c, EnemyLook look, FaceAnchor face)
    {
        // Whiskers have fixed places, starting inside the head and crossing its outline, while the
        // nose follows the anchor height: with the cat's 55 it spans y 61 to 64. Changing that
        // anchor moves the nose but not the whiskers. Other kinds have no front parts.
        if (look.kind == CreatureKind.Cat)
        {
            var w = Tone.Outline(look.body);
            Ink.Line(c, 18, 64, 4, 60, w, 2f);
            Ink.Line(c, 18, 70, 5, 72, w, 2f);
            Ink.Line(c, 82, 64, 96, 60, w, 2f);
            Ink.Line(c, 82, 70, 95, 72, w, 2f);
            using var nose = Ink.Polygon((47, face.y + 6), (53, face.y + 6), (50, face.y + 9));
            Ink.Path(c, nose, new SKColor(240, 110, 130));
        }
        else if (look.kind == CreatureKind.Bunny)
        {
            using var nose = Ink.Polygon((47.5f, face.y + 6), (52.5f, face.y + 6), (50, face.y + 8.5f));
            Ink.Path(c, nose, new SKColor(240, 110, 130));
        }
    }

    /// <summary>
    /// Drawn after the layer is merged and the frost applied, so the ice keeps its own pale colour.
    /// The icicles hang around y 84 to 96, over the lower edge of the body, and the snowflake fills
    /// the upper right corner.
    /// </summary>
    private static void Icicles(SKCanvas c)
    {
        var ice = new SKColor(200, 236, 255, 235);
        var edge = new SKColor(70, 140, 200);
        using (var a = Ink.Polygon((26, 84), (34, 84), (30, 95)))
        using (var b = Ink.Polygon((44, 86), (54, 86), (49, 96)))
        using (var d = Ink.Polygon((64, 84), (71, 84), (67.5f, 94)))
        {
            Ink.FillOutlined(c, a, ice, edge, 1.6f);
            Ink.FillOutlined(c, b, ice, edge, 1.6f);
            Ink.FillOutlined(c, d, ice, edge, 1.6f);
        }
        Snowflake(c, 86, 16, 8, edge);
    }

    public static void Snowflake(SKCanvas c, float x, float y, float r, SKColor color)
    {
        for (int i = 0; i < 3; i++)
        {
            double a = i * Math.PI / 3;
            float dx = (float)Math.Cos(a) * r;
            float dy = (float)Math.Sin(a) * r;
            Ink.Line(c, x - dx, y - dy, x + dx, y + dy, SKColors.White, r * 0.5f);
            Ink.Line(c, x - dx, y - dy, x + dx, y + dy, color, r * 0.22f);
        }
    }
}
