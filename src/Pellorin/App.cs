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
/// The composition root: seeds, window, assets, scenes and the frame loop. What a run adds around the loop is a
/// small class each: <see cref="BenchTiming"/>, <see cref="ScreenshotAfterFrames"/>, <see cref="StartupSettle"/>,
/// <see cref="FrameReports"/>; what it adds to the game's scenes is <see cref="GameDrivers"/>. <paramref name="prepare"/> finishes the
/// set-up that needs no window (services, texts); it runs once the window is open, before the scenes.
/// <paramref name="settled"/> runs once, when the first screen has settled (<see cref="StartupGarbage.SETTLE_SECONDS"/>
/// after the first frame). <paramref name="windowOpened"/> runs once the window is open (the display held for the
/// checks before it lets go). <paramref name="pictures"/> names the pictures the last start's first frame drew: they
/// are decoded while the window opens, and this start's list is kept there once it has settled.
/// </summary>
public sealed class App(AppOptions options, string dataDir, Action? prepare = null, Action? settled = null, Action? windowOpened = null,
    StartupPictures? pictures = null)
{
    public const string FONT_ASSET = "Fonts/PellorinSans-Regular";
    public const string GAME_SCENE = "1_Game/Scenes/GameScene";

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
        // With --seed every level starts from the seeds of the level lab's replay; the hands-free drivers of the game
        // screen and the town come from PELLORIN_GAME_DEMO and PELLORIN_TOWN_DEMO (see GameDrivers).
        Vendrel.GameScenes.Register(GameDrivers.Hooks(options.seed, Environment.GetEnvironmentVariable));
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
        // The pictures the last start's first frame drew are decoded beside it too (PicturesAhead), the tables are
        // read (MasterData.ReadAhead) and the window's icon is decoded.
        var assetsAhead = Task.Run(() =>
        {
            var found = Resources.assetsRoot;
            PicturesAhead? ahead = null;
            WindowIcon? icon = null;
            if (found != null)
            {
                RaylibFonts.PrepareAhead(Path.Combine(found, FONT_ASSET + ".ttf"));
                ahead = new PicturesAhead(pictures?.Read(found) ?? [], RaylibAssets.Read);
                // The tables are read ahead too: their skins and items hold pictures of the loaders the game draws
                // with, so these come first (they read only sizes here, and the pixels once a picture is drawn).
                RaylibAssets.Register(ahead);
                Vendrel.Model.MasterData.ReadAhead(found);
                icon = WindowIcon.Read(Path.Combine(found, "Icons", "pellorin.png"));
            }
            return (found, ahead, icon);
        });
        // The window opens where it was last closed, unless this run asks for a size of its own.
        var windowFile = WindowStateFile.PathIn(dataDir);
        var keepsWindow = !options.windowSizeGiven;
        var kept = keepsWindow ? WindowStateFile.Load(windowFile) : null;
        using var platform = new RaylibPlatform(new RaylibWindowOptions
        {
            placement = kept,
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
        windowOpened?.Invoke();
        var (assets, picturesAhead, windowIcon) = assetsAhead.GetAwaiter().GetResult();
        using var firstFramePictures = picturesAhead;
        using (windowIcon)
        {
            windowIcon?.Apply();
        }
        if (assets == null)
        {
            Log.Error($"assets folder not found (set {Resources.ASSETS_ENV} to the folder holding assets/)");
        }
        prepare?.Invoke();
        if (assets == null)
        {
            RaylibAssets.Register();
        }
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
        var reports = new FrameReports(platform);
        SceneManager.LoadScene(scene);

        var bench = options.benchFrames is { } timed ? new BenchTiming(timed, options.benchDump, platform, host) : null;
        var screenshot = options.screenshot is { } path ? new ScreenshotAfterFrames(path, options.frames, platform) : null;
        var settle = new StartupSettle(() =>
        {
            if (assets != null && picturesAhead != null)
            {
                pictures?.Keep(assets, picturesAhead.loaded);
            }
            settled?.Invoke();
        });
        // The frames to run: the bench's, else --frames, else until the player quits.
        var lastFrame = bench?.TotalFrames ?? options.frames;
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        var frame = 0;
        while (!host.IsQuitting && !QuitSignals.Requested)
        {
            bench?.BeforeFrame(frame + 1);
            screenshot?.BeforeFrame(frame + 1);
            host.RunFrame();
            frame++;
            var now = watch.Elapsed.TotalMilliseconds;
            bench?.AfterFrame(frame, now - last);
            last = now;
            settle.OnFrame(now / 1000);
            reports.AfterFrame(frame);
            if (frame == 1 && picturesAhead != null)
            {
                // What the first frame did not take is freed; the list of what it loaded is complete.
                picturesAhead.Dispose();
                Log.Info($"pictures decoded ahead: {picturesAhead.taken} taken, {picturesAhead.dropped} not needed");
            }
            if (frame == lastFrame)
            {
                break;
            }
        }
        bench?.StopRecording();
        Log.Info($"frames: {host.PresentedFrames} presented ({host.PartialFrames} redrawn only where they changed, the underlay drawn {host.underlaysDrawn} times and mended {host.underlaysMended}), {host.SkippedFrames} unchanged and not presented");
        host.HandleQuit();
        // Written only when it changed: a game that was not moved or sized leaves the file (and the disk) alone.
        if (keepsWindow && platform.Placement != kept)
        {
            WindowStateFile.Save(windowFile, platform.Placement);
        }
        bench?.Report();
        Log.Info($"Pellorin closing after {frame} frames");
        if (screenshot?.Problem() is { } missing)
        {
            Console.Error.WriteLine("Pellorin: " + missing);
            return 1;
        }
        return 0;
    }
}
