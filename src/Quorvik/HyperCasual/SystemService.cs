using System.Collections;
using Engine;

namespace Quorvik.HyperCasual;

/// <summary>
/// The app-wide service: its own saved record (switches, play time, A/B groups, render quality, ad counters),
/// the analytics pipeline and every event the game sends, adaptive render resolution, review and consent
/// prompts, the no-connection window, exception reporting and the per-frame tick of the ad service.
/// </summary>
public sealed partial class SystemService : Behaviour, IVibrator, IAbTestGroupValues
{
    public const string SAVE_KEY = "Quorvik.HyperCasual.SystemService.SaveData";

    [SerializeField] private ResolutionSettings resolutionSettings = new();
    [SerializeField] private HiddenCommand? hiddenCommand;
    [SerializeField] private SoundManager? soundManager;
    [SerializeField] private Transform? canvasTransform;
    [SerializeField] private Prefab<DebugMenuBase>? debugMenuPrefab;
    [SerializeField] private AdService? adService;

    private SaveData? saveData;
    private FirebaseWrapper? firebase;
    private FileWriter? fileWriter;
    private DebugMenuBase? debugMenu;
    private NoConnectionWindow? noConnectionWindow;
    private FpsView? fpsView;
    private float renderScale = 1f;
    private int physicalWidth;
    private int physicalHeight;
    private float physicalDpi;
    private ScalabilityAdWrapper? scalabilityAdWrapperForAttribution;

    /// <summary>Wires what the base scene's layout sets.</summary>
    public void Setup(ResolutionSettings? resolutionSettings, HiddenCommand? hiddenCommand, SoundManager? soundManager,
        Transform? canvasTransform, Prefab<DebugMenuBase>? debugMenuPrefab, AdService? adService)
    {
        this.resolutionSettings = resolutionSettings ?? new ResolutionSettings();
        this.hiddenCommand = hiddenCommand;
        this.soundManager = soundManager;
        this.canvasTransform = canvasTransform;
        this.debugMenuPrefab = debugMenuPrefab;
        this.adService = adService;
    }

    /// <summary>Where the chosen render quality goes (the desktop host sets it; null changes nothing).</summary>
    public static IRenderQualityTarget? RenderQualityTarget { get; set; }

    public SaveData? Record => saveData;

    public FirebaseWrapper? Firebase => firebase;

    public SoundManager? SoundManager => soundManager;

    public AdService? AdService => adService;

    public IVibrator Vibrator => this;

    public NoConnectionWindow? NoConnectionWindow => noConnectionWindow;

    public float RenderScale => renderScale;

    public void ManualStart(IReadOnlyList<AbTestEntry?>? abTestEntries, Action? onTestGroupAssign = null)
    {
        var platform = GameHost.RequireCurrent().Platform;
        physicalWidth = (int)platform.ScreenSize.X;
        physicalHeight = (int)platform.ScreenSize.Y;
        physicalDpi = platform.Dpi;

        if (hiddenCommand != null)
        {
            hiddenCommand.onMatch = ShowDebugMenu;
        }
        fileWriter = new FileWriter();
        var keys = AdKeys.Instantiate();
        firebase = new FirebaseWrapper(fileWriter, keys.AdjustGenericEventToken);

        string stored = KeyValueStore.GetString(SAVE_KEY, "");
        Log.Info(stored);
        saveData = null;
        if (!string.IsNullOrEmpty(stored))
        {
            try
            {
                saveData = EngineJson.FromJson<SaveData>(stored);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        if (saveData == null)
        {
            saveData = SaveData.CreateNew(resolutionSettings.defaultUrpDpi);
        }
        else
        {
            saveData.Verify(resolutionSettings.defaultUrpDpi);
        }

        float dpi = UpdateResolution(saveData.urpDpi, saveData.msaa);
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
        Log.MessageReceived += OnLogReceived;
        StartCoroutine(CoStart());
    }

    private IEnumerator CoStart()
    {
        if (adService != null)
        {
            yield return adService.CoStart(this, firebase!);
        }
        InitializeFirebase(adService?.IsInChina ?? false);
        var sdk = AdSdk.Current;
        if (!sdk.HasSupportedConsentPlatform)
        {
            sdk.ShowConsentFlowForExistingUser(error =>
            {
                if (error != null)
                {
                    Log.Error(error);
                }
            });
        }
    }

    private void InitializeFirebase(bool isInChina)
    {
        firebase!.Initialize(isInChina);
        var pairs = new List<KeyValuePair<string, string>>();
        var values = saveData?.testGroupValues;
        if (values != null)
        {
            for (int i = 0; i < values.Count; i++)
            {
                pairs.Add(new("test_group_" + i, values[i] ?? ""));
            }
        }
        firebase.SetUserProperty(pairs);
    }

    public void InitNoConnectionWindow(float torrelanceSeconds)
    {
        if (canvasTransform == null)
        {
            Log.Error("SystemService: no canvas for the no-connection window");
            return;
        }
        noConnectionWindow = NoConnectionWindow.Instantiate(canvasTransform);
        noConnectionWindow?.ManualStart(torrelanceSeconds);
    }

    public void RequestAttributionEvents(ScalabilityAdWrapper scalabilityAdWrapper) =>
        scalabilityAdWrapperForAttribution = scalabilityAdWrapper;

    protected override void Update()
    {
        if (saveData != null && !(adService?.Playing ?? false))
        {
            saveData.totalPlayTime += Math.Min(Time.unscaledDeltaTime, Time.maximumDeltaTime);
        }
        adService?.ManualUpdate();
        noConnectionWindow?.ManualUpdate(Time.deltaTime);
        var wrapper = scalabilityAdWrapperForAttribution;
        if (wrapper != null && wrapper.Attribution != null && firebase != null)
        {
            scalabilityAdWrapperForAttribution = null;
            var a = wrapper.Attribution;
            AnalyticsEvents.Attribution(firebase, a.AdId, a.Network, a.AdGroup, a.Campaign, a.Creative, a.ClickLabel,
                a.TrackerName, a.TrackerToken, a.CostType, a.CostAmount, a.CostCurrency);
            Log.Info(a.ToString());
        }
    }

    protected override void OnDestroy() => Log.MessageReceived -= OnLogReceived;

    // ---- saved record ----

    public void Save()
    {
        if (saveData == null)
        {
            return;
        }
        KeyValueStore.SetString(SAVE_KEY, EngineJson.ToJson(saveData));
        KeyValueStore.Save();
    }

    public double TotalPlayTime => saveData?.totalPlayTime ?? 0;

    public bool SoundEnabled => saveData?.soundEnabled ?? true;

    public bool VibrationEnabled => saveData?.vibrationEnabled ?? true;

    public void SetEnableSound(bool enabled)
    {
        if (saveData == null)
        {
            return;
        }
        saveData.soundEnabled = enabled;
        Save();
    }

    public void SetEnableVibration(bool enabled)
    {
        if (saveData == null)
        {
            return;
        }
        saveData.vibrationEnabled = enabled;
        Save();
    }

    public bool SaveUserData<T>(T data) where T : class
    {
        try
        {
            saveData!.userData = EngineJson.ToJson(data);
            Save();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    public T LoadUserData<T>() where T : class, new()
    {
        T? result = null;
        var text = saveData?.userData;
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                result = EngineJson.FromJson<T>(text);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        return result ?? new T();
    }

    public void OnInterstitialAdEnd()
    {
        if (saveData == null)
        {
            return;
        }
        saveData.interstitialCount++;
        Save();
    }

    public void OnRewardedAdEnd()
    {
        if (saveData == null)
        {
            return;
        }
        saveData.rewardedCount++;
        Save();
    }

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

    public bool AdPlaying => adService?.Playing ?? false;

    public bool LastAdShown => adService?.LastAdShown ?? false;

    public bool LastRewardedReceived => adService?.LastRewardedReceived ?? false;

    public bool InterstitialReady => adService?.InterstitialReady ?? false;

    public bool RewardedReady => adService?.RewardedReady ?? false;

    public void LoadRewarded() => adService?.LoadRewarded();

    public void HideBanner() => adService?.HideBanner();

    public void ShowMediationDebugger() => adService?.ShowMediationDebugger();

    public IEnumerator CoShowInterstitial()
    {
        yield return CoTryShowNoConnectionWindow();
        if (adService != null)
        {
            yield return adService.CoShowInterstitial();
        }
    }

    public IEnumerator CoShowRewarded()
    {
        if (adService != null)
        {
            yield return adService.CoShowRewarded();
        }
    }

    public IEnumerator CoTryShowNoConnectionWindow()
    {
        if (noConnectionWindow != null)
        {
            yield return noConnectionWindow.CoTryShow();
        }
    }

    // ---- screen ----

    public int ScreenWidth => (int)Math.Ceiling(physicalWidth * renderScale);

    public int ScreenHeight => (int)Math.Ceiling(physicalHeight * renderScale);

    public float ScreenDpi => physicalDpi * renderScale;
}
