using Engine.Bench;

// Cost per frame of the headless engine: an empty loop as the floor, then a loaded world
// (2,000 behaviours, 300 tweens, 100 pending delays) and each load alone, reported as microseconds per frame,
// ratio to the floor and bytes allocated per frame once warmed. Best of several repeats, since machines are noisy.
int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
int repeats = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 5;
const int WARMUP = 600;

var loads = new[]
{
    new FrameLoad(0, 0, 0),
    new FrameLoad(2000, 300, 100),
    new FrameLoad(2000, 0, 0),
    new FrameLoad(0, 300, 0),
    new FrameLoad(0, 0, 100),
};
// A first pass lets the JIT settle the whole loop before anything is reported.
FrameBench.Measure(loads[1], WARMUP, frames, 2);
FrameBench.Measure(loads[0], WARMUP, frames, 2);

var results = loads.Select(l => FrameBench.Measure(l, WARMUP, frames, repeats)).ToArray();
// The floor is measured again at the end; the lower of the two is used so a cold start does not flatter the ratios.
double floor = Math.Min(results[0].microsecondsPerFrame, FrameBench.Measure(loads[0], WARMUP, frames, repeats).microsecondsPerFrame);
Console.WriteLine($"frames per repeat: {frames}, repeats: {repeats} (best kept), warm-up: {WARMUP}");
Console.WriteLine($"empty frame loop (floor): {floor:F3} us");
Console.WriteLine($"{"load",-42} {"us/frame",10} {"x empty",9} {"% of 60fps",11} {"bytes/frame",12}");
foreach (var m in results)
{
    Console.WriteLine($"{m.load,-42} {m.microsecondsPerFrame,10:F2} {m.microsecondsPerFrame / floor,9:F1} {m.microsecondsPerFrame / 16666.7 * 100,10:F3}% {m.bytesPerFrame,12:F1}");
}
