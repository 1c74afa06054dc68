namespace Engine;

/// <summary>An async resource load; <see cref="asset"/> is set (or null when missing) once it is done.</summary>
public sealed class ResourceRequest<T> : AsyncOperation where T : class
{
    internal ResourceRequest(string name) => this.name = name;

    public string name { get; }

    public T? asset { get; internal set; }

    public new System.Runtime.CompilerServices.TaskAwaiter<T?> GetAwaiter() => AsTask().GetAwaiter();

    /// <summary>The loaded asset (null when missing) as a task.</summary>
    public async Task<T?> AsTask()
    {
        await task;
        return asset;
    }
}
