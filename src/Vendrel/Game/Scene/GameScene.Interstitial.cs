using System.Collections;
using Vendrel.Model;

namespace Vendrel;

public sealed partial class GameScene
{
    /// <summary>
    /// An interstitial is due after at least the tunable interval of ad-free time since the last one shown (or since
    /// launch), and never on a tutorial level.
    /// </summary>
    public bool ShouldShowInterstitial()
    {
        if (!BaseScene.HasInstance() || BaseScene.Instance.interstitialTimer < UserData.GetInterstitialInterval())
        {
            return false;
        }
        return _currentUserLevel?.levelData is { } level && !level.noNeedShowInterstitial;
    }

    /// <summary>
    /// The one ad check of the game: at the end of every game and on the retry button. Below the interval the store
    /// review may be asked for instead; the first failure ever may be spared its ad.
    /// </summary>
    public IEnumerator CoShowInterstitialIfNeeded(bool levelFailed)
    {
        var service = systemService;
        if (service == null || !BaseScene.HasInstance())
        {
            yield break;
        }
        var baseScene = BaseScene.Instance;
        // 1.
        if (baseScene.interstitialTimer < UserData.GetInterstitialInterval())
        {
            yield return service.CoRequestReview();
            yield break;
        }
        // 2.-3.
        var level = _currentUserLevel?.levelData;
        if (level == null || level.noNeedShowInterstitial)
        {
            yield break;
        }
        // 4.
        if (ABTestParameters.skipIntr1stFailed && levelFailed && UserData.IsFirstTimeLevelFailed())
        {
            UserData.MarkFirstTimeLevelFailed();
            yield break;
        }
        // 5.-6.
        yield return service.CoShowInterstitial();
        service.OnInterstitialAdEnd();
        UserData.SaveFirstTimeSawInterstitial();
        // 7. When no ad could be shown the timer keeps running, so the next end of a game tries again.
        if (service.LastAdShown)
        {
            baseScene.ResetInterstitialTimer();
        }
        // 8.
        if (level.isMyLevel)
        {
            service.OnWillShowInterstitial4MyLevel();
        }
    }
}
