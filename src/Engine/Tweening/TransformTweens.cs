/*
 * Builds tweens that move, rotate, scale, resize, punch or shake a transform. Each method,
 * directly or through an overload, gives a Tween factory a getter and a setter that capture the
 * transform, then records it with SetTarget so that DOKill and DOComplete on the transform can
 * find the tween. The getters supply the start value when the tween starts, not when the method is
 * called, so a tween appended to a sequence begins where the previous one left off. The tween is
 * returned for further chained settings.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens of transforms and rect transforms; each has the transform as its target.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Writes all three axes on each update, so a single-axis move running on the same transform
    /// competes with it for that axis.
    /// </summary>
    public static Vector3Tweener DOMove(this Transform t, Vector3 end, float duration, bool snapping = false) =>
        Snap(Tween.To(() => t.position, v => t.position = v, end, duration).SetTarget(t), snapping);

    /// <summary>
    /// The setter rereads the position and replaces only X, so tweens of Y and Z can run at the
    /// same time without undoing each other.
    /// </summary>
    public static FloatTweener DOMoveX(this Transform t, float end, float duration, bool snapping = false) =>
        Snap(Tween.To(() => t.position.X, v => t.position = t.position with { X = v }, end, duration).SetTarget(t), snapping);

    public static FloatTweener DOMoveY(this Transform t, float end, float duration, bool snapping = false) =>
        Snap(Tween.To(() => t.position.Y, v => t.position = t.position with { Y = v }, end, duration).SetTarget(t), snapping);

    public static FloatTweener DOMoveZ(this Transform t, float end, float duration, bool snapping = false) =>
        Snap(Tween.To(() => t.position.Z, v => t.position = t.position with { Z = v }, end, duration).SetTarget(t), snapping);

    /// <summary>
    /// Works in the parent's space, so the object still follows a parent that moves during the
    /// tween.
    /// </summary>
    public static Vector3Tweener DOLocalMove(this Transform t, Vector3 end, float duration, bool snapping = false) =>
        Snap(Tween.To(() => t.localPosition, v => t.localPosition = v, end, duration).SetTarget(t), snapping);

    public static FloatTweener DOLocalMoveX(this Transform t, float end, float duration, bool snapping = false) =>
        Snap(Tween.To(() => t.localPosition.X, v => t.localPosition = t.localPosition with { X = v }, end, duration).SetTarget(t), snapping);

    public static FloatTweener DOLocalMoveY(this Transform t, float end, float duration, bool snapping = false) =>
        Snap(Tween.To(() => t.localPosition.Y, v => t.localPosition = t.localPosition with { Y = v }, end, duration).SetTarget(t), snapping);

    public static FloatTweener DOLocalMoveZ(this Transform t, float end, float duration, bool snapping = false) =>
        Snap(Tween.To(() => t.localPosition.Z, v => t.localPosition = t.localPosition with { Z = v }, end, duration).SetTarget(t), snapping);

    public static Vector3Tweener DOScale(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.localScale, v => t.localScale = v, end, duration).SetTarget(t);

    /// <summary>Scales uniformly to <paramref name="end"/> on all three axes.</summary>
    public static Vector3Tweener DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);

    /// <summary>
    /// Only X is replaced in the scale read at that moment; changes made to Y and Z meanwhile
    /// survive.
    /// </summary>
    public static FloatTweener DOScaleX(this Transform t, float end, float duration) =>
        Tween.To(() => t.localScale.X, v => t.localScale = t.localScale with { X = v }, end, duration).SetTarget(t);

    public static FloatTweener DOScaleY(this Transform t, float end, float duration) =>
        Tween.To(() => t.localScale.Y, v => t.localScale = t.localScale with { Y = v }, end, duration).SetTarget(t);

    public static FloatTweener DOScaleZ(this Transform t, float end, float duration) =>
        Tween.To(() => t.localScale.Z, v => t.localScale = t.localScale with { Z = v }, end, duration).SetTarget(t);

    /// <summary>Rotates to world Euler angles; <see cref="RotateMode.FastBeyond360"/> turns the full numeric way.</summary>
    public static EulerTweener DORotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.ToEuler(() => t.eulerAngles, v => t.eulerAngles = v, endEuler, duration, mode).SetTarget(t);

    /// <summary>
    /// The mode decides the path: from 350 to 10 degrees, Fast turns 20 forward, FastBeyond360 runs
    /// 340 back through the numbers, and LocalAxisAdd treats the 10 as an amount to add.
    /// </summary>
    public static EulerTweener DOLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.ToEuler(() => t.localEulerAngles, v => t.localEulerAngles = v, endEuler, duration, mode).SetTarget(t);

    /// <summary>Punches the scale by <paramref name="punch"/> and swings back to the start scale.</summary>
    public static KeyframeTweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>
    /// Vibrato counts swings per second, with at least two in all: 10 over 0.5 seconds gives 5, the
    /// first at the full punch and the second at 0.8 of it the other way, times elasticity. The
    /// start is read once, so a punch begun while another is displacing the transform settles on
    /// the displaced position.
    /// </summary>
    public static KeyframeTweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Snap(Tween.Punch(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity).SetTarget(t), snapping);

    /// <summary>
    /// Offsets are added to the Euler angles as plain numbers, with no shortest-way correction. An
    /// elasticity of 0 turns the backward swings into returns to the start angles.
    /// </summary>
    public static KeyframeTweener DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.localEulerAngles, v => t.localEulerAngles = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Shakes the local position around its start and ends exactly there.</summary>
    public static KeyframeTweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Strength scales each axis separately; Z gets a random share between minus and plus its
    /// strength. With fadeOut, 5 steps have amplitudes 1, 0.8, 0.6, 0.4 and 0.2; without it they
    /// stay at full strength until the last stretch back to the start.
    /// </summary>
    public static KeyframeTweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        Snap(Tween.Shake(() => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t), snapping);

    /// <summary>
    /// Z strength is 0, so the Z scale keeps its start value, while X and Y get different offsets
    /// and the shake is not uniform.
    /// </summary>
    public static KeyframeTweener DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(() => t.localScale, v => t.localScale = v, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>
    /// Only Z has strength, so each swing comes from the random Z part of the offset: the default
    /// of 90 keeps it within 90 degrees either side of the start.
    /// </summary>
    public static KeyframeTweener DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(() => t.localEulerAngles, v => t.localEulerAngles = v, duration, new Vector3(0f, 0f, strength), vibrato, randomness, fadeOut).SetTarget(t);

    public static Vector2Tweener DOAnchorPos(this RectTransform t, Vector2 end, float duration, bool snapping = false) =>
        Snap(Tween.To(() => t.anchoredPosition, v => t.anchoredPosition = v, end, duration).SetTarget(t), snapping);

    public static FloatTweener DOAnchorPosX(this RectTransform t, float end, float duration, bool snapping = false) =>
        Snap(Tween.To(() => t.anchoredPosition.X, v => t.anchoredPosition = t.anchoredPosition with { X = v }, end, duration).SetTarget(t), snapping);

    public static FloatTweener DOAnchorPosY(this RectTransform t, float end, float duration, bool snapping = false) =>
        Snap(Tween.To(() => t.anchoredPosition.Y, v => t.anchoredPosition = t.anchoredPosition with { Y = v }, end, duration).SetTarget(t), snapping);

    public static Vector3Tweener DOAnchorPos3D(this RectTransform t, Vector3 end, float duration, bool snapping = false) =>
        Snap(Tween.To(() => t.anchoredPosition3D, v => t.anchoredPosition3D = v, end, duration).SetTarget(t), snapping);

    public static Vector2Tweener DOSizeDelta(this RectTransform t, Vector2 end, float duration, bool snapping = false) =>
        Snap(Tween.To(() => t.sizeDelta, v => t.sizeDelta = v, end, duration).SetTarget(t), snapping);

    /// <summary>
    /// Keyframe tweens work on Vector3, hence the 3D anchored position; the zero Z punch holds Z at
    /// its start value.
    /// </summary>
    public static KeyframeTweener DOPunchAnchorPos(this RectTransform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Snap(Tween.Punch(() => t.anchoredPosition3D, v => t.anchoredPosition3D = v, new Vector3(punch, 0f), duration, vibrato, elasticity).SetTarget(t), snapping);

    /// <summary>
    /// Snapping rounds start plus offset, not the offset alone: 0.4 plus 0.3 is written as 1.
    /// </summary>
    public static KeyframeTweener DOShakeAnchorPos(this RectTransform t, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        Snap(Tween.Shake(() => t.anchoredPosition3D, v => t.anchoredPosition3D = v, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut).SetTarget(t), snapping);

    /// <summary>
    /// Being generic, it hands back the concrete tweener type, so callers can keep chaining on it;
    /// without snapping the tween passes through untouched.
    /// </summary>
    private static T Snap<T>(T t, bool snapping) where T : Tweener => snapping ? t.SetSnapping() : t;
}
