using System.Buffers.Binary;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.Raylib;

/// <summary>
/// Rasterises the glyphs of small text at the pixel size drawn through FreeType (by way of Skia), hinted the way
/// desktop systems hint small text: outlines snapped to the pixel grid, so stems and bars land on whole pixels
/// and the bar of a 12 px "e" stays a row of its own. Coverage is one byte a pixel. The placement follows the
/// distance-field glyphs' convention (offsets from the top left of a line whose height is the face's ascent minus
/// descent), so both paths line up on the same layout.
/// </summary>
public sealed class HintedGlyphRasteriser : IDisposable
{
    private readonly SKTypeface _typeface;
    private readonly SKData _data;
    private readonly float _emPerPixel;
    private readonly float _ascentPerPixel;
    private readonly Dictionary<int, SKFont> _fonts = [];
    private readonly SKPaint _paint = new() { Color = SKColors.Black, IsAntialias = true };

    private HintedGlyphRasteriser(SKTypeface typeface, SKData data, float emPerPixel, float ascentPerPixel)
    {
        _typeface = typeface;
        _data = data;
        _emPerPixel = emPerPixel;
        _ascentPerPixel = ascentPerPixel;
    }

    /// <summary>Opens the face; null (with the reason) when the file's tables or the native library are not usable.</summary>
    public static HintedGlyphRasteriser? TryCreate(byte[] file, out string? problem)
    {
        problem = null;
        if (!TryReadVerticalMetrics(file, out int unitsPerEm, out int ascent, out int descent) || ascent - descent <= 0 || unitsPerEm <= 0)
        {
            problem = "its head or hhea table cannot be read";
            return null;
        }
        // FreeType reads the face from the font's own bytes, pinned while the face lives: a copy of its own was the
        // whole file (4 MB for the game's face) more memory for the rest of the run.
        var pin = GCHandle.Alloc(file, GCHandleType.Pinned);
        SKData? data = null;
        try
        {
            data = SKData.Create(pin.AddrOfPinnedObject(), file.Length, (_, _) => pin.Free());
            var typeface = data == null ? null : SKTypeface.FromData(data);
            if (typeface == null)
            {
                problem = "FreeType cannot open it";
                Release(data, pin);
                return null;
            }
            float height = ascent - descent;
            return new HintedGlyphRasteriser(typeface, data!, unitsPerEm / height, ascent / height);
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException or BadImageFormatException)
        {
            problem = "the text library cannot be loaded (" + e.GetType().Name + ")";
            Release(data, pin);
            return null;
        }
    }

    /// <summary>Lets go of the pinned bytes of a face that could not be opened (the data's release frees the pin).</summary>
    private static void Release(SKData? data, GCHandle pin)
    {
        if (data != null)
        {
            data.Dispose();
        }
        else if (pin.IsAllocated)
        {
            pin.Free();
        }
    }

    /// <summary>
    /// The glyph of a character at a pixel size (the line's height): its coverage row by row and its offset from the
    /// line's top left at the pen. An empty picture for a character without ink.
    /// </summary>
    public byte[] Rasterise(int codepoint, int size, out int width, out int height, out int offsetX, out int offsetY)
    {
        if (!_fonts.TryGetValue(size, out var font))
        {
            font = new SKFont(_typeface, size * _emPerPixel) { Edging = SKFontEdging.Antialias, Subpixel = false, Hinting = SKFontHinting.Slight };
            _fonts[size] = font;
        }
        int side = size * 3;
        int penX = size, baseline = size * 2;
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawText(char.ConvertFromUtf32(codepoint), penX, baseline, font, _paint);
        }
        var pixels = bitmap.GetPixelSpan();
        int stride = bitmap.RowBytes;
        int x0 = side, y0 = side, x1 = -1, y1 = -1;
        for (int y = 0; y < side; y++)
        {
            var row = pixels.Slice(y * stride, side);
            for (int x = 0; x < side; x++)
            {
                if (row[x] != 0)
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
            }
        }
        if (x1 < 0)
        {
            width = height = offsetX = offsetY = 0;
            return [];
        }
        width = x1 - x0 + 1;
        height = y1 - y0 + 1;
        var glyph = new byte[width * height];
        for (int y = 0; y < height; y++)
        {
            pixels.Slice((y0 + y) * stride + x0, width).CopyTo(glyph.AsSpan(y * width, width));
        }
        // The line's top lies the face's ascent above the baseline, truncated as the distance fields place it.
        int lineTop = baseline - (int)(_ascentPerPixel * size);
        offsetX = x0 - penX;
        offsetY = y0 - lineTop;
        return glyph;
    }

    private static bool TryReadVerticalMetrics(byte[] file, out int unitsPerEm, out int ascent, out int descent)
    {
        unitsPerEm = ascent = descent = 0;
        if (file.Length < 12)
        {
            return false;
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(4));
        int head = -1, hhea = -1;
        for (int i = 0; i < tables && 12 + 16 * (i + 1) <= file.Length; i++)
        {
            var entry = file.AsSpan(12 + 16 * i, 16);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            if (entry[..4].SequenceEqual("head"u8))
            {
                head = (int)Math.Min(offset, int.MaxValue);
            }
            else if (entry[..4].SequenceEqual("hhea"u8))
            {
                hhea = (int)Math.Min(offset, int.MaxValue);
            }
        }
        if (head < 0 || hhea < 0 || head > file.Length - 20 || hhea > file.Length - 8)
        {
            return false;
        }
        unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(head + 18));
        ascent = BinaryPrimitives.ReadInt16BigEndian(file.AsSpan(hhea + 4));
        descent = BinaryPrimitives.ReadInt16BigEndian(file.AsSpan(hhea + 6));
        return true;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            font.Dispose();
        }
        _fonts.Clear();
        _paint.Dispose();
        _typeface.Dispose();
        _data.Dispose();
    }
}
