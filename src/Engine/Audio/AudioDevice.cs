namespace Engine.Audio;

/// <summary>
/// The backend every <see cref="AudioSource"/> of the running host plays on: its platform's device
/// (<see cref="Platform.IPlatform.Audio"/>), else a silent backend of the host's own (headless, or a machine without
/// an audio device), so two hosts never count each other's voices. Without a host nothing can be heard.
/// </summary>
public static class AudioDevice
{
    private static readonly SilentAudioBackend WithoutHost = new();

    public static IAudioBackend Backend => GameHost.Current?.Audio ?? WithoutHost;
}
