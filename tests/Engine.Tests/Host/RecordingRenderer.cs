/*
 * Lets the frame loop draw without a graphics device: it reports a fixed 540 by 960 target, counts
 * the calls to Clear, measures text as zero size and discards everything else it is given.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Host;

/// <summary>Counts what would be drawn.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public int clears;

    public int Width => 540;

    public int Height => 960;

    public void Clear(Color color) => clears++;

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, Texture2D? texture)
    {
    }

    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color)
    {
    }

    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float pixelSize) => Vector2.Zero;

    public void PushClip(Rect pixels)
    {
    }

    public void PopClip()
    {
    }
}
