/*
 * Supplies the float arithmetic behind the generic tweener base, which is handed the getter,
 * setter, end and duration unchanged.
 */
namespace Engine.Tweening;

/// <summary>Tweens a float.</summary>
public sealed class FloatTweener : Tweener<float>
{
    internal FloatTweener(Func<float> getter, Action<float> setter, float end, float duration) : base(getter, setter, end, duration)
    {
    }

    private protected override float Evaluate(float start, float change, float t) => start + change * t;

    private protected override float Add(float a, float b) => a + b;

    private protected override float Subtract(float a, float b) => a - b;

    private protected override float Scale(float v, float k) => v * k;

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    private protected override float Snap(float v) => MathF.Round(v);
}
