using System.Numerics;

namespace Engine.Rendering;

/// <summary>A region of a texture with a pivot (0..1 of the region) and a border for nine-slicing.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public static Sprite Create(Texture2D texture, string? name = null) =>
        new(name ?? texture.name, texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));

    public string name { get; }
    public Texture2D texture { get; }

    /// <summary>Region in texture pixels, y down from the top-left.</summary>
    public Rect rect { get; }

    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }
}
