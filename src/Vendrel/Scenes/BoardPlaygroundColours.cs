using Engine;

namespace Vendrel;

/// <summary>
/// The playground's ground under each skin: the backdrop is a deep, saturated shade of the skin's tile colour, so
/// every skin sits on its own ground and even pale tiles stand out from it; a soft lighter glow sits behind the board.
/// </summary>
public static class BoardPlaygroundColours
{
    /// <summary>The tile colour used when no skin is loaded.</summary>
    public static readonly Color DefaultTile = new(0.6f, 0.8f, 0.6f, 1f);

    /// <summary>The backdrop and the glow for a skin whose tiles are <paramref name="tile"/>.</summary>
    public static (Color background, Color glow) For(Color tile)
    {
        var (h, sat, _) = ToHsv(tile);
        var background = FromHsv(h, Math.Clamp(sat * 1.2f, 0.3f, 0.6f), 0.3f);
        var glow = FromHsv(h, Math.Clamp(sat, 0.2f, 0.5f), 0.75f) with { a = 0.25f };
        return (background, glow);
    }

    /// <summary>Hue (0..1), saturation and value of an opaque colour.</summary>
    public static (float h, float s, float v) ToHsv(Color c)
    {
        float max = Math.Max(c.r, Math.Max(c.g, c.b)), min = Math.Min(c.r, Math.Min(c.g, c.b)), d = max - min;
        float h = d <= 0 ? 0 : max == c.r ? (c.g - c.b) / d % 6 : max == c.g ? (c.b - c.r) / d + 2 : (c.r - c.g) / d + 4;
        return ((h / 6 + 1) % 1, max <= 0 ? 0 : d / max, max);
    }

    /// <summary>The opaque colour of a hue (0..1), saturation and value.</summary>
    public static Color FromHsv(float h, float s, float v)
    {
        float c = v * s, x = c * (1 - Math.Abs(h * 6 % 2 - 1)), m = v - c;
        var (r, g, b) = (int)(h * 6) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, 1f);
    }
}
