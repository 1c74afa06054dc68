using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Texture pages that glyphs are packed into as they are first needed (shelf packing: left to right in rows of
/// the tallest glyph so far). A CJK face has thousands of characters; a screen shows a few dozen, so baking on
/// demand keeps start-up fast and the atlas small. Distance fields are kept as one channel (the text shader reads
/// that channel), half the memory of the two-channel layout bitmap glyphs need (white with the glyph as alpha, which
/// the default shader reads).
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int PAGE_SIZE = 1024;
    private const int GAP = 1;

    private readonly List<Texture2D> _pages = [];
    private readonly bool _oneChannel;
    private int _x = GAP;
    private int _y = GAP;
    private int _shelf;

    /// <param name="oneChannel">One byte a pixel, the glyph's value in the red channel (distance fields).</param>
    public GlyphAtlas(bool oneChannel) => _oneChannel = oneChannel;

    public int PageCount => _pages.Count;

    /// <summary>Copies a one-channel glyph image into a page; returns its page texture and pixel rectangle.</summary>
    public (uint Texture, int X, int Y) Add(byte* gray, int width, int height)
    {
        if (width > PAGE_SIZE - 2 * GAP || height > PAGE_SIZE - 2 * GAP)
        {
            width = Math.Min(width, PAGE_SIZE - 2 * GAP);
            height = Math.Min(height, PAGE_SIZE - 2 * GAP);
        }
        if (_pages.Count == 0 || _x + width + GAP > PAGE_SIZE)
        {
            _x = GAP;
            _y += _shelf + GAP;
            _shelf = 0;
        }
        if (_pages.Count == 0 || _y + height + GAP > PAGE_SIZE)
        {
            NewPage();
        }
        var page = _pages[^1];
        var x = _x;
        var y = _y;
        _x += width + GAP;
        _shelf = Math.Max(_shelf, height);
        if (width > 0 && height > 0 && _oneChannel)
        {
            Raylib_cs.Raylib.UpdateTextureRec(page, new Rectangle(x, y, width, height), gray);
        }
        else if (width > 0 && height > 0)
        {
            // White with the glyph's value as alpha: the default shader draws bitmap glyphs from it.
            var pixels = new byte[width * height * 2];
            for (var i = 0; i < width * height; i++)
            {
                pixels[2 * i] = 255;
                pixels[2 * i + 1] = gray[i];
            }
            fixed (byte* p = pixels)
            {
                Raylib_cs.Raylib.UpdateTextureRec(page, new Rectangle(x, y, width, height), p);
            }
        }
        return (page.Id, x, y);
    }

    private void NewPage()
    {
        // White and fully transparent, made in the page's own two-byte layout: the gaps between glyphs are what the
        // filter reads at their edges. (Making a colour picture and converting it went through a float per channel:
        // 12 ms and about 20 MB of passing memory on the window's thread for the first page.)
        var size = PAGE_SIZE * PAGE_SIZE;
        byte* pixels;
        Image image;
        if (_oneChannel)
        {
            // Zero: as far outside any glyph as a field goes.
            pixels = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)size);
            image = new Image { Data = pixels, Width = PAGE_SIZE, Height = PAGE_SIZE, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }
        else
        {
            pixels = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)size * 2);
            new Span<ushort>(pixels, size).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
            image = new Image { Data = pixels, Width = PAGE_SIZE, Height = PAGE_SIZE, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        }
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        System.Runtime.InteropServices.NativeMemory.Free(pixels);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _pages.Add(texture);
        _x = GAP;
        _y = GAP;
        _shelf = 0;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            Raylib_cs.Raylib.UnloadTexture(page);
        }
        _pages.Clear();
    }
}
