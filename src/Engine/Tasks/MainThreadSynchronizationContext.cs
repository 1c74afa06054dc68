using System.Collections.Concurrent;

namespace Engine.Tasks;

/// <summary>
/// The main thread's context: every continuation of an awaited task is queued here and run by the frame loop
/// in its task phase, so game code never runs on a pool thread. Work posted from other threads is queued too.
/// </summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> _queue = new();
    private readonly int _mainThread;

    public MainThreadSynchronizationContext(int mainThread) => _mainThread = mainThread;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == _mainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                error = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (error is not null)
        {
            throw new AggregateException(error);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    public int Pending => _queue.Count;

    /// <summary>Runs queued work until the queue is empty (bounded, so a task that re-posts itself cannot hang a frame).</summary>
    public void Pump(int limit = 100_000)
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            while (limit-- > 0 && _queue.TryDequeue(out var item))
            {
                try
                {
                    item.callback(item.state);
                }
                catch (Exception e)
                {
                    // An async void body that threw, or a continuation that failed: log it and go on.
                    Log.Exception(e, "Task continuation");
                }
            }
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    public void Clear()
    {
        while (_queue.TryDequeue(out _))
        {
        }
    }
}
