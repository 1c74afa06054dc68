using System.Diagnostics;

namespace Engine;

/// <summary>
/// The engine's log. Every line goes to the registered sinks (the process's: the console, the log file) and to the
/// current game's <see cref="MessageReceived"/> listeners; a throwing listener or sink never breaks the caller.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<ILogSink> Sinks = [];
    [ThreadStatic] private static int _depth;

    /// <summary>How deep a listener may log from inside a listener before the nested line is dropped.</summary>
    private const int MAX_NESTED_DEPTH = 2;

    /// <summary>
    /// Raised for every message logged while the game (<see cref="GameContext"/>) it was subscribed in is current,
    /// with its text, stack trace and type.
    /// </summary>
    public static event Action<string, string, LogType>? MessageReceived
    {
        add => GameContext.Current.Get<LogListeners>().Add(value);
        remove => GameContext.Current.Find<LogListeners>()?.Remove(value);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
        }
    }

    public static void ClearSinks()
    {
        lock (Gate)
        {
            foreach (var s in Sinks)
            {
                try
                {
                    (s as IDisposable)?.Dispose();
                }
                catch
                {
                    // As for a write: a sink that cannot close (a full disk) must not stop the game's exit.
                }
            }
            Sinks.Clear();
        }
    }

    /// <summary>
    /// From now on the lines the current game (<see cref="GameContext.Current"/>) logs are held instead of written
    /// (see <see cref="HeldLog"/>); only a game made for work ahead does this, and for the rest of its life.
    /// </summary>
    public static HeldLog HoldLines() => GameContext.Current.Get<HeldLog>();

    public static void Info(string message) => Write(message, LogType.Log, null);

    public static void Warning(string message) => Write(message, LogType.Warning, null);

    public static void Error(string message) => Write(message, LogType.Error, null);

    public static void Exception(Exception exception) =>
        Write($"{exception.GetType().FullName}: {exception.Message}", LogType.Exception, exception.StackTrace ?? "");

    public static void Exception(Exception exception, string context) =>
        Write($"{context}: {exception.GetType().FullName}: {exception.Message}", LogType.Exception, exception.StackTrace ?? "");

    private static void Write(string message, LogType type, string? stackTrace)
    {
        // A listener may log (the exception reporter does), but one that logs for every line would recurse
        // forever: past a small depth the nested line is dropped.
        if (_depth >= MAX_NESTED_DEPTH)
        {
            return;
        }
        if (GameContext.Current.Find<HeldLog>() is { } held)
        {
            held.Add(type, message);
            return;
        }
        _depth++;
        try
        {
            stackTrace ??= type >= LogType.Warning ? new StackTrace(2, false).ToString() : "";
            ILogSink[] sinks;
            lock (Gate)
            {
                sinks = Sinks.ToArray();
            }
            foreach (var sink in sinks)
            {
                try
                {
                    sink.Write(type, message, stackTrace);
                }
                catch
                {
                    // A broken sink (disk full, closed console) must not take the game down.
                }
            }
            var handler = GameContext.Current.Find<LogListeners>()?.Handlers;
            if (handler != null)
            {
                foreach (Action<string, string, LogType> h in handler.GetInvocationList())
                {
                    try
                    {
                        h(message, stackTrace, type);
                    }
                    catch
                    {
                        // Same for listeners.
                    }
                }
            }
        }
        finally
        {
            _depth--;
        }
    }
}
