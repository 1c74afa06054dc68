namespace Engine;

/// <summary>
/// A template as a factory: a function that builds a fresh object tree and returns its root component.
/// Instantiating runs the function with wake-ups held back, so every <c>Awake</c> of the new tree sees the whole
/// tree built (the same guarantee a loaded scene gives).
/// </summary>
public sealed class Prefab<T> where T : Component
{
    private readonly Func<T> _build;

    public Prefab(Func<T> build, string name = "")
    {
        _build = build ?? throw new ArgumentNullException(nameof(build));
        this.name = name;
    }

    public string name { get; }

    /// <summary>Builds one instance under <paramref name="parent"/> (null: a root of the active scene).</summary>
    public T Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        var host = GameHost.RequireCurrent();
        T made;
        using (host.DeferLifecycle())
        {
            made = _build();
            if (made is null)
            {
                throw new InvalidOperationException($"Prefab '{name}' built nothing.");
            }
            if (parent is not null)
            {
                made.transform.SetParent(parent, worldPositionStays);
            }
        }
        return made;
    }
}
