using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Raylib.Floor;

/// <summary>
/// The floor for the gallery's frame timing: a bare raylib loop. With --replay it draws exactly the frame the game
/// recorded (--bench-dump), with raylib's own calls and a plain bitmap font; without, as many triangles and glyphs
/// as given in simple shapes and lines. The game's overhead is its median frame time divided by this one.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int triangles = 12000, glyphs = 900, frames = 600, width = 750, height = 1334;
        int targetFps = 0;
        string? font = null, replay = null, assets = null, screenshot = null, automationLog = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var v = args[i + 1];
            switch (args[i])
            {
                case "--triangles": triangles = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--glyphs": glyphs = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--font": font = v; break;
                case "--replay": replay = v; break;
                case "--assets": assets = v; break;
                case "--screenshot": screenshot = v; break;
                // The start-up and memory probes: "first-frame" once the first frame is presented, and a paced loop.
                case "--automation-log": automationLog = v; break;
                case "--target-fps": targetFps = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--window-size":
                    var p = v.Split('x');
                    width = int.Parse(p[0], CultureInfo.InvariantCulture);
                    height = int.Parse(p[1], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}");
                    return 2;
            }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Raylib.Floor: no display (run under xvfb-run)");
            return 1;
        }
        // The game fixes glibc's large-block limits before its window opens (the GL driver's per-frame blocks were
        // fresh zeroed pages otherwise); a floor without them ran slower than it should and flattered every ratio.
        Engine.Raylib.NativeHeap.Configure();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(width, height, "Raylib floor");
        Raylib_cs.Raylib.SetTargetFPS(targetFps);
        var recorded = replay != null ? new Replay(replay, assets, font) : null;
        if (recorded != null)
        {
            triangles = recorded.Triangles;
            glyphs = recorded.GlyphCount;
        }
        var face = font != null && File.Exists(font) ? Raylib_cs.Raylib.LoadFontEx(font, 32, null, 0) : Raylib_cs.Raylib.GetFontDefault();
        var line = "Row 123  0123456789 ABCDEFGHIJ abcdefghij";
        var times = new List<double>(frames);
        var drawTimes = new List<double>(frames);
        var presentTimes = new List<double>(frames);
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        const int WARMUP = 30;
        for (var f = 0; f < frames + WARMUP && !Raylib_cs.Raylib.WindowShouldClose(); f++)
        {
            if (f == 1 && automationLog != null)
            {
                File.AppendAllText(automationLog, "first-frame\n");
            }
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Color(20, 20, 26, 255));
            if (recorded != null)
            {
                var drawStart = watch.Elapsed.TotalMilliseconds;
                recorded.Draw(Raylib_cs.Raylib.GetRenderHeight());
                if (screenshot != null && f == frames + WARMUP - 1)
                {
                    // To check by eye that the replay shows the game's frame.
                    Rlgl.DrawRenderBatchActive();
                    var image = Raylib_cs.Raylib.LoadImageFromScreen();
                    Raylib_cs.Raylib.ExportImage(image, screenshot);
                    Raylib_cs.Raylib.UnloadImage(image);
                }
                var presentStart = watch.Elapsed.TotalMilliseconds;
                Raylib_cs.Raylib.EndDrawing();
                var at = watch.Elapsed.TotalMilliseconds;
                if (f >= WARMUP)
                {
                    times.Add(at - last);
                    drawTimes.Add(presentStart - drawStart);
                    presentTimes.Add(at - presentStart);
                }
                last = at;
                continue;
            }
            var t = (float)watch.Elapsed.TotalSeconds;
            // Triangles spread over the board area, in small fans like the tiles' rounded shapes.
            for (var i = 0; i < triangles; i++)
            {
                var cell = i / 40;
                var cx = 40 + cell % 12 * 56 + (cell / 12 % 2) * 28;
                var cy = 360 + cell / 12 % 9 * 58 + 4 * MathF.Sin(t * 2.5f + cell);
                var a = i % 40 * MathF.Tau / 40;
                var b = (i % 40 + 1) * MathF.Tau / 40;
                var c = new Vector2(cx, cy);
                Raylib_cs.Raylib.DrawTriangle(c, c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * 24, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 24, new Color(140, 200, 150, 255));
            }
            var drawn = 0;
            var y = 40f;
            while (drawn < glyphs)
            {
                var n = Math.Min(line.Length, glyphs - drawn);
                Raylib_cs.Raylib.DrawTextEx(face, line[..n], new Vector2(20, y), 24, 0, new Color(40, 40, 50, 255));
                drawn += n;
                y = y > height - 40 ? 40 : y + 26;
            }
            Raylib_cs.Raylib.EndDrawing();
            var now = watch.Elapsed.TotalMilliseconds;
            if (f >= WARMUP)
            {
                times.Add(now - last);
            }
            last = now;
        }
        Raylib_cs.Raylib.CloseWindow();
        static double Pct(List<double> list, double q)
        {
            list.Sort();
            return list.Count == 0 ? 0 : list[Math.Clamp((int)Math.Ceiling(q * list.Count) - 1, 0, list.Count - 1)];
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"floor frames={times.Count} median_ms={Pct(times, 0.5):0.###} p95_ms={Pct(times, 0.95):0.###} draw_median_ms={Pct(drawTimes, 0.5):0.###} present_median_ms={Pct(presentTimes, 0.5):0.###} triangles={triangles} glyphs={glyphs} size={width}x{height}"));
        return 0;
    }
}
