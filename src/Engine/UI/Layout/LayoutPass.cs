namespace Engine.UI;

/// <summary>
/// The end-of-frame layout of every canvas: size fitters, then layout groups, from the root down, so a parent
/// has its size before it places its children.
/// </summary>
public static class LayoutPass
{
    /// <summary>Lays out every active canvas now.</summary>
    public static void Run()
    {
        foreach (var canvas in UIRuntime.canvases.ToArray())
        {
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas)
            {
                canvas.ApplyReferenceSize();
                Rebuild(canvas.transform);
            }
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
}
