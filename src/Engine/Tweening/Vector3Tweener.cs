/*
 * Supplies the component-wise maths with which Tweener<T> derives its end and change at startup
 * and its value on each Apply.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens a 3D vector (positions, scales).</summary>
public sealed class Vector3Tweener : Tweener<Vector3>
{
    internal Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) : base(getter, setter, end, duration)
    {
    }

    private protected override Vector3 Evaluate(Vector3 start, Vector3 change, float t) => start + change * t;

    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    private protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    private protected override Vector3 Scale(Vector3 v, float k) => v * k;

    /// <summary>
    /// Apply snaps last, after easing and any loop offset, so startValue and changeValue keep their
    /// fractions.
    /// </summary>
    private protected override Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
