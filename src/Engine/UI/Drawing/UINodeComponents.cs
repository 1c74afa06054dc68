namespace Engine.UI;

/// <summary>
/// The components of one object that the frame walk asks about (nested canvas, group, mask, drawable), looked up
/// once and kept until a component joins or leaves the object, instead of four searches per object and frame.
/// </summary>
internal sealed class UINodeComponents
{
    private int _version = -1;

    public Canvas? canvas { get; private set; }

    public CanvasGroup? group { get; private set; }

    public RectMask? mask { get; private set; }

    public IUIDrawable? drawable { get; private set; }

    /// <summary>The object's entry, refreshed when its components changed since the last look.</summary>
    public static UINodeComponents Of(GameObject go)
    {
        var node = go.uiNode ??= new UINodeComponents();
        if (node._version != go.componentsVersion)
        {
            node.canvas = go.GetComponent<Canvas>();
            node.group = go.GetComponent<CanvasGroup>();
            node.mask = go.GetComponent<RectMask>();
            node.drawable = go.GetComponent<IUIDrawable>();
            node._version = go.componentsVersion;
        }
        return node;
    }
}
