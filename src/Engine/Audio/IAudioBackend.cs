namespace Engine.Audio;

/// <summary>Where audio sources play: the real device of the host, or a silent backend for headless runs.</summary>
public interface IAudioBackend
{
    /// <summary>A short name for the log ("raylib", "silent").</summary>
    string Name { get; }

    /// <summary>True when nothing is audible (headless, or no device on this machine).</summary>
    bool IsSilent { get; }

    /// <summary>Creates a voice for a clip. Never null: a clip the device cannot decode gets a silent voice.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Frees what the backend decoded for a clip (called when the clip is unloaded).</summary>
    void Release(AudioClip clip)
    {
    }
}
