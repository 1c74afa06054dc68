using System.Text.Json;

namespace Quorvik;

/// <summary>
/// The desktop analytics back end: one JSON line per call (its name, parameters and time) appended to
/// <c>analytics.jsonl</c> in the data directory. The dependency check answers on a later frame, like the real
/// service. A sink that cannot be written is reported once and the game goes on without it.
/// </summary>
public sealed class JsonLinesAnalyticsBackend : IAnalyticsBackend, IDisposable
{
    private readonly JsonLinesSink _sink;
    private readonly Action<Action> _runLater;
    private readonly DependencyStatus _status;

    /// <param name="path">The file to append to.</param>
    /// <param name="runLater">Runs an action on a later frame (the engine's scheduler).</param>
    /// <param name="status">What the dependency check answers (a setting, so the failure path can be exercised).</param>
    public JsonLinesAnalyticsBackend(string path, Action<Action> runLater, DependencyStatus status = DependencyStatus.Available)
    {
        _sink = new JsonLinesSink(path, "analytics");
        _runLater = runLater;
        _status = status;
    }

    public int LinesWritten => _sink.LinesWritten;

    public void CheckAndFixDependencies(Action<DependencyStatus> onCompleted, Action<Exception> onFaulted)
    {
        Write("check_dependencies", w => w.WriteString("status", _status.ToString()));
        _runLater(() => onCompleted(_status));
    }

    public void LogEvent(string name) => Write("log_event", w => w.WriteString("name", name));

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Write("log_event", w =>
    {
        w.WriteString("name", name);
        w.WriteStartObject("parameters");
        foreach (var p in parameters)
        {
            switch (p.Kind)
            {
                case FirebaseWrapper.Param.ValueType.Int:
                    w.WriteNumber(p.Name, p.IntValue);
                    break;
                case FirebaseWrapper.Param.ValueType.Float:
                    JsonLinesSink.WriteNumber(w, p.Name, p.FloatValue);
                    break;
                default:
                    w.WriteString(p.Name, p.StringValue);
                    break;
            }
        }
        w.WriteEndObject();
    });

    public void SetUserProperty(string name, string value) => Write("set_user_property", w =>
    {
        w.WriteString("name", name);
        w.WriteString("value", value);
    });

    private void Write(string call, Action<Utf8JsonWriter> body) => _sink.Write(call, body);

    public void Dispose() => _sink.Dispose();
}
