using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the horizontal and vertical layout groups: lines its active children up one after another with
/// <see cref="spacing"/> inside <see cref="padding"/>, placing and (when told to) sizing them. The group runs at
/// the end of every frame, before drawing, so children added or resized in a frame are in place when it shows.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    public RectOffset padding { get; set; } = new();

    public float spacing { get; set; }

    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public bool childControlWidth { get; set; }

    public bool childControlHeight { get; set; }

    public bool childForceExpandWidth { get; set; } = true;

    public bool childForceExpandHeight { get; set; } = true;

    public bool reverseArrangement { get; set; }

    public RectTransform rectTransform => (RectTransform)transform;

    protected override void OnEnable() => LayoutPass.Register(this);

    protected override void OnDisable() => LayoutPass.Unregister(this);

    /// <summary>0 for a horizontal group, 1 for a vertical one.</summary>
    protected abstract int mainAxis { get; }

    public float minWidth => Total(0).min;
    public float preferredWidth => Total(0).preferred;
    public float flexibleWidth => Total(0).flexible;
    public float minHeight => Total(1).min;
    public float preferredHeight => Total(1).preferred;
    public float flexibleHeight => Total(1).flexible;
    public int layoutPriority => 0;

    /// <summary>The children the group arranges, in order.</summary>
    public List<RectTransform> GetChildren() => FillChildren(new List<RectTransform>());

    private List<RectTransform> FillChildren(List<RectTransform> list)
    {
        list.Clear();
        for (int i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is RectTransform rt && rt.gameObject.activeInHierarchy && !LayoutUtility.IsIgnored(rt))
            {
                list.Add(rt);
            }
        }
        if (reverseArrangement)
        {
            list.Reverse();
        }
        return list;
    }

    // The lists a layout works in, kept: every group is laid out every frame. Sizes asked of the group by its
    // parent use their own pair, apart from the pair its own arrangement is using.
    private readonly List<RectTransform> _arranged = new();
    private readonly List<LayoutSize> _arrangedSizes = new();
    private readonly List<float> _ownSizes = new();
    private readonly List<LayoutSlot> _slots = new();
    private readonly List<RectTransform> _measured = new();
    private readonly List<LayoutSize> _measuredSizes = new();

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;

    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    private (float start, float end) Padding(int axis) => axis == 0 ? (padding.left, padding.right) : (padding.top, padding.bottom);

    private float Alignment(int axis) => axis == 0 ? childAlignment.HorizontalFraction() : childAlignment.VerticalFractionFromTop();

    private List<LayoutSize> ChildSizes(List<RectTransform> children, int axis, List<LayoutSize> list)
    {
        list.Clear();
        foreach (var c in children)
        {
            float own = axis == 0 ? c.rect.width : c.rect.height;
            var asked = Controls(axis) ? LayoutUtility.GetSizes(c, axis) : default;
            list.Add(LayoutMath.Effective(asked, own, Controls(axis), Expands(axis)));
        }
        return list;
    }

    private LayoutSize Total(int axis)
    {
        var children = FillChildren(_measured);
        var sizes = ChildSizes(children, axis, _measuredSizes);
        var (a, b) = Padding(axis);
        return axis == mainAxis ? LayoutMath.TotalAlong(sizes, a, b, spacing) : LayoutMath.TotalAcross(sizes, a, b);
    }

    /// <summary>Places the children now (the end-of-frame pass calls it; tests and code may too).</summary>
    public void Arrange()
    {
        var children = FillChildren(_arranged);
        var rect = rectTransform.rect;
        // Widths first, so wrapped text knows its width before heights are asked for.
        for (int axis = 0; axis < 2; axis++)
        {
            var sizes = ChildSizes(children, axis, _arrangedSizes);
            float size = axis == 0 ? rect.width : rect.height;
            var (a, b) = Padding(axis);
            float alignment = Alignment(axis);
            _slots.Clear();
            if (axis == mainAxis)
            {
                _ownSizes.Clear();
                foreach (var c in children)
                {
                    _ownSizes.Add(axis == 0 ? c.rect.width : c.rect.height);
                }
                LayoutMath.Along(sizes, _ownSizes, size, a, b, spacing, alignment, Controls(axis), _slots);
            }
            else
            {
                for (int i = 0; i < children.Count; i++)
                {
                    float own = axis == 0 ? children[i].rect.width : children[i].rect.height;
                    _slots.Add(LayoutMath.Across(sizes[i], own, size, a, b, alignment, Controls(axis)));
                }
            }
            for (int i = 0; i < children.Count; i++)
            {
                Place(children[i], axis, _slots[i]);
            }
        }
    }

    /// <summary>Pins a child to the group's left (or top) edge at an inset, with a size along one axis.</summary>
    private static void Place(RectTransform child, int axis, LayoutSlot slot)
    {
        var aMin = child.anchorMin;
        var aMax = child.anchorMax;
        var pos = child.anchoredPosition;
        var sd = child.sizeDelta;
        if (axis == 0)
        {
            aMin.X = aMax.X = 0;
            sd.X = slot.size;
            pos.X = slot.inset + slot.size * child.pivot.X;
        }
        else
        {
            aMin.Y = aMax.Y = 1;
            sd.Y = slot.size;
            pos.Y = -slot.inset - slot.size * (1 - child.pivot.Y);
        }
        child.anchorMin = aMin;
        child.anchorMax = aMax;
        child.sizeDelta = sd;
        child.anchoredPosition = pos;
    }
}
