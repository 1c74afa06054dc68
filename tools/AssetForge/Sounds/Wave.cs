namespace AssetForge.Sounds;

/// <summary>Oscillators and envelopes, as functions of time in seconds.</summary>
public static class Wave
{
    public const double TAU = Math.PI * 2;

    public static double Sine(double phase) => Math.Sin(TAU * phase);

    public static double Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    /// <summary>A square wave with its edges softened, warm rather than buzzy.</summary>
    public static double SoftSquare(double phase) => Math.Tanh(2.5 * Math.Sin(TAU * phase)) / Math.Tanh(2.5);

    /// <summary>Attack ramp then exponential decay.</summary>
    public static double Pluck(double t, double attack, double decay) =>
        t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Slow attack and release around a held middle: pads and long notes.</summary>
    public static double Swell(double t, double length, double attack, double release)
    {
        if (t < 0 || t > length)
        {
            return 0;
        }
        double a = t < attack ? Math.Sin(Math.PI / 2 * t / attack) : 1;
        double r = t > length - release ? Math.Sin(Math.PI / 2 * (length - t) / release) : 1;
        return a * r;
    }

    /// <summary>The phase of an oscillator whose frequency glides exponentially from f0 to f1 over
    /// <paramref name="glide"/> seconds (the integral of the frequency, so the sweep has no jumps).</summary>
    public static double GlidePhase(double t, double f0, double f1, double glide)
    {
        if (Math.Abs(f0 - f1) < 1e-9)
        {
            return f0 * t;
        }
        double k = Math.Log(f1 / f0) / glide;
        double tt = Math.Min(t, glide);
        double phase = f0 * (Math.Exp(k * tt) - 1) / k;
        return t > glide ? phase + f1 * (t - glide) : phase;
    }

    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
