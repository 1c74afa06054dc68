using Engine;

namespace Vendrel.Tests.Model.Data;

/// <summary>Collects the log lines written while it is alive.</summary>
public sealed class LogLines : ILogSink, IDisposable
{
    private readonly List<(LogType type, string message)> _lines = [];

    public LogLines() => Log.AddSink(this);

    public void Write(LogType type, string message, string stackTrace)
    {
        lock (_lines)
        {
            _lines.Add((type, message));
        }
    }

    public bool Has(LogType type, string part)
    {
        lock (_lines)
        {
            return _lines.Any(l => l.type == type && l.message.Contains(part, StringComparison.Ordinal));
        }
    }

    /// <summary>Every message so far, for a failing assertion to show.</summary>
    public IReadOnlyList<string> All
    {
        get
        {
            lock (_lines)
            {
                return _lines.Select(l => l.message).ToArray();
            }
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
