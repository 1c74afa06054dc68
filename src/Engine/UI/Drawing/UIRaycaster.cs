using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Finds the graphics under a window pixel, topmost first: canvases in reverse draw order (so a higher sorting
/// order wins), and inside a canvas later siblings (drawn later, so on top) before earlier ones. Graphics that
/// are off, not raycast targets, under a group that lets the pointer through, or clipped away by a mask are
/// skipped.
/// </summary>
internal static class UIRaycaster
{
    public static void RaycastAll(UIRuntime ui, List<Canvas> order, Vector2 pixel, List<RaycastResult> results)
    {
        results.Clear();
        ui.CanvasesInDrawOrder(order);
        int depth = 0;
        foreach (var canvas in order)
        {
            var world = canvas.PixelToWorld(pixel);
            var toPixels = canvas.worldToPixels;
            bool blocks = CanvasGroup.AllowsRaycasts(canvas.transform);
            Visit(canvas, canvas.transform, true, pixel, world, toPixels, blocks, results, ref depth);
        }
        // Topmost first: the last drawn is on top.
        results.Sort((a, b) => b.depth.CompareTo(a.depth));
    }

    private static void Visit(Canvas canvas, Transform t, bool isRoot, Vector2 pixel, Vector3 world, Matrix4x4 toPixels,
        bool blocks, List<RaycastResult> results, ref int depth)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        if (!isRoot)
        {
            var nested = go.GetComponent<Canvas>();
            if (nested != null && nested.isActiveAndEnabled && nested.overrideSorting)
            {
                return;
            }
        }
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.isActiveAndEnabled && !isRoot)
        {
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        }
        var mask = go.GetComponent<RectMask>();
        if (mask != null && mask.isActiveAndEnabled && !mask.PixelRect(toPixels).Contains(pixel))
        {
            return;
        }
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.isActiveAndEnabled)
        {
            depth++;
            // A graphic scaled to nothing (a closed window) cannot be hit; its inverse would be meaningless.
            if (blocks && graphic.raycastTarget && Matrix4x4.Invert(t.localToWorldMatrix, out var toLocal))
            {
                var local = Vector3.Transform(world, toLocal);
                if (graphic.Raycast(new Vector2(local.X, local.Y)))
                {
                    results.Add(new RaycastResult(go, graphic, canvas, canvas.sortingOrder, depth));
                }
            }
        }
        for (int i = 0; i < t.childCount; i++)
        {
            Visit(canvas, t.GetChild(i), false, pixel, world, toPixels, blocks, results, ref depth);
        }
    }
}
