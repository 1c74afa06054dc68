using Engine;
using Engine.Tasks;
using Quorvik;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The settings window of the game screen: sound and vibration switches, and, when the town or the level list is
/// part of the game, entries to them. Settings live in the system service; the sound manager obeys at once.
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
            b.hidden = false;
            b.on = vibration;
            b.onClicked = OnVibrationOnOffButtonClicked;
        }
        foreach (var b in _soundButtons)
        {
            b.hidden = false;
            b.on = sound;
            b.onClicked = OnSoundOnOffButtonClicked;
        }
        if (Sound is { } manager)
        {
            manager.muted = !sound;
            manager.seVolume = SE_VOLUME;
        }
        // The layout matching the current switches.
        UpdateLayout();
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
