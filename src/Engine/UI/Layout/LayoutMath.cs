namespace Engine.UI;

/// <summary>
/// The arithmetic of horizontal and vertical layout groups along one axis, kept apart from the components so it
/// can be checked with plain numbers. Sizes between the children's minimum and preferred sizes are interpolated
/// when space is short; space beyond the preferred sizes goes to flexible children, or, when none is flexible,
/// the whole row is placed by the alignment.
/// </summary>
public static class LayoutMath
{
    /// <summary>Sizes of a child as the group sees them: its own size when the group does not control it.</summary>
    public static LayoutSize Effective(LayoutSize asked, float currentSize, bool controlSize, bool forceExpand)
    {
        var s = controlSize
            ? new LayoutSize(asked.min, Math.Max(asked.min, asked.preferred), asked.flexible)
            : new LayoutSize(currentSize, currentSize, 0);
        return forceExpand ? s with { flexible = Math.Max(s.flexible, 1) } : s;
    }

    /// <summary>Total sizes of the group along its main axis: padding, children end to end and spacing between.</summary>
    public static LayoutSize TotalAlong(IReadOnlyList<LayoutSize> children, float paddingStart, float paddingEnd, float spacing)
    {
        float min = paddingStart + paddingEnd, pref = paddingStart + paddingEnd, flex = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (i > 0)
            {
                min += spacing;
                pref += spacing;
            }
            min += children[i].min;
            pref += Math.Max(children[i].min, children[i].preferred);
            flex += children[i].flexible;
        }
        return new LayoutSize(min, pref, flex);
    }

    /// <summary>Total sizes of the group across its main axis: the largest child plus padding.</summary>
    public static LayoutSize TotalAcross(IReadOnlyList<LayoutSize> children, float paddingStart, float paddingEnd)
    {
        float min = 0, pref = 0, flex = 0;
        foreach (var c in children)
        {
            min = Math.Max(min, c.min);
            pref = Math.Max(pref, Math.Max(c.min, c.preferred));
            flex = Math.Max(flex, c.flexible);
        }
        return new LayoutSize(min + paddingStart + paddingEnd, pref + paddingStart + paddingEnd, flex);
    }

    /// <summary>
    /// Places children one after another along the main axis of a group <paramref name="size"/> long.
    /// <paramref name="alignment"/> is 0 (start), 0.5 (centre) or 1 (end). <paramref name="currentSizes"/> are the
    /// children's own sizes, used (and kept) for children whose size the group does not control.
    /// </summary>
    public static LayoutSlot[] Along(IReadOnlyList<LayoutSize> children, IReadOnlyList<float> currentSizes, float size,
        float paddingStart, float paddingEnd, float spacing, float alignment, bool controlSize)
    {
        var slots = new List<LayoutSlot>(children.Count);
        Along(children, currentSizes, size, paddingStart, paddingEnd, spacing, alignment, controlSize, slots);
        return [.. slots];
    }

    /// <summary>As the other overload, adding the slots to a list the caller keeps.</summary>
    public static void Along(IReadOnlyList<LayoutSize> children, IReadOnlyList<float> currentSizes, float size,
        float paddingStart, float paddingEnd, float spacing, float alignment, bool controlSize, List<LayoutSlot> slots)
    {
        var total = TotalAlong(children, paddingStart, paddingEnd, spacing);
        float pos = paddingStart;
        float flexMultiplier = 0;
        float surplus = size - total.preferred;
        if (surplus > 0)
        {
            if (total.flexible == 0)
            {
                pos = paddingStart + surplus * alignment;
            }
            else if (total.flexible > 0)
            {
                flexMultiplier = surplus / total.flexible;
            }
        }
        float lerp = 0;
        if (total.min != total.preferred)
        {
            lerp = Math.Clamp((size - total.min) / (total.preferred - total.min), 0f, 1f);
        }
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float childSize = c.min + (Math.Max(c.min, c.preferred) - c.min) * lerp + c.flexible * flexMultiplier;
            if (controlSize)
            {
                slots.Add(new LayoutSlot(pos, childSize));
            }
            else
            {
                float own = currentSizes[i];
                slots.Add(new LayoutSlot(pos + (childSize - own) * alignment, own));
            }
            pos += childSize + spacing;
        }
    }

    /// <summary>Places one child across the main axis: stretched when controlled, else aligned inside the padding.</summary>
    public static LayoutSlot Across(LayoutSize child, float currentSize, float size, float paddingStart, float paddingEnd,
        float alignment, bool controlSize)
    {
        float inner = size - paddingStart - paddingEnd;
        float required = Math.Clamp(inner, child.min, child.flexible > 0 ? Math.Max(child.min, size) : Math.Max(child.min, child.preferred));
        float start = paddingStart + (size - (required + paddingStart + paddingEnd)) * alignment;
        if (controlSize)
        {
            return new LayoutSlot(start, required);
        }
        return new LayoutSlot(start + (required - currentSize) * alignment, currentSize);
    }
}
