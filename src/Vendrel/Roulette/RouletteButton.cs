/*
 * Turns a rewarded ad or an owned wheel item into one spin and keeps the button in step with the
 * saved state. Both paths spend an item through UserData and then run SpinRoulette, which puts the
 * owner's start and end calls around the window's opening and closing. UpdateStatus decides
 * whether the button shows and whether Update runs the countdown. Setup hands in the widgets and
 * must come before SetUp, which binds the owner and makes the first refresh.
 */
using Engine;
using Engine.Tasks;
using Engine.UI;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// A spin button of the lucky wheel (one on the game screen, one inside the wheel's window): a spin for a rewarded
/// ad ("Spin Free") or for a wheel item ("Spin Now"), and the countdown to tomorrow's spins once today's are used.
/// </summary>
public sealed class RouletteButton : Behaviour, IGameItemButtonDelegate
{
    public const int VIEW_CODE_GAME_SCENE = 3;
    public const int VIEW_CODE_WINDOW = 4;

    [SerializeField] private GameItemButton? _gameItemButton;
    [SerializeField] private Text? _timer;
    [SerializeField] private GameObject? _timerObject;
    private IRouletteDelegate? _delegate;
    private bool _autoClose;
    private bool _startTimer;
    private DateTime _limitEndDate;
    private int _viewCodeForFirebaseEvent;

    public GameItemButton? gameItemButton => _gameItemButton;

    public bool isCountingDown => _startTimer;

    public string timerText => _timer?.text ?? "";

    internal void Setup(GameItemButton gameItemButton, Text timer, GameObject timerObject)
    {
        _gameItemButton = gameItemButton;
        _timer = timer;
        _timerObject = timerObject;
    }

    public void SetUp(IRouletteDelegate owner, bool autoClose, int viewCodeForFirebaseEvent)
    {
        _delegate = owner;
        _autoClose = autoClose;
        _viewCodeForFirebaseEvent = viewCodeForFirebaseEvent;
        _gameItemButton?.SetUp(this);
        UpdateStatus();
    }

    public void OnPlayedRewarded()
    {
        // The reward is booked as an item and spent at once, so the ad path goes through the same
        // spend and spin as OnUsedItem.
        UserData.GotGameItem(1, GameItemType.Roulette);
        if (UserData.TryUseGameItem(GameItemType.Roulette))
        {
            SpinRoulette().Forget();
        }
        UserData.SavePlayedRewardForRoulette();
        UpdateStatus();
        GetSystemService()?.OnPlayedRewarded(_viewCodeForFirebaseEvent);
    }

    public void OnUsedItem()
    {
        if (UserData.TryUseGameItem(GameItemType.Roulette))
        {
            SpinRoulette().Forget();
        }
    }

    public bool CanUseItem() => UserData.GetUserGameItemNumber(GameItemType.Roulette) > 0;

    public string GetRewardedButtonTitle() => Strings.RouletteSpinFree;

    public string GetUseItemButtonTitle() => Strings.RouletteSpinNow;

    public int GetOwnedItemNumber() => UserData.GetUserGameItemNumber(GameItemType.Roulette);

    public SystemService? GetSystemService() => _delegate?.GetSystemService();

    public void UpdateStatus()
    {
        // The day mark is brought up to date before the limit is read below.
        if (UserData.IsNewDayForRoulette())
        {
            UserData.MarkNewDayForRoulette();
        }
        _gameItemButton?.UpdateStatus();
        bool visible = UserData.GetIsOpenedRoulette();
        gameObject.SetActive(visible);
        _startTimer = visible && ABTestParameters.hasRouletteTimer && UserData.GetIsReachedRouletteLimit();
        _timerObject?.SetActive(_startTimer);
        if (_startTimer)
        {
            // The end is the next local midnight: at 21:30 the first text is 2:30:0.
            _limitEndDate = UserData.localNow().Date.AddDays(1);
            ShowTimeLeft();
        }
    }

    protected override void Update()
    {
        if (!_startTimer)
        {
            return;
        }
        var left = ShowTimeLeft();
        // Holds from the last second on and also past zero. With 60 s left Seconds is 0 too, and
        // only TotalSeconds keeps the countdown going. Before midnight UpdateStatus may set the
        // same end date again, so this can repeat for several frames.
        if (left.Seconds <= 0 && left.TotalSeconds < 1)
        {
            UpdateStatus();
        }
    }

    private TimeSpan ShowTimeLeft()
    {
        var left = _limitEndDate - UserData.localNow();
        if (_timer != null)
        {
            _timer.text = RoulettePrizes.FormatCountdown(left);
        }
        return left;
    }

    /// <summary>Opens the wheel's window and spins; ends when the window has closed again.</summary>
    public async Task SpinRoulette()
    {
        _delegate?.OnStarSpinRoulette();
        var window = _delegate?.GetRouletteWindow();
        if (window != null)
        {
            bool closed = false;
            // The close callback may come before or after Open's task ends; waiting on the flag
            // covers both orders.
            await window.Open(() => closed = true, _autoClose);
            await GameTask.WaitUntil(() => closed);
        }
        _delegate?.OnEndSpinRoulette();
    }

    /// <summary>Opens the window with its waking quarter turn; ends when the turn is over (the window stays).</summary>
    public async Task PreSpineRoulette()
    {
        var window = _delegate?.GetRouletteWindow();
        if (window == null)
        {
            return;
        }
        bool finished = false;
        // The close callback is empty because this method waits for the turn only and reports
        // neither start nor end to the owner.
        await window.OpenForPreSpin(() => { }, () => finished = true);
        await GameTask.WaitUntil(() => finished);
    }

    /// <summary>
    /// Passes a close on to the owner as the end of a sequence, for a window that SpinRoulette is
    /// not waiting on.
    /// </summary>
    public void OnClosedRouletteWindow() => _delegate?.OnEndSpinRoulette();
}
