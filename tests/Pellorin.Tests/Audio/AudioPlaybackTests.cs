/*
 * Tests the playback state of a clip without a sound device. NewPlayback hands AudioPlayback a
 * silent backend, and time moves only when a test calls Advance, mostly through Run, so positions
 * can be worked out exactly from frames, step and pitch. The backend's count of live voices shows
 * whether a voice was taken or given back.
 */
using Engine.Audio;

namespace Pellorin.Tests.Audio;

public class AudioPlaybackTests
{
    /// <summary>
    /// At 1000 frames a second, 0.5 s becomes 500 frames.
    /// </summary>
    private static AudioClip Clip(float seconds) =>
        AudioClipReader.Read("clip", AudioFixtures.Wav(1000, 1, 16, (int)(seconds * 1000)))!;

    private static AudioPlayback NewPlayback(out SilentAudioBackend backend)
    {
        // A lambda cannot capture an out parameter, so the backend goes through a local; the test
        // and the playback then share one instance.
        var b = backend = new SilentAudioBackend();
        return new AudioPlayback(() => b);
    }

    private static void Run(AudioPlayback p, int frames, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            p.Advance(dt);
        }
    }

    [Fact]
    public void TimeMovesWithTheClockTimesThePitchAndStopsAtTheEnd()
    {
        var p = NewPlayback(out _);
        p.clip = Clip(1f);
        p.pitch = 2f;
        p.Play();
        Assert.True(p.isPlaying);
        Assert.Equal(0f, p.time);
        // Steps of 1/64 s add up exactly, so the end lands on a known frame.
        Run(p, 16, 1f / 64f);
        // 16 steps of 1/64 s at pitch 2 give 0.5 s. After 15 more the time is 62/64, just short of
        // the end; the next step reaches 1 s, which stops the clip and rewinds it.
        Assert.Equal(0.5f, p.time);
        Run(p, 15, 1f / 64f);
        Assert.True(p.isPlaying);
        Run(p, 1, 1f / 64f);
        Assert.False(p.isPlaying);
        Assert.Equal(0f, p.time);
    }

    [Fact]
    public void ALoopingClipWrapsAndKeepsPlaying()
    {
        var p = NewPlayback(out _);
        p.clip = Clip(0.5f);
        p.loop = true;
        p.Play();
        Run(p, 1, 0.8f);
        Assert.True(p.isPlaying);
        // The overshoot is kept: 0.8 s into a 0.5 s clip is 0.3 s into the second round.
        Assert.Equal(0.3f, p.time, 3);
    }

    [Fact]
    public void PauseKeepsThePositionAndStopRewinds()
    {
        var p = NewPlayback(out _);
        p.clip = Clip(2f);
        p.Play();
        Run(p, 30);
        p.Pause();
        // These 60 frames would add a full second if the pause did not hold the clock.
        Run(p, 60);
        Assert.False(p.isPlaying);
        Assert.Equal(0.5f, p.time, 3);
        p.UnPause();
        Run(p, 30);
        Assert.Equal(1f, p.time, 3);
        p.Stop();
        Assert.False(p.isPlaying);
        Assert.Equal(0f, p.time);
    }

    [Fact]
    public void ASilentPlaceholderEndsAfterOneFrameLikeAVeryShortClip()
    {
        var p = NewPlayback(out _);
        p.clip = AudioClip.Silent("missing");
        p.Play();
        Assert.True(p.isPlaying);
        Run(p, 1);
        Assert.False(p.isPlaying);
    }

    /// <summary>
    /// NaN needs its own row because an ordinary clamp lets it through.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void VolumeIsLinearAndClamped(float set, float expected)
    {
        var p = NewPlayback(out _);
        p.volume = set;
        Assert.Equal(expected, p.volume);
    }

    [Fact]
    public void VoicesAreReleasedWhenTheClipChangesOrThePlaybackIsDisposed()
    {
        var p = NewPlayback(out var backend);
        p.clip = Clip(1f);
        p.Play();
        Assert.Equal(1, backend.LiveVoices);
        // Assigning a clip during play stops the sound and frees its voice; the new clip waits for
        // Play.
        p.clip = Clip(1f);
        Assert.False(p.isPlaying);
        Assert.Equal(0, backend.LiveVoices);
        p.Play();
        p.Dispose();
        Assert.Equal(0, backend.LiveVoices);
    }

    [Fact]
    public void PlayingWithoutAClipDoesNothing()
    {
        var p = NewPlayback(out var backend);
        p.Play();
        Assert.False(p.isPlaying);
        Assert.Equal(0, backend.LiveVoices);
    }
}
