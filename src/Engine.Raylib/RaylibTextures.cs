using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Turns PNG bytes into GPU textures. A missing or undecodable picture becomes a magenta square, logged once
/// per name, so a broken asset is visible on screen instead of crashing the game or vanishing silently.
/// </summary>
public static unsafe class RaylibTextures
{
    private static readonly HashSet<string> Reported = [];
    private static EngineTexture? _placeholder;

    /// <summary>Size of the magenta stand-in.</summary>
    public const int PLACEHOLDER_SIZE = 64;

    /// <summary>Decodes and uploads a picture; never null (a broken one gives the magenta placeholder).</summary>
    public static EngineTexture Load(string name, byte[]? png)
    {
        // Checked before the decoder sees a byte: it trusts the declared size and reads any format it recognises.
        string? refused = png == null ? "missing" : PictureLimits.Problem(png);
        if (refused == null)
        {
            var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", png);
            if (image.Data != null && image.Width > 0 && image.Height > 0)
            {
                var texture = Upload(image);
                Raylib_cs.Raylib.UnloadImage(image);
                return new EngineTexture(name, texture.Width, texture.Height) { Native = texture };
            }
        }
        ReportOnce(name, refused ?? "not a readable PNG");
        var p = Placeholder();
        return new EngineTexture(name, p.width, p.height) { Native = p.Native, IsPlaceholder = true };
    }

    private static Texture2D Upload(Image image)
    {
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        // UI pictures are drawn smaller than their pixels on a 1x window; mipmaps keep them from shimmering.
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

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
        if (texture.IsPlaceholder || texture.Native is not Texture2D t)
        {
            return;
        }
        Raylib_cs.Raylib.UnloadTexture(t);
        texture.Native = null;
    }
}
