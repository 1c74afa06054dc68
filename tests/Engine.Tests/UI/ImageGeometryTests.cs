/*
 * Checks the shapes that ImageGeometry produces for radial, linear and sliced images, and the
 * rectangle it fits to a picture's aspect. No world or renderer is involved: a test passes in a
 * rectangle, then inspects the vertices in a UIMeshBuilder or the returned rectangle. Total area
 * is compared alongside corner positions, since a gap or an overlap changes the area even where
 * the outline looks right. Positions have y up, while texture coordinates run down from the top.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageGeometryTests
{
    // A 200 × 100 rectangle centred on its pivot, as a gauge would have it.
    private static readonly Rect Box = new(-100, -50, 200, 100);
    /// <summary>
    /// The whole texture, so an expected texture coordinate equals the fraction of the rectangle
    /// covered.
    /// </summary>
    private static readonly Rect FullUv = new(0, 0, 1, 1);

    /// <summary>
    /// Builds a fresh mesh for each call. The amount is a share of the full turn, and the defaults
    /// start at the top and go clockwise.
    /// </summary>
    private static UIMeshBuilder Radial(float amount, FillOrigin origin = FillOrigin.Top, bool clockwise = true)
    {
        var mesh = new UIMeshBuilder();
        ImageGeometry.AddRadialFill(mesh, Box, FullUv, Color.white, origin, amount, clockwise);
        return mesh;
    }

    [Fact]
    public void RadialFillAtZeroDrawsNothing()
    {
        Assert.Empty(Radial(0).vertices);
        // A negative amount is treated as zero rather than sweeping backwards.
        Assert.Empty(Radial(-0.5f).vertices);
    }

    [Fact]
    public void RadialFillAtAQuarterCoversTheTopRightQuadrantFromTheTop()
    {
        var mesh = Radial(0.25f);

        Assert.Equal(Box.width * Box.height / 4, mesh.Area(), 2);
        // Triangles repeat their shared corners, so duplicates are dropped, and a set is used
        // because the order does not matter here.
        var points = mesh.vertices.Select(v => v.position).Distinct().ToHashSet();
        // Centre, top middle, top-right corner, right middle: exactly the quadrant.
        Assert.Equal(new HashSet<Vector2> { new(0, 0), new(0, 50), new(100, 50), new(100, 0) }, points);
    }

    [Fact]
    public void RadialFillAtOneCoversTheWholeRectangleOnce()
    {
        var mesh = Radial(1);

        Assert.Equal(Box.width * Box.height, mesh.Area(), 2);
        Assert.All(mesh.vertices, v => Assert.True(v.position.X >= -100 && v.position.X <= 100 && v.position.Y >= -50 && v.position.Y <= 50));
        // An amount above one is held at one, so the area stays 20000 and nothing is covered
        // twice.
        Assert.Equal(Box.width * Box.height, Radial(7).Area(), 2);
    }

    [Theory]
    [InlineData(0.125f, true, 100, 50)] // an eighth ends in the corner, whatever the rectangle's shape
    [InlineData(0.5f, true, 0, -50)]
    [InlineData(0.25f, false, -100, 0)] // anticlockwise goes left first
    public void SweepEndsWhereItShould(float amount, bool clockwise, float x, float y)
    {
        var mesh = Radial(amount, clockwise: clockwise);

        Assert.Equal(Box.width * Box.height * amount, mesh.Area(), 2);
        // Relies on the last vertex added being the end of the sweep, so a change in the order of
        // emission breaks this check. At 0.125 the end is the corner (100, 50), although that
        // corner lies about 63 degrees from the top, not 45.
        Assert.Equal(new Vector2(x, y), mesh.vertices[^1].position);
    }

    [Fact]
    public void RadialUvFollowsThePositionWithTexturesRunningDown()
    {
        var mesh = Radial(0.25f);

        foreach (var v in mesh.vertices)
        {
            // The corner (100, 50) must give (1, 0) and the centre (0.5, 0.5): the height is
            // inverted, the width is not.
            Assert.Equal((v.position.X + 100) / 200, v.uv.X, 4);
            Assert.Equal(1 - (v.position.Y + 50) / 100, v.uv.Y, 4);
        }
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, -100, -50, -40, 50, 0, 0, 0.3f, 1)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 40, -50, 100, 50, 0.7f, 0, 1, 1)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, -100, -50, 100, -20, 0, 0.7f, 1, 1)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, -100, 20, 100, 50, 0, 0, 1, 0.3f)]
    public void LinearFillsCutRectangleAndUvTogether(FillMethod method, FillOrigin origin,
        float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        var mesh = new UIMeshBuilder();
        // With 0.3 of a width of 200, 60 units remain: -100 to -40 from the left, or 40 to 100
        // from the right with u from 0.7 to 1. From the top, v runs 0 to 0.3 because it counts
        // downwards.
        ImageGeometry.AddLinearFill(mesh, Box, FullUv, Color.white, method, origin, 0.3f);

        var xs = mesh.vertices.Select(v => v.position.X).ToList();
        var ys = mesh.vertices.Select(v => v.position.Y).ToList();
        var us = mesh.vertices.Select(v => v.uv.X).ToList();
        var vs = mesh.vertices.Select(v => v.uv.Y).ToList();
        Assert.Equal(x0, xs.Min(), 3);
        Assert.Equal(x1, xs.Max(), 3);
        Assert.Equal(y0, ys.Min(), 3);
        Assert.Equal(y1, ys.Max(), 3);
        Assert.Equal(u0, us.Min(), 3);
        Assert.Equal(u1, us.Max(), 3);
        Assert.Equal(v0, vs.Min(), 3);
        Assert.Equal(v1, vs.Max(), 3);
    }

    [Theory]
    [InlineData(200, 100, 0.5f, 0.5f, 2f, -100, -50, 200, 100)] // same aspect: unchanged
    [InlineData(200, 100, 0.5f, 0.5f, 1f, -50, -50, 100, 100)] // square picture centred
    [InlineData(200, 100, 0f, 0f, 1f, -100, -50, 100, 100)] // pivot at the left keeps the left edge
    [InlineData(200, 100, 0.5f, 1f, 4f, -100, 0, 200, 50)] // wide picture keeps the top with a top pivot
    public void PreserveAspectShrinksAroundThePivot(float w, float h, float px, float py, float aspect,
        float ex, float ey, float ew, float eh)
    {
        var rect = new Rect(-w / 2, -h / 2, w, h);

        // The aspect is width over height, and the pivot shares out the space left over. Aspect 4
        // makes 200 / 4 = 50 high; with the pivot at the top all 50 spare units go below, so y
        // starts at 0.
        var r = ImageGeometry.PreserveAspect(rect, new Vector2(px, py), aspect);

        Assert.Equal(new Rect(ex, ey, ew, eh), r);
    }

    [Fact]
    public void SlicedKeepsCornersAndStretchesTheMiddle()
    {
        // 30 × 30 sprite with a 10 px border all round, drawn into 200 × 100.
        var sprite = new Sprite("panel", new Texture2D("panel", 30, 30), new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100, new Vector4(10, 10, 10, 10));
        var mesh = new UIMeshBuilder();

        ImageGeometry.AddSliced(mesh, Box, sprite, Color.white, 1, fillCenter: true);

        // Three columns by three rows make nine cells of two triangles each.
        Assert.Equal(9 * 2, mesh.triangleCount);
        Assert.Equal(Box.width * Box.height, mesh.Area(), 2);
        var xs = mesh.vertices.Select(v => v.position.X).Distinct().Order().ToArray();
        // The 10 pixel border keeps its size, giving cuts at -90 and 90, while in the texture the
        // same border is 10 / 30 of the width.
        Assert.Equal([-100f, -90f, 90f, 100f], xs);
        var us = mesh.vertices.Select(v => v.uv.X).Distinct().Order().ToArray();
        Assert.Equal(new[] { 0f, 1 / 3f, 2 / 3f, 1f }, us.Select(u => MathF.Round(u, 5)).ToArray(), new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void SlicedBordersShrinkEvenlyInARectangleTooSmallForThem()
    {
        var sprite = new Sprite("panel", new Texture2D("panel", 30, 30), new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100, new Vector4(10, 0, 30, 0));
        var mesh = new UIMeshBuilder();

        ImageGeometry.AddSliced(mesh, new Rect(0, 0, 20, 10), sprite, Color.white, 1, fillCenter: false);

        var xs = mesh.vertices.Select(v => v.position.X).Distinct().Order().ToArray();
        Assert.Equal([0f, 5f, 20f], xs); // left 10 and right 30 scaled by 20 / 40, the middle gone
        // The borders become 5 and 15 and fill all 20 units, so the area is the full 20 × 10 even
        // though the centre is not drawn.
        Assert.Equal(200, mesh.Area(), 2);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values that compare equal must share a hash code, and closeness within a tolerance
        /// cannot be hashed reliably, so one constant leaves the decision to Equals.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
