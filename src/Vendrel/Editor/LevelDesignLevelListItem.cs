/*
 * Shows one level as a text drawing of its board with a caption, and reports clicks on it. Build
 * makes the card once, while UpdateData refills it each time the list reuses it, so whatever
 * differs between levels has to be set there. A click hands the level and name of the latest
 * UpdateData to the callback that came with them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>One slot of the level maker's list: a text preview of the board and the slot's name and size.</summary>
public sealed class LevelDesignLevelListItem : UITableViewCell
{
    [SerializeField] private Text? _levelPreview;
    [SerializeField] private Text? _levelName;
    [SerializeField] private Image? _bgImage;
    /// <summary>
    /// The plain name as passed in, not the longer caption on screen; this is what a click reports.
    /// </summary>
    private string _lvName = "";
    private LevelData? _levelData;
    private Action<LevelData, string>? _onClicked;

    public static readonly Prefab<LevelDesignLevelListItem> prefab = new(Build, "LevelDesignLevelListItem");

    public string previewText => _levelPreview?.text ?? "";

    public string nameText => _levelName?.text ?? "";

    public LevelData? levelData => _levelData;

    public void UpdateData(LevelData levelData, string levelName, SkinScriptObject? skin, bool isForRelease, Action<LevelData, string> onClicked)
    {
        _levelData = levelData;
        _lvName = levelName;
        _onClicked = onClicked;
        var preview = levelData.GenerateLevelPreview().ToString();
        // An empty preview marks a slot without a board: it gets the placeholder text, the fixed
        // type size and the bare name.
        if (preview.Length > 0)
        {
            // A level without target data counts as 0 enemies in the player's own summary; the
            // other summary receives null instead, so it can tell "unknown" from "none".
            int enemies = levelData.targetStartIndexes?.Length ?? 0;
            _levelName!.text = levelData.isMyLevel
                ? Strings.EditorMyLevelSummary(levelName, levelData.numberOfRows, levelData.numberOfColumns, enemies)
                : Strings.EditorLevelSummary(levelName, levelData.numberOfRows, levelData.numberOfColumns, levelData.targetStartIndexes == null ? null : enemies);
            _levelPreview!.text = preview;
            // 11 rows by 9 columns gives 240 / 11 = 21.8, cut to 21; 5 by 5 gives 240 / 5.5 =
            // 43.6, limited to 36. Boards above 15 rows stay at 16.
            _levelPreview.fontSize = PreviewFontSize(levelData);
        }
        else
        {
            _levelPreview!.text = Strings.EditorEmptySlot;
            _levelPreview.fontSize = PREVIEW_FONT_SIZE;
            _levelName!.text = levelName;
        }
        // Applies to both branches, since a recycled cell would otherwise keep the colour of an
        // earlier skin.
        _levelPreview.color = skin?.goal.color ?? Color.white;
    }

    /// <summary>The preview's type size: a small design is drawn as large as the tallest one, up to a limit.</summary>
    public static int PreviewFontSize(LevelData level) =>
        Math.Clamp((int)(PREVIEW_ROOM / Math.Max(level.numberOfRows, level.numberOfColumns + 0.5f)), 16, 36);

    /// <summary>
    /// For the empty-slot text and the freshly built cell; a drawn board gets its size from
    /// PreviewFontSize.
    /// </summary>
    private const int PREVIEW_FONT_SIZE = 22;

    /// <summary>Room for the preview's rows (canvas units of type size times rows).</summary>
    private const float PREVIEW_ROOM = 240;

    public void OnClicked()
    {
        // Null only until the first UpdateData. An empty slot has its LevelData too, so it can be
        // picked.
        if (_levelData != null)
        {
            _onClicked?.Invoke(_levelData, _lvName);
        }
    }

    private static LevelDesignLevelListItem Build()
    {
        var root = UiBuilder.NewRect("LevelDesignLevelListItem");
        var item = root.gameObject.AddComponent<LevelDesignLevelListItem>();
        var card = root.AddChild("Card").Stretch().Size(-20, -10);
        item._bgImage = card.AddImage(new Color(0.2f, 0.24f, 0.34f, 1), "Sprites/UI/level_cell");
        item._bgImage.type = ImageType.Sliced;
        // Bound once for the life of the cell; OnClicked reads the current fields, so reuse needs
        // no new binding.
        card.AddButton(item.OnClicked);
        item._levelPreview = card.AddChild("Preview").Anchors(new Vector2(0, 0.3f), Vector2.One).Size(-20, -24)
            .AddText("", PREVIEW_FONT_SIZE, Color.white, TextAnchor.MiddleCenter);
        // A wrapped row would break the shape of the drawn board.
        item._levelPreview.horizontalOverflow = HorizontalWrapMode.Overflow;
        item._levelPreview.lineSpacing = 0.62f;
        // The caption inside the card's paper, clear of its rounded border.
        item._levelName = card.AddChild("Name").Anchors(new Vector2(0, 0.07f), new Vector2(1, 0.3f)).Size(-48, 0)
            .AddText("", 24, Color.white, TextAnchor.MiddleCenter);
        return item;
    }
}
