using System.Globalization;
using Engine;
using Engine.Automation;
using Engine.Raylib;

namespace Pellorin;

/// <summary>
/// The benchmark mode (<c>--bench-frames N</c>): after <see cref="WARMUP_FRAMES"/> untimed frames it times N frames
/// (the whole frame, building it, queueing it, presenting it), records the draw calls of the very last one for the
/// raylib floor to replay (<c>--bench-dump</c>), and reports one "bench ..." line on stdout, in the log and in the
/// automation log.
/// </summary>
internal sealed class BenchTiming
{
    public const int WARMUP_FRAMES = 30;

    private readonly RaylibPlatform _platform;
    private readonly GameHost _host;
    private readonly string? _dumpPath;
    private readonly List<double> _frameTimes = [];
    private readonly List<double> _presentTimes = [];
    private readonly List<double> _drawTimes = [];
    private readonly List<double> _queueTimes = [];

    public BenchTiming(int frames, string? dumpPath, RaylibPlatform platform, GameHost host)
    {
        TotalFrames = frames + WARMUP_FRAMES;
        _dumpPath = dumpPath;
        _platform = platform;
        _host = host;
    }

    /// <summary>The frames the run lasts, the warm-up included.</summary>
    public int TotalFrames { get; }

    /// <summary>Before frame <paramref name="frame"/> (1-based) is run: the last one is recorded.</summary>
    public void BeforeFrame(int frame)
    {
        if (_dumpPath != null && frame == TotalFrames)
        {
            _platform.RaylibRenderer.Recorder = new StreamWriter(_dumpPath);
        }
    }

    /// <summary>After frame <paramref name="frame"/> ran in <paramref name="milliseconds"/>.</summary>
    public void AfterFrame(int frame, double milliseconds)
    {
        if (frame <= WARMUP_FRAMES)
        {
            return;
        }
        _frameTimes.Add(milliseconds);
        _presentTimes.Add(_platform.LastPresentMilliseconds);
        // Building the frame (into the capture) and queueing it, without the present.
        _drawTimes.Add(_host.LastDrawMilliseconds - _platform.LastPresentMilliseconds);
        _queueTimes.Add(_platform.RaylibRenderer.QueueMillisecondsThisFrame);
    }

    /// <summary>Closes the recording of the last frame.</summary>
    public void StopRecording()
    {
        _platform.RaylibRenderer.Recorder?.Dispose();
        _platform.RaylibRenderer.Recorder = null;
    }

    public void Report()
    {
        var r = _platform.RaylibRenderer;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"bench frames={_frameTimes.Count} median_ms={FrameStatistics.Percentile(_frameTimes, 0.5):0.###} p95_ms={FrameStatistics.Percentile(_frameTimes, 0.95):0.###} draw_median_ms={FrameStatistics.Percentile(_drawTimes, 0.5):0.###} queue_median_ms={FrameStatistics.Percentile(_queueTimes, 0.5):0.###} present_median_ms={FrameStatistics.Percentile(_presentTimes, 0.5):0.###} triangles={r.TrianglesThisFrame} glyphs={r.GlyphsThisFrame} size={r.Width}x{r.Height} rss_mb={Environment.WorkingSet / (1024.0 * 1024.0):0}");
        Console.WriteLine(line);
        Log.Info(line);
        AutomationLog.Write(line);
    }
}
