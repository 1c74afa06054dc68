using System.Globalization;
using System.Numerics;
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
/// (the base scene with the services, the tunables, the master tables, the saved state), starts levels, counts
/// steps and time, runs the success and failure sequences, and owns the item buttons. Split by concern:
/// this file holds the start-up and the level start; Flow (end of a game, retry, next), Interstitial, Items,
/// Input (keys and the tile cursor), Automation (the lines tools read) and Roulette sit beside it.
/// </summary>
public sealed partial class GameScene : Behaviour
{
    public const string SCENE_NAME = "1_Game/Scenes/GameScene";
    public const string RESULT_SCENE_NAME = "1_Game/Scenes/ResultScene";
    public const string ROULETTE_SCENE_NAME = "1_Game/Scenes/RouletteScene";
    public const string TIMER_ROUTINE = "CoStartTimer";

    /// <summary>The log line of the app's first-entry preparation: once a run, however often the screen is entered.</summary>
    public const string APP_PREPARED_LOG = "GameScene: the app is prepared (service, tunables, master data, saved state)";

    [SerializeField] private GameObject? _headerObject;
    [SerializeField] private Text? _levelText;
    [SerializeField] private VerticalLayoutGroup? _leftLayoutGroup;
    [SerializeField] private ProgressBar? _progressBar;
    [SerializeField] private Roulette? _roulette;
    [SerializeField] private Text? _stepCountLabel;
    [SerializeField] private ParticleSystem[] _levelCompleteParticles = [];
    [SerializeField] private GameObject? _settingButtonObject_OLD;
    [SerializeField] private GameObject? _settingButtonObject_NEW;
    [SerializeField] private RouletteButton? _rouletteButton;
    [SerializeField] private RectTransform? _headerItemsRoot;
    [SerializeField] private BoardItemButton? _headerMagnifyingGlassButton;
    [SerializeField] private BoardItemButton? _headerOtherBoardItemButton;
    [SerializeField] private RectTransform? _footerItemsRoot;
    [SerializeField] private BoardItemButton? _footerMagnifyingGlassButton;
    [SerializeField] private BoardItemButton? _footerOtherBoardItemButton;
    [SerializeField] private Board? _board;
    [SerializeField] private Transform? _light;
    [SerializeField] private SettingWindow? _settingWindow;
    [SerializeField] private Prefab<BaseScene>? _baseScenePrefab;

    private UserLevelData? _currentUserLevel;
    private float _currentLevelPastTime;
    private int _currentLevelStepCount;
    private ResultView? _resultView;
    private RouletteWindow? _rouletteWindow;
    private float _loadRewardedCheckTime;
    private Action<int>? _seedLevel;

    /// <summary>
    /// A driver that plays the screen hands-free may take the end of a game: when it returns true the screen runs
    /// none of its sequences (no result, no save, no ad) and the driver goes on as it likes.
    /// </summary>
    public Func<bool>? takesGameEnd { get; set; }

    public Board board => _board!;
    public UserLevelData? currentUserLevel => _currentUserLevel;
    public int currentLevel => _currentUserLevel?.levelData?.level ?? 0;
    public bool isPlayingMyLevel => _currentUserLevel?.levelData?.isMyLevel ?? false;
    public float currentLevelPastTime => _currentLevelPastTime;
    public int currentLevelStepCount => _currentLevelStepCount;
    public ResultView? resultView => _resultView;
    public SettingWindow? settingWindow => _settingWindow;
    public ProgressBar? progressBar => _progressBar;
    public string levelLabelText => _levelText?.text ?? "";
    public string stepLabelText => _stepCountLabel?.text ?? "";
    public IReadOnlyList<BoardItemButton?> itemButtons =>
        [_headerMagnifyingGlassButton, _headerOtherBoardItemButton, _footerMagnifyingGlassButton, _footerOtherBoardItemButton];

    /// <summary>True once the result overlay, the level maker and the wheel scenes are loaded and wired.</summary>
    public bool loaded { get; private set; }

    private SystemService? systemService => BaseScene.HasInstance() ? BaseScene.Instance.systemService : null;

    /// <summary>Wires what the layout builds; called before the object wakes.</summary>
    internal void Setup(GameSceneParts parts)
    {
        _headerObject = parts.header;
        _levelText = parts.levelText;
        _leftLayoutGroup = parts.leftLayoutGroup;
        _progressBar = parts.progressBar;
        _roulette = parts.roulette;
        _stepCountLabel = parts.stepCountLabel;
        _levelCompleteParticles = parts.levelCompleteParticles;
        _settingButtonObject_OLD = parts.settingButtonOld;
        _settingButtonObject_NEW = parts.settingButtonNew;
        _rouletteButton = parts.rouletteButton;
        _headerItemsRoot = parts.headerItemsRoot;
        _headerMagnifyingGlassButton = parts.headerMagnifyingGlassButton;
        _headerOtherBoardItemButton = parts.headerOtherBoardItemButton;
        _footerItemsRoot = parts.footerItemsRoot;
        _footerMagnifyingGlassButton = parts.footerMagnifyingGlassButton;
        _footerOtherBoardItemButton = parts.footerOtherBoardItemButton;
        _board = parts.board;
        _light = parts.light;
        _settingWindow = parts.settingWindow;
        _baseScenePrefab = parts.baseScenePrefab;
        _cursor = parts.tileCursor;
        _background = parts.background;
        _glow = parts.glow;
        _boardArea = parts.boardArea;
        _seedLevel = parts.seedLevel;
    }

    protected override void Awake()
    {
        // 1. Multi-touch is off on the desktop already; there is no render debug overlay to switch off.
        // 2. The first entry since launch prepares the app; later entries (back from the town) find it ready.
        // The layout has done it already, before any part of the screen woke; this covers a hand-built scene.
        PrepareApp(_baseScenePrefab);
        // 3.
        Tween.SetCapacity(300, 125);
        // 4. The level maker asks this scene for its level work once it is loaded.
        AttachLevelDesignEditor();
        // 5.
        if (_settingWindow != null)
        {
            _settingWindow.systemService = systemService;
            _settingWindow.onClickedLevelSelect = () => _resultView?.OpenLevelSelectWindowForInGameMenu().Forget();
            _settingWindow.CloseImmediately();
        }
        // 6.
        _headerItemsRoot?.gameObject.SetActive(!ABTestParameters.showFooterItems);
        _footerItemsRoot?.gameObject.SetActive(ABTestParameters.showFooterItems);
        // 7.
        _headerMagnifyingGlassButton?.SetUp(this, GameItemType.MagnifyingGlass, false, 0);
        _footerMagnifyingGlassButton?.SetUp(this, GameItemType.MagnifyingGlass, false, 0);
        _headerOtherBoardItemButton?.SetUp(this, ABTestParameters.otherGameItemType, false, 5);
        _footerOtherBoardItemButton?.SetUp(this, ABTestParameters.otherGameItemType, false, 5);
        // 8.
        _progressBar?.gameObject.SetActive(ABTestParameters.hasProgressBar);
        if (_leftLayoutGroup != null)
        {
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
        // 1.
        service?.InitNoConnectionWindow(ABTestParameters.noConnectionToleranceSeconds);
        // 2.
        _settingButtonObject_OLD?.SetActive(!ABTestParameters.hasMyTown);
        _settingButtonObject_NEW?.SetActive(ABTestParameters.hasMyTown);
        // 3.
        StartLightAnimation();
        // 4.
        _roulette?.SetHidden(true);
        // The wheel's button shows by its own status once the wheel's window is found (step 8).
        _rouletteButton?.gameObject.SetActive(false);
        // 5.
        _board!.onStepped = OnTargetStepped;
        _board.onOneGameFinished = OnGameFinished;
        // 6.
        StartLevel(UserData.GetClearedLevel() + 1);
        // 7. The first level is already playable while the overlays load.
        await GameTask.WhenAll(
            LoadAdditive(RESULT_SCENE_NAME),
            LevelDesignEditor.instance.toolBar == null ? LevelDesignEditor.instance.LoadAsync() : Task.CompletedTask,
            LoadAdditive(ROULETTE_SCENE_NAME));
        if (this == null)
        {
            return;
        }
        // 8.
        FindRouletteWindow();
        // 9.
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
                Paint();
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

    /// <summary>The light over the board swings back and forth, pausing at each end.</summary>
    private void StartLightAnimation()
    {
        if (_light == null)
        {
            return;
        }
        var angles = _light.localEulerAngles;
        angles = new Vector3(Positive(angles.X), Positive(angles.Y), Positive(angles.Z));
        // Seen flat on the canvas, the swing is a turn in the screen's plane.
        var to = angles with { Z = angles.Z - LIGHT_SWING_DEGREES };
        Tween.Sequence()
            .Append(_light.DOLocalRotate(to, 0.5f))
            .AppendInterval(2f)
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(_light.gameObject);
    }

    public const float LIGHT_SWING_DEGREES = 20f;

    private static float Positive(float degrees) => ((degrees % 360) + 360) % 360;

    // ---- starting levels ----

    public void StartLevel(int level)
    {
        var service = systemService;
        // 1.
        if (_currentUserLevel?.levelData is { } playing && playing.level != level)
        {
            service?.OnLevelEnd(playing.level, true);
        }
        // 2.
        if (ABTestParameters.otherGameItemType is { } other && level >= ABTestParameters.unlockLevelOfOtherGameItemButton)
        {
            if (!UserData.GetIsGameItemUnlocked(other))
            {
                UserData.GotGameItem(ABTestParameters.defaultCountOfReverseItemNumber, other);
            }
            UserData.SaveUnlockedGameItem(other);
            _headerOtherBoardItemButton?.UpdateStatus();
            _footerOtherBoardItemButton?.UpdateStatus();
        }
        // 3.
        _currentUserLevel = UserData.GetUserLevelData(level);
        _currentUserLevel.levelData ??= MasterData.GetLevelData(level);
        _seedLevel?.Invoke(level);
        _board!.StartLevel(_currentUserLevel.levelData, level);
        FitBoard();
        // 4.
        PlaceFooterItems();
        // 5.
        if (_levelText != null)
        {
            _levelText.text = Strings.LevelLabel(_currentUserLevel.levelData!);
        }
        // 6.
        _progressBar?.gameObject.SetActive(ABTestParameters.hasProgressBar);
        if (ABTestParameters.hasProgressBar)
        {
            _progressBar?.UpdateProgress(level, _currentUserLevel);
        }
        // 7.
        StartTimeAndStepCount();
        _settingWindow?.CloseImmediately();
        OnLevelShown();
    }

    public void StartMyLevel(LevelData levelData, bool withGameItemButton)
    {
        // 1.
        systemService?.OnMyLevelStart();
        // 2. The slot's own record: the stars its earlier clears paid are not paid again.
        _currentUserLevel = UserData.GetUserMyLevelData(levelData);
        _board!.StartLevel(levelData, levelData.level);
        FitBoard();
        PlaceFooterItems();
        // 3.
        if (_levelText != null)
        {
            _levelText.text = "<color=red>" + Strings.LevelLabel(levelData) + "</color>";
        }
        // 4. The play timer is not started for a player's own level, so its recorded time stays 0.
        _progressBar?.gameObject.SetActive(false);
        StopTimerAndStepCount();
        ShowStepCount();
        _settingWindow?.CloseImmediately();
        OnLevelShown();
    }

    private void PlaceFooterItems()
    {
        if (!ABTestParameters.showFooterItems || _footerItemsRoot == null)
        {
            return;
        }
        float fit = _boardArea?.localScale.Y ?? 1f;
        var p = _footerItemsRoot.anchoredPosition;
        _footerItemsRoot.anchoredPosition = new Vector2(p.X, (_boardArea?.anchoredPosition.Y ?? 0) - 0.5f * _board!.heightOfTableView * fit - 30);
    }

    // ---- steps and time ----

    public void StartTimeAndStepCount()
    {
        systemService?.OnLevelStart(currentLevel, true);
        StopTimerAndStepCount();
        ShowStepCount();
        StartCoroutine(TIMER_ROUTINE);
    }

    public void StopTimerAndStepCount()
    {
        StopCoroutine(TIMER_ROUTINE);
        _currentLevelPastTime = 0;
        _currentLevelStepCount = 0;
    }

    private System.Collections.IEnumerator CoStartTimer()
    {
        yield return null;
        while (true)
        {
            if (!(systemService?.AdPlaying ?? false))
            {
                _currentLevelPastTime += Time.deltaTime;
            }
            yield return null;
        }
    }

    public void OnTargetStepped(bool usedGameItem)
    {
        _currentLevelStepCount++;
        ShowStepCount();
        Engine.Automation.AutomationLog.Write("step " + _currentLevelStepCount.ToString(CultureInfo.InvariantCulture));
        if (usedGameItem)
        {
            systemService?.VibrateStrong();
        }
        else
        {
            systemService?.VibrateWeak();
        }
    }

    private void ShowStepCount()
    {
        if (_stepCountLabel != null)
        {
            _stepCountLabel.text = _currentLevelStepCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public bool IsPlayingGameItemAnimation() => _board!.playingGameItemAnimation || (_roulette != null && _roulette.IsPlaying());

    protected override void Update()
    {
        LoadRewardedIfNeeded();
        HandleKeys();
    }

    protected override void LateUpdate()
    {
        HideItemButtonsWhileEditing();
        ReportPendingLevel();
    }

    /// <summary>Keeps a rewarded ad on hand once an interstitial is: checked every 2 s of real time.</summary>
    public void LoadRewardedIfNeeded()
    {
        _loadRewardedCheckTime += Time.unscaledDeltaTime;
        if (_loadRewardedCheckTime <= 2f)
        {
            return;
        }
        _loadRewardedCheckTime = 0;
        var service = systemService;
        if (service != null && service.InterstitialReady && !service.RewardedReady)
        {
            service.LoadRewarded();
        }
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

    /// <summary>The service hears of a skin change (it reports it to analytics).</summary>
    private sealed class SkinReport(SystemService service) : ISkinChangeObserver
    {
        public void OnSkinChanged(int skinId) => service.OnSkinChanged(skinId);
    }
}
