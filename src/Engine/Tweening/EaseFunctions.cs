/*
 * Maps linear progress to eased progress and keeps no state. Evaluate answers both ends itself,
 * then picks a formula by ease; elastic and bounce eases go through the Elastic and Bounce
 * helpers. These hold just the out form: the in form mirrors it, and the in-out form joins two
 * half-size copies. Back and elastic curves can leave the range 0 to 1 on the way.
 */
namespace Engine.Tweening;

/// <summary>The ease curves as functions of time t in [0, 1]; each gives 0 at 0 and 1 at 1.</summary>
public static class EaseFunctions
{
    /// <summary>
    /// With this value InBack dips to about -0.1, near t = 0.42, before it climbs to 1.
    /// </summary>
    public const float DEFAULT_OVERSHOOT = 1.70158f;

    /// <summary>
    /// Evaluates an ease. <paramref name="overshoot"/> is the back overshoot or the elastic amplitude;
    /// <paramref name="period"/> the elastic period (0 picks the usual 0.3).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DEFAULT_OVERSHOOT, float period = 0f)
    {
        // The ends are answered here because some formulas only come near them: InExpo would give
        // about 0.001 at t = 0.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        const float HALF_PI = MathF.PI / 2f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HALF_PI);
            case Ease.OutSine: return MathF.Sin(t * HALF_PI);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.Unset:
            case Ease.OutQuad: return -t * (t - 2f);
            // Both halves give 0.5 at t = 0.5, so the curve has no jump there.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                float u = t - 1f;
                return u * u * u + 1f;
            }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart:
            {
                float u = t - 1f;
                return 1f - u * u * u * u;
            }
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - 8f * MathF.Pow(t - 1f, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1f + MathF.Pow(t - 1f, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * MathF.Pow(t, 5) : 1f + 16f * MathF.Pow(t - 1f, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return u * u * ((overshoot + 1f) * u + overshoot) + 1f;
            }
            case Ease.InOutBack:
            {
                float s = overshoot * 1.525f;
                // u runs from 0 to 2, one unit per half. The second half shifts it to the range -1
                // to 0, and both formulas give 0.5 in the middle.
                float u = t * 2f;
                if (u < 1f)
                {
                    return 0.5f * (u * u * ((s + 1f) * u - s));
                }
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.InElastic: return 1f - Elastic(1f - t, overshoot, period);
            case Ease.OutElastic: return Elastic(t, overshoot, period);
            case Ease.InOutElastic:
                return t < 0.5f ? 0.5f * (1f - Elastic(1f - 2f * t, overshoot, period)) : 0.5f * (1f + Elastic(2f * t - 1f, overshoot, period));
            case Ease.InBounce: return 1f - Bounce(1f - t);
            case Ease.OutBounce: return Bounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - Bounce(1f - 2f * t)) : 0.5f * (1f + Bounce(2f * t - 1f));
            // An ease without a case runs linear.
            default: return t;
        }
    }

    // Out-elastic: a decaying sine that settles on 1. The amplitude is at least 1 so the curve starts at 0.
    private static float Elastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        float p = period > 0f ? period : 0.3f;
        float a = amplitude;
        float s;
        // Asin needs 1 / a to be at most 1, so a smaller amplitude is raised to 1, where the shift
        // is a quarter period.
        if (a < 1f)
        {
            a = 1f;
            s = p / 4f;
        }
        else
        {
            // This shift makes the sine -1 / a at t = 0, so the curve starts at 1 - 1 = 0. For a =
            // 1.70158 and p = 0.3 it is about 0.03.
            s = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        }
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p) + 1f;
    }

    /// <summary>
    /// Four parabola arcs that meet at 1, with low points 0, 0.75, 0.9375 and 0.984375. N is D
    /// squared, so the first arc reaches 1 at t = 1 / D; the second is 0.5 / D from its centre at
    /// either edge, which adds 0.25 to 0.75.
    /// </summary>
    private static float Bounce(float t)
    {
        const float N = 7.5625f;
        const float D = 2.75f;
        if (t < 1f / D)
        {
            return N * t * t;
        }
        if (t < 2f / D)
        {
            t -= 1.5f / D;
            return N * t * t + 0.75f;
        }
        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return N * t * t + 0.9375f;
        }
        t -= 2.625f / D;
        return N * t * t + 0.984375f;
    }
}
