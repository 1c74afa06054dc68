using System.Buffers.Binary;

namespace Engine.Raylib;

/// <summary>
/// Proves, before raylib's native font reader sees a file, that every read it will make stays inside the file and
/// every size it will allocate is sane. The native reader trusts the file completely (a glyph location past the
/// glyph table, a bad metrics count or a forged character map sends it reading or writing outside its buffers), so
/// this walks the same paths it walks, table by table and glyph by glyph, with checked reads: the table directory,
/// the header, metrics and glyph locations, the character map the native reader picks (the last Unicode one, by its
/// own lookup, for every character we will ask for), and each such glyph's outline as the native reader decodes it.
/// Anything it does not know to be safe is refused: composite glyphs (our font has none), character map formats
/// other than 0, 4, 6, 12 and 13, CFF outlines.
/// </summary>
public static class FontSafety
{
    /// <summary>A glyph's picture may be at most this many times the pixel size a side (with the distance-field padding).</summary>
    private const int MAX_GLYPH_SCALE = 8;

    /// <summary>Null when the native reader may read <paramref name="codepoints"/> from the font at that pixel size; otherwise why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> font, IEnumerable<int> codepoints, int pixelSize)
    {
        try
        {
            var file = new Checked(font);
            var t = Tables.Find(file, out string? problem);
            if (t == null)
            {
                return problem;
            }
            var tables = t.Value;
            if (Metrics(file, tables) is { } metricsProblem)
            {
                return metricsProblem;
            }
            float scale = pixelSize / (float)(file.S16(tables.hhea + 4) - file.S16(tables.hhea + 6));
            var checkedGlyphs = new HashSet<int>();
            // Glyph 0 too (whatever a lookup finds, the native reader may fall back to it), and the space and "?" that
            // every face is asked for, so the character map itself is always walked.
            foreach (int codepoint in codepoints.Prepend(-1).Append(' ').Append('?'))
            {
                int glyph = codepoint < 0 ? 0 : GlyphIndex(file, tables, codepoint);
                if (glyph < 0 || glyph >= tables.numGlyphs)
                {
                    return $"the character map sends U+{codepoint:X4} to glyph {glyph}, outside the {tables.numGlyphs} glyphs";
                }
                if (checkedGlyphs.Add(glyph) && Glyph(file, tables, glyph, scale, pixelSize) is { } glyphProblem)
                {
                    return $"glyph {glyph}" + (codepoint < 0 ? "" : $" (U+{codepoint:X4})") + ": " + glyphProblem;
                }
            }
            return null;
        }
        catch (OutOfBounds e)
        {
            return e.Message;
        }
    }

    /// <summary>The byte range of each character's glyph inside the glyph table (for tests that damage chosen glyphs).</summary>
    public static List<(int codepoint, int start, int end)> GlyphSlots(ReadOnlySpan<byte> font, IEnumerable<int> codepoints)
    {
        var slots = new List<(int, int, int)>();
        var file = new Checked(font);
        var tables = Tables.Find(file, out _) ?? throw new ArgumentException("not a font that can be read", nameof(font));
        foreach (int codepoint in codepoints)
        {
            int glyph = GlyphIndex(file, tables, codepoint);
            var (start, end) = GlyphRange(file, tables, glyph);
            slots.Add((codepoint, start - tables.glyf, end - tables.glyf));
        }
        return slots;
    }

    private sealed class OutOfBounds(string what) : Exception(what);

    /// <summary>Big-endian reads that throw instead of leaving the file, and limits that name what was wrong.</summary>
    private readonly ref struct Checked(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> _data = data;

        public int Length => _data.Length;

        public void Need(long at, long length, string what)
        {
            if (at < 0 || length < 0 || at + length > _data.Length)
            {
                throw new OutOfBounds($"{what} lies outside the file");
            }
        }

        public int U8(long at) { Need(at, 1, "a byte"); return _data[(int)at]; }
        public int U16(long at) { Need(at, 2, "a number"); return BinaryPrimitives.ReadUInt16BigEndian(_data[(int)at..]); }
        public int S16(long at) { Need(at, 2, "a number"); return BinaryPrimitives.ReadInt16BigEndian(_data[(int)at..]); }
        public long U32(long at) { Need(at, 4, "a number"); return BinaryPrimitives.ReadUInt32BigEndian(_data[(int)at..]); }
        public bool Tag(long at, string tag) { Need(at, 4, "a tag"); return _data[(int)at] == tag[0] && _data[(int)at + 1] == tag[1] && _data[(int)at + 2] == tag[2] && _data[(int)at + 3] == tag[3]; }
    }

    private readonly record struct Tables(int cmap, int cmapEnd, int head, int hhea, int hmtx, int hmtxEnd, int loca, int locaEnd, int glyf, int glyfEnd, int numGlyphs, int longLoca)
    {
        public static Tables? Find(Checked file, out string? problem)
        {
            problem = null;
            if (file.Length < 12)
            {
                problem = "too short for a font";
                return null;
            }
            long version = file.U32(0);
            // The native reader's own test; 'true' and 1.0 are TrueType outlines, which is all we let through.
            if (version is not (0x00010000 or 0x74727565))
            {
                problem = "not a TrueType font (only glyph outlines are read, not CFF or collections)";
                return null;
            }
            int count = file.U16(4);
            file.Need(12, count * 16L, "the table directory");
            (int offset, int end)? Table(Checked f, int n, string tag, int minimum)
            {
                // The native reader takes the first entry with the tag.
                for (int i = 0; i < n; i++)
                {
                    long rec = 12 + 16L * i;
                    if (f.Tag(rec, tag))
                    {
                        long offset = f.U32(rec + 8), length = f.U32(rec + 12);
                        f.Need(offset, length, $"the {tag} table");
                        if (length < minimum)
                        {
                            throw new OutOfBounds($"the {tag} table is {length} bytes, too short");
                        }
                        return ((int)offset, (int)(offset + length));
                    }
                }
                return null;
            }
            var cmap = Table(file, count, "cmap", 4);
            var head = Table(file, count, "head", 54);
            var hhea = Table(file, count, "hhea", 36);
            var hmtx = Table(file, count, "hmtx", 4);
            var loca = Table(file, count, "loca", 2);
            var glyf = Table(file, count, "glyf", 0);
            var maxp = Table(file, count, "maxp", 6);
            if (cmap == null || head == null || hhea == null || hmtx == null || loca == null || glyf == null || maxp == null)
            {
                problem = "a table the reader needs is missing (cmap, head, hhea, hmtx, loca, glyf, maxp)";
                return null;
            }
            int format = file.U16(head.Value.offset + 50);
            if (format > 1)
            {
                problem = $"unknown glyph location format {format}";
                return null;
            }
            return new Tables(cmap.Value.offset, cmap.Value.end, head.Value.offset, hhea.Value.offset, hmtx.Value.offset, hmtx.Value.end,
                loca.Value.offset, loca.Value.end, glyf.Value.offset, glyf.Value.end, file.U16(maxp.Value.offset + 4), format);
        }
    }

    private static string? Metrics(Checked file, Tables t)
    {
        if (t.numGlyphs == 0)
        {
            return "the font has no glyphs";
        }
        int ascent = file.S16(t.hhea + 4), descent = file.S16(t.hhea + 6);
        if (ascent - descent < 16)
        {
            return $"ascent {ascent} and descent {descent} leave no height to scale by";
        }
        int longMetrics = file.U16(t.hhea + 34);
        if (longMetrics == 0 || longMetrics > t.numGlyphs)
        {
            return $"{longMetrics} horizontal metrics for {t.numGlyphs} glyphs";
        }
        if (t.hmtx + 4L * longMetrics + 2L * (t.numGlyphs - longMetrics) > t.hmtxEnd)
        {
            return "the horizontal metrics run past their table";
        }
        if (t.loca + (t.numGlyphs + 1L) * (t.longLoca == 1 ? 4 : 2) > t.locaEnd)
        {
            return "the glyph locations run past their table";
        }
        return null;
    }

    private static (int start, int end) GlyphRange(Checked file, Tables t, int glyph)
    {
        long start, end;
        if (t.longLoca == 1)
        {
            start = file.U32(t.loca + glyph * 4L);
            end = file.U32(t.loca + glyph * 4L + 4);
        }
        else
        {
            start = file.U16(t.loca + glyph * 2L) * 2L;
            end = file.U16(t.loca + glyph * 2L + 2) * 2L;
        }
        if (start > end || t.glyf + end > t.glyfEnd)
        {
            throw new OutOfBounds($"glyph {glyph} is located at {start}..{end}, outside the glyph table of {t.glyfEnd - t.glyf} bytes");
        }
        return ((int)(t.glyf + start), (int)(t.glyf + end));
    }

    /// <summary>The glyph the native reader finds for a character, by its own lookup in the map it picks.</summary>
    private static int GlyphIndex(Checked file, Tables t, int codepoint)
    {
        int tables = file.U16(t.cmap + 2);
        if (t.cmap + 4L + 8L * tables > t.cmapEnd)
        {
            throw new OutOfBounds("the character map's records run past their table");
        }
        long map = -1;
        for (int i = 0; i < tables; i++)
        {
            long rec = t.cmap + 4 + 8L * i;
            int platform = file.U16(rec), encoding = file.U16(rec + 2);
            // The last Unicode map wins, as in the native reader: Windows BMP or full, or any Unicode platform entry.
            if ((platform == 3 && encoding is 1 or 10) || platform == 0)
            {
                map = t.cmap + file.U32(rec + 4);
            }
        }
        if (map < 0)
        {
            throw new OutOfBounds("no Unicode character map");
        }
        if (map + 4 > t.cmapEnd)
        {
            throw new OutOfBounds("the character map lies outside its table");
        }
        int format = file.U16(map);
        long End(long at) => at <= t.cmapEnd ? at : throw new OutOfBounds($"the format {format} character map runs past its table");
        switch (format)
        {
            case 0:
            {
                int bytes = file.U16(map + 2);
                End(map + bytes);
                return codepoint < bytes - 6 ? file.U8(map + 6 + codepoint) : 0;
            }
            case 6:
            {
                int firstCode = file.U16(map + 6), count = file.U16(map + 8);
                End(map + 10 + 2L * count);
                return codepoint >= firstCode && codepoint < firstCode + count ? file.U16(map + 10 + (codepoint - firstCode) * 2L) : 0;
            }
            case 4:
                return Format4(file, t, map, codepoint);
            case 12 or 13:
            {
                long groups = file.U32(map + 12);
                End(map + 16 + 12 * groups);
                // As the native reader does: a signed count, a binary search over the groups.
                long low = 0, high = (int)groups;
                while (low < high)
                {
                    long mid = low + ((high - low) >> 1);
                    long startChar = file.U32(map + 16 + mid * 12), endChar = file.U32(map + 16 + mid * 12 + 4);
                    if ((uint)codepoint < startChar)
                    {
                        high = mid;
                    }
                    else if ((uint)codepoint > endChar)
                    {
                        low = mid + 1;
                    }
                    else
                    {
                        long startGlyph = file.U32(map + 16 + mid * 12 + 8);
                        long glyph = format == 12 ? startGlyph + codepoint - startChar : startGlyph;
                        return glyph is >= 0 and <= int.MaxValue ? (int)glyph : -1;
                    }
                }
                return 0;
            }
            default:
                throw new OutOfBounds($"character map format {format}, which the native reader cannot use safely");
        }
    }

    // Step by step the native reader's binary search, with its unsigned 16- and 32-bit arithmetic, so every table
    // position it computes from the (untrusted) search fields is checked before the read.
    private static int Format4(Checked file, Tables t, long map, int codepoint)
    {
        int segCount = file.U16(map + 6) >> 1;
        int searchRange = file.U16(map + 8) >> 1;
        int entrySelector = file.U16(map + 10);
        int rangeShift = file.U16(map + 12) >> 1;
        long endCount = map + 14;
        if (map + 16 + 8L * segCount > t.cmapEnd)
        {
            throw new OutOfBounds("the format 4 character map's segments run past its table");
        }
        if (codepoint > 0xFFFF)
        {
            return 0;
        }
        uint search = (uint)endCount;
        if (codepoint >= ReadInMap(file, t, (uint)(search + rangeShift * 2)))
        {
            search = (uint)(search + rangeShift * 2);
        }
        search -= 2;
        while (entrySelector != 0)
        {
            searchRange = (ushort)searchRange >> 1;
            long end = ReadInMap(file, t, (uint)(search + searchRange * 2));
            if (codepoint > end)
            {
                search = (uint)(search + searchRange * 2);
            }
            entrySelector = (ushort)(entrySelector - 1);
        }
        search += 2;
        ushort item = (ushort)((search - (uint)endCount) >> 1);
        long start = ReadInMap(file, t, map + 14 + segCount * 2L + 2 + 2L * item);
        long last = ReadInMap(file, t, endCount + 2L * item);
        if (codepoint < start || codepoint > last)
        {
            return 0;
        }
        long offset = ReadInMap(file, t, map + 14 + segCount * 6L + 2 + 2L * item);
        if (offset == 0)
        {
            return (ushort)(codepoint + file.S16(map + 14 + segCount * 4L + 2 + 2L * item));
        }
        return (int)ReadInMap(file, t, offset + (codepoint - start) * 2 + map + 14 + segCount * 6L + 2 + 2L * item);
    }

    private static long ReadInMap(Checked file, Tables t, long at) =>
        at >= t.cmap && at + 2 <= t.cmapEnd ? file.U16(at) : throw new OutOfBounds("the format 4 character map's search leaves its table");

    /// <summary>Decodes a simple glyph as the native reader does, inside the glyph's own bytes, and checks its box.</summary>
    private static string? Glyph(Checked file, Tables t, int glyph, float scale, int pixelSize)
    {
        var (g, end) = GlyphRange(file, t, glyph);
        if (g == end)
        {
            return null; // an empty glyph (a space): nothing is read
        }
        if (end - g < 10)
        {
            return "shorter than a glyph header";
        }
        int contours = file.S16(g);
        int x0 = file.S16(g + 2), y0 = file.S16(g + 4), x1 = file.S16(g + 6), y1 = file.S16(g + 8);
        if (x0 > x1 || y0 > y1)
        {
            return $"its box {x0},{y0}..{x1},{y1} is reversed";
        }
        int limit = MAX_GLYPH_SCALE * pixelSize;
        if ((x1 - x0) * scale > limit || (y1 - y0) * scale > limit)
        {
            return $"its box {x1 - x0} x {y1 - y0} units is far larger than a character at this size";
        }
        if (contours < 0)
        {
            return "a composite glyph (not read: the game's font has none)";
        }
        if (contours == 0)
        {
            return null;
        }
        long p = g + 10;
        long Take(long n, string what)
        {
            if (p + n > end)
            {
                throw new OutOfBounds($"glyph {glyph}: its {what} run past its bytes");
            }
            long at = p;
            p += n;
            return at;
        }
        long endPoints = Take(2L * contours, "contour ends");
        int previous = -1;
        var firstOfContour = new HashSet<int>();
        for (int c = 0; c < contours; c++)
        {
            int last = file.U16(endPoints + 2L * c);
            if (last <= previous)
            {
                return "its contour ends do not increase";
            }
            firstOfContour.Add(previous + 1);
            previous = last;
        }
        int points = previous + 1;
        int instructions = file.U16(Take(2, "instruction length"));
        Take(instructions, "instructions");
        var flags = new byte[points];
        for (int i = 0; i < points;)
        {
            int flag = file.U8(Take(1, "flags"));
            int repeat = (flag & 8) != 0 ? file.U8(Take(1, "flags")) : 0;
            for (int r = 0; r <= repeat && i < points; r++)
            {
                flags[i++] = (byte)flag;
            }
        }
        int x = 0, y = 0;
        var xs = new int[points];
        for (int i = 0; i < points; i++)
        {
            if ((flags[i] & 2) != 0)
            {
                int dx = file.U8(Take(1, "x coordinates"));
                x += (flags[i] & 16) != 0 ? dx : -dx;
            }
            else if ((flags[i] & 16) == 0)
            {
                x += file.S16(Take(2, "x coordinates"));
            }
            xs[i] = (short)x;
        }
        for (int i = 0; i < points; i++)
        {
            if ((flags[i] & 4) != 0)
            {
                int dy = file.U8(Take(1, "y coordinates"));
                y += (flags[i] & 32) != 0 ? dy : -dy;
            }
            else if ((flags[i] & 32) == 0)
            {
                y += file.S16(Take(2, "y coordinates"));
            }
            int py = (short)y;
            if (xs[i] < x0 || xs[i] > x1 || py < y0 || py > y1)
            {
                return $"point {i} ({xs[i]}, {py}) lies outside its box";
            }
        }
        // A contour that starts off the curve makes the native reader look at the point after it: that point must
        // belong to the same contour.
        foreach (int first in firstOfContour)
        {
            if ((flags[first] & 1) == 0 && (first + 1 >= points || firstOfContour.Contains(first + 1)))
            {
                return "a one-point contour starts off the curve";
            }
        }
        return null;
    }
}
