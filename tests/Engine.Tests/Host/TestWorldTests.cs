/*
 * Tests the TestWorld helper that other engine tests step through: advancing by time, feeding
 * pointer gestures, and isolating one world from the next. Worlds are created inside each test,
 * and disposed before another is made, because only one host may be current.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Testing;

namespace Engine.Tests.Host;

public sealed class TestWorldTests
{
    [Fact]
    public void AdvanceRunsWholeFramesUntilTheTimeHasPassed()
    {
        using var world = new TestWorld(frameStep: 0.1f);
        world.Advance(1.0);
        Assert.Equal(10, Time.frameCount);
        // Half a frame is asked for, but only whole frames run, so the count goes from 10 to 11.
        world.Advance(0.05);
        Assert.Equal(11, Time.frameCount);
    }

    [Fact]
    public void TapAndDragReachTheRoutersFrameByFrame()
    {
        using var world = new TestWorld();
        var seen = new List<(int frame, PointerEventKind kind, Vector2 at)>();
        using var _ = world.Host.AddPointerRouter(events =>
        {
            foreach (var e in events)
            {
                seen.Add((Time.frameCount, e.Kind, e.Position));
            }
        });
        world.Tap(new Vector2(10, 20));
        // Two steps over 40 units give moves at 20 and 40; with Down and Up the drag takes four
        // frames.
        world.Drag(new Vector2(0, 0), new Vector2(40, 0), steps: 2);
        Assert.Equal(
        [
            (1, PointerEventKind.Down, new Vector2(10, 20)), (2, PointerEventKind.Up, new Vector2(10, 20)),
            (3, PointerEventKind.Down, Vector2.Zero), (4, PointerEventKind.Move, new Vector2(20, 0)),
            (5, PointerEventKind.Move, new Vector2(40, 0)), (6, PointerEventKind.Up, new Vector2(40, 0)),
        ], seen);
    }

    [Fact]
    public void EachWorldHasItsOwnDataDirectoryAndSeeds()
    {
        string dir;
        int first;
        using (var world = new TestWorld(seed: 3))
        {
            dir = world.DataDirectory;
            Assert.Equal(dir, Application.persistentDataPath);
            Assert.True(Directory.Exists(dir));
            first = EngineRandom.Range(0, 1_000_000);
        }
        Assert.False(Directory.Exists(dir));
        Assert.Null(GameHost.Current);
        using var again = new TestWorld(seed: 3);
        Assert.NotEqual(dir, again.DataDirectory);
        // The same seed must repeat the first number even though the directory differs.
        Assert.Equal(first, EngineRandom.Range(0, 1_000_000));
    }
}
