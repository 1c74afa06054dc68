namespace Engine.Audio;

/// <summary>
/// A loaded sound: its name, length and format, and the encoded file bytes that a device backend decodes.
/// A clip that could not be read is a silent placeholder with length 0, so callers never hold null by accident.
/// </summary>
[LoadedByName]
public sealed class AudioClip
{
    public AudioClip(string name, float length, int frequency, int channels, AudioFormat format, byte[] data)
    {
        this.name = name;
        this.length = length;
        this.frequency = frequency;
        this.channels = channels;
        this.format = format;
        this.data = data;
    }

    public string name { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    public int channels { get; }

    public AudioFormat format { get; }

    /// <summary>The file's bytes as stored (WAV or OGG).</summary>
    public byte[] data { get; }

    /// <summary>Frames (samples per channel) in the clip.</summary>
    public int samples => (int)Math.Round(length * frequency);

    /// <summary>True for the silent stand-in of a missing or broken file.</summary>
    public bool IsSilent => format == AudioFormat.None;

    /// <summary>Backend data (the decoded device sound); null until a device backend plays it.</summary>
    public object? Native { get; set; }

    /// <summary>A silent clip of length 0 under the given name.</summary>
    public static AudioClip Silent(string name) => new(name, 0f, 44100, 1, AudioFormat.None, []);

    public override string ToString() => $"AudioClip({name}, {length:0.###} s)";
}
