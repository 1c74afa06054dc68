/*
 * Turns RGBA bytes into a GPU texture with bilinear filtering and clamped edges, returned as a
 * boxed raylib handle.
 */
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.Raylib;

/// <summary>Uploads pictures made in code (<see cref="EngineTexture.FromPixels"/>) with the same sampling as files.</summary>
internal static unsafe class RaylibPixelTextures
{
    public static object? Upload(EngineTexture texture, byte[] rgba)
    {
        // Pinning keeps the collector from moving the array while raylib reads it; the memory
        // stays managed, so UnloadImage must not be called on the image.
        fixed (byte* pixels = rgba)
        {
            // The upload reads width * height * 4 bytes: 16 for a 2x2 picture.
            var image = new Image
            {
                Data = pixels,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var uploaded = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(uploaded, TextureWrap.Clamp);
            return uploaded;
        }
    }
}
