using System.Collections;
using Engine;

namespace Quorvik.HyperCasual;

/// <summary>
/// The ad service as the system service drives it: its start and the consent flow after it, its per-frame tick,
/// the show sequences (an interstitial waits behind the no-connection window first) and the read-outs, each
/// answering "no ad" when no ad service is wired.
/// </summary>
internal sealed class AdDriver(NoConnectionGate noConnection)
{
    public AdService? Service { get; set; }

    public bool Playing => Service?.Playing ?? false;

    public bool LastAdShown => Service?.LastAdShown ?? false;

    public bool LastRewardedReceived => Service?.LastRewardedReceived ?? false;

    public bool InterstitialReady => Service?.InterstitialReady ?? false;

    public bool RewardedReady => Service?.RewardedReady ?? false;

    public bool IsInChina => Service?.IsInChina ?? false;

    public IEnumerator CoStart(SystemService systemService, FirebaseWrapper firebase)
    {
        if (Service != null)
        {
            yield return Service.CoStart(systemService, firebase);
        }
    }

    /// <summary>Asks the network to show its consent flow again when it has no consent platform of its own.</summary>
    public static void ShowConsentFlowIfUnsupported()
    {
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

    public void Tick() => Service?.ManualUpdate();

    public void LoadRewarded() => Service?.LoadRewarded();

    public void HideBanner() => Service?.HideBanner();

    public void ShowMediationDebugger() => Service?.ShowMediationDebugger();

    public IEnumerator CoShowInterstitial()
    {
        yield return noConnection.CoTryShow();
        if (Service != null)
        {
            yield return Service.CoShowInterstitial();
        }
    }

    public IEnumerator CoShowRewarded()
    {
        if (Service != null)
        {
            yield return Service.CoShowRewarded();
        }
    }
}
