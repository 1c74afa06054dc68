/*
 * Builds the ground picture in layers from back to front: Render hands Paint to PngRenderer, and
 * Paint sets up the axes, then draws shore, grass, pier, roads, squares and pads, each hiding
 * joins in the layers below. Positions come from TownPlan, so moving a row or a building there
 * moves its street or pad here. The grass scatter runs from a fixed seed, so it does not change
 * between runs. Fill and Road dispose the path they are given, so a path that is needed again must
 * be drawn another way.
 */
using AssetForge.Drawing;
using SkiaSharp;

namespace AssetForge.Town;

/// <summary>
/// Paints the island the town stands on, from <see cref="TownPlan"/>: a cliff band under the grass (the same
/// raised look as the board's tiles), a sandy shore with foam, the avenue and one street per rank, a square at
/// the top of the avenue and at the harbour end, and a raised stone pad under every building. Drawn in world
/// units (y up); the picture is <see cref="TownPlan.PIXELS_PER_UNIT"/> pixels per unit.
/// </summary>
public static class TownGroundPainter
{
    private static readonly SKColor Grass = new(132, 204, 104);
    private static readonly SKColor Sand = new(244, 226, 176);
    private static readonly SKColor Cliff = new(176, 124, 84);
    private static readonly SKColor Paving = new(222, 208, 184);
    private static readonly SKColor PadTop = new(240, 232, 214);
    private static readonly SKColor PadSide = new(184, 164, 138);
    private static readonly SKColor Line = new(120, 96, 84);

    /// <summary>A pad's rim colour by rank: the streets read as neighbourhoods.</summary>
    private static readonly SKColor[] RankRim =
    [
        new(240, 140, 110), new(250, 196, 90), new(150, 210, 120), new(110, 190, 230),
        new(170, 150, 230), new(240, 130, 180), new(120, 210, 200), new(230, 180, 120),
    ];

    /// <summary>
    /// (30 - -30) * 16 = 960 pixels; the height below is (102 - -26) * 16 = 2048.
    /// </summary>
    public static int PixelWidth => (int)((TownPlan.RIGHT - TownPlan.LEFT) * TownPlan.PIXELS_PER_UNIT);

    public static int PixelHeight => (int)((TownPlan.TOP - TownPlan.BOTTOM) * TownPlan.PIXELS_PER_UNIT);

    /// <summary>
    /// The last argument is the island's width in design units, 60, since Paint draws in those
    /// units and not in pixels.
    /// </summary>
    public static byte[] Render() =>
        PngRenderer.Render(PixelWidth, PixelHeight, Paint, TownPlan.RIGHT - TownPlan.LEFT);

    private static void Paint(SKCanvas c)
    {
        // Together with the flip below, (x, y) lands on (x + 30, 102 - y): the top left corner
        // (-30, 102) goes to (0, 0) and (30, -26) to (60, 128).
        c.Translate(-TownPlan.LEFT, TownPlan.TOP);
        c.Scale(1, -1);
        // The bottom margin is wider than the others because foam and cliff hang below the shore:
        // b is -23.2 and the foam reaches 2.6 lower, to -25.8, just inside the picture's edge at
        // -26.
        float l = TownPlan.LEFT + 0.8f, r = TownPlan.RIGHT - 0.8f, b = TownPlan.BOTTOM + 2.8f, t = TownPlan.TOP - 0.8f;

        // Foam, then the cliff (the island's side band), the shore and the grass on top.
        Fill(c, Rounded(l - 0.5f, b - 2.6f, r + 0.5f, t + 0.5f, 8), new SKColor(255, 255, 255, 90));
        // Each layer ends higher than the one before, so below the sand 1.4 units of cliff and
        // then 0.8 of its darker foot stay visible.
        Fill(c, Rounded(l, b - 2.2f, r, t, 7.5f), Tone.Shade(Cliff, 0.15f));
        Fill(c, Rounded(l, b - 1.4f, r, t - 0.8f, 7.5f), Cliff);
        Fill(c, Rounded(l, b, r, t, 7.5f), Sand);
        using (var grass = Rounded(l + 1.1f, b + 1.1f, r - 1.1f, t - 1.1f, 6.5f))
        {
            Ink.Path(c, grass, Grass);
            c.Save();
            // Keeps blobs and tufts near the edge off the sand. The restore must follow before the
            // pier and roads, which run past the grass.
            c.ClipPath(grass, SKClipOperation.Intersect, true);
            GrassTexture(c, l + 1.1f, b + 1.1f, r - 1.1f, t - 1.1f);
            c.Restore();
        }

        // The avenue from the harbour square up to the top square, and one street per rank.
        float harbour = TownPlan.HarbourY;
        // Goes before the lower avenue, whose end at b + 0.6 then covers the middle of the pier's
        // landward end at b + 1.5.
        Pier(c, b);
        Road(c, Rounded(-TownPlan.AVENUE_WIDTH / 2, harbour, TownPlan.AVENUE_WIDTH / 2, TownPlan.AvenueTop, 0.6f), vertical: true);
        for (int rank = 1; rank <= TownPlan.TopRank; rank++)
        {
            // The street's centre line: rank 1 gives 0 - 2.5 = -2.5, so its street covers y from
            // -3.9 to -1.1.
            float y = TownPlan.RowY(rank) - TownPlan.STREET_OFFSET;
            Road(c, Rounded(l + 3.2f, y - TownPlan.STREET_WIDTH / 2, r - 3.2f, y + TownPlan.STREET_WIDTH / 2, TownPlan.STREET_WIDTH / 2), vertical: false);
        }
        Road(c, Rounded(-TownPlan.AVENUE_WIDTH / 2, b + 0.6f, TownPlan.AVENUE_WIDTH / 2, harbour, 0.6f), vertical: true);
        // The squares come after the roads to hide where they end: the two avenue pieces meet at
        // the harbour square's centre, y = -10.
        Square(c, 0, harbour, 5.2f);
        Square(c, 0, TownPlan.AvenueTop, 3.2f);

        foreach (var place in TownPlan.Places)
        {
            // Pads must follow the streets, as a pad's side reaches 1.7 below its base and
            // overlaps the street's upper edge. Rim colours repeat after eight ranks, so rank 9
            // looks like rank 1.
            Pad(c, place.x, place.y, RankRim[(place.rank - 1) % RankRim.Length]);
        }
    }

    /// <summary>
    /// The lower y goes in as the rectangle's Top, so with y up Bounds.Top is the lowest y of a
    /// path and Bounds.Bottom the highest. The caller owns the returned path.
    /// </summary>
    private static SKPath Rounded(float left, float bottom, float right, float top, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(left, bottom, right, top), radius, radius);
        return path;
    }

    private static void Fill(SKCanvas c, SKPath path, SKColor colour)
    {
        using (path)
        {
            Ink.Path(c, path, colour);
        }
    }

    private static void GrassTexture(SKCanvas c, float left, float bottom, float right, float top)
    {
        // Fixed seed, drawn from in strict sequence: adding, removing or reordering a Next call
        // moves everything scattered after it.
        uint seed = 12345;
        float Next()
        {
            // Relies on uint arithmetic wrapping at 32 bits.
            seed = seed * 1664525 + 1013904223;
            // The upper 24 bits divided by 2^24 give a value from 0 up to but not including 1; the
            // first one is about 0.02.
            return (seed >> 8) / 16777216f;
        }
        for (int i = 0; i < 420; i++)
        {
            float x = left + Next() * (right - left);
            float y = bottom + Next() * (top - bottom);
            float radius = 0.6f + Next() * 1.6f;
            var tone = Next() < 0.5f ? Tone.Light(Grass, 0.12f) : Tone.Shade(Grass, 0.06f);
            Ink.Oval(c, x, y, radius * 1.3f, radius * 0.85f, tone.WithAlpha(150));
        }
        for (int i = 0; i < 260; i++)
        {
            float x = left + Next() * (right - left);
            float y = bottom + Next() * (top - bottom);
            var tuft = Tone.Shade(Grass, 0.22f);
            Ink.Line(c, x - 0.18f, y, x - 0.3f, y + 0.45f, tuft, 0.12f);
            Ink.Line(c, x, y, x, y + 0.55f, tuft, 0.12f);
            Ink.Line(c, x + 0.18f, y, x + 0.3f, y + 0.45f, tuft, 0.12f);
        }
        SKColor[] petals = [new(255, 240, 120), new(255, 150, 180), new(255, 255, 255), new(190, 160, 255)];
        for (int i = 0; i < 140; i++)
        {
            float x = left + Next() * (right - left);
            float y = bottom + Next() * (top - bottom);
            // With four petals a draw of 0.6 gives 2.4, so index 2, white.
            var colour = petals[(int)(Next() * petals.Length) % petals.Length];
            Ink.Circle(c, x, y, 0.2f, colour);
            Ink.Circle(c, x + 0.45f, y + 0.15f, 0.17f, colour);
            Ink.Circle(c, x + 0.2f, y - 0.3f, 0.17f, colour);
        }
    }

    /// <summary>A paved road sunk a little into the grass: its far edge shows the kerb's side.</summary>
    private static void Road(SKCanvas c, SKPath path, bool vertical)
    {
        using (path)
        {
            // A copy, because Offset changes the path in place and the road itself must not move.
            using var kerb = new SKPath(path);
            // Positive y is up the picture, so only a strip 0.35 deep along the far edge stays
            // visible once the paving is on top.
            kerb.Offset(0, 0.35f);
            Ink.Path(c, kerb, Tone.Shade(Grass, 0.3f));
            Ink.Path(c, path, Paving);
            Ink.StrokePath(c, path, Tone.Shade(Paving, 0.25f), 0.18f);
            var bounds = path.Bounds;
            var dash = new SKColor(255, 250, 236);
            if (vertical)
            {
                // Dashes 1 long at a step of 2.2 leave gaps of 1.2; the loop runs upwards, since
                // Bounds.Top is the low end.
                for (float y = bounds.Top + 1; y < bounds.Bottom - 1; y += 2.2f)
                {
                    Ink.Line(c, bounds.MidX, y, bounds.MidX, y + 1.0f, dash, 0.22f);
                }
            }
            else
            {
                for (float x = bounds.Left + 1.6f; x < bounds.Right - 1.6f; x += 2.2f)
                {
                    // Leaves out dashes whose middle lies within 2.1 of the avenue's centre line.
                    // On these streets the dashes starting at -2.4 and -0.2 are skipped, and the
                    // one at 2.0 is drawn.
                    if (MathF.Abs(x + 0.5f) < TownPlan.AVENUE_WIDTH / 2 + 0.4f)
                    {
                        continue;
                    }
                    Ink.Line(c, x, bounds.MidY, x + 1.0f, bounds.MidY, dash, 0.22f);
                }
            }
        }
    }

    /// <summary>A wooden pier from the shore out into the sea, with its posts.</summary>
    private static void Pier(SKCanvas c, float shore)
    {
        var wood = new SKColor(196, 150, 104);
        float half = 2.2f, top = shore + 1.5f, end = TownPlan.BOTTOM + 0.2f;
        Fill(c, Rounded(-half - 0.2f, end - 0.5f, half + 0.2f, top, 0.4f), Tone.Shade(wood, 0.35f));
        using var deck = Rounded(-half, end, half, top, 0.4f);
        Ink.Path(c, deck, wood);
        // Seams between the planks, 0.55 apart, counted from the sea end.
        for (float y = end + 0.55f; y < top; y += 0.55f)
        {
            Ink.Line(c, -half + 0.1f, y, half - 0.1f, y, Tone.Shade(wood, 0.2f), 0.07f);
        }
        foreach (float x in new[] { -half, half })
        {
            Ink.Circle(c, x, end + 0.2f, 0.3f, Tone.Shade(wood, 0.45f));
        }
    }

    /// <summary>
    /// An oval 0.85 as high as it is wide, so the round square looks tilted like the rest of the
    /// ground; ring and blue centre keep the same ratio. Radius 5.2 gives a half height of 4.42.
    /// </summary>
    private static void Square(SKCanvas c, float x, float y, float radius)
    {
        Ink.Oval(c, x, y + 0.35f, radius, radius * 0.85f, Tone.Shade(Grass, 0.3f));
        Ink.OvalOutlined(c, x, y, radius, radius * 0.85f, Paving, Tone.Shade(Paving, 0.25f), 0.18f);
        using var ring = new SKPaint { Color = Tone.Shade(Paving, 0.12f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.22f };
        c.DrawOval(x, y, radius * 0.62f, radius * 0.62f * 0.85f, ring);
        Ink.Oval(c, x, y, radius * 0.3f, radius * 0.3f * 0.85f, new SKColor(160, 214, 240));
    }

    /// <summary>The raised stone pad under a building: a side band under a top face, like a board tile.</summary>
    private static void Pad(SKCanvas c, float x, float y, SKColor rim)
    {
        float left = x - TownPlan.PAD_HALF_WIDTH, right = x + TownPlan.PAD_HALF_WIDTH;
        float front = y - TownPlan.PAD_FRONT, back = y + TownPlan.PAD_BACK;
        // The shadow sits 0.2 to the right of the side band and 0.35 below it, so it shows only
        // along those edges.
        Fill(c, Rounded(left + 0.2f, front - TownPlan.PAD_SIDE - 0.35f, right + 0.2f, back - 0.4f, 1.4f), new SKColor(0, 0, 0, 40));
        // The same rectangle as the top face, lowered by PAD_SIDE: for a base at y = 0 the face
        // covers -1 to 4.4 and the side -1.7 to 3.7, leaving a band of 0.7 in front.
        Fill(c, Rounded(left, front - TownPlan.PAD_SIDE, right, back - TownPlan.PAD_SIDE, 1.3f), PadSide);
        using var top = Rounded(left, front, right, back, 1.3f);
        Ink.Path(c, top, PadTop);
        Ink.StrokePath(c, top, rim, 0.32f);
        using var inner = Rounded(left + 0.7f, front + 0.6f, right - 0.7f, back - 0.6f, 0.9f);
        Ink.StrokePath(c, inner, Tone.Shade(PadTop, 0.08f), 0.12f);
        // A seam halfway down the visible side band, at y = -1.35 for a base at 0.
        Ink.Line(c, left + 0.4f, front - TownPlan.PAD_SIDE * 0.5f, right - 0.4f, front - TownPlan.PAD_SIDE * 0.5f, Tone.Shade(PadSide, 0.12f), 0.08f);
        _ = Line;
    }
}
