using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// The one check a picture passes before anything decodes it. The native decoder allocates what the header
/// declares and reads any format it recognises by content, so a forged file could ask for gigabytes or steer it
/// into a decoder we never meant to use: only a PNG of at most <see cref="MAX_SIDE"/> pixels a side goes on.
/// </summary>
public static class PictureLimits
{
    /// <summary>
    /// The longest side a picture may declare. The game's largest picture is 2048 a side; at 4096 x 4096 a picture
    /// is 64 MB decoded, where one of 8192 a side cost 256 MB (over a gigabyte on its way through the decoder and
    /// the upload, and half a minute of start-up), so that a few of them would take all memory.
    /// </summary>
    public const int MAX_SIDE = 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when the file may be decoded; otherwise why not, in a few words.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 24 || !file[..8].SequenceEqual(Signature) || !file[12..16].SequenceEqual("IHDR"u8))
        {
            return "not a readable PNG";
        }
        return Problem(BinaryPrimitives.ReadInt32BigEndian(file[16..]), BinaryPrimitives.ReadInt32BigEndian(file[20..]));
    }

    /// <summary>Null when a picture of this declared size may be decoded.</summary>
    public static string? Problem(int width, int height) =>
        width is < 1 or > MAX_SIDE || height is < 1 or > MAX_SIDE
            ? $"it declares {(uint)width} x {(uint)height} pixels, beyond {MAX_SIDE} x {MAX_SIDE}"
            : null;
}
