using System.Numerics;
using Engine;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;
using Quorvik;

namespace Vendrel;

/// <summary>
/// The "tap here" hint the tiles, the tutorial and the item buttons share: a tapping finger and, with it, a pulsing
/// circle. Showing it draws its object above its siblings, so the finger is never hidden under a neighbour. Each user
/// gives its own pulse (the tiles breathe, the tutorial's circles beat), so each keeps its look.
/// </summary>
public sealed class FingerTapHint : Behaviour
{
    [SerializeField] private FingerTap? _fingerTap;
    [SerializeField] private Image? _hintCircle;
    private Func<Transform, GameObject, Tween>? _pulse;
    private bool _settleCircleOnHide;
    private Tween? _hintSequence;

    /// <summary>The running pulse, or null while the circle is hidden.</summary>
    public Tween? hintSequence => _hintSequence;

    public FingerTap fingerTap => _fingerTap!;

    public Image hintCircle => _hintCircle!;

    /// <summary>
    /// Wires the finger and the circle; <paramref name="pulse"/> starts the circle's endless pulse linked to the given
    /// object. With <paramref name="settleCircleOnHide"/> hiding puts the circle back to its own size.
    /// </summary>
    public void Setup(FingerTap fingerTap, Image hintCircle, Func<Transform, GameObject, Tween> pulse, bool settleCircleOnHide = false)
    {
        _fingerTap = fingerTap;
        _hintCircle = hintCircle;
        _pulse = pulse;
        _settleCircleOnHide = settleCircleOnHide;
    }

    /// <summary>Shows the pulsing circle with the looping finger, or hides both.</summary>
    public void SetShown(bool shown)
    {
        _hintCircle!.enabled = shown;
        if (shown)
        {
            _hintSequence ??= _pulse!(_hintCircle.rectTransform, gameObject);
            transform.SetAsLastSibling();
            PlayFingerTapAnimation(true, 0).Forget();
        }
        else
        {
            _hintSequence?.Kill(false);
            _hintSequence = null;
            if (_settleCircleOnHide)
            {
                _hintCircle.rectTransform.localScale = Vector3.One;
            }
            _fingerTap!.Hide();
        }
    }

    /// <summary>The finger alone: the circle goes, and the finger loops or hides.</summary>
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

    /// <summary>Hides the finger and leaves the circle as it is.</summary>
    public void HideFinger() => _fingerTap!.Hide();

    /// <summary>Draws the hint above its siblings and taps the finger once or looping, then waits the given time.</summary>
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

    protected override void OnDestroy() => _hintSequence?.Kill();
}
