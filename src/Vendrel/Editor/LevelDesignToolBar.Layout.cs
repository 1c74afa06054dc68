using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

namespace Vendrel;

public sealed partial class LevelDesignToolBar
{
    /// <summary>The bar's height in canvas units: two rows with their margins and the panel's rim.</summary>
    public const float HEIGHT = CELL_SIZE * 2 + 5 + 1 * 3 + 24;

    /// <summary>The strip of size tools along the bar's top edge.</summary>
    public const float SIZE_STRIP_HEIGHT = 58;

    /// <summary>The room the size strip and the design's title over it take above the bar.</summary>
    public const float TITLE_HEIGHT = SIZE_STRIP_HEIGHT + 6 + 64;

    /// <summary>
    /// The tools the bar's own cells do not show, that change the design's size: a new design of each size, a row or a
    /// column more or less. They sit in a strip of small buttons over the bar.
    /// </summary>
    public static readonly LevelDesignToolItemType[] SIZE_TOOLS =
    [
        LevelDesignToolItemType.Stage5X5, LevelDesignToolItemType.Stage7X7, LevelDesignToolItemType.Stage9X9,
        LevelDesignToolItemType.Stage11X9, LevelDesignToolItemType.StagePlusRow, LevelDesignToolItemType.StageMinusRow,
        LevelDesignToolItemType.StagePlusColumn, LevelDesignToolItemType.StageMinusColumn,
    ];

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
        BuildSizeStrip(root, bar);
        return bar;
    }

    private static void BuildSizeStrip(RectTransform root, LevelDesignToolBar bar)
    {
        var strip = root.AddChild("SizeTools").Anchors(new Vector2(0, 1), Vector2.One).Pivot(new Vector2(0.5f, 0)).Size(-16, SIZE_STRIP_HEIGHT).At(0, 4);
        float share = 1f / SIZE_TOOLS.Length;
        for (int i = 0; i < SIZE_TOOLS.Length; i++)
        {
            var type = SIZE_TOOLS[i];
            var cell = strip.AddChild(type.ToString()).Anchors(new Vector2(i * share, 0), new Vector2((i + 1) * share, 1)).Size(-6, 0);
            // New designs in green, changes of the size in blue.
            var face = cell.AddImage(Color.white, i < 4 ? "Sprites/UI/button_round_green" : "Sprites/UI/button_round_blue");
            face.type = ImageType.Sliced;
            var button = cell.AddButton(() => bar.OnItemSelected(type));
            button.targetGraphic = face;
            var label = cell.AddChild("Label").Stretch().AddText(SizeLabel(type), LevelDesignToolItem.LABEL_SIZE, Color.white);
            label.fontStyle = FontStyle.Bold;
            label.lineSpacing = 0.85f;
            label.raycastTarget = false;
            AutomationId.Tag(button, "tool-" + type);
        }
    }

    private static string SizeLabel(LevelDesignToolItemType type) => type switch
    {
        LevelDesignToolItemType.Stage5X5 => Strings.EditorNew5X5,
        LevelDesignToolItemType.Stage7X7 => Strings.EditorNew7X7,
        LevelDesignToolItemType.Stage9X9 => Strings.EditorNew9X9,
        LevelDesignToolItemType.Stage11X9 => Strings.EditorNew11X9,
        LevelDesignToolItemType.StagePlusRow => Strings.EditorPlusRow,
        LevelDesignToolItemType.StageMinusRow => Strings.EditorMinusRow,
        LevelDesignToolItemType.StagePlusColumn => Strings.EditorPlusColumn,
        LevelDesignToolItemType.StageMinusColumn => Strings.EditorMinusColumn,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };
}
