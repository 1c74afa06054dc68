using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Automation;
using Engine.Raylib;
using Engine.Rendering;
using Engine.SceneManagement;
using Engine.UI;
using Pellorin.Gallery;

namespace Pellorin;

/// <summary>
/// The composition root: seeds, window, assets, scenes and the frame loop. <paramref name="prepare"/> finishes the
/// set-up that needs no window (services, texts); it runs once the window is open, before the scenes.
/// <paramref name="settled"/> runs once, when the first screen has settled (<see cref="StartupGarbage.SETTLE_SECONDS"/>
/// after the first frame).
/// </summary>
public sealed class App(AppOptions options, string dataDir, Action? prepare = null, Action? settled = null)
{
    public const string FONT_ASSET = "Fonts/PellorinSans-Regular";
    public const string GAME_SCENE = "1_Game/Scenes/GameScene";
    private const int BENCH_WARMUP_FRAMES = 30;

    /// <summary>The scenes the executable knows; the game's own register here as they are built.</summary>
    private void RegisterScenes(RaylibPlatform platform)
    {
        // The level designer's board playground: --scene board --level N (with --seed N it replays LevelLab's solver).
        // Saved state (the store the board reads for the tutorial and the skin) lives in the data directory.
        Application.persistentDataPath = dataDir;
        Vendrel.BoardPlaygroundScene.Register(new Vendrel.BoardPlaygroundSettings
        {
            startLevel = options.level ?? 1,
            seed = options.seed,
            // Frame timing of the board: PELLORIN_BOARD_DEMO=turns|win runs the playground hands-free (bench/Board/run.sh).
            demo = Vendrel.BoardPlaygroundSettings.ParseDemo(Environment.GetEnvironmentVariable("PELLORIN_BOARD_DEMO")),
            report = line => AutomationLog.Write("board " + line),
            saveScreenshot = file =>
            {
                var path = Path.Combine(dataDir, file);
                platform.RequestScreenshot(path);
                AutomationLog.Write("board screenshot " + path);
            },
        });
        // The result overlay's look-and-feel pages: --scene result-win-new | result-win-old | result-failed | ...
        Vendrel.ResultPreviewScene.Register();
        Vendrel.WheelAndEditorPreviewScene.Register();
        // The game: the game screen (the plain start), its overlays and the town ("1_Game/Scenes/CompleteTown",
        // also opened on its own with --scene town).
        Vendrel.GameScenes.Register();
        if (options.seed is { } levelSeed)
        {
            // As in the playground: every level starts from the seeds of the level lab's replay, so its taps win.
            Vendrel.GameScene.SeedLevel = _ => RandomSeeding.SeedAll(levelSeed);
        }
        // Frame timing of the game screen: PELLORIN_GAME_DEMO=turns plays it hands-free (bench/Game/run.sh).
        Vendrel.GameScene.demoTurns = Environment.GetEnvironmentVariable("PELLORIN_GAME_DEMO") == "turns";
        // Frame timing and pictures of the town: PELLORIN_TOWN_DEMO=pan|stars|complete|zoom-in|zoom-out.
        Vendrel.TownDemo.mode = Environment.GetEnvironmentVariable("PELLORIN_TOWN_DEMO");
        SceneManager.RegisterScene(TableGalleryScene.NAME, TableGalleryScene.Build);
        SceneManager.RegisterScene(GalleryScene.NAME, () => GalleryScene.Build(name =>
        {
            Log.Info($"clicked {name}");
            AutomationLog.Write($"clicked {name}");
        }));
    }

    public int Run()
    {
        var seed = options.seed ?? Environment.TickCount;
        // Every random source of the game, the rules engine's too (it registers itself when first made).
        RandomSeeding.SeedAll(seed);
        Log.Info($"Pellorin starting: data directory {dataDir}, seed {seed}");
        // The automation log is already open (OutputFiles, before the window).
        // Finding the assets folder (the resource registry's first use, a few milliseconds of first-time code), the
        // font's safety proof and its ASCII (about a tenth of a second of CPU) need no window: they run while it opens.
        var assetsAhead = Task.Run(() =>
        {
            var found = Resources.assetsRoot;
            if (found != null)
            {
                RaylibFonts.PrepareAhead(Path.Combine(found, FONT_ASSET + ".ttf"));
            }
            return found;
        });
        using var platform = new RaylibPlatform(new RaylibWindowOptions
        {
            width = options.windowWidth,
            height = options.windowHeight,
            vsync = options.vsync,
            windowScale = options.windowScale,
            fixedStep = options.fixedStep,
            forceOffline = options.offline,
            keepFrames = !options.fullRedraw,
            // Frame timing draws every frame; otherwise a frame that looks like the one on screen is not redrawn.
            skipUnchangedFrames = options.benchFrames == null,
        });
        if (assetsAhead.GetAwaiter().GetResult() is { } assets)
        {
            RaylibPlatform.SetIcon(Path.Combine(assets, "Icons", "pellorin.png"));
        }
        else
        {
            Log.Error($"assets folder not found (set {Resources.ASSETS_ENV} to the folder holding assets/)");
        }
        prepare?.Invoke();
        RaylibAssets.Register();
        Text.DefaultFont = Resources.Load<FontHandle>(FONT_ASSET) ?? RaylibFonts.Load(FONT_ASSET, null);

        using var host = new GameHost(platform);
        RegisterScenes(platform);
        // A plain start plays the game; the board playground stays as --scene board.
        var scene = options.scene ?? (SceneManager.IsRegistered(GAME_SCENE) ? GAME_SCENE : Vendrel.BoardPlaygroundScene.NAME);
        if (scene == Vendrel.TownStandalone.ALIAS)
        {
            scene = Vendrel.CartoonTownController.SCENE_NAME;
        }
        if (!SceneManager.IsRegistered(scene))
        {
            Log.Error($"scene \"{scene}\" is not registered; showing the gallery");
            scene = GalleryScene.NAME;
        }
        // Tools see every scene that becomes active, the first one and each one a flow switches to.
        Scene? lastReported = null;
        void ReportScene(Scene active)
        {
            if (!ReferenceEquals(active, lastReported))
            {
                lastReported = active;
                AutomationLog.Write($"scene {active.name}");
            }
        }
        SceneManager.activeSceneChanged += (_, active) => ReportScene(active);
        SceneManager.sceneLoaded += (loaded, mode) =>
        {
            if (mode == LoadSceneMode.Single)
            {
                ReportScene(loaded);
            }
        };
        SceneManager.LoadScene(scene);

        var frameTimes = new List<double>();
        var presentTimes = new List<double>();
        var drawTimes = new List<double>();
        var queueTimes = new List<double>();
        var benchTotal = options.benchFrames is { } n ? n + BENCH_WARMUP_FRAMES : (int?)null;
        var watch = Stopwatch.StartNew();
        var startupGarbage = new StartupGarbage();
        var last = 0.0;
        var frame = 0;
        while (!host.IsQuitting && !QuitSignals.Requested)
        {
            if (benchTotal != null && options.benchDump != null && frame + 1 == benchTotal)
            {
                platform.RaylibRenderer.Recorder = new StreamWriter(options.benchDump);
            }
            if (options.screenshot != null && frame + 1 == options.frames)
            {
                platform.RequestScreenshot(options.screenshot);
            }
            host.RunFrame();
            frame++;
            var now = watch.Elapsed.TotalMilliseconds;
            if (benchTotal != null && frame > BENCH_WARMUP_FRAMES)
            {
                frameTimes.Add(now - last);
                presentTimes.Add(platform.LastPresentMilliseconds);
                // Building the frame (into the capture) and queueing it, without the present.
                drawTimes.Add(host.LastDrawMilliseconds - platform.LastPresentMilliseconds);
                queueTimes.Add(platform.RaylibRenderer.QueueMillisecondsThisFrame);
            }
            last = now;
            if (startupGarbage.OnFrame(now / 1000))
            {
                settled?.Invoke();
            }
            if (frame == 1)
            {
                AutomationLog.Write(string.Create(CultureInfo.InvariantCulture, $"first-frame {platform.ScreenSize.X}x{platform.ScreenSize.Y}"));
                // Start-up as a player waits for it: from the process's start (runtime included) to the first frame.
                var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"first frame {sinceStart.TotalMilliseconds:0} ms after the process started"));
            }
            if (AutomationLog.Enabled && platform.KeysPressed.Contains(Engine.Platform.KeyCode.Back))
            {
                AutomationLog.Write("key back");
            }
            if (frame % 60 == 0)
            {
                AutomationLog.Write($"alive {frame}");
            }
            if (frame == benchTotal || (benchTotal == null && frame == options.frames))
            {
                break;
            }
        }
        platform.RaylibRenderer.Recorder?.Dispose();
        platform.RaylibRenderer.Recorder = null;
        Log.Info($"frames: {host.PresentedFrames} presented ({host.PartialFrames} redrawn only where they changed), {host.SkippedFrames} unchanged and not presented");
        host.HandleQuit();
        if (benchTotal != null)
        {
            var r = platform.RaylibRenderer;
            var line = string.Create(CultureInfo.InvariantCulture,
                $"bench frames={frameTimes.Count} median_ms={FrameStatistics.Percentile(frameTimes, 0.5):0.###} p95_ms={FrameStatistics.Percentile(frameTimes, 0.95):0.###} draw_median_ms={FrameStatistics.Percentile(drawTimes, 0.5):0.###} queue_median_ms={FrameStatistics.Percentile(queueTimes, 0.5):0.###} present_median_ms={FrameStatistics.Percentile(presentTimes, 0.5):0.###} triangles={r.TrianglesThisFrame} glyphs={r.GlyphsThisFrame} size={r.Width}x{r.Height} rss_mb={Environment.WorkingSet / (1024.0 * 1024.0):0}");
            Console.WriteLine(line);
            Log.Info(line);
            AutomationLog.Write(line);
        }
        Log.Info($"Pellorin closing after {frame} frames");
        if (options.screenshot != null && platform.LastScreenshot == null)
        {
            // A script asked for a picture and did not get one: that must not look like success.
            Console.Error.WriteLine($"Pellorin: the screenshot {options.screenshot} was not written (see the log)");
            return 1;
        }
        return 0;
    }
}
