/*
 * Carries a colour as four plain floats and converts it to and from 8-bit channels and text. The
 * constructor and the operators store results unclamped, so a product or an extrapolated blend can
 * leave [0, 1]; the range is enforced when ToBytes packs the channels. Parsing goes the other way:
 * hex digits become bytes, and FromBytes divides them by 255. The named colours are built anew on
 * each read, and name parsing reuses them.
 */
using System.Globalization;

namespace Engine;

/// <summary>An RGBA colour with float channels in [0, 1].</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    /// <summary>
    /// Green is 235/255 and blue is 4/255, so this yellow converts to the bytes 255, 235, 4.
    /// </summary>
    public static Color yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);
    public static Color magenta => new(1, 0, 1, 1);
    public static Color cyan => new(0, 1, 1, 1);

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// Here t may lie outside [0, 1] and extrapolates: from 0.2 to 0.6 with t = 1.5 gives 0.8.
    /// Alpha is blended like the other channels.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    public static Color operator *(Color a, float k) => new(a.r * k, a.g * k, a.b * k, a.a * k);

    public static bool operator ==(Color a, Color b) => a.Equals(b);

    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// Exact float comparison, so colours that differ by a rounding error are unequal.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>8-bit channels, rounded.</summary>
    public readonly (byte R, byte G, byte B, byte A) ToBytes() =>
        (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Scales, rounds, then clamps, so 1.2 gives 306 and ends as 255, and -0.1 ends as 0. Without
    /// the clamp the byte cast would wrap around.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" or the colour names of rich text; false when it is neither.</summary>
    public static bool TryParseHtmlString(string text, out Color color)
    {
        // Every failing path leaves this transparent black in the out value.
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        if (text[0] == '#')
        {
            var hex = text.AsSpan(1);
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            {
                return false;
            }
            if (hex.Length == 6)
            {
                // Six digits carry no alpha, so they move up one byte and get an opaque one:
                // FFA500 becomes FFA500FF, which unpacks below to 255, 165, 0, 255.
                v = (v << 8) | 0xFF;
            }
            color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        // Lower-casing makes names case-insensitive, and the invariant culture keeps matching
        // independent of the user's locale.
        switch (text.ToLowerInvariant())
        {
            case "white": color = white; return true;
            case "black": color = black; return true;
            case "clear": color = clear; return true;
            case "red": color = red; return true;
            case "green": color = green; return true;
            case "blue": color = blue; return true;
            case "yellow": color = yellow; return true;
            case "grey":
            case "gray": color = gray; return true;
            case "magenta": color = magenta; return true;
            case "cyan": color = cyan; return true;
            case "orange": color = FromBytes(255, 165, 0); return true;
            default: return false;
        }
    }

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
