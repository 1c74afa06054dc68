using Engine;

namespace Quorvik.HyperCasual;

public sealed partial class SystemService
{
    /// <summary>Seconds on the clock level timing uses (the engine's real time; tests may replace it).</summary>
    public Func<double> Clock
    {
        get => levelTimer.Clock;
        set => levelTimer.Clock = value;
    }

    public void OnLevelStart(int startedLevel, bool sendFirebaseEvent = true)
    {
        levelTimer.Start();
        if (sendFirebaseEvent)
        {
            analytics.LevelStart(startedLevel);
        }
    }

    /// <summary>Logs and sends the level's time, then adapts the render quality to its frame rate.</summary>
    public void OnLevelEnd(int clearedLevel, bool sendFirebaseEvent = true)
    {
        var timing = levelTimer.Measure();
        analytics.LevelEnd(timing, clearedLevel, sendFirebaseEvent);
        TryChangeResolution((float)timing.AverageMilliseconds);
    }

    public void OnLevelFail(bool sendFirebaseEvent = true)
    {
        var timing = levelTimer.Measure();
        analytics.LevelFail(timing, sendFirebaseEvent);
        TryChangeResolution((float)timing.AverageMilliseconds);
    }

    protected override void OnApplicationPause(bool pause) => levelTimer.OnApplicationPause(pause);

    public void OnStartRoulette(int clearedLevel, bool sendFirebaseEvent = true)
    {
        if (sendFirebaseEvent)
        {
            analytics.StartRoulette(clearedLevel);
        }
    }

    public void OnEndRoulette(int clearedLevel, bool sendFirebaseEvent = true)
    {
        if (sendFirebaseEvent)
        {
            analytics.EndRoulette(clearedLevel);
        }
    }

    public void OnPlayedRewarded(int viewCode) => analytics.PlayedRewarded(viewCode);

    public void OnSkinChanged(int skinId) => analytics.SkinChanged(skinId);

    public void OnGameItemUsed(int resourceId) => analytics.GameItemUsed(resourceId);

    public void OnMyTownClicked() => analytics.MyTownClicked();

    public void OnRankUp(int rank) => analytics.RankUp(rank);

    public void OnInvestedBuilding(int buildingId) => analytics.InvestedBuilding(buildingId);

    public void OnLevelRetry() => analytics.Send(AnalyticsEvents.LevelRetry);

    public void OnMyLevelStart() => analytics.Send(AnalyticsEvents.MyLevelStart);

    public void OnWillShowInterstitial4MyLevel() => analytics.Send(AnalyticsEvents.WillShowInterstitialForMyLevel);

    /// <summary>At most eight pieces of a stack trace: the eighth keeps the rest, line feeds included.</summary>
    public static List<string> SplitStackTrace(string? stackTrace) => ServiceAnalytics.SplitStackTrace(stackTrace);

    /// <summary>Logs an uncaught exception with its whole trace and sends it to analytics as "qv_exception".</summary>
    public void OnException(string logString, string stackTrace) => analytics.ReportException(logString, stackTrace);
}
