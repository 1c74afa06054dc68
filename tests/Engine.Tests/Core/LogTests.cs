/*
 * Checks how the log hands each line to listeners and sinks, including those that throw or log
 * again, what a file sink leaves on disk, and how a game keeps its lines to itself. The
 * constructor subscribes Record, so _seen gathers a test's lines in the order they were raised,
 * while each test adds the sinks it needs. Dispose unsubscribes and clears the sinks before it
 * deletes the directory, because a file sink may still have its file open there.
 */
namespace Engine.Tests.Core;

[Collection(ProcessWideCollection.NAME)]
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Just a name at this point: FileSinkAppendsLinesWithErrorStacks makes no folder itself and
    /// relies on the sink to create it, so Dispose has to ask whether it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pellorin-log-" + Guid.NewGuid().ToString("N"));
    private readonly List<(string message, string stack, LogType type)> _seen = [];

    public LogTests() => Log.MessageReceived += Record;

    public void Dispose()
    {
        Log.MessageReceived -= Record;
        Log.ClearSinks();
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    private void Record(string message, string stack, LogType type) => _seen.Add((message, stack, type));

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogType type, string message, string stackTrace) => throw new IOException("disk full");
    }

    [Fact]
    public void ListenersGetTypeAndStackAndABrokenListenerOrSinkBreaksNothing()
    {
        Action<string, string, LogType> broken = (_, _, _) => throw new InvalidOperationException("listener");
        Log.MessageReceived += broken;
        Log.AddSink(new ThrowingSink());
        try
        {
            Log.Info("情報");
            Log.Warning("注意");
            Log.Exception(new InvalidOperationException("boom"), "context");
        }
        finally
        {
            Log.MessageReceived -= broken;
        }
        Assert.Equal([LogType.Log, LogType.Warning, LogType.Exception], _seen.Select(s => s.type));
        Assert.Equal("情報", _seen[0].message);
        Assert.Equal("", _seen[0].stack);
        // The stack is taken where the line was logged, so a warning names this very method, while
        // an info line carries an empty stack.
        Assert.Contains(nameof(ListenersGetTypeAndStackAndABrokenListenerOrSinkBreaksNothing), _seen[1].stack);
        Assert.Equal("context: System.InvalidOperationException: boom", _seen[2].message);
    }

    [Fact]
    public void ListenerThatLogsEveryLineStopsAfterAFewNestedLines()
    {
        // Each line heard logs another ("once", "echo once", "echo echo once"), which without a
        // limit in the log would recurse until the stack overflowed. The range below asks for at
        // least one echo without fixing the exact limit.
        Action<string, string, LogType> echo = (m, _, _) => Log.Info("echo " + m);
        Log.MessageReceived += echo;
        try
        {
            Log.Info("once");
        }
        finally
        {
            Log.MessageReceived -= echo;
        }
        Assert.Equal("once", _seen[0].message);
        Assert.InRange(_seen.Count, 2, 10);
        Assert.All(_seen.Skip(1), s => Assert.StartsWith("echo ", s.message));
    }

    [Fact]
    public void FileSinkAppendsLinesWithErrorStacks()
    {
        var path = Path.Combine(_dir, "logs", "pellorin.log");
        Log.AddSink(new FileLogSink(path));
        Log.Info("first");
        Log.Error("second");
        // The first sink has to let go of the file before a second one opens the same path;
        // finding "first" still there shows that it appends.
        Log.ClearSinks();
        Log.AddSink(new FileLogSink(path));
        Log.Info("third");
        Log.ClearSinks();
        var text = File.ReadAllText(path);
        Assert.Matches(@"Log: first\n.*Error: second\n(\s+at .*\n)+.*Log: third\n$", text.Replace("\r", ""));
    }

    private sealed class ListSink : ILogSink
    {
        public readonly List<string> lines = [];

        public void Write(LogType type, string message, string stackTrace)
        {
            lock (lines)
            {
                lines.Add(message);
            }
        }
    }

    // A game that works ahead on a worker holds its lines: no sink or listener hears them, the game keeps them,
    // and the game it works for logs as ever.
    [Fact]
    public async Task LinesOfAGameThatHoldsItsLogAreKeptAndWrittenNowhere()
    {
        var sink = new ListSink();
        Log.AddSink(sink);
        using var ahead = new GameContext();
        HeldLog? held = null;
        bool heard = false;
        // The context is entered inside the worker's flow, so the test's own flow stays in its
        // game and its later line is logged as usual.
        await Task.Run(() =>
        {
            using var entered = ahead.Enter();
            held = Log.HoldLines();
            Log.MessageReceived += (_, _, _) => heard = true;
            Log.Error("broken file");
            Log.Info("read");
        });
        Log.Info("the game's own line");

        Assert.Equal([(LogType.Error, "broken file"), (LogType.Log, "read")], held!.lines);
        Assert.Equal(2, held.count);
        Assert.False(heard);
        // Other tests log beside this one: only this test's lines count.
        Assert.Equal(["the game's own line"], sink.lines.Where(l => l is "broken file" or "read" or "the game's own line"));
        Assert.Equal("the game's own line", Assert.Single(_seen).message);
    }
}
