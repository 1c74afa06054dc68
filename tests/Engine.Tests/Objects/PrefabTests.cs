/*
 * Checks that instantiating a prefab runs its build function anew for each instance and holds back
 * Awake until the whole tree is built. The Card prefab and NeedsChild work together to show this,
 * since Awake looks for a child that is attached last.
 */
using Engine.Testing;

namespace Engine.Tests.Objects;

public sealed class PrefabTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Reads a sibling made after it; only works when Awake waits for the whole tree.</summary>
    private sealed class NeedsChild : Behaviour
    {
        public Transform? foundChild;

        protected override void Awake() => foundChild = transform.Find("label");
    }

    private static readonly Prefab<NeedsChild> Card = new(() =>
    {
        var root = new GameObject("card");
        var view = root.AddComponent<NeedsChild>();
        // Must stay after AddComponent: were the label attached first, Awake would find it even
        // without any waiting.
        new GameObject("label").transform.SetParent(root.transform, false);
        return view;
    }, "card");

    [Fact]
    public void EachInstanceIsAFreshTreeWhoseAwakeSeesItWhole()
    {
        var parent = new GameObject("list").transform;
        var a = EngineObject.Instantiate(Card, parent);
        var b = EngineObject.Instantiate(Card, parent);
        Assert.NotSame(a, b);
        Assert.NotNull(a.foundChild);
        Assert.Same(a.transform, a.foundChild!.parent);
        Assert.Equal(2, parent.childCount);
    }
}
