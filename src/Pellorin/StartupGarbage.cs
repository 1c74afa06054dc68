using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Pellorin;

/// <summary>
/// Start-up makes several megabytes of short-lived objects (the font's proof, the tables' text, the screen's first
/// layout) in a handful of collections' worth of fresh memory, and the collector keeps that memory for later
/// allocations. Once the first screen has settled, one compacting collection gives it back to the system: about
/// 6 MB less resident memory for a pause of a few milliseconds, once, while nothing needs the frame time. The C
/// heap's free pages go back at the same moment (about 4 MB: the shader compiler's and the window's passing blocks).
/// </summary>
internal sealed class StartupGarbage
{
    /// <summary>Seconds after the first frame: the overlays and the level have loaded by then.</summary>
    public const double SETTLE_SECONDS = 2;

    private double? _dueAt;

    /// <summary>
    /// Called once a frame with the seconds since start; collects once, <see cref="SETTLE_SECONDS"/> after the first
    /// call, and returns true on that frame only.
    /// </summary>
    public bool OnFrame(double seconds)
    {
        _dueAt ??= seconds + SETTLE_SECONDS;
        if (seconds < _dueAt || double.IsInfinity(_dueAt.Value))
        {
            return false;
        }
        _dueAt = double.PositiveInfinity;
        var before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var watch = Stopwatch.StartNew();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var managed = watch.Elapsed.TotalMilliseconds;
        Engine.Raylib.NativeHeap.Trim();
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"start-up garbage collected in {managed:0.0} ms: managed memory {before / 1048576.0:0.0} -> {after / 1048576.0:0.0} MB; the C heap's free pages returned in {watch.Elapsed.TotalMilliseconds - managed:0.0} ms"));
        return true;
    }
}
