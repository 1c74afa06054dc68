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
}
