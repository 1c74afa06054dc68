/*
 * Turns a tool type into the look of one tool bar cell and reports clicks on it with that type.
 * Awake notes the button's built size, from which the double width is derived. UpdateData may run
 * many times on one recycled cell, so it first restores the plain look, then picks texts, icon and
 * colours for the tool, and last decides on the outline. The title cell differs: it shows no
 * button, and its text comes from UpdateLevelName.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>One cell of the level maker's tool bar: a button with an icon and labels, an outline while selected.</summary>
public sealed partial class LevelDesignToolItem : UITableViewCell
{
    /// <summary>The play button's colour (a fresh green) and the save button's (a calm blue).</summary>
    public static readonly Color PLAY_COLOR = new(0.3f, 0.82f, 0.42f, 1);
    public static readonly Color SAVE_COLOR = new(0.32f, 0.6f, 0.95f, 1);

    [SerializeField] private Image? _centerIcon;
    [SerializeField] private Text? _centerLabel;
    [SerializeField] private Text? _bottomLabel;
    [SerializeField] private Image? _selectedOutLine;
    [SerializeField] private Image? _buttonImage;
    [SerializeField] private Sprite? _hiddenSprite;
    [SerializeField] private Sprite? _emptyOrEdgeSprite;
    [SerializeField] private Sprite? _playSprite;
    private Color _playSpriteColor = PLAY_COLOR;
    [SerializeField] private Sprite? _saveSprite;
    private Color _saveSpriteColor = SAVE_COLOR;
    [SerializeField] private Sprite? _closeSprite;
    [SerializeField] private Text? _outLabel;

    /// <summary>
    /// The tool of the latest UpdateData; OnClicked reports it.
    /// </summary>
    private LevelDesignToolItemType _itemType;
    private Action<LevelDesignToolItemType>? _onExecute;
    private Action<string>? _onReportMessage;
    /// <summary>
    /// Twice the normal width at the same height; used by Widen.
    /// </summary>
    private Vector2 _wideButtonSize;
    private Vector2 _normalButtonSize;

    public LevelDesignToolItemType itemType => _itemType;

    /// <summary>
    /// The outline's active flag is the only record of the selection.
    /// </summary>
    public bool isSelected => _selectedOutLine != null && _selectedOutLine.gameObject.activeSelf;

    /// <summary>
    /// Build puts the Button on the same object as the image, so it is looked up there.
    /// </summary>
    public Button? button => _buttonImage?.GetComponent<Button>();

    /// <summary>
    /// Has to run after Build's size is on the button and before the first UpdateData, which
    /// restores the button to the size stored here.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        var rect = (RectTransform)_buttonImage!.transform;
        _normalButtonSize = rect.sizeDelta;
        _wideButtonSize = new Vector2(_normalButtonSize.X * 2, _normalButtonSize.Y);
    }

    /// <summary>
    /// Throws for a type outside 0 to MAX_VALUE. A type inside the range but without a case of its
    /// own becomes an empty slot.
    /// </summary>
    public void UpdateData(LevelDesignToolItemType thisItemType, LevelDesignToolItemType selectedItemType,
        Action<LevelDesignToolItemType> onExecute, Action<string>? onReportMessage)
    {
        if ((int)thisItemType > LevelDesignToolItemTypeExtension.MAX_VALUE || (int)thisItemType < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(thisItemType), thisItemType, null);
        }
        _itemType = thisItemType;
        _onExecute = onExecute;
        _onReportMessage = onReportMessage;
        var skin = UserData.GetSelectedSkin();
        var buttonRect = (RectTransform)_buttonImage!.transform;
        // Undo what an earlier tool may have left on this cell: Close makes the face transparent,
        // Widen changes size and position, and Title or a spacer hides the button.
        _buttonImage.color = Color.white;
        buttonRect.sizeDelta = _normalButtonSize;
        buttonRect.anchoredPosition = Vector2.Zero;
        _selectedOutLine!.gameObject.SetActive(false);
        _buttonImage.gameObject.SetActive(true);

        // Starts from the text already shown, so a title cell keeps the design's name through a
        // reload; for the other tools it is cleared below.
        string outer = _outLabel!.text, centre = "", bottom = "";
        Sprite? icon = null;
        var iconColor = Color.white;
        switch (thisItemType)
        {
            case LevelDesignToolItemType.Title:
                // The outer label hangs on the cell's root and not on the button, so it stays
                // visible.
                _buttonImage.gameObject.SetActive(false);
                break;
            case LevelDesignToolItemType.PutHidden:
                (bottom, icon) = (Strings.EditorInvisible, _hiddenSprite);
                break;
            // Without a selected skin the icon is null and the cell shows only its label; the
            // ally, enemy and high-priority goal tools behave the same.
            case LevelDesignToolItemType.PutGoal:
                (bottom, icon) = (Strings.EditorGoal, skin?.goal.sprite);
                break;
            case LevelDesignToolItemType.Close:
                (bottom, icon) = (Strings.EditorBack, _closeSprite);
                // Only the button's face turns transparent; the icon is an image of its own and
                // stays visible.
                _buttonImage.color = new Color(1, 1, 1, 0);
                break;
            case LevelDesignToolItemType.PlayAndSave:
                (bottom, icon, iconColor) = (Strings.EditorSaveAndPlay, _playSprite, _playSpriteColor);
                Widen(buttonRect);
                break;
            case LevelDesignToolItemType.PutBlock:
                (bottom, icon) = (Strings.EditorAlly, skin?.block.sprite);
                break;
            // The skin's first target stands for the enemies; an empty set gives no icon.
            case LevelDesignToolItemType.PutTarget:
                (bottom, icon) = (Strings.EditorEnemy, skin?.targets.FirstOrDefault()?.sprite);
                break;
            // The tile picture is tinted with the skin's goal colour, or left white when there is
            // no skin.
            case LevelDesignToolItemType.PutEmpty:
                (bottom, icon, iconColor) = (Strings.EditorEraser, _emptyOrEdgeSprite, skin?.goal.color ?? Color.white);
                break;
            case LevelDesignToolItemType.LevelList:
                // Tools with a centre label leave the icon null, which hides the icon image below.
                centre = Strings.EditorMyLevels;
                Widen(buttonRect);
                break;
            case LevelDesignToolItemType.Stage11X9:
                centre = Strings.EditorNew11X9;
                break;
            case LevelDesignToolItemType.Stage9X9:
                centre = Strings.EditorNew9X9;
                break;
            case LevelDesignToolItemType.Stage7X7:
                centre = Strings.EditorNew7X7;
                break;
            case LevelDesignToolItemType.Stage5X5:
                centre = Strings.EditorNew5X5;
                break;
            case LevelDesignToolItemType.StagePlusRow:
                centre = Strings.EditorPlusRow;
                break;
            case LevelDesignToolItemType.StagePlusColumn:
                centre = Strings.EditorPlusColumn;
                break;
            case LevelDesignToolItemType.StageMinusRow:
                centre = Strings.EditorMinusRow;
                break;
            case LevelDesignToolItemType.StageMinusColumn:
                centre = Strings.EditorMinusColumn;
                break;
            case LevelDesignToolItemType.Save:
                (bottom, icon, iconColor) = (Strings.EditorSave, _saveSprite, _saveSpriteColor);
                break;
            case LevelDesignToolItemType.ShowIndexes:
                centre = Strings.EditorShowIndexes;
                break;
            case LevelDesignToolItemType.ShowFingerTap:
                centre = Strings.EditorShowFinger;
                break;
            case LevelDesignToolItemType.PutHighPriorGoal:
                (bottom, icon) = (Strings.EditorHighPriorGoal, skin?.highPriorGoal.sprite);
                break;
            case LevelDesignToolItemType.PlayForAd:
                centre = Strings.EditorPlayForAd;
                break;
            default:
                // None and the spacers: an empty slot of the bar.
                _buttonImage.gameObject.SetActive(false);
                break;
        }
        if (thisItemType != LevelDesignToolItemType.Title)
        {
            outer = "";
        }
        // Both conditions count: a tool that IsSelection rejects gets no outline even when it is
        // passed as the selected one.
        if (thisItemType.IsSelection() && thisItemType == selectedItemType)
        {
            _selectedOutLine.gameObject.SetActive(true);
        }
        Show(_outLabel, outer);
        Show(_centerLabel!, centre);
        Show(_bottomLabel!, bottom);
        _centerIcon!.sprite = icon;
        _centerIcon.color = iconColor;
        // An image without a sprite would be drawn as a plain box, so it is switched off.
        _centerIcon.gameObject.SetActive(icon != null);
        // Tagged on each update because the tool of a recycled cell changes, for example from
        // "tool-Save" to "tool-Close". The size strip's buttons use the same pattern.
        AutomationId.Tag(_buttonImage, "tool-" + thisItemType);
        // Reads the outline set above, so this check has to stay after it.
        if (isSelected)
        {
            // Drawn over its neighbours, so the outline is not cut by the next cell.
            transform.SetAsLastSibling();
        }
    }

    /// <summary>
    /// Meant for the title cell: the next UpdateData with another type clears the text again.
    /// </summary>
    public void UpdateLevelName(string levelName) => Show(_outLabel!, Strings.EditorDesignTitle(levelName));

    /// <summary>
    /// Does nothing until UpdateData has supplied the callback.
    /// </summary>
    public void OnClicked() => _onExecute?.Invoke(_itemType);

    private void Widen(RectTransform buttonRect)
    {
        // For a normal width of 100 the button becomes 200 wide and moves right by 50 + 4 = 54, so
        // it covers -46 to 154. Two normal buttons with the gap of 8 between them would cover -50
        // to 158, which leaves 4 free at each end.
        buttonRect.sizeDelta = _wideButtonSize;
        // A wide button spans its own slot and the spacer after it.
        buttonRect.anchoredPosition = new Vector2(_normalButtonSize.X / 2 + GAP / 2, 0);
    }

    /// <summary>
    /// An empty text also switches the label's object off, and a later text switches it on again.
    /// </summary>
    private static void Show(Text label, string text)
    {
        label.text = text;
        label.gameObject.SetActive(text.Length > 0);
    }
}
