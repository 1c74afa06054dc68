namespace Engine.Audio;

/// <summary>
/// The state of one audio source: which clip, where in it, at what pitch and volume, and whether it plays.
/// Play time advances with the clock the owner feeds it (the engine's unscaled frame time), times the pitch,
/// so a headless run reports the same times as a real one. A clip that is not looping stops at its end; a
/// looping clip wraps and restarts its voice.
/// </summary>
public sealed class AudioPlayback : IDisposable
{
    private readonly Func<IAudioBackend> _backend;
    private AudioClip? _clip;
    private IAudioVoice? _voice;
    private float _pitch = 1f;
    private float _volume = 1f;
    private float _time;

    public AudioPlayback(Func<IAudioBackend>? backend = null) => _backend = backend ?? (() => AudioDevice.Backend);

    /// <summary>The clip to play. Changing it stops the current one.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
            {
                return;
            }
            Stop();
            DropVoice();
            _clip = value;
        }
    }

    public bool loop { get; set; }

    /// <summary>Playback speed (1 = normal). Negative values are taken as 0: we do not play backwards.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
            _voice?.SetPitch(_pitch);
        }
    }

    /// <summary>Linear volume, clamped to 0..1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            _voice?.SetVolume(_volume);
        }
    }

    public bool isPlaying { get; private set; }

    /// <summary>True while paused by <see cref="Pause"/> (not playing, position kept).</summary>
    public bool isPaused { get; private set; }

    /// <summary>Play position in seconds within the clip.</summary>
    public float time
    {
        get => _time;
        set => _time = _clip == null || !float.IsFinite(value) ? 0f : Math.Clamp(value, 0f, _clip.length);
    }

    public void Play()
    {
        if (_clip == null)
        {
            return;
        }
        _time = 0f;
        isPaused = false;
        isPlaying = true;
        var voice = EnsureVoice();
        voice.SetVolume(_volume);
        voice.SetPitch(_pitch);
        voice.Start();
    }

    public void Stop()
    {
        if (isPlaying || isPaused)
        {
            _voice?.Stop();
        }
        isPlaying = false;
        isPaused = false;
        _time = 0f;
    }

    public void Pause()
    {
        if (!isPlaying)
        {
            return;
        }
        isPlaying = false;
        isPaused = true;
        _voice?.Pause();
    }

    public void UnPause()
    {
        if (!isPaused)
        {
            return;
        }
        isPaused = false;
        isPlaying = true;
        _voice?.Resume();
    }

    /// <summary>Moves the play time on by <paramref name="deltaSeconds"/> of clock time.</summary>
    public void Advance(float deltaSeconds)
    {
        if (!isPlaying || _clip == null || !(deltaSeconds > 0f))
        {
            return;
        }
        var length = _clip.length;
        var next = _time + deltaSeconds * _pitch;
        if (next < length)
        {
            _time = next;
            return;
        }
        if (loop && length > 0f)
        {
            _time = next % length;
            _voice?.Start();
            return;
        }
        // A silent placeholder has length 0: it "plays" for one frame and ends, as a real clip would.
        _time = 0f;
        isPlaying = false;
        _voice?.Stop();
    }

    private IAudioVoice EnsureVoice() => _voice ??= _backend().CreateVoice(_clip!);

    private void DropVoice()
    {
        _voice?.Dispose();
        _voice = null;
    }

    public void Dispose()
    {
        Stop();
        DropVoice();
    }
}
