using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;

namespace Quorvik;

/// <summary>
/// The desktop analytics back end: one JSON line per call (its name, parameters and time) appended to
/// <c>analytics.jsonl</c> in the data directory. The dependency check answers on a later frame, like the real
/// service. A sink that cannot be written is reported once and the game goes on without it.
/// </summary>
public sealed class JsonLinesAnalyticsBackend : IAnalyticsBackend, IDisposable
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string _path;
    private readonly Action<Action> _runLater;
    private readonly DependencyStatus _status;
    private StreamWriter? _writer;
    private bool _failed;

    /// <param name="path">The file to append to.</param>
    /// <param name="runLater">Runs an action on a later frame (the engine's scheduler).</param>
    /// <param name="status">What the dependency check answers (a setting, so the failure path can be exercised).</param>
    public JsonLinesAnalyticsBackend(string path, Action<Action> runLater, DependencyStatus status = DependencyStatus.Available)
    {
        _path = path;
        _runLater = runLater;
        _status = status;
    }

    public int LinesWritten { get; private set; }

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
                    w.WriteNumber(p.Name, p.FloatValue);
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

    private void Write(string call, Action<Utf8JsonWriter> body)
    {
        if (_failed)
        {
            return;
        }
        try
        {
            _writer ??= Open();
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, WriterOptions))
            {
                w.WriteStartObject();
                w.WriteString("call", call);
                body(w);
                w.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
                w.WriteEndObject();
            }
            _writer.WriteLine(Encoding.UTF8.GetString(buffer.ToArray()));
            LinesWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Log.Error($"analytics sink {_path} cannot be written, analytics are not recorded: {e.Message}");
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
        return new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
