namespace Engine;

/// <summary>
/// The state of one running game: its data directory, and the parts that each layer of the game keeps for the
/// session (the store and its working copies, the tables, the tunables, the services, the random sources). The
/// names the game calls statically (<c>KeyValueStore</c>, <c>UserData</c>, <c>MasterData</c>, ...) are facades that
/// forward to <see cref="Current"/>; the state itself lives here, so a new game is a new context rather than a list
/// of resets.
/// <para>
/// The executable and the tools use the one context of the process, made on first use. A test world makes its own
/// and <see cref="Enter"/>s it: from then on the calling flow (its thread and every task it starts) sees that
/// context, and a world on another thread sees its own.
/// </para>
/// </summary>
public sealed class GameContext : IDisposable
{
    private static readonly AsyncLocal<GameContext?> Ambient = new();
    private static readonly object ProcessGate = new();
    private static GameContext? _process;
    private static int _slotCount;

    private readonly object _gate = new();
    private readonly List<object> _made = [];
    private object?[] _parts = new object?[32];
    private bool _disposed;

    /// <param name="dataDirectory">Where the store, logs and saved state of this game live.</param>
    public GameContext(string? dataDirectory = null)
    {
        DataDirectory = dataDirectory ?? DefaultDataDirectory;
    }

    /// <summary>Where a context that was given no data directory keeps its files (nothing real is saved there).</summary>
    public static string DefaultDataDirectory { get; } = Path.Combine(Path.GetTempPath(), "pellorin-unset-data");

    /// <summary>The context of the calling flow: the one entered last, else the process's own.</summary>
    public static GameContext Current => Ambient.Value ?? Process;

    /// <summary>The process's own context, used wherever no other was entered (the executable, the tools).</summary>
    public static GameContext Process
    {
        get
        {
            lock (ProcessGate)
            {
                return _process ??= new GameContext();
            }
        }
    }

    /// <summary>The data directory: the executable sets it from the command line before anything is saved.</summary>
    public string DataDirectory { get; set; }

    /// <summary>True once disposed: its parts are gone and it can no longer be entered.</summary>
    public bool IsDisposed => _disposed;

    /// <summary>
    /// Makes this context <see cref="Current"/> for the calling flow until the result is disposed (then the one
    /// current before comes back).
    /// </summary>
    public IDisposable Enter()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var previous = Ambient.Value;
        Ambient.Value = this;
        return new Exit(this, previous);
    }

    /// <summary>
    /// This context's part of type <typeparamref name="T"/>, made on first use. A part holds one layer's state of
    /// the game (a facade reads it on every call, so the lookup is an array index, without a lock once made).
    /// </summary>
    public T Get<T>() where T : class, new()
    {
        int slot = Slot<T>.Index;
        var parts = Volatile.Read(ref _parts);
        if (slot < parts.Length && parts[slot] is T part)
        {
            return part;
        }
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            EnsureSlot(slot);
            if (_parts[slot] is not T made)
            {
                made = new T();
                _parts[slot] = made;
                _made.Add(made);
            }
            return made;
        }
    }

    /// <summary>This context's part of type <typeparamref name="T"/> if one was made or set, else null.</summary>
    public T? Find<T>() where T : class
    {
        int slot = Slot<T>.Index;
        var parts = Volatile.Read(ref _parts);
        return slot < parts.Length ? parts[slot] as T : null;
    }

    /// <summary>Puts <paramref name="part"/> in as this context's part of its type (null takes it out).</summary>
    public void Set<T>(T? part) where T : class
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            int slot = Slot<T>.Index;
            EnsureSlot(slot);
            if (_parts[slot] is { } old)
            {
                _made.Remove(old);
            }
            _parts[slot] = part;
            if (part != null)
            {
                _made.Add(part);
            }
        }
    }

    private void EnsureSlot(int slot)
    {
        if (slot < _parts.Length)
        {
            return;
        }
        var grown = new object?[Math.Max(slot + 1, _parts.Length * 2)];
        Array.Copy(_parts, grown, _parts.Length);
        Volatile.Write(ref _parts, grown);
    }

    /// <summary>
    /// Ends the game: the parts that hold something to release (files, sinks) are disposed, newest first, and the
    /// context can no longer be used. A test's "the process ends".
    /// </summary>
    public void Dispose()
    {
        object[] made;
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }
            _disposed = true;
            made = _made.ToArray();
            _made.Clear();
            Volatile.Write(ref _parts, new object?[_parts.Length]);
        }
        for (int i = made.Length - 1; i >= 0; i--)
        {
            try
            {
                (made[i] as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Closing the game's " + made[i].GetType().Name);
            }
        }
        if (ReferenceEquals(Ambient.Value, this))
        {
            Ambient.Value = null;
        }
        lock (ProcessGate)
        {
            if (ReferenceEquals(_process, this))
            {
                _process = null;
            }
        }
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }

    private sealed class Exit(GameContext context, GameContext? previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done)
            {
                return;
            }
            _done = true;
            if (ReferenceEquals(Ambient.Value, context))
            {
                Ambient.Value = previous;
            }
        }
    }
}
