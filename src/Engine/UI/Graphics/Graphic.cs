using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws: it has a colour, can catch the pointer (<see cref="raycastTarget"/>), and builds its
/// triangles in its own rectangle's space. Only graphics under a canvas are drawn or hit.
/// </summary>
public abstract class Graphic : Behaviour, IUIDrawable
{
    private readonly UIMeshBuilder _mesh = new();
    private Color _color = Color.white;

    /// <summary>The graphic's own colour; tweens and code set this.</summary>
    public virtual Color color
    {
        get => _color;
        set => _color = value;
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

    protected override void Awake()
    {
        if (transform is not RectTransform)
        {
            gameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>Adds the graphic's triangles in its own rectangle's space (y up, origin at the pivot).</summary>
    protected abstract void OnPopulateMesh(UIMeshBuilder mesh);

    /// <summary>The graphic's triangles as it would draw them now (what the tests read).</summary>
    public UIMeshBuilder BuildMesh()
    {
        _mesh.Clear();
        OnPopulateMesh(_mesh);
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
        var mesh = BuildMesh();
        context.batcher.Add(mesh.vertices, rectTransform.localToWorldMatrix * context.worldToPixels, tint, mainTexture);
    }

    /// <summary>The colour the vertices get: <see cref="color"/>.</summary>
    protected Color vertexColor => _color;
}
