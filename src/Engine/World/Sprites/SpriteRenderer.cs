using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.World;

/// <summary>
/// A sprite in the world, drawn by the cameras: <c>sprite.rect</c> pixels over <c>pixelsPerUnit</c> world units,
/// placed by the sprite's pivot at the transform, tinted by <see cref="color"/>. Higher <see cref="sortingOrder"/>
/// draws on top; equal orders go by the time the renderers were switched on.
/// </summary>
public sealed class SpriteRenderer : Behaviour, IWorldRenderer
{
    private readonly List<Vertex> _vertices = new(6);

    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    public int sortingOrder { get; set; }

    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector2 size => sprite == null ? Vector2.Zero : sprite.rect.size / Math.Max(0.0001f, sprite.pixelsPerUnit);

    protected override void OnEnable() => GameHost.RequireCurrent().UI.Register(this);

    protected override void OnDisable() => UIRuntime.Current?.Unregister(this);

    public void DrawWorld(WorldDrawContext context)
    {
        if (sprite == null || color.a <= 0)
        {
            return;
        }
        var s = size;
        var pivot = sprite.pivot;
        float x0 = -pivot.X * s.X, x1 = x0 + s.X;
        float y0 = -pivot.Y * s.Y, y1 = y0 + s.Y;
        var uv = ImageGeometry.SpriteUv(sprite);
        float u0 = flipX ? uv.xMax : uv.xMin, u1 = flipX ? uv.xMin : uv.xMax;
        float vTop = flipY ? uv.yMax : uv.yMin, vBottom = flipY ? uv.yMin : uv.yMax;
        var m = transform.localToWorldMatrix;

        Vertex V(float x, float y, float u, float v) =>
            new(context.Project(Vector3.Transform(new Vector3(x, y, 0), m)), new Vector2(u, v), color);

        var tl = V(x0, y1, u0, vTop);
        var tr = V(x1, y1, u1, vTop);
        var br = V(x1, y0, u1, vBottom);
        var bl = V(x0, y0, u0, vBottom);
        _vertices.Clear();
        _vertices.Add(tl);
        _vertices.Add(tr);
        _vertices.Add(br);
        _vertices.Add(tl);
        _vertices.Add(br);
        _vertices.Add(bl);
        context.batcher.Add(_vertices, sprite.texture);
    }
}
