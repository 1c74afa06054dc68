using System.Globalization;
using System.Text;
using Engine;
using Engine.Tasks;

namespace Quorvik;

/// <summary>
/// The desktop attribution service: every call becomes one JSON line in <c>attribution.jsonl</c> in the data
/// directory (its name, fields and time). The device id is a random id drawn once and kept in the key-value store,
/// so it survives restarts. A desktop install has no campaign behind it, so after <see cref="Start"/> the service
/// reports an organic attribution record on a later frame.
/// </summary>
public sealed class JsonLinesAttributionService : IAttributionSdk, IDisposable
{
    public const string FILE_NAME = "attribution.jsonl";
    public const string DEVICE_ID_KEY = "Quorvik.Attribution.DeviceId";
    public const string ORGANIC = "Organic";

    private readonly JsonLinesSink _sink;
    private readonly Action<Action> _runLater;
    private readonly UniformRandom _random;
    private string? _adid;

    /// <param name="path">The file to append to; null records nothing.</param>
    /// <param name="runLater">Runs an action on a later frame (the engine's scheduler).</param>
    /// <param name="random">Source of the device id when the store has none yet.</param>
    public JsonLinesAttributionService(string? path, Action<Action> runLater, UniformRandom random)
    {
        _sink = new JsonLinesSink(path, "attribution");
        _runLater = runLater;
        _random = random;
    }

    public int LinesWritten => _sink.LinesWritten;

    public bool Started { get; private set; }

    /// <summary>The device's attribution id: read from the store, or drawn and stored on first use.</summary>
    public string? Adid
    {
        get
        {
            if (_adid != null)
            {
                return _adid;
            }
            string stored = KeyValueStore.GetString(DEVICE_ID_KEY, "");
            if (IsDeviceId(stored))
            {
                return _adid = stored;
            }
            var id = new StringBuilder(32);
            for (int i = 0; i < 4; i++)
            {
                id.Append(_random.NextUInt().ToString("x8", CultureInfo.InvariantCulture));
            }
            _adid = id.ToString();
            KeyValueStore.SetString(DEVICE_ID_KEY, _adid);
            KeyValueStore.Save();
            _sink.Write("device_id_created", w => w.WriteString("adid", _adid));
            return _adid;
        }
    }

    /// <summary>32 lowercase hexadecimal digits; anything else in the store is replaced by a new id.</summary>
    public static bool IsDeviceId(string? text) =>
        text is { Length: 32 } && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    public void Start(AttributionConfig config)
    {
        if (Started)
        {
            Log.Warning("attribution service started twice; the second start is ignored");
            return;
        }
        Started = true;
        _sink.Write("start", w =>
        {
            w.WriteString("app_token", config.appToken);
            w.WriteString("environment", config.environment);
            w.WriteBoolean("needs_cost", config.needsCost);
        });
        var callback = config.attributionChanged;
        _runLater(() =>
        {
            var record = new AttributionRecord
            {
                adid = Adid,
                network = ORGANIC,
                trackerName = ORGANIC,
                trackerToken = "",
                adgroup = "",
                campaign = "",
                creative = "",
                clickLabel = "",
            };
            _sink.Write("attribution_changed", w =>
            {
                w.WriteString("adid", record.adid);
                w.WriteString("network", record.network);
                w.WriteString("tracker_name", record.trackerName);
            });
            callback?.Invoke(record);
        });
    }

    public void TrackEvent(AttributionEvent attributionEvent)
    {
        _sink.Write("track_event", w =>
        {
            w.WriteString("token", attributionEvent.eventToken);
            w.WriteStartObject("callback_parameters");
            foreach (var (key, value) in attributionEvent.callbackParameters)
            {
                w.WriteString(key, value);
            }
            w.WriteEndObject();
        });
    }

    public void TrackAdRevenue(AttributionAdRevenue adRevenue)
    {
        _sink.Write("track_ad_revenue", w =>
        {
            w.WriteString("source", adRevenue.source);
            JsonLinesSink.WriteNumber(w, "revenue", adRevenue.revenue);
            w.WriteString("currency", adRevenue.currency);
            w.WriteString("network", adRevenue.adRevenueNetwork);
            w.WriteString("ad_unit", adRevenue.adRevenueUnit);
            w.WriteString("placement", adRevenue.adRevenuePlacement);
        });
    }

    /// <summary>
    /// Runs an action at the next frame of the running game (through the engine's task queue); with no game
    /// running yet it runs at once, so nothing waits forever.
    /// </summary>
    public static void RunOnNextFrame(Action action)
    {
        if (GameHost.Current == null)
        {
            action();
            return;
        }
        Later(action).Forget();
    }

    private static async Task Later(Action action)
    {
        await GameTask.NextFrame();
        action();
    }

    public void Dispose() => _sink.Dispose();
}
