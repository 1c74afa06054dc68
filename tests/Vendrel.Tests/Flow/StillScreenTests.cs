using Engine;
using Engine.Testing;
using Engine.SceneManagement;
using Vendrel.Model;
using Vendrel.Tests.Game;
using Vendrel.Tests.Town;

namespace Vendrel.Tests.Flow;

/// <summary>
/// The screens a player rests on, left alone, cost what moves on them and nothing more: a frame that looks like the
/// one on screen is not presented, whatever tweens or timers run, and what does move is redrawn in its own box at
/// the calm rate (one frame in three at 60 Hz), never as the whole window. Counted on a renderer that keeps its frame,
/// as the window's does.
/// </summary>
public class StillScreenTests
{
    /// <summary>Seconds of the game's clock a screen is first left alone for (its entrance and the first hints end).</summary>
    private const double SETTLE_SECONDS = 3;

    private static GameHarness Game(int cleared, bool tutorialSeen) => new(beforeBoot: () =>
    {
        if (cleared > 0)
        {
            UserData.SaveClearedLevel(cleared);
        }
        if (tutorialSeen)
        {
            UserData.SaveClearedTutorial();
        }
    });

    /// <summary>
    /// The longest run of frames in a row, in seconds at 60 frames a second, that each redrew at most
    /// <paramref name="share"/> of the window (0: presented nothing).
    /// </summary>
    private static double LongestCalm(KeptFrameRecorder kept, List<KeptFrameRecorder.Frame> frames, float share)
    {
        int longest = 0, run = 0;
        float most = share * kept.Width * kept.Height;
        foreach (var f in frames)
        {
            bool calm = share == 0 ? !f.presented : f.Area(kept.Width, kept.Height) <= most;
            run = calm ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest / 60.0;
    }

    private static void AtCalmRate(List<KeptFrameRecorder.Frame> frames)
    {
        // Each moving frame is followed by one left out at least: a calm screen draws at most 30 frames a second.
        for (int i = 1; i < frames.Count; i++)
        {
            Assert.False(frames[i].presented && frames[i - 1].presented, $"frames {i - 1} and {i} both presented");
        }
    }

    [Fact]
    public void The_game_screen_presents_nothing_for_seconds_between_the_lights_swings()
    {
        using var game = Game(4, tutorialSeen: true);
        var kept = new KeptFrameRecorder(game.World);
        kept.Watch(SETTLE_SECONDS);

        var frames = kept.Watch(6);

        // The light swings for half a second and rests for two (there and back: two swings, then four seconds of
        // rest); nothing else moves on level 5.
        Assert.True(LongestCalm(kept, frames, 0) >= 2.0, $"longest rest {LongestCalm(kept, frames, 0):0.00} s");
        Assert.InRange(frames.Count(f => f.presented), 1, 6 * 30 / 2);
        AtCalmRate(frames);
    }

    [Fact]
    public void On_level_91_only_the_headers_pulse_goes_up_while_the_light_rests()
    {
        using var game = Game(90, tutorialSeen: true);
        var kept = new KeptFrameRecorder(game.World);
        kept.Watch(SETTLE_SECONDS);

        var frames = kept.Watch(6);

        // For two seconds and more, what is redrawn is one small box (the pulsing button in the header).
        Assert.True(LongestCalm(kept, frames, 0.05f) >= 2.0, $"longest calm {LongestCalm(kept, frames, 0.05f):0.00} s");
        AtCalmRate(frames);
    }

    [Fact]
    public void The_tutorial_hand_redraws_only_its_own_box_at_the_calm_rate()
    {
        using var game = Game(0, tutorialSeen: false);
        Assert.Equal(1, game.Level);
        var kept = new KeptFrameRecorder(game.World);
        kept.Watch(SETTLE_SECONDS);

        var frames = kept.Watch(1.2);

        // Between the light's swings only the hand moves: every frame that goes up is redrawn in boxes, and those
        // boxes are the hand's (well under a tenth of the window), not the window.
        var moving = frames.Where(f => f.presented).ToList();
        Assert.InRange(moving.Count, 10, 1.2 * 30 + 1);
        AtCalmRate(frames);
        Assert.All(moving, f => Assert.False(f.whole, "a whole frame for the hand"));
        Assert.All(moving, f => Assert.True(f.Area(kept.Width, kept.Height) < 0.1f * kept.Width * kept.Height,
            $"redrawn {string.Join(" ", f.boxes)}"));
    }

    [Fact]
    public void A_window_over_the_game_screen_presents_nothing_while_the_light_rests()
    {
        using var game = Game(4, tutorialSeen: true);
        game.Tap("settings");
        game.WaitForWindow("settings");
        var kept = new KeptFrameRecorder(game.World);
        kept.Watch(SETTLE_SECONDS);

        var frames = kept.Watch(6);

        Assert.True(LongestCalm(kept, frames, 0) >= 2.0, $"longest rest {LongestCalm(kept, frames, 0):0.00} s");
        AtCalmRate(frames);
    }

    [Fact]
    public void The_town_redraws_only_what_drifts_in_it_at_the_calm_rate()
    {
        using var town = new TownFixture(stars: 10);
        var kept = new KeptFrameRecorder(town.World);
        kept.Watch(SETTLE_SECONDS);

        var frames = kept.Watch(2);

        // The sky and the water drift for ever: they go up in their boxes, thirty times a second at most.
        AtCalmRate(frames);
        Assert.All(frames.Where(f => f.presented), f => Assert.False(f.whole, "a whole frame of the town"));
        Assert.All(frames, f => Assert.True(f.Area(kept.Width, kept.Height) < 0.4f * kept.Width * kept.Height,
            $"redrawn {string.Join(" ", f.boxes)}"));
    }

    [Fact]
    public void The_wheel_waiting_for_its_spin_presents_nothing()
    {
        using var game = new BoardFixture(tutorialCleared: true);
        SceneManager.RegisterScene(RouletteSceneLayout.NAME, RouletteSceneLayout.Build);
        SceneManager.LoadScene(RouletteSceneLayout.NAME, LoadSceneMode.Additive);
        var window = EngineObject.FindObjectOfType<RouletteWindow>(true)!;
        window.Setup(new WheelOwner(window));
        game.World.Run(window.Open(null));
        var kept = new KeptFrameRecorder(game.World);
        kept.Watch(SETTLE_SECONDS);

        var frames = kept.Watch(3);

        Assert.True(window.isOpenRequested);
        Assert.True(LongestCalm(kept, frames, 0) >= 2.0, $"longest rest {LongestCalm(kept, frames, 0):0.00} s");
        AtCalmRate(frames);
    }

    private sealed class WheelOwner(RouletteWindow window) : IRouletteDelegate
    {
        public void OnStarSpinRoulette()
        {
        }

        public void OnEndSpinRoulette()
        {
        }

        public Quorvik.HyperCasual.SystemService? GetSystemService() => null;

        public RouletteWindow? GetRouletteWindow() => window;
    }
}
