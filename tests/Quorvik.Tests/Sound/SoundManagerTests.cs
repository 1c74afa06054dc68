/*
 * Checks the sound manager's observable rules: channel choice, volume, stopping, background music,
 * clip caching and decibel conversion. Tests that play sound build their own fixture, issue
 * requests, then move the world's clock by steps of 0.01 s or by seconds before reading the
 * channels. Requests and loading take effect over frames, so the number of steps between two calls
 * is part of what is tested. The expected results depend on the clip lengths in the shared table.
 */
using Engine;

namespace Quorvik.Tests.Sound;

public class SoundManagerTests
{
    /// <summary>
    /// Lengths in seconds. Several tests rely on their order: b is the shortest effect, and bgm1 is
    /// short enough to run out within a test.
    /// </summary>
    private static readonly Dictionary<string, double> Clips = new()
    {
        ["a"] = 1.0, ["b"] = 0.5, ["c"] = 2.0, ["d"] = 1.5, ["e"] = 1.0, ["loop"] = 1.0, ["bgm1"] = 0.6, ["bgm2"] = 1.0,
    };

    [Fact]
    public void AFifthEffectTakesTheChannelThatEndsFirst()
    {
        using var f = new SoundFixture(Clips);
        var m = f.Manager;
        // Loaded first: a clip still loading has no length yet and would look like it ends now.
        m.Preload(["a", "b", "c", "d", "e"]);
        f.World.Step(2);
        // Four different names fill the four default channels in index order, so each channel
        // number matches the position of its name.
        int[] used = new[] { "a", "b", "c", "d" }.Select(n => m.PlaySe(n)).ToArray();
        Assert.Equal([0, 1, 2, 3], used);
        f.World.Step(3);
        Assert.All(m.SeChannels, c => Assert.True(c.Playing));

        // After 0.03 s, b on channel 1 has about 0.47 s left, while a, d and c have about 0.97,
        // 1.47 and 1.97 s. Channel 1 therefore ends first and is taken over.
        Assert.Equal(1, m.PlaySe("e"));
        Assert.Equal("e", m.SeChannels[1].ClipName);
    }

    [Fact]
    public void ASoundStillLoadingIsTheFirstToBeReplaced()
    {
        using var f = new SoundFixture(Clips, channels: 2);
        var m = f.Manager;
        // Only c is loaded in advance. It occupies channel 0 with a known length of 2 s, while b
        // goes to channel 1 with its length still unknown.
        m.Preload("c");
        f.World.Step(2);
        m.PlaySe("c");
        m.PlaySe("b");
        // No step may come between this call and the one for b. Once b had loaded, the result
        // would come from comparing real lengths and no longer from the loading state.
        Assert.Equal(1, m.PlaySe("a"));
    }

    [Fact]
    public void WhenEveryChannelLoopsNothingPlays()
    {
        using var f = new SoundFixture(Clips, channels: 2);
        // stopSame is false so that the second call takes the other channel. Otherwise the same
        // name would restart on its own channel and leave one free.
        f.Manager.PlaySe("loop", loop: true, stopSame: false);
        f.Manager.PlaySe("loop", loop: true, stopSame: false);
        // A looping channel has no end to compare, so it is not a candidate for replacement and
        // the request is turned down.
        Assert.Equal(SoundManager.NOT_PLAYED, f.Manager.PlaySe("a"));
    }

    [Fact]
    public void SameNameRestartsOnItsOwnChannelEvenWithAFreeOne()
    {
        using var f = new SoundFixture(Clips);
        var m = f.Manager;
        m.PlaySe("a");
        m.PlaySe("b");
        f.World.Step(5);
        // Channels 2 and 3 are free, yet b returns to channel 1. The next two assertions show that
        // no second copy was started.
        Assert.Equal(1, m.PlaySe("b"));
        Assert.Equal(1, m.SeChannels.Count(c => c.ClipName == "b"));
        Assert.False(m.SeChannels[2].Busy);
    }

    [Fact]
    public void MuteBlocksNewSoundsButLetsPlayingOnesFinish()
    {
        using var f = new SoundFixture(Clips);
        var m = f.Manager;
        m.PlaySe("c");
        f.World.Step(3);
        // Mute is set only after c has started, because the test needs one sound from before the
        // change and one request after it.
        m.Muted = true;
        Assert.Equal(SoundManager.NOT_PLAYED, m.PlaySe("a"));
        f.World.Step(3);
        Assert.True(m.SeChannels[0].Playing);
    }

    /// <summary>
    /// The three decibel values add up. 0 - 50 - 30 = -80 is silent and refused, -79 just plays,
    /// and -10 + 20 - 50 = -40 plays although one part alone is low.
    /// </summary>
    [Theory]
    [InlineData(-80f, 0f, 0f, false)]
    [InlineData(-79f, 0f, 0f, true)]
    [InlineData(0f, -50f, -30f, false)]
    [InlineData(-10f, 20f, -50f, true)]
    public void EffectsAtOrBelowSilenceAreNotPlayed(float volume, float master, float se, bool plays)
    {
        using var f = new SoundFixture(Clips);
        f.Manager.MasterVolume = master;
        f.Manager.SeVolume = se;
        Assert.Equal(plays, f.Manager.PlaySe("a", volume) != SoundManager.NOT_PLAYED);
    }

    [Fact]
    public void StopByNameWithoutFadeStopsAtTheNextTick()
    {
        using var f = new SoundFixture(Clips);
        var m = f.Manager;
        m.PlaySe("c");
        f.World.Step(3);
        m.StopSe("c", 0);
        // A fade of 0 still leaves the channel playing until the next frame, so code that stops a
        // sound can't count on a free channel straight away.
        Assert.True(m.SeChannels[0].Playing);
        f.World.Step(1);
        Assert.False(m.SeChannels[0].Busy);
    }

    [Fact]
    public void AClipEndingOnItsOwnFreesTheChannel()
    {
        using var f = new SoundFixture(Clips);
        f.Manager.PlaySe("b");
        // Clip b lasts 0.5 s: at about 0.3 s it is still heard, at about 0.6 s it has ended
        // without a stop call.
        f.World.Advance(0.3);
        Assert.True(f.Manager.SeChannels[0].Playing);
        f.World.Advance(0.3);
        Assert.False(f.Manager.SeChannels[0].Busy);
        // The channel must also give up its reference when the clip ends, since a clip that is
        // still referenced can't be evicted from the cache.
        Assert.Equal(0, f.Manager.Clips!.Find("b")!.referenceCount);
    }

    [Fact]
    public void AReservedTrackWaitsForTheCurrentOneToEndThenFadesIn()
    {
        using var f = new SoundFixture(Clips);
        var m = f.Manager;
        // The first track must not loop, because the reservation waits for its natural end.
        m.PlayBgm("bgm1", loop: false, fadeOutDuration: 0);
        f.World.Step(3);
        Assert.Equal("bgm1", m.BgmName);

        m.ReserveBgm("bgm2", loop: true, fadeInDuration: 0.5f);
        // BgmName reports the reserved track at once, although bgm1 is still the one being heard.
        Assert.Equal("bgm2", m.BgmName);
        Assert.True(m.IsBgmReserved);
        f.World.Advance(0.3);
        // About 0.33 s of the 0.6 s track have passed, so the reserved track already holds a
        // channel but is not playing.
        Assert.False(m.BgmChannels.Single(c => c.ClipName == "bgm2").Playing);

        // The limit of 100 steps is 1 s, well beyond the remaining 0.27 s. If the handover never
        // came, the test would fail here and not hang.
        Assert.True(f.World.StepUntil(() => !m.IsBgmReserved, 100));
        Assert.DoesNotContain(m.BgmChannels, c => c.ClipName == "bgm1");
        f.World.Step(2);
        var next = m.BgmChannels.Single(c => c.ClipName == "bgm2");
        Assert.True(next.Playing);
        // Only a few hundredths of the 0.5 s fade have passed, so the volume must still be near
        // silence. After another 0.6 s the fade is complete, at exactly 0 dB.
        Assert.True(next.FadedVolume < -60f, "fading in from silence");
        f.World.Advance(0.6);
        Assert.Equal(0f, next.FadedVolume);
        Assert.True(m.BgmLooping);
    }

    [Fact]
    public void CrossFadeStartsTheNewTrackAfterFadeOutMinusOverlap()
    {
        using var f = new SoundFixture(Clips);
        var m = f.Manager;
        m.PlayBgm("bgm2", fadeOutDuration: 0);
        f.World.Step(3);
        // The new track starts after 1 - 0.5 = 0.5 s. The checks at about 0.4 s and 0.6 s lie on
        // either side of that moment, and the old track fades until 1 s.
        m.PlayBgm("bgm1", fadeOutDuration: 1f, overlapDuration: 0.5f);
        f.World.Advance(0.4);
        Assert.False(m.BgmChannels.Single(c => c.ClipName == "bgm1").Playing);
        f.World.Advance(0.2);
        Assert.True(m.BgmChannels.Single(c => c.ClipName == "bgm1").Playing);
        Assert.True(m.BgmChannels.Single(c => c.ClipName == "bgm2").Playing, "the old track is still fading");
    }

    [Fact]
    public void CacheEvictsTheLeastRecentlyRequestedUnreferencedClip()
    {
        using var f = new SoundFixture(Clips, cacheSize: 2);
        var m = f.Manager;
        m.Preload("a");
        m.Preload("b");
        f.World.Step(2);
        m.Preload("c");
        f.World.Step(2);
        // Names are ranked from the latest request to the earliest. With room for two, c pushed
        // out a, which had been requested first.
        Assert.Equal(["c", "b"], m.Clips!.RankedNames);

        // A clip that is playing is referenced and survives although it is the oldest.
        m.PlaySe("b");
        m.Preload("d");
        m.Preload("e");
        f.World.Step(2);
        Assert.Contains("b", m.Clips.RankedNames);
        Assert.DoesNotContain("c", m.Clips.RankedNames);
    }

    [Fact]
    public void AMissingOrBrokenClipIsLoggedOnceAndNeverPlays()
    {
        using var f = new SoundFixture(Clips);
        var m = f.Manager;
        m.PlaySe("missing");
        f.World.Step(3);
        m.PlaySe("missing");
        f.World.Step(3);
        // The name was requested twice with frames between, so a single matching error shows that
        // the failed load is remembered and not reported again.
        Assert.Single(f.World.Errors, e => e.message.Contains("can't load asset name=missing"));
        Assert.All(m.SeChannels, c => Assert.False(c.Playing));

        m.PlaySe("not a sound");
        f.World.Step(3);
        Assert.Contains(f.World.Errors, e => e.message.Contains("not a sound"));
    }

    /// <summary>
    /// The factor is an amplitude ratio, 20 times the base-10 logarithm: 0.1 gives -20 dB and 10
    /// gives 20 dB. Both directions are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(10f, 20f)]
    public void DecibelConversionsRoundTrip(float linear, float db)
    {
        Assert.Equal(db, SoundManager.ToDecibel(linear), 3);
        Assert.Equal(linear, SoundManager.FromDecibel(db), 3);
    }

    [Fact]
    public void ZeroOrNegativeIsTheLowestDecibel() => Assert.Equal(-float.MaxValue, SoundManager.ToDecibel(0));
}
