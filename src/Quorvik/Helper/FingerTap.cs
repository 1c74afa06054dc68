/*
 * Swaps two sprites on one image through a tween sequence. Tap builds the sequence and keeps it in
 * _sequence; a new Tap, Hide and OnDestroy kill it, so two sequences don't compete for the image.
 * The sequence's callbacks go through Show, which also switches the image on, while Awake, Hide
 * and the end of a single tap switch it off. Setup has to come before Awake, because _playOnAwake
 * is read only there.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Quorvik;

/// <summary>A tapping finger hint: pressed picture for 0.1 s, raised picture for 0.3 s, once or forever.</summary>
public sealed class FingerTap : Behaviour
{
    [SerializeField] private Sprite? _finger_sprite_1;
    [SerializeField] private Sprite? _finger_sprite_2;
    [SerializeField] private Image? _finger;
    private bool _playOnAwake;
    private RectTransform? rect;
    private Sequence? _sequence;

    /// <summary>Wires what a scene layout would set; call before the object wakes.</summary>
    public void Setup(Image finger, Sprite? raised, Sprite? pressed, bool playOnAwake)
    {
        _finger = finger;
        _finger_sprite_1 = raised;
        _finger_sprite_2 = pressed;
        _playOnAwake = playOnAwake;
    }

    public RectTransform? rectTransform => rect;

    public bool IsTapping => _sequence != null && _sequence.IsActive();

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        if (_finger != null)
        {
            _finger.enabled = false;
            _finger.sprite = _finger_sprite_2;
        }
        if (_playOnAwake)
        {
            Tap(true);
        }
    }

    public void Tap(bool loop)
    {
        // The earlier sequence goes first: otherwise both would write to the image, and the old
        // one's closing callback could clear the field that holds the new one.
        _sequence?.Kill();
        var seq = Tween.Sequence();
        seq.AppendCallback(() => Show(_finger_sprite_2));
        seq.AppendInterval(0.1f);
        seq.AppendCallback(() => Show(_finger_sprite_1));
        seq.AppendInterval(0.3f);
        if (loop)
        {
            // -1 repeats without end, one round taking 0.1 + 0.3 = 0.4 s, so a loop has no closing
            // callback and runs until it is killed.
            seq.SetLoops(-1, LoopType.Restart);
        }
        else
        {
            // Runs after the raised picture's 0.3 s; clearing the field makes IsTapping false.
            seq.AppendCallback(() =>
            {
                if (_finger != null)
                {
                    _finger.enabled = false;
                }
                _sequence = null;
            });
        }
        seq.SetLink(gameObject);
        _sequence = seq;
    }

    public void Hide()
    {
        if (_finger != null)
        {
            _finger.enabled = false;
        }
        _sequence?.Kill();
        _sequence = null;
    }

    private void Show(Sprite? sprite)
    {
        // The finger may be destroyed with its screen while the sequence still runs.
        if (_finger == null)
        {
            return;
        }
        _finger.enabled = true;
        _finger.sprite = sprite;
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
