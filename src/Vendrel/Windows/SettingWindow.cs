using Engine;
using Engine.Tasks;
using Quorvik;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The settings window of the game screen: sound and vibration switches, music and effects volume, full screen,
/// the language, and, when the town or the level list is part of the game, entries to them. The switches live in
/// the system service, the volumes and the language in <see cref="PlayerSettings"/>; all take effect at once (a
/// new language rebuilds the screen). The vibration switch shows only while a device that vibrates is connected.
/// </summary>
public sealed partial class SettingWindow : Window
{
    /// <summary>Effects volume while sound is on, in decibels (the clips are mixed quiet).</summary>
    public const float SE_VOLUME = 20f;

    private GameObject? _uiGameObject;
    private GameObject? _oldUiGameObject;
    private SwitchButton[] _vibrationButtons = [];
    private SwitchButton[] _soundButtons = [];
    private GameObject? _myLevelObject;
    private GameObject? _myTownObject;
    private Engine.UI.Text? _musicValue;
    private Engine.UI.Text? _effectsValue;
    private Engine.UI.Text? _fullScreenValue;
    private Engine.UI.Text? _languageValue;
    private bool? _vibrationShown;

    /// <summary>Set by the game scene: opens the level-select window.</summary>
    public Action? onClickedLevelSelect;

    /// <summary>The service that keeps the settings; found in the loaded scenes when the owner leaves it empty.</summary>
    public SystemService? systemService;

    public override string automationName => "settings";

    private SystemService? Service => systemService ??= FindObjectOfType<SystemService>(true);

    private SoundManager? Sound => Service?.SoundManager ?? SoundManager.Instance;

    public void UpdateLayout()
    {
        bool town = UserData.IsShowMyTownButton();
        bool levels = ABTestParameters.hasLevelList;
        _uiGameObject?.SetActive(town || levels);
        _oldUiGameObject?.SetActive(!(town || levels));
        _myLevelObject?.SetActive(levels);
        _myTownObject?.SetActive(town);
    }

    protected override void Start()
    {
        UpdateLayout();
        bool vibration = Service?.VibrationEnabled ?? true;
        bool sound = Service?.SoundEnabled ?? true;
        foreach (var b in _vibrationButtons)
        {
            b.on = vibration;
            b.onClicked = OnVibrationOnOffButtonClicked;
        }
        ShowVibration(Service?.HasVibrator ?? false);
        foreach (var b in _soundButtons)
        {
            b.hidden = false;
            b.on = sound;
            b.onClicked = OnSoundOnOffButtonClicked;
        }
        if (Sound is { } manager)
        {
            manager.muted = !sound;
            ApplyVolumes(manager);
        }
        ShowOptions();
        // The layout matching the current switches.
        UpdateLayout();
    }

    protected override void Update()
    {
        // A gamepad with rumble may be plugged in or pulled out while the window is open.
        ShowVibration(Service?.HasVibrator ?? false);
        if (isOpenRequested && _fullScreenValue != null)
        {
            string caption = Screen.fullScreen ? Strings.SwitchOn : Strings.SwitchOff;
            if (_fullScreenValue.text != caption)
            {
                _fullScreenValue.text = caption;
            }
        }
    }

    /// <summary>Sets the effects and music levels from the stored volumes (0 % is silence).</summary>
    public static void ApplyVolumes(SoundManager manager)
    {
        int effects = PlayerSettings.effectsVolume;
        manager.seVolume = effects <= 0 ? manager.silenceDb : SE_VOLUME + PlayerSettings.Decibels(effects, manager.silenceDb);
        manager.bgmVolume = PlayerSettings.Decibels(PlayerSettings.musicVolume, manager.silenceDb);
    }

    public void OnClickedMusicVolume(int steps)
    {
        PlayerSettings.musicVolume = PlayerSettings.Step(PlayerSettings.musicVolume, steps);
        AfterVolumeChange();
    }

    public void OnClickedEffectsVolume(int steps)
    {
        PlayerSettings.effectsVolume = PlayerSettings.Step(PlayerSettings.effectsVolume, steps);
        AfterVolumeChange();
        // The new level, heard at once.
        Sound?.PlaySe("Click sounds 1");
    }

    public void OnClickedFullScreen() => Screen.fullScreen = !Screen.fullScreen;

    /// <summary>Goes on to the next language (the system's, Chinese, English) and rebuilds the screen in it.</summary>
    public void OnClickedLanguage()
    {
        int index = Array.IndexOf(PlayerSettings.Languages, PlayerSettings.language);
        PlayerSettings.language = PlayerSettings.Languages[(index + 1) % PlayerSettings.Languages.Length];
        Log.Info("settings: language " + (PlayerSettings.language.Length > 0 ? PlayerSettings.language : "system") + " (" + DeviceInfo.LanguageTag + ")");
        ShowOptions();
        // Every text on screen was built in the old language: the game screen is built again (the level starts
        // again from its beginning; nothing saved changes).
        (onChangedLanguage ?? RebuildGameScreen)();
    }

    /// <summary>What a change of language rebuilds; unset, the game screen is loaded again (as coming back from the town does).</summary>
    public Action? onChangedLanguage;

    private static void RebuildGameScreen() =>
        Engine.SceneManagement.SceneManager.LoadSceneAsync(GameScene.SCENE_NAME, Engine.SceneManagement.LoadSceneMode.Single);

    private void AfterVolumeChange()
    {
        if (Sound is { } manager)
        {
            ApplyVolumes(manager);
        }
        ShowOptions();
    }

    private void ShowOptions()
    {
        if (_musicValue != null)
        {
            _musicValue.text = Strings.VolumePercent(PlayerSettings.musicVolume);
        }
        if (_effectsValue != null)
        {
            _effectsValue.text = Strings.VolumePercent(PlayerSettings.effectsVolume);
        }
        if (_fullScreenValue != null)
        {
            _fullScreenValue.text = Screen.fullScreen ? Strings.SwitchOn : Strings.SwitchOff;
        }
        if (_languageValue != null)
        {
            _languageValue.text = Strings.LanguageChoice(PlayerSettings.language);
        }
    }

    /// <summary>Shows the vibration switches only with a device that vibrates; the sound switch stands alone in the middle then.</summary>
    private void ShowVibration(bool shown)
    {
        if (_vibrationShown == shown)
        {
            return;
        }
        _vibrationShown = shown;
        foreach (var b in _vibrationButtons)
        {
            b.hidden = !shown;
        }
        foreach (var b in _soundButtons)
        {
            var rt = (RectTransform)b.transform;
            rt.anchoredPosition = new System.Numerics.Vector2(shown ? SWITCH_X : 0, rt.anchoredPosition.Y);
        }
    }

    public override Task Open()
    {
        UpdateLayout();
        return base.Open();
    }

    public void OnVibrationOnOffButtonClicked()
    {
        var service = Service;
        bool enabled = !(service?.VibrationEnabled ?? true);
        service?.SetEnableVibration(enabled);
        if (enabled)
        {
            service?.VibrateStrong();
        }
        foreach (var b in _vibrationButtons)
        {
            b.on = enabled;
        }
    }

    public void OnSoundOnOffButtonClicked()
    {
        var service = Service;
        bool enabled = !(service?.SoundEnabled ?? true);
        service?.SetEnableSound(enabled);
        foreach (var b in _soundButtons)
        {
            b.on = enabled;
        }
        if (Sound is { } manager)
        {
            manager.muted = !enabled;
            if (!enabled)
            {
                manager.StopAll(false);
            }
        }
    }

    public void OnLevelsButtonClicked() => onClickedLevelSelect?.Invoke();

    public void OnClickedMyTown() => TownEntry.Enter(Service);

    /// <summary>Esc closes the settings window like its close button.</summary>
    protected internal override void OnBackKey() => Close().Forget();

    private void OnClickedCloseButton() => Close().Forget();
}
