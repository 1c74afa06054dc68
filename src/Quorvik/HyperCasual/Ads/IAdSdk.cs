namespace Quorvik.HyperCasual;

/// <summary>
/// The ad mediation network as the ad code sees it: initialisation, consent, interstitial, rewarded and banner
/// ads, and their callbacks. The desktop build uses a local house-ads network (<see cref="HouseAdNetwork"/>);
/// callbacks are raised on the main thread from the frame loop.
/// </summary>
public interface IAdSdk
{
    bool IsInitialized { get; }

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    event Action? SdkInitialized;

    string CountryCode { get; }

    ConsentDialogState ConsentDialogState { get; }

    bool HasUserConsent { get; }

    void SetHasUserConsent(bool consent);

    bool HasSupportedConsentPlatform { get; }

    /// <summary>Shows the consent flow again; the callback gets an error message or null.</summary>
    void ShowConsentFlowForExistingUser(Action<string?> onCompleted);

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    void CreateBanner(string adUnitId);

    void SetBannerBackgroundColor(string adUnitId, Engine.Color color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void ShowMediationDebugger();

    event Action<string, string>? InterstitialDisplayFailed;

    event Action<string>? InterstitialHidden;

    event Action<string, AdInfo>? InterstitialRevenuePaid;

    event Action<string, string>? InterstitialLoadFailed;

    event Action<string, string>? RewardedDisplayFailed;

    event Action<string>? RewardedHidden;

    event Action<string, AdInfo>? RewardedRevenuePaid;

    event Action<string>? RewardReceived;

    event Action<string, string>? RewardedLoadFailed;

    event Action<string, AdInfo>? BannerRevenuePaid;
}
