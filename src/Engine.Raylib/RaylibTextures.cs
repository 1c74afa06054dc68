using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Turns PNG bytes into GPU textures. A missing or undecodable picture becomes a magenta square, logged once
/// per name, so a broken asset is visible on screen instead of crashing the game or vanishing silently.
/// Pictures from files are deferred: only their size is read at load, the pixels when they are first drawn. They are
/// uploaded with bilinear filtering and get mipmaps only once they are drawn noticeably smaller than their pixels,
/// where a plain filter would shimmer.
/// </summary>
public static unsafe class RaylibTextures
{
    private static readonly HashSet<string> Reported = [];
    private static readonly HashSet<uint> Mipmapped = [];
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineTexture, Func<byte[]?>> Sources = new();
    private static EngineTexture? _placeholder;
    // The pixels of the file picture uploaded last, kept until the frame ends: a picture first drawn scaled down
    // gets its mipmaps right after its upload, and makes them from these pixels instead of reading and decoding its
    // file a second time.
    private static EngineTexture? _pixelsOf;
    private static Image _pixels;

    /// <summary>
    /// Sampling of a mipmapped picture: raylib's bilinear filter on a picture with levels reads the nearest level
    /// bilinearly. Blending two levels (trilinear) would only matter while a picture changes size, and in software
    /// GL it costs a second full filter for every pixel of every scaled-down sprite.
    /// </summary>
    private const TextureFilter MIPMAPPED_FILTER = TextureFilter.Bilinear;

    /// <summary>Below this many screen pixels per texture pixel a picture gets mipmaps.</summary>
    public const float MIPMAP_BELOW_SCALE = 0.75f;

    /// <summary>
    /// A picture file that is read, decoded and uploaded on first use. A file whose size cannot be read is loaded at
    /// once (it is broken or missing, and shows the placeholder either way). With <paramref name="ahead"/> a picture
    /// decoded ahead from the same bytes is taken instead of decoding it here, and the load is noted there. In a game
    /// that reads ahead (<see cref="Resources.readsAhead"/>, on a worker) a picture that would load at once throws.
    /// </summary>
    public static EngineTexture LoadDeferred(string name, string path, Func<string, byte[]?> read, PicturesAhead? ahead = null)
    {
        if (!PngHeader.TryReadSize(path, out var width, out var height))
        {
            if (Resources.readsAhead)
            {
                // Loaded at once means uploaded at once: only the window's thread may, so the load is left to it.
                throw new InvalidOperationException($"the size of '{name}' cannot be read, and it is loaded on the window's thread");
            }
            return Load(name, read(path));
        }
        var deferred = new EngineTexture(name, width, height, texture =>
        {
            var loaded = Load(name, read(path), texture, ahead, path);
            texture.IsPlaceholder = loaded.IsPlaceholder;
            if (!loaded.IsPlaceholder && loaded.Native is Texture2D uploaded)
            {
                ahead?.Note(path, HasMipmaps(uploaded));
            }
            return loaded.Native;
        });
        Sources.AddOrUpdate(deferred, () => read(path));
        return deferred;
    }

    /// <summary>Size of the magenta stand-in.</summary>
    public const int PLACEHOLDER_SIZE = 64;

    /// <summary>Decodes and uploads a picture; never null (a broken one gives the magenta placeholder).</summary>
    public static EngineTexture Load(string name, byte[]? png) => Load(name, png, null);

    private static EngineTexture Load(string name, byte[]? png, EngineTexture? keepPixelsFor, PicturesAhead? ahead = null, string? path = null)
    {
        // Checked before the decoder sees a byte: it trusts the declared size and reads any format it recognises.
        string? refused = png == null ? "missing" : PictureLimits.Problem(png);
        if (refused == null)
        {
            bool levels = keepPixelsFor != null && ReferenceEquals(_mipmapsOnLoad, keepPixelsFor);
            // Decoded ahead from these very bytes (with its levels when it is to have them), or decoded now.
            Image decodedAhead = default;
            bool early = ahead != null && path != null && ahead.TryTake(path, png!, levels, out decodedAhead);
            var image = early ? decodedAhead : Decode(png!);
            if (early)
            {
                Decodes++;
            }
            if (image.Data != null && image.Width > 0 && image.Height > 0)
            {
                _mipmapsOnLoad = null;
                if (levels && !early)
                {
                    // Drawn scaled down from its first frame: uploaded once, with its levels.
                    Raylib_cs.Raylib.ImageMipmaps(ref image);
                }
                var texture = Upload(image);
                Pictures++;
                if (levels)
                {
                    Raylib_cs.Raylib.SetTextureFilter(texture, MIPMAPPED_FILTER);
                    Mipmapped.Add(texture.Id);
                    Raylib_cs.Raylib.UnloadImage(image);
                }
                else if (keepPixelsFor != null)
                {
                    ReleasePixels();
                    _pixelsOf = keepPixelsFor;
                    _pixels = image;
                }
                else
                {
                    ReleasePixels();
                    Raylib_cs.Raylib.UnloadImage(image);
                }
                return new EngineTexture(name, texture.Width, texture.Height) { Native = texture };
            }
        }
        ReportOnce(name, refused ?? "not a readable PNG");
        var p = Placeholder();
        return new EngineTexture(name, p.width, p.height) { Native = p.Native, IsPlaceholder = true };
    }

    private static Image Decode(byte[] png)
    {
        Decodes++;
        return Raylib_cs.Raylib.LoadImageFromMemory(".png", png);
    }

    private static EngineTexture? _mipmapsOnLoad;

    /// <summary>
    /// Loads a picture that is not loaded yet and is about to be drawn smaller than its pixels, with its mipmaps at
    /// once (one upload instead of a plain one and then another with the levels).
    /// </summary>
    public static void LoadWithMipmaps(EngineTexture texture)
    {
        if (texture.IsLoaded)
        {
            return;
        }
        _mipmapsOnLoad = texture;
        _ = texture.Native;
        _mipmapsOnLoad = null;
    }

    /// <summary>How many times pictures were sent to the GPU (once per picture when nothing is sent twice).</summary>
    public static int Uploads { get; private set; }

    private static Texture2D Upload(Image image)
    {
        Uploads++;
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Whether the GPU picture already has its mipmaps.</summary>
    public static bool HasMipmaps(Texture2D texture) => Mipmapped.Contains(texture.Id);

    /// <summary>
    /// Gives a picture drawn smaller than its pixels its mipmaps, once; a picture never drawn scaled down keeps the
    /// single level (a third less memory, and no time spent building levels nobody samples).
    /// </summary>
    public static void EnsureMipmaps(EngineTexture texture)
    {
        if (texture.IsPlaceholder || texture.Native is not Texture2D t || Mipmapped.Contains(t.Id))
        {
            return;
        }
        // The levels are made from the file on the CPU and uploaded with the picture: software GL builds them
        // through its own slow path (about 150 ms for the first screen's pictures), the CPU in well under 1 ms each.
        var image = default(Image);
        if (ReferenceEquals(_pixelsOf, texture))
        {
            image = _pixels;
            _pixelsOf = null;
            _pixels = default;
        }
        else if (Sources.TryGetValue(texture, out var source) && source() is { Length: > 8 } png)
        {
            image = Decode(png);
        }
        if (image.Data != null && image.Width > 0 && image.Height > 0)
        {
            Raylib_cs.Raylib.ImageMipmaps(ref image);
            Uploads++;
            var mipmapped = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.UnloadImage(image);
            Raylib_cs.Raylib.SetTextureFilter(mipmapped, MIPMAPPED_FILTER);
            Raylib_cs.Raylib.SetTextureWrap(mipmapped, TextureWrap.Clamp);
            // Draws queued earlier in the frame may still name the old picture: send them before it goes.
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Raylib.UnloadTexture(t);
            Mipmapped.Add(mipmapped.Id);
            texture.Native = mipmapped;
            return;
        }
        if (image.Data != null)
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
        Mipmapped.Add(t.Id);
        Raylib_cs.Raylib.GenTextureMipmaps(ref t);
        Raylib_cs.Raylib.SetTextureFilter(t, MIPMAPPED_FILTER);
        texture.Native = t;
    }

    /// <summary>Lets go of the last upload's pixels (the frame is over: a picture drawn scaled down has its mipmaps).</summary>
    public static void ReleasePixels()
    {
        if (_pixelsOf != null)
        {
            _pixelsOf = null;
            Raylib_cs.Raylib.UnloadImage(_pixels);
            _pixels = default;
        }
    }

    /// <summary>How many pictures on the GPU have their mipmaps.</summary>
    public static int WithMipmaps => Mipmapped.Count;

    /// <summary>How many pictures were decoded and uploaded.</summary>
    public static int Pictures { get; private set; }

    /// <summary>How many times picture bytes were decoded: once per picture, whether it got mipmaps or not.</summary>
    public static int Decodes { get; private set; }

    private static EngineTexture Placeholder()
    {
        if (_placeholder == null)
        {
            var image = Raylib_cs.Raylib.GenImageColor(PLACEHOLDER_SIZE, PLACEHOLDER_SIZE, new Raylib_cs.Color(255, 0, 255, 255));
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.UnloadImage(image);
            _placeholder = new EngineTexture("placeholder", PLACEHOLDER_SIZE, PLACEHOLDER_SIZE) { Native = texture, IsPlaceholder = true };
        }
        return _placeholder;
    }

    private static void ReportOnce(string name, string why)
    {
        lock (Reported)
        {
            if (!Reported.Add(name))
            {
                return;
            }
        }
        Log.Error($"texture {name}: {why}; showing a magenta placeholder");
    }

    /// <summary>Frees the GPU side of a texture (the shared placeholder stays).</summary>
    public static void Unload(EngineTexture texture)
    {
        if (!texture.IsLoaded)
        {
            // Never drawn, so never uploaded: nothing to free, and nothing to load any more.
            texture.Native = null;
            return;
        }
        if (texture.IsPlaceholder || texture.Native is not Texture2D t)
        {
            return;
        }
        if (ReferenceEquals(_pixelsOf, texture))
        {
            ReleasePixels();
        }
        Mipmapped.Remove(t.Id);
        Raylib_cs.Raylib.UnloadTexture(t);
        texture.Native = null;
    }
}
