using System.Collections;
using Engine;

namespace Quorvik.HyperCasual;

/// <summary>
/// The app-wide service the game talks to. It starts and ticks the framework and keeps one public face for the
/// game, and hands each job to a small collaborator: its saved record (<see cref="ServiceRecord"/>), the analytics
/// it sends (<see cref="ServiceAnalytics"/>) with the level clock (<see cref="LevelTimer"/>), the adaptive render
/// resolution (<see cref="RenderResolution"/>), the no-connection window (<see cref="NoConnectionGate"/>) and the
/// ad service's start, tick and shows (<see cref="AdDriver"/>). The review and consent prompts, the debug menu and
/// the FPS view live in its Windows part.
/// </summary>
public sealed partial class SystemService : Behaviour, IVibrator, IAbTestGroupValues
{
    public const string SAVE_KEY = "Quorvik.HyperCasual.SystemService.SaveData";

    private HiddenCommand? hiddenCommand;
    [SerializeField] private SoundManager? soundManager;
    [SerializeField] private Transform? canvasTransform;
    private Prefab<DebugMenuBase>? debugMenuPrefab;

    private readonly ServiceRecord record = new();
    private readonly ServiceAnalytics analytics;
    private readonly LevelTimer levelTimer = new();
    private readonly RenderResolution resolution = new(() => RenderQualityTarget);
    private readonly NoConnectionGate noConnection = new();
    private readonly AdDriver ads;
    private FileWriter? fileWriter;
    private DebugMenuBase? debugMenu;
    private FpsView? fpsView;

    public SystemService()
    {
        analytics = new ServiceAnalytics(() => record.TotalPlayTime);
        ads = new AdDriver(noConnection);
    }

    /// <summary>Wires what the base scene's layout sets.</summary>
    public void Setup(ResolutionSettings? resolutionSettings, HiddenCommand? hiddenCommand, SoundManager? soundManager,
        Transform? canvasTransform, Prefab<DebugMenuBase>? debugMenuPrefab, AdService? adService)
    {
        resolution.Settings = resolutionSettings ?? new ResolutionSettings();
        this.hiddenCommand = hiddenCommand;
        this.soundManager = soundManager;
        this.canvasTransform = canvasTransform;
        this.debugMenuPrefab = debugMenuPrefab;
        ads.Service = adService;
    }

    /// <summary>Where the chosen render quality goes (the desktop host sets it; null changes nothing).</summary>
    public static IRenderQualityTarget? RenderQualityTarget
    {
        get => GameContext.Current.Get<GameSettings>().renderQualityTarget;
        set => GameContext.Current.Get<GameSettings>().renderQualityTarget = value;
    }

    /// <summary>What one game sets for every service it starts.</summary>
    private sealed class GameSettings
    {
        public float reviewRequestSeconds = 600f;
        public IRenderQualityTarget? renderQualityTarget;
    }

    public SaveData? Record => record.Data;

    public FirebaseWrapper? Firebase => analytics.Firebase;

    public SoundManager? SoundManager => soundManager;

    public AdService? AdService => ads.Service;

    public IVibrator Vibrator => this;

    public NoConnectionWindow? NoConnectionWindow => noConnection.Window;

    public float RenderScale => resolution.RenderScale;

    public void ManualStart(IReadOnlyList<AbTestEntry?>? abTestEntries, Action? onTestGroupAssign = null)
    {
        resolution.ReadScreen(GameHost.RequireCurrent().Platform);
        if (hiddenCommand != null)
        {
            hiddenCommand.onMatch = ShowDebugMenu;
        }
        fileWriter = new FileWriter();
        analytics.Open(fileWriter, AdKeys.Instantiate().AdjustGenericEventToken);

        record.Load(resolution.Settings.defaultUrpDpi);
        var saveData = record.Data!;
        float dpi = resolution.Apply(saveData.urpDpi, saveData.msaa);
        if (dpi != saveData.urpDpi)
        {
            saveData.urpDpi = dpi;
            Save();
        }
        if (!saveData.testGroupAssigned)
        {
            InitializeAbTests(abTestEntries);
            onTestGroupAssign?.Invoke();
        }
        Log.MessageReceived += analytics.OnLogReceived;
        StartCoroutine(CoStart());
    }

    private IEnumerator CoStart()
    {
        yield return ads.CoStart(this, analytics.Firebase!);
        analytics.Start(ads.IsInChina, record.Data?.testGroupValues);
        AdDriver.ShowConsentFlowIfUnsupported();
    }

    public void InitNoConnectionWindow(float torrelanceSeconds) => noConnection.Create(canvasTransform, torrelanceSeconds);

    public void RequestAttributionEvents(ScalabilityAdWrapper scalabilityAdWrapper) => analytics.RequestAttribution(scalabilityAdWrapper);

    protected override void Update()
    {
        if (!ads.Playing)
        {
            record.AddPlayTime(Math.Min(Time.unscaledDeltaTime, Time.maximumDeltaTime));
        }
        ads.Tick();
        noConnection.Tick(Time.deltaTime);
        analytics.SendPendingAttribution();
    }

    protected override void OnDestroy() => Log.MessageReceived -= analytics.OnLogReceived;

    // ---- saved record ----

    public void Save() => record.Save();

    public double TotalPlayTime => record.TotalPlayTime;

    public bool SoundEnabled => record.SoundEnabled;

    public bool VibrationEnabled => record.VibrationEnabled;

    public void SetEnableSound(bool enabled) => record.Change(r => r.soundEnabled = enabled);

    public void SetEnableVibration(bool enabled) => record.Change(r => r.vibrationEnabled = enabled);

    public bool SaveUserData<T>(T data) where T : class => record.SaveUserData(data);

    public T LoadUserData<T>() where T : class, new() => record.LoadUserData<T>();

    public void OnInterstitialAdEnd() => record.Change(r => r.interstitialCount++);

    public void OnRewardedAdEnd() => record.Change(r => r.rewardedCount++);

    // ---- vibration ----

    public bool HasVibrator => HyperCasual.Vibrator.Instance.Enabled;

    public void VibrateWeak()
    {
        if (VibrationEnabled)
        {
            HyperCasual.Vibrator.Instance.VibrateWeak();
        }
    }

    public void VibrateStrong()
    {
        if (VibrationEnabled)
        {
            HyperCasual.Vibrator.Instance.VibrateStrong();
        }
    }

    // ---- ads ----

    public bool AdPlaying => ads.Playing;

    public bool LastAdShown => ads.LastAdShown;

    public bool LastRewardedReceived => ads.LastRewardedReceived;

    public bool InterstitialReady => ads.InterstitialReady;

    public bool RewardedReady => ads.RewardedReady;

    public void LoadRewarded() => ads.LoadRewarded();

    public void HideBanner() => ads.HideBanner();

    public void ShowMediationDebugger() => ads.ShowMediationDebugger();

    /// <summary>Waits behind the no-connection window, then for the ad service's interstitial sequence.</summary>
    public IEnumerator CoShowInterstitial() => ads.CoShowInterstitial();

    public IEnumerator CoShowRewarded() => ads.CoShowRewarded();

    public IEnumerator CoTryShowNoConnectionWindow() => noConnection.CoTryShow();

    // ---- screen ----

    public int ScreenWidth => resolution.ScreenWidth;

    public int ScreenHeight => resolution.ScreenHeight;

    public float ScreenDpi => resolution.ScreenDpi;
}
