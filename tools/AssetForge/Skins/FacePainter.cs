/*
 * Draws a cartoon face straight onto a canvas from strokes and ovals. Draw picks eyes, mouth and
 * extras by mood, then lays the cheeks on top; the private helpers each paint one feature around
 * the point they are given. Offsets and stroke widths in Draw and its helpers are multiplied by
 * the scale, so a face keeps its proportions at any size. Sweat and Sparkles are extras that Draw
 * does not call, so a caller adds them itself. Nothing is kept between calls.
 */
using AssetForge.Drawing;
using SkiaSharp;

namespace AssetForge.Skins;

/// <summary>
/// One face for every creature and for the sad blocks after a lost game. Big eyes with a highlight and a thick
/// dark mouth read at the size of a tile; each mood changes eyes, brows and mouth, never only a colour.
/// </summary>
public static class FacePainter
{
    /// <param name="cx">Centre between the eyes.</param>
    /// <param name="cy">Height of the eyes.</param>
    /// <param name="s">Scale: 1 is the face of a creature filling the box.</param>
    public static void Draw(SKCanvas canvas, float cx, float cy, float s, Expression mood, bool cheeks = true)
    {
        // Half the distance between the eyes; mouths are centred on cx, while eyes, brows and
        // cheeks are placed from cx - dx and cx + dx.
        float dx = 13f * s;
        float ink = 3.2f * s;
        switch (mood)
        {
            case Expression.Normal:
                // Both eyes get the same look offset instead of a mirrored one, so the gaze stays
                // parallel rather than cross-eyed.
                OpenEye(canvas, cx - dx, cy, s, 0.6f, -0.5f);
                OpenEye(canvas, cx + dx, cy, s, 0.6f, -0.5f);
                Smile(canvas, cx, cy + 12f * s, 6.5f * s, ink);
                break;
            case Expression.Trapped:
                OpenEye(canvas, cx - dx, cy + 1f * s, s, 0f, 1.4f);
                OpenEye(canvas, cx + dx, cy + 1f * s, s, 0f, 1.4f);
                // Brows rising toward the middle: the worried look of a cornered creature.
                Ink.Line(canvas, cx - dx - 6f * s, cy - 10f * s, cx - dx + 5f * s, cy - 14f * s, Tone.Ink, ink * 0.9f);
                // Mirror of the left brow: the signs of the x offsets flip while the heights stay,
                // so the inner end is again the higher one.
                Ink.Line(canvas, cx + dx + 6f * s, cy - 10f * s, cx + dx - 5f * s, cy - 14f * s, Tone.Ink, ink * 0.9f);
                Frown(canvas, cx, cy + 15f * s, 6f * s, ink);
                Tear(canvas, cx + dx + 2f * s, cy + 9f * s, s);
                break;
            case Expression.Escape:
                HappyEye(canvas, cx - dx, cy, s, ink);
                HappyEye(canvas, cx + dx, cy, s, ink);
                OpenGrin(canvas, cx, cy + 10f * s, s);
                break;
            case Expression.Frozen:
                // Shut eyes and chattering teeth.
                Ink.Line(canvas, cx - dx - 5f * s, cy + 1f * s, cx - dx + 5f * s, cy - 1f * s, Tone.Ink, ink);
                Ink.Line(canvas, cx + dx - 5f * s, cy - 1f * s, cx + dx + 5f * s, cy + 1f * s, Tone.Ink, ink);
                Chatter(canvas, cx, cy + 13f * s, s, ink);
                break;
        }
        if (cheeks)
        {
            // Cheeks sit outside the switch because the moods share their position and differ only
            // in tint and strength.
            byte alpha = mood == Expression.Frozen ? (byte)60 : mood == Expression.Escape ? (byte)170 : (byte)120;
            var cheek = mood == Expression.Frozen ? Tone.Ice : Tone.Cheek;
            Ink.Oval(canvas, cx - dx - 7f * s, cy + 10f * s, 5f * s, 3.2f * s, cheek.WithAlpha(alpha));
            Ink.Oval(canvas, cx + dx + 7f * s, cy + 10f * s, 5f * s, 3.2f * s, cheek.WithAlpha(alpha));
        }
    }

    /// <summary>
    /// lookX and lookY are steps of 1.6 * s, positive meaning right and down. The pupil is not
    /// clipped, so keep looks small: vertically 8 - 5.2 leaves 2.8 units, about 1.75 steps, and the
    /// trapped look of 1.4 uses 2.24 of them.
    /// </summary>
    private static void OpenEye(SKCanvas canvas, float x, float y, float s, float lookX, float lookY)
    {
        Ink.OvalOutlined(canvas, x, y, 6.6f * s, 8f * s, SKColors.White, Tone.Ink, 2.2f * s);
        float px = x + lookX * 1.6f * s;
        float py = y + lookY * 1.6f * s;
        Ink.Oval(canvas, px, py, 4.2f * s, 5.2f * s, Tone.Ink);
        // The highlight is placed from the pupil, not the eye, so it travels with the gaze.
        Ink.Circle(canvas, px + 1.5f * s, py - 2.2f * s, 1.7f * s, SKColors.White);
    }

    private static void HappyEye(SKCanvas canvas, float x, float y, float s, float ink)
    {
        using var path = new SKPath();
        path.MoveTo(x - 6f * s, y + 2.5f * s);
        // A quadratic curve only goes halfway to its control point, so the arch peaks 2.75 * s
        // above y, not 8 * s.
        path.QuadTo(x, y - 8f * s, x + 6f * s, y + 2.5f * s);
        Ink.StrokePath(canvas, path, Tone.Ink, ink);
    }

    private static void Smile(SKCanvas canvas, float x, float y, float w, float ink)
    {
        using var path = new SKPath();
        path.MoveTo(x - w, y - w * 0.25f);
        path.QuadTo(x, y + w * 0.9f, x + w, y - w * 0.25f);
        Ink.StrokePath(canvas, path, Tone.Ink, ink);
    }

    private static void Frown(SKCanvas canvas, float x, float y, float w, float ink)
    {
        using var path = new SKPath();
        path.MoveTo(x - w, y + w * 0.35f);
        path.QuadTo(x, y - w * 0.8f, x + w, y + w * 0.35f);
        Ink.StrokePath(canvas, path, Tone.Ink, ink);
    }

    private static void OpenGrin(SKCanvas canvas, float x, float y, float s)
    {
        using var mouth = new SKPath();
        mouth.MoveTo(x - 9f * s, y - 1f * s);
        mouth.QuadTo(x, y - 3f * s, x + 9f * s, y - 1f * s);
        mouth.QuadTo(x + 8f * s, y + 11f * s, x, y + 11f * s);
        mouth.QuadTo(x - 8f * s, y + 11f * s, x - 9f * s, y - 1f * s);
        mouth.Close();
        Ink.FillOutlined(canvas, mouth, new SKColor(150, 40, 60), Tone.Ink, 2.4f * s);
        // The tongue oval reaches down to y + 14.5 * s but the mouth ends at y + 11 * s, so it is
        // clipped to the mouth. Restore must follow, or the cheeks drawn next would be clipped
        // too.
        canvas.Save();
        canvas.ClipPath(mouth, SKClipOperation.Intersect, true);
        Ink.Oval(canvas, x, y + 10f * s, 6f * s, 4.5f * s, new SKColor(255, 120, 130));
        canvas.Restore();
    }

    private static void Chatter(SKCanvas canvas, float x, float y, float s, float ink)
    {
        using var path = new SKPath();
        path.MoveTo(x - 8f * s, y);
        for (int i = 1; i <= 6; i++)
        {
            // Six equal steps cover 16 * s, from x - 8 * s to x + 8 * s; odd points go up and even
            // ones down, which makes the zigzag.
            path.LineTo(x - 8f * s + i * (16f / 6f) * s, y + (i % 2 == 1 ? -2.6f : 2.6f) * s);
        }
        Ink.StrokePath(canvas, path, Tone.Ink, ink * 0.85f);
    }

    private static void Tear(SKCanvas canvas, float x, float y, float s)
    {
        using var path = new SKPath();
        path.MoveTo(x, y - 4f * s);
        path.QuadTo(x + 4.2f * s, y + 2.5f * s, x, y + 4.5f * s);
        path.QuadTo(x - 4.2f * s, y + 2.5f * s, x, y - 4f * s);
        path.Close();
        Ink.FillOutlined(canvas, path, new SKColor(120, 200, 255), new SKColor(40, 110, 190), 1.4f * s);
    }

    /// <summary>Sweat drop beside the head, shown with the trapped look.</summary>
    public static void Sweat(SKCanvas canvas, float x, float y, float s)
    {
        Tear(canvas, x, y, s * 1.2f);
    }

    /// <summary>Little sparkles around a creature that is getting away.</summary>
    public static void Sparkles(SKCanvas canvas, params (float x, float y, float r)[] at)
    {
        foreach (var (x, y, r) in at)
        {
            // The outline below stays 1.2 wide whatever r is, so very small stars look heavier.
            // Each star path is disposed before the next one is made.
            using var star = Ink.Star(x, y, r, r * 0.38f, 4);
            Ink.FillOutlined(canvas, star, new SKColor(255, 236, 120), new SKColor(230, 150, 30), 1.2f);
        }
    }
}
