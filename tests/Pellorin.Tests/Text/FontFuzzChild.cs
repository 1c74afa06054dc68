using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Raylib;

namespace Pellorin.Tests.Text;

/// <summary>
/// The child side of the font fuzz test: started as a program with <see cref="ENV"/> set to
/// "FONT FIRST COUNT MODE", it damages the font COUNT times (seeds FIRST ...), and hands every damaged font that the
/// safety check lets through to the native reader, which renders its glyphs. A crash in the native reader ends this
/// process, which the test sees as a failure naming the last seed; a clean run ends with a summary line.
/// Inside the test runner the variable is not set and this does nothing.
/// </summary>
internal static unsafe class FontFuzzChild
{
    public const string ENV = "PELLORIN_FONT_FUZZ_CHILD";

    /// <summary>Every glyph of the font (for the small font).</summary>
    public const string ALL_GLYPHS = "all";

    /// <summary>ASCII and the glyphs whose bytes were damaged (for the full font, whose glyphs are too many to render each time).</summary>
    public const string TOUCHED_GLYPHS = "touched";

#pragma warning disable CA2255 // The entry point of the child process, not a library initializer.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunIfChild()
    {
        string? job = Environment.GetEnvironmentVariable(ENV);
        if (string.IsNullOrEmpty(job))
        {
            return;
        }
        var parts = job.Split('|');
        byte[] original = File.ReadAllBytes(parts[0]);
        int first = int.Parse(parts[1], CultureInfo.InvariantCulture);
        int count = int.Parse(parts[2], CultureInfo.InvariantCulture);
        bool all = parts[3] == ALL_GLYPHS;
        int edits = int.Parse(parts[4], CultureInfo.InvariantCulture);
        int accepted = 0, refused = 0, rendered = 0;
        for (int seed = first; seed < first + count; seed++)
        {
            Console.Out.WriteLine("seed " + seed);
            Console.Out.Flush();
            var (font, touched) = Damage(original, seed, edits);
            int[] wanted = FontCodepoints.Read(font);
            if (FontSafety.Problem(font, wanted, RaylibFont.BASE_SIZE) != null)
            {
                refused++;
                continue;
            }
            accepted++;
            var render = all ? wanted : wanted.Where(c => c < 0x7F || touched.Contains(c)).ToArray();
            rendered += Render(font, render, sdf: seed % 2 == 0);
        }
        Console.Out.WriteLine($"done accepted {accepted} refused {refused} rendered {rendered}");
        Console.Out.Flush();
        Environment.Exit(0);
    }

    /// <summary>The native reader, exactly as the game calls it: one codepoint at a time.</summary>
    private static int Render(byte[] font, int[] codepoints, bool sdf)
    {
        int rendered = 0;
        fixed (byte* data = font)
        {
            foreach (int c in codepoints)
            {
                int cp = c;
                var info = Raylib_cs.Raylib.LoadFontData(data, font.Length, sdf ? RaylibFont.BASE_SIZE : RaylibFont.BASE_SIZE * 2, &cp, 1,
                    sdf ? Raylib_cs.FontType.Sdf : Raylib_cs.FontType.Default);
                if (info != null)
                {
                    rendered++;
                    Raylib_cs.Raylib.UnloadFontData(info, 1);
                }
            }
        }
        return rendered;
    }

    /// <summary>
    /// A damaged copy: random bytes changed anywhere, and (every other seed) numbers written over the structures the
    /// reader trusts most: the table directory, glyph locations, metrics and character maps. Also returns the
    /// codepoints whose glyph data was touched.
    /// </summary>
    public static (byte[] font, HashSet<int> touched) Damage(byte[] original, int seed, int edits)
    {
        var random = new Random(seed);
        byte[] font = (byte[])original.Clone();
        var positions = new List<int>();
        int n = 1 + random.Next(edits);
        for (int e = 0; e < n; e++)
        {
            int at = random.Next(font.Length);
            font[at] = (byte)random.Next(256);
            positions.Add(at);
        }
        if (seed % 2 == 1)
        {
            var tables = Tables(original);
            int structured = 1 + random.Next(4);
            for (int e = 0; e < structured; e++)
            {
                string[] names = ["head", "hhea", "maxp", "loca", "cmap", "hmtx", "glyf", "dir"];
                string name = names[random.Next(names.Length)];
                var (offset, length) = name == "dir" ? (0, 12 + 16 * BinaryPrimitives.ReadUInt16BigEndian(original.AsSpan(4))) : tables.GetValueOrDefault(name);
                if (length < 4)
                {
                    continue;
                }
                int at = offset + random.Next(length - 3) / 2 * 2;
                uint value = random.Next(4) switch
                {
                    0 => 0,
                    1 => 0xFFFFFFFF,
                    2 => (uint)random.Next(),
                    _ => (uint)random.Next(0x10000),
                };
                if (random.Next(2) == 0)
                {
                    BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at), (ushort)value);
                }
                else
                {
                    BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at), value);
                }
                positions.Add(at);
            }
        }
        return (font, TouchedCodepoints(original, positions));
    }

    internal static Dictionary<string, (int offset, int length)> Tables(byte[] font)
    {
        var tables = new Dictionary<string, (int, int)>();
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            var rec = font.AsSpan(12 + 16 * i, 16);
            string tag = System.Text.Encoding.ASCII.GetString(rec[..4]);
            tables.TryAdd(tag, ((int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..])));
        }
        return tables;
    }

    private static HashSet<int> TouchedCodepoints(byte[] original, List<int> positions)
    {
        var touched = new HashSet<int>();
        var tables = Tables(original);
        var (glyf, glyfLength) = tables["glyf"];
        var hits = positions.Where(p => p >= glyf && p < glyf + glyfLength).Select(p => p - glyf).ToHashSet();
        if (hits.Count == 0)
        {
            return touched;
        }
        foreach (var (codepoint, start, end) in FontSafety.GlyphSlots(original, FontCodepoints.Read(original)))
        {
            if (hits.Any(h => h >= start && h < end))
            {
                touched.Add(codepoint);
            }
        }
        return touched;
    }
}
