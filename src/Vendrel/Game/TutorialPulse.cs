using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Vendrel;

/// <summary>The hint circles' pulse: up to 1.2 and back in 0.2 s each way, forever.</summary>
internal static class TutorialPulse
{
    public static Sequence Start(Transform circle, GameObject link)
    {
        var seq = Tween.Sequence();
        seq.Append(circle.DOScale(1.2f, 0.2f));
        seq.Append(circle.DOScale(1f, 0.2f));
        seq.SetLoops(-1, LoopType.Yoyo);
        seq.SetLink(link);
        return seq;
    }
}
