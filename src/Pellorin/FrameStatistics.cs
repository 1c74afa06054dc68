namespace Pellorin;

/// <summary>Median and 95th percentile of frame times, for the benchmark mode's report.</summary>
public static class FrameStatistics
{
    /// <summary>The value below which the given fraction of the samples lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> samples, double fraction)
    {
        if (samples.Count == 0)
        {
            return 0;
        }
        var sorted = samples.Order().ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
