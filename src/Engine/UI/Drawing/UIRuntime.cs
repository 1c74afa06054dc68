using Engine.Rendering;
using Engine.World;

namespace Engine.UI;

/// <summary>
/// Joins the UI and the world renderers to the running host the first time a canvas, camera or the event system
/// is used: the event system on the pointer hook, the layout pass at the end of the frame, and the drawer.
/// A new host (each test makes one) gets a fresh set.
/// </summary>
internal static class UIRuntime
{
    private static readonly List<IDisposable> Hooks = new();
    private static readonly Dictionary<FontHandle, TextMetrics> Metrics = new();
    private static GameHost? _host;
    private static IRenderer? _metricsRenderer;
    private static EventSystem? _eventSystem;

    public static readonly List<Canvas> canvases = new();
    public static readonly List<Camera> cameras = new();
    public static readonly List<IWorldRenderer> worldRenderers = new();

    public static EventSystem? eventSystem
    {
        get
        {
            EnsureInstalled();
            return _eventSystem;
        }
    }

    public static void EnsureInstalled()
    {
        var host = GameHost.Current;
        if (host == null || ReferenceEquals(host, _host))
        {
            return;
        }
        foreach (var h in Hooks)
        {
            h.Dispose();
        }
        Hooks.Clear();
        canvases.Clear();
        cameras.Clear();
        worldRenderers.Clear();
        LayoutPass.Reset();
        Metrics.Clear();
        _host = host;
        _eventSystem = new EventSystem(host);
        var es = _eventSystem;
        Hooks.Add(host.AddPointerRouter(events => es.Process(events)));
        Hooks.Add(host.AddSystem(FramePhase.EndOfFrame, LayoutPass.Run, order: 1000));
        Hooks.Add(host.AddDrawer(FrameDrawer.Draw));
        Input.pointerOverUIQuery = p => es.IsPointerOverUI(p);
    }

    public static void Register(Canvas c)
    {
        EnsureInstalled();
        if (!canvases.Contains(c))
        {
            canvases.Add(c);
        }
    }

    public static void Unregister(Canvas c) => canvases.Remove(c);

    public static void Register(Camera c)
    {
        EnsureInstalled();
        if (!cameras.Contains(c))
        {
            cameras.Add(c);
        }
    }

    public static void Unregister(Camera c) => cameras.Remove(c);

    public static void Register(IWorldRenderer r)
    {
        EnsureInstalled();
        if (!worldRenderers.Contains(r))
        {
            worldRenderers.Add(r);
        }
    }

    public static void Unregister(IWorldRenderer r) => worldRenderers.Remove(r);

    /// <summary>Glyph metrics of a font: the real renderer's when there is one, the fixed fallback headless.</summary>
    public static TextMetrics MetricsFor(FontHandle font)
    {
        var renderer = GameHost.Current?.Platform.Renderer;
        if (renderer == null)
        {
            return TextMetrics.Fallback;
        }
        if (!ReferenceEquals(renderer, _metricsRenderer))
        {
            Metrics.Clear();
            _metricsRenderer = renderer;
        }
        if (!Metrics.TryGetValue(font, out var m))
        {
            m = new TextMetrics(renderer, font);
            Metrics[font] = m;
        }
        return m;
    }

    /// <summary>
    /// The canvases in the order they draw: each camera's own canvases after it (cameras by depth), then the
    /// overlay canvases; within each, by sorting order and then by when they were switched on.
    /// </summary>
    public static List<Canvas> CanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var cam in CamerasInDrawOrder(CameraScratch))
        {
            AddSorted(into, cam);
        }
        // A camera canvas without a camera behaves as an overlay; one whose camera is off is not shown.
        AddSorted(into, null);
        return into;
    }

    private static readonly List<Camera> CameraScratch = new();

    /// <summary>Adds the canvases drawn by a camera (null: the overlays), by sorting order.</summary>
    private static void AddSorted(List<Canvas> into, Camera? cam)
    {
        int start = into.Count;
        foreach (var c in canvases)
        {
            bool drawnHere = cam == null
                ? c.renderMode == RenderMode.ScreenSpaceOverlay || c.worldCamera == null
                : c.renderMode == RenderMode.ScreenSpaceCamera && ReferenceEquals(c.worldCamera, cam);
            if (c.isActiveAndEnabled && c.drawsSeparately && drawnHere)
            {
                into.Add(c);
            }
        }
        SortRange(into, start, CanvasOrder.Instance);
    }

    /// <summary>The active cameras by depth, in a new list (cameras of equal depth in the order they were switched on in).</summary>
    public static List<Camera> CamerasInDrawOrder() => CamerasInDrawOrder(new List<Camera>());

    /// <summary>
    /// The active cameras by depth, into a list the caller keeps: the frame asks every frame, and a fresh list and
    /// sort each time were most of what a still screen allocated.
    /// </summary>
    public static List<Camera> CamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        foreach (var c in cameras)
        {
            if (c.isActiveAndEnabled)
            {
                into.Add(c);
            }
        }
        SortRange(into, 0, CameraDepth.Instance);
        return into;
    }

    /// <summary>
    /// Insertion sort of a list's tail: stable (equal items keep the order they were switched on in), allocates
    /// nothing, and these lists hold a handful of items.
    /// </summary>
    internal static void SortRange<T>(List<T> list, int start, IComparer<T> order)
    {
        for (int i = start + 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= start && order.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private sealed class CameraDepth : IComparer<Camera>
    {
        public static readonly CameraDepth Instance = new();

        public int Compare(Camera? a, Camera? b) => a!.depth.CompareTo(b!.depth);
    }

    private sealed class CanvasOrder : IComparer<Canvas>
    {
        public static readonly CanvasOrder Instance = new();

        public int Compare(Canvas? a, Canvas? b)
        {
            int c = a!.sortingOrder.CompareTo(b!.sortingOrder);
            return c != 0 ? c : a.enableOrder.CompareTo(b.enableOrder);
        }
    }
}
