using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Rendering;

namespace Pellorin.Tests;

/// <summary>The renderer gives a picture mipmaps only when it is drawn smaller than its pixels.</summary>
public class DrawnScaleTests
{
    private static Vertex[] Quad(float size, float uvSpan) =>
    [
        new(new Vector2(0, 0), new Vector2(0, 0), Color.white),
        new(new Vector2(size, 0), new Vector2(uvSpan, 0), Color.white),
        new(new Vector2(size, size), new Vector2(uvSpan, uvSpan), Color.white),
        new(new Vector2(0, 0), new Vector2(0, 0), Color.white),
        new(new Vector2(size, size), new Vector2(uvSpan, uvSpan), Color.white),
        new(new Vector2(0, size), new Vector2(0, uvSpan), Color.white),
    ];

    [Theory]
    [InlineData(160f, 1f, 1f)] // a 160 px picture over 160 px
    [InlineData(80f, 1f, 0.5f)] // half size: needs mipmaps
    [InlineData(320f, 1f, 2f)] // enlarged
    [InlineData(80f, 0.5f, 1f)] // half of the picture over 80 px: its own size
    public void The_drawn_scale_is_screen_pixels_per_texture_pixel(float size, float uvSpan, float expected)
    {
        var texture = new Texture2D("t", 160, 160);

        Assert.Equal(expected, RaylibRenderer.DrawnScale(Quad(size, uvSpan), texture), 3);
    }

    [Fact]
    public void Triangles_that_sample_a_single_texel_never_ask_for_mipmaps()
    {
        var texture = new Texture2D("t", 160, 160);

        Assert.True(float.IsPositiveInfinity(RaylibRenderer.DrawnScale(Quad(40f, 0f), texture)));
        Assert.True(RaylibRenderer.DrawnScale(Quad(40f, 0f), texture) >= RaylibTextures.MIPMAP_BELOW_SCALE);
    }
}
