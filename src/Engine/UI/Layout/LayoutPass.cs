namespace Engine.UI;

/// <summary>
/// The end-of-frame layout: every active size fitter and layout group, outermost first, so a parent has its size
/// before it places its children. Only objects that carry one are visited, so big static screens cost nothing.
/// </summary>
public static class LayoutPass
{
    private static readonly List<Behaviour> Registered = new();
    private static readonly List<(int depth, int order, Behaviour item)> Work = new();

    internal static void Register(Behaviour b)
    {
        UIRuntime.EnsureInstalled();
        if (!Registered.Contains(b))
        {
            Registered.Add(b);
        }
    }

    internal static void Unregister(Behaviour b) => Registered.Remove(b);

    internal static void Reset() => Registered.Clear();

    /// <summary>Lays out everything now.</summary>
    public static void Run()
    {
        foreach (var canvas in UIRuntime.canvases)
        {
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas)
            {
                canvas.ApplyReferenceSize();
            }
        }
        Work.Clear();
        for (int i = 0; i < Registered.Count; i++)
        {
            var b = Registered[i];
            if (b.isActiveAndEnabled)
            {
                Work.Add((Depth(b.transform), i, b));
            }
        }
        // Outermost first; on one object the fitter (its own size) before the group (its children).
        Work.Sort((a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth)
            : ReferenceEquals(a.item.gameObject, b.item.gameObject) ? Rank(a.item).CompareTo(Rank(b.item))
            : a.order.CompareTo(b.order));
        foreach (var (_, _, item) in Work)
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
