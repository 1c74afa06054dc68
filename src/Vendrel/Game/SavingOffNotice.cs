using System.Numerics;
using Engine;
using Engine.Automation;
using Engine.UI;

namespace Vendrel;

/// <summary>
/// A band over the bottom of the game screen while the saved state could not be read (its file denied access or
/// failed to read). The file is left untouched so the player's progress is there again once the cause is fixed;
/// until then the game plays without saving, and this says so instead of letting the player lose a session's
/// progress without knowing. A tap on its close button hides it for this run.
/// </summary>
public sealed class SavingOffNotice : Behaviour
{
    public const string AUTOMATION_NAME = "saving-off";

    private bool _dismissed;
    private GameObject? _band;

    /// <summary>Where the store stands; the game's own store unless a test says otherwise.</summary>
    public static Func<bool> savingOff = static () => KeyValueStore.Current.IsSavingOff;

    public bool isShown => _band != null && _band.activeSelf;

    protected override void Start() => Refresh();

    /// <summary>Shows the band while saving is off and the player has not closed it.</summary>
    public void Refresh()
    {
        bool show = !_dismissed && savingOff();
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
        return notice;
    }
}
