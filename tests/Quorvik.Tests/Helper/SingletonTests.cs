/*
 * Checks how a singleton component registers, initialises, rejects a duplicate and is found again
 * after quitting. Counter counts its Init calls in a static field, which outlives a world, so each
 * test starts through Fresh to get a new world and a zero count.
 */
using Engine;
using Engine.Testing;

namespace Quorvik.Tests.Helper;

public class SingletonTests
{
    private sealed class Counter : Singleton<Counter>
    {
        public static int Inits;

        protected override void Init() => Inits++;
    }

    private static TestWorld Fresh()
    {
        // A new world is a new game: no instance registered, none initialised.
        var world = new TestWorld();
        Counter.Inits = 0;
        return world;
    }

    [Fact]
    public void InstanceWithoutAnObjectNamesTheMissingType()
    {
        using var world = Fresh();
        var e = Assert.Throws<InvalidOperationException>(() => Counter.Instance);
        Assert.Equal("No instance of " + typeof(Counter).FullName, e.Message);
    }

    [Fact]
    public void FirstInstanceRegistersAndInitialisesOnce()
    {
        using var world = Fresh();
        var first = new GameObject("a").AddComponent<Counter>();
        Assert.Same(first, Counter.Instance);
        Assert.Same(first, Counter.Instance);
        Assert.Equal(1, Counter.Inits);
    }

    [Fact]
    public void ASecondInstanceRemovesOnlyItsOwnComponent()
    {
        using var world = Fresh();
        var first = new GameObject("a").AddComponent<Counter>();
        var otherObject = new GameObject("b");
        var second = otherObject.AddComponent<Counter>();

        // The == operator is used rather than Assert.Null, which would look at the bare reference
        // and ignore any equality the engine type defines. The duplicate component must be gone
        // while its game object stays.
        Assert.True(second == null);
        Assert.False(otherObject == null);
        Assert.Same(first, Counter.Instance);
        Assert.Contains(world.Errors, e => e.message == "Another instance of " + typeof(Counter).FullName + " is already exist! Destroying self...");
        Assert.Equal(1, Counter.Inits);
    }

    [Fact]
    public void AfterQuitTheSearchRunsAgainWithoutASecondInit()
    {
        using var world = Fresh();
        var first = new GameObject("a").AddComponent<Counter>();
        // Run handles the requested quit and returns, leaving no instance registered.
        world.Host.RequestQuit();
        world.Host.Run();
        // Checked before Instance is read, since that read searches for the component again. The
        // count staying at 1 shows that finding it does not repeat Init.
        Assert.False(Counter.HasInstance());
        Assert.Same(first, Counter.Instance);
        Assert.Equal(1, Counter.Inits);
    }
}
