/*
 * Shows one level in the level list as a pressable card and reports a press with the level's
 * number. Build creates the card and wires the press once; LevelSelectWindow then calls UpdateCell
 * whenever the cell is about to appear. Cells are recycled between levels, so UpdateCell has to
 * set everything that differs from level to level, and OnClicked works from whatever it stored
 * last.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>One level of the level list: its preview, name and best stars, or a locked question mark.</summary>
public sealed class LevelSelectTableViewCell : UITableViewCell
{
    public static readonly Color GRAY_COLOR = new(150 / 255f, 150 / 255f, 150 / 255f, 1f);
    // Centred in the preview: no leading spaces, which would push it off the middle.
    public const string LOCKED_PREVIEW = "<size=100>?</size>";

    private Text? _level;
    private Image? _lockImage;
    private StarTableViewCell? _stars;
    private Image? _bgImage;
    private Text? _preview;
    private Text? _newMark;
    private Action<int>? _onLevelSelected;
    private LevelData? _levelData;
    private bool _isLocked;

    public static readonly Prefab<LevelSelectTableViewCell> prefab = new(Build, "LevelSelectTableViewCell");

    public bool isLocked => _isLocked;
    public int level => _levelData?.level ?? 0;
    public string newMark => _newMark?.text ?? "";
    public StarTableViewCell? stars => _stars;

    /// <summary>
    /// Needs the texts and images that Build assigns. A null level gives an empty preview and the
    /// number 0, and OnClicked then ignores presses.
    /// </summary>
    public void UpdateCell(UserLevelData userLevelData, SkinScriptObject? skin, Action<int> onLevelSelected)
    {
        _levelData = userLevelData.levelData;
        string preview = _levelData?.GenerateLevelPreview().ToString() ?? "";
        // Locked unless the level was cleared in this run or before; the next check makes one
        // exception.
        _isLocked = !userLevelData.GetIsCurrentClearedLevel() && !userLevelData.GetWasClearedLevel();
        // Emptied first because a recycled cell may still carry the mark of the level it showed
        // before.
        _newMark!.text = "";
        // The first level after the highest cleared one is open although it was never cleared.
        // With 7 cleared, level 8 gets the mark and level 9 stays locked unless its own data say
        // it was cleared.
        if (_levelData != null && _levelData.level == UserData.GetClearedLevel() + 1)
        {
            _isLocked = false;
            _newMark.text = Strings.NewMark;
        }
        _preview!.text = _isLocked ? LOCKED_PREVIEW : preview;
        _preview.color = skin?.goal.color ?? Color.white;
        _level!.text = _isLocked ? "" : string.Format(CultureInfo.InvariantCulture, Strings.LevelWithSpace, _levelData?.level ?? 0);
        _lockImage!.enabled = false;
        _bgImage!.color = _isLocked ? GRAY_COLOR : Color.white;
        _onLevelSelected = onLevelSelected;
        int best = userLevelData.GetBestStarQuantity();
        _stars!.UpdateData(best, best, _levelData?.GetAchievementCount() ?? 0);
        // LevelSelectWindow.mainButtonIds looks for this same "level-N" form, so the two must
        // change together.
        AutomationId.Tag(_bgImage, "level-" + (_levelData?.level ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    public void OnClicked()
    {
        if (!_isLocked && _levelData != null)
        {
            _onLevelSelected?.Invoke(_levelData.level);
        }
    }

    private static LevelSelectTableViewCell Build()
    {
        var root = UiBuilder.NewRect("LevelSelectTableViewCell").Size(320, 300);
        var cell = root.gameObject.AddComponent<LevelSelectTableViewCell>();
        var card = WindowParts.Fill(root, "Card", 8);
        cell._bgImage = card.AddSliced("Sprites/UI/panel", 40, Color.white);
        cell._bgImage.Pressable(cell.OnClicked, "level");
        var board = WindowParts.Child(card, "Board", new Vector2(270, 170), new Vector2(0, 12));
        board.AddSliced("Sprites/UI/panel", 40, new Color(0.2f, 0.22f, 0.3f, 1f)).ClickThrough();
        cell._preview = WindowParts.Fill(board, "Preview", 6).AddText("", 13, Color.white);
        // The preview is plain text with one line per board row; wrapping a wide row would break
        // the picture.
        cell._preview.horizontalOverflow = HorizontalWrapMode.Overflow;
        cell._preview.lineSpacing = 0.9f;
        cell._level = card.AddChild("Level").Anchor(new Vector2(0.5f, 1f)).Size(280, 40).At(0, -26).AddText("", 28, WindowParts.INK);
        cell._level.fontStyle = FontStyle.Bold;
        cell._newMark = card.AddChild("NewMark").Anchor(Vector2.One).Size(70, 50).At(-34, -26).AddText("", 34, new Color(0.92f, 0.15f, 0.2f, 1f));
        cell._newMark.fontStyle = FontStyle.Bold;
        cell._lockImage = WindowParts.Child(card, "Lock", new Vector2(70, 70), new Vector2(0, 12)).Picture("Sprites/UI/Icons/lock");
        cell._lockImage.enabled = false;
        cell._stars = StarTableViewCell.Create(card, 3, 50, 6, new Vector2(0, -108));
        return cell;
    }
}
