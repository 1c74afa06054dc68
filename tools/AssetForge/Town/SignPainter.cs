/*
 * Draws the emblem on a building's front in two layers: a white disc in the caller's coordinates,
 * then one symbol picked by a switch on the sign. Before the switch the canvas is moved to the
 * disc's centre and scaled so that the disc's radius counts as 10, which lets each case use fixed
 * numbers around (0, 0) with y growing downwards. Within a case the shapes go back to front, so
 * their order decides what stays visible. The class holds no state, and the canvas transform is
 * put back at the end.
 */
using AssetForge.Drawing;
using SkiaSharp;

namespace AssetForge.Town;

/// <summary>The round sign on a building's front: a symbol that says what the building is.</summary>
public static class SignPainter
{
    /// <summary>
    /// x, y and r place the disc in the caller's units; accent colours only the fallback star, as
    /// the other symbols bring their own colours.
    /// </summary>
    public static void Draw(SKCanvas c, BuildingSign sign, float x, float y, float r, SKColor accent)
    {
        // Drawn before the scaling below, so this outline stays 2.2 wide for any r, while the
        // strokes of the symbols grow with r.
        Ink.CircleOutlined(c, x, y, r, SKColors.White, Tone.Ink, 2.2f);
        c.Save();
        c.Translate(x, y);
        // With r = 25 the factor is 2.5: the coin's radius of 7 comes out as 17.5 and a 1.2
        // outline as 3. A new symbol should keep within about 10 of the centre to stay on the
        // disc.
        c.Scale(r / 10f);
        var ink = Tone.Ink;
        switch (sign)
        {
            case BuildingSign.Bread:
                Ink.OvalOutlined(c, 0, 1, 7, 4.5f, new SKColor(230, 160, 80), ink, 1.2f);
                Ink.Line(c, -3, -1, -2, 2, ink, 0.9f);
                Ink.Line(c, 0, -1.5f, 1, 2, ink, 0.9f);
                Ink.Line(c, 3, -1, 4, 2, ink, 0.9f);
                break;
            case BuildingSign.Flower:
                // Five petals 72 degrees apart, the first to the right at (3.6, 0). Neighbouring
                // centres are about 4.2 apart, less than two radii of 2.8, so the petals overlap
                // into one flower; the gold centre goes on last to cover their inner edges.
                for (int i = 0; i < 5; i++)
                {
                    double a = i * Math.PI * 2 / 5;
                    Ink.Circle(c, (float)Math.Cos(a) * 3.6f, (float)Math.Sin(a) * 3.6f, 2.8f, new SKColor(255, 120, 170));
                }
                Ink.Circle(c, 0, 0, 2.2f, Tone.Gold);
                break;
            case BuildingSign.Letter:
                using (var env = Ink.RoundRect(-7, -4.5f, 7, 5, 1))
                {
                    Ink.FillOutlined(c, env, new SKColor(255, 240, 200), ink, 1.2f);
                }
                // The flap is an open V, stroked and not filled, so the envelope's colour shows
                // through it.
                using (var flap = new SKPath())
                {
                    flap.MoveTo(-7, -4);
                    flap.LineTo(0, 1.5f);
                    flap.LineTo(7, -4);
                    Ink.StrokePath(c, flap, ink, 1.2f);
                }
                break;
            case BuildingSign.Cup:
                using (var cup = Ink.RoundRect(-6, -3, 3, 6, 2))
                {
                    Ink.FillOutlined(c, cup, new SKColor(150, 100, 70), ink, 1.2f);
                }
                using (var handle = new SKPath())
                {
                    // Angles run clockwise from the right here, so the arc starts at the top (4,
                    // -1), passes (7, 1.5) and ends at the bottom (4, 4), leaving the side towards
                    // the cup open.
                    handle.AddArc(new SKRect(1, -1, 7, 4), -90, 180);
                    Ink.StrokePath(c, handle, ink, 1.4f);
                }
                Ink.Line(c, -3, -6, -2, -4, new SKColor(180, 180, 190), 1f);
                Ink.Line(c, 0, -7, 1, -4.5f, new SKColor(180, 180, 190), 1f);
                break;
            case BuildingSign.Book:
            // Shares the open-book outline with Book; only the fill differs, green for Book and
            // blue for Scroll.
            case BuildingSign.Scroll:
                using (var book = new SKPath())
                {
                    book.MoveTo(0, -4);
                    book.QuadTo(-4, -6, -8, -4.5f);
                    book.LineTo(-8, 5);
                    book.QuadTo(-4, 3.5f, 0, 5.5f);
                    book.QuadTo(4, 3.5f, 8, 5);
                    book.LineTo(8, -4.5f);
                    book.QuadTo(4, -6, 0, -4);
                    book.Close();
                    Ink.FillOutlined(c, book, sign == BuildingSign.Book ? new SKColor(120, 190, 130) : new SKColor(120, 170, 230), ink, 1.2f);
                }
                // Runs between the two points where the page halves meet, so it must follow any
                // change to the path's (0, -4) and (0, 5.5).
                Ink.Line(c, 0, -4, 0, 5.5f, ink, 1f);
                break;
            case BuildingSign.Apple:
                Ink.CircleOutlined(c, 0, 1, 6, new SKColor(235, 60, 60), ink, 1.2f);
                // The stalk starts at y = -4, inside the body whose top is at -5, so no gap shows
                // between them.
                Ink.Line(c, 0, -4, 1.5f, -7, new SKColor(110, 70, 40), 1.2f);
                Ink.Oval(c, 3.5f, -5.5f, 2.4f, 1.2f, new SKColor(96, 190, 80));
                break;
            case BuildingSign.School:
                using (var bell = new SKPath())
                {
                    bell.MoveTo(-6, 4);
                    bell.QuadTo(-5, -6, 0, -6);
                    bell.QuadTo(5, -6, 6, 4);
                    bell.Close();
                    Ink.FillOutlined(c, bell, Tone.Gold, ink, 1.2f);
                }
                // Spans y from 3.9 to 7.1 and so just touches the bell's lower edge at 4.
                Ink.Circle(c, 0, 5.5f, 1.6f, ink);
                break;
            case BuildingSign.Noodle:
                using (var bowl = new SKPath())
                {
                    bowl.MoveTo(-8, -1);
                    bowl.LineTo(8, -1);
                    bowl.QuadTo(7, 7, 0, 7);
                    bowl.QuadTo(-7, 7, -8, -1);
                    bowl.Close();
                    Ink.FillOutlined(c, bowl, new SKColor(230, 70, 60), ink, 1.2f);
                }
                // Both sticks start on the bowl's flat rim at y = -1 and lean out to the upper
                // right.
                Ink.Line(c, 2, -1, 7, -8, ink, 1.1f);
                Ink.Line(c, 4, -1, 8.5f, -7, ink, 1.1f);
                break;
            case BuildingSign.Cross:
                // Twelve corners listed in order round the outline; each arm is 5 wide and the
                // whole cross 14 across.
                using (var cross = Ink.Polygon((-2.5f, -7), (2.5f, -7), (2.5f, -2.5f), (7, -2.5f), (7, 2.5f), (2.5f, 2.5f), (2.5f, 7), (-2.5f, 7), (-2.5f, 2.5f), (-7, 2.5f), (-7, -2.5f), (-2.5f, -2.5f)))
                {
                    Ink.Path(c, cross, new SKColor(60, 190, 120));
                }
                break;
            case BuildingSign.Toy:
                for (int i = 0; i < 4; i++)
                {
                    // Each blade gets its own save and restore, so the turns are 0, 90, 180 and
                    // 270 degrees instead of adding up from blade to blade.
                    c.Save();
                    c.RotateDegrees(i * 90);
                    using var blade = Ink.Polygon((0, 0), (0, -7), (5, -3));
                    // The colour is picked by blade number, so the array needs as many entries as
                    // the loop has turns.
                    Ink.Path(c, blade, new[] { new SKColor(255, 90, 90), new SKColor(255, 210, 60), new SKColor(90, 180, 255), new SKColor(120, 210, 90) }[i]);
                    c.Restore();
                }
                Ink.Circle(c, 0, 0, 1.4f, ink);
                break;
            case BuildingSign.Fire:
                using (var flame = new SKPath())
                {
                    flame.MoveTo(0, -8);
                    flame.QuadTo(7, -1, 5, 4);
                    flame.QuadTo(3, 8, 0, 8);
                    flame.QuadTo(-3, 8, -5, 4);
                    flame.QuadTo(-6, -1, 0, -8);
                    flame.Close();
                    Ink.FillOutlined(c, flame, new SKColor(255, 120, 40), ink, 1.2f);
                }
                Ink.Oval(c, 0, 4, 2.4f, 3, Tone.Gold);
                break;
            case BuildingSign.Coin:
                Ink.CircleOutlined(c, 0, 0, 7, Tone.Gold, Tone.GoldDeep, 1.4f);
                Ink.Line(c, 0, -4, 0, 4, Tone.GoldDeep, 1.6f);
                break;
            case BuildingSign.Cart:
                using (var basket = Ink.Polygon((-8, -5), (7, -5), (5, 2), (-6, 2)))
                {
                    Ink.FillOutlined(c, basket, new SKColor(90, 170, 240), ink, 1.2f);
                }
                // The wheels span y from 3.7 to 7.3, clear of the basket's bottom at 2.
                Ink.Circle(c, -4, 5.5f, 1.8f, ink);
                Ink.Circle(c, 3, 5.5f, 1.8f, ink);
                break;
            case BuildingSign.Clock:
                Ink.CircleOutlined(c, 0, 0, 7.5f, new SKColor(255, 250, 235), ink, 1.3f);
                Ink.Line(c, 0, 0, 0, -5, ink, 1.4f);
                // The short hand points about 113 degrees clockwise from the top, and with the
                // long hand upright the clock reads a little before four.
                Ink.Line(c, 0, 0, 3.5f, 1.5f, ink, 1.4f);
                break;
            case BuildingSign.Heart:
                using (var heart = new SKPath())
                {
                    heart.MoveTo(0, 7);
                    // The two curves mirror each other about x = 0, meeting in the notch at (0,
                    // -3.5) and the tip at (0, 7); change their control points in pairs.
                    heart.CubicTo(-10, 0, -6, -9, 0, -3.5f);
                    heart.CubicTo(6, -9, 10, 0, 0, 7);
                    heart.Close();
                    Ink.Path(c, heart, new SKColor(240, 70, 90));
                }
                break;
            case BuildingSign.Film:
                using (var strip = Ink.RoundRect(-8, -5, 8, 5, 1))
                {
                    Ink.Path(c, strip, ink);
                }
                // Holes 2 wide at a step of 3.8 start at x = -6.5, -2.7, 1.1 and 4.9. The last
                // ends at 6.9, inside the strip's edge at 8.
                for (int i = 0; i < 4; i++)
                {
                    Ink.Path(c, Ink.RoundRect(-6.5f + i * 3.8f, -4, -4.5f + i * 3.8f, -2.6f, 0.3f), SKColors.White);
                    Ink.Path(c, Ink.RoundRect(-6.5f + i * 3.8f, 2.6f, -4.5f + i * 3.8f, 4, 0.3f), SKColors.White);
                }
                Ink.Path(c, Ink.RoundRect(-5, -1.8f, 5, 1.8f, 0.3f), Tone.Gold);
                break;
            case BuildingSign.Train:
                using (var front = Ink.RoundRect(-6, -7, 6, 5, 2.5f))
                {
                    Ink.FillOutlined(c, front, new SKColor(230, 80, 70), ink, 1.2f);
                }
                Ink.Path(c, Ink.RoundRect(-4, -5, 4, -1, 1), new SKColor(170, 220, 255));
                Ink.Circle(c, -3, 2, 1.2f, Tone.Gold);
                Ink.Circle(c, 3, 2, 1.2f, Tone.Gold);
                Ink.Line(c, -7, 7.5f, 7, 7.5f, ink, 1.2f);
                break;
            case BuildingSign.Museum:
                using (var pediment = Ink.Polygon((-8, -3), (0, -8), (8, -3)))
                {
                    Ink.FillOutlined(c, pediment, new SKColor(220, 200, 160), ink, 1.1f);
                }
                // Columns at x = -6, -2, 2 and 6, standing between the gable's base at y = -3 and
                // the ground line at 6.5.
                for (int i = 0; i < 4; i++)
                {
                    Ink.Line(c, -6 + i * 4, -2, -6 + i * 4, 5, ink, 1.6f);
                }
                Ink.Line(c, -8, 6.5f, 8, 6.5f, ink, 1.4f);
                break;
            case BuildingSign.Ball:
                Ink.CircleOutlined(c, 0, 0, 7, SKColors.White, ink, 1.3f);
                using (var patch = Ink.Star(0, 0, 3, 2.2f, 5))
                {
                    Ink.Path(c, patch, ink);
                }
                break;
            case BuildingSign.Fish:
                // The tail comes first, so the body, which reaches x = 5, covers its point at x =
                // 4 and the two read as one fish.
                using (var tail = Ink.Polygon((4, 0), (9, -4), (9, 4)))
                {
                    Ink.Path(c, tail, new SKColor(255, 150, 60));
                }
                Ink.OvalOutlined(c, -1, 0, 6, 4, new SKColor(255, 150, 60), ink, 1.1f);
                Ink.Circle(c, -4, -1, 0.9f, ink);
                break;
            case BuildingSign.Flag:
                Ink.Line(c, -4, -7, -4, 7, ink, 1.3f);
                // Starts at x = -3.5, under the right half of the pole's stroke width, so flag and
                // pole join.
                using (var flag = Ink.Polygon((-3.5f, -7), (7, -4.5f), (-3.5f, -1)))
                {
                    Ink.Path(c, flag, new SKColor(240, 70, 80));
                }
                break;
            case BuildingSign.Telescope:
                // Tilts tube and end piece together, with the right end up. It needs no save of
                // its own, as the restore after the switch undoes it.
                c.RotateDegrees(-30);
                Ink.Path(c, Ink.RoundRect(-8, -2.5f, 6, 2.5f, 1.2f), new SKColor(90, 110, 170));
                Ink.Path(c, Ink.RoundRect(5, -3.5f, 8, 3.5f, 1), Tone.Gold);
                break;
            // A sign without a case of its own gets a star in the building's accent colour instead
            // of an empty disc.
            default:
                using (var star = Ink.Star(0, 0.5f, 7, 3))
                {
                    Ink.Path(c, star, accent);
                }
                break;
        }
        // Undoes the move, the scale and the telescope's tilt. A case must therefore leave by
        // break: a return would hand the caller a shifted canvas.
        c.Restore();
    }
}
