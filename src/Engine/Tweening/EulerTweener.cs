/*
 * Supplies the vector arithmetic for the Tweener base class and adapts start and end to the rotate
 * mode. Only Fast changes the angles; other modes pass them through as given.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens Euler angles in degrees, the shortest way, beyond 360 or added to the start.</summary>
public sealed class EulerTweener : Tweener<Vector3>
{
    private readonly RotateMode _mode;

    internal EulerTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, RotateMode mode)
        : base(getter, setter, end, duration)
    {
        _mode = mode;
        // The end is an amount to add in this mode, so the tween is marked relative from the
        // start.
        if (mode == RotateMode.LocalAxisAdd)
        {
            relative = true;
        }
    }

    private protected override Vector3 AdjustStart(Vector3 current) =>
        _mode == RotateMode.Fast ? new Vector3(EulerMath.Wrap(current.X), EulerMath.Wrap(current.Y), EulerMath.Wrap(current.Z)) : current;

    /// <summary>
    /// The end is rebuilt from the start, so it can differ from the number given: with a start of
    /// 350 and a delta of 20 it is 370, not 10.
    /// </summary>
    private protected override Vector3 AdjustEnd(Vector3 start, Vector3 end) => _mode == RotateMode.Fast
        ? start + new Vector3(EulerMath.DeltaAngle(start.X, end.X), EulerMath.DeltaAngle(start.Y, end.Y), EulerMath.DeltaAngle(start.Z, end.Z))
        : end;

    private protected override Vector3 Evaluate(Vector3 start, Vector3 change, float t) => start + change * t;

    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    private protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    private protected override Vector3 Scale(Vector3 v, float k) => v * k;
}
