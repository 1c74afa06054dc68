/*
 * Converts colours to hue, saturation and value and back, with hue as a fraction of a full turn.
 */
using Engine;

namespace Vendrel;

/// <summary>Hue, saturation and value for the screens that derive their backdrop from a skin's colour.</summary>
internal static class ColourMath
{
    public static (float h, float s, float v) ToHsv(Color c)
    {
        float max = Math.Max(c.r, Math.Max(c.g, c.b)), min = Math.Min(c.r, Math.Min(c.g, c.b)), d = max - min;
        // Grey has no spread between channels, so its hue is 0, which also avoids dividing by
        // zero.
        float h = d <= 0 ? 0 : max == c.r ? (c.g - c.b) / d % 6 : max == c.g ? (c.b - c.r) / d + 2 : (c.r - c.g) / d + 4;
        // Adding 1 wraps negative hues: (1, 0, 0.5) gives -0.5 / 6, which becomes about 0.917.
        return ((h / 6 + 1) % 1, max <= 0 ? 0 : d / max, max);
    }

    /// <summary>
    /// Expects h from 0 to 1; 0.5 with full s and v lands in case 3 and gives cyan. Alpha comes
    /// back as 1.
    /// </summary>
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
