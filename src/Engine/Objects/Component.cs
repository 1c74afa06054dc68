/*
 * Links each component to its owning game object and forwards name, tag and component lookups to
 * it, so the state lives on the object and is shared by its components. GameObject calls Attach
 * before listing the component; until then the forwarding members throw, except name.
 */
namespace Engine;

/// <summary>A piece of a game object. Components are made by <see cref="GameObject.AddComponent{T}"/> only.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Null until Attach runs; destroying the component does not clear it.
    /// </summary>
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException(
        $"{GetType().Name} is not attached to a game object; create components with AddComponent.");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform transform => gameObject.transform;

    public override string name
    {
        // Reads the field, not the throwing property, so ToString works before attachment.
        get => _gameObject?.name ?? "";
        set
        {
            // Renames the whole object; before attachment the value is dropped silently.
            if (_gameObject is not null)
            {
                _gameObject.name = value;
            }
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    /// <summary>
    /// An override must call this, or gameObject keeps throwing.
    /// </summary>
    internal virtual void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);

    /// <summary>
    /// Searches this object first, so the caller itself can match.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Inactive levels are skipped, but the climb continues.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInParent<T>(includeInactive);
}
