using Engine;

namespace Vendrel.Tests.Model.Rules;

/// <summary>Collects the log lines written on this test's thread while it is alive (tests run in parallel).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogType type, string message)> _lines = [];

    public LogCapture() => Log.MessageReceived += OnMessage;

    public IReadOnlyList<(LogType type, string message)> lines => _lines;

    public IEnumerable<string> Of(LogType type) => _lines.Where(l => l.type == type).Select(l => l.message);

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        if (Environment.CurrentManagedThreadId == _thread)
        {
            _lines.Add((type, message));
        }
    }

    public void Dispose() => Log.MessageReceived -= OnMessage;
}
