/*
 * Supplies the colour arithmetic for the Tweener base class.
 */
namespace Engine.Tweening;

/// <summary>Tweens a colour channel by channel (alpha tweens change only a).</summary>
public sealed class ColorTweener : Tweener<Color>
{
    internal ColorTweener(Func<Color> getter, Action<Color> setter, Color end, float duration) : base(getter, setter, end, duration)
    {
    }

    /// <summary>
    /// c is the change, not the end colour: red 0.8 with change -0.6 gives 0.5 at t = 0.5. Nothing
    /// is clamped here, so a t above 1 goes past the end.
    /// </summary>
    private protected override Color Evaluate(Color s, Color c, float t) => new(s.r + c.r * t, s.g + c.g * t, s.b + c.b * t, s.a + c.a * t);

    private protected override Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);

    private protected override Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);

    private protected override Color Scale(Color v, float k) => new(v.r * k, v.g * k, v.b * k, v.a * k);
}
