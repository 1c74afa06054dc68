using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Automation;
using Engine.SceneManagement;
using Engine.Testing;
using Engine.UI;
using Quorvik;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>
/// The whole game, headless. It boots the real "1_Game/Scenes/GameScene" (registered by <see cref="GameScenes"/>)
/// on a <see cref="TestWorld"/> with the shipped assets, a data directory of its own, every random source seeded
/// and each level started from the same seeds as the level lab's replay (so <see cref="WinningTaps"/> wins), and
/// the house-ads network with the settings given. A test drives it as a player would:
/// <list type="bullet">
/// <item><see cref="Tap(string)"/> taps a control by its automation name ("retry", "item-3", "next") at the
/// centre of its rectangle on screen, where the automation lines last reported it clickable;</item>
/// <item><see cref="TapTile"/> taps tile I; <see cref="Win"/> plays the solver's taps;</item>
/// <item><see cref="StepUntil"/> / <see cref="Advance"/> run frames; <see cref="Lines"/> holds every automation line;</item>
/// <item><see cref="Restart"/> is "a new process": the world (its host and its game context) goes, and the game boots
/// again on the same data directory.</item>
/// </list>
/// Each boot is a world of its own (a host and a game context), so games in tests side by side never meet.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const int SEED = 3;

    private readonly HouseAdSettings _ads;
    private readonly Action? _beforeBoot;
    private readonly IReadOnlyList<string> _tunables;
    private readonly string? _language;
    private readonly Func<DateTime>? _localNow;
    private readonly bool _withoutResultScene;
    private IDisposable? _capture;
    private JsonLinesAnalyticsBackend? _analytics;
    private JsonLinesAttributionService? _attribution;

    /// <param name="ads">The house-ads network's settings (fill, latency, failures, ad length).</param>
    /// <param name="beforeBoot">Runs on every boot in the new game, before the scene loads (e.g. to write a saved
    /// state into the store).</param>
    /// <param name="tunables">The game's <c>--tunable NAME=VALUE</c> overrides, on every boot.</param>
    /// <param name="language">The game's <c>--language TAG</c>, on every boot.</param>
    /// <param name="localNow">The machine's local clock as the game reads it (the system clock when null).</param>
    public GameHarness(HouseAdSettings? ads = null, Action? beforeBoot = null, int width = 540, int height = 960, bool withoutResultScene = false,
        IReadOnlyList<string>? tunables = null, string? language = null, Func<DateTime>? localNow = null)
    {
        _localNow = localNow;
        _tunables = tunables ?? [];
        _language = language;
        _withoutResultScene = withoutResultScene;
        _ads = ads ?? new HouseAdSettings { loadLatencySeconds = 0.2f, adDurationSeconds = 1f, initializeDelaySeconds = 0.1f };
        _beforeBoot = beforeBoot;
        Width = width;
        Height = height;
        DataDirectory = Path.Combine(Path.GetTempPath(), "pellorin-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Boot();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The data directory; it outlives <see cref="Restart"/> and is deleted on dispose.</summary>
    public string DataDirectory { get; }

    public TestWorld World { get; private set; } = null!;

    public HouseAdNetwork Network { get; private set; } = null!;

    /// <summary>Every automation line since the last boot.</summary>
    public List<string> Lines { get; } = [];

    public GameScene Scene => EngineObject.FindObjectOfType<GameScene>(false) ?? throw new InvalidOperationException("no game scene");

    public Board Board => Scene.board;

    public ResultView? Result => Scene.resultView;

    public SystemService Service => BaseScene.Instance.systemService!;

    /// <summary>Boots "a process": a new world, the stand-ins put into its game, then the game scene.</summary>
    private void Boot()
    {
        World = new TestWorld(SEED, width: Width, height: Height, dataDirectory: DataDirectory);
        // As the game's start does with its command line, then the framework's own screens read its string table.
        TunableOverrides.Set(_tunables);
        DeviceInfo.LanguageOverride = _language;
        if (_localNow != null)
        {
            UserData.localNow = _localNow;
        }
        Strings.InstallFrameworkTexts();
        _beforeBoot?.Invoke();
        Network = new HouseAdNetwork(_ads);
        AdSdk.Current = Network;
        _analytics = new JsonLinesAnalyticsBackend(Path.Combine(DataDirectory, QuorvikServices.ANALYTICS_FILE), JsonLinesAttributionService.RunOnNextFrame);
        FirebaseWrapper.DefaultBackend = _analytics;
        _attribution = new JsonLinesAttributionService(Path.Combine(DataDirectory, JsonLinesAttributionService.FILE_NAME),
            JsonLinesAttributionService.RunOnNextFrame, new UniformRandom(SEED));
        FirebaseWrapper.DefaultAttribution = _attribution;
        AttributionSdk.Current = _attribution;
        Lines.Clear();
        _capture = AutomationLog.Capture(Lines.Add);
        GameScenes.Register(new GameSceneHooks { seedLevel = _ => RandomSeeding.SeedAll(SEED) });
        if (_withoutResultScene)
        {
            SceneManager.RegisterScene(GameScene.RESULT_SCENE_NAME, _ => { });
        }
        SceneManager.LoadScene(GameScene.SCENE_NAME);
        if (!World.StepUntil(() => Scene.loaded && LevelShown(), 600))
        {
            throw new InvalidOperationException("the game scene did not finish loading: " + string.Join(" | ", World.Errors.Select(e => e.message)));
        }
    }

    /// <summary>"The process ends": every object goes, then the world; the data directory stays.</summary>
    private void Shutdown()
    {
        _capture?.Dispose();
        _capture = null;
        for (int i = SceneManager.sceneCount - 1; i >= 0; i--)
        {
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
            {
                EngineObject.DestroyImmediate(root);
            }
        }
        World.Dispose();
        _analytics?.Dispose();
        _attribution?.Dispose();
    }

    /// <summary>A new process on the same data directory.</summary>
    public void Restart()
    {
        Shutdown();
        Boot();
    }

    // ---- reading the screen ----

    /// <summary>True once the current level's "level N" line and its tiles were written.</summary>
    private bool LevelShown() => Lines.Any(l => l.StartsWith("level ", StringComparison.Ordinal));

    /// <summary>The level on the board.</summary>
    public int Level => Scene.currentLevel;

    /// <summary>
    /// The centre of the control named <paramref name="name"/> while it is clickable (shown, interactable and the
    /// topmost thing under its centre, as the automation lines judge it), or null. Names are unique among the
    /// controls clickable at one moment, so the live controls are asked rather than the log.
    /// </summary>
    public Vector2? ButtonAt(string name)
    {
        var events = EventSystem.current!;
        var hits = new List<RaycastResult>();
        foreach (var tag in EngineObject.FindObjectsOfType<AutomationId>())
        {
            if (tag.id != name || !tag.isActiveAndEnabled || tag.transform is not RectTransform rect)
            {
                continue;
            }
            var selectable = tag.GetComponent<Selectable>();
            if (selectable != null ? !(selectable.enabled && selectable.IsInteractable()) : !CanvasGroup.AllowsInteraction(tag.transform))
            {
                continue;
            }
            var centre = RectTransformUtility.PixelRect(rect).center;
            if (centre.X < 0 || centre.Y < 0 || centre.X >= Width || centre.Y >= Height)
            {
                continue;
            }
            hits.Clear();
            events.RaycastAll(centre, hits);
            if (hits.Count > 0 && hits[0].gameObject.transform.IsChildOf(tag.transform))
            {
                return centre;
            }
        }
        return null;
    }

    public bool IsClickable(string name) => ButtonAt(name) != null;

    // ---- playing ----

    /// <summary>Taps the control named <paramref name="name"/> where it is clickable (fails when it is not).</summary>
    public void Tap(string name)
    {
        var at = ButtonAt(name) ?? throw new InvalidOperationException($"\"{name}\" is not clickable; lines: " + string.Join(" | ", Lines.TakeLast(30)));
        World.Tap(at);
    }

    /// <summary>Waits (up to <paramref name="seconds"/>) until the control is clickable, then taps it.</summary>
    public void TapWhenClickable(string name, double seconds = 10)
    {
        WaitUntilClickable(name, seconds);
        Tap(name);
    }

    /// <summary>Waits (up to <paramref name="seconds"/>) until the control is clickable and stays put; its centre.</summary>
    public Vector2 WaitUntilClickable(string name, double seconds = 10)
    {
        // A control in a window that is still popping up moves; it is tapped once it stays put.
        Vector2? last = null;
        int still = 0;
        bool Settled()
        {
            var at = ButtonAt(name);
            still = at != null && last != null && Vector2.Distance(at.Value, last.Value) < 0.5f ? still + 1 : 0;
            last = at;
            return still >= 3;
        }
        if (!StepUntil(Settled, seconds))
        {
            throw new InvalidOperationException($"\"{name}\" never became clickable; lines: " + string.Join(" | ", Lines.TakeLast(30)));
        }
        return last!.Value;
    }

    /// <summary>Taps tile <paramref name="index"/> at its centre on screen.</summary>
    public void TapTile(int index)
    {
        var at = Scene.TilePixel(index) ?? throw new InvalidOperationException($"tile {index} is not on screen");
        World.Tap(at);
    }

    /// <summary>Taps a control at the centre of its rectangle on screen (for controls without an automation name).</summary>
    public void TapControl(Component control)
    {
        var rect = (RectTransform)control.transform;
        World.Tap(RectTransformUtility.PixelRect(rect).center);
    }

    /// <summary>Waits for the house ad on screen, lets its countdown run out and closes it with its close button.</summary>
    public void WatchAd(double seconds = 15)
    {
        if (!StepUntil(() => EngineObject.FindObjectOfType<HouseAdView>(false) is { CanClose: true, CloseButton: { } close } && close.gameObject.activeInHierarchy, seconds))
        {
            throw new InvalidOperationException("no house ad could be closed");
        }
        TapControl(EngineObject.FindObjectOfType<HouseAdView>(false)!.CloseButton!);
        StepUntil(() => !Service.AdPlaying, 3);
    }

    /// <summary>Runs until the ad network has an interstitial ready.</summary>
    public void WaitForInterstitialReady()
    {
        if (!StepUntil(() => Service.InterstitialReady, 20))
        {
            throw new InvalidOperationException("no interstitial became ready");
        }
    }

    /// <summary>Waits for a window's "window NAME open" line.</summary>
    public void WaitForWindow(string name, double seconds = 10)
    {
        if (!StepUntil(() => Lines.Contains($"window {name} open"), seconds))
        {
            throw new InvalidOperationException($"window {name} never opened; lines: " + string.Join(" | ", Lines.TakeLast(30)));
        }
    }

    /// <summary>The solver's winning taps of the level on the board (the board starts from the same seeds).</summary>
    public static List<int> WinningTaps(int level) =>
        LevelLab.Commands.SolveCommand.Play(MasterData.GetLevelData(level), SEED)
        ?? throw new InvalidOperationException($"the solver found no win of level {level} with seed {SEED}");

    /// <summary>Plays the winning taps of the level on the board, a turn at a time.</summary>
    public void Win()
    {
        foreach (var tap in WinningTaps(Level))
        {
            StepUntil(() => !Board.playingGameItemAnimation, 5);
            TapTile(tap);
            Advance(0.6);
        }
        if (!StepUntil(() => Board.logic!.IsSucceed(), 3))
        {
            throw new InvalidOperationException("the solver's taps did not win level " + Level);
        }
    }

    /// <summary>Taps the free tile that lets an enemy out soonest until the level is lost.</summary>
    public void Lose()
    {
        for (int turn = 0; turn < 200 && !Board.logic!.IsFailed(); turn++)
        {
            var logic = Board.logic;
            if (Board.currentHintIndex is { } hint)
            {
                // A shown hint takes the next tap.
                TapTile(hint);
                Advance(0.6);
                continue;
            }
            var target = logic.leftTargets[0];
            // A tile away from every enemy's path keeps them walking to the edge.
            int pick = -1;
            for (int i = 0; i < logic.tiles.Count && pick < 0; i++)
            {
                var t = logic.tiles[i];
                if (!t.blocked && !t.invisible && logic.HasNotTargetOfIndex(i) && !t.isGoal && Distance(logic, target.currentIndex, i) > 2)
                {
                    pick = i;
                }
            }
            if (pick < 0)
            {
                pick = logic.tiles.FindIndex(t => !t.blocked && !t.invisible && logic.HasNotTargetOfIndex(t.index));
            }
            TapTile(pick);
            Advance(0.6);
        }
        if (!Board.logic!.IsFailed())
        {
            throw new InvalidOperationException("could not lose level " + Level);
        }
    }

    private static int Distance(BoardLogic logic, int a, int b)
    {
        int cols = logic.level.numberOfColumns;
        return Math.Abs(a / cols - b / cols) + Math.Abs(a % cols - b % cols);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    public bool StepUntil(Func<bool> condition, double seconds = 10) => World.StepUntil(condition, (int)(seconds * 60) + 1);

    public void Advance(double seconds) => World.Advance(seconds);

    /// <summary>Waits for the achievement window after a win (the success sequence's saves follow at once).</summary>
    public void WaitForWinSaved(int level)
    {
        if (!StepUntil(() => Lines.Any(l => l.StartsWith($"stars level {level} ", StringComparison.Ordinal)), 15))
        {
            throw new InvalidOperationException($"the win of level {level} was never saved; lines: " + string.Join(" | ", Lines.TakeLast(30)));
        }
    }

    /// <summary>The analytics events sent so far (their names).</summary>
    public List<string> AnalyticsEvents()
    {
        var path = Path.Combine(DataDirectory, QuorvikServices.ANALYTICS_FILE);
        if (!File.Exists(path))
        {
            return [];
        }
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(s);
        return r.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    public void Dispose()
    {
        Shutdown();
        try
        {
            Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
