/*
 * Measures three cases in each round, every one on a fresh headless host: an empty frame, the list
 * scrolling and the list at rest. MeasureFloor and MeasureList both warm up first and then take
 * time and allocated bytes over the same number of frames. The times of all rounds are collected
 * and reported as medians, while the byte and cell counts shown are those of the last round.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using UIKit;
using UIKit.Bench;

// Scrolls a 10,000-row list by one viewport per frame on the headless host and reports the cells created, the
// bytes allocated per warm frame and the time per frame, against the same host running frames without the list.
// Usage: dotnet run -c Release --project bench/UIKit.Bench [-- frames]
int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
const int ROWS = 10_000;
const int WARM_UP = 60;
const int ROUNDS = 5;

var floor = new List<double>();
var withList = new List<double>();
var restingList = new List<double>();
long floorBytes = 0, listBytes = 0;
int created = 0, createdWhileMeasured = 0, firstScreen = 0;

for (int round = 0; round < ROUNDS; round++)
{
    // Interleaved rounds, so that drift of the machine hits both sides alike.
    var (floorUs, floorAlloc) = MeasureFloor(frames);
    var run = MeasureList(frames, scrolling: true);
    // Only the time of the resting run is kept; its bytes and cell counts are dropped.
    restingList.Add(MeasureList(frames, scrolling: false).microseconds);
    floor.Add(floorUs);
    withList.Add(run.microseconds);
    // Overwritten in each round, unlike the times above.
    floorBytes = floorAlloc;
    listBytes = run.bytesPerFrame;
    created = run.created;
    firstScreen = run.firstScreen;
    createdWhileMeasured = run.createdWhileMeasured;
}

double floorMedian = Median(floor);
double listMedian = Median(withList);
Console.WriteLine($"rows {ROWS}, frames {frames}, one viewport per frame, {ROUNDS} rounds (medians)");
Console.WriteLine($"cells created: {created} in all (first screen {firstScreen}, during the {frames} measured frames {createdWhileMeasured})");
Console.WriteLine($"bytes allocated per warm frame: list {listBytes}, empty frame {floorBytes}");
Console.WriteLine($"microseconds per frame: list {listMedian:F2}, empty frame {floorMedian:F2}, ratio {listMedian / floorMedian:F2}");
Console.WriteLine($"microseconds per frame of the same list at rest: {Median(restingList):F2}");

// Uses the same root size and warm-up as MeasureList but no table, so the difference between the
// two is the cost of the list.
static (double microseconds, long bytesPerFrame) MeasureFloor(int frames)
{
    using var host = new GameHost(new HeadlessPlatform());
    var root = new GameObject("Root", typeof(RectTransform));
    ((RectTransform)root.transform).sizeDelta = new Vector2(540, 960);
    for (int i = 0; i < WARM_UP; i++)
    {
        host.RunFrame();
    }
    long before = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    for (int i = 0; i < frames; i++)
    {
        host.RunFrame();
    }
    clock.Stop();
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    // The byte figure is a whole-number division that drops the remainder: 900 bytes over 600
    // frames is reported as 1.
    return (clock.Elapsed.TotalMicroseconds / frames, bytes / frames);
}

static (double microseconds, long bytesPerFrame, int created, int firstScreen, int createdWhileMeasured) MeasureList(int frames, bool scrolling)
{
    using var host = new GameHost(new HeadlessPlatform());
    var root = new GameObject("Root", typeof(RectTransform));
    ((RectTransform)root.transform).sizeDelta = new Vector2(540, 960);
    var table = UITableView.Create(root.transform, "List");
    var source = new BenchSource { count = ROWS };
    // All three sources are set before ReloadData, which asks them for the row count, sizes and
    // cells.
    table.dataSource = source;
    table.@delegate = source;
    table.marginDataSource = source;
    table.ReloadData();
    // Read before any frame has run, so it holds only the cells that ReloadData itself made.
    int firstScreen = source.cellsCreated;

    var scroll = table.scrollRect!;
    float content = table.content!.rect.height;
    float viewport = table.viewport!.rect.height;
    // The normalized position runs from 1 at the top to 0 at the bottom over the hidden height,
    // content minus viewport. With a content of 10,000 and a viewport of 1,000 a step is 1,000 /
    // 9,000, about 0.111.
    float step = viewport / (content - viewport);
    float y = 1f;

    void ScrollOneViewport()
    {
        // At rest the position is never set, so the run shows what the loaded list costs without
        // moving.
        if (!scrolling)
        {
            host.RunFrame();
            return;
        }
        // Down one viewport per frame; back at the top when the end is reached, so every frame moves.
        y -= step;
        // Jumps straight to the top, so a last step shorter than a viewport is left out.
        if (y < 0f)
        {
            y = 1f;
        }
        scroll.normalizedPosition = new Vector2(0f, y);
        host.RunFrame();
    }

    for (int i = 0; i < WARM_UP; i++)
    {
        ScrollOneViewport();
    }
    // Taken after the warm-up, so cells made while the reuse pool filled do not count as made
    // during the measurement.
    int createdBefore = source.cellsCreated;
    long before = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    for (int i = 0; i < frames; i++)
    {
        ScrollOneViewport();
    }
    clock.Stop();
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    return (clock.Elapsed.TotalMicroseconds / frames, bytes / frames, source.cellsCreated, firstScreen, source.cellsCreated - createdBefore);
}

// Sorts a copy and takes the middle: index 2 of the five rounds. An even count gives the upper of
// the two middle values, and an empty list throws.
static double Median(List<double> values)
{
    var sorted = values.OrderBy(v => v).ToList();
    return sorted[sorted.Count / 2];
}
