using System.Numerics;

namespace Engine.Rendering;

/// <summary>One corner of a drawn triangle: position in render-target pixels (y down), texture uv, colour.</summary>
public struct Vertex(Vector2 position, Vector2 uv, Color color)
{
    public Vector2 position = position;
    public Vector2 uv = uv;
    public Color color = color;
}
