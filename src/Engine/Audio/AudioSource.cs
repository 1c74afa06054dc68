namespace Engine.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/> on the host's audio device. Play time runs on the unscaled clock, so
/// pausing the game (time scale 0) does not stretch sounds; headless it advances exactly with the frames.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly AudioPlayback _playback = new();

    public AudioClip? clip
    {
        get => _playback.clip;
        set => _playback.clip = value;
    }

    public bool loop
    {
        get => _playback.loop;
        set => _playback.loop = value;
    }

    public float pitch
    {
        get => _playback.pitch;
        set => _playback.pitch = value;
    }

    /// <summary>Linear volume 0..1.</summary>
    public float volume
    {
        get => _playback.volume;
        set => _playback.volume = value;
    }

    public bool isPlaying => _playback.isPlaying;

    /// <summary>Play position in seconds.</summary>
    public float time
    {
        get => _playback.time;
        set => _playback.time = value;
    }

    public void Play() => _playback.Play();

    public void Stop() => _playback.Stop();

    public void Pause() => _playback.Pause();

    public void UnPause() => _playback.UnPause();

    protected override void Update() => _playback.Advance(Time.unscaledDeltaTime);

    protected override void OnDisable() => _playback.Stop();

    protected override void OnDestroy() => _playback.Dispose();
}
