namespace Engine.UI;

/// <summary>
/// The motion rules of a scroll rect, one axis at a time, as pure functions: how far content pulled past an
/// edge may follow the finger (the rubber band), how it springs back, and how a flick slows down.
/// </summary>
public static class ScrollPhysics
{
    /// <summary>Below this speed (units per second) a flick counts as stopped.</summary>
    public const float STOP_SPEED = 1f;

    /// <summary>
    /// How far content pulled <paramref name="overStretching"/> past an edge actually moves: it follows less and
    /// less, and never moves more than one view length however far the finger goes.
    /// </summary>
    public static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0)
        {
            return 0;
        }
        return (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>
    /// How far content must move along one axis to come back inside the view (0 when it is inside). Content
    /// shorter than the view counts as the view's length, grown around the content's pivot, so a short list
    /// rests at its pivot side instead of floating.
    /// </summary>
    public static float EdgeOffset(float viewMin, float viewMax, float contentMin, float contentMax, float contentPivot)
    {
        float viewSize = viewMax - viewMin;
        float contentSize = contentMax - contentMin;
        if (contentSize < viewSize)
        {
            float grow = viewSize - contentSize;
            contentMin -= grow * contentPivot;
            contentMax += grow * (1 - contentPivot);
        }
        if (contentMin > viewMin)
        {
            return viewMin - contentMin;
        }
        if (contentMax < viewMax)
        {
            return viewMax - contentMax;
        }
        return 0;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> that takes about <paramref name="smoothTime"/> seconds.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0) == (output > target))
        {
            output = target;
            velocity = deltaTime > 0 ? (output - target) / deltaTime : 0;
        }
        return output;
    }

    /// <summary>
    /// Speed after <paramref name="deltaTime"/> seconds of a flick: multiplied by <paramref name="decelerationRate"/>
    /// every second, and 0 once it drops below <see cref="STOP_SPEED"/>.
    /// </summary>
    public static float Decelerate(float velocity, float decelerationRate, float deltaTime)
    {
        velocity *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), deltaTime);
        return MathF.Abs(velocity) < STOP_SPEED ? 0 : velocity;
    }

    /// <summary>Normalised position along one axis: 0 with the content's low edge at the view's low edge, 1 at the high one.</summary>
    public static float NormalizedPosition(float viewMin, float viewMax, float contentMin, float contentMax)
    {
        float range = (contentMax - contentMin) - (viewMax - viewMin);
        if (Math.Abs(range) < 0.0001f)
        {
            return viewMin > contentMin + 0.0001f ? 1 : 0;
        }
        return (viewMin - contentMin) / range;
    }
}
