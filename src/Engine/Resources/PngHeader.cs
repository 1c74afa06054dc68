namespace Engine;

/// <summary>Reads the pixel size from a PNG file's header without decoding it.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height, or false for a file that is not a PNG (or is cut short).</summary>
    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = height = 0;
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(path);
            int read = 0;
            while (read < head.Length)
            {
                int n = f.Read(head[read..]);
                if (n == 0)
                {
                    return false;
                }
                read += n;
            }
            if (!head[..8].SequenceEqual(Signature) || head[12] != (byte)'I' || head[13] != (byte)'H' || head[14] != (byte)'D' || head[15] != (byte)'R')
            {
                return false;
            }
            width = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
            height = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
            return width > 0 && height > 0;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
