namespace Engine.World;

/// <summary>
/// A particle property that is a constant, a random value between two constants, or a curve over the
/// particle's (or the system's) normalised time. A plain float converts to a constant.
/// </summary>
public sealed class MinMaxCurve
{
    public MinMaxCurveMode mode;
    public float constantMin;
    public float constantMax;
    public float multiplier = 1f;
    public CurveKey[] keys = [];

    public MinMaxCurve(float constant)
    {
        mode = MinMaxCurveMode.Constant;
        constantMin = constantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        mode = MinMaxCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
    }

    public MinMaxCurve(float multiplier, params CurveKey[] keys)
    {
        mode = MinMaxCurveMode.Curve;
        this.multiplier = multiplier;
        this.keys = keys;
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>The constant value (the upper constant for two constants).</summary>
    public float constant
    {
        get => constantMax;
        set
        {
            mode = MinMaxCurveMode.Constant;
            constantMin = constantMax = value;
        }
    }

    /// <summary>Value at normalised time <paramref name="t"/> for a particle whose own random pick is <paramref name="random01"/>.</summary>
    public float Evaluate(float t, float random01 = 1f) => mode switch
    {
        MinMaxCurveMode.Constant => constantMax,
        MinMaxCurveMode.TwoConstants => constantMin + (constantMax - constantMin) * random01,
        _ => EvaluateKeys(keys, t) * multiplier,
    };

    public static float EvaluateKeys(CurveKey[] keys, float t)
    {
        if (keys.Length == 0)
        {
            return 1f;
        }
        if (t <= keys[0].time)
        {
            return keys[0].value;
        }
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.time - a.time;
                return span <= 0 ? b.value : a.value + (b.value - a.value) * (t - a.time) / span;
            }
        }
        return keys[^1].value;
    }
}
