namespace Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: <see cref="alpha"/> multiplies every graphic below it, <see cref="interactable"/>
/// false turns its buttons and toggles off, and <see cref="blocksRaycasts"/> false lets the pointer pass through.
/// Groups multiply down the hierarchy unless one sets <see cref="ignoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }

    /// <summary>Whether the groups above (and on) <paramref name="t"/> allow interaction.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var cur = t; cur != null; cur = cur.parent)
        {
            var g = cur.GetComponent<CanvasGroup>();
            if (g != null && g.isActiveAndEnabled)
            {
                if (!g.interactable)
                {
                    return false;
                }
                if (g.ignoreParentGroups)
                {
                    return true;
                }
            }
        }
        return true;
    }

    /// <summary>Whether the groups above (and on) <paramref name="t"/> let it catch the pointer.</summary>
    public static bool AllowsRaycasts(Transform t)
    {
        for (var cur = t; cur != null; cur = cur.parent)
        {
            var g = cur.GetComponent<CanvasGroup>();
            if (g != null && g.isActiveAndEnabled)
            {
                if (!g.blocksRaycasts)
                {
                    return false;
                }
                if (g.ignoreParentGroups)
                {
                    return true;
                }
            }
        }
        return true;
    }
}
