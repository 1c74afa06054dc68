using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Work that finishes on a later frame (an async scene load, an async resource load). Await it in a task or
/// yield it from a coroutine.
/// </summary>
public class AsyncOperation : CustomYieldInstruction
{
    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public bool isDone { get; private set; }

    /// <summary>0 until the work is done, then 1.</summary>
    public float progress => isDone ? 1f : 0f;

    /// <summary>Raised once, on the frame the work finishes.</summary>
    public event Action<AsyncOperation>? completed;

    public override bool keepWaiting => !isDone;

    /// <summary>Completes when the work is done (faulted when it failed).</summary>
    public Task task => _done.Task;

    public TaskAwaiter GetAwaiter() => _done.Task.GetAwaiter();

    internal void Finish(Exception? error = null)
    {
        if (isDone)
        {
            return;
        }
        isDone = true;
        try
        {
            completed?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "AsyncOperation.completed");
        }
        if (error is null)
        {
            _done.TrySetResult();
        }
        else
        {
            _done.TrySetException(error);
        }
    }
}
