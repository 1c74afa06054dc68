namespace Engine.Audio;

/// <summary>
/// One playing instance of a clip on a backend. The <see cref="AudioSource"/> keeps the play time and decides
/// when a clip ends or loops; the voice only mirrors those decisions on the device.
/// </summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts (or restarts) from the beginning.</summary>
    void Start();

    void Stop();

    void Pause();

    void Resume();

    /// <summary>Linear volume, 0 to 1.</summary>
    void SetVolume(float volume);

    void SetPitch(float pitch);

    /// <summary>Whether the device is producing sound for this voice (always false on a silent backend).</summary>
    bool IsDevicePlaying { get; }
}
