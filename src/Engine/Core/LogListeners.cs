namespace Engine;

/// <summary>
/// One game's listeners of <see cref="Log.MessageReceived"/>: a test world hears the lines logged while its game is
/// current, never those of a world running beside it.
/// </summary>
internal sealed class LogListeners
{
    private Action<string, string, LogType>? _handlers;

    public Action<string, string, LogType>? Handlers => Volatile.Read(ref _handlers);

    public void Add(Action<string, string, LogType>? handler)
    {
        Action<string, string, LogType>? seen, next;
        do
        {
            seen = Volatile.Read(ref _handlers);
            next = (Action<string, string, LogType>?)Delegate.Combine(seen, handler);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref _handlers, next, seen), seen));
    }

    public void Remove(Action<string, string, LogType>? handler)
    {
        Action<string, string, LogType>? seen, next;
        do
        {
            seen = Volatile.Read(ref _handlers);
            next = (Action<string, string, LogType>?)Delegate.Remove(seen, handler);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref _handlers, next, seen), seen));
    }
}
