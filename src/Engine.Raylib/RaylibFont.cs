using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// A font face whose glyphs are baked when first drawn or measured, as signed distance fields, into shared
/// atlas pages. One field serves every size from <see cref="BITMAP_MAX_SIZE"/> up: the text shader sharpens it, so
/// text stays crisp at 2x window scale and at the large sizes of rich text. Smaller text is drawn from glyphs
/// rasterised at the pixel size drawn and hinted (<see cref="HintedGlyphRasteriser"/>), on whole pixel rows,
/// as the system's own text renderer does: a field
/// made at 48 px and shrunk below a third loses the thin strokes (the bar of an "e" falls between its samples).
/// The layout never changes with the path: advances and measures always come from the field's metrics.
/// Characters the face lacks draw as its "?". raylib's own built-in face (the fallback for a missing font file)
/// is drawn from its fixed atlas.
/// </summary>
public sealed unsafe class RaylibFont : IDisposable
{
    /// <summary>Pixel size the distance fields are rendered at; enough detail for the strokes of CJK characters.</summary>
    public const int BASE_SIZE = 48;

    /// <summary>Pixel sizes up to this are drawn from glyphs rasterised at that size (rounded to whole pixels).</summary>
    public const float BITMAP_MAX_SIZE = 30f;

    /// <summary>
    /// Threads the ASCII of a face is rendered on while the window opens. Two: the font is then ready before the
    /// window, and the window's own thread still finds a free core whenever the X server answers it (with four, and
    /// the other start-up workers, it waited for one: the window took 5 ms longer to open).
    /// </summary>
    private const int RENDER_THREADS = 2;

    private struct Glyph
    {
        public uint texture;
        public float u0, v0, u1, v1;
        public float x, y, width, height;
        public float advance;

        public static Glyph At(uint texture, int x, int y, int w, int h, float offsetX, float offsetY, float advance)
        {
            const float PAGE = GlyphAtlas.PAGE_SIZE;
            return new Glyph
            {
                texture = texture,
                u0 = x / PAGE,
                v0 = y / PAGE,
                u1 = (x + w) / PAGE,
                v1 = (y + h) / PAGE,
                x = offsetX,
                y = offsetY,
                width = w,
                height = h,
                advance = advance,
            };
        }
    }

    private readonly byte[]? _file;
    private readonly HashSet<int> _codepoints;
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly GlyphAtlas? _atlas;
    private readonly Dictionary<long, Glyph> _bitmaps = new();
    private GlyphAtlas? _bitmapAtlas;
    private HintedGlyphRasteriser? _hinted;
    // Why small text is drawn unhinted (said when it is first drawn); null while the rasteriser is still to be opened.
    private string? _hintedProblem;
    private bool _hintedOpened;
    private bool _hintedTried;
    private readonly int _size;
    private readonly Font _builtIn;
    private bool _disposed;

    private RaylibFont(byte[] file, int[] codepoints, bool sdf)
    {
        _file = file;
        _codepoints = [.. codepoints];
        IsSdf = sdf;
        _size = sdf ? BASE_SIZE : BASE_SIZE * 2;
        _atlas = new GlyphAtlas(oneChannel: sdf);
        LineHeight = _size;
    }

    private RaylibFont(Font builtIn)
    {
        _builtIn = builtIn;
        _codepoints = [];
        for (var i = 0; i < builtIn.GlyphCount; i++)
        {
            _codepoints.Add(builtIn.Glyphs[i].Value);
        }
        LineHeight = builtIn.BaseSize;
        _size = builtIn.BaseSize;
    }

    /// <summary>True when glyphs are distance fields (drawn through the distance-field shader).</summary>
    public bool IsSdf { get; }

    /// <summary>Characters the face can draw.</summary>
    public int GlyphCount => _codepoints.Count;

    /// <summary>Glyphs baked so far (distance fields).</summary>
    public int BakedCount => _glyphs.Count;

    /// <summary>Small-size glyph pictures baked so far (one per character and pixel size).</summary>
    public int BakedBitmapCount => _bitmaps.Count;

    /// <summary>Atlas pages of the small-size glyphs (one byte a pixel, made when small text is first drawn).</summary>
    public int BitmapPageCount => _bitmapAtlas?.PageCount ?? 0;

    /// <summary>Whether a run at this pixel size is drawn from glyphs rasterised at that size (coverage, not a field).</summary>
    public bool DrawsAsBitmap(float pixelSize) => IsSdf && _file != null && pixelSize <= BITMAP_MAX_SIZE;

    /// <summary>The whole-pixel size small text is rasterised at.</summary>
    public static int BitmapSize(float pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize));

    internal float LineHeight { get; }

    /// <summary>Whether the face has a glyph for the codepoint.</summary>
    public bool Has(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>
    /// Opens a face from font file bytes and bakes ASCII at once (the digits and labels of every screen).
    /// Returns null when the bytes are not a font that can be read.
    /// </summary>
    public static RaylibFont? Load(byte[] fileData, bool sdf = true) => Load(fileData, sdf, out _);

    /// <summary>
    /// As <see cref="Load(byte[], bool)"/>, saying why a font was refused. A font reaches the native reader only once
    /// <see cref="FontSafety"/> has proven every read it will make for the characters the face offers.
    /// </summary>
    public static RaylibFont? Load(byte[] fileData, bool sdf, out string? problem)
    {
        using var prepared = Prepare(fileData, sdf);
        return Load(prepared, out problem);
    }

    /// <summary>
    /// The part of opening a face that needs no window: the safety proof and the ASCII distance fields, rendered on
    /// the CPU. Safe on any thread, so start-up runs it while the window opens; <see cref="Load(Prepared, out string?)"/>
    /// then only places the pictures in the atlas.
    /// </summary>
    public static Prepared Prepare(byte[] fileData, bool sdf) => Prepare(fileData, sdf, smallTextAhead: false);

    /// <summary>
    /// As <see cref="Prepare(byte[], bool)"/>; with <paramref name="smallTextAhead"/> the rasteriser of small text is
    /// opened too (loading its native library and the face costs several milliseconds, which the window's thread
    /// would otherwise pay when small text is first drawn).
    /// </summary>
    public static Prepared Prepare(byte[] fileData, bool sdf, bool smallTextAhead)
    {
        var prepared = new Prepared(fileData, sdf);
        if (!FontCodepoints.IsWholeFont(fileData))
        {
            prepared.Problem = "its tables do not fit in the file";
            return prepared;
        }
        var codepoints = FontCodepoints.Read(fileData);
        if (codepoints.Length == 0 || !codepoints.Contains('?'))
        {
            prepared.Problem = "it maps no characters, or no \"?\"";
            return prepared;
        }
        prepared.Problem = FontSafety.Problem(fileData, codepoints, sdf ? BASE_SIZE : BASE_SIZE * 2);
        if (prepared.Problem != null)
        {
            return prepared;
        }
        prepared.Codepoints = codepoints;
        var offered = codepoints.ToHashSet();
        // The small-text rasteriser opens beside the rendering: both only read the proven file.
        var smallText = smallTextAhead && sdf ? Task.Run(prepared.OpenSmallText) : null;
        // "?" and ASCII, each glyph rendered on its own (about 0.6 ms each, most of the preparation): on two threads.
        var ascii = Enumerable.Range(0x20, 0x7F - 0x20).Where(c => c != '?' && offered.Contains(c)).Prepend('?').ToArray();
        prepared.RenderAll(ascii);
        smallText?.GetAwaiter().GetResult();
        return prepared;
    }

    /// <summary>Opens the face a <see cref="Prepare"/> proved and rendered; on the window's thread.</summary>
    public static RaylibFont? Load(Prepared prepared, out string? problem)
    {
        problem = prepared.Problem;
        if (problem != null || prepared.Codepoints == null)
        {
            return null;
        }
        var font = new RaylibFont(prepared.File, prepared.Codepoints, prepared.Sdf);
        if (prepared.TakeSmallText(out var hinted, out var hintedProblem))
        {
            font._hinted = hinted;
            font._hintedProblem = hintedProblem;
            font._hintedOpened = true;
        }
        var rendered = prepared.TakeRendered();
        try
        {
            if (!font.TryBake('?', rendered, out _))
            {
                font.Dispose();
                problem = "its \"?\" cannot be drawn";
                return null;
            }
            for (var c = 0x20; c < 0x7F; c++)
            {
                if (!font._glyphs.ContainsKey(c) && font._codepoints.Contains(c) && font.TryBake(c, rendered, out var g))
                {
                    font._glyphs[c] = g;
                }
                font.Lookup(c);
            }
        }
        finally
        {
            foreach (var info in rendered.Values)
            {
                if (info != 0)
                {
                    Raylib_cs.Raylib.UnloadFontData((GlyphInfo*)info, 1);
                }
            }
        }
        return font;
    }

    /// <summary>A font file proven (or refused) and its ASCII rendered, waiting to be placed in an atlas.</summary>
    public sealed class Prepared : IDisposable
    {
        private Dictionary<int, nint> _rendered = new();

        internal Prepared(byte[] file, bool sdf)
        {
            File = file;
            Sdf = sdf;
        }

        public byte[] File { get; }
        public bool Sdf { get; }
        public string? Problem { get; internal set; }
        internal int[]? Codepoints { get; set; }

        /// <summary>One glyph as rendered alone (what <see cref="RenderAll"/> renders side by side); the caller unloads it.</summary>
        internal GlyphInfo* RenderAlone(int codepoint) => RenderGlyph(File, Sdf ? BASE_SIZE : BASE_SIZE * 2, Sdf, codepoint);

        /// <summary>Renders the glyphs of <paramref name="codepoints"/> side by side on a few threads.</summary>
        internal void RenderAll(int[] codepoints)
        {
            var glyphs = new nint[codepoints.Length];
            int size = Sdf ? BASE_SIZE : BASE_SIZE * 2;
            Parallel.For(0, codepoints.Length, new ParallelOptions { MaxDegreeOfParallelism = RENDER_THREADS },
                i => glyphs[i] = (nint)RenderGlyph(File, size, Sdf, codepoints[i]));
            for (int i = 0; i < codepoints.Length; i++)
            {
                _rendered[codepoints[i]] = glyphs[i];
            }
        }

        private HintedGlyphRasteriser? _hinted;
        private string? _hintedProblem;
        private bool _smallTextOpened;

        /// <summary>The small-text rasteriser opened ahead, until the face takes it (or this is disposed).</summary>
        public HintedGlyphRasteriser? smallText => _hinted;

        /// <summary>Opens the small-text rasteriser and draws one glyph with it, so its code is ready too.</summary>
        internal void OpenSmallText()
        {
            _hinted = OpenHinted(File, out _hintedProblem);
            _hinted?.Rasterise('?', (int)BITMAP_MAX_SIZE, out _, out _, out _, out _);
            _smallTextOpened = true;
        }

        /// <summary>The small-text rasteriser opened ahead (null with the reason when it cannot be), once; false when none was.</summary>
        internal bool TakeSmallText(out HintedGlyphRasteriser? hinted, out string? problem)
        {
            hinted = _hinted;
            problem = _hintedProblem;
            var opened = _smallTextOpened;
            _hinted = null;
            _smallTextOpened = false;
            return opened;
        }

        internal Dictionary<int, nint> TakeRendered()
        {
            var taken = _rendered;
            _rendered = new();
            return taken;
        }

        public void Dispose()
        {
            _hinted?.Dispose();
            _hinted = null;
            foreach (var info in TakeRendered().Values)
            {
                if (info != 0)
                {
                    Raylib_cs.Raylib.UnloadFontData((GlyphInfo*)info, 1);
                }
            }
        }
    }

    private static GlyphInfo* RenderGlyph(byte[] file, int size, bool sdf, int codepoint)
    {
        fixed (byte* data = file)
        {
            var cp = codepoint;
            return Raylib_cs.Raylib.LoadFontData(data, file.Length, size, &cp, 1, sdf ? FontType.Sdf : FontType.Default);
        }
    }

    /// <summary>raylib's built-in bitmap font: the last resort when our font file is missing or broken.</summary>
    public static RaylibFont BuiltIn() => new(Raylib_cs.Raylib.GetFontDefault());

    private Glyph Lookup(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var g))
        {
            return g;
        }
        if (!_codepoints.Contains(codepoint))
        {
            return codepoint == '?' ? default : Lookup('?');
        }
        if (!TryBake(codepoint, out g))
        {
            // Remember the failure as the "?" glyph so we do not try again every frame.
            g = codepoint == '?' ? default : Lookup('?');
        }
        _glyphs[codepoint] = g;
        return g;
    }

    private Glyph LookupBitmap(int codepoint, int size)
    {
        var key = ((long)size << 32) | (uint)codepoint;
        if (_bitmaps.TryGetValue(key, out var g))
        {
            return g;
        }
        if (!_codepoints.Contains(codepoint) || !TryBakeBitmap(codepoint, size, out g))
        {
            g = codepoint == '?' ? default : LookupBitmap('?', size);
        }
        _bitmaps[key] = g;
        return g;
    }

    /// <summary>
    /// Rasterises one glyph at a pixel size into the small-size atlas: hinted by the system's font engine through Skia
    /// where its library loads, otherwise the same unhinted rasteriser as the fields (still at the size drawn).
    /// </summary>
    private bool TryBakeBitmap(int codepoint, int size, out Glyph glyph)
    {
        glyph = default;
        var atlas = _bitmapAtlas ??= new GlyphAtlas(oneChannel: true);
        if (!_hintedTried)
        {
            _hintedTried = true;
            if (!_hintedOpened)
            {
                _hinted = OpenHinted(_file!, out _hintedProblem);
                _hintedOpened = true;
            }
            if (_hinted == null)
            {
                Log.Warning($"font: small text is drawn unhinted ({_hintedProblem})");
            }
        }
        if (_hinted != null)
        {
            var pixels = _hinted.Rasterise(codepoint, size, out int w, out int h, out int offsetX, out int offsetY);
            fixed (byte* p = pixels)
            {
                var (texture, x, y) = atlas.Add(p, w, h);
                glyph = Glyph.At(texture, x, y, w, h, offsetX, offsetY, w);
            }
            return true;
        }
        var info = RenderGlyph(_file!, size, false, codepoint);
        if (info == null)
        {
            return false;
        }
        glyph = Place(atlas, info);
        Raylib_cs.Raylib.UnloadFontData(info, 1);
        return true;
    }

    /// <summary>The hinted rasteriser of small text, or null with the reason (then small text is drawn unhinted).</summary>
    private static HintedGlyphRasteriser? OpenHinted(byte[] file, out string? problem)
    {
        // PELLORIN_SMALL_TEXT=unhinted takes the rasteriser that draws alike everywhere: Skia hints with each
        // system's own font engine (FreeType on Linux, DirectWrite on Windows), so only that path compares two
        // platforms' frames pixel for pixel (tools/check-windows.sh).
        if (Environment.GetEnvironmentVariable("PELLORIN_SMALL_TEXT") == "unhinted")
        {
            problem = "PELLORIN_SMALL_TEXT=unhinted";
            return null;
        }
        return HintedGlyphRasteriser.TryCreate(file, out problem);
    }

    private static Glyph Place(GlyphAtlas atlas, GlyphInfo* info)
    {
        var image = info->Image;
        var w = image.Data != null ? image.Width : 0;
        var h = image.Data != null ? image.Height : 0;
        var (texture, x, y) = atlas.Add((byte*)image.Data, w, h);
        return Glyph.At(texture, x, y, w, h, info->OffsetX, info->OffsetY, info->AdvanceX != 0 ? info->AdvanceX : w);
    }

    private bool TryBake(int codepoint, out Glyph glyph) => TryBake(codepoint, null, out glyph);

    /// <summary>Bakes one glyph into the atlas, from its picture rendered ahead (which is then freed) or rendered now.</summary>
    private bool TryBake(int codepoint, Dictionary<int, nint>? rendered, out Glyph glyph)
    {
        glyph = default;
        if (_file == null)
        {
            return BuiltInGlyph(codepoint, out glyph);
        }
        GlyphInfo* info;
        if (rendered != null && rendered.Remove(codepoint, out var ahead))
        {
            info = (GlyphInfo*)ahead;
        }
        else
        {
            info = RenderGlyph(_file, _size, IsSdf, codepoint);
        }
        if (info == null)
        {
            return false;
        }
        glyph = Place(_atlas!, info);
        Raylib_cs.Raylib.UnloadFontData(info, 1);
        _glyphs[codepoint] = glyph;
        return true;
    }

    private bool BuiltInGlyph(int codepoint, out Glyph glyph)
    {
        glyph = default;
        for (var i = 0; i < _builtIn.GlyphCount; i++)
        {
            if (_builtIn.Glyphs[i].Value != codepoint)
            {
                continue;
            }
            var r = _builtIn.Recs[i];
            var g = _builtIn.Glyphs[i];
            var pad = _builtIn.GlyphPadding;
            float tw = _builtIn.Texture.Width, th = _builtIn.Texture.Height;
            glyph = new Glyph
            {
                texture = _builtIn.Texture.Id,
                u0 = (r.X - pad) / tw,
                v0 = (r.Y - pad) / th,
                u1 = (r.X + r.Width + pad) / tw,
                v1 = (r.Y + r.Height + pad) / th,
                x = g.OffsetX - pad,
                y = g.OffsetY - pad,
                width = r.Width + 2 * pad,
                height = r.Height + 2 * pad,
                // raylib spaces its built-in face one pixel per 10 of size.
                advance = (g.AdvanceX != 0 ? g.AdvanceX : r.Width) + 1,
            };
            return true;
        }
        return false;
    }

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
            line += Lookup(cp).advance * scale;
        }
        return new Vector2(Math.Max(width, line), lines * pixelSize);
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

    /// <summary>
    /// Queues the glyph quads of a run into rlgl's batch; the caller has chosen the shader. With
    /// <paramref name="bitmap"/> the glyphs come from the small-size atlas, each on a whole pixel row.
    /// </summary>
    internal int Emit(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, RlColor color, bool bitmap = false)
    {
        var scale = pixelSize / LineHeight;
        var bitmapSize = BitmapSize(pixelSize);
        var x = topLeft.X;
        var y = topLeft.Y;
        uint bound = uint.MaxValue;
        var quads = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                x = topLeft.X;
                y += pixelSize;
                continue;
            }
            var g = Lookup(cp);
            var advance = g.advance * scale;
            if (bitmap)
            {
                g = LookupBitmap(cp, bitmapSize);
            }
            if (g.width > 0 && cp != ' ' && cp != 0x3000)
            {
                if (g.texture != bound)
                {
                    if (bound != uint.MaxValue)
                    {
                        Rlgl.End();
                    }
                    bound = g.texture;
                    Rlgl.SetTexture(bound);
                    Rlgl.Begin((int)DrawMode.Quads);
                    Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                }
                float x0, y0, x1, y1;
                if (bitmap)
                {
                    // On whole pixel rows, so horizontal strokes stay one sharp row; along the line the pen keeps
                    // its fraction, so letter spacing stays as even as the layout measured it.
                    x0 = x + g.x;
                    y0 = MathF.Round(y) + g.y;
                    x1 = x0 + g.width;
                    y1 = y0 + g.height;
                }
                else
                {
                    x0 = x + g.x * scale;
                    y0 = y + g.y * scale;
                    x1 = x0 + g.width * scale;
                    y1 = y0 + g.height * scale;
                }
                Rlgl.TexCoord2f(g.u0, g.v0);
                Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(g.u0, g.v1);
                Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(g.u1, g.v1);
                Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(g.u1, g.v0);
                Rlgl.Vertex2f(x1, y0);
                quads++;
            }
            x += advance;
        }
        if (bound != uint.MaxValue)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        return quads;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _atlas?.Dispose();
        _bitmapAtlas?.Dispose();
        _hinted?.Dispose();
    }
}
