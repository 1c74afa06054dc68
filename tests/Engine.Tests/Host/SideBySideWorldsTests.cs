/*
 * Checks that statics such as Time, SceneManager and EventSystem answer for the game of the
 * calling thread. Play builds a world, taps its button a given number of times and returns a Seen
 * snapshot, meeting the other thread at a shared Barrier three times on the way. The test thread
 * joins both workers and only then asserts. A second test reads the same kind of statics with no
 * host at all.
 */
using System.Numerics;
using Engine.Automation;
using Engine.SceneManagement;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Host;

/// <summary>
/// Two games on two threads, each with its own host and context, run frame by frame at the same time: each sees its
/// own clocks, scenes, canvases, pressed buttons and automation lines, and nothing of the other.
/// </summary>
public class SideBySideWorldsTests
{
    /// <summary>
    /// Filled on the game's own thread, since the statics it copies would answer differently on the
    /// test's thread, where the asserts run.
    /// </summary>
    private sealed record Seen(int frames, double time, int clicks, int canvases, string scene, IReadOnlyList<string> lines,
        int errors, bool sameEventSystem, Engine.Audio.IAudioBackend audio);

    private static Seen Play(int taps, Barrier together)
    {
        using var ui = new UIFixture();
        var lines = new List<string>();
        using var capture = AutomationLog.Capture(lines.Add);
        SceneManager.RegisterScene("Side/Scene", () => { });
        SceneManager.LoadScene("Side/Scene");
        var canvas = ui.Canvas();
        var image = UIFixture.Box(canvas.transform, "Button", new Vector2(375, 667), new Vector2(300, 120));
        var button = image.gameObject.AddComponent<Button>();
        AutomationId.Tag(button, "side-" + taps);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var events = EventSystem.current;
        // Both worlds are fully built before either taps, so the frames of the two really overlap.
        together.SignalAndWait();
        for (int i = 0; i < taps; i++)
        {
            ui.world.Tap(UIFixture.Px(375, 667));
            ui.world.Step(3);
        }
        together.SignalAndWait();
        var seen = new Seen(Time.frameCount, Time.timeAsDouble, clicks, CountCanvases(),
            SceneManager.GetActiveScene().name, lines.ToArray(), ui.world.Errors.Count, ReferenceEquals(events, EventSystem.current),
            Engine.Audio.AudioDevice.Backend);
        // Neither world is disposed until both have taken their snapshot; otherwise a leaked
        // canvas could be gone before the other thread counts.
        together.SignalAndWait();
        return seen;
    }

    private static int CountCanvases() => EngineObject.FindObjectsOfType<Canvas>().Length;

    [Fact]
    public void Two_worlds_on_two_threads_each_see_only_their_own_frame()
    {
        using var together = new Barrier(2);
        var seen = new Seen?[2];
        var threads = new[]
        {
            new Thread(() => seen[0] = Play(taps: 3, together)),
            new Thread(() => seen[1] = Play(taps: 7, together)),
        };
        foreach (var t in threads)
        {
            t.Start();
        }
        foreach (var t in threads)
        {
            t.Join();
        }
        for (int n = 0; n < 2; n++)
        {
            int taps = n == 0 ? 3 : 7;
            var s = seen[n]!;
            // A tap and the three steps after it come to five frames: 3 taps give 15 frames and
            // 0.25 s, 7 taps give 35 frames.
            Assert.Equal(taps * 5, s.frames);
            Assert.Equal(taps * 5 / 60.0, s.time, 6);
            Assert.Equal(taps, s.clicks);
            Assert.Equal(1, s.canvases);
            Assert.Equal("Side/Scene", s.scene);
            // One line in all, not one per tap; the tap count in the id would show a line from the
            // other world.
            Assert.Equal([$"button side-{taps} {AutomationLog.Pixel(UIFixture.Px(375, 667))}"], s.lines);
            Assert.Equal(0, s.errors);
            Assert.True(s.sameEventSystem);
        }
        // Each host plays on a silent backend of its own: neither counts the other's voices.
        Assert.NotSame(seen[0]!.audio, seen[1]!.audio);
        // The workers' hosts never become current on this thread.
        Assert.Null(GameHost.Current);
    }

    [Fact]
    public void Without_a_host_the_clocks_read_zero_and_input_holds_nothing()
    {
        Assert.Null(GameHost.Current);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Input.pointerHeld);
        Assert.False(Input.IsPointerOverUI());
        Assert.Null(EventSystem.current);
        Assert.Empty(Engine.World.Camera.allCameras);
        Assert.True(Engine.Audio.AudioDevice.Backend.IsSilent);
    }
}
