using Engine;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;
using Quorvik;

namespace Vendrel;

/// <summary>The first-use hint of an item button: a finger and a pulsing circle behind an input shield.</summary>
public sealed class ClickThisAnimation : Behaviour
{
    [SerializeField] private Image? _shield;
    [SerializeField] private FingerTap? _fingerTap;
    [SerializeField] private Image? _hintCircle;
    private Sequence? _hintSequence;

    internal Sequence? hintSequence => _hintSequence;
    internal Image shield => _shield!;

    /// <summary>Wires what a scene layout would set; call before the object wakes.</summary>
    public void Setup(Image shield, FingerTap fingerTap, Image hintCircle)
    {
        _shield = shield;
        _fingerTap = fingerTap;
        _hintCircle = hintCircle;
    }

    protected override void Awake()
    {
        _shield!.enabled = false;
    }

    public void SetShown(bool shown)
    {
        _shield!.enabled = shown;
        _hintCircle!.enabled = shown;
        if (shown)
        {
            _hintSequence ??= TutorialPulse.Start(_hintCircle.rectTransform, gameObject);
            transform.SetAsLastSibling();
            PlayFingerTapAnimation(true, 0).Forget();
        }
        else
        {
            _hintSequence?.Kill(false);
            _hintSequence = null;
            _fingerTap!.Hide();
        }
    }

    public async Task PlayFingerTapAnimation(bool loop, int waitMilliSeconds)
    {
        transform.SetAsLastSibling();
        _fingerTap!.gameObject.SetActive(true);
        _fingerTap.Tap(loop);
        if (waitMilliSeconds >= 1)
        {
            await GameTask.Delay(waitMilliSeconds);
        }
    }
}
