/*
 * Stands in for the ad SDK with no timing of its own, so a test decides the order of events.
 * Requests from the code under test end up in Calls, answers to readiness questions come from
 * ReadyUnits, and Raise plays the network's part by firing the events. These three are
 * independent: loading a unit does not make it ready, and showing one raises nothing.
 */
using Quorvik.HyperCasual;

namespace Quorvik.Tests.HyperCasual;

/// <summary>
/// An ad network the test drives by hand: initialized at once, it records every load, readiness question and
/// show as a line ("load interstitial UNIT"), answers "ready" for the units the test marks, and raises each
/// callback only when the test says so.
/// </summary>
internal sealed class ScriptedAdNetwork : IAdSdk
{
    /// <summary>
    /// Kept in call order across the ad formats, so a test can check sequences such as a readiness
    /// question before a show. Initialization, consent and banner colour calls leave no line.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Shared by interstitials and rewarded ads: a unit marked here is ready for both formats. A
    /// show does not remove it, so the test must do that itself.
    /// </summary>
    public HashSet<string> ReadyUnits { get; } = [];

    public bool IsInitialized => true;

    public void SetSdkKey(string sdkKey)
    {
    }

    public void InitializeSdk()
    {
    }

    /// <summary>
    /// Not raised by this class, since IsInitialized is true from the start. It is declared for the
    /// interface and counted in Listeners.
    /// </summary>
    public event Action? SdkInitialized;

    public string CountryCode => "US";

    public ConsentDialogState ConsentDialogState => ConsentDialogState.DoesNotApply;

    public bool HasUserConsent => true;

    public void SetHasUserConsent(bool consent)
    {
    }

    public bool HasSupportedConsentPlatform => true;

    /// <summary>
    /// Completes synchronously with null, so the caller's continuation runs before this method
    /// returns.
    /// </summary>
    public void ShowConsentFlowForExistingUser(Action<string?> onCompleted) => onCompleted(null);

    public void LoadInterstitial(string adUnitId) => Calls.Add("load interstitial " + adUnitId);

    public bool IsInterstitialReady(string adUnitId) => Ask("interstitial", adUnitId);

    public void ShowInterstitial(string adUnitId) => Calls.Add("show interstitial " + adUnitId);

    public void LoadRewardedAd(string adUnitId) => Calls.Add("load rewarded " + adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => Ask("rewarded", adUnitId);

    public void ShowRewardedAd(string adUnitId) => Calls.Add("show rewarded " + adUnitId);

    /// <summary>
    /// Throws on a null unit before anything is recorded, so asking without a unit id fails the
    /// test. Otherwise the question is logged whatever the answer: asking for "U1" as rewarded adds
    /// "ready? rewarded U1" and returns whether U1 is marked.
    /// </summary>
    private bool Ask(string format, string unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        Calls.Add("ready? " + format + " " + unit);
        return ReadyUnits.Contains(unit);
    }

    public void CreateBanner(string adUnitId) => Calls.Add("create banner " + adUnitId);

    public void SetBannerBackgroundColor(string adUnitId, Engine.Color color)
    {
    }

    public void ShowBanner(string adUnitId) => Calls.Add("show banner " + adUnitId);

    public void HideBanner(string adUnitId) => Calls.Add("hide banner " + adUnitId);

    public void ShowMediationDebugger() => Calls.Add("debugger");

    /// <summary>
    /// An event added here must also be added to Listeners, or handlers left on it go unnoticed,
    /// and to Raise if tests are to fire it. Listeners sums the invocation lists: two handlers on
    /// one event and one on another give 3, and an event without handlers counts 0.
    /// </summary>
    public event Action<string, string>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialHidden;
    public event Action<string, AdInfo>? InterstitialRevenuePaid;
    public event Action<string, string>? InterstitialLoadFailed;
    public event Action<string, string>? RewardedDisplayFailed;
    public event Action<string>? RewardedHidden;
    public event Action<string, AdInfo>? RewardedRevenuePaid;
    public event Action<string>? RewardReceived;
    public event Action<string, string>? RewardedLoadFailed;
    public event Action<string, AdInfo>? BannerRevenuePaid;

    /// <summary>Raises a callback by format and kind: "hidden", "display failed", "load failed", "revenue", "reward".</summary>
    public void Raise(string format, string kind, string unit, double revenue = 0)
    {
        // The revenue argument travels only inside this object, so it matters just for the
        // "revenue" kinds.
        var info = new AdInfo(revenue, "Scripted", unit, null);
        Action? raise = (format, kind) switch
        {
            ("interstitial", "hidden") => () => InterstitialHidden?.Invoke(unit),
            ("interstitial", "display failed") => () => InterstitialDisplayFailed?.Invoke(unit, "scripted"),
            ("interstitial", "load failed") => () => InterstitialLoadFailed?.Invoke(unit, "scripted"),
            ("interstitial", "revenue") => () => InterstitialRevenuePaid?.Invoke(unit, info),
            ("rewarded", "hidden") => () => RewardedHidden?.Invoke(unit),
            ("rewarded", "display failed") => () => RewardedDisplayFailed?.Invoke(unit, "scripted"),
            ("rewarded", "load failed") => () => RewardedLoadFailed?.Invoke(unit, "scripted"),
            ("rewarded", "revenue") => () => RewardedRevenuePaid?.Invoke(unit, info),
            ("rewarded", "reward") => () => RewardReceived?.Invoke(unit),
            ("banner", "revenue") => () => BannerRevenuePaid?.Invoke(unit, info),
            _ => null,
        };
        // An unknown pair, such as a misspelt kind or "banner" with "hidden", fails here instead
        // of silently raising nothing. A known pair without subscribers passes and does nothing.
        Assert.NotNull(raise);
        raise();
    }

    /// <summary>How many handlers listen, over every callback (a service that is gone must leave none).</summary>
    public int Listeners =>
        new Delegate?[]
        {
            SdkInitialized, InterstitialDisplayFailed, InterstitialHidden, InterstitialRevenuePaid, InterstitialLoadFailed,
            RewardedDisplayFailed, RewardedHidden, RewardedRevenuePaid, RewardReceived, RewardedLoadFailed, BannerRevenuePaid,
        }.Sum(d => d?.GetInvocationList().Length ?? 0);
}
