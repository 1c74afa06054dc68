using System.Numerics;
using Engine;
using Engine.Automation;
using Engine.UI;

namespace Vendrel;

/// <summary>
/// A band over the bottom of the game screen (and of the town) while the player's progress is not reaching the disk: the saved state
/// could not be read (its file denied access or failed to read; the file is left untouched so the progress is there
/// again once the cause is fixed, and the game plays without saving), or saves are failing (a full disk, a folder
/// that cannot be written). Either way it says so instead of letting the player lose a session's progress without
/// knowing. While saves fail they are tried again every <see cref="RETRY_SECONDS"/>, so the progress is written as
/// soon as the disk takes it, and the band goes once a save succeeds. A tap on its close button hides it until the
/// next time saving stops.
/// </summary>
public sealed class SavingOffNotice : Behaviour
{
    public const string AUTOMATION_NAME = "saving-off";

    /// <summary>How often a failed save is tried again while the band is up.</summary>
    public const float RETRY_SECONDS = 2f;

    private bool _dismissed;
    private GameObject? _band;
    private Text? _message;
    private float _nextRetry;

    public bool isShown => _band != null && _band.activeSelf;

    protected override void Start() => Refresh();

    protected override void Update()
    {
        var store = KeyValueStore.Current;
        if (store.SaveProblem != null && Time.unscaledTime >= _nextRetry)
        {
            _nextRetry = Time.unscaledTime + RETRY_SECONDS;
            store.RetryFailedSave();
        }
        Refresh();
    }

    /// <summary>Shows the band while progress is not saved and the player has not closed it.</summary>
    public void Refresh()
    {
        var store = KeyValueStore.Current;
        bool unsaved = store.IsProgressUnsaved;
        if (!unsaved)
        {
            _dismissed = false;
        }
        bool show = unsaved && !_dismissed;
        if (_message != null && show)
        {
            string text = store.IsSavingOff ? Strings.SavingOff : Strings.SavingFailed;
            if (_message.text != text)
            {
                _message.text = text;
            }
        }
        if (_band != null && show != _band.activeSelf)
        {
            _band.SetActive(show);
            AutomationLog.Write($"window {AUTOMATION_NAME} {(show ? "open" : "closed")}");
        }
    }

    public void OnClickedClose()
    {
        _dismissed = true;
        Refresh();
    }

    public static SavingOffNotice Create(RectTransform canvas)
    {
        var root = canvas.AddChild("SavingOffNotice").Stretch();
        var notice = root.gameObject.AddComponent<SavingOffNotice>();
        var band = root.AddChild("Band").Anchors(Vector2.Zero, new Vector2(1, 0)).Pivot(new Vector2(0.5f, 0)).Size(-40, 150).At(0, 24);
        var face = band.AddImage(new Color(0.78f, 0.2f, 0.24f, 0.94f), "Sprites/UI/panel");
        face.type = ImageType.Sliced;
        var text = band.AddChild("Message").Stretch().Size(-150, -20).At(-50, 0)
            .AddText(Strings.SavingOff, 28, Color.white, TextAnchor.MiddleLeft);
        text.lineSpacing = 1.05f;
        var close = band.AddChild("Close").Anchor(new Vector2(1, 0.5f)).Size(84, 84).At(-60, 0);
        AutomationId.Tag(close.AddButton("", 1, notice.OnClickedClose, sprite: "Sprites/UI/Icons/close"), AUTOMATION_NAME + "-close");
        band.gameObject.SetActive(false);
        notice._band = band.gameObject;
        notice._message = text;
        return notice;
    }
}
