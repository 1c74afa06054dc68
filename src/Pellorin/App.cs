using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib;
using Pellorin.Gallery;

namespace Pellorin;

/// <summary>The composition root: seeds, window, fonts, the first scene and the frame loop.</summary>
public sealed class App(AppOptions options, string dataDir)
{
    public const string FONT_ASSET = "Fonts/PellorinSans-Regular.ttf";
    public const string GALLERY_SCENE = "gallery";
    private const int BENCH_WARMUP_FRAMES = 30;

    public int Run()
    {
        var seed = options.seed ?? Environment.TickCount;
        RandomSeeds.Apply(seed);
        Log.Info($"Pellorin starting: data directory {dataDir}, seed {seed}");
        if (options.automationLog != null)
        {
            AutomationLog.Open(options.automationLog);
        }
        var assetsRoot = AssetFiles.FindRoot();
        if (assetsRoot == null)
        {
            Log.Error("assets folder not found (set PELLORIN_ASSETS to the folder holding assets/)");
        }

        using var platform = new RaylibPlatform(new RaylibWindowOptions
        {
            width = options.windowWidth,
            height = options.windowHeight,
            vsync = options.vsync,
            windowScale = options.windowScale,
            fixedStep = options.fixedStep,
            forceOffline = options.offline,
        });
        var font = RaylibFonts.Load(FONT_ASSET, AssetFiles.Read(assetsRoot, FONT_ASSET));
        var scene = options.scene ?? GALLERY_SCENE;
        if (scene != GALLERY_SCENE)
        {
            Log.Warning($"scene \"{scene}\" is not registered; showing the gallery");
        }
        AutomationLog.Write($"scene {GALLERY_SCENE}");
        var gallery = new DirectGallery(font, new UniformRandom(EngineRandom.Range(int.MinValue, int.MaxValue)), name =>
        {
            Log.Info($"clicked {name}");
            AutomationLog.Write($"clicked {name}");
        });

        var frameTimes = new List<double>();
        var benchTotal = options.benchFrames is { } n ? n + BENCH_WARMUP_FRAMES : (int?)null;
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        var frame = 0;
        while (!platform.QuitRequested)
        {
            platform.BeginFrame();
            if (platform.QuitRequested)
            {
                break;
            }
            gallery.Update(platform.FrameDeltaTime, platform.PointerEvents, platform.ScreenSize);
            platform.BeginDraw();
            gallery.Draw(platform.Renderer!);
            frame++;
            if (options.screenshot != null && frame == options.frames)
            {
                platform.RequestScreenshot(options.screenshot);
            }
            platform.EndDraw();
            var now = watch.Elapsed.TotalMilliseconds;
            if (benchTotal != null && frame > BENCH_WARMUP_FRAMES)
            {
                frameTimes.Add(now - last);
            }
            last = now;
            if (frame % 60 == 0)
            {
                AutomationLog.Write($"alive {frame}");
            }
            if (frame == 1)
            {
                AutomationLog.Write($"first-frame {platform.ScreenSize.X.ToString(CultureInfo.InvariantCulture)}x{platform.ScreenSize.Y.ToString(CultureInfo.InvariantCulture)}");
            }
            if (frame == benchTotal || (benchTotal == null && frame == options.frames))
            {
                break;
            }
        }
        if (benchTotal != null)
        {
            var r = platform.RaylibRenderer;
            var line = string.Create(CultureInfo.InvariantCulture,
                $"bench frames={frameTimes.Count} median_ms={FrameStatistics.Percentile(frameTimes, 0.5):0.###} p95_ms={FrameStatistics.Percentile(frameTimes, 0.95):0.###} triangles={r.TrianglesThisFrame} glyphs={r.GlyphsThisFrame} size={r.Width}x{r.Height}");
            Console.WriteLine(line);
            Log.Info(line);
            AutomationLog.Write(line);
        }
        Log.Info($"Pellorin closing after {frame} frames");
        return 0;
    }
}
