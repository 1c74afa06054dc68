using System.Numerics;

namespace Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Ease of tweens that set none (out-quad). Sequences, punches and shakes default to linear.</summary>
    public static Ease defaultEase => Ease.OutQuad;

    /// <summary>The current game's generator behind shakes, apart from the game's own random sources; tests seed it.</summary>
    public static UniformRandom random => GameContext.Current.Get<RandomSources>().Tweens;

    private static TweenManager Manager => GameHost.RequireCurrent().Tweens;

    private static T Register<T>(T t) where T : Tween
    {
        Manager.Add(t);
        return t;
    }

    /// <summary>Tweens any float through a getter and a setter.</summary>
    public static FloatTweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new FloatTweener(getter, setter, endValue, duration));

    public static Vector2Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new Vector2Tweener(getter, setter, endValue, duration));

    public static Vector3Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new Vector3Tweener(getter, setter, endValue, duration));

    /// <summary>Tweens any colour through a getter and a setter.</summary>
    public static ColorTweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new ColorTweener(getter, setter, endValue, duration));

    /// <summary>Tweens only the alpha of a colour (the other channels keep whatever the getter reads).</summary>
    public static FloatTweener ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        Register(new FloatTweener(() => getter().a, a =>
        {
            var c = getter();
            c.a = a;
            setter(c);
        }, endAlpha, duration));

    /// <summary>Tweens Euler angles (degrees) with a rotate mode.</summary>
    public static EulerTweener ToEuler(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Register(new EulerTweener(getter, setter, endValue, duration, mode));

    /// <summary>A punch of a vector value: out by <paramref name="punch"/>, swinging back smaller, ending on the start value.</summary>
    public static KeyframeTweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(new KeyframeTweener(getter, setter, duration, () => KeyframeTweener.PunchOffsets(punch, duration, vibrato, elasticity)));

    /// <summary>A shake of a vector value around its start, ending on the start value.</summary>
    public static KeyframeTweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Register(new KeyframeTweener(getter, setter, duration, () => KeyframeTweener.ShakeOffsets(strength, duration, vibrato, randomness, fadeOut, random)));

    /// <summary>A new empty sequence (it plays from the next frame like any tween).</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Kills the tweens of a target (those with that <c>SetTarget</c>, or made by a shortcut on it).</summary>
    public static int Kill(object target, bool complete = false) => GameHost.Current?.Tweens.Kill(target, complete) ?? 0;

    /// <summary>Completes the tweens of a target.</summary>
    public static int Complete(object target) => GameHost.Current?.Tweens.CompleteTarget(target) ?? 0;

    public static int KillAll(bool complete = false) => GameHost.Current?.Tweens.KillAll(complete) ?? 0;

    public static bool IsTweening(object target) => GameHost.Current?.Tweens.IsTweening(target) ?? false;

    /// <summary>Number of top-level tweens playing now.</summary>
    public static int TotalPlayingTweens() => GameHost.Current?.Tweens.Playing() ?? 0;

    /// <summary>Pre-sizes the running list so the first few hundred tweens never grow it.</summary>
    public static void SetCapacity(int tweeners, int sequences) => Manager.SetCapacity(Math.Max(0, tweeners) + Math.Max(0, sequences));
}
