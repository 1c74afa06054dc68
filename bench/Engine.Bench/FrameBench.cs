/*
 * Builds a world of counting behaviours, endless tweens and far-off delays on a headless host,
 * then times batches of frames on it. The warm-up frames run first and stay out of the figures.
 * Each repeat gives a mean time and a mean allocation per frame, and the lowest of each is kept on
 * its own, so the two may come from different repeats.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Tasks;
using Engine.Tweening;

namespace Engine.Bench;

/// <summary>
/// Runs the headless frame loop with a given load and measures the mean time and main-thread allocation per
/// frame after a warm-up. Tweens loop for ever and delays are far in the future, so the load is steady.
/// </summary>
public static class FrameBench
{
    public static FrameMeasurement Measure(FrameLoad load, int warmupFrames, int frames, int repeats)
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        Log.ClearSinks();
        Tween.SetCapacity(load.tweens, 0);
        var root = new GameObject("root");
        for (int i = 0; i < load.behaviours; i++)
        {
            var go = new GameObject("b" + i);
            go.transform.SetParent(root.transform, false);
            go.AddComponent<Spinner>();
        }
        for (int i = 0; i < load.tweens; i++)
        {
            // Durations cycle from 1.0 to 1.6 seconds: i = 6 gives 1.6 and i = 7 starts again at
            // 1.0, so the tweens do not all turn round in the same frame.
            var t = new GameObject("t" + i).transform;
            t.DOLocalMove(new Vector3(100, 50, 0), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        var cancel = new CancellationTokenSource();
        var pending = new List<Task>();
        for (int i = 0; i < load.delays; i++)
        {
            // Half of int.MaxValue leaves room to add i without overflow and gives each delay its
            // own due time.
            pending.Add(GameTask.Delay(int.MaxValue / 2 + i, cancel.Token));
        }
        for (int i = 0; i < warmupFrames; i++)
        {
            host.RunFrame();
        }
        double best = double.MaxValue;
        double bytes = double.MaxValue;
        for (int r = 0; r < repeats; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                host.RunFrame();
            }
            sw.Stop();
            long after = GC.GetAllocatedBytesForCurrentThread();
            best = Math.Min(best, sw.Elapsed.TotalMicroseconds / frames);
            bytes = Math.Min(bytes, (after - before) / (double)frames);
        }
        // Must come before the cancel below, since IsCompleted is also true for cancelled tasks.
        if (pending.Any(t => t.IsCompleted))
        {
            throw new InvalidOperationException("a pending delay completed during the run");
        }
        cancel.Cancel();
        return new FrameMeasurement(load, best, bytes);
    }
}
