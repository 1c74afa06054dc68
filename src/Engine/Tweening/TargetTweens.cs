namespace Engine.Tweening;

/// <summary>Control of the tweens that target a component or object.</summary>
public static class TargetTweens
{
    /// <summary>Kills every tween targeting this (optionally completing them first); returns how many.</summary>
    public static int DOKill(this Component target, bool complete = false) => Tween.Kill(target, complete);

    public static int DOKill(this GameObject target, bool complete = false) => Tween.Kill(target, complete);

    /// <summary>Completes every tween targeting this.</summary>
    public static int DOComplete(this Component target) => Tween.Complete(target);

    public static int DOComplete(this GameObject target) => Tween.Complete(target);
}
