namespace Engine.Audio;

/// <summary>
/// The backend every <see cref="AudioSource"/> plays on. Headless runs keep the silent default; the desktop host
/// installs its device backend at start-up (or keeps silence when the machine has no audio device).
/// </summary>
public static class AudioDevice
{
    private static IAudioBackend _backend = new SilentAudioBackend();

    public static IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new SilentAudioBackend();
    }
}
