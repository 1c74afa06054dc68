using Engine;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;
using Quorvik.HyperCasual;

namespace Vendrel;

/// <summary>
/// A use button and a watch-an-ad-for-it button side by side, driven by a delegate: the use side shows while the
/// player owns some of the item (or when there is no ad button), the ad side otherwise.
/// </summary>
public sealed class GameItemButton : Behaviour
{
    private bool _withUseItemAnimation;
    private Button? _useItemButton;
    private Text? _useItemLabel;
    private Text? _itemNumber;
    [SerializeField] private RewardButton? _rewardedButton;
    /// <summary>
    /// Source of the token for the ad load started by a click or by LoadRewarded; null again once
    /// that work has run to its end.
    /// </summary>
    private CancellationTokenSource? _cts;
    /// <summary>
    /// The running pulse of the use button; non-null means it has started and not been stopped.
    /// </summary>
    private Sequence? _sequence;
    private IGameItemButtonDelegate? _delegate;

    /// <summary>Wires what a layout sets; call before the object wakes.</summary>
    public void Setup(Button? useItemButton, Text? useItemLabel, Text? itemNumber, RewardButton? rewardedButton, bool withUseItemAnimation)
    {
        _useItemButton = useItemButton;
        _useItemLabel = useItemLabel;
        _itemNumber = itemNumber;
        _rewardedButton = rewardedButton;
        _withUseItemAnimation = withUseItemAnimation;
    }

    public RewardButton? rewardedButton => _rewardedButton;

    public Button? useItemButton => _useItemButton;

    public void SetUp(IGameItemButtonDelegate owner)
    {
        _delegate = owner;
        if (_rewardedButton != null)
        {
            _rewardedButton.ManualStart(OnClickedPlayRewarded, false, owner.GetRewardedButtonTitle(), owner.GetSystemService()?.SoundManager);
            _rewardedButton.HideLoadingIcon();
        }
        if (_useItemLabel != null)
        {
            _useItemLabel.text = owner.GetUseItemButtonTitle();
        }
        // Set up again at every opening of the item window: one press must stay one use.
        _useItemButton?.onClick.RemoveListener(OnClickedUseItem);
        _useItemButton?.onClick.AddListener(OnClickedUseItem);
        UpdateStatus();
    }

    public void UpdateStatus()
    {
        if (_delegate == null)
        {
            return;
        }
        int n = _delegate.GetOwnedItemNumber();
        // With 2 owned the use side shows; with 0 the ad side shows, unless there is no ad button,
        // when the use side stays and displays 0.
        bool useSide = n > 0 || _rewardedButton == null;
        if (_itemNumber != null)
        {
            _itemNumber.text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        _useItemButton?.gameObject.SetActive(useSide);
        _rewardedButton?.gameObject.SetActive(!useSide);
        if (useSide && _withUseItemAnimation)
        {
            StartUseItemButtonAnimation();
        }
        else
        {
            StopUseItemButtonAnimation();
        }
    }

    public void StartUseItemButtonAnimation()
    {
        // UpdateStatus runs after every use and ad, so a pulse already running is kept rather than
        // a second one stacked on the same scale.
        if (_useItemButton == null || _sequence != null)
        {
            return;
        }
        var t = _useItemButton.transform;
        _sequence = Tween.Sequence()
            .Append(t.DOScale(0.9f, 0.2f))
            .Append(t.DOScale(1f, 0.2f))
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(gameObject);
    }

    public void StopUseItemButtonAnimation()
    {
        _sequence?.Kill(true);
        _sequence = null;
    }

    public void OnClickedUseItem()
    {
        // The delegate has the last word, since the use side can show with nothing owned. The
        // refresh follows OnUsedItem so that it reads the count after the use.
        if (_delegate != null && _delegate.CanUseItem())
        {
            _delegate.OnUsedItem();
            UpdateStatus();
        }
    }

    /// <summary>
    /// The ad button's press: loads the ad if it is not ready yet, then plays it. A second press while the first
    /// one's ad is still on its way is the same request (fast clicks asked for one ad each).
    /// </summary>
    public void OnClickedPlayRewarded()
    {
        if (_rewardedRequested)
        {
            return;
        }
        _rewardedRequested = true;
        _cts?.Dispose();
        _cts = new CancellationTokenSource();
        RequestRewardedAsync(_cts.Token).Forget();
    }

    private bool _rewardedRequested;

    private async Task RequestRewardedAsync(CancellationToken token)
    {
        try
        {
            await LoadThenPlayRewardedAsync(token);
        }
        finally
        {
            _rewardedRequested = false;
        }
    }

    public void LoadRewarded()
    {
        _cts?.Dispose();
        _cts = new CancellationTokenSource();
        LoadRewardedAsync(_cts.Token).Forget();
    }

    /// <summary>
    /// Polls the service once a frame until an ad is ready, passing each frame's time to the ad
    /// button. An ad that is ready at the start returns at once, without a load request or a
    /// refresh.
    /// </summary>
    public async Task LoadRewardedAsync(CancellationToken token)
    {
        var service = _delegate?.GetSystemService();
        if (service == null)
        {
            return;
        }
        if (service.RewardedReady)
        {
            DropCancellation();
            return;
        }
        service.LoadRewarded();
        while (!service.RewardedReady)
        {
            _rewardedButton?.ManualUpdate(false, Time.deltaTime);
            await GameTask.NextFrame(token);
        }
        _rewardedButton?.ManualUpdate(true, Time.deltaTime);
        UpdateStatus();
        DropCancellation();
    }

    /// <summary>
    /// Plays at once when an ad is ready, otherwise loads first. Without a service both awaited
    /// calls do nothing but refresh the sides.
    /// </summary>
    public async Task LoadThenPlayRewardedAsync(CancellationToken token)
    {
        var service = _delegate?.GetSystemService();
        if (service != null && service.RewardedReady)
        {
            await PlayRewarded();
            DropCancellation();
            return;
        }
        await LoadRewardedAsync(token);
        await PlayRewarded();
    }

    public async Task PlayRewarded()
    {
        var service = _delegate?.GetSystemService();
        // The ad took its time to load and the player closed the window meanwhile (the button is gone from the
        // screen): the ad is no longer wanted, and a coroutine cannot run on a hidden object anyway.
        if (service != null && gameObject.activeInHierarchy)
        {
            await StartCoroutine(service.CoShowRewarded());
            if (service.LastRewardedReceived)
            {
                _delegate!.OnPlayedRewarded();
            }
        }
        UpdateStatus();
    }

    private void DropCancellation()
    {
        _cts?.Dispose();
        _cts = null;
    }

    protected override void OnDestroy()
    {
        // Cancels before disposing, so a load still waiting for its next frame is told to stop
        // when the button goes away.
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
    }
}
