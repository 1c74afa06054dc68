using System.Buffers.Binary;
using System.Text;

namespace AssetForge.Generation;

/// <summary>
/// The application icon in the containers the desktops take: Windows' .ico and macOS's .icns, both holding PNG
/// pictures (each format allows PNG entries), so every size is exactly what the painter drew.
/// </summary>
public static class IconFiles
{
    /// <summary>An .ico with one PNG entry per size (sizes up to 256).</summary>
    public static byte[] Ico(IReadOnlyList<(int size, byte[] png)> pictures)
    {
        using var stream = new MemoryStream();
        var header = new byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pictures.Count);
        stream.Write(header);
        int offset = 6 + 16 * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            var entry = new byte[16];
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry.AsSpan(8), (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry.AsSpan(12), (uint)offset);
            stream.Write(entry);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures)
        {
            stream.Write(png);
        }
        return stream.ToArray();
    }

    /// <summary>An .icns with PNG entries of the sizes macOS names (32, 64, 128, 256, 512).</summary>
    public static byte[] Icns(IReadOnlyList<(int size, byte[] png)> pictures)
    {
        using var body = new MemoryStream();
        foreach (var (size, png) in pictures)
        {
            var type = size switch
            {
                32 => "icp5",
                64 => "icp6",
                128 => "ic07",
                256 => "ic08",
                512 => "ic09",
                _ => throw new ArgumentOutOfRangeException(nameof(pictures), size, "no icns entry type for this size"),
            };
            var head = new byte[8];
            Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), (uint)(8 + png.Length));
            body.Write(head);
            body.Write(png);
        }
        var file = new byte[8 + body.Length];
        Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), (uint)file.Length);
        body.ToArray().CopyTo(file, 8);
        return file;
    }
}
