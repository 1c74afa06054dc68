namespace Engine.Tweening;

/// <summary>Coroutine wait for a tween's completion or kill.</summary>
internal sealed class TweenCompletion(Tween tween) : CustomYieldInstruction
{
    public override bool keepWaiting => tween.IsActive() && !tween.IsComplete();
}
