using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Keeps a rectangle that fills its canvas-sized parent covering the whole window as well: in a window wider or
/// taller than the canvas's shape, the canvas sits centred and this rectangle reaches out past it to the window's
/// edges, so a screen's backdrop (or a window's dimming shield) runs across the sides instead of leaving bars.
/// The rest of the screen keeps the canvas's portrait layout. Follows the window as it is resized.
/// </summary>
public sealed class ScreenCover : Behaviour
{
    /// <summary>Canvas units added on every side, so rounding never leaves a hairline at the window's edge.</summary>
    private const float MARGIN = 2f;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    /// <summary>Sets the size beyond the parent's span that reaches the window's edges (what the frame's draw uses).</summary>
    public void Apply()
    {
        if (transform is not RectTransform rt)
        {
            return;
        }
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            return;
        }
        rt.sizeDelta = Extra(canvas.scaling);
    }

    /// <summary>The size beyond the canvas that covers the window, for a canvas placed by <paramref name="scaling"/>.</summary>
    public static Vector2 Extra(CanvasScaling scaling)
    {
        var covered = scaling.referenceSize * scaling.scale;
        var spare = (covered + 2 * scaling.offset) / scaling.scale - scaling.referenceSize;
        return Vector2.Max(spare, Vector2.Zero) + new Vector2(2 * MARGIN);
    }
}
