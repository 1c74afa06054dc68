using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// A picture of the window's size that frames are drawn into and copied out of: a colour-only framebuffer (nothing
/// tests depth, and a depth buffer would cost as much memory again).
/// </summary>
internal sealed unsafe class KeptPicture
{
    /// <summary>The framebuffer (0 while there is none).</summary>
    public uint frameBuffer { get; private set; }

    private uint _picture;

    public int width { get; private set; }

    public int height { get; private set; }

    /// <summary>Whether it exists at this size.</summary>
    public bool Fits(int w, int h) => frameBuffer != 0 && width == w && height == h;

    /// <summary>Makes it (again) at a size; false, with nothing left over, when GL cannot.</summary>
    public bool Make(int w, int h)
    {
        Release();
        frameBuffer = Rlgl.LoadFramebuffer();
        if (frameBuffer == 0)
        {
            return false;
        }
        _picture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(frameBuffer, _picture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (_picture == 0 || !Rlgl.FramebufferComplete(frameBuffer))
        {
            Release();
            return false;
        }
        width = w;
        height = h;
        return true;
    }

    public void Release()
    {
        if (frameBuffer != 0)
        {
            Rlgl.UnloadFramebuffer(frameBuffer);
        }
        if (_picture != 0)
        {
            Rlgl.UnloadTexture(_picture);
        }
        frameBuffer = 0;
        _picture = 0;
        width = 0;
        height = 0;
    }
}
