using AssetForge.Drawing;
using AssetForge.Skins;
using SkiaSharp;

namespace AssetForge.Art;

/// <summary>
/// The application icon: a small hex board in the first skin's colours, walls closing in on a slime in the middle.
/// Drawn on a 100-unit canvas like every picture, so one painter serves every icon size.
/// </summary>
public static class AppIconPainter
{
    private const float HEX_R = 13.5f;

    public static void Draw(SKCanvas c)
    {
        var meadow = SkinCatalog.All[0];
        using (var back = Ink.RoundRect(4, 4, 96, 96, 22))
        {
            using var shade = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(50, 4), new SKPoint(50, 96),
                    new[] { new SKColor(70, 150, 200), new SKColor(36, 84, 140) }, SKShaderTileMode.Clamp),
            };
            c.DrawPath(back, shade);
            Ink.StrokePath(c, back, Tone.Ink, 2.5f);
        }

        // Seven tiles: the centre one and its ring. Walls on four of the ring, two still open.
        float dx = HEX_R * 1.75f, dy = HEX_R * 1.5f * 0.84f;
        var ring = new (float x, float y, bool wall)[]
        {
            (-dx, 0, true), (dx, 0, true), (-dx / 2, -dy, false), (dx / 2, -dy, true), (-dx / 2, dy, true), (dx / 2, dy, false),
        };
        const float cx = 50, cy = 54;
        foreach (var (x, y, wall) in ring.OrderBy(t => t.y))
        {
            Tile(c, cx + x, cy + y, wall ? meadow.blockTile : meadow.emptyTile, wall);
        }
        Tile(c, cx, cy, meadow.emptyTile, false);

        // The slime stands on the centre tile, scaled from its own 100-unit picture.
        c.Save();
        c.Translate(cx - 14, cy - 25);
        c.Scale(0.28f);
        CreaturePainter.Draw(c, meadow.enemies[0], Expression.Normal);
        c.Restore();
    }

    /// <summary>A tile as the board shows it: a top face over a darker side band; walls stand taller.</summary>
    private static void Tile(SKCanvas c, float x, float y, SKColor top, bool wall)
    {
        float band = wall ? 8 : 3.5f;
        float faceY = y - (wall ? 4 : 0);
        using var side = Hex(x, faceY + band, 0.8f);
        Ink.FillOutlined(c, side, Tone.Shade(top, 0.4f), Tone.Ink, 1.4f);
        using var column = new SKPath();
        column.AddRect(new SKRect(x - HEX_R * 0.85f, faceY, x + HEX_R * 0.85f, faceY + band));
        Ink.Path(c, column, Tone.Shade(top, 0.4f));
        using var face = Hex(x, faceY, 0.8f);
        Ink.FillOutlined(c, face, wall ? Tone.Light(top, 0.12f) : top, Tone.Ink, 1.4f);
    }

    /// <summary>A pointy-top hexagon, squashed vertically as the board's tilted camera sees it.</summary>
    private static SKPath Hex(float x, float y, float squash)
    {
        var path = new SKPath();
        for (int i = 0; i < 6; i++)
        {
            double a = Math.PI / 6 + i * Math.PI / 3;
            float px = x + (float)Math.Cos(a) * HEX_R * 0.98f, py = y + (float)Math.Sin(a) * HEX_R * 0.98f * squash;
            if (i == 0)
            {
                path.MoveTo(px, py);
            }
            else
            {
                path.LineTo(px, py);
            }
        }
        path.Close();
        return path;
    }
}
