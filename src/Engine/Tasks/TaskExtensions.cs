namespace Engine.Tasks;

public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run without awaiting it. A failure is logged with its stack trace (cancellation is not a
    /// failure); nothing else is affected.
    /// </summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Report(task);
            return;
        }
        task.ContinueWith(static t => Report(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task t)
    {
        if (!t.IsFaulted || t.Exception is null)
        {
            return;
        }
        foreach (var e in t.Exception.Flatten().InnerExceptions)
        {
            if (e is OperationCanceledException)
            {
                continue;
            }
            Log.Exception(e, "Forgotten task failed");
        }
    }
}
