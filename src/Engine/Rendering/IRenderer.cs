using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What the engine asks of a drawing backend. Coordinates are render-target pixels with the origin at the top
/// left and y growing downwards; the canvas and cameras convert to them before drawing. Everything the UI and
/// the world draw reduces to coloured, optionally textured triangles, glyph runs and a scissor stack.
/// </summary>
public interface IRenderer
{
    /// <summary>Render target size in pixels.</summary>
    int Width { get; }

    int Height { get; }

    void Clear(Color color);

    /// <summary>Draws triangles (every three vertices one triangle) with an optional texture.</summary>
    void DrawTriangles(ReadOnlySpan<Vertex> vertices, Texture2D? texture);

    /// <summary>Draws one glyph run with its baseline-independent top-left at <paramref name="topLeft"/>.</summary>
    void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color);

    /// <summary>Size of a single-line run in pixels.</summary>
    Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float pixelSize);

    /// <summary>Clips following draws to the intersection of the current clip and the rectangle.</summary>
    void PushClip(Rect pixels);

    void PopClip();
}
