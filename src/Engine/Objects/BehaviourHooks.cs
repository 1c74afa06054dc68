using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Which per-frame hooks a behaviour type really overrides. Behaviours that only use Awake or Start (most
/// views) then cost nothing per frame.
/// </summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public bool hasUpdate;
    public bool hasLateUpdate;

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, static t => new BehaviourHooks
    {
        hasUpdate = Overrides(t, "Update"),
        hasLateUpdate = Overrides(t, "LateUpdate"),
    });

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
