using System.Globalization;
using System.Text;
using Engine;

namespace Quorvik.HyperCasual;

public sealed partial class SystemService
{
    // Level times run on the engine's real-time clock, so tests can drive them and pauses can be cut out.
    private double levelStartTime;
    private double suspendStartTime;
    private int levelStartFrame;
    private bool inSuspend;

    /// <summary>Seconds on the clock level timing uses (the engine's real time; tests may replace it).</summary>
    public Func<double> Clock { get; set; } = () => Time.realtimeSinceStartupAsDouble;

    public void OnLevelStart(int startedLevel, bool sendFirebaseEvent = true)
    {
        levelStartTime = Clock();
        levelStartFrame = Time.frameCount;
        if (sendFirebaseEvent && firebase != null)
        {
            AnalyticsEvents.LevelStart(firebase, TotalPlayTime, startedLevel);
        }
    }

    public void OnLevelEnd(int clearedLevel, bool sendFirebaseEvent = true)
    {
        var (t, frames, avgMs) = LevelTiming();
        Log.Info("LevelEnd: t=" + t.ToString("F3", CultureInfo.InvariantCulture) + " avgFrameTime=" + avgMs.ToString("F2", CultureInfo.InvariantCulture));
        if (sendFirebaseEvent && firebase != null)
        {
            AnalyticsEvents.LevelEnd(firebase, t, t / frames, TotalPlayTime, clearedLevel);
        }
        TryChangeResolution((float)avgMs);
    }

    public void OnLevelFail(bool sendFirebaseEvent = true)
    {
        var (t, frames, avgMs) = LevelTiming();
        Log.Info("LevelFail: t=" + t.ToString("F3", CultureInfo.InvariantCulture) + " avgFrameTime=" + avgMs.ToString("F2", CultureInfo.InvariantCulture));
        if (sendFirebaseEvent && firebase != null)
        {
            AnalyticsEvents.LevelFail(firebase, t, t / frames, TotalPlayTime);
        }
        TryChangeResolution((float)avgMs);
    }

    private (double t, int frames, double avgMs) LevelTiming()
    {
        double t = Clock() - levelStartTime;
        // A level that ends in the frame it started in would divide by zero; count it as one frame.
        int frames = Math.Max(1, Time.frameCount - levelStartFrame);
        return (t, frames, t * 1000 / frames);
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!inSuspend && pause)
        {
            inSuspend = true;
            suspendStartTime = Clock();
        }
        else if (inSuspend && !pause)
        {
            inSuspend = false;
            levelStartTime += Clock() - suspendStartTime;
        }
    }

    public void OnStartRoulette(int clearedLevel, bool sendFirebaseEvent = true)
    {
        if (sendFirebaseEvent && firebase != null)
        {
            AnalyticsEvents.StartRoulette(firebase, clearedLevel);
        }
    }

    public void OnEndRoulette(int clearedLevel, bool sendFirebaseEvent = true)
    {
        if (sendFirebaseEvent && firebase != null)
        {
            AnalyticsEvents.EndRoulette(firebase, clearedLevel);
        }
    }

    public void OnPlayedRewarded(int viewCode)
    {
        if (viewCode > 0 && firebase != null)
        {
            AnalyticsEvents.PlayedRewarded(firebase, viewCode);
            Log.Info("qv_played_rewarded_at: " + viewCode);
        }
    }

    public void OnSkinChanged(int skinId)
    {
        if (skinId > 0 && firebase != null)
        {
            AnalyticsEvents.SkinChanged(firebase, skinId);
        }
    }

    public void OnGameItemUsed(int resourceId)
    {
        if (resourceId > 0 && firebase != null)
        {
            AnalyticsEvents.GameItemUsed(firebase, resourceId);
        }
    }

    public void OnMyTownClicked()
    {
        if (firebase != null)
        {
            AnalyticsEvents.MyTownClicked(firebase, TotalPlayTime);
        }
    }

    public void OnRankUp(int rank)
    {
        if (rank > 0 && firebase != null)
        {
            Log.Info("OnRankUp: " + rank);
            AnalyticsEvents.RankUp(firebase, rank, TotalPlayTime);
        }
    }

    public void OnInvestedBuilding(int buildingId)
    {
        if (buildingId > 0 && firebase != null)
        {
            Log.Info("OnInvestedBuilding: " + buildingId);
            AnalyticsEvents.InvestedBuilding(firebase, buildingId, TotalPlayTime);
        }
    }

    public void OnLevelRetry()
    {
        if (firebase != null)
        {
            AnalyticsEvents.LevelRetry(firebase);
        }
    }

    public void OnMyLevelStart()
    {
        if (firebase != null)
        {
            AnalyticsEvents.MyLevelStart(firebase);
        }
    }

    public void OnWillShowInterstitial4MyLevel()
    {
        if (firebase != null)
        {
            AnalyticsEvents.WillShowInterstitialForMyLevel(firebase);
        }
    }

    private void OnLogReceived(string logString, string stackTrace, LogType type)
    {
        if (type == LogType.Exception)
        {
            OnException(logString, stackTrace);
        }
    }

    /// <summary>At most eight pieces of a stack trace: the eighth keeps the rest, line feeds included.</summary>
    public static List<string> SplitStackTrace(string? stackTrace)
    {
        var pieces = new List<string>();
        if (string.IsNullOrEmpty(stackTrace))
        {
            return pieces;
        }
        var lines = stackTrace.Split('\n');
        int i = 0;
        for (; i < lines.Length && pieces.Count < AnalyticsEvents.MAX_TRACE_PARTS - 1; i++)
        {
            if (lines[i].Length > 0)
            {
                pieces.Add(lines[i]);
            }
        }
        // Whatever remains, empty lines aside, goes into the last piece as it is.
        while (i < lines.Length && lines[i].Length == 0)
        {
            i++;
        }
        if (i < lines.Length)
        {
            pieces.Add(string.Join('\n', lines[i..]).TrimEnd('\n'));
        }
        return pieces;
    }

    public void OnException(string logString, string stackTrace)
    {
        var pieces = SplitStackTrace(stackTrace);
        var text = new StringBuilder();
        text.AppendFormat(CultureInfo.InvariantCulture, "Send Error to Firebase: {0}\n", logString);
        for (int i = 0; i < pieces.Count; i++)
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "\t{0}: {1}\n", "trace" + (i + 1), pieces[i]);
        }
        Log.Error(text.ToString());
        if (firebase != null)
        {
            AnalyticsEvents.Exception(firebase, logString, pieces);
        }
    }
}
