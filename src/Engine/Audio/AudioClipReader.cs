using System.Buffers.Binary;
using System.Text;

namespace Engine.Audio;

/// <summary>
/// Reads the header of a WAV or Ogg Vorbis file: enough to know the clip's length, rate and channels without
/// decoding it, so the headless host keeps exact play times and the device backend gets a checked file.
/// Broken input gives null, never an exception.
/// </summary>
public static class AudioClipReader
{
    /// <summary>Reads a clip from file bytes; null when the bytes are not a WAV or Ogg Vorbis file we can play.</summary>
    public static AudioClip? Read(string name, byte[] data)
    {
        try
        {
            if (data.Length >= 12 && Ascii(data, 0, 4) == "RIFF" && Ascii(data, 8, 4) == "WAVE")
            {
                return ReadWav(name, data);
            }
            if (data.Length >= 4 && Ascii(data, 0, 4) == "OggS")
            {
                return ReadOgg(name, data);
            }
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            // A truncated or lying header: treated like any other unreadable file below.
        }
        return null;
    }

    private static string Ascii(byte[] data, int offset, int count) =>
        offset + count <= data.Length ? Encoding.ASCII.GetString(data, offset, count) : "";

    private static AudioClip? ReadWav(string name, byte[] data)
    {
        int channels = 0, rate = 0, bits = 0, formatTag = 0;
        long dataBytes = -1;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = Ascii(data, pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(pos + 4));
            var body = pos + 8;
            if (id == "fmt " && size >= 16 && body + 16 <= data.Length)
            {
                formatTag = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // Some writers leave the size at 0 or 0xFFFFFFFF while streaming; the rest of the file is the data.
                dataBytes = Math.Min(size, (long)data.Length - body);
                break;
            }
            pos = body + (int)Math.Min(size, int.MaxValue - 16) + (int)(size & 1);
            if (pos < body)
            {
                return null;
            }
        }
        // PCM (1), IEEE float (3) and the extensible form (0xFFFE) are what the device decoder reads.
        if (formatTag is not (1 or 3 or 0xFFFE) || channels is < 1 or > 8 || rate is < 1000 or > 384000
            || bits is not (8 or 16 or 24 or 32) || dataBytes < 0)
        {
            return null;
        }
        var frameBytes = channels * (bits / 8);
        var frames = dataBytes / frameBytes;
        return new AudioClip(name, (float)((double)frames / rate), rate, channels, AudioFormat.Wav, data);
    }

    private static AudioClip? ReadOgg(string name, byte[] data)
    {
        // The first page carries the Vorbis identification header: "\x01vorbis", version, channels, rate.
        if (data.Length < 28)
        {
            return null;
        }
        int segments = data[26];
        var packet = 27 + segments;
        if (packet + 16 > data.Length || data[packet] != 1 || Ascii(data, packet + 1, 6) != "vorbis")
        {
            return null;
        }
        int channels = data[packet + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(packet + 12));
        if (channels < 1 || rate is < 1000 or > 384000)
        {
            return null;
        }
        // The length is the granule position (the last sample number) of the last page of the stream.
        long lastGranule = -1;
        for (var p = data.Length - 27; p >= 0; p--)
        {
            if (data[p] == (byte)'O' && data[p + 1] == (byte)'g' && data[p + 2] == (byte)'g' && data[p + 3] == (byte)'S')
            {
                lastGranule = BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(p + 6));
                if (lastGranule >= 0)
                {
                    break;
                }
            }
        }
        if (lastGranule < 0)
        {
            return null;
        }
        return new AudioClip(name, (float)((double)lastGranule / rate), rate, channels, AudioFormat.Ogg, data);
    }
}
