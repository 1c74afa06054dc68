using System.Globalization;
using Engine;
using Engine.Automation;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;
using Engine.World;
using Quorvik;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The result overlay above the game screen: the level-complete and failed banners, the celebration, and the four
/// windows it switches between (achievement, skins, level list, item offer). The player's choices go back to the
/// game scene through the callbacks it sets. The overlay is switched off except while it shows something.
/// </summary>
public sealed partial class ResultView : Behaviour
{
    public enum State
    {
        Hidden = 0,
        LevelComplete = 1,
        Failed = 2,
    }

    public const string WIN_SOUND = "Win sound 23";
    public const string FAILED_SOUND = "Error Sound 1";

    /// <summary>The shield's colour while a window is open.</summary>
    public static readonly Color BLACK_OPACITY_COLOR = new(0, 0, 0, 200 / 255f);

    private Text[] _ownedStarQuantities = [];
    private SkinWindow? _skinWindow;
    private RewardWindow? _rewardWindow;
    private LevelSelectWindow? _levelSelectWindow;
    private BoardItemWindow? _boardItemWindow;
    private Image? _shield;
    private GameObject? _levelCompleteObject;
    private GameObject? _failedObject;
    private GameObject? _failedObjectForAd;
    private Canvas? _canvas;

    public Action<int>? onSelectedSkin;
    public Action? onClickedRetry;
    public Action? onClickedNextOrSkip;
    public Action? onClickedLevelEditor;
    public Action<int>? onSelectedLevel;

    private ParticleSystem[] _levelCompleteParticles = [];

    /// <summary>The overlay's own celebration, used when the game scene hands in none.</summary>
    private ParticleSystem[] _ownParticles = [];

    /// <summary>The service that hears of town visits; found in the loaded scenes when nobody sets it.</summary>
    public SystemService? systemService;

    public State state { get; private set; }

    public RewardWindow? rewardWindow => _rewardWindow;
    public SkinWindow? skinWindow => _skinWindow;
    public LevelSelectWindow? levelSelectWindow => _levelSelectWindow;
    public BoardItemWindow? boardItemWindow => _boardItemWindow;

    private SystemService? Service => systemService ??= FindObjectOfType<SystemService>(true);

    protected override void Awake()
    {
        _boardItemWindow!.onClickedClose = () =>
        {
            Close();
            onClickedRetry?.Invoke();
        };
        _levelSelectWindow!.onLevelSelected = level =>
        {
            Close();
            onSelectedLevel?.Invoke(level);
        };
        _rewardWindow!.onClickedLevelEditor = () =>
        {
            if (UserData.GetIsLevelEditorUnlocked())
            {
                Close();
                onClickedLevelEditor?.Invoke();
            }
        };
        _rewardWindow.onClickedRetry = () =>
        {
            Close();
            onClickedRetry?.Invoke();
        };
        _rewardWindow.onClickedNextOrSkip = () =>
        {
            Close();
            onClickedNextOrSkip?.Invoke();
        };
        _rewardWindow.onClickedSkin = () => OpenSkinWindow().Forget();
        _rewardWindow.onClickedTown = OnClickedMyTown;
        _rewardWindow.onClickedLevels = OnClickedOpenLevelsButton;
        _skinWindow!.onClickedClose = () => OpenRewardWindow().Forget();
        _skinWindow.onGotSkin = UpdateOwnedStarQuantity;
        _skinWindow.onSkinSelected = id => onSelectedSkin?.Invoke(id);

        EnterState(State.Hidden);
        UpdateOwnedStarQuantity();
        _failedObjectForAd?.SetActive(false);
        gameObject.SetActive(false);
        if (_canvas != null)
        {
            _canvas.worldCamera = Camera.main;
        }
    }

    public void EnterState(State state)
    {
        this.state = state;
        switch (state)
        {
            case State.Hidden:
                SetShield(false);
                _levelCompleteObject?.SetActive(false);
                _failedObject?.SetActive(false);
                _failedObjectForAd?.SetActive(false);
                StopEffects();
                break;
            case State.LevelComplete:
                SetShield(true);
                _levelCompleteObject?.SetActive(true);
                _failedObject?.SetActive(false);
                _failedObjectForAd?.SetActive(false);
                foreach (var p in Celebration())
                {
                    p.Play(true);
                }
                PlaySound(WIN_SOUND);
                break;
            case State.Failed:
                SetShield(true);
                _levelCompleteObject?.SetActive(false);
                if (Board.editor?.recordingForAd == true)
                {
                    var banner = _failedObjectForAd;
                    Tween.Sequence().AppendInterval(0.5f).AppendCallback(() => banner?.SetActive(true)).SetLink(gameObject);
                }
                else
                {
                    _failedObjectForAd?.SetActive(true);
                    _failedObject?.SetActive(false);
                }
                StopEffects();
                PlaySound(FAILED_SOUND);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, null);
        }
    }

    /// <summary>Shows the overlay after a game: the level-complete state with its celebration, or the failed one.</summary>
    public void ShowResult(bool isSucceed, ParticleSystem[]? particleSystems)
    {
        _levelSelectWindow!.onClickedClose = () => OpenRewardWindow().Forget();
        _levelCompleteParticles = particleSystems ?? [];
        UpdateOwnedStarQuantity();
        CloseWindowImmediately();
        gameObject.SetActive(true);
        EnterState(isSucceed ? State.LevelComplete : State.Failed);
    }

    public void StopEffects()
    {
        foreach (var p in Celebration())
        {
            if (p)
            {
                p.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            }
        }
    }

    /// <summary>
    /// Switches the overlay off; every way out of it starts here. Its windows close at once too, so none is left
    /// open behind the hidden overlay (every opening closes the others anyway).
    /// </summary>
    public void Close()
    {
        CloseWindowImmediately();
        gameObject.SetActive(false);
    }

    public void CloseWindowImmediately()
    {
        _skinWindow!.CloseImmediately();
        _rewardWindow!.CloseImmediately();
        _levelSelectWindow!.CloseImmediately();
        _boardItemWindow!.CloseImmediately();
    }

    public void ReloadStatuses()
    {
        UpdateOwnedStarQuantity();
        _rewardWindow!.ReloadDataForButtons();
    }

    public void UpdateOwnedStarQuantity()
    {
        string stars = UserData.ownedStarQuantity.ToString(CultureInfo.InvariantCulture);
        foreach (var label in _ownedStarQuantities)
        {
            if (label)
            {
                label.text = stars;
            }
        }
    }

    /// <summary>The shield blocks the game screen's input; transparent until a window opens.</summary>
    private void SetShield(bool enabled)
    {
        var shield = _shield!;
        shield.DOKill();
        shield.enabled = enabled;
        shield.color = new Color(0, 0, 0, 0);
    }

    /// <summary>Dims the screen behind a window; it fades in over the window's opening rather than snapping dark.</summary>
    private void DarkenShield()
    {
        var shield = _shield!;
        shield.enabled = true;
        if (shield.color == BLACK_OPACITY_COLOR)
        {
            return;
        }
        shield.DOKill();
        shield.DOColor(BLACK_OPACITY_COLOR, Window.OPEN_DURATION).SetLink(gameObject);
    }

    // ---- openings after a game ----

    /// <summary>The achievement window after a win; completes once it has opened.</summary>
    public async Task OpenRewardWindow(UserLevelData userLevelData)
    {
        DarkenShield();
        SetOrder(GameConfig.SortingOrder.Reward);
        await _rewardWindow!.Open(userLevelData, false);
    }

    /// <summary>The hint offer after a failure; closing it (or its retry) plays the level again.</summary>
    public async Task OpenMagnifyingGlassWindow(IBoardItemDelegate boardItemDelegate)
    {
        _boardItemWindow!.onClickedClose = () =>
        {
            Close();
            onClickedRetry?.Invoke();
        };
        DarkenShield();
        SetOrder(GameConfig.SortingOrder.BoardItem);
        await _boardItemWindow.OpenForMagnifyingGlass(boardItemDelegate, true);
    }

    // ---- openings from the game screen ----

    public async Task OpenRewardWindowForInGameMenu(UserLevelData userLevelData)
    {
        EnterState(State.Hidden);
        gameObject.SetActive(true);
        DarkenShield();
        _rewardWindow!.onClickedClose = Close;
        SetOrder(GameConfig.SortingOrder.Reward);
        _rewardWindow.UnsetData();
        CloseWindowImmediately();
        await _rewardWindow.Open(userLevelData, true);
        _rewardWindow.ReloadData();
    }

    public async Task OpenBoardItemWindowForInGameMenu(IBoardItemDelegate boardItemDelegate, GameItemType itemType)
    {
        EnterState(State.Hidden);
        gameObject.SetActive(true);
        DarkenShield();
        _boardItemWindow!.onClickedClose = Close;
        SetOrder(GameConfig.SortingOrder.BoardItem);
        CloseWindowImmediately();
        if (itemType == GameItemType.MagnifyingGlass)
        {
            await _boardItemWindow.OpenForMagnifyingGlass(boardItemDelegate, false);
        }
        else
        {
            await _boardItemWindow.OpenForOtherBoardItem(boardItemDelegate, itemType);
        }
    }

    /// <summary>
    /// The level list from the settings window; the overlay's state after a game stays as it was while the overlay is
    /// up. A hidden overlay has left its game behind (the player retried or went on), so its banner stays hidden.
    /// </summary>
    public async Task OpenLevelSelectWindowForInGameMenu()
    {
        _levelSelectWindow!.onClickedClose = Close;
        if (!gameObject.activeSelf)
        {
            EnterState(State.Hidden);
        }
        gameObject.SetActive(true);
        // Without a game result behind it the shield would be off; the list still needs its dark backdrop.
        DarkenShield();
        SetOrder(GameConfig.SortingOrder.Level);
        _levelSelectWindow.UnsetData();
        CloseWindowImmediately();
        await _levelSelectWindow.Open();
        _levelSelectWindow.ReloadData();
    }

    // ---- switching between the overlay's windows ----

    public async Task OpenRewardWindow()
    {
        gameObject.SetActive(true);
        SetOrder(GameConfig.SortingOrder.Reward);
        _rewardWindow!.UnsetData();
        await GameTask.WhenAll(_rewardWindow.Open(), _skinWindow!.Close(), _levelSelectWindow!.Close());
        _rewardWindow.ReloadData();
    }

    public async Task OpenSkinWindow()
    {
        gameObject.SetActive(true);
        SetOrder(GameConfig.SortingOrder.Skin);
        _skinWindow!.UnsetData();
        await GameTask.WhenAll(_skinWindow.Open(), _rewardWindow!.Close(), _levelSelectWindow!.Close());
        _skinWindow.ReloadData();
    }

    public async Task OpenLevelSelectWindow()
    {
        gameObject.SetActive(true);
        SetOrder(GameConfig.SortingOrder.Level);
        _levelSelectWindow!.UnsetData();
        await GameTask.WhenAll(_levelSelectWindow.Open(), _skinWindow!.Close(), _rewardWindow!.Close());
        _levelSelectWindow.ReloadData();
    }

    public void OnClickedMyTown() => TownEntry.Enter(Service);

    public void OnClickedOpenLevelsButton() => OpenLevelSelectWindow().Forget();

    private void SetOrder(GameConfig.SortingOrder order)
    {
        if (_canvas != null)
        {
            _canvas.sortingOrder = (int)order;
        }
    }

    private IEnumerable<ParticleSystem> Celebration() =>
        (_levelCompleteParticles.Length > 0 ? _levelCompleteParticles : _ownParticles).Where(p => p);

    private static void PlaySound(string name) => SoundManager.Instance?.PlaySe(name, 0, false, true, 1, 0, false);
}
