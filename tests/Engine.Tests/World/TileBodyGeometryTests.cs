using Engine.UI;
using Engine.World;

namespace Engine.Tests.World;

public class TileBodyGeometryTests
{
    private static (float top, float bottom, float faceBottom) Extent(float height, float depth)
    {
        var mesh = new UIMeshBuilder();
        var face = Color.white;
        var side = Color.gray;
        TileBodyGeometry.Build(mesh, new Rect(-37.5f, -37.5f, 75, 75), face, side, height, depth);
        var ys = mesh.vertices.Select(v => v.position.Y).ToList();
        var faceYs = mesh.vertices.Where(v => v.color == face).Select(v => v.position.Y).ToList();
        return (ys.Max(), ys.Min(), faceYs.Min());
    }

    [Fact]
    public void ABlockedBodyIsFlatterAndSunkerThanAnOpenOne()
    {
        var open = Extent(36, 18);
        var blocked = Extent(11, 26);

        // The band (face bottom to body bottom) is the height's share.
        Assert.Equal(TileBodyGeometry.Band(36), open.faceBottom - open.bottom, 3);
        Assert.Equal(TileBodyGeometry.Band(11), blocked.faceBottom - blocked.bottom, 3);
        Assert.True(blocked.top < open.top);
        Assert.True(blocked.bottom < open.bottom - 0.5f, "the deeper body sinks");
    }

    [Fact]
    public void TheFaceIsDrawnAfterTheSideSoItCoversIt()
    {
        var mesh = new UIMeshBuilder();
        TileBodyGeometry.Build(mesh, new Rect(0, 0, 75, 75), Color.white, Color.black, 36, 18);

        int lastSide = mesh.vertices.FindLastIndex(v => v.color == Color.black);
        int firstFace = mesh.vertices.FindIndex(v => v.color == Color.white);
        Assert.True(lastSide < firstFace);
    }

    [Fact]
    public void ANegativeHeightDrawsNoBand()
    {
        var mesh = new UIMeshBuilder();
        TileBodyGeometry.Build(mesh, new Rect(0, 0, 75, 75), Color.white, Color.black, -5, 18);

        Assert.DoesNotContain(mesh.vertices, v => v.color == Color.black);
    }

    [Fact]
    public void A_body_samples_an_ellipse_picture_through_octagons_that_hold_it()
    {
        var mesh = new UIMeshBuilder();
        TileBodyGeometry.Build(mesh, new Rect(0, 0, 75, 75), Color.white, Color.black, 36, 18);

        // The band's rectangle samples only the picture's middle, which must be solid for it to come out plain.
        Assert.All(mesh.vertices.Take(6), v => Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), v.uv));
        Assert.All(mesh.vertices, v => Assert.InRange(v.uv.X, 0f, 1f));
        Assert.All(mesh.vertices, v => Assert.InRange(v.uv.Y, 0f, 1f));
        // The face holds the whole ellipse (rx 37.5, ry 30) but fills less than its box.
        var face = new UIMeshBuilder();
        face.vertices.AddRange(mesh.vertices.Where(v => v.color == Color.white));
        float box = 75 * 60;
        Assert.InRange(face.Area(), MathF.PI / 4 * box, 0.85f * box);
        Assert.Equal(75f, face.vertices.Max(v => v.position.X) - face.vertices.Min(v => v.position.X), 3);
        Assert.Equal(60f, face.vertices.Max(v => v.position.Y) - face.vertices.Min(v => v.position.Y), 3);

        const int w = 64, h = 51;
        var pixels = TileBodyGeometry.EllipsePixels(w, h);
        byte Alpha(int x, int y) => pixels[(y * w + x) * 4 + 3];
        Assert.Equal(255, Alpha(w / 2, h / 2));
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(w - 1, h - 1));
        // The edge is smoothed (partly covered pixels) and the ellipse fills its picture: pi/4 of the area.
        Assert.Contains(Enumerable.Range(0, w), x => Alpha(x, 8) is > 0 and < 255);
        double covered = Enumerable.Range(0, w * h).Sum(i => pixels[i * 4 + 3] / 255.0);
        Assert.Equal(Math.PI / 4 * w * h, covered, w * h * 0.01);
        Assert.True(Enumerable.Range(0, w * h).All(i => pixels[i * 4] == 255), "white everywhere, so the tint is the colour");
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(58f)]
    [InlineData(96f)]
    [InlineData(97f)]
    [InlineData(130f)]
    [InlineData(260f)]
    [InlineData(700f)]
    public void The_ellipse_picture_suits_the_size_a_body_is_drawn_at(float pixelWidth)
    {
        var picture = TileBodyGeometry.FaceTextureFor(pixelWidth);

        // Never shrunk below three quarters (that would need mipmaps), never blown up past one and a half (a blur),
        // except at the smallest picture, which small bodies simply shrink.
        Assert.InRange(picture.width, TileBodyGeometry.FACE_TEXTURE_WIDTH, TileBodyGeometry.LARGEST_FACE_TEXTURE_WIDTH);
        Assert.True(picture.width * 1.5f >= pixelWidth, $"{picture.width} px blown up to {pixelWidth}");
        Assert.True(picture.width == TileBodyGeometry.FACE_TEXTURE_WIDTH || picture.width <= pixelWidth / 0.75f);
        Assert.Same(picture, TileBodyGeometry.FaceTextureFor(pixelWidth));
    }
}
