namespace Engine.Audio;

/// <summary>
/// Reads clips for <see cref="Resources"/> from WAV and OGG files. A file that exists but cannot be decoded
/// is logged once with its name and comes back as a silent clip, so the game goes on without that sound.
/// </summary>
internal static class AudioClipLoader
{
    internal static readonly string[] Extensions = [".wav", ".ogg"];

    internal static AudioClip? Load(string path, string name)
    {
        string clipName = name.Contains('/') ? name[(name.LastIndexOf('/') + 1)..] : name;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            Log.Error($"audio clip {name} cannot be read: {e.Message}");
            return AudioClip.Silent(clipName);
        }
        var clip = AudioClipReader.Read(clipName, data);
        if (clip == null)
        {
            Log.Error($"audio clip {name} is not a readable WAV or OGG file; it plays as silence");
            return AudioClip.Silent(clipName);
        }
        return clip;
    }
}
