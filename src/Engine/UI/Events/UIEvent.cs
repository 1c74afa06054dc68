namespace Engine.UI;

/// <summary>
/// A list of listeners invoked in the order they were added (<c>onClick</c> of a button). A listener that throws
/// is logged and the others still run, so one broken handler does not take the rest of the screen with it.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
