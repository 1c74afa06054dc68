using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

namespace Vendrel;

public sealed partial class LevelDesignToolBar
{
    /// <summary>The bar's height in canvas units: two rows with their margins and the panel's rim.</summary>
    public const float HEIGHT = CELL_SIZE * 2 + 5 + 1 * 3 + 24;

    /// <summary>The room the design's title takes above the bar.</summary>
    public const float TITLE_HEIGHT = 64;

    /// <summary>The bar along the bottom of the screen, two rows high, over a soft panel.</summary>
    public static LevelDesignToolBar Create(RectTransform parent)
    {
        var root = parent.AddChild("LevelDesignToolBar").Anchors(Vector2.Zero, new Vector2(1, 0)).Pivot(new Vector2(0.5f, 0)).Size(0, HEIGHT).At(0, 0);
        var bar = root.gameObject.AddComponent<LevelDesignToolBar>();
        var panel = root.AddImage(new Color(0.95f, 0.93f, 0.86f, 0.96f), "Sprites/UI/panel");
        panel.type = ImageType.Sliced;
        var table = UITableView.Create(root, "Tools");
        ((RectTransform)table.transform).Stretch().Size(-16, -12);
        bar._table = table;
        bar._itemPrefab = LevelDesignToolItem.prefab;
        bar._wideItemPrefab = LevelDesignToolItem.widePrefab;
        return bar;
    }
}
