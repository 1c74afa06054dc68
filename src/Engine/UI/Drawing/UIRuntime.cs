using Engine.Rendering;
using Engine.World;

namespace Engine.UI;

/// <summary>
/// The UI and the world renderers of one host, joined to it the first time a canvas, camera or the event system is
/// used: the event system on the pointer hook, the layout pass at the end of the frame, and the drawer. The host
/// owns it (<see cref="GameHost"/>), so two hosts never share a canvas, a camera or a pressed button.
/// </summary>
internal sealed class UIRuntime
{
    private readonly Dictionary<FontHandle, TextMetrics> _metrics = new();
    private readonly List<Camera> _cameraScratch = new();
    private IRenderer? _metricsRenderer;
    private int _enableCounter;

    public readonly List<Canvas> canvases = new();
    public readonly List<Camera> cameras = new();
    public readonly List<IWorldRenderer> worldRenderers = new();

    public UIRuntime(GameHost host)
    {
        Host = host;
        EventSystem = new EventSystem(host);
        Layout = new LayoutPass(this);
        Drawer = new FrameDrawer(this);
        var es = EventSystem;
        host.AddPointerRouter(events => es.Process(events));
        host.AddSystem(FramePhase.EndOfFrame, Layout.RunAll, order: 1000);
        host.AddDrawer(Drawer.Draw);
    }

    /// <summary>The running host's UI (made on first use), or null without a host.</summary>
    public static UIRuntime? Current => GameHost.Current?.UI;

    public GameHost Host { get; }

    public EventSystem EventSystem { get; }

    public LayoutPass Layout { get; }

    public FrameDrawer Drawer { get; }

    /// <summary>A canvas switched on now draws after those switched on before it, at equal sorting order.</summary>
    public int NextEnableOrder() => ++_enableCounter;

    public void Register(Canvas c)
    {
        if (!canvases.Contains(c))
        {
            canvases.Add(c);
        }
    }

    public void Unregister(Canvas c) => canvases.Remove(c);

    public void Register(Camera c)
    {
        if (!cameras.Contains(c))
        {
            cameras.Add(c);
        }
    }

    public void Unregister(Camera c) => cameras.Remove(c);

    public void Register(IWorldRenderer r)
    {
        if (!worldRenderers.Contains(r))
        {
            worldRenderers.Add(r);
        }
    }

    public void Unregister(IWorldRenderer r) => worldRenderers.Remove(r);

    /// <summary>Glyph metrics of a font: the real renderer's when there is one, the fixed fallback headless.</summary>
    public static TextMetrics MetricsFor(FontHandle font) => Current is { } ui ? ui.Metrics(font) : TextMetrics.Fallback;

    private TextMetrics Metrics(FontHandle font)
    {
        var renderer = Host.Platform.Renderer;
        if (renderer == null)
        {
            return TextMetrics.Fallback;
        }
        if (!ReferenceEquals(renderer, _metricsRenderer))
        {
            _metrics.Clear();
            _metricsRenderer = renderer;
        }
        if (!_metrics.TryGetValue(font, out var m))
        {
            m = new TextMetrics(renderer, font);
            _metrics[font] = m;
        }
        return m;
    }

    /// <summary>
    /// The canvases in the order they draw: each camera's own canvases after it (cameras by depth), then the
    /// overlay canvases; within each, by sorting order and then by when they were switched on.
    /// </summary>
    public List<Canvas> CanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var cam in CamerasInDrawOrder(_cameraScratch))
        {
            AddSorted(into, cam);
        }
        // A camera canvas without a camera behaves as an overlay; one whose camera is off is not shown.
        AddSorted(into, null);
        return into;
    }

    /// <summary>Adds the canvases drawn by a camera (null: the overlays), by sorting order.</summary>
    private void AddSorted(List<Canvas> into, Camera? cam)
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
    public List<Camera> CamerasInDrawOrder() => CamerasInDrawOrder(new List<Camera>());

    /// <summary>
    /// The active cameras by depth, into a list the caller keeps: the frame asks every frame, and a fresh list and
    /// sort each time were most of what a still screen allocated.
    /// </summary>
    public List<Camera> CamerasInDrawOrder(List<Camera> into)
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
