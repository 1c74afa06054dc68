using System.Numerics;
using Engine;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;
using Quorvik;

namespace Vendrel;

/// <summary>A tapping finger with a pulsing circle that points the player at a button.</summary>
public sealed class TutorialCircleFinger : Behaviour
{
    [SerializeField] private FingerTap? _fingerTap;
    [SerializeField] private Image? _hintCircle;
    private Sequence? _hintSequence;

    internal Sequence? hintSequence => _hintSequence;
    internal Image hintCircle => _hintCircle!;
    internal FingerTap fingerTap => _fingerTap!;

    /// <summary>Wires what a scene layout would set; call before the object wakes.</summary>
    public void Setup(FingerTap fingerTap, Image hintCircle)
    {
        _fingerTap = fingerTap;
        _hintCircle = hintCircle;
    }

    public void SetHintShown(bool shown)
    {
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

    /// <summary>The finger alone, without the circle.</summary>
    public void SetFingerShown(bool shown)
    {
        _hintCircle!.enabled = false;
        if (shown)
        {
            PlayFingerTapAnimation(true, 0).Forget();
        }
        else
        {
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
