using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A headless world with a window half the reference canvas (375 × 800: scale 0.5, bars of 66.5 px above and
/// below), so canvas units convert to pixels by hand: x_px = x_canvas / 2, y_px = 66.5 + (1334 − y_canvas) / 2.
/// </summary>
public sealed class UIFixture : IDisposable
{
    public const float TOP_BAR = 66.5f;

    public UIFixture(bool recordDrawing = false)
    {
        world = new TestWorld(width: 375, height: 800);
        if (recordDrawing)
        {
            renderer = new RecordingRenderer(375, 800);
            world.Platform.Renderer = renderer;
        }
    }

    public TestWorld world { get; }

    public RecordingRenderer? renderer { get; }

    /// <summary>Window pixel of a canvas point (origin at the canvas's bottom-left, y up).</summary>
    public static Vector2 Px(float x, float y) => new(x / 2, TOP_BAR + (1334 - y) / 2);

    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A child rectangle with the given anchors (both at <paramref name="anchor"/>), pivot, position and size.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A plain coloured image centred at a canvas point (bottom-left origin) of the given size.</summary>
    public static Image Box(Transform parent, string name, Vector2 centre, Vector2 size, Color? color = null)
    {
        var rt = Rect(parent, name, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color ?? Color.white;
        return img;
    }

    public static T Add<T>(Component on) where T : Component, new() => on.gameObject.AddComponent<T>();

    public void Tap(Vector2 pixel) => world.Tap(pixel);

    public void Dispose() => world.Dispose();
}
