using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Glyph advances for text layout. With a renderer the real font is measured (and cached per character and
/// size); without one, a fixed metric keeps headless layout stable: wide scripts (CJK, kana, full-width forms
/// and the symbol blocks our board previews use) advance one em, everything else 0.55 em.
/// </summary>
public sealed class TextMetrics
{
    public const float NARROW_EM = 0.55f;
    public const float WIDE_EM = 1f;
    public const float SPACE_EM = 0.25f;

    /// <summary>Line height as a multiple of the largest font size on the line.</summary>
    public const float LINE_HEIGHT_EM = 1.2f;

    /// <summary>Share of the font size above the baseline, used to line up runs of different sizes.</summary>
    public const float ASCENT_EM = 0.8f;

    private readonly Dictionary<(char, float), float> _cache = new();
    private readonly IRenderer? _renderer;
    private readonly FontHandle? _font;

    public TextMetrics(IRenderer? renderer, FontHandle? font)
    {
        _renderer = renderer;
        _font = font;
    }

    /// <summary>The metric every layout uses when no renderer is known.</summary>
    public static TextMetrics Fallback { get; } = new(null, null);

    /// <summary>Advance of one character at a pixel size.</summary>
    public float Advance(char c, float size)
    {
        if (_renderer == null || _font == null)
        {
            return FallbackAdvance(c, size);
        }
        if (!_cache.TryGetValue((c, size), out float w))
        {
            Span<char> one = [c];
            w = _renderer.MeasureText(_font, one, size).X;
            _cache[(c, size)] = w;
        }
        return w;
    }

    public static float FallbackAdvance(char c, float size) => (c == ' ' ? SPACE_EM : IsWide(c) ? WIDE_EM : NARROW_EM) * size;

    /// <summary>True for characters that take a full em and may break a line on either side.</summary>
    public static bool IsWide(char c) =>
        (c >= '\u1100' && c <= '\u115F')
        || (c >= '\u2460' && c <= '\u27BF')
        || (c >= '\u2E80' && c <= '\uA4CF')
        || (c >= '\uAC00' && c <= '\uD7A3')
        || (c >= '\uF900' && c <= '\uFAFF')
        || (c >= '\uFE30' && c <= '\uFE4F')
        || (c >= '\uFF00' && c <= '\uFF60')
        || (c >= '\uFFE0' && c <= '\uFFE6');
}
