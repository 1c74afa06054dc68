using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A label. With <see cref="supportRichText"/> on (the default) it understands <c>&lt;color&gt;</c>,
/// <c>&lt;size&gt;</c> and <c>&lt;b&gt;</c> (see <see cref="RichText"/>). Lines wrap to the rectangle's width unless
/// <see cref="horizontalOverflow"/> says otherwise; the block sits in the rectangle by <see cref="alignment"/>.
/// The font comes from <see cref="font"/>, else from <see cref="DefaultFont"/>, which the host sets at start-up.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string _text = "";
    private TextLayoutResult? _layout;
    private LayoutKey _layoutKey;
    private TextLayoutResult? _unboundedLayout;
    private LayoutKey _unboundedKey;

    /// <summary>The font every label uses unless it names its own; set by the host once the font is loaded.</summary>
    public static FontHandle DefaultFont { get; set; } = new("default") { IsFallback = true };

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public FontHandle? font { get; set; }

    public int fontSize { get; set; } = 30;

    public FontStyle fontStyle { get; set; }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    public float lineSpacing { get; set; } = 1f;

    public bool supportRichText { get; set; } = true;

    /// <summary>Width of the text on one line per explicit line break (no wrapping).</summary>
    public float preferredWidth => Layout(unbounded: true).preferredWidth;

    /// <summary>Height of the text wrapped to the current width.</summary>
    public float preferredHeight => Layout(unbounded: false).preferredHeight;

    /// <summary>The text laid out in the current rectangle.</summary>
    public TextLayoutResult GetLayout() => Layout(unbounded: false);

    public float minWidth => 0;
    public float flexibleWidth => -1;
    public float minHeight => 0;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;

    private FontHandle currentFont => font ?? DefaultFont;

    private TextLayoutResult Layout(bool unbounded)
    {
        var rect = rectTransform.rect;
        var key = new LayoutKey(_text, fontSize, fontStyle, alignment, unbounded ? HorizontalWrapMode.Overflow : horizontalOverflow,
            verticalOverflow, lineSpacing, supportRichText, unbounded ? 0 : rect.width, rect.height, currentFont, vertexColor);
        if (unbounded ? _unboundedLayout != null && key == _unboundedKey : _layout != null && key == _layoutKey)
        {
            return unbounded ? _unboundedLayout! : _layout!;
        }
        bool bold = fontStyle == FontStyle.Bold;
        var runs = supportRichText
            ? RichText.Parse(_text, vertexColor, fontSize, bold)
            : _text.Length == 0 ? new List<TextRun>() : new List<TextRun> { new(_text, vertexColor, fontSize, bold) };
        var settings = new TextLayoutSettings(key.width, rect.height, alignment, key.wrap, verticalOverflow, lineSpacing);
        var result = TextLayout.Layout(runs, settings, UIRuntime.MetricsFor(currentFont), fontSize);
        if (unbounded)
        {
            _unboundedLayout = result;
            _unboundedKey = key;
        }
        else
        {
            _layout = result;
            _layoutKey = key;
        }
        return result;
    }

    protected override void OnPopulateMesh(UIMeshBuilder mesh)
    {
        // Text is drawn as glyph runs, not triangles.
    }

    public override void Draw(UIDrawContext context)
    {
        var tint = tintColor;
        tint.a *= context.alpha;
        if (tint.a <= 0 || _text.Length == 0)
        {
            return;
        }
        var layout = Layout(unbounded: false);
        var rect = rectTransform.rect;
        var m = rectTransform.localToWorldMatrix * context.worldToPixels;
        // The glyph size follows the vertical scale of the mapping (canvas scale times the objects' own scale).
        float pixelScale = Vector2.TransformNormal(Vector2.UnitY, m).Length();
        var fontHandle = currentFont;
        foreach (var run in layout.runs)
        {
            var color = run.color * tint;
            if (color.a <= 0.001f || string.IsNullOrWhiteSpace(run.text))
            {
                continue;
            }
            var local = new Vector2(rect.xMin + run.topLeft.X, rect.yMax - run.topLeft.Y);
            var at = Vector2.Transform(local, m);
            float size = run.size * pixelScale;
            if (size < 0.5f)
            {
                continue;
            }
            context.batcher.DrawText(fontHandle, run.text, at, size, color);
            if (run.bold)
            {
                // No bold face in the subset font: a second pass a hair to the right reads as bold.
                context.batcher.DrawText(fontHandle, run.text, at + new Vector2(Math.Max(1f, size / 28f), 0), size, color);
            }
        }
    }

    private readonly record struct LayoutKey(string text, int size, FontStyle style, TextAnchor alignment, HorizontalWrapMode wrap,
        VerticalWrapMode vertical, float spacing, bool rich, float width, float height, FontHandle font, Color color);
}
