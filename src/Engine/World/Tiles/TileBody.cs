using Engine.Rendering;
using Engine.UI;

namespace Engine.World;

/// <summary>
/// The board tile's body, a capsule-like prism drawn in 2.5D inside its rectangle: the top face in
/// <see cref="Graphic.color"/> over a side band in <see cref="sideColor"/> (a shade of the face colour unless set).
/// <see cref="height"/> sets the band's thickness and <see cref="depth"/> how far the body sinks into the board (a new
/// body starts at <see cref="DEFAULT_HEIGHT"/> / <see cref="DEFAULT_DEPTH"/>; the game picks its own shapes). All three
/// animate with <c>DOColor</c>, <c>DOHeight</c>, <c>DODepth</c>.
/// It does not catch the pointer (the cell's button does).
/// </summary>
public sealed class TileBody : Graphic
{
    /// <summary>Side-band thickness of a new body (canvas units).</summary>
    public const float DEFAULT_HEIGHT = 36f;

    /// <summary>How far a new body sinks into its rectangle (canvas units).</summary>
    public const float DEFAULT_DEPTH = 18f;

    public TileBody()
    {
        raycastTarget = false;
    }

    private float _height = DEFAULT_HEIGHT;
    private float _depth = DEFAULT_DEPTH;
    private Color? _sideColor;

    public float height
    {
        get => _height;
        set => SetMeshProperty(ref _height, value);
    }

    public float depth
    {
        get => _depth;
        set => SetMeshProperty(ref _depth, value);
    }

    /// <summary>Colour of the side band; null: the face colour in shade.</summary>
    public Color? sideColor
    {
        get => _sideColor;
        set => SetMeshProperty(ref _sideColor, value);
    }

    public override Texture2D? mainTexture => TileBodyGeometry.FaceTexture;

    /// <summary>The ellipse picture that suits the width the body has on screen.</summary>
    protected override Texture2D? TextureFor(System.Numerics.Matrix4x4 toPixels)
    {
        float pixelsPerUnit = new System.Numerics.Vector2(toPixels.M11, toPixels.M12).Length();
        return TileBodyGeometry.FaceTextureFor(rectTransform.rect.width * pixelsPerUnit);
    }

    protected override void OnPopulateMesh(UIMeshBuilder mesh)
    {
        var face = vertexColor;
        TileBodyGeometry.Build(mesh, rectTransform.rect, face, sideColor ?? TileBodyGeometry.Shade(face), height, depth);
    }
}
