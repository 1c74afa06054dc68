using Engine;

namespace Vendrel.Tests.Model.Data;

/// <summary>
/// Collects the log lines the test that made it writes while it is alive. A sink hears every line of the process,
/// and tests run side by side: only lines logged from the making test's own flow (its thread and the tasks it
/// starts) are kept, so another test's errors never show up here.
/// </summary>
public sealed class LogLines : ILogSink, IDisposable
{
    private static readonly AsyncLocal<LogLines?> Owner = new();

    private readonly List<(LogType type, string message)> _lines = [];

    public LogLines()
    {
        Owner.Value = this;
        Log.AddSink(this);
    }

    public void Write(LogType type, string message, string stackTrace)
    {
        if (!ReferenceEquals(Owner.Value, this))
        {
            return;
        }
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
