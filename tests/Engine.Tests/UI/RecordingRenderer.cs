/*
 * Stands in for a real renderer in tests by turning each drawing call into a record on one shared
 * list. Tests let the world draw, then read that list directly or through the filtered views for
 * texts, vertices and colour bounds. Entries pile up across frames until the reader empties the
 * list.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A renderer that keeps what was drawn, in order, with the fixed headless glyph metric.</summary>
public sealed class RecordingRenderer(int width, int height) : IRenderer
{
    public abstract record Call;

    public sealed record Triangles(Vertex[] vertices, Texture2D? texture) : Call;

    public sealed record Glyphs(string text, Vector2 topLeft, float pixelSize, Color color) : Call;

    public sealed record Clip(Rect pixels) : Call;

    public sealed record Unclip : Call;

    public sealed record Cleared(Color color) : Call;

    /// <summary>
    /// Clear(Color) only adds an entry here; to look at a single frame, empty this list before
    /// stepping the world.
    /// </summary>
    public List<Call> calls { get; } = new();

    public int Width => width;

    public int Height => height;

    public IEnumerable<Glyphs> texts => calls.OfType<Glyphs>();

    public IEnumerable<Vertex> vertices => calls.OfType<Triangles>().SelectMany(t => t.vertices);

    public void Clear(Color color) => calls.Add(new Cleared(color));

    /// <summary>
    /// A span cannot be kept in a record and its memory may be reused after the call, so the
    /// vertices are copied.
    /// </summary>
    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, Texture2D? texture) => calls.Add(new Triangles(vertices.ToArray(), texture));

    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color) =>
        calls.Add(new Glyphs(text.ToString(), topLeft, pixelSize, color));

    /// <summary>
    /// Adds up a fixed advance for each character and ignores the font, so empty text is 0 wide but
    /// still one pixel size high.
    /// </summary>
    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float pixelSize)
    {
        float w = 0;
        foreach (char c in text)
        {
            w += TextMetrics.FallbackAdvance(c, pixelSize);
        }
        return new Vector2(w, pixelSize);
    }

    public void PushClip(Rect pixels) => calls.Add(new Clip(pixels));

    public void PopClip() => calls.Add(new Unclip());

    /// <summary>Bounding box of the triangles drawn with a colour (y down, pixels).</summary>
    public Rect BoundsOf(Color color)
    {
        var ps = vertices.Where(v => v.color == color).Select(v => v.position).ToList();
        // Min and Max throw on an empty sequence, so a colour that was not drawn gives an empty
        // rectangle instead.
        if (ps.Count == 0)
        {
            return default;
        }
        return Rect.MinMaxRect(ps.Min(p => p.X), ps.Min(p => p.Y), ps.Max(p => p.X), ps.Max(p => p.Y));
    }
}
