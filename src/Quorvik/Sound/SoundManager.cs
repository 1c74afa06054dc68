/*
 * Picks a channel for each requested sound, then steps the channels as time passes. Awake builds
 * the channels and the clip manager; until then play requests are turned away. PlaySe reuses or
 * takes over an effect channel, while PlayBgm stops one music channel, starts the other and swaps
 * their roles. ManualUpdate hands elapsed time and the current volume settings to the channels and
 * releases a reserved track once the old one is done. With autoUpdate off, the owner has to call
 * ManualUpdate.
 */
using Engine;

namespace Quorvik;

/// <summary>
/// Sound effects on a small pool of channels and music on two alternating channels, with fades, cross-fades and
/// a reserved next track. Every volume is in decibels and they add up; the linear volume is 10^(dB/20).
/// </summary>
public sealed partial class SoundManager : Behaviour
{
    /// <summary>Returned by <see cref="PlaySe"/> when nothing was played.</summary>
    public const int NOT_PLAYED = -2147483647;

    /// <summary>As an overlap duration: start the new track when the current one ends.</summary>
    public const float OverlapDurationUntilEnd = float.NegativeInfinity;

    /// <summary>The game's sound manager: the one woken last and not yet destroyed.</summary>
    public static SoundManager? Instance
    {
        get => GameContext.Current.Get<Registration>().instance;
        private set => GameContext.Current.Get<Registration>().instance = value;
    }

    private sealed class Registration
    {
        public SoundManager? instance;
    }

    /// <summary>
    /// Read once in Awake, so a later change does not alter the channels already made. Zero or less
    /// gives no effect channels, and PlaySe then returns NOT_PLAYED.
    /// </summary>
    public int seChannelCount = 4;
    public float masterVolume;
    public float bgmVolume;
    public float seVolume;
    public bool muted;
    public string assetRootPath = "Sounds";
    /// <summary>
    /// A request whose summed volume is at or below this is not started: with -80, a master of -40,
    /// effects at -30 and the sound's own -10 add up to exactly -80 and are dropped.
    /// </summary>
    public float silenceDb = -80f;
    public int clipCacheSize = 32;
    public bool autoUpdate = true;

    private Channel[] seChannels = [];
    private Channel[] bgmChannels = [];
    /// <summary>
    /// The channel the next track will use. It starts at 0, so the first track plays on channel 0,
    /// the index flips to 1 and CurrentBgm is then channel 0.
    /// </summary>
    private int nextBgmChannelIndex;
    private ClipManager? clipManager;
    private bool bgmReserved;

    public bool Muted { get => muted; set => muted = value; }
    public float MasterVolume { get => masterVolume; set => masterVolume = value; }
    public float SeVolume { get => seVolume; set => seVolume = value; }
    public float BgmVolume { get => bgmVolume; set => bgmVolume = value; }

    private Channel CurrentBgm => bgmChannels[1 - nextBgmChannelIndex];
    private Channel NextBgm => bgmChannels[nextBgmChannelIndex];

    public bool BgmPlaying => bgmChannels.Any(c => c.Playing);
    public bool BgmLooping => bgmChannels.Length == 2 && CurrentBgm.Playing && CurrentBgm.Looping;
    public string? BgmName => bgmChannels.Length == 2 ? CurrentBgm.ClipName : null;

    /// <summary>The effect channels, for diagnostics and tests.</summary>
    public IReadOnlyList<Channel> SeChannels => seChannels;

    public IReadOnlyList<Channel> BgmChannels => bgmChannels;

    public ClipManager? Clips => clipManager;

    public bool IsBgmReserved => bgmReserved;

    protected override void Awake()
    {
        bgmChannels = [new Channel(transform, "BgmChannel0"), new Channel(transform, "BgmChannel1")];
        seChannels = new Channel[Math.Max(0, seChannelCount)];
        for (int i = 0; i < seChannels.Length; i++)
        {
            seChannels[i] = new Channel(transform, "SeChannel" + i);
        }
        clipManager = new ClipManager(assetRootPath, clipCacheSize);
        Instance = this;
    }

    protected override void OnDestroy()
    {
        foreach (var c in bgmChannels)
        {
            c.Dispose();
        }
        foreach (var c in seChannels)
        {
            c.Dispose();
        }
        clipManager?.Dispose();
        // Found, not made: a sound manager destroyed as its game ends has nothing to take back.
        if (GameContext.Current.Find<Registration>() is { } registration && registration.instance == this)
        {
            registration.instance = null;
        }
    }

    protected override void Update()
    {
        if (autoUpdate)
        {
            // Unscaled time keeps the channels advancing while Time.timeScale is 0, as when the
            // consent dialog freezes the game.
            ManualUpdate(Time.unscaledDeltaTime);
        }
    }

    /// <summary>
    /// 1 gives 0 dB, 0.5 about -6 dB and 0.1 gives -20 dB. Zero and negative input, which have no
    /// finite logarithm, give the lowest finite float instead.
    /// </summary>
    public static float ToDecibel(float value) => value > 0 ? 20f * MathF.Log10(value) : -float.MaxValue;

    public static float FromDecibel(float decibel) => MathF.Pow(10f, decibel / 20f);

    /// <summary>
    /// Returns the channel's index for StopSe, SetSePitch and SetSeVolume. Channels are reused, so
    /// an old index may by then belong to another sound; NOT_PLAYED fails their range checks and is
    /// ignored.
    /// </summary>
    public int PlaySe(string name, float volume = 0, bool loop = false, bool stopSame = true, float pitch = 1,
        float delay = 0, bool useNativeAudio = false)
    {
        if (muted || masterVolume + seVolume + volume <= silenceDb || clipManager == null)
        {
            return NOT_PLAYED;
        }
        int same = -1, free = -1, earliest = -1;
        for (int i = 0; i < seChannels.Length; i++)
        {
            var ch = seChannels[i];
            if (ch.Busy)
            {
                // Only the first match in channel order is stopped, and its channel is taken again
                // even if an earlier one is free.
                if (stopSame && ch.ClipName == name)
                {
                    ch.StopImmediately();
                    same = i;
                    break;
                }
                // Looping sounds are never taken over. Among the rest, the one due to end first is
                // remembered: if channels 0, 1 and 2 end at 3.0, 1.5 and 2.0 and channel 1 loops,
                // channel 2 is picked.
                if (!ch.Looping && (earliest < 0 || ch.EstimatedEndTime < seChannels[earliest].EstimatedEndTime))
                {
                    earliest = i;
                }
            }
            else if (free < 0)
            {
                free = i;
            }
        }
        int chosen = same >= 0 ? same : free >= 0 ? free : earliest;
        // Either every channel is busy with a loop or there are no channels.
        if (chosen < 0)
        {
            return NOT_PLAYED;
        }
        var clip = clipManager.Load(name, useNativeAudio);
        // The sound's own volume and the group volume go in separately, because ManualUpdate hands
        // over a fresh group volume on every step.
        seChannels[chosen].RequestPlay(clip, volume, seVolume + masterVolume, loop, pitch, delay, 0, false, silenceDb);
        return chosen;
    }

    public void StopSe(int channelIndex, float fadeDuration = 0)
    {
        if (channelIndex >= 0 && channelIndex < seChannels.Length)
        {
            seChannels[channelIndex].Stop(fadeDuration, silenceDb);
        }
    }

    public void StopSe(string name, float fadeDuration = 0)
    {
        foreach (var ch in seChannels)
        {
            // Copies started with stopSame off can share a name, so the loop goes on after a
            // match.
            if (ch.ClipName == name)
            {
                ch.Stop(fadeDuration, silenceDb);
            }
        }
    }

    public void StopAllLoopSe()
    {
        foreach (var ch in seChannels)
        {
            if (ch.Looping && ch.Busy)
            {
                ch.StopImmediately();
            }
        }
    }

    public void StopAllSe()
    {
        foreach (var ch in seChannels)
        {
            ch.StopImmediately();
        }
    }

    public void SetSePitch(int channelIndex, float pitch)
    {
        if (channelIndex >= 0 && channelIndex < seChannels.Length)
        {
            seChannels[channelIndex].SetPitch(pitch);
        }
    }

    public void SetSeVolume(int channelIndex, float volume)
    {
        if (channelIndex >= 0 && channelIndex < seChannels.Length)
        {
            seChannels[channelIndex].SetFadedVolume(volume);
        }
    }

    public void PlayBgm(string? name, float volume = 0, bool loop = true, float fadeOutDuration = 0.5f,
        float fadeInDuration = 0, float overlapDuration = 0, bool ignoreSame = true)
    {
        if (muted || masterVolume + bgmVolume + volume <= silenceDb || clipManager == null)
        {
            return;
        }
        if (ignoreSame && !string.IsNullOrEmpty(name) && name == BgmName)
        {
            return;
        }
        bool reserve = float.IsNegativeInfinity(overlapDuration);
        if (reserve)
        {
            // The current track is left to play out. The new one is requested on hold, and after
            // the swap below it is CurrentBgm while the old one is NextBgm, whose end ManualUpdate
            // watches for.
            bgmReserved = true;
            overlapDuration = 0;
            fadeOutDuration = 0;
        }
        else
        {
            bgmReserved = false;
            if (CurrentBgm.Busy)
            {
                CurrentBgm.Stop(fadeOutDuration, silenceDb);
            }
            else
            {
                fadeOutDuration = 0;
                // With nothing to fade, a positive overlap is dropped, but a negative one still
                // counts as a gap: -1 gives a delay of 1 second.
                overlapDuration = Math.Min(overlapDuration, 0);
            }
        }
        if (!string.IsNullOrEmpty(name))
        {
            var clip = clipManager.Load(name, false);
            // A 0.5 fade-out with a 0.2 overlap delays the start by 0.3, so the new track comes in
            // for the last 0.2 of the fade.
            NextBgm.RequestPlay(clip, volume, bgmVolume + masterVolume, loop, 1, fadeOutDuration - overlapDuration,
                fadeInDuration, reserve, silenceDb);
        }
        nextBgmChannelIndex = 1 - nextBgmChannelIndex;
    }

    public void ReserveBgm(string name, float volume = 0, bool loop = true, float fadeInDuration = 0, bool ignoreSame = true) =>
        PlayBgm(name, volume, loop, 0, fadeInDuration, OverlapDurationUntilEnd, ignoreSame);

    public void StopBgm(float fadeDuration = 0.5f) => PlayBgm(null, 0, false, fadeDuration, 0, 0, false);

    public void StopAll(bool immediately = false)
    {
        StopBgm(immediately ? 0 : 0.5f);
        StopAllSe();
    }

    public void Preload(string name, bool useNativeAudio = false) => clipManager?.Load(name, useNativeAudio);

    public void Preload(IEnumerable<string> names, bool useNativeAudio = false)
    {
        foreach (var n in names)
        {
            Preload(n, useNativeAudio);
        }
    }

    /// <summary>
    /// False can mean loaded, not found or no clip manager yet, so it does not prove that a clip is
    /// ready.
    /// </summary>
    public bool IsClipLoading(string name) => clipManager?.Find(name)?.Loading ?? false;

    public bool IsAnyClipLoading(IEnumerable<string> names) => names.Any(IsClipLoading);

    public void UnloadUnused() => clipManager?.UnloadUnused();

    public void ManualUpdate(float deltaTime)
    {
        clipManager?.ManualUpdate();
        float seModifier = masterVolume + seVolume;
        float bgmModifier = masterVolume + bgmVolume;
        foreach (var ch in seChannels)
        {
            ch.ManualUpdate(deltaTime, seModifier, silenceDb);
        }
        foreach (var ch in bgmChannels)
        {
            ch.ManualUpdate(deltaTime, bgmModifier, silenceDb);
        }
        // Checked after the channels are stepped, so a track that ends in this step can release
        // the reserved one in the same call.
        if (bgmReserved && bgmChannels.Length == 2 && !NextBgm.Busy)
        {
            CurrentBgm.SetPaused(false);
            bgmReserved = false;
        }
    }
}
