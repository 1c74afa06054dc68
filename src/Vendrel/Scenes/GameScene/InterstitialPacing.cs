using System.Collections;
using Engine;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// When the game screen shows an interstitial ad: at the end of every game and on the retry button, once enough
/// ad-free time has passed (the base scene's timer), never on a tutorial level; and a rewarded ad kept on hand once
/// an interstitial is.
/// </summary>
internal sealed class InterstitialPacing(GameScene scene)
{
    /// <summary>Seconds of real time between two looks at the rewarded ad.</summary>
    public const float REWARDED_CHECK_SECONDS = 2f;

    private float _rewardedCheckTime;

    /// <summary>
    /// An interstitial is due after at least the tunable interval of ad-free time since the last one shown (or since
    /// launch), and never on a tutorial level.
    /// </summary>
    public bool ShouldShow()
    {
        if (!BaseScene.HasInstance() || BaseScene.Instance.interstitialTimer < UserData.GetInterstitialInterval())
        {
            return false;
        }
        return scene.currentUserLevel?.levelData is { } level && !level.noNeedShowInterstitial;
    }

    /// <summary>
    /// The one ad check of the game. Below the interval the store review may be asked for instead; the first failure
    /// ever may be spared its ad.
    /// </summary>
    public IEnumerator ShowIfNeeded(bool levelFailed)
    {
        var service = scene.systemService;
        if (service == null || !BaseScene.HasInstance())
        {
            yield break;
        }
        var baseScene = BaseScene.Instance;
        // Too soon after the last ad: the moment may go to the store review instead.
        if (baseScene.interstitialTimer < UserData.GetInterstitialInterval())
        {
            yield return service.CoRequestReview();
            yield break;
        }
        // Tutorial levels never show an ad.
        var level = scene.currentUserLevel?.levelData;
        if (level == null || level.noNeedShowInterstitial)
        {
            yield break;
        }
        // The first failure ever may be spared its ad (a tunable), and only that one.
        if (ABTestParameters.skipIntr1stFailed && levelFailed && UserData.IsFirstTimeLevelFailed())
        {
            UserData.MarkFirstTimeLevelFailed();
            yield break;
        }
        yield return service.CoShowInterstitial();
        service.OnInterstitialAdEnd();
        UserData.SaveFirstTimeSawInterstitial();
        // When no ad could be shown the timer keeps running, so the next end of a game tries again.
        if (service.LastAdShown)
        {
            baseScene.ResetInterstitialTimer();
        }
        // Analytics count the ads shown after a player's own level apart.
        if (level.isMyLevel)
        {
            service.OnWillShowInterstitial4MyLevel();
        }
    }

    /// <summary>Keeps a rewarded ad on hand once an interstitial is: looked at every 2 s of real time.</summary>
    public void KeepRewardedOnHand()
    {
        _rewardedCheckTime += Time.unscaledDeltaTime;
        if (_rewardedCheckTime <= REWARDED_CHECK_SECONDS)
        {
            return;
        }
        _rewardedCheckTime = 0;
        var service = scene.systemService;
        if (service != null && service.InterstitialReady && !service.RewardedReady)
        {
            service.LoadRewarded();
        }
    }
}
