using System.Buffers.Binary;
using System.Text;

namespace Pellorin.Tests.Audio;

/// <summary>Small audio files built in memory: a PCM WAV and the pages of an Ogg Vorbis stream.</summary>
internal static class AudioFixtures
{
    public static byte[] Wav(int rate, int channels, int bits, int frames, int formatTag = 1, bool oddChunkFirst = false)
    {
        var dataBytes = frames * channels * bits / 8;
        using var ms = new MemoryStream();
        void Ascii(string s) => ms.Write(Encoding.ASCII.GetBytes(s));
        void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); ms.Write(b); }
        void U16(ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, v); ms.Write(b); }
        Ascii("RIFF");
        U32(0);
        Ascii("WAVE");
        if (oddChunkFirst)
        {
            // A LIST chunk of odd size: readers must skip its pad byte to find the next chunk.
            Ascii("LIST");
            U32(3);
            ms.Write([1, 2, 3, 0]);
        }
        Ascii("fmt ");
        U32(16);
        U16((ushort)formatTag);
        U16((ushort)channels);
        U32((uint)rate);
        U32((uint)(rate * channels * bits / 8));
        U16((ushort)(channels * bits / 8));
        U16((ushort)bits);
        Ascii("data");
        U32((uint)dataBytes);
        ms.Write(new byte[dataBytes]);
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    /// <summary>An identification page and a last page carrying the final granule position.</summary>
    public static byte[] Ogg(int rate, int channels, long lastGranule)
    {
        var ident = new byte[30];
        ident[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(ident, 1);
        ident[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(ident.AsSpan(12), rate);
        using var ms = new MemoryStream();
        Page(ms, 0, ident);
        Page(ms, 1234, new byte[10]);
        Page(ms, lastGranule, new byte[10]);
        return ms.ToArray();
    }

    private static void Page(MemoryStream ms, long granule, byte[] packet)
    {
        var header = new byte[27];
        Encoding.ASCII.GetBytes("OggS").CopyTo(header, 0);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        header[26] = 1;
        ms.Write(header);
        ms.WriteByte((byte)packet.Length);
        ms.Write(packet);
    }
}
