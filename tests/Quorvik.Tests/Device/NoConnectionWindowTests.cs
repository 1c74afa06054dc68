/*
 * Drives the no-connection window with a fake platform whose reachability and language the tests
 * switch. Open builds a canvas, creates the window, starts it with a tolerance in seconds and
 * registers a per-frame system that feeds it elapsed time. From then on, advancing the world moves
 * both the offline timer and the fade.
 */
using Engine;
using Engine.Testing;

namespace Quorvik.Tests.Device;

public class NoConnectionWindowTests
{
    private static (TestWorld world, NoConnectionWindow window) Open(float tolerance, float frameStep = 0.1f)
    {
        var world = new TestWorld(frameStep: frameStep);
        var parent = new GameObject("Canvas", typeof(RectTransform));
        parent.AddComponent<Engine.UI.Canvas>();
        var window = NoConnectionWindow.Instantiate(parent.transform)!;
        window.ManualStart(tolerance);
        // The window is ticked from outside through ManualUpdate. Unscaled time is passed, so the
        // timer does not depend on the game's time scale.
        world.Host.AddSystem(Engine.FramePhase.Update, () => window.ManualUpdate(Time.unscaledDeltaTime));
        return (world, window);
    }

    /// <summary>
    /// Nine and eleven seconds lie a full second either side of the tolerance of 10, so rounding
    /// over 0.1 s frames cannot change the outcome.
    /// </summary>
    [Theory]
    [InlineData(9.0, false)]
    [InlineData(11.0, true)]
    public void TheWindowShowsOnlyPastTheTolerance(double offlineSeconds, bool shows)
    {
        var (world, window) = Open(10);
        using (world)
        {
            world.Platform.IsInternetReachable = false;
            world.Advance(offlineSeconds);
            Assert.Equal(shows, window.TryShow());
            Assert.Equal(shows, window.Visible);
        }
    }

    [Fact]
    public void ItWaitsForTheNetworkAndTheTimerRestartsAfterReconnecting()
    {
        var (world, window) = Open(10);
        using (world)
        {
            world.Platform.IsInternetReachable = false;
            world.Advance(11);
            var wait = window.CoTryShow();
            Assert.True(wait.MoveNext());
            world.Advance(5);
            Assert.True(wait.MoveNext(), "still offline: keeps waiting");

            world.Platform.IsInternetReachable = true;
            // Two seconds leave room for the window to notice the connection and fade out, since
            // the wait ends only after both.
            world.Advance(2);
            Assert.False(wait.MoveNext(), "back online and faded out");
            Assert.Equal(0, window.Disconnection);

            world.Platform.IsInternetReachable = false;
            // Nine seconds is under the tolerance of 10 only if the timer began again at zero;
            // added to the earlier 16 s offline it would be far over.
            world.Advance(9);
            Assert.False(window.TryShow());
        }
    }

    /// <summary>
    /// Only zh-Hans and plain zh get the Simplified Chinese text. Traditional Chinese tags and
    /// languages without a translation fall back to English.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans", "读取数据失败\n请检查您的网络连接状态")]
    [InlineData("zh", "读取数据失败\n请检查您的网络连接状态")]
    [InlineData("ja-JP", "データを読み込めません\n接続を確認してください")]
    [InlineData("zh-Hant", "Can't load data\nCheck your connection")]
    [InlineData("zh-TW", "Can't load data\nCheck your connection")]
    [InlineData("fr", "Can't load data\nCheck your connection")]
    public void TheMessageFollowsTheSystemLanguage(string language, string expected)
    {
        var (world, window) = Open(0);
        using (world)
        {
            // Set after the window exists, so the text must be chosen later than its creation.
            world.Platform.SystemLanguage = language;
            window.Show();
            Assert.Equal(expected, window.Message);
        }
    }

    [Theory]
    [InlineData(1f / 60)]
    [InlineData(0.25f)]
    public void TheFadeSettlesEvenOnSlowFrames(float frameStep)
    {
        // Forty frames cover about 0.67 s at 1/60 and 10 s at 0.25. The value is sampled after
        // each frame, so a large step that overshot 0 to 1 would be caught even if it settled
        // later.
        var (world, window) = Open(0, frameStep);
        using (world)
        {
            world.Platform.IsInternetReachable = false;
            world.Step();
            window.Show();
            var seen = new List<float>();
            for (int i = 0; i < 40; i++)
            {
                world.Step();
                seen.Add(window.AnimCurrent);
            }
            Assert.All(seen, a => Assert.InRange(a, 0f, 1f));
            Assert.Equal(1f, seen[^1], 3);
        }
    }
}
