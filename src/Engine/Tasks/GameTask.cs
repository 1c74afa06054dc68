namespace Engine.Tasks;

/// <summary>
/// Awaitable waits driven by the frame loop. Continuations run on the main thread in the task phase of a frame.
/// A delay resumes on the first frame whose game time (or unscaled time) has reached its due time, never before.
/// </summary>
public static class GameTask
{
    private static GameTaskRunner Runner => GameHost.RequireCurrent().Tasks;

    /// <summary>Waits game milliseconds (scaled by <see cref="Time.timeScale"/>).</summary>
    public static Task Delay(int milliseconds, CancellationToken cancellationToken = default) =>
        Runner.Delay(milliseconds / 1000.0, false, cancellationToken);

    /// <summary>Waits milliseconds, scaled or not.</summary>
    public static Task Delay(int milliseconds, bool ignoreTimeScale, CancellationToken cancellationToken = default) =>
        Runner.Delay(milliseconds / 1000.0, ignoreTimeScale, cancellationToken);

    /// <summary>Waits a time span of game time.</summary>
    public static Task Delay(TimeSpan span, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Runner.Delay(span.TotalSeconds, ignoreTimeScale, cancellationToken);

    /// <summary>Waits unscaled milliseconds (keeps running while the game time is paused).</summary>
    public static Task DelayUnscaled(int milliseconds, CancellationToken cancellationToken = default) =>
        Runner.Delay(milliseconds / 1000.0, true, cancellationToken);

    /// <summary>Resumes in the next frame.</summary>
    public static Task NextFrame(CancellationToken cancellationToken = default) => Runner.NextFrame(cancellationToken);

    /// <summary>Resumes in the next frame (the same as <see cref="NextFrame"/>).</summary>
    public static Task Yield(CancellationToken cancellationToken = default) => Runner.NextFrame(cancellationToken);

    /// <summary>Waits a number of frames.</summary>
    public static async Task DelayFrame(int frames, CancellationToken cancellationToken = default)
    {
        for (int i = 0; i < frames; i++)
        {
            await Runner.NextFrame(cancellationToken);
        }
    }

    /// <summary>Completes at once when the predicate already holds, else on the first frame it does.</summary>
    public static Task WaitUntil(Func<bool> predicate, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }
        try
        {
            if (predicate())
            {
                return Task.CompletedTask;
            }
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
        return Runner.Poll(predicate, cancellationToken);
    }

    public static Task WaitWhile(Func<bool> predicate, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return WaitUntil(() => !predicate(), cancellationToken);
    }

    // The combinators await each task on the main thread's context instead of using Task.WhenAll/WhenAny,
    // whose internal continuations would complete on a pool thread at a moment no frame can predict.

    /// <summary>Completes when every task has completed; faulted with the first failure, cancelled if one was.</summary>
    public static Task WhenAll(params Task[] tasks) => WhenAllCore(tasks);

    public static Task WhenAll(IEnumerable<Task> tasks) => WhenAllCore(tasks.ToArray());

    public static async Task<T[]> WhenAll<T>(params Task<T>[] tasks)
    {
        await WhenAllCore(tasks);
        var results = new T[tasks.Length];
        for (int i = 0; i < tasks.Length; i++)
        {
            results[i] = await tasks[i];
        }
        return results;
    }

    private static async Task WhenAllCore(Task[] tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        Exception? failure = null;
        OperationCanceledException? cancelled = null;
        foreach (var t in tasks)
        {
            try
            {
                await t;
            }
            catch (OperationCanceledException e)
            {
                cancelled ??= e;
            }
            catch (Exception e)
            {
                failure ??= e;
            }
        }
        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
        if (cancelled is not null)
        {
            throw cancelled;
        }
    }

    /// <summary>Completes with the first task that completes.</summary>
    public static Task<Task> WhenAny(params Task[] tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        var first = new TaskCompletionSource<Task>();
        foreach (var t in tasks)
        {
            Watch(t, first);
        }
        return first.Task;
    }

    private static async void Watch(Task t, TaskCompletionSource<Task> first)
    {
        try
        {
            await t;
        }
        catch
        {
            // The caller looks at the winning task itself.
        }
        first.TrySetResult(t);
    }

    /// <summary>Waits for a coroutine, an async operation or a tween from a task.</summary>
    public static Task WaitFor(CustomYieldInstruction instruction, CancellationToken cancellationToken = default) =>
        WaitUntil(() => !instruction.keepWaiting, cancellationToken);
}
