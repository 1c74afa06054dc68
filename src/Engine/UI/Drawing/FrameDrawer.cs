/*
 * Turns the host's cameras and canvases into renderer calls through one batcher and one context,
 * both made on the first frame and reused after that. Draw takes the sorted cameras and canvases
 * from the runtime, and DrawWorld and DrawCanvas feed the batcher. Visit walks a canvas depth
 * first, parent before children, so children paint over their parent. The context carries the
 * alpha and clip down that walk, and Visit puts both back before it moves to a sibling. The
 * batcher holds triangles back, so a frame is complete only after the final flush.
 */
using Engine.Rendering;
using Engine.World;

namespace Engine.UI;

/// <summary>
/// Draws a frame of one host's UI: each camera by depth (clear, its world renderers by sorting order, then the
/// canvases bound to it), then the overlay canvases by sorting order, each canvas in hierarchy order. The host's
/// <see cref="UIRuntime"/> owns it, with its batcher.
/// </summary>
public sealed class FrameDrawer
{
    private readonly UIRuntime _ui;
    private readonly List<Canvas> _order = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<IWorldRenderer> _world = new();
    private DrawBatcher? _batcher;
    private UIDrawContext? _context;

    internal FrameDrawer(UIRuntime ui) => _ui = ui;

    /// <summary>Draw calls of the running host's last frame (for the frame-timing report).</summary>
    public static int lastDrawCalls => UIRuntime.Current?.Drawer.DrawCalls ?? 0;

    /// <summary>Draw calls of this drawer's last frame.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(IRenderer renderer)
    {
        _batcher ??= new DrawBatcher(renderer);
        // Reset also swaps in this frame's renderer, so the context, which keeps the same batcher,
        // stays valid when the renderer changes.
        _batcher.Reset(renderer);
        _context ??= new UIDrawContext(_batcher);
        _ui.CanvasesInDrawOrder(_order);
        var cameras = _ui.CamerasInDrawOrder(_cameras);
        if (cameras.Count == 0 || cameras[0].clearFlags != CameraClearFlags.SolidColor)
        {
            // Nothing else wipes the last frame (the letterbox bars would keep it): start from black.
            _batcher.Clear(Color.black);
        }
        foreach (var cam in cameras)
        {
            if (cam.clearFlags == CameraClearFlags.SolidColor)
            {
                _batcher.Clear(cam.backgroundColor);
            }
            DrawWorld(cam, _batcher);
            // These canvases follow the camera's world renderers, so they cover them, while a
            // later camera paints over both.
            foreach (var canvas in _order)
            {
                if (canvas.renderMode == RenderMode.ScreenSpaceCamera && ReferenceEquals(canvas.worldCamera, cam))
                {
                    DrawCanvas(canvas, _context);
                }
            }
        }
        foreach (var canvas in _order)
        {
            // A camera canvas with no camera assigned is drawn as an overlay; one whose camera is
            // set but not in the list is drawn by neither loop.
            if (canvas.renderMode == RenderMode.ScreenSpaceOverlay || canvas.worldCamera == null)
            {
                DrawCanvas(canvas, _context);
            }
        }
        // Sends the last batch, or a clear still held back when nothing was drawn; the count is
        // read afterwards because this can add a call.
        _batcher.Flush();
        DrawCalls = _batcher.drawCalls;
    }

    private void DrawWorld(Camera cam, DrawBatcher batcher)
    {
        _world.Clear();
        foreach (var r in _ui.worldRenderers)
        {
            // Renderers under a canvas are left out because Visit draws them in hierarchy order; a
            // particle system there would otherwise appear twice.
            if (r.isActiveAndEnabled && cam.Sees(r.gameObject.layer) && r.gameObject.GetComponentInParent<Canvas>() == null)
            {
                _world.Add(r);
            }
        }
        // Stable by sorting order: equal orders keep the order they were switched on in.
        UIRuntime.SortRange(_world, 0, WorldOrder.Instance);
        var context = new WorldDrawContext(batcher, cam);
        foreach (var r in _world)
        {
            // A renderer that throws is logged and the remaining ones still draw.
            try
            {
                r.DrawWorld(context);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Drawing {r.gameObject.name}");
            }
        }
    }

    private sealed class WorldOrder : IComparer<IWorldRenderer>
    {
        public static readonly WorldOrder Instance = new();

        public int Compare(IWorldRenderer? a, IWorldRenderer? b) => a!.sortingOrder.CompareTo(b!.sortingOrder);
    }

    /// <summary>Draws one canvas now (the tests draw a single canvas into a recording renderer).</summary>
    public static void DrawCanvas(Canvas canvas, UIDrawContext context)
    {
        context.worldToPixels = canvas.worldToPixels;
        // Starts at the parent because Visit applies the canvas's own group; starting at the
        // canvas would count a 0.5 group twice, giving 0.25.
        context.alpha = GroupAlpha(canvas.transform.parent);
        context.clip = null;
        Visit(canvas.transform, true, context);
    }

    /// <summary>
    /// Tests the box around all four transformed corners, since rotation can make any corner the
    /// outermost. Touching edges count as overlap: with a clip ending at y 300, a row from 300 to
    /// 340 is kept and one from 301 is skipped.
    /// </summary>
    private static bool Overlaps(RectTransform rt, System.Numerics.Matrix4x4 worldToPixels, Rect clip)
    {
        var r = rt.rect;
        var m = rt.localToWorldMatrix * worldToPixels;
        var a = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.xMin, r.yMin), m);
        var b = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.xMax, r.yMax), m);
        var c = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.xMin, r.yMax), m);
        var d = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.xMax, r.yMin), m);
        float x0 = Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)), x1 = Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X));
        float y0 = Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)), y1 = Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y));
        return x1 >= clip.xMin && x0 <= clip.xMax && y1 >= clip.yMin && y0 <= clip.yMax;
    }

    /// <summary>
    /// Multiplies active groups upwards: 0.5 under 0.8 gives 0.4, but if the 0.5 group ignores its
    /// parents the walk stops at 0.5. With no parent the result is 1.
    /// </summary>
    private static float GroupAlpha(Transform? from)
    {
        float alpha = 1f;
        for (var t = from; t != null; t = t.parent)
        {
            var g = t.GetComponent<CanvasGroup>();
            if (g != null && g.isActiveAndEnabled)
            {
                alpha *= g.alpha;
                if (g.ignoreParentGroups)
                {
                    break;
                }
            }
        }
        return alpha;
    }

    private static void Visit(Transform t, bool isRoot, UIDrawContext context)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        var node = UINodeComponents.Of(go);
        if (!isRoot)
        {
            var nested = node.canvas;
            // A nested canvas with its own sorting is skipped with its whole subtree, so it is not
            // painted at its parent's place in the order.
            if (nested != null && nested.isActiveAndEnabled && nested.overrideSorting)
            {
                return;
            }
        }
        float savedAlpha = context.alpha;
        var savedClip = context.clip;
        var group = node.group;
        if (group != null && group.isActiveAndEnabled)
        {
            context.alpha = group.ignoreParentGroups ? group.alpha : context.alpha * group.alpha;
        }
        // Nothing below is visited once alpha reaches zero. No clip has been pushed yet, so only
        // alpha needs restoring.
        if (context.alpha <= 0)
        {
            context.alpha = savedAlpha;
            return;
        }
        var mask = node.mask;
        bool clipped = false;
        if (mask != null && mask.isActiveAndEnabled)
        {
            var r = mask.PixelRect(context.worldToPixels);
            // The context keeps the intersection with outer masks for the culling below, while the
            // batcher is given this mask's own rectangle.
            context.clip = context.clip is { } outer ? outer.Intersection(r) : r;
            context.batcher.PushClip(r);
            clipped = true;
        }
        var drawable = node.drawable;
        // Inside a mask, graphics wholly outside it (rows scrolled out of a list) are not sent at all.
        if (drawable is Behaviour b && b.isActiveAndEnabled
            && !(drawable is Graphic g && context.clip is { } visible && !Overlaps(g.rectTransform, context.worldToPixels, visible)))
        {
            // Catching here keeps the walk going, so the PopClip and the restores below still run
            // after a failed draw.
            try
            {
                drawable.Draw(context);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Drawing {go.name}");
            }
        }
        // Children are skipped when this mask leaves a clip with no width or height; without a
        // mask here they are visited.
        if (!clipped || context.clip is not { width: <= 0 } && context.clip is not { height: <= 0 })
        {
            for (int i = 0; i < t.childCount; i++)
            {
                Visit(t.GetChild(i), false, context);
            }
        }
        // Pops only after the children, so the mask covers the whole subtree and each push has its
        // matching pop.
        if (clipped)
        {
            context.batcher.PopClip();
        }
        context.alpha = savedAlpha;
        context.clip = savedClip;
    }
}
