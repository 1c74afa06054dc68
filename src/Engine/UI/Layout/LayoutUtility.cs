/*
 * Answers size queries by scanning the layout elements on one object. The minimum, preferred and
 * flexible getters each hand a per-axis reader to one shared scan, which settles competing answers
 * by priority. Nothing is cached, so every query scans again.
 */
namespace Engine.UI;

/// <summary>Reads the sizes an object asks for from its layout elements (text, images, groups, layout elements).</summary>
public static class LayoutUtility
{
    /// <summary>Axis 0 is horizontal, 1 vertical.</summary>
    public static float GetMinSize(RectTransform rect, int axis) =>
        Get(rect, axis == 0 ? static e => e.minWidth : static e => e.minHeight, 0);

    /// <summary>
    /// Raised to the minimum: preferred 50 with minimum 80 gives 80.
    /// </summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        Math.Max(GetMinSize(rect, axis), Get(rect, axis == 0 ? static e => e.preferredWidth : static e => e.preferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        Get(rect, axis == 0 ? static e => e.flexibleWidth : static e => e.flexibleHeight, 0);

    public static LayoutSize GetSizes(RectTransform rect, int axis) =>
        new(GetMinSize(rect, axis), GetPreferredSize(rect, axis), GetFlexibleSize(rect, axis));

    /// <summary>True when a layout element takes the object out of its parent's layout.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        var e = rect.GetComponent<LayoutElement>();
        return e != null && e.isActiveAndEnabled && e.ignoreLayout;
    }

    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        float best = fallback;
        int bestPriority = int.MinValue;
        foreach (var e in rect.GetComponents<ILayoutElement>())
        {
            // Disabled behaviours have no say; elements that are not a Behaviour always count.
            if (e is Behaviour b && !b.isActiveAndEnabled)
            {
                continue;
            }
            float v = read(e);
            // The negated test skips NaN as well as negatives, so such an element leaves the
            // answer to others, even lower-priority ones.
            if (!(v >= 0))
            {
                continue;
            }
            // Priority outranks size: 30 at priority 2 beats 100 at priority 1, whichever comes
            // first.
            if (e.layoutPriority > bestPriority)
            {
                bestPriority = e.layoutPriority;
                best = v;
            }
            else if (e.layoutPriority == bestPriority)
            {
                best = Math.Max(best, v);
            }
        }
        return best;
    }
}
