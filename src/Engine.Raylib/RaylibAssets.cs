using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// Teaches <see cref="Resources"/> to load pictures onto the GPU and font files into baked faces once the window
/// exists. A picture that cannot be decoded loads as the magenta placeholder; a broken font as the fallback face.
/// </summary>
public static class RaylibAssets
{
    /// <summary>Registers the loaders; pictures decoded <paramref name="ahead"/> are taken from there when asked for.</summary>
    public static void Register(PicturesAhead? ahead = null)
    {
        // Pictures are decoded when first drawn: a skin table names every skin's pictures, and only one skin shows.
        Resources.RegisterLoader<Texture2D>([".png"], (path, name) => RaylibTextures.LoadDeferred(name, path, Read, ahead));
        // A sprite and a texture of the same name share one picture.
        Resources.RegisterLoader<Sprite>([".png"], (path, name) =>
            Sprite.Create(Resources.Load<Texture2D>(name) ?? RaylibTextures.LoadDeferred(name, path, Read, ahead), name[(name.LastIndexOf('/') + 1)..]));
        Resources.RegisterLoader<FontHandle>([".ttf", ".otf"], static (path, name) => RaylibFonts.LoadFile(name, path, Read));
    }

    /// <summary>A file's bytes, or null when it cannot be read.</summary>
    public static byte[]? Read(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
