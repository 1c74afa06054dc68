namespace Engine.Tests.Data;

/// <summary>
/// Collects log lines that mention a marker (a test's own temp path), so tests running in parallel do not see
/// each other's lines.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly string _marker;
    private readonly List<(LogType type, string message)> _lines = [];

    public LogCapture(string marker)
    {
        _marker = marker;
        Log.AddSink(this);
    }

    public IReadOnlyList<(LogType type, string message)> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    public void Write(LogType type, string message, string stackTrace)
    {
        if (!message.Contains(_marker, StringComparison.Ordinal))
        {
            return;
        }
        lock (_lines)
        {
            _lines.Add((type, message));
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
