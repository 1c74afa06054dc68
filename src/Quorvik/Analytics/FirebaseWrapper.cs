/*
 * Buffers analytics events in memory and forwards them to an analytics back end, copying them to
 * an attribution service when a token is set. Construction opens the queue, so events may be added
 * before Initialize, which queues the session event and starts the dependency check. That check,
 * StartAnalytics, SetUserProperty and Enqueue all end in TrySend, the single gate that drains the
 * queue. Two flags steer intake: events are accepted while the pipeline is initializing or ready,
 * and dropped once it is neither.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;

namespace Quorvik;

/// <summary>
/// The analytics pipeline: events wait in a queue until the back end has confirmed its dependencies and the user
/// properties are set, then go out in order. Each event is also copied to the attribution service when a generic
/// event token is configured. Nothing here ever throws into the game.
/// </summary>
public sealed partial class FirebaseWrapper
{
    /// <summary>
    /// Starts when the runtime initializes this class, and serves as the time source until a host
    /// assigns SecondsSinceStart.
    /// </summary>
    private static readonly Stopwatch ProcessClock = Stopwatch.StartNew();

    private readonly IAnalyticsBackend _backend;
    private readonly IAttributionService? _attribution;
    private Queue<Event>? eventQueue = new();
    private UserProperty? userProperty;
    private readonly TextWriter? fileWriter;
    private readonly string? adjustEventToken;

    /// <summary>What one game's pipelines use unless given their own.</summary>
    private sealed class Defaults
    {
        public Func<double> secondsSinceStart = static () => ProcessClock.Elapsed.TotalSeconds;
        public IAnalyticsBackend? backend;
        public IAttributionService? attribution;
    }

    /// <summary>
    /// Looked up through the current game context on each access, so assigning a default changes it
    /// for that context only.
    /// </summary>
    private static Defaults defaults => GameContext.Current.Get<Defaults>();

    /// <summary>Seconds since the app started; the host points it at the engine clock.</summary>
    public static Func<double> SecondsSinceStart
    {
        get => defaults.secondsSinceStart;
        set => defaults.secondsSinceStart = value;
    }

    /// <summary>The back end used when none is passed in (set once by the composition root).</summary>
    public static IAnalyticsBackend? DefaultBackend
    {
        get => defaults.backend;
        set => defaults.backend = value;
    }

    /// <summary>The attribution service used when none is passed in.</summary>
    public static IAttributionService? DefaultAttribution
    {
        get => defaults.attribution;
        set => defaults.attribution = value;
    }

    public FirebaseWrapper(TextWriter? fileWriter, string? adjustEventToken)
        : this(fileWriter, adjustEventToken, null, null)
    {
    }

    public FirebaseWrapper(TextWriter? fileWriter, string? adjustEventToken, IAnalyticsBackend? backend, IAttributionService? attribution)
    {
        this.fileWriter = fileWriter;
        this.adjustEventToken = adjustEventToken;
        // An explicit argument wins, then the context's default, then a null back end, so _backend
        // is not null. The choice is made once here; changing DefaultBackend later does not affect
        // an existing pipeline.
        _backend = backend ?? DefaultBackend ?? new NullAnalyticsBackend();
        _attribution = attribution ?? DefaultAttribution;
        // Set before any event can arrive, because Enqueue drops events while both flags are
        // false.
        AnalyticsInitializing = true;
        Log.Info("FirebaseManager() time=" + SecondsSinceStart().ToString(CultureInfo.InvariantCulture));
    }

    public bool AnalyticsInitializing { get; private set; }

    public bool AnalyticsReady { get; private set; }

    /// <summary>Events waiting for the back end (for diagnostics and tests).</summary>
    public int QueuedEventCount => eventQueue?.Count ?? 0;

    /// <summary>Events taken into the queue since construction (dropped ones not counted).</summary>
    public int AcceptedEventCount { get; private set; }

    public void Initialize(bool isInChina)
    {
        AddEvent("session_start");
        // The service starts the pipeline only once the ad network is up, and the game may already have queued a
        // level start by then; "session_start" still has to open the session, so it moves to the front.
        if (eventQueue is { Count: > 1 })
        {
            // Moves the last entry to the front and keeps the rest in order: [level_start,
            // level_end, session_start] becomes [session_start, level_start, level_end]. If
            // AddEvent already drained the queue, the count is 0 and this is skipped.
            var queued = eventQueue.ToArray();
            eventQueue = new Queue<Event>(queued.Length);
            eventQueue.Enqueue(queued[^1]);
            for (int i = 0; i < queued.Length - 1; i++)
            {
                eventQueue.Enqueue(queued[i]);
            }
        }
        if (isInChina)
        {
            Log.Info("FirebaseManager() IsInChina() == true. skip all.");
            // With readiness not set either, later events are dropped on arrival, and those
            // already queued stay unsent unless StartAnalytics is called.
            AnalyticsInitializing = false;
            return;
        }
        try
        {
            // The reordering has to come before this call: a back end that answers at once runs
            // the callback, and may drain the queue, before the call returns.
            _backend.CheckAndFixDependencies(OnDependencyChecked, OnDependencyCheckFailed);
        }
        catch (Exception e)
        {
            OnDependencyCheckFailed(e);
        }
    }

    private void OnDependencyChecked(DependencyStatus status)
    {
        Log.Info($"FirebaseManager() CheckAndFixDependenciesAsync completed. time={SecondsSinceStart().ToString(CultureInfo.InvariantCulture)} status={status}");
        AnalyticsInitializing = false;
        if (status == DependencyStatus.Available)
        {
            // Must be set before TrySend, which returns at once while it is false.
            AnalyticsReady = true;
            TrySend();
        }
        else
        {
            Log.Error("Firebase Dependencies error: " + status);
        }
    }

    private void OnDependencyCheckFailed(Exception e)
    {
        Log.Exception(e);
        AnalyticsInitializing = false;
    }

    public void AddEvent(EventType type, params Param[] parameters) => Enqueue(new Event(type, null, parameters));

    public void AddEvent(string customEventName, params Param[] parameters) =>
        Enqueue(new Event(EventType.Custom, customEventName, parameters));

    public void AddErrorEvent(string message) => AddEvent("qv_error", new Param("arg", message));

    private void Enqueue(Event e)
    {
        // A failed check or a skipped start ends up here: the event is discarded without a log
        // line and is not counted as accepted.
        if (!AnalyticsInitializing && !AnalyticsReady)
        {
            return;
        }
        if (eventQueue == null)
        {
            Log.Error("eventQueue == null. 100%バグ。");
            return;
        }
        eventQueue.Enqueue(e);
        AcceptedEventCount++;
        TrySend();
    }

    public void SetUserProperty(IEnumerable<KeyValuePair<string, string>> pairs)
    {
        // ToList takes a snapshot, so the pairs can be sent later even if the caller's collection
        // changes meanwhile.
        userProperty = new UserProperty(pairs.ToList());
        TrySend();
    }

    public void StartAnalytics()
    {
        // Opens the gate without consulting the dependency check; sending still waits for user
        // properties.
        AnalyticsReady = true;
        TrySend();
    }

    private void TrySend()
    {
        if (!AnalyticsReady || userProperty == null)
        {
            return;
        }
        // Properties go out ahead of the queued events, and the Sent mark keeps later calls from
        // repeating them.
        if (!userProperty.Sent)
        {
            SendUserProperty(userProperty);
        }
        if (eventQueue == null)
        {
            Log.Error("eventQueue == null. 100%バグ。");
            return;
        }
        while (eventQueue.Count > 0)
        {
            // Removed before sending, so an event that throws is logged and lost rather than
            // retried, and the ones behind it still go out.
            var e = eventQueue.Dequeue();
            try
            {
                Send(e);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    private void Send(Event e)
    {
        string? name = e.Name;
        if (!string.IsNullOrEmpty(adjustEventToken) && _attribution != null)
        {
            var copy = new AttributionEvent(adjustEventToken);
            copy.AddCallbackParameter("event_name", name ?? "");
            copy.AddCallbackParameter("adid", _attribution.Adid ?? "");
            foreach (var p in e.parameters)
            {
                var pName = p.Name;
                if (string.IsNullOrEmpty(pName))
                {
                    continue;
                }
                copy.AddCallbackParameter(pName, FormatForAttribution(p));
            }
            _attribution.TrackEvent(copy);
        }
        // An event without a name reaches only the attribution service, where it was reported with
        // an empty event_name.
        if (name == null)
        {
            return;
        }
        if (e.parameters.Length == 0)
        {
            _backend.LogEvent(name);
        }
        else
        {
            var converted = new AnalyticsParameter[e.parameters.Length];
            for (int i = 0; i < converted.Length; i++)
            {
                var p = e.parameters[i];
                // A nameless parameter is passed on with an empty name here, whereas the
                // attribution copy leaves it out.
                converted[i] = new AnalyticsParameter(p.Name ?? "", p.valueType, p.intValue, p.floatValue, p.stringValue);
            }
            _backend.LogEvent(name, converted);
        }
        // Reached only after LogEvent returns, so an event the back end threw on is not written.
        fileWriter?.WriteLine(name);
    }

    /// <summary>
    /// Callback parameters are text, so numbers are formatted culture-independently; floats get 18
    /// decimals, 0.5 becoming "0.500000000000000000".
    /// </summary>
    private static string FormatForAttribution(Param p) => p.valueType switch
    {
        Param.ValueType.String => p.stringValue,
        Param.ValueType.Float => p.floatValue.ToString("F18", CultureInfo.InvariantCulture),
        _ => p.intValue.ToString(CultureInfo.InvariantCulture),
    };

    private void SendUserProperty(UserProperty property)
    {
        var text = new StringBuilder("[FirebaseManager.UserProperty.Send]");
        foreach (var pair in property.pairs)
        {
            _backend.SetUserProperty(pair.Key, pair.Value);
            text.AppendFormat(CultureInfo.InvariantCulture, "\t{0} = {1}\n", pair.Key, pair.Value);
        }
        if (!string.IsNullOrEmpty(adjustEventToken) && _attribution != null)
        {
            var copy = new AttributionEvent(adjustEventToken);
            copy.AddCallbackParameter("event_name", "user_properties");
            copy.AddCallbackParameter("adid", _attribution.Adid ?? "");
            foreach (var pair in property.pairs)
            {
                copy.AddCallbackParameter(pair.Key, pair.Value);
            }
            _attribution.TrackEvent(copy);
        }
        // Marked only after both services took the properties; if one throws, the next TrySend
        // sends the whole set again.
        property.Sent = true;
        Log.Info(text.ToString());
    }
}
