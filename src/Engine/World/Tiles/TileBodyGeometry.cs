using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.World;

/// <summary>
/// A tile body drawn cheaply in 2.5D: an elliptical top face (the end of a capsule seen from a tilted camera) over a
/// side band. The band's thickness follows the body's height and the whole body sinks a little as its depth grows,
/// so a low, deep body (say height 11, depth 26) reads as pressed in next to a tall, shallow one (height 36, depth
/// 18). A real 3D capsule would cost far more per tile in software GL.
/// </summary>
public static class TileBodyGeometry
{
    /// <summary>Pixels of side band per unit of height.</summary>
    public const float BAND_PER_HEIGHT = 0.5f;

    /// <summary>The height and depth at which the body is centred in its rectangle (a new body's).</summary>
    public const float HEIGHT_REFERENCE = 36f;

    public const float DEPTH_REFERENCE = 18f;

    /// <summary>Pixels the body sinks per unit of depth beyond the reference.</summary>
    public const float SINK_PER_DEPTH = 0.5f;

    /// <summary>Height of the top face over its width (the camera's tilt).</summary>
    public const float FACE_TILT = 0.8f;

    private const int FACE_SEGMENTS = 24;

    /// <summary>The face's outline on the unit circle, counter-clockwise from the right (the last point closes it).</summary>
    private static readonly Vector2[] UnitOutline = BuildUnitOutline();

    private static Vector2[] BuildUnitOutline()
    {
        var points = new Vector2[FACE_SEGMENTS + 1];
        for (int i = 0; i <= FACE_SEGMENTS; i++)
        {
            float angle = i * MathF.PI * 2 / FACE_SEGMENTS;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }

    /// <summary>Side colour used when none is given: the face colour in shade.</summary>
    public static Color Shade(Color face) => new(face.r * 0.68f, face.g * 0.68f, face.b * 0.68f, face.a);

    /// <summary>Band thickness in rectangle units for a body height.</summary>
    public static float Band(float height) => Math.Max(0, height) * BAND_PER_HEIGHT;

    /// <summary>
    /// Centre of the top face relative to the rectangle's centre (y up). The base stays on the board (sinking
    /// with depth) and the face rises with the height, so a lower body also looks pressed in.
    /// </summary>
    public static Vector2 FaceCentre(float height, float depth) =>
        new(0, Band(height) - Band(HEIGHT_REFERENCE) * 0.5f - (depth - DEPTH_REFERENCE) * SINK_PER_DEPTH);

    /// <summary>Adds the band first and the face over it, both in the rectangle's space (y up).</summary>
    public static void Build(UIMeshBuilder mesh, Rect rect, Color face, Color side, float height, float depth)
    {
        if (rect.width <= 0)
        {
            return;
        }
        float rx = rect.width * 0.5f;
        float ry = rx * FACE_TILT;
        var centre = rect.center + FaceCentre(height, depth);
        float band = Band(height);
        var uv = new Vector2(0.5f, 0.5f);
        if (band > 0)
        {
            // The visible side: the face's lower half swept down by the band, closed by a rectangle behind it.
            var bandTopLeft = new Vector2(centre.X - rx, centre.Y);
            var bandBottomRight = new Vector2(centre.X + rx, centre.Y - band);
            mesh.AddQuad(Rect.MinMaxRect(bandTopLeft.X, bandBottomRight.Y, bandBottomRight.X, bandTopLeft.Y), new Rect(0.5f, 0.5f, 0, 0), side);
            var bottom = centre - new Vector2(0, band);
            // The lower half of the outline: from the left point (half way round) to the right one.
            for (int i = FACE_SEGMENTS / 2; i < FACE_SEGMENTS; i++)
            {
                var a = Ellipse(bottom, rx, ry, i);
                var b = Ellipse(bottom, rx, ry, i + 1);
                mesh.AddTriangle(new Vertex(bottom, uv, side), new Vertex(a, uv, side), new Vertex(b, uv, side));
            }
        }
        for (int i = 0; i < FACE_SEGMENTS; i++)
        {
            var a = Ellipse(centre, rx, ry, i);
            var b = Ellipse(centre, rx, ry, i + 1);
            mesh.AddTriangle(new Vertex(centre, uv, face), new Vertex(a, uv, face), new Vertex(b, uv, face));
        }
    }

    private static Vector2 Ellipse(Vector2 c, float rx, float ry, int point) =>
        c + UnitOutline[point] * new Vector2(rx, ry);
}
