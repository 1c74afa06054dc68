using Engine;
using Engine.SceneManagement;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;
using Engine.World;
using Quorvik;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The controller of the game screen and the driver of the game loop: it prepares the app on the first entry
/// (the base scene with the services, the tunables, the master tables, the saved state), starts levels and answers
/// the screen's buttons. The rest is a child each, with its own state: <see cref="LevelClock"/> (steps and time),
/// <see cref="LevelEndSequences"/> (the end of a game), <see cref="InterstitialPacing"/> (when an ad shows),
/// <see cref="GameItemBar"/> (the item buttons), <see cref="GameKeyboard"/> (keys and the tile cursor),
/// <see cref="LevelAutomationReporter"/> (the lines tools read), <see cref="GiftWheel"/> (the lucky wheel) and
/// <see cref="BoardStage"/> (board fit, backdrop, light). The scene keeps the roles the game's other parts talk to:
/// the board's and the result overlay's (<see cref="IBoardItemDelegate"/>), the wheel's
/// (<see cref="IRouletteDelegate"/>) and the level maker's (<see cref="ILevelDesignEditorDelegate"/>).
/// </summary>
public sealed partial class GameScene : Behaviour
{
    public const string SCENE_NAME = "1_Game/Scenes/GameScene";
    public const string RESULT_SCENE_NAME = "1_Game/Scenes/ResultScene";
    public const string ROULETTE_SCENE_NAME = "1_Game/Scenes/RouletteScene";

    /// <summary>The log line of the app's first-entry preparation: once a run, however often the screen is entered.</summary>
    public const string APP_PREPARED_LOG = "GameScene: the app is prepared (service, tunables, master data, saved state)";

    /// <summary>The canvas height the board has between the header and the bottom edge (canvas units).</summary>
    public const float BOARD_ROOM = 1000f;

    /// <summary>How much lower than the middle of its room a short board sits (canvas units).</summary>
    public const float SHORT_BOARD_DROP = 50f;

    /// <summary>Room the footer's item buttons take below the board.</summary>
    public const float FOOTER_ROOM = 150f;

    public const float LIGHT_SWING_DEGREES = 20f;

    private GameObject? _headerObject;
    private Text? _levelText;
    private VerticalLayoutGroup? _leftLayoutGroup;
    private ProgressBar? _progressBar;
    private GameObject? _settingButtonObject_OLD;
    private GameObject? _settingButtonObject_NEW;
    private Board? _board;
    private SettingWindow? _settingWindow;
    private Prefab<BaseScene>? _baseScenePrefab;
    private Action<int>? _seedLevel;

    private UserLevelData? _currentUserLevel;
    private ResultView? _resultView;

    private LevelClock _clock = null!;
    private LevelEndSequences _ending = null!;
    private InterstitialPacing _interstitials = null!;
    private GameItemBar _itemBar = null!;
    private GameKeyboard _keyboard = null!;
    private LevelAutomationReporter _reporter = null!;
    private GiftWheel _wheel = null!;
    private BoardStage _stage = null!;

    public Board board => _board!;
    public UserLevelData? currentUserLevel => _currentUserLevel;
    public int currentLevel => _currentUserLevel?.levelData?.level ?? 0;
    public bool isPlayingMyLevel => _currentUserLevel?.levelData?.isMyLevel ?? false;
    public float currentLevelPastTime => _clock.pastTime;
    public int currentLevelStepCount => _clock.stepCount;
    public ResultView? resultView => _resultView;
    public SettingWindow? settingWindow => _settingWindow;
    public ProgressBar? progressBar => _progressBar;
    public string levelLabelText => _levelText?.text ?? "";
    public string stepLabelText => _clock.stepLabelText;
    public IReadOnlyList<BoardItemButton?> itemButtons => _itemBar.buttons;
    public RouletteWindow? rouletteWindow => _wheel.window;
    public Roulette? roulette => _wheel.roulette;
    public RouletteButton? rouletteButton => _wheel.button;

    /// <summary>The tile under the keyboard cursor, or -1 before an arrow key was pressed.</summary>
    public int cursorIndex => _keyboard.cursorIndex;

    /// <summary>True from the end of a game until its sequence has saved the run.</summary>
    public bool finishing => _ending.finishing;

    /// <summary>True once the result overlay, the level maker and the wheel scenes are loaded and wired.</summary>
    public bool loaded { get; private set; }

    /// <summary>
    /// A driver that plays the screen hands-free may take the end of a game: when it returns true the screen runs
    /// none of its sequences (no result, no save, no ad) and the driver goes on as it likes.
    /// </summary>
    public Func<bool>? takesGameEnd { get; set; }

    internal SystemService? systemService => BaseScene.HasInstance() ? BaseScene.Instance.systemService : null;

    internal LevelClock clock => _clock;
    internal InterstitialPacing interstitials => _interstitials;
    internal GameItemBar itemBar => _itemBar;
    internal GiftWheel wheel => _wheel;
    internal BoardStage stage => _stage;

    /// <summary>True while the bare game screen takes input: no window open, no result overlay, no game ending.</summary>
    public bool screenTakesInput =>
        !WindowStack.anyOpen && !WindowStack.keysTaken && !finishing && (_resultView == null || !_resultView.gameObject.activeSelf);

    /// <summary>Wires what the layout builds; called before the object wakes.</summary>
    internal void Setup(GameSceneParts parts)
    {
        _headerObject = parts.header;
        _levelText = parts.levelText;
        _leftLayoutGroup = parts.leftLayoutGroup;
        _progressBar = parts.progressBar;
        _settingButtonObject_OLD = parts.settingButtonOld;
        _settingButtonObject_NEW = parts.settingButtonNew;
        _board = parts.board;
        _settingWindow = parts.settingWindow;
        _baseScenePrefab = parts.baseScenePrefab;
        _seedLevel = parts.seedLevel;
        _clock = new LevelClock(this, parts.stepCountLabel);
        _ending = new LevelEndSequences(this);
        _interstitials = new InterstitialPacing(this);
        _itemBar = new GameItemBar(parts);
        _keyboard = new GameKeyboard(this, parts.tileCursor);
        _reporter = new LevelAutomationReporter(this);
        _wheel = new GiftWheel(parts.roulette, parts.rouletteButton);
        _stage = new BoardStage(parts);
    }

    protected override void Awake()
    {
        // Multi-touch is off on the desktop already; there is no render debug overlay to switch off.
        // The first entry since launch prepares the app; later entries (back from the town) find it ready.
        // The layout has done it already, before any part of the screen woke; this covers a hand-built scene.
        PrepareApp(_baseScenePrefab);
        // Room for the tweens of a busy board (tiles, items, stars) without growing during play.
        Tween.SetCapacity(300, 125);
        // The level maker asks this scene for its level work once it is loaded.
        AttachLevelDesignEditor();
        if (_settingWindow != null)
        {
            _settingWindow.systemService = systemService;
            _settingWindow.onClickedLevelSelect = () => _resultView?.OpenLevelSelectWindowForInGameMenu().Forget();
            _settingWindow.CloseImmediately();
        }
        _itemBar.SetUp(this);
        _progressBar?.gameObject.SetActive(ABTestParameters.hasProgressBar);
        if (_leftLayoutGroup != null)
        {
            // Without the progress row the level label and the steps spread out over the header's left column.
            _leftLayoutGroup.spacing = ABTestParameters.hasProgressBar ? 5 : 20;
        }
    }

    /// <summary>
    /// The first entry's preparation, in this order: base scene, service, tunables, tables, saved state. Does
    /// nothing when a base scene exists (the game scene entered again). Runs before the screen's parts wake,
    /// since the board reads the saved skin when it wakes.
    /// </summary>
    public static void PrepareApp(Prefab<BaseScene>? baseScenePrefab)
    {
        if (FindObjectOfType<BaseScene>(true) != null)
        {
            return;
        }
        var prefab = baseScenePrefab ?? BaseSceneLayout.prefab;
        var baseScene = Instantiate(prefab, null);
        DontDestroyOnLoad(baseScene.gameObject);
        var service = baseScene.systemService!;
        service.ManualStart(ABTestParameters.ABTestEntries);
        ABTestParameters.InitializeParameters(service);
        MasterData.Initialize();
        UserData.Initialize();
        Log.Info(APP_PREPARED_LOG);
    }

    protected override void Start() => StartScene().Forget();

    private async Task StartScene()
    {
        var service = systemService;
        service?.InitNoConnectionWindow(ABTestParameters.noConnectionToleranceSeconds);
        // A game with the town has the new settings button (its window leads there).
        _settingButtonObject_OLD?.SetActive(!ABTestParameters.hasMyTown);
        _settingButtonObject_NEW?.SetActive(ABTestParameters.hasMyTown);
        _stage.StartLightAnimation();
        _wheel.HideUntilFound();
        _board!.onStepped = OnTargetStepped;
        _board.onOneGameFinished = OnGameFinished;
        StartLevel(UserData.GetClearedLevel() + 1);
        // The first level is already playable while the overlays load.
        await GameTask.WhenAll(
            LoadAdditive(RESULT_SCENE_NAME),
            LevelDesignEditor.instance.toolBar == null ? LevelDesignEditor.instance.LoadAsync() : Task.CompletedTask,
            LoadAdditive(ROULETTE_SCENE_NAME));
        if (this == null)
        {
            return;
        }
        _wheel.Find(this);
        _resultView = FindObjectOfType<ResultView>(true);
        if (_resultView != null)
        {
            _resultView.gameObject.SetActive(false);
            _resultView.systemService = service;
            _resultView.onSelectedLevel = levelIndex =>
            {
                systemService?.OnLevelRetry();
                StartLevel(levelIndex);
            };
            _resultView.onSelectedSkin = skinResourceId =>
            {
                _board.UpdateSkin(skinResourceId, systemService is { } s ? new SkinReport(s) : null);
                _stage.Paint();
            };
            _resultView.onClickedRetry = OnClickedRetry;
            _resultView.onClickedNextOrSkip = OnClickedNextOrSkip;
            _resultView.onClickedLevelEditor = OnClickedLevelEditor;
        }
        else
        {
            Log.Warning("GameScene: no result overlay in " + RESULT_SCENE_NAME + "; a game's end goes on without it");
        }
        loaded = true;
    }

    private static async Task LoadAdditive(string name)
    {
        if (!SceneManager.IsRegistered(name))
        {
            Log.Warning("GameScene: scene " + name + " is not registered");
            return;
        }
        if (SceneManager.GetSceneByName(name) != null)
        {
            return;
        }
        await SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive);
    }

    // ---- starting levels ----

    public void StartLevel(int level)
    {
        var service = systemService;
        // Leaving a level unfinished for another one ends it for the service.
        if (_currentUserLevel?.levelData is { } playing && playing.level != level)
        {
            service?.OnLevelEnd(playing.level, true);
        }
        _itemBar.UnlockOtherItemFor(level);
        _currentUserLevel = UserData.GetUserLevelData(level);
        _currentUserLevel.levelData ??= MasterData.GetLevelData(level);
        _seedLevel?.Invoke(level);
        _board!.StartLevel(_currentUserLevel.levelData, level);
        LayOutBoard();
        if (_levelText != null)
        {
            _levelText.text = Strings.LevelLabel(_currentUserLevel.levelData!);
        }
        _progressBar?.gameObject.SetActive(ABTestParameters.hasProgressBar);
        if (ABTestParameters.hasProgressBar)
        {
            _progressBar?.UpdateProgress(level, _currentUserLevel);
        }
        _clock.StartTimed();
        _settingWindow?.CloseImmediately();
        OnLevelShown();
    }

    public void StartMyLevel(LevelData levelData, bool withGameItemButton)
    {
        systemService?.OnMyLevelStart();
        // The slot's own record: the stars its earlier clears paid are not paid again.
        _currentUserLevel = UserData.GetUserMyLevelData(levelData);
        _board!.StartLevel(levelData, levelData.level);
        LayOutBoard();
        // A player's own level is told apart by its red label.
        if (_levelText != null)
        {
            _levelText.text = "<color=red>" + Strings.LevelLabel(levelData) + "</color>";
        }
        // The play timer is not started for a player's own level, so its recorded time stays 0.
        _progressBar?.gameObject.SetActive(false);
        _clock.Stop();
        _clock.Show();
        _settingWindow?.CloseImmediately();
        OnLevelShown();
    }

    /// <summary>The board fitted to its room, and the footer's items under it.</summary>
    private void LayOutBoard()
    {
        _stage.FitBoard();
        _itemBar.PlaceFooter(_stage.boardArea, _board!.heightOfTableView);
    }

    /// <summary>A level is on the board: its tiles are told once the frame's layout has placed them.</summary>
    private void OnLevelShown()
    {
        _reporter.LevelShown();
        _keyboard.LevelShown();
        _stage.Paint();
    }

    /// <summary>The centre of tile <paramref name="index"/>'s tap area in window pixels, or null when it is not laid out.</summary>
    public System.Numerics.Vector2? TilePixel(int index) => _reporter.TilePixel(index);

    // ---- a game on the board ----

    public void OnTargetStepped(bool usedGameItem)
    {
        _clock.Step();
        if (usedGameItem)
        {
            systemService?.VibrateStrong();
        }
        else
        {
            systemService?.VibrateWeak();
        }
    }

    public void OnGameFinished(bool succeed)
    {
        systemService?.VibrateStrong();
        Engine.Automation.AutomationLog.Write($"result {(succeed ? "won" : "lost")} level {currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        _keyboard.HideCursor();
        if (takesGameEnd?.Invoke() == true)
        {
            return;
        }
        if (succeed)
        {
            _ending.PlaySucceed().Forget();
        }
        else
        {
            _ending.PlayFailed().Forget();
        }
    }

    /// <summary>A win not saved yet (the player quit during its sequence) is saved all the same.</summary>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        _ending.SaveUnsavedWin();
    }

    public bool IsPlayingGameItemAnimation() => _board!.playingGameItemAnimation || _wheel.IsPlaying();

    protected override void Update()
    {
        _interstitials.KeepRewardedOnHand();
        _keyboard.Update();
    }

    protected override void LateUpdate()
    {
        _itemBar.FollowEditor(editor.on);
        _reporter.ReportPending();
    }

    // ---- buttons of the game screen ----

    public void OnClickedRetryButton() => RetryWithShowInterstitialIfNeed().Forget();

    public void OnClickedSettingButton() => _settingWindow?.Open().Forget();

    public void OnClickedMissionButton()
    {
        if (_resultView != null && _currentUserLevel != null)
        {
            _resultView.OpenRewardWindowForInGameMenu(_currentUserLevel).Forget();
        }
    }

    /// <summary>The retry button of the game screen: the interstitial check, the "Restart" note, the level again.</summary>
    public async Task RetryWithShowInterstitialIfNeed()
    {
        await StartCoroutine(_interstitials.ShowIfNeeded(false));
        LevelDesignEditor.instance.Report(Strings.EditorRestart, 0.5f);
        OnClickedRetry();
    }

    public void OnClickedRetry()
    {
        if (_progressBar != null && _progressBar.gameObject.activeSelf)
        {
            _progressBar.UpdateProgress(currentLevel, _currentUserLevel!);
        }
        _board!.RetryLevel();
        _clock.StartTimed();
        _settingWindow?.CloseImmediately();
        OnLevelShown();
    }

    /// <summary>The level after the highest ever cleared, whatever was just played.</summary>
    public void OnClickedNextOrSkip() => StartLevel(UserData.GetClearedLevel() + 1);

    /// <summary>The service hears of a skin change (it reports it to analytics).</summary>
    private sealed class SkinReport(SystemService service) : ISkinChangeObserver
    {
        public void OnSkinChanged(int skinId) => service.OnSkinChanged(skinId);
    }
}
