using System.Numerics;
using Engine;
using Engine.UI;

namespace UIKit.Gallery;

/// <summary>
/// The table view page of the gallery: a 1,000-row list above a four-column grid, both recycling, both scrolled by
/// the mouse wheel or by dragging.
/// </summary>
public sealed class TableViewGalleryPage : Behaviour
{
    private readonly GalleryListSource _listSource = new();
    private readonly GalleryGridSource _gridSource = new();

    public UITableView? list { get; private set; }

    public UITableView? grid { get; private set; }

    /// <summary>Builds the page filling <paramref name="parent"/> (a canvas or a page rectangle) and loads both tables.</summary>
    public static TableViewGalleryPage Build(RectTransform parent)
    {
        var pageObject = new GameObject("TableViewPage", typeof(RectTransform));
        var page = (RectTransform)pageObject.transform;
        page.SetParent(parent, false);
        page.anchorMin = Vector2.Zero;
        page.anchorMax = Vector2.One;
        page.sizeDelta = Vector2.Zero;
        var component = pageObject.AddComponent<TableViewGalleryPage>();

        // Upper half: the list; lower half: the grid; a thin gap between them.
        component.list = BuildTable(page, "List", new Vector2(0f, 0.5f), Vector2.One, new Color(0.1f, 0.12f, 0.16f));
        component.grid = BuildTable(page, "Grid", Vector2.Zero, new Vector2(1f, 0.5f), new Color(0.14f, 0.12f, 0.1f));
        Bind(component.list, component._listSource, component._listSource, component._listSource);
        Bind(component.grid, component._gridSource, component._gridSource, component._gridSource);
        component.list.ReloadData(0);
        component.grid.ReloadData(0);
        return component;
    }

    private static UITableView BuildTable(RectTransform page, string name, Vector2 anchorMin, Vector2 anchorMax, Color background)
    {
        var table = UITableView.Create(page, name);
        var rect = (RectTransform)table.transform;
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.sizeDelta = new Vector2(-24f, -12f);
        // The background catches the pointer between cells, so a drag anywhere on the table scrolls it.
        var image = table.gameObject.AddComponent<Image>();
        image.color = background;
        table.viewport!.gameObject.AddComponent<RectMask>();
        return table;
    }

    private static void Bind(UITableView table, IUITableViewDataSource source, IUITableViewDelegate listener, IUITableViewMargin margins)
    {
        table.dataSource = source;
        table.@delegate = listener;
        table.marginDataSource = margins;
    }
}
