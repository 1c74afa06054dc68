using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.World;

/// <summary>
/// A tile body drawn cheaply in 2.5D: an elliptical top face (the end of a capsule seen from a tilted camera) over a
/// side band. The band's thickness follows the body's height and the whole body sinks a little as its depth grows,
/// so a low, deep body (say height 11, depth 26) reads as pressed in next to a tall, shallow one (height 36, depth
/// 18). Each body is three pieces over a picture of an ellipse (<see cref="FaceTextureFor"/>): the band, the lower
/// half of its round end and the face, each ellipse as the octagon that holds it. Software GL pays per triangle, and
/// a board of 108 bodies drawn as fans of 38 triangles each cost more than everything else on the screen; the picture
/// also gives the outline a smooth edge.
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

    /// <summary>Width of the smallest ellipse picture in pixels: about a tile on a large board's screen.</summary>
    public const int FACE_TEXTURE_WIDTH = 64;

    /// <summary>Width of the largest one (a tile filling a high-density screen).</summary>
    public const int LARGEST_FACE_TEXTURE_WIDTH = 1024;

    /// <summary>Samples per pixel side when the ellipse's edge coverage is worked out.</summary>
    private const int EDGE_SAMPLES = 4;

    private static readonly Dictionary<int, Texture2D> FaceTextures = new();

    /// <summary>
    /// A white ellipse that fills its picture, with a smoothed edge (alpha is the share of the pixel inside); the
    /// vertex colour tints it. Its middle is solid, so a quad sampling only the centre draws a plain rectangle.
    /// </summary>
    public static Texture2D FaceTexture => FaceTextureFor(0);

    /// <summary>
    /// The ellipse picture for a body drawn <paramref name="pixelWidth"/> window pixels wide: the power of two
    /// between three quarters and one and a half times that width, so the edge is neither shrunk (which would need
    /// mipmaps) nor blown up into a blur on a large tile or a high-density screen.
    /// </summary>
    public static Texture2D FaceTextureFor(float pixelWidth)
    {
        int width = FACE_TEXTURE_WIDTH;
        while (width < LARGEST_FACE_TEXTURE_WIDTH && width * 1.5f < pixelWidth)
        {
            width *= 2;
        }
        lock (FaceTextures)
        {
            if (!FaceTextures.TryGetValue(width, out var texture))
            {
                int height = (int)MathF.Round(width * FACE_TILT);
                texture = Texture2D.FromPixels($"tile-body-ellipse-{width}", width, height, EllipsePixels(width, height));
                FaceTextures[width] = texture;
            }
            return texture;
        }
    }

    /// <summary>RGBA pixels of a white ellipse inscribed in a width x height picture.</summary>
    public static byte[] EllipsePixels(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        float a = width * 0.5f, b = height * 0.5f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < EDGE_SAMPLES; sy++)
                {
                    float dy = (y + (sy + 0.5f) / EDGE_SAMPLES - b) / b;
                    for (int sx = 0; sx < EDGE_SAMPLES; sx++)
                    {
                        float dx = (x + (sx + 0.5f) / EDGE_SAMPLES - a) / a;
                        if (dx * dx + dy * dy <= 1f)
                        {
                            inside++;
                        }
                    }
                }
                int i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(inside * 255 / (EDGE_SAMPLES * EDGE_SAMPLES));
            }
        }
        return pixels;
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

    private static readonly Rect SolidMiddle = new(0.5f, 0.5f, 0, 0);

    /// <summary>Where the octagon around an ellipse cuts the corners of its box: tan(22.5 degrees).</summary>
    private static readonly float CornerCut = MathF.Tan(MathF.PI / 8);

    /// <summary>
    /// Adds the band first and the face over it, both in the rectangle's space (y up), over an ellipse picture:
    /// the band's rectangle, the lower half of its round end, and the face. The ellipses are drawn as the octagons
    /// that hold them (the box with its corners cut), which fills a sixth fewer pixels than the box.
    /// </summary>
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
        if (band > 0)
        {
            // The visible side: the face swept down by the band. Of the round end only the lower half shows.
            mesh.AddQuad(Rect.MinMaxRect(centre.X - rx, centre.Y - band, centre.X + rx, centre.Y), SolidMiddle, side);
            Octagon(mesh, centre - new Vector2(0, band), rx, ry, side, lowerHalf: true);
        }
        Octagon(mesh, centre, rx, ry, face, lowerHalf: false);
    }

    /// <summary>The octagon around the ellipse as horizontal slices (trapezoid, rectangle, trapezoid), bottom up.</summary>
    private static void Octagon(UIMeshBuilder mesh, Vector2 centre, float rx, float ry, Color color, bool lowerHalf)
    {
        // Slice edges as fractions of the radius, with the half-width of the octagon at each.
        Span<float> ys = lowerHalf ? [-1f, -CornerCut, 0f] : [-1f, -CornerCut, CornerCut, 1f];
        for (int i = 0; i + 1 < ys.Length; i++)
        {
            float y0 = ys[i], y1 = ys[i + 1];
            float w0 = HalfWidth(y0), w1 = HalfWidth(y1);
            var a = Corner(centre, rx, ry, -w1, y1, color);
            var b = Corner(centre, rx, ry, w1, y1, color);
            var c = Corner(centre, rx, ry, w0, y0, color);
            var d = Corner(centre, rx, ry, -w0, y0, color);
            // As two triangles (a b c) and (a c d): the renderer sends such a pair as one quad.
            mesh.AddTriangle(a, b, c);
            mesh.AddTriangle(a, c, d);
        }
    }

    /// <summary>Half the octagon's width at a height (both in radii).</summary>
    private static float HalfWidth(float y) => MathF.Abs(y) <= CornerCut ? 1f : CornerCut + (1f - MathF.Abs(y));

    /// <summary>A corner at (x, y) radii from the centre, sampling the ellipse picture at the same place.</summary>
    private static Vertex Corner(Vector2 centre, float rx, float ry, float x, float y, Color color) =>
        new(centre + new Vector2(x * rx, y * ry), new Vector2(0.5f + x * 0.5f, 0.5f - y * 0.5f), color);
}
