using System.Buffers.Binary;

namespace Engine.Raylib;

/// <summary>
/// Reads which characters an OpenType/TrueType font maps (its cmap table, formats 4 and 12). Raylib needs the
/// list up front to build a font atlas, and the font coverage test needs it to name what a font lacks.
/// </summary>
public static class FontCodepoints
{
    /// <summary>
    /// Whether the bytes look like a whole font file: a known version tag and every table inside the file. The
    /// native font reader trusts those offsets, so a truncated or forged file must never reach it.
    /// </summary>
    public static bool IsWholeFont(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return false;
        }
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u))
        {
            return false;
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables == 0 || 12 + tables * 16 > font.Length)
        {
            return false;
        }
        for (var i = 0; i < tables; i++)
        {
            var rec = font.Slice(12 + i * 16, 16);
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (offset + length > font.Length)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The mapped codepoints in ascending order; empty when the bytes are not a readable font.</summary>
    public static int[] Read(ReadOnlySpan<byte> font)
    {
        try
        {
            var set = new SortedSet<int>();
            if (font.Length < 12)
            {
                return [];
            }
            int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
            for (var i = 0; i < tables; i++)
            {
                var rec = font.Slice(12 + i * 16, 16);
                if (rec[0] != 'c' || rec[1] != 'm' || rec[2] != 'a' || rec[3] != 'p')
                {
                    continue;
                }
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                ReadCmap(font[offset..], set);
            }
            set.RemoveWhere(c => c < 0x20);
            return [.. set];
        }
        catch (ArgumentOutOfRangeException)
        {
            return [];
        }
    }

    private static void ReadCmap(ReadOnlySpan<byte> cmap, SortedSet<int> set)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (var i = 0; i < count; i++)
        {
            var rec = cmap.Slice(4 + i * 8, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            // Unicode subtables only: platform 0 (any), or Windows with BMP (1) or full repertoire (10).
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10))
            {
                continue;
            }
            var sub = cmap[(int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..])..];
            int format = BinaryPrimitives.ReadUInt16BigEndian(sub);
            if (format == 4)
            {
                ReadFormat4(sub, set);
            }
            else if (format == 12)
            {
                ReadFormat12(sub, set);
            }
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> sub, SortedSet<int> set)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        var ends = sub[14..];
        var starts = sub[(16 + segments * 2)..];
        var deltas = sub[(16 + segments * 4)..];
        var rangeOffsets = sub[(16 + segments * 6)..];
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(ends[(s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(starts[(s * 2)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(deltas[(s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[(s * 2)..]);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    var at = s * 2 + rangeOffset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[at..]);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    set.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> sub, SortedSet<int> set)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        for (var g = 0; g < groups; g++)
        {
            var rec = sub.Slice(16 + g * 12, 12);
            var start = BinaryPrimitives.ReadUInt32BigEndian(rec);
            var end = BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
            {
                if (glyph + (c - start) != 0)
                {
                    set.Add((int)c);
                }
            }
        }
    }
}
