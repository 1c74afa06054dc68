using Engine;
using Quorvik;
using Quorvik.HyperCasual;

namespace Vendrel;

/// <summary>
/// The object that lives for the whole run: it holds the app-wide <see cref="SystemService"/> and the interstitial
/// timer, the ad-free seconds since the last interstitial that was really shown (or since launch). The game scene
/// creates it on its first wake; every later entry into the game scene finds it.
/// </summary>
public sealed class BaseScene : Singleton<BaseScene>
{
    public SystemService? systemService;

    private float _interstitialTimer;

    /// <summary>Seconds of ad-free time since the last shown interstitial.</summary>
    public float interstitialTimer => _interstitialTimer;

    protected override void Update()
    {
        // The time an ad plays is not ad-free time.
        if (systemService == null || !systemService.AdPlaying)
        {
            _interstitialTimer += Time.deltaTime;
        }
    }

    public void ResetInterstitialTimer() => _interstitialTimer = 0;
}
