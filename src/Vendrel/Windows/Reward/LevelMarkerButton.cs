/*
 * Shows the way into the level maker and keeps its look in step with the player's progress. Create
 * builds the button, title, lock and message and leaves the button hidden. UpdateStatus has to be
 * called afterwards: it takes the visibility from the test parameters and the locked look from the
 * user data, and can be repeated whenever either may have changed.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Vendrel.Model;

namespace Vendrel;

/// <summary>The level maker's entry in the achievement window: locked until the release level is cleared.</summary>
public sealed class LevelMarkerButton : Behaviour
{
    private static readonly Color ENABLED = new(0.35f, 0.75f, 1f, 1f);
    private static readonly Color DISABLED = new(0.6f, 0.6f, 0.65f, 1f);

    private Button? _levelEditorButton;
    private Text? _levelEditorButtonTitle;
    private Text? _levelEditorUnlockMessage;
    private GameObject? _levelEditorUnlockMessageObj;
    /// <summary>
    /// The tints are held per instance and start from the shared constants.
    /// </summary>
    private Color _levelEditorEnableColor = ENABLED;
    private Color _levelEditorDisableColor = DISABLED;
    private Image? _levelEditorLockImage;

    /// <summary>
    /// Does nothing if it runs during AddComponent, when the button is not yet assigned; Create
    /// hides the button itself at its end.
    /// </summary>
    protected override void Awake() => _levelEditorButton?.gameObject.SetActive(false);

    public void UpdateStatus()
    {
        // Without the button there is nothing to show, so the remaining parts are left alone.
        if (_levelEditorButton == null)
        {
            return;
        }
        // Only the test parameter decides whether the entry is visible. A player who has not
        // unlocked it still sees it, greyed, with the lock and the message.
        _levelEditorButton.gameObject.SetActive(ABTestParameters.hasLevelMarker);
        bool unlocked = UserData.GetIsLevelEditorUnlocked();
        if (_levelEditorLockImage != null)
        {
            _levelEditorLockImage.gameObject.SetActive(!unlocked);
        }
        _levelEditorUnlockMessageObj?.SetActive(!unlocked);
        if (_levelEditorUnlockMessage != null)
        {
            // The text is written in both states; once unlocked, its object is hidden by the line
            // above.
            _levelEditorUnlockMessage.text = string.Format(CultureInfo.InvariantCulture, Strings.UnlockAtLevel, ABTestParameters.levelMarkerReleaseLevel);
        }
        if (_levelEditorButtonTitle != null)
        {
            _levelEditorButtonTitle.text = Strings.LevelMakerTitle;
        }
        if (_levelEditorButton.targetGraphic != null)
        {
            _levelEditorButton.targetGraphic.color = unlocked ? _levelEditorEnableColor : _levelEditorDisableColor;
        }
    }

    /// <summary>Builds the entry at <paramref name="position"/> in <paramref name="parent"/>; a press calls <paramref name="onClick"/>.</summary>
    public static LevelMarkerButton Create(RectTransform parent, Vector2 position, Action onClick)
    {
        var rt = WindowParts.Child(parent, "LevelMarker", new Vector2(150, 150), position);
        var marker = rt.gameObject.AddComponent<LevelMarkerButton>();
        var button = WindowParts.IconButton(rt, "LevelEditorButton", 130, Vector2.Zero, "button_round_blue", "editor", onClick, "level-maker");
        marker._levelEditorButton = button;
        // The pencil in the upper half, the two-line title under it, so the two never overlap.
        if (button.transform.Find("Icon") is RectTransform icon)
        {
            icon.Centered(new Vector2(58, 58), new Vector2(0, 20));
        }
        var title = WindowParts.Child(button.transform, "Title", new Vector2(130, 44), new Vector2(0, -30)).AddText("", 17, Color.white);
        title.fontStyle = FontStyle.Bold;
        title.lineSpacing = 0.85f;
        marker._levelEditorButtonTitle = title;
        marker._levelEditorLockImage = WindowParts.Child(button.transform, "Lock", new Vector2(50, 50), new Vector2(40, 40)).Picture("Sprites/UI/Icons/lock");
        // A child of the button, so it vanishes with it. Its top edge, at -85 + 20 = -65, meets
        // the lower edge of the button, which is 130 high.
        var message = WindowParts.Child(button.transform, "UnlockMessage", new Vector2(220, 40), new Vector2(0, -85));
        marker._levelEditorUnlockMessage = message.AddText("", 22, WindowParts.SOFT_INK);
        marker._levelEditorUnlockMessageObj = message.gameObject;
        // Stays hidden until the first UpdateStatus, so the entry does not show before the
        // parameters have been read.
        button.gameObject.SetActive(false);
        return marker;
    }
}
