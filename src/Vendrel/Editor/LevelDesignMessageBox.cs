/*
 * Shows a timed message by animating the alpha of a canvas group. One sequence is held at a time:
 * Open, OnClickedClose and Hide each stop the current one before they touch the box. Open plays
 * the whole fade in, hold and fade out, after which the box is transparent but still active with
 * its text, while OnClickedClose fades out and ends in Hide, which clears the text and deactivates
 * the object.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Vendrel;

/// <summary>A short message over the level maker ("… is saved!"): fades in, holds, fades out.</summary>
public sealed class LevelDesignMessageBox : Behaviour
{
    public const float FADE_IN = 0.2f;
    public const float FADE_OUT = 0.1f;

    [SerializeField] private CanvasGroup? _canvasGroup;
    [SerializeField] private Image? _bg;
    [SerializeField] private Text? _msg;
    /// <summary>
    /// Held so that the next call can kill it. It may point to a sequence that has already
    /// finished, since only StopAnimation clears it.
    /// </summary>
    private Sequence? _seq;

    public string message => _msg?.text ?? "";

    public float alpha => _canvasGroup?.alpha ?? 0;

    /// <summary>
    /// The duration covers only the hold between the fades: with 1 the message takes 0.2 + 1 + 0.1
    /// = 1.3 seconds in all.
    /// </summary>
    public void Open(string msg, float duration)
    {
        // Without this an earlier message's sequence would go on changing the same alpha and could
        // fade the new text out early.
        StopAnimation();
        _msg!.text = msg;
        gameObject.SetActive(true);
        _canvasGroup!.alpha = 0;
        _seq = Tween.Sequence()
            .Append(_canvasGroup.DOFade(1, FADE_IN))
            .AppendInterval(duration)
            .Append(_canvasGroup.DOFade(0, FADE_OUT));
    }

    public void OnClickedClose()
    {
        StopAnimation();
        // Fades from whatever alpha the box has now, so closing halfway through the fade-in does
        // not flash. Hide waits for the callback, as deactivating the box at once would cut the
        // fade off.
        _seq = Tween.Sequence().Append(_canvasGroup!.DOFade(0, FADE_OUT)).AppendCallback(Hide);
    }

    public void StopAnimation()
    {
        _seq?.Kill();
        _seq = null;
    }

    /// <summary>Closed at once: no text, not shown.</summary>
    public void Hide()
    {
        StopAnimation();
        // The null checks let Hide run on a box whose parts have not been assigned yet.
        if (_canvasGroup != null)
        {
            _canvasGroup.alpha = 0;
        }
        if (_msg != null)
        {
            _msg.text = "";
        }
        gameObject.SetActive(false);
    }

    public static LevelDesignMessageBox Create(RectTransform parent)
    {
        var root = parent.AddChild("LevelDesignMessageBox").Centered(new Vector2(560, 150), new Vector2(0, 180));
        var box = root.gameObject.AddComponent<LevelDesignMessageBox>();
        box._canvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        // Touches pass through the message to the level maker beneath it, even while it is
        // visible.
        box._canvasGroup.blocksRaycasts = false;
        box._bg = root.AddImage(new Color(0.12f, 0.1f, 0.16f, 0.88f), "Sprites/UI/panel");
        box._bg.type = ImageType.Sliced;
        box._bg.raycastTarget = false;
        box._msg = root.AddChild("Message").Stretch().Size(-40, -20).AddText("", 34, Color.white);
        return box;
    }
}
