using System.Collections;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A running coroutine. Yield it from another coroutine to wait for its end, or await it from a task.
/// It ends when its enumerator finishes, when stopped, when it throws (the exception is logged) or when its
/// behaviour's object is deactivated or destroyed.
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    private TaskCompletionSource? _done;

    internal Coroutine(Behaviour owner, IEnumerator routine, string? methodName)
    {
        this.owner = owner;
        this.methodName = methodName;
        this.routine = routine;
        stack.Push(routine);
    }

    internal Behaviour owner { get; }

    internal string? methodName { get; }

    internal IEnumerator routine { get; }

    // What the coroutine waits for now, and the frame it yielded in (it never resumes in that same frame).
    internal object? wait;
    internal double waitUntil;
    internal int yieldFrame;

    /// <summary>True once the coroutine has ended for any reason.</summary>
    public bool isDone { get; private set; }

    /// <summary>Completes when the coroutine ends (also when it is stopped or fails).</summary>
    public Task task => (_done ??= NewSource(isDone)).Task;

    public TaskAwaiter GetAwaiter() => task.GetAwaiter();

    private static TaskCompletionSource NewSource(bool done)
    {
        var s = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (done)
        {
            s.SetResult();
        }
        return s;
    }

    internal void Finish()
    {
        if (isDone)
        {
            return;
        }
        isDone = true;
        stack.Clear();
        wait = null;
        _done?.TrySetResult();
    }
}
