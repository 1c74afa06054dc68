using System.Numerics;
using Engine;
using Engine.UI;

namespace UIKit;

public partial class UITableView
{
    /// <summary>
    /// Builds the usual table layout under <paramref name="parent"/>: an object filling the parent with a scroll rect
    /// that scrolls only along <paramref name="direction"/>, a viewport filling it, and a content rectangle pinned to
    /// the leading edge (top, or right) and stretched across the axis. Resize or re-anchor the returned table's
    /// rectangle as the screen needs.
    /// </summary>
    public static UITableView Create(
        Transform parent,
        string name,
        UITableViewDirection direction = UITableViewDirection.TopToBottom,
        bool ignoreCellLifeCycle = false)
    {
        RequireDefined(direction, nameof(direction));
        bool vertical = direction == UITableViewDirection.TopToBottom;

        var root = new GameObject(name, typeof(RectTransform));
        var rootRect = (RectTransform)root.transform;
        rootRect.SetParent(parent, false);
        Stretch(rootRect);

        var viewportObject = new GameObject("Viewport", typeof(RectTransform));
        var viewportRect = (RectTransform)viewportObject.transform;
        viewportRect.SetParent(rootRect, false);
        Stretch(viewportRect);

        var contentObject = new GameObject("Content", typeof(RectTransform));
        var contentRect = (RectTransform)contentObject.transform;
        contentRect.SetParent(viewportRect, false);
        if (vertical)
        {
            contentRect.anchorMin = new Vector2(0f, 1f);
            contentRect.anchorMax = new Vector2(1f, 1f);
            contentRect.pivot = new Vector2(0.5f, 1f);
        }
        else
        {
            contentRect.anchorMin = new Vector2(1f, 0f);
            contentRect.anchorMax = new Vector2(1f, 1f);
            contentRect.pivot = new Vector2(1f, 0.5f);
        }
        contentRect.sizeDelta = Vector2.Zero;
        contentRect.anchoredPosition = Vector2.Zero;

        var scroll = root.AddComponent<ScrollRect>();
        scroll.viewport = viewportRect;
        scroll.content = contentRect;
        scroll.vertical = vertical;
        scroll.horizontal = !vertical;

        var table = root.AddComponent<UITableView>();
        // Set as a scene layout would, so the table works even before it first wakes.
        table._scrollRect = scroll;
        table._viewport = viewportRect;
        table._content = contentRect;
        table._direction = direction;
        table._ignoreCellLifeCycle = ignoreCellLifeCycle;
        return table;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
    }
}
