/*
 * Reports startup timings on standard error, only when PELLORIN_TRACE_START is "1". StartTrace.M
 * prints a labelled line with the time since process start; StartAcc adds up milliseconds and call
 * counts per slot between Begin and End, and Dump prints them through M.
 */
using System.Diagnostics;
namespace Engine;

public static class StartTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("PELLORIN_TRACE_START") == "1";
    private static double _offset = -1;
    private static readonly long Origin = Stopwatch.GetTimestamp();
    public static void M(string label)
    {
        if (!On) return;
        // Measured once, on the first traced call; the negative start value marks it as not yet
        // taken.
        if (_offset < 0) _offset = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var ms = _offset + Stopwatch.GetElapsedTime(Origin).TotalMilliseconds;
        Console.Error.WriteLine($"T {ms,7:0.0} [{Environment.CurrentManagedThreadId,2}] {label} @{Stopwatch.GetTimestamp() / 1e9:0.000000}");
    }
}
public static class StartAcc
{
    public static readonly double[] MS = new double[8];
    public static readonly int[] NS = new int[8];
    public static long Begin() => Stopwatch.GetTimestamp();
    public static void End(int slot, long t) { MS[slot] += Stopwatch.GetElapsedTime(t).TotalMilliseconds; NS[slot]++; }
    public static void Dump() => StartTrace.M($"acc decode {MS[0]:0.0}/{NS[0]} upload {MS[1]:0.0}/{NS[1]} hintedInit {MS[2]:0.0}/{NS[2]} bitmapBake {MS[3]:0.0}/{NS[3]} sdfBake {MS[4]:0.0}/{NS[4]} mipmaps {MS[5]:0.0}/{NS[5]} pngread {MS[6]:0.0}/{NS[6]}");
}
