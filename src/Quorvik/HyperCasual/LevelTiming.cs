namespace Quorvik.HyperCasual;

/// <summary>How long a level took and over how many frames (the average frame time in milliseconds for quality).</summary>
internal readonly record struct LevelTiming(double Seconds, int Frames)
{
    public double AverageMilliseconds => Seconds * 1000 / Frames;
}
