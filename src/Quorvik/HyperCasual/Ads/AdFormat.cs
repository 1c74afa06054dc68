using System.Globalization;
using Engine;

namespace Quorvik.HyperCasual;

/// <summary>
/// One ad format's unit and load machine, the same for the interstitial, the rewarded ad and the banner. The
/// timer encodes the state (<see cref="AdService.StateOf"/>): idle, queued (a load goes out when the countdown
/// reaches 0), loading (sent; the readiness poll decides) and ready. Failed loads and a missing network retry
/// after 2, 4 ... 64 seconds. A format without a unit id, or one the network loads itself (the banner), never
/// sends a load. What follows a show differs per format and stays with the ad service.
/// </summary>
internal sealed class AdFormat(string name, string placement, AdNetworkCalls? calls)
{
    private const float QUEUE_NOW = 0.001f;

    /// <summary>The name in the log lines: "Interstitial", "Rewarded", "Banner".</summary>
    public string Name => name;

    /// <summary>The placement revenue is reported under: "interstitial", "rewarded", "banner".</summary>
    public string Placement => placement;

    /// <summary>The unit id from the keys; null or empty turns the format off.</summary>
    public string? UnitId { get; set; }

    public bool HasUnit => !string.IsNullOrEmpty(UnitId);

    public float Timer { get; private set; } = AdService.IDLE;

    public int FailCount { get; private set; }

    public AdLoadState State => AdService.StateOf(Timer);

    public bool Ready => Timer > 1e10f;

    /// <summary>Queued or loading: a load is on its way.</summary>
    public bool Busy => Timer > -1e10f && Timer < 1e10f;

    public void Queue() => Timer = QUEUE_NOW;

    public void Idle() => Timer = AdService.IDLE;

    /// <summary>A load is asked for: it is queued to go out at once unless an ad is ready or on its way.</summary>
    public void Request()
    {
        var state = State;
        Log.Info("Load" + name + ": " + (state == AdLoadState.Loading ? "True" : "False") + " " +
            (state == AdLoadState.Ready ? "True" : "False") + " T=" + Timer.ToString(CultureInfo.InvariantCulture));
        if (state is AdLoadState.Ready or AdLoadState.Loading)
        {
            return;
        }
        Queue();
    }

    /// <summary>Counts a queued load down and sends it when the countdown runs out.</summary>
    public void CountDown(float dt)
    {
        if (State != AdLoadState.Queued || calls == null || !HasUnit)
        {
            return;
        }
        Timer -= dt;
        if (Timer <= 0)
        {
            LoadNow();
        }
    }

    // Without a network the request is not sent: the count starts again and the retry follows in 2 seconds.
    private void LoadNow()
    {
        if (!DeviceInfo.IsInternetReachable)
        {
            FailCount = 0;
            OnLoadFailed();
            return;
        }
        calls!.Load(AdSdk.Current, UnitId!);
        Timer = 0;
        Log.Info("Load" + name);
    }

    public void OnLoadFailed()
    {
        FailCount++;
        Timer = AdService.BackOffSeconds(FailCount);
        Log.Info(name + " Load Failed: " + FailCount + " t=" + Timer.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The readiness poll: a loading ad the network now holds is ready, and the failures are forgotten.</summary>
    public void Poll()
    {
        if (State == AdLoadState.Loading && calls != null && HasUnit && calls.IsReady(AdSdk.Current, UnitId!))
        {
            Timer = AdService.READY;
            FailCount = 0;
        }
    }

    public void Show() => calls!.Show(AdSdk.Current, UnitId!);

    /// <summary>Reports a revenue above zero under this format's placement.</summary>
    public void ReportRevenue(FirebaseWrapper? firebase, AdInfo info)
    {
        if (info.Revenue > 0 && firebase != null)
        {
            AnalyticsEvents.Revenue(firebase, placement, info.Revenue);
        }
    }
}
