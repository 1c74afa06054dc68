/*
 * Calls its listeners with one value in the order they were added, logging any that throws so the
 * rest still run.
 */
namespace Engine.UI;

/// <summary>A list of listeners with one argument (<c>onValueChanged</c> of a toggle or scroll rect).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // Iterates over a copy, so a listener may add or remove listeners while running; the
        // change shows from the next Invoke.
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
