namespace Engine.UI;

/// <summary>
/// The frame round the control the keyboard's focus is on: four bars just outside the control's rectangle, a child
/// of the control so it moves, scales and hides with it, and never catches a click.
/// </summary>
public sealed class FocusRing : Behaviour
{
    /// <summary>How far the frame stands outside the control, and how thick its bars are (canvas units).</summary>
    public const float MARGIN = 10f;
    public const float THICKNESS = 6f;

    public static readonly Color COLOR = new(1f, 0.8f, 0.15f, 1f);

    private IKeyControl? _target;

    /// <summary>The control the frame is round now, or null while hidden.</summary>
    public IKeyControl? target => KeyWindow.Alive(_target);

    internal static FocusRing Create()
    {
        var rt = UiBuilder.NewRect("FocusRing");
        var ring = rt.gameObject.AddComponent<FocusRing>();
        Bar(rt, "Top", new(0, 1), new(1, 1), new(0, THICKNESS));
        Bar(rt, "Bottom", new(0, 0), new(1, 0), new(0, THICKNESS));
        Bar(rt, "Left", new(0, 0), new(0, 1), new(THICKNESS, 0));
        Bar(rt, "Right", new(1, 0), new(1, 1), new(THICKNESS, 0));
        rt.gameObject.SetActive(false);
        return ring;
    }

    /// <summary>Puts the frame round <paramref name="control"/>, or hides it for null.</summary>
    internal void Follow(IKeyControl? control)
    {
        var rt = (RectTransform)transform;
        if (KeyWindow.Alive(control) is not Component owner)
        {
            _target = null;
            if (gameObject.activeSelf)
            {
                gameObject.SetActive(false);
            }
            return;
        }
        if (!ReferenceEquals(_target, control) || rt.parent != owner.transform)
        {
            _target = control;
            rt.SetParent(owner.transform, false);
            rt.Stretch().Size(2 * MARGIN, 2 * MARGIN);
        }
        if (rt.GetSiblingIndex() != owner.transform.childCount - 1)
        {
            rt.SetAsLastSibling();
        }
        if (!gameObject.activeSelf)
        {
            gameObject.SetActive(true);
        }
    }

    private static void Bar(RectTransform ring, string name, System.Numerics.Vector2 min, System.Numerics.Vector2 max, System.Numerics.Vector2 size)
    {
        var bar = ring.AddChild(name).Anchors(min, max).Pivot(new(0.5f)).Size(size).At(System.Numerics.Vector2.Zero);
        bar.AddImage(COLOR).ClickThrough();
    }
}
