namespace AssetForge.Sounds;

/// <summary>
/// Loudness matching. A clip's loudness is its loudest 50 ms stretch (RMS), which is what the ear compares
/// between short effects; every effect is brought to the same level, and no sample may pass the ceiling.
/// </summary>
public static class Loudness
{
    public const double EFFECT_TARGET_DB = -16.0;
    public const double MUSIC_TARGET_DB = -22.0;
    public const double CEILING_DB = -1.0;
    public const double WINDOW_SECONDS = 0.05;

    public static double ToDb(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-9));

    public static double Peak(ReadOnlySpan<float> samples)
    {
        double peak = 0;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }

    /// <summary>Largest RMS over sliding 50 ms windows (10 ms steps); the whole clip when shorter.</summary>
    public static double ShortTermMax(ReadOnlySpan<float> samples, int rate)
    {
        int window = Math.Min(samples.Length, (int)(WINDOW_SECONDS * rate));
        int step = Math.Max(1, rate / 100);
        double best = 0;
        for (int start = 0; start + window <= samples.Length; start += step)
        {
            double sum = 0;
            for (int i = start; i < start + window; i++)
            {
                sum += samples[i] * (double)samples[i];
            }
            best = Math.Max(best, Math.Sqrt(sum / window));
        }
        return best;
    }

    /// <summary>Scales the clip to <paramref name="targetDb"/>, lowering the gain instead when the peak would
    /// pass the ceiling.</summary>
    public static void Normalize(float[] samples, double targetDb)
    {
        double loud = ShortTermMax(samples, Track.RATE);
        double peak = Peak(samples);
        if (loud <= 0 || peak <= 0)
        {
            return;
        }
        double gain = Math.Pow(10, targetDb / 20) / loud;
        double ceiling = Math.Pow(10, CEILING_DB / 20);
        gain = Math.Min(gain, ceiling / peak);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(samples[i] * gain);
        }
    }
}
