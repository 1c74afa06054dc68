using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorvik;

namespace Vendrel;

/// <summary>A tapping finger with a pulsing circle that points the player at a button.</summary>
public sealed class TutorialCircleFinger : Behaviour
{
    [SerializeField] private FingerTapHint? _hint;

    internal Tween? hintSequence => _hint!.hintSequence;
    internal Image hintCircle => _hint!.hintCircle;
    internal FingerTap fingerTap => _hint!.fingerTap;

    /// <summary>Wires what a scene layout would set; call before the object wakes.</summary>
    public void Setup(FingerTap fingerTap, Image hintCircle)
    {
        _hint = gameObject.AddComponent<FingerTapHint>();
        _hint.Setup(fingerTap, hintCircle, TutorialPulse.Start);
    }

    public void SetHintShown(bool shown) => _hint!.SetShown(shown);

    /// <summary>The finger alone, without the circle.</summary>
    public void SetFingerShown(bool shown) => _hint!.SetFingerShown(shown);

    public Task PlayFingerTapAnimation(bool loop, int waitMilliSeconds) => _hint!.PlayFingerTapAnimation(loop, waitMilliSeconds);
}
