/*
 * Grows a finger image to 1.2 and shows a circle animation on Hold, then undoes both on Release.
 * The _holding flag makes the two calls alternate, and without a finger both do nothing.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Quorvik;

/// <summary>A press-and-hold finger hint: the finger grows while a circle animation plays under it.</summary>
public sealed class FingerHold : Behaviour
{
    [SerializeField] private SpriteAnimation? _holdCircle;
    [SerializeField] private Image? _finger;
    private bool _playOnAwake;
    private RectTransform? rect;
    private bool _holding;

    public void Setup(Image finger, SpriteAnimation? holdCircle, bool playOnAwake = false)
    {
        _finger = finger;
        _holdCircle = holdCircle;
        _playOnAwake = playOnAwake;
    }

    public bool holding => _holding;

    public RectTransform? rectTransform => rect;

    public bool playOnAwake => _playOnAwake;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        Hide();
    }

    public void Hold()
    {
        if (_holding || _finger == null)
        {
            return;
        }
        _holding = true;
        // Starts the growth from 1 even when Release's 0.2-second shrink has left the finger at,
        // say, 1.1.
        _finger.transform.localScale = Vector3.One;
        _finger.transform.DOScale(1.2f, 0.2f);
        _holdCircle?.gameObject.SetActive(true);
    }

    public void Release()
    {
        // Hide clears the flag too, so a Release after it starts no tween and leaves the circle's
        // active state alone.
        if (!_holding || _finger == null)
        {
            return;
        }
        _holding = false;
        _finger.transform.DOScale(1f, 0.2f);
        _holdCircle?.gameObject.SetActive(false);
    }

    public void Hide()
    {
        _holding = false;
        _holdCircle?.Reset();
        if (_finger != null)
        {
            // Completing the tween avoids leaving the finger at a scale partway through.
            Tween.Kill(_finger.transform, complete: true);
        }
    }
}
