/*
 * Draws the game's interface pictures as vector shapes on a canvas 100 units wide, so one method
 * serves any pixel size. Methods that take an aspect work in a box 100 * aspect high; the others
 * use fixed coordinates. Each picture is built back to front with the Ink helpers: shadow, body,
 * gloss, then details, so reordering calls changes what is hidden. No state is kept between calls,
 * and each clip or transform is wrapped in Save and Restore so that the canvas returns to the
 * caller as it came.
 */
using AssetForge.Drawing;
using SkiaSharp;

namespace AssetForge.Art;

/// <summary>
/// UI pieces: stars, hint circle, tutorial finger, balloons, buttons, panels, gift box, wheel parts, gauges.
/// Flat fills, the shared dark outline, one soft highlight: the same style as the board.
/// </summary>
public static class UiPainter
{
    private static readonly SKColor LINE = Tone.Ink;

    public static void StarFilled(SKCanvas c)
    {
        Ink.SoftStar(c, 50, 53, 44, 21, Tone.Gold, LINE, 3f);
        using var shine = Ink.Star(50, 53, 30, 13);
        c.Save();
        // Only the left half (x 0 to 50) of the inner star is painted, which gives the star a lit
        // and a darker side.
        c.ClipRect(new SKRect(0, 0, 50, 100));
        Ink.Path(c, shine, Tone.Light(Tone.Gold, 0.45f));
        c.Restore();
        Ink.Oval(c, 38, 36, 5, 3, SKColors.White.WithAlpha(200));
    }

    public static void StarEmpty(SKCanvas c)
    {
        // Same position and size numbers as StarFilled, so swapping the two pictures does not move
        // the star's silhouette.
        Ink.SoftStar(c, 50, 53, 44, 21, new SKColor(200, 196, 214), LINE, 3f);
        using var inner = Ink.Star(50, 53, 28, 13);
        Ink.Path(c, inner, new SKColor(170, 164, 188));
    }

    /// <summary>A white star with the dark outline, for stars whose colour is set by tinting.</summary>
    public static void StarTint(SKCanvas c, bool empty)
    {
        // The fills are white or nearly neutral grey, so they bring almost no hue of their own
        // into the tint.
        Ink.SoftStar(c, 50, 53, 44, 21, empty ? new SKColor(235, 235, 240) : SKColors.White, LINE, 3f);
        if (!empty)
        {
            Ink.Oval(c, 38, 36, 5, 3, SKColors.White);
        }
        else
        {
            using var inner = Ink.Star(50, 53, 28, 13);
            Ink.Path(c, inner, new SKColor(205, 205, 215));
        }
    }

    /// <summary>
    /// The radius is in picture units; it must leave room for the 6-unit outline within the 50
    /// units from centre to edge.
    /// </summary>
    public static void ProgressDot(SKCanvas c, float radius)
    {
        Ink.CircleOutlined(c, 50, 50, radius, SKColors.White, LINE, 6f);
    }

    public static void ProgressLine(SKCanvas c)
    {
        // The band has edge lines above and below but none at its left and right ends, so it can
        // meet a neighbour without a seam.
        Ink.Path(c, Ink.RoundRect(0, 6, 100, 19, 0), SKColors.White);
        Ink.Line(c, 0, 6, 100, 6, LINE, 3);
        Ink.Line(c, 0, 19, 100, 19, LINE, 3);
    }

    public static void StarButton(SKCanvas c, float aspect)
    {
        PillButton(c, new SKColor(255, 160, 50), aspect);
        float h = 100 * aspect;
        // The pill's face spans y 3 to h - 8, so its middle is (h - 5) / 2; the star sits half a
        // unit lower. With aspect 0.4, h is 40, the middle 17.5 and the star's centre 18.
        Ink.SoftStar(c, 19, (h - 5) / 2 + 0.5f, 8, 3.7f, Tone.Gold, LINE, 1.3f);
    }

    public static void HintCircle(SKCanvas c)
    {
        // The stops fall at radii of about 30, 39 and 48, while the stroke covers 32 to 48. The
        // glow is therefore strongest close to the ring at 38 and has faded out where the stroke
        // ends.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 16,
            Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 48,
                new[] { new SKColor(255, 240, 120, 0), new SKColor(255, 240, 120, 200), new SKColor(255, 240, 120, 0) }, new[] { 0.62f, 0.82f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(50, 50, 40, glow);
        using var ring = new SKPath();
        ring.AddCircle(50, 50, 38);
        // The darker 7-unit stroke goes first; the 4-unit one over it leaves a 1.5-unit rim on
        // both sides.
        Ink.StrokePath(c, ring, new SKColor(230, 150, 20), 7);
        Ink.StrokePath(c, ring, new SKColor(255, 236, 110), 4);
    }

    /// <summary>The pointing hand; <paramref name="pressed"/> is the frame where it touches the tile.</summary>
    public static void Finger(SKCanvas c, bool pressed)
    {
        // The ripple is drawn before the hand and outside its transform, so the hand covers part
        // of it and the press offset does not move it.
        if (pressed)
        {
            using var ripple = new SKPath();
            ripple.AddCircle(30, 24, 16);
            Ink.StrokePath(c, ripple, SKColors.White.WithAlpha(230), 4);
            // Without the reset the path would still hold the first circle, and the fainter stroke
            // would be painted over it too.
            ripple.Reset();
            ripple.AddCircle(30, 24, 24);
            Ink.StrokePath(c, ripple, SKColors.White.WithAlpha(110), 3);
        }
        // Saved for both frames, because the Restore at the end runs whether or not the hand is
        // pressed.
        c.Save();
        if (pressed)
        {
            // Points are scaled first and shifted afterwards, so the pivot (30, 24) near the
            // fingertip lands on (26, 18). Swapping the calls would shrink the shift as well.
            c.Translate(-4, -6);
            c.Scale(0.94f, 0.94f, 30, 24);
        }
        var skin = new SKColor(255, 220, 190);
        var line = new SKColor(120, 70, 50);
        using var hand = new SKPath();
        // Index finger pointing up-left, the rest of the hand curled below it.
        hand.MoveTo(24, 30);
        hand.QuadTo(22, 20, 30, 18);
        hand.QuadTo(38, 18, 40, 28);
        hand.LineTo(46, 50);
        hand.QuadTo(52, 44, 58, 50);
        hand.QuadTo(64, 46, 70, 54);
        hand.QuadTo(78, 52, 82, 62);
        hand.QuadTo(86, 80, 74, 92);
        hand.LineTo(50, 94);
        hand.QuadTo(38, 90, 34, 76);
        hand.LineTo(28, 60);
        hand.QuadTo(24, 52, 32, 50);
        hand.Close();
        Ink.FillOutlined(c, hand, skin, line, 3.2f);
        Ink.Line(c, 52, 52, 54, 60, line, 2.2f);
        Ink.Line(c, 64, 56, 66, 64, line, 2.2f);
        using var nail = Ink.RoundRect(27, 19, 35, 26, 3);
        Ink.Path(c, nail, new SKColor(255, 240, 235));
        // Drawn last so that it hides the lower edge of the hand, which reaches y 94.
        using var cuff = Ink.RoundRect(46, 88, 80, 98, 3);
        Ink.FillOutlined(c, cuff, new SKColor(90, 170, 240), Tone.Ink, 3f);
        c.Restore();
    }

    /// <summary>One frame of the press-and-hold ring: a filling arc.</summary>
    public static void HoldCircle(SKCanvas c, int frame, int frames)
    {
        using var back = new SKPath();
        back.AddCircle(50, 50, 38);
        Ink.StrokePath(c, back, SKColors.White.WithAlpha(90), 8);
        using var arc = new SKPath();
        // The arc starts at the top and runs clockwise on the same circle as the back ring. Adding
        // 1 makes the first frame show some progress and the last a full ring: with 8 frames,
        // frame 0 sweeps 45 degrees and frame 7 sweeps 360. The frame count must be positive.
        arc.AddArc(new SKRect(12, 12, 88, 88), -90, 360f * (frame + 1) / frames);
        Ink.StrokePath(c, arc, new SKColor(255, 220, 90), 8);
    }

    /// <summary>A speech balloon with its tail at the bottom; <paramref name="aspect"/> is height / width.</summary>
    public static void Balloon(SKCanvas c, float aspect, float tailX)
    {
        float h = 100 * aspect;
        // The lowest 18 units are kept for the tail. With aspect 0.6, h is 60, the body ends at 42
        // and the tail's tip is at 57.
        float bottom = h - 18;
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(4, 4, 96, bottom), 16, 16);
        // The tail starts 2 units inside the body so the shapes overlap. Keep tailX between 28 and
        // 72, or its base runs into the rounded corners.
        using var tail = Ink.Polygon((tailX - 8, bottom - 2), (tailX + 8, bottom - 2), (tailX - 2, h - 3));
        // Merging the shapes first lets the outline run round both, with no line across the joint.
        using var shape = body.Op(tail, SKPathOp.Union);
        Ink.FillOutlined(c, shape, SKColors.White, LINE, 3f);
        // A short gloss tucked into the top-left corner, clear of the lines of text the balloon holds.
        Ink.Path(c, Ink.RoundRect(9, 7, 21, 9.5f, 1.2f), new SKColor(230, 240, 255));
    }

    public static void RoundButton(SKCanvas c, SKColor color)
    {
        // The dark disc sits 6 units lower than the face, so only a crescent shows below as the
        // button's thickness.
        Ink.Circle(c, 50, 54, 44, Tone.Shade(color, 0.35f));
        Ink.CircleOutlined(c, 50, 48, 44, color, LINE, 3f);
        c.Save();
        using var clip = new SKPath();
        // Slightly smaller than the face's radius of 44, which keeps the gloss off the outline.
        clip.AddCircle(50, 48, 42);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        Ink.Oval(c, 50, 24, 34, 16, Tone.Light(color, 0.3f));
        c.Restore();
        Ink.Oval(c, 30, 26, 7, 4, SKColors.White.WithAlpha(180));
    }

    /// <summary>A pill button; the box is 100 wide and <c>100 * aspect</c> high.</summary>
    public static void PillButton(SKCanvas c, SKColor color, float aspect)
    {
        float h = 100 * aspect;
        // Half a unit less than half the face's height of h - 11, so the ends are almost
        // semicircles. With aspect 0.4, r is 14 for a face 29 high; aspect must exceed 0.12 for r
        // to be positive.
        float r = (h - 12) / 2;
        using var shadow = Ink.RoundRect(3, 8, 97, h - 2, r);
        Ink.Path(c, shadow, Tone.Shade(color, 0.35f));
        using var body = Ink.RoundRect(3, 3, 97, h - 8, r);
        Ink.FillOutlined(c, body, color, LINE, 2.6f);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        Ink.Path(c, Ink.RoundRect(3, 3, 97, (h - 8) * 0.45f, r), Tone.Light(color, 0.25f));
        c.Restore();
        // The gloss has covered the inner half of the outline, so the outline is stroked again.
        Ink.StrokePath(c, body, LINE, 2.6f);
    }

    public static void Panel(SKCanvas c)
    {
        // Narrower than the body but 4 units lower at the bottom, so the translucent shadow shows
        // only beneath the panel.
        using var shadow = Ink.RoundRect(6, 10, 94, 96, 14);
        Ink.Path(c, shadow, new SKColor(0, 0, 0, 60));
        using var body = Ink.RoundRect(4, 4, 96, 92, 14);
        Ink.FillOutlined(c, body, new SKColor(255, 250, 240), LINE, 3f);
        using var inner = Ink.RoundRect(10, 10, 90, 86, 10);
        Ink.StrokePath(c, inner, new SKColor(240, 222, 196), 2.4f);
    }

    /// <summary>A ribbon banner for window titles and the result headline.</summary>
    public static void Ribbon(SKCanvas c, SKColor color, float aspect)
    {
        float h = 100 * aspect;
        var dark = Tone.Shade(color, 0.3f);
        // The fifth point pulls the outer edge in from x 2 to 7 for the notch. The inner edge at
        // 14 lies beneath the body, which starts at 10 and is drawn later; the right tail mirrors
        // this.
        using var leftTail = Ink.Polygon((2, h * 0.3f), (14, h * 0.3f), (14, h * 0.9f), (2, h * 0.9f), (7, h * 0.6f));
        using var rightTail = Ink.Polygon((98, h * 0.3f), (86, h * 0.3f), (86, h * 0.9f), (98, h * 0.9f), (93, h * 0.6f));
        Ink.FillOutlined(c, leftTail, dark, LINE, 2f);
        Ink.FillOutlined(c, rightTail, dark, LINE, 2f);
        using var body = Ink.RoundRect(10, h * 0.1f, 90, h * 0.78f, 4);
        Ink.FillOutlined(c, body, color, LINE, 2.4f);
        Ink.Path(c, Ink.RoundRect(12, h * 0.14f, 88, h * 0.3f, 3), Tone.Light(color, 0.25f));
    }

    public static void GiftBox(SKCanvas c)
    {
        var box = new SKColor(240, 80, 100);
        var ribbon = Tone.Gold;
        using var bowL = new SKPath();
        bowL.MoveTo(50, 30);
        bowL.CubicTo(30, 6, 16, 22, 30, 30);
        bowL.Close();
        using var bowR = new SKPath();
        bowR.MoveTo(50, 30);
        bowR.CubicTo(70, 6, 84, 22, 70, 30);
        bowR.Close();
        Ink.FillOutlined(c, bowL, ribbon, LINE, 3f);
        Ink.FillOutlined(c, bowR, ribbon, LINE, 3f);
        using var body = Ink.RoundRect(16, 44, 84, 92, 5);
        Ink.FillOutlined(c, body, box, LINE, 3f);
        using var lid = Ink.RoundRect(10, 30, 90, 46, 5);
        Ink.FillOutlined(c, lid, Tone.Light(box, 0.15f), LINE, 3f);
        // The bands stop 1.5 units short of the lid's and body's outer edges, half the 3-unit
        // outline, so they do not paint over it.
        Ink.Path(c, Ink.RoundRect(43, 31.5f, 57, 44.5f, 0), ribbon);
        Ink.Path(c, Ink.RoundRect(43, 46, 57, 90.5f, 0), ribbon);
        Ink.Line(c, 43, 46, 43, 90, LINE, 2);
        Ink.Line(c, 57, 46, 57, 90, LINE, 2);
        // The knot comes last to cover the point (50, 30) where both bow loops meet.
        Ink.CircleOutlined(c, 50, 30, 6, ribbon, LINE, 2.6f);
    }

    /// <summary>The wheel's slot picture: a plain white disc that the wheel cuts into coloured wedges with a
    /// radial fill and tints per slot.</summary>
    public static void WheelSlot(SKCanvas c)
    {
        // Half a unit is left to the picture's border, giving the smoothed edge some room.
        Ink.Circle(c, 50, 50, 49.5f, SKColors.White);
    }

    public static void WheelFrame(SKCanvas c)
    {
        // The rim's outline stays inside the picture: radius plus half the outer stroke is under 50.
        using var rim = new SKPath();
        rim.AddCircle(50, 50, 44.5f);
        Ink.StrokePath(c, rim, LINE, 10);
        Ink.StrokePath(c, rim, new SKColor(240, 80, 100), 6);
        // The bulbs sit 22.5 degrees apart along the middle of the rim. Their count must stay
        // even, or two of the same colour would meet where the circle closes.
        for (int i = 0; i < 16; i++)
        {
            double a = i * Math.PI / 8;
            Ink.CircleOutlined(c, 50 + (float)Math.Cos(a) * 44.5f, 50 + (float)Math.Sin(a) * 44.5f, 2.4f, i % 2 == 0 ? new SKColor(255, 250, 200) : Tone.Gold, LINE, 0.8f);
        }
    }

    public static void WheelHub(SKCanvas c)
    {
        // The discs go from largest to smallest, since each one covers the middle of the one
        // before.
        Ink.CircleOutlined(c, 50, 50, 40, Tone.Gold, LINE, 4f);
        Ink.CircleOutlined(c, 50, 50, 24, Tone.Light(Tone.Gold, 0.4f), Tone.GoldDeep, 3f);
        Ink.SoftStar(c, 50, 51, 15, 7, SKColors.White, Tone.GoldDeep, 1.6f);
    }

    public static void WheelClapper(SKCanvas c)
    {
        using var pointer = new SKPath();
        pointer.MoveTo(50, 94);
        pointer.LineTo(26, 36);
        // The curve only reaches y 12, not the 4 of its control points; the tip at y 94 points
        // down.
        pointer.CubicTo(26, 4, 74, 4, 74, 36);
        pointer.Close();
        Ink.FillOutlined(c, pointer, new SKColor(240, 70, 90), LINE, 4f);
        Ink.CircleOutlined(c, 50, 30, 9, SKColors.White, LINE, 3f);
    }

    public static void GaugeRing(SKCanvas c, SKColor color)
    {
        using var ring = new SKPath();
        // Radius 42 with a 14-unit stroke covers 35 to 49 from the centre; GaugeRingBack uses the
        // same numbers for its track, so change them together.
        ring.AddCircle(50, 50, 42);
        Ink.StrokePath(c, ring, color, 14);
    }

    public static void GaugeRingBack(SKCanvas c)
    {
        using var ring = new SKPath();
        ring.AddCircle(50, 50, 42);
        // The wider dark stroke goes first and remains visible as a rim beside the track.
        Ink.StrokePath(c, ring, LINE, 20);
        Ink.StrokePath(c, ring, new SKColor(90, 80, 110), 14);
    }

    public static void Bar(SKCanvas c, SKColor color, float aspect)
    {
        float h = 100 * aspect;
        // The radius is exactly half the bar's height, which makes the ends semicircles; aspect
        // must exceed 0.06.
        using var bar = Ink.RoundRect(3, 3, 97, h - 3, (h - 6) / 2);
        Ink.FillOutlined(c, bar, color, LINE, 2.4f);
        // This is the track colour of GaugeRingBack, and a bar in it stays flat, without gloss.
        // The comparison includes alpha, so a translucent version of the colour would get the
        // gloss.
        if (color != new SKColor(90, 80, 110))
        {
            c.Save();
            c.ClipPath(bar, SKClipOperation.Intersect, true);
            Ink.Path(c, Ink.RoundRect(3, 3, 97, h * 0.42f, 2), Tone.Light(color, 0.3f));
            c.Restore();
            Ink.StrokePath(c, bar, LINE, 2.4f);
        }
    }

    public static void NewMark(SKCanvas c)
    {
        Ink.CircleOutlined(c, 50, 50, 42, new SKColor(240, 60, 70), LINE, 5f);
        // The stem ends at y 60 and the dot begins at 66.5; the gap makes them read as an
        // exclamation mark.
        Ink.Path(c, Ink.RoundRect(43, 20, 57, 60, 6), SKColors.White);
        Ink.Circle(c, 50, 74, 7.5f, SKColors.White);
    }

    public static void LevelCell(SKCanvas c)
    {
        using var shadow = Ink.RoundRect(6, 10, 94, 96, 16);
        Ink.Path(c, shadow, new SKColor(0, 0, 0, 50));
        using var body = Ink.RoundRect(4, 4, 96, 92, 16);
        Ink.FillOutlined(c, body, SKColors.White, LINE, 3f);
        c.Save();
        // The lower band has square corners, so the clip is what keeps it inside the cell's
        // rounded ones.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        Ink.Path(c, Ink.RoundRect(4, 70, 96, 92, 0), new SKColor(236, 236, 246));
        c.Restore();
        Ink.StrokePath(c, body, LINE, 3f);
    }

    public static void RankBadge(SKCanvas c)
    {
        using var shield = new SKPath();
        shield.MoveTo(50, 6);
        shield.LineTo(88, 18);
        shield.CubicTo(88, 60, 72, 82, 50, 94);
        // Mirrors the right side with x replaced by 100 - x and the points in reverse order;
        // change both curves together to keep the shield symmetrical.
        shield.CubicTo(28, 82, 12, 60, 12, 18);
        shield.Close();
        Ink.FillOutlined(c, shield, new SKColor(90, 130, 230), LINE, 4f);
        using var inner = new SKPath();
        inner.MoveTo(50, 16);
        inner.LineTo(78, 25);
        inner.CubicTo(78, 58, 66, 74, 50, 84);
        inner.CubicTo(34, 74, 22, 58, 22, 25);
        inner.Close();
        Ink.StrokePath(c, inner, Tone.Light(new SKColor(90, 130, 230), 0.45f), 3);
    }

    public static void Cloud(SKCanvas c)
    {
        using var cloud = new SKPath();
        cloud.AddCircle(30, 38, 18);
        cloud.AddCircle(52, 28, 22);
        cloud.AddCircle(74, 38, 17);
        cloud.AddRoundRect(new SKRect(12, 34, 90, 56), 11, 11);
        // Joins the overlapping circles and bar into one contour, since stroking them separately
        // would draw lines inside the cloud. If simplifying yields null, the raw path is used.
        using var merged = cloud.Simplify() ?? cloud;
        Ink.FillOutlined(c, merged, SKColors.White, new SKColor(170, 190, 220), 3f);
        // Ends at y 54, just above the inner edge of the bottom outline at 54.5, as it is painted
        // after that outline.
        Ink.Path(c, Ink.RoundRect(16, 46, 86, 54, 4), new SKColor(226, 236, 250));
    }
}
