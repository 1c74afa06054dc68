namespace Engine.UI;

/// <summary>
/// The end-of-frame layout: every active size fitter and layout group, outermost first, so a parent has its size
/// before it places its children. Only objects that carry one are visited, so big static screens cost nothing.
/// Each host's UI has its own (<see cref="UIRuntime.Layout"/>).
/// </summary>
public sealed class LayoutPass
{
    private readonly UIRuntime _ui;
    private readonly List<Behaviour> _registered = new();
    private readonly List<(int depth, int order, Behaviour item)> _work = new();

    internal LayoutPass(UIRuntime ui) => _ui = ui;

    internal static void Register(Behaviour b)
    {
        var registered = GameHost.RequireCurrent().UI.Layout._registered;
        if (!registered.Contains(b))
        {
            registered.Add(b);
        }
    }

    internal static void Unregister(Behaviour b) => UIRuntime.Current?.Layout._registered.Remove(b);

    /// <summary>Lays out everything of the running host now.</summary>
    public static void Run() => UIRuntime.Current?.Layout.RunAll();

    /// <summary>Lays out everything of this host's UI now (the end of each frame).</summary>
    public void RunAll()
    {
        foreach (var canvas in _ui.canvases)
        {
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas)
            {
                canvas.ApplyReferenceSize();
            }
        }
        _work.Clear();
        for (int i = 0; i < _registered.Count; i++)
        {
            var b = _registered[i];
            if (b.isActiveAndEnabled)
            {
                _work.Add((Depth(b.transform), i, b));
            }
        }
        // Outermost first; on one object the fitter (its own size) before the group (its children).
        _work.Sort((a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth)
            : ReferenceEquals(a.item.gameObject, b.item.gameObject) ? Rank(a.item).CompareTo(Rank(b.item))
            : a.order.CompareTo(b.order));
        foreach (var (_, _, item) in _work)
        {
            Apply(item);
        }
    }

    /// <summary>Lays out one subtree now (for code that reads sizes right after building a screen).</summary>
    public static void Rebuild(Transform root)
    {
        var go = root.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        var fitter = go.GetComponent<ContentSizeFitter>();
        if (fitter != null && fitter.enabled)
        {
            fitter.Fit();
        }
        var group = go.GetComponent<LayoutGroup>();
        if (group != null && group.enabled)
        {
            group.Arrange();
        }
        for (int i = 0; i < root.childCount; i++)
        {
            Rebuild(root.GetChild(i));
        }
    }

    private static int Rank(Behaviour b) => b is ContentSizeFitter ? 0 : 1;

    private static void Apply(Behaviour b)
    {
        try
        {
            if (b is ContentSizeFitter f)
            {
                f.Fit();
            }
            else if (b is LayoutGroup g)
            {
                g.Arrange();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Layout of {b.name}");
        }
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent)
        {
            d++;
        }
        return d;
    }
}
