using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// A font face baked into one signed-distance-field atlas. One atlas serves every size the screens use: the
/// distance field is sharpened by a small shader, so text stays crisp at 2x window scale and at the large
/// sizes of rich text, without an atlas per size. Glyphs missing from the face draw as the face's "?".
/// </summary>
public sealed unsafe class RaylibFont : IDisposable
{
    /// <summary>Pixel size the distance field is rendered at; enough detail for the strokes of CJK characters.</summary>
    public const int BASE_SIZE = 48;

    private readonly Dictionary<int, int> _index = new();
    private readonly int _fallbackIndex;
    private Font _font;
    private bool _disposed;

    private RaylibFont(Font font, bool isSdf)
    {
        _font = font;
        IsSdf = isSdf;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            _index[font.Glyphs[i].Value] = i;
        }
        _fallbackIndex = _index.TryGetValue('?', out var q) ? q : 0;
        // Line height in atlas pixels: raylib places glyphs below the top of a line of BaseSize.
        LineHeight = font.BaseSize;
    }

    /// <summary>True when the atlas holds distance fields (drawn through the distance-field shader).</summary>
    public bool IsSdf { get; }

    public int GlyphCount => _font.GlyphCount;

    internal float LineHeight { get; }

    internal uint TextureId => _font.Texture.Id;

    /// <summary>Whether the face has a glyph for the codepoint.</summary>
    public bool Has(int codepoint) => _index.ContainsKey(codepoint);

    /// <summary>
    /// Bakes a face from font file bytes. Returns null when the bytes are not a font raylib can read.
    /// Distance fields of the glyphs are computed on several threads: a CJK face has hundreds of them.
    /// </summary>
    public static RaylibFont? Load(byte[] fileData, bool sdf = true)
    {
        var codepoints = FontCodepoints.Read(fileData);
        if (codepoints.Length == 0)
        {
            return null;
        }
        var type = sdf ? FontType.Sdf : FontType.Default;
        var size = sdf ? BASE_SIZE : BASE_SIZE * 2;
        var chunks = codepoints.Chunk(Math.Max(32, codepoints.Length / Math.Max(1, Environment.ProcessorCount) + 1)).ToArray();
        var parts = new nint[chunks.Length];
        Parallel.For(0, chunks.Length, i =>
        {
            fixed (byte* data = fileData)
            fixed (int* cps = chunks[i])
            {
                parts[i] = (nint)Raylib_cs.Raylib.LoadFontData(data, fileData.Length, size, cps, chunks[i].Length, type);
            }
        });
        if (parts.Any(p => p == 0))
        {
            foreach (var (p, i) in parts.Select((p, i) => (p, i)))
            {
                if (p != 0)
                {
                    Raylib_cs.Raylib.UnloadFontData((GlyphInfo*)p, chunks[i].Length);
                }
            }
            return null;
        }
        // One glyph array owned by raylib's allocator, so UnloadFont frees it like any other font.
        var total = codepoints.Length;
        var glyphs = (GlyphInfo*)Raylib_cs.Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * total));
        var at = 0;
        for (var i = 0; i < parts.Length; i++)
        {
            var n = chunks[i].Length;
            Buffer.MemoryCopy((void*)parts[i], glyphs + at, (long)sizeof(GlyphInfo) * n, (long)sizeof(GlyphInfo) * n);
            Raylib_cs.Raylib.MemFree((void*)parts[i]);
            at += n;
        }
        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, total, size, sdf ? 0 : 2, 1);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = total,
            GlyphPadding = sdf ? 0 : 2,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas),
        };
        Raylib_cs.Raylib.UnloadImage(atlas);
        if (!sdf)
        {
            Raylib_cs.Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        return new RaylibFont(font, sdf);
    }

    /// <summary>Raylib's built-in bitmap font: the last resort when our font file is missing or broken.</summary>
    public static RaylibFont BuiltIn() => new(Raylib_cs.Raylib.GetFontDefault(), false);

    private int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallbackIndex;

    /// <summary>Width and height of a run at a pixel size; a line break starts a new line.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        var scale = pixelSize / LineHeight;
        float width = 0, line = 0;
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                width = Math.Max(width, line);
                line = 0;
                lines++;
                continue;
            }
            line += Advance(IndexOf(cp)) * scale;
        }
        return new Vector2(Math.Max(width, line), lines * pixelSize);
    }

    private float Advance(int index)
    {
        var g = _font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[index].Width;
    }

    internal static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    /// <summary>Queues the glyph quads of a run into rlgl's batch; the caller has chosen the shader.</summary>
    internal void Emit(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, RlColor color)
    {
        var scale = pixelSize / LineHeight;
        var pad = _font.GlyphPadding;
        var texW = (float)_font.Texture.Width;
        var texH = (float)_font.Texture.Height;
        var x = topLeft.X;
        var y = topLeft.Y;
        Rlgl.SetTexture(_font.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                x = topLeft.X;
                y += pixelSize;
                continue;
            }
            var index = IndexOf(cp);
            var g = _font.Glyphs[index];
            var r = _font.Recs[index];
            if (cp != ' ' && cp != '\t' && cp != 0x3000 && r.Width > 0)
            {
                var x0 = x + (g.OffsetX - pad) * scale;
                var y0 = y + (g.OffsetY - pad) * scale;
                var x1 = x0 + (r.Width + 2 * pad) * scale;
                var y1 = y0 + (r.Height + 2 * pad) * scale;
                var u0 = (r.X - pad) / texW;
                var v0 = (r.Y - pad) / texH;
                var u1 = (r.X + r.Width + pad) / texW;
                var v1 = (r.Y + r.Height + pad) / texH;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(x1, y0);
            }
            x += Advance(index) * scale;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        // The built-in font belongs to raylib and goes with the window.
        if (_font.Texture.Id != Raylib_cs.Raylib.GetFontDefault().Texture.Id)
        {
            Raylib_cs.Raylib.UnloadFont(_font);
        }
    }
}
