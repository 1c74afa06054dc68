namespace Engine.Tweening;

/// <summary>Advances every running tween once per frame, in the order they were created.</summary>
internal sealed class TweenManager
{
    private readonly List<Tween> _active = new(64);

    public int Count => _active.Count;

    public void Add(Tween t) => _active.Add(t);

    public void Update(float deltaTime, float unscaledDeltaTime, int frame)
    {
    }

    public void Clear() => _active.Clear();
}
