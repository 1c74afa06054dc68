/*
 * Turns float samples into a complete WAV file in memory, a 44-byte header followed by two
 * little-endian bytes per sample; empty input gives the header alone.
 */
using System.Buffers.Binary;

namespace AssetForge.Sounds;

/// <summary>16-bit PCM mono WAV, the one format every clip ships in.</summary>
public static class WavFile
{
    public const int SAMPLE_RATE = 44100;

    public static byte[] Encode(ReadOnlySpan<float> samples)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], SAMPLE_RATE);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], SAMPLE_RATE * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping before scaling keeps the value within ±32767, so the cast to short cannot
            // wrap; 1.5 becomes 32767.
            int v = (int)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)v);
        }
        return bytes;
    }
}
