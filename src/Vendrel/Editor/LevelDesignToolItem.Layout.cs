using System.Numerics;
using Engine;
using Engine.UI;

namespace Vendrel;

public sealed partial class LevelDesignToolItem
{
    /// <summary>Room between two buttons of the bar.</summary>
    private const float GAP = 8;

    /// <summary>The tool names' size: about 15 pixels a line at the smallest window.</summary>
    public const int LABEL_SIZE = 21;

    /// <summary>A normal cell: one slot of the bar.</summary>
    public static readonly Prefab<LevelDesignToolItem> prefab = new(() => Build("LevelDesignToolItem"), "LevelDesignToolItem");

    /// <summary>The template for the two double-width buttons; it differs only in its reuse queue.</summary>
    public static readonly Prefab<LevelDesignToolItem> widePrefab = new(() => Build("LevelDesignToolItemWide"), "LevelDesignToolItemWide");

    private static LevelDesignToolItem Build(string name)
    {
        var root = UiBuilder.NewRect(name);
        var cell = root.gameObject.AddComponent<LevelDesignToolItem>();

        var buttonRect = root.AddChild("Button").Centered(new Vector2(LevelDesignToolBar.CELL_SIZE * 1.3f - GAP, LevelDesignToolBar.CELL_SIZE - GAP));
        var buttonImage = buttonRect.AddImage(Color.white, "Sprites/UI/button_round_blue");
        buttonImage.type = ImageType.Sliced;
        buttonRect.AddButton(cell.OnClicked);

        var outline = buttonRect.AddChild("SelectedOutline").Stretch().Size(12, 12).AddImage(new Color(1f, 0.85f, 0.2f, 1), "Sprites/UI/Editor/selected_outline").ClickThrough();
        outline.type = ImageType.Sliced;
        var icon = buttonRect.AddChild("Icon").Centered(new Vector2(42, 42), new Vector2(0, 11)).AddImage(Color.white).ClickThrough();
        icon.preserveAspect = true;
        var centre = buttonRect.AddChild("CenterLabel").Stretch().AddText("", 24, Color.white);
        centre.fontStyle = FontStyle.Bold;
        centre.lineSpacing = 0.9f;
        // Large enough to read at the smallest window (about 15 pixels a line at 540 x 960).
        var bottom = buttonRect.AddChild("BottomLabel").Anchors(Vector2.Zero, new Vector2(1, 0)).Pivot(new Vector2(0.5f, 0)).Size(0, 26).At(0, 1)
            .AddText("", LABEL_SIZE, Color.white);
        bottom.fontStyle = FontStyle.Bold;
        bottom.horizontalOverflow = HorizontalWrapMode.Overflow;
        // The design's title sits above the bar, starting at the first cell's left edge.
        var outer = root.AddChild("OutLabel").Anchor(new Vector2(0, 1)).Pivot(new Vector2(0, 0)).Size(420, 70)
            .At(6, 14 + LevelDesignToolBar.SIZE_STRIP_HEIGHT + 6)
            .AddText("", 26, Color.white, TextAnchor.LowerLeft);
        outer.fontStyle = FontStyle.Bold;
        outer.horizontalOverflow = HorizontalWrapMode.Overflow;

        cell._buttonImage = buttonImage;
        cell._selectedOutLine = outline;
        cell._centerIcon = icon;
        cell._centerLabel = centre;
        cell._bottomLabel = bottom;
        cell._outLabel = outer;
        cell._hiddenSprite = UiBuilder.Sprite("Sprites/UI/Editor/hidden_tile");
        cell._emptyOrEdgeSprite = UiBuilder.Sprite("Sprites/UI/Editor/empty_tile");
        cell._playSprite = UiBuilder.Sprite("Sprites/UI/Editor/play");
        cell._saveSprite = UiBuilder.Sprite("Sprites/UI/Editor/save");
        cell._closeSprite = UiBuilder.Sprite("Sprites/UI/Editor/close");
        outline.gameObject.SetActive(false);
        return cell;
    }
}
