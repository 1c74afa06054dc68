namespace Engine.Audio;

/// <summary>The encodings a clip can come in; <see cref="None"/> is the silent placeholder.</summary>
public enum AudioFormat
{
    None,
    Wav,
    Ogg,
}
