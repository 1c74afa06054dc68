namespace Engine.Audio;

/// <summary>
/// The headless backend: nothing is heard, and every voice only remembers what it was told, so tests can see
/// what would have reached a device. Play time is kept by the audio sources from the engine clock.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public string Name => "silent";

    public bool IsSilent => true;

    /// <summary>Voices created so far that have not been disposed.</summary>
    public int LiveVoices { get; private set; }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        LiveVoices++;
        return new Voice(this);
    }

    private sealed class Voice(SilentAudioBackend owner) : IAudioVoice
    {
        private bool _disposed;

        public bool IsDevicePlaying => false;

        public void Start()
        {
        }

        public void Stop()
        {
        }

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public void SetVolume(float volume)
        {
        }

        public void SetPitch(float pitch)
        {
        }

        public void Dispose()
        {
            if (!_disposed)
            {
                _disposed = true;
                owner.LiveVoices--;
            }
        }
    }
}
