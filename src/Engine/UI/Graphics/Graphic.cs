using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws: it has a colour, can catch the pointer (<see cref="raycastTarget"/>), and builds its
/// triangles in its own rectangle's space. Only graphics under a canvas are drawn or hit.
/// The triangles are kept between frames: they are built again only when the rectangle, the colour or something
/// the subclass reports through <see cref="SetVerticesDirty"/> (sprite, fill, shape) changed, and moved to window
/// pixels again only when the graphic's mapping to the window or its tint changed. A still screen thus costs a copy
/// per graphic and frame.
/// </summary>
public abstract class Graphic : Behaviour, IUIDrawable
{
    private readonly UIMeshBuilder _mesh = new();
    private readonly List<Vertex> _pixels = new();
    private Color _color = Color.white;
    private bool _verticesDirty = true;
    private Rect _meshRect;
    private Color _meshColor;
    private bool _pixelsValid;
    private System.Numerics.Matrix4x4 _pixelsMatrix;
    private Color _pixelsTint;

    /// <summary>The graphic's own colour; tweens and code set this.</summary>
    public virtual Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Says that the triangles must be built again before the next draw (a sprite, fill or shape changed).</summary>
    public void SetVerticesDirty()
    {
        _verticesDirty = true;
        _pixelsValid = false;
    }

    /// <summary>Sets a field the triangles depend on, marking them for rebuilding when the value differs.</summary>
    protected void SetMeshProperty<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether the pointer can hit it (a transparent full-screen shield still blocks when true).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Multiplier set by buttons and toggles for their press and hover looks, kept apart from <see cref="color"/>.</summary>
    public Color tintColor { get; internal set; } = Color.white;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The nearest canvas above, or null when the graphic is not under one.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The texture the triangles sample, or null for plain colour.</summary>
    public virtual Texture2D? mainTexture => null;

    /// <summary>The texture to draw with under a mapping to window pixels (a graphic may pick one by its size there).</summary>
    protected virtual Texture2D? TextureFor(System.Numerics.Matrix4x4 toPixels) => mainTexture;

    protected override void Awake()
    {
        if (transform is not RectTransform)
        {
            gameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>Adds the graphic's triangles in its own rectangle's space (y up, origin at the pivot).</summary>
    protected abstract void OnPopulateMesh(UIMeshBuilder mesh);

    /// <summary>The graphic's triangles as it would draw them now (what the tests read), built again only when needed.</summary>
    public UIMeshBuilder BuildMesh()
    {
        var rect = rectTransform.rect;
        if (_verticesDirty || rect != _meshRect || _color != _meshColor)
        {
            _mesh.Clear();
            OnPopulateMesh(_mesh);
            _meshRect = rect;
            _meshColor = _color;
            _verticesDirty = false;
            _pixelsValid = false;
        }
        return _mesh;
    }

    /// <summary>Whether a point in the graphic's own space hits it.</summary>
    public virtual bool Raycast(Vector2 localPoint) => rectTransform.rect.Contains(localPoint);

    /// <summary>Draws through the context; the default sends the mesh to the batcher.</summary>
    public virtual void Draw(UIDrawContext context)
    {
        var tint = tintColor;
        tint.a *= context.alpha;
        if (tint.a <= 0)
        {
            return;
        }
        var toPixels = rectTransform.localToWorldMatrix * context.worldToPixels;
        if (IsFlat(toPixels))
        {
            // Scaled to nothing on one axis (a closed window waiting at scale zero): it covers no pixel, so nothing
            // is built, sent, or loaded for it until it opens.
            return;
        }
        var mesh = BuildMesh();
        if (!_pixelsValid || toPixels != _pixelsMatrix || tint != _pixelsTint)
        {
            DrawBatcher.ToPixels(mesh.vertices, toPixels, tint, _pixels);
            _pixelsMatrix = toPixels;
            _pixelsTint = tint;
            _pixelsValid = true;
        }
        context.batcher.Add(_pixels, TextureFor(toPixels));
    }

    /// <summary>Whether a mapping squashes the plane onto a line or a point (a scale of exactly zero on an axis).</summary>
    private static bool IsFlat(in System.Numerics.Matrix4x4 toPixels) => toPixels.M11 * toPixels.M22 - toPixels.M12 * toPixels.M21 == 0;

    /// <summary>The colour the vertices get: <see cref="color"/>.</summary>
    protected Color vertexColor => _color;
}
