using System.Globalization;
using System.Text;
using Engine;

namespace Quorvik.HyperCasual;

/// <summary>
/// What the system service sends to analytics: the pipeline it opens at start, one method per event row with the
/// condition and log line that go with it, uncaught exceptions cut into trace pieces, and the ad wrapper's
/// attribution record once it is known. Before the pipeline is open every send is dropped.
/// </summary>
internal sealed class ServiceAnalytics(Func<double> totalPlayTime)
{
    private ScalabilityAdWrapper? pendingAttribution;

    public FirebaseWrapper? Firebase { get; private set; }

    public void Open(FileWriter fileWriter, string? attributionEventToken) => Firebase = new FirebaseWrapper(fileWriter, attributionEventToken);

    /// <summary>Starts the pipeline and sets one user property per drawn test group ("" included).</summary>
    public void Start(bool isInChina, IReadOnlyList<string?>? testGroupValues)
    {
        Firebase!.Initialize(isInChina);
        var pairs = new List<KeyValuePair<string, string>>();
        if (testGroupValues != null)
        {
            for (int i = 0; i < testGroupValues.Count; i++)
            {
                pairs.Add(new("test_group_" + i, testGroupValues[i] ?? ""));
            }
        }
        Firebase.SetUserProperty(pairs);
    }

    public void LevelStart(int startedLevel)
    {
        if (Firebase is { } f)
        {
            AnalyticsEvents.LevelStart(f, totalPlayTime(), startedLevel);
        }
    }

    public void LevelEnd(LevelTiming timing, int clearedLevel, bool send)
    {
        Log.Info("LevelEnd: t=" + TimingText(timing));
        if (send && Firebase is { } f)
        {
            AnalyticsEvents.LevelEnd(f, timing.Seconds, timing.Seconds / timing.Frames, totalPlayTime(), clearedLevel);
        }
    }

    public void LevelFail(LevelTiming timing, bool send)
    {
        Log.Info("LevelFail: t=" + TimingText(timing));
        if (send && Firebase is { } f)
        {
            AnalyticsEvents.LevelFail(f, timing.Seconds, timing.Seconds / timing.Frames, totalPlayTime());
        }
    }

    private static string TimingText(LevelTiming timing) =>
        timing.Seconds.ToString("F3", CultureInfo.InvariantCulture) + " avgFrameTime=" +
        timing.AverageMilliseconds.ToString("F2", CultureInfo.InvariantCulture);

    public void StartRoulette(int clearedLevel)
    {
        if (Firebase is { } f)
        {
            AnalyticsEvents.StartRoulette(f, clearedLevel);
        }
    }

    public void EndRoulette(int clearedLevel)
    {
        if (Firebase is { } f)
        {
            AnalyticsEvents.EndRoulette(f, clearedLevel);
        }
    }

    public void PlayedRewarded(int viewCode)
    {
        if (viewCode > 0 && Firebase is { } f)
        {
            AnalyticsEvents.PlayedRewarded(f, viewCode);
            Log.Info("qv_played_rewarded_at: " + viewCode);
        }
    }

    public void SkinChanged(int skinId)
    {
        if (skinId > 0 && Firebase is { } f)
        {
            AnalyticsEvents.SkinChanged(f, skinId);
        }
    }

    public void GameItemUsed(int resourceId)
    {
        if (resourceId > 0 && Firebase is { } f)
        {
            AnalyticsEvents.GameItemUsed(f, resourceId);
        }
    }

    public void MyTownClicked()
    {
        if (Firebase is { } f)
        {
            AnalyticsEvents.MyTownClicked(f, totalPlayTime());
        }
    }

    public void RankUp(int rank)
    {
        if (rank > 0 && Firebase is { } f)
        {
            Log.Info("OnRankUp: " + rank);
            AnalyticsEvents.RankUp(f, rank, totalPlayTime());
        }
    }

    public void InvestedBuilding(int buildingId)
    {
        if (buildingId > 0 && Firebase is { } f)
        {
            Log.Info("OnInvestedBuilding: " + buildingId);
            AnalyticsEvents.InvestedBuilding(f, buildingId, totalPlayTime());
        }
    }

    /// <summary>Sends an event that has no parameters and no condition (retry, my-level start, review, consent ...).</summary>
    public void Send(Action<FirebaseWrapper> analyticsEvent)
    {
        if (Firebase is { } f)
        {
            analyticsEvent(f);
        }
    }

    /// <summary>Remembers the ad wrapper whose attribution record goes out once, as soon as it has one.</summary>
    public void RequestAttribution(ScalabilityAdWrapper wrapper) => pendingAttribution = wrapper;

    /// <summary>Per frame: sends the pending attribution record when it has arrived, then forgets the wrapper.</summary>
    public void SendPendingAttribution()
    {
        var wrapper = pendingAttribution;
        if (wrapper != null && wrapper.Attribution != null && Firebase != null)
        {
            pendingAttribution = null;
            var a = wrapper.Attribution;
            AnalyticsEvents.Attribution(Firebase, a.AdId, a.Network, a.AdGroup, a.Campaign, a.Creative, a.ClickLabel,
                a.TrackerName, a.TrackerToken, a.CostType, a.CostAmount, a.CostCurrency);
            Log.Info(a.ToString());
        }
    }

    /// <summary>The engine's log callback: only exceptions are reported.</summary>
    public void OnLogReceived(string logString, string stackTrace, LogType type)
    {
        if (type == LogType.Exception)
        {
            ReportException(logString, stackTrace);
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

    /// <summary>Logs the whole trace as an error and sends it cut into pieces as "qv_exception".</summary>
    public void ReportException(string logString, string stackTrace)
    {
        var pieces = SplitStackTrace(stackTrace);
        var text = new StringBuilder();
        text.AppendFormat(CultureInfo.InvariantCulture, "Send Error to Firebase: {0}\n", logString);
        for (int i = 0; i < pieces.Count; i++)
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "\t{0}: {1}\n", "trace" + (i + 1), pieces[i]);
        }
        Log.Error(text.ToString());
        if (Firebase is { } f)
        {
            AnalyticsEvents.Exception(f, logString, pieces);
        }
    }
}
