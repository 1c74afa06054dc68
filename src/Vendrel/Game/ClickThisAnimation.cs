using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorvik;

namespace Vendrel;

/// <summary>The first-use hint of an item button: a finger and a pulsing circle behind an input shield.</summary>
public sealed class ClickThisAnimation : Behaviour
{
    [SerializeField] private Image? _shield;
    [SerializeField] private FingerTapHint? _hint;

    internal Tween? hintSequence => _hint!.hintSequence;
    internal Image shield => _shield!;

    /// <summary>Wires what a scene layout would set; call before the object wakes.</summary>
    public void Setup(Image shield, FingerTap fingerTap, Image hintCircle)
    {
        _shield = shield;
        _hint = gameObject.AddComponent<FingerTapHint>();
        _hint.Setup(fingerTap, hintCircle, TutorialPulse.Start);
    }

    protected override void Awake()
    {
        _shield!.enabled = false;
    }

    public void SetShown(bool shown)
    {
        _shield!.enabled = shown;
        _hint!.SetShown(shown);
    }

    public Task PlayFingerTapAnimation(bool loop, int waitMilliSeconds) => _hint!.PlayFingerTapAnimation(loop, waitMilliSeconds);
}
