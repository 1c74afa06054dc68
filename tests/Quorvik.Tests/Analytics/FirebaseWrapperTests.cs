using static Quorvik.FirebaseWrapper;

namespace Quorvik.Tests.Analytics;

public class FirebaseWrapperTests
{
    private static readonly KeyValuePair<string, string>[] Groups = [new("test_group_0", "1"), new("test_group_1", "0")];

    private readonly RecordingBackend _backend = new();
    private readonly RecordingAttribution _attribution = new();

    /// <summary>
    /// The default token turns attribution copies on; an empty one turns them off.
    /// </summary>
    private FirebaseWrapper Create(string? token = "tok") => new(null, token, _backend, _attribution);

    [Fact]
    public void EventsBeforeReadinessArriveInOrderAfterTheUserProperties()
    {
        var w = Create();
        w.Initialize(isInChina: false);
        AnalyticsEvents.LevelStart(w, 12.5, 3);
        w.AddEvent("qv_level_retry");
        w.SetUserProperty(Groups);
        // The properties are set, but the check is still unanswered, so nothing may have gone out
        // yet.
        Assert.Empty(_backend.Calls);

        _backend.AnswerCheck(DependencyStatus.Available);

        // session_start was queued by Initialize, not by the test. The properties go first
        // although they were set after the events were added.
        Assert.Equal(
            ["property:test_group_0=1", "property:test_group_1=0", "event:session_start", "event:level_start", "event:qv_level_retry"],
            _backend.Calls);
        Assert.True(w.AnalyticsReady);
        Assert.Equal(0, w.QueuedEventCount);

        // With the queue drained, a new event goes straight to the back end.
        w.AddEvent("qv_my_level_start");
        Assert.Equal("event:qv_my_level_start", _backend.Calls[^1]);
    }

    [Fact]
    public void ReadyButWithoutUserPropertiesKeepsQueueing()
    {
        var w = Create();
        w.Initialize(false);
        _backend.AnswerCheck(DependencyStatus.Available);
        w.AddEvent("qv_level_retry");
        Assert.Empty(_backend.Calls);
        // The two are session_start and qv_level_retry: an Available answer alone does not release
        // them.
        Assert.Equal(2, w.QueuedEventCount);
    }

    [Fact]
    public void InChinaNothingIsEverDelivered()
    {
        var w = Create();
        w.Initialize(isInChina: true);
        w.SetUserProperty(Groups);
        w.AddEvent("qv_level_retry");
        Assert.Empty(_backend.Calls);
        Assert.Empty(_attribution.Events);
        // AnswerCheck is not called here, so this flag is what shows that no start is left
        // pending.
        Assert.False(w.AnalyticsInitializing);
    }

    [Fact]
    public void AFailedDependencyCheckDropsLaterEvents()
    {
        var w = Create();
        w.Initialize(false);
        _backend.AnswerCheck(DependencyStatus.UnavailableMissing);
        // Added after the failed answer, this event is dropped and not queued, which is why the
        // count below stays at 1.
        w.AddEvent("qv_level_retry");
        w.SetUserProperty(Groups);
        Assert.Empty(_backend.Calls);
        Assert.Equal(1, w.QueuedEventCount); // session_start stays, unsent
    }

    [Theory]
    [InlineData(150, 99)]
    [InlineData(99, 99)]
    [InlineData(98, 98)]
    [InlineData(0, 0)]
    public void StringParametersAreCutTo99Characters(int length, int expected)
    {
        // 150 characters are cut to 99, while 99 and 98 sit at and just under the limit and pass
        // unchanged.
        var p = new Param("message", new string('x', length));
        Assert.Equal(expected, p.stringValue.Length);
        Assert.Equal(0, p.intValue);
    }

    [Fact]
    public void NullStringParameterIsSentEmpty() => Assert.Equal("", new Param(Param.Type.LevelName, (string?)null).stringValue);

    [Fact]
    public void AttributionCopyCarriesNameDeviceAndParametersButSkipsUnnamedOnes()
    {
        var w = Create();
        w.Initialize(false);
        w.SetUserProperty(Groups);
        _backend.AnswerCheck(DependencyStatus.Available);
        w.AddEvent("qv_custom", new Param("", 5L), new Param("ratio", 0.5), new Param(Param.Type.Index, 7L), new Param("who", "me"));

        // Copies arrive in delivery order: 0 is for the user properties, 1 for session_start and 2
        // for qv_custom.
        var userProps = _attribution.Events[0];
        Assert.Equal(["event_name=user_properties", "adid=device-1", "test_group_0=1", "test_group_1=0"], Flatten(userProps));
        Assert.All(_attribution.Events, e => Assert.Equal("tok", e.eventToken));
        Assert.Equal("event_name=session_start", Flatten(_attribution.Events[1])[0]);
        // The parameter with the empty name is left out, the typed one goes by the name "index",
        // and the double is written with padded decimals.
        Assert.Equal(
            ["event_name=qv_custom", "adid=device-1", "ratio=0.500000000000000000", "index=7", "who=me"],
            Flatten(_attribution.Events[2]));
        // The back end still gets every parameter, the unnamed one included.
        Assert.Equal(4, _backend.Events[^1].Parameters.Count);
    }

    [Fact]
    public void WithoutATokenNoAttributionCopiesAreSent()
    {
        var w = Create(token: "");
        w.Initialize(false);
        w.SetUserProperty(Groups);
        _backend.AnswerCheck(DependencyStatus.Available);
        Assert.Empty(_attribution.Events);
        // The missing token affects the copies alone; the back end still gets its events.
        Assert.Contains("event:session_start", _backend.Calls);
    }

    [Fact]
    public void OneFailingSendDoesNotStopTheRest()
    {
        // The failure happens while the queue is being sent, between two good events, so the last
        // one proves that sending carried on.
        _backend.ThrowOnEvent = "qv_level_retry";
        var w = Create();
        w.Initialize(false);
        w.AddEvent("qv_level_retry");
        w.AddEvent("qv_my_level_start");
        w.SetUserProperty(Groups);
        _backend.AnswerCheck(DependencyStatus.Available);
        Assert.Equal(["event:session_start", "event:qv_my_level_start"], _backend.Calls.Where(c => c.StartsWith("event:")));
    }

    [Fact]
    public void ExceptionEventKeepsAtMostEightTracePieces()
    {
        var w = Create();
        w.StartAnalytics();
        // An empty list still counts as set. Without this call the exception event would stay in
        // the queue and Events would have no last entry to read.
        w.SetUserProperty([]);
        // Eleven trace lines go in; message and eight trace parameters come out, nine in all.
        AnalyticsEvents.Exception(w, "boom", Enumerable.Range(1, 11).Select(i => "at frame " + i).ToArray());
        var (name, ps) = _backend.Events[^1];
        Assert.Equal("qv_exception", name);
        Assert.Equal(["message", "trace1", "trace2", "trace3", "trace4", "trace5", "trace6", "trace7", "trace8"], ps.Select(p => p.Name));
    }

    private static string[] Flatten(AttributionEvent e) => e.callbackParameters.Select(p => p.Key + "=" + p.Value).ToArray();

    [Fact]
    public void SessionStartOpensTheSessionEvenWhenTheGameQueuedEventsBeforeTheStart()
    {
        var w = Create();
        // Both events are queued before Initialize runs, so session_start has to be placed ahead
        // of them and not appended.
        AnalyticsEvents.LevelStart(w, 0, 1);
        w.AddEvent("qv_level_retry");
        w.Initialize(isInChina: false);
        w.SetUserProperty(Groups);
        _backend.AnswerCheck(DependencyStatus.Available);
        Assert.Equal(["session_start", "level_start", "qv_level_retry"], _backend.Events.Select(e => e.Name));
    }
}
