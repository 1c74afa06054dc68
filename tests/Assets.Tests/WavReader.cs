/*
 * Walks the chunks of a RIFF/WAVE file, keeping the format fields and turning the data chunk into
 * float samples. Chunks with other ids are skipped by their size.
 */
using System.Buffers.Binary;

namespace Assets.Tests;

/// <summary>Reads a WAV file byte by byte, independent of the forge's writer, so a writer fault shows.</summary>
public sealed record WavReader(int channels, int sampleRate, int bitsPerSample, int formatTag, float[] samples)
{
    /// <summary>
    /// Counts every stored sample, so this is the playing time for mono data: 22050 samples at
    /// 44100 Hz give 0.5 s.
    /// </summary>
    public double Seconds => samples.Length / (double)sampleRate;

    public static WavReader Read(string path)
    {
        var b = File.ReadAllBytes(path).AsSpan();
        if (!b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF/WAVE file");
        }
        int pos = 12;
        int channels = 0, rate = 0, bits = 0, format = 0;
        float[]? samples = null;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b[(pos + 4)..]);
            var body = b.Slice(pos + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Samples are read as 16-bit whatever the format chunk says. Dividing by 32768
                // maps -32768 to -1.0 and 16384 to 0.5.
                samples = new float[size / 2];
                for (int i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]) / 32768f;
                }
            }
            // RIFF pads odd chunks to an even length: size 5 advances by 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        return new WavReader(channels, rate, bits, format, samples ?? throw new InvalidDataException("no data chunk"));
    }
}
