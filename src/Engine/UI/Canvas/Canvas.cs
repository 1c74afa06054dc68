using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas is a rectangle of <see cref="referenceResolution"/> canvas units (750 × 1334
/// unless changed), scaled uniformly into the window and centred (letterboxed). Canvases draw in
/// <see cref="sortingOrder"/> order, lowest first, after the world cameras; one bound to a camera
/// (<see cref="RenderMode.ScreenSpaceCamera"/>) draws right after that camera's world instead. A canvas inside
/// another one is part of it unless it sets <see cref="overrideSorting"/>, which gives it its own place in the order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 REFERENCE_RESOLUTION = new(750, 1334);


    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a <see cref="RenderMode.ScreenSpaceCamera"/> canvas draws with.</summary>
    public World.Camera? worldCamera;

    /// <summary>Size of the root canvas in canvas units.</summary>
    public Vector2 referenceResolution = REFERENCE_RESOLUTION;

    /// <summary>For a canvas inside another one: draw as its own canvas with its own sorting order.</summary>
    public bool overrideSorting;

    public int sortingOrder { get; set; }

    internal int enableOrder { get; private set; }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>True for a canvas with no canvas above it.</summary>
    public bool isRootCanvas => transform.parent?.GetComponentInParent<Canvas>() == null;

    /// <summary>The outermost canvas this one belongs to (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            var up = transform.parent?.GetComponentInParent<Canvas>();
            while (up != null)
            {
                c = up;
                up = c.transform.parent?.GetComponentInParent<Canvas>();
            }
            return c;
        }
    }

    /// <summary>True when the canvas is drawn on its own (a root, or a nested canvas with its own sorting).</summary>
    internal bool drawsSeparately => isRootCanvas || overrideSorting;

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor => scaling.scale;

    /// <summary>How the root canvas sits in the window right now.</summary>
    public CanvasScaling scaling
    {
        get
        {
            var root = rootCanvas;
            var screen = GameHost.Current?.Platform.ScreenSize ?? root.referenceResolution;
            return CanvasScaling.Fit(root.referenceResolution, screen);
        }
    }

    /// <summary>Canvas world space (what transforms of the canvas's objects are in) to window pixels.</summary>
    public Matrix4x4 worldToPixels
    {
        get
        {
            var root = rootCanvas;
            root.ApplyReferenceSize();
            var rt = root.rectTransform;
            return rt.worldToLocalMatrix * scaling.ToPixelsMatrix(rt.rect.min);
        }
    }

    /// <summary>The world point of the canvas plane under a window pixel.</summary>
    public Vector3 PixelToWorld(Vector2 pixel)
    {
        var root = rootCanvas;
        var rt = root.rectTransform;
        var local = scaling.FromPixels(pixel) + rt.rect.min;
        return rt.TransformPoint(new Vector3(local, 0));
    }

    /// <summary>The window pixel of a world point on the canvas.</summary>
    public Vector2 WorldToPixel(Vector3 world)
    {
        var p = Vector3.Transform(world, worldToPixels);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Runs the layout of every canvas now, so sizes read right after building a screen are final.</summary>
    public static void ForceUpdateCanvases() => LayoutPass.Run();

    protected override void Awake()
    {
        if (transform is not RectTransform)
        {
            gameObject.AddComponent<RectTransform>();
        }
        ApplyReferenceSize();
    }

    protected override void OnEnable()
    {
        var ui = GameHost.RequireCurrent().UI;
        enableOrder = ui.NextEnableOrder();
        ui.Register(this);
    }

    protected override void OnDisable() => UIRuntime.Current?.Unregister(this);

    /// <summary>A root canvas is exactly the reference size; layout below it reads that rectangle.</summary>
    internal void ApplyReferenceSize()
    {
        if (transform is RectTransform rt && transform.parent is not RectTransform && rt.sizeDelta != referenceResolution)
        {
            rt.sizeDelta = referenceResolution;
        }
    }
}
