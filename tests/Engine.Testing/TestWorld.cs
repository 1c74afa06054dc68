using System.Numerics;
using Engine.Platform;

namespace Engine.Testing;

/// <summary>
/// A headless game for tests, as a new process would have it: a game context of its own (entered for the calling
/// flow, with a fresh temporary data directory unless one is given, every random source seeded, the log lines of
/// this game captured) and a host on the manual clock (1/60 s per frame unless set). Step frames, advance time,
/// inject pointer events (window pixels, origin top-left, y down) and keys. Disposing ends both: the store is
/// saved and every part of the game let go. Worlds made on two threads run side by side without meeting.
/// </summary>
public sealed class TestWorld : IDisposable
{
    private readonly List<LogEntry> _logs = [];
    private readonly IDisposable _entered;
    private readonly bool _ownsDataDirectory;
    private bool _disposed;

    /// <param name="dataDirectory">
    /// The data directory of the game (kept when the world ends, as a player's would be across two starts); a new
    /// temporary one, deleted at the end, when null.
    /// </param>
    public TestWorld(int seed = 12345, float frameStep = 1f / 60f, int width = 540, int height = 960, string? dataDirectory = null)
    {
        try
        {
            Seed = seed;
            _ownsDataDirectory = dataDirectory == null;
            DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "pellorin-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(DataDirectory);
            Context = new GameContext(DataDirectory);
            _entered = Context.Enter();
            RandomSeeding.SeedAll(seed);
            Log.MessageReceived += Capture;
            Platform = new HeadlessPlatform(frameStep, width, height);
            Host = new GameHost(Platform);
        }
        catch
        {
            _entered?.Dispose();
            Context?.Dispose();
            throw;
        }
    }

    public int Seed { get; }

    /// <summary>The game's context: current for the flow that made the world until it is disposed.</summary>
    public GameContext Context { get; }

    public HeadlessPlatform Platform { get; }

    public GameHost Host { get; }

    /// <summary>The data directory: a temporary folder deleted on dispose unless it was given.</summary>
    public string DataDirectory { get; }

    /// <summary>Every log line since the world was created.</summary>
    public IReadOnlyList<LogEntry> Logs
    {
        get
        {
            lock (_logs)
            {
                return _logs.ToArray();
            }
        }
    }

    /// <summary>Errors and exceptions logged so far.</summary>
    public IReadOnlyList<LogEntry> Errors => Logs.Where(l => l.type is LogType.Error or LogType.Exception).ToArray();

    public void ClearLogs()
    {
        lock (_logs)
        {
            _logs.Clear();
        }
    }

    private void Capture(string message, string stackTrace, LogType type)
    {
        lock (_logs)
        {
            _logs.Add(new LogEntry(message, stackTrace, type));
        }
    }

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time has passed.</summary>
    public void Advance(double seconds)
    {
        double end = Platform.RealTime + seconds - 1e-9;
        while (Platform.RealTime < end)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Runs frames until the condition holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Host.RunFrame();
        }
        return condition();
    }

    /// <summary>Runs frames until the task completes and returns it (throws when it does not finish in time).</summary>
    public Task Run(Task task, int maxFrames = 10_000)
    {
        if (!StepUntil(() => task.IsCompleted, maxFrames))
        {
            throw new TimeoutException($"The task did not finish within {maxFrames} frames.");
        }
        return task;
    }

    public T Run<T>(Task<T> task, int maxFrames = 10_000)
    {
        Run((Task)task, maxFrames);
        return task.GetAwaiter().GetResult();
    }

    public void PointerDown(Vector2 position, int pointerId = 0) =>
        Platform.InjectPointer(new PointerInput(PointerEventKind.Down, position, pointerId));

    public void PointerMove(Vector2 position, int pointerId = 0) =>
        Platform.InjectPointer(new PointerInput(PointerEventKind.Move, position, pointerId));

    public void PointerUp(Vector2 position, int pointerId = 0) =>
        Platform.InjectPointer(new PointerInput(PointerEventKind.Up, position, pointerId));

    /// <summary>Queues a wheel event of <paramref name="notches"/> (positive away from the user).</summary>
    public void Scroll(Vector2 position, float notches) =>
        Platform.InjectPointer(new PointerInput(PointerEventKind.Scroll, position, 0, new Vector2(0, notches)));

    /// <summary>Presses, runs a frame, releases, runs a frame (a tap seen by the next two frames).</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        Step();
        PointerUp(position);
        Step();
    }

    /// <summary>Drags from one point to another in <paramref name="steps"/> moves, one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        PointerDown(from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        PointerUp(to);
        Step();
    }

    public void PressKey(KeyCode key) => Platform.PressKey(key);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Host.Dispose();
        // Left first, then ended: the context that was current before the world is current again (ended while
        // current, the flow would fall back to the process's own).
        _entered.Dispose();
        Context.Dispose();
        if (_ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
