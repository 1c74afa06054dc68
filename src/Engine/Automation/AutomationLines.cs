namespace Engine.Automation;

/// <summary>
/// One game's automation output behind <see cref="AutomationLog"/>: the open file and the listeners that capture
/// lines. Ending the game closes the file.
/// </summary>
internal sealed class AutomationLines : IDisposable
{
    private readonly object _gate = new();
    private readonly List<Action<string>> _listeners = [];
    private StreamWriter? _writer;

    /// <summary>True while a file is open or a listener captures lines.</summary>
    public bool Enabled { get; private set; }

    public void Open(StreamWriter writer)
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = writer;
            Enabled = true;
        }
    }

    public IDisposable Capture(Action<string> listener)
    {
        lock (_gate)
        {
            _listeners.Add(listener);
            Enabled = true;
        }
        return new Subscription(this, listener);
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            try
            {
                _writer?.WriteLine(line);
            }
            catch (IOException e)
            {
                // A full disk: the tool reading the file loses its lines, the game goes on.
                Log.Error($"automation log cannot be written, its lines are dropped: {e.Message}");
                CloseWriter();
            }
            foreach (var listener in _listeners)
            {
                listener(line);
            }
        }
    }

    // Closing flushes, which a full disk refuses: that must not stop the game's exit.
    private void CloseWriter()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
        }
        _writer = null;
    }

    public void Close()
    {
        lock (_gate)
        {
            CloseWriter();
            Enabled = _listeners.Count > 0;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseWriter();
            _listeners.Clear();
            Enabled = false;
        }
    }

    private void Stop(Action<string> listener)
    {
        lock (_gate)
        {
            _listeners.Remove(listener);
            Enabled = _writer != null || _listeners.Count > 0;
        }
    }

    private sealed class Subscription(AutomationLines lines, Action<string> listener) : IDisposable
    {
        public void Dispose() => lines.Stop(listener);
    }
}
