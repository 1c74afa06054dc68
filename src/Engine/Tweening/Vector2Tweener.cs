/*
 * Supplies the per-component arithmetic that Tweener<T> calls from Startup, ChangeEndValue and
 * Apply, while the base class keeps the getter, setter and duration.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens a 2D vector (anchored positions, sizes).</summary>
public sealed class Vector2Tweener : Tweener<Vector2>
{
    internal Vector2Tweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) : base(getter, setter, end, duration)
    {
    }

    private protected override Vector2 Evaluate(Vector2 start, Vector2 change, float t) => start + change * t;

    private protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    private protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    private protected override Vector2 Scale(Vector2 v, float k) => v * k;

    /// <summary>
    /// MathF.Round sends halves to the even neighbour, so 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    private protected override Vector2 Snap(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
