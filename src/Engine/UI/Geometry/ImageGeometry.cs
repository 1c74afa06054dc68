using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The shapes an image draws, as pure functions of its rectangle, so they can be checked without a scene.
/// Rectangles are in the graphic's own space (y up); uv rectangles run y down, like the textures.
/// </summary>
public static class ImageGeometry
{
    /// <summary>Shrinks <paramref name="rect"/> to the picture's aspect, keeping the pivot point where it was.</summary>
    public static Rect PreserveAspect(Rect rect, Vector2 pivot, float pictureAspect)
    {
        if (!(pictureAspect > 0) || rect.width <= 0 || rect.height <= 0)
        {
            return rect;
        }
        float rectAspect = rect.width / rect.height;
        if (rectAspect > pictureAspect)
        {
            float w = rect.height * pictureAspect;
            return new Rect(rect.x + (rect.width - w) * pivot.X, rect.y, w, rect.height);
        }
        float h = rect.width / pictureAspect;
        return new Rect(rect.x, rect.y + (rect.height - h) * pivot.Y, rect.width, h);
    }

    /// <summary>Texture uv of a sprite's region (the whole texture when there is no sprite).</summary>
    public static Rect SpriteUv(Sprite? sprite)
    {
        if (sprite == null || sprite.texture.width <= 0 || sprite.texture.height <= 0)
        {
            return new Rect(0, 0, 1, 1);
        }
        float tw = sprite.texture.width;
        float th = sprite.texture.height;
        return new Rect(sprite.rect.x / tw, sprite.rect.y / th, sprite.rect.width / tw, sprite.rect.height / th);
    }

    /// <summary>A horizontal or vertical fill: the rectangle and its uv cut to <paramref name="amount"/>.</summary>
    public static void AddLinearFill(UIMeshBuilder mesh, Rect rect, Rect uv, Color color, FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0)
        {
            return;
        }
        if (method == FillMethod.Horizontal)
        {
            float w = rect.width * amount;
            float uw = uv.width * amount;
            // Horizontal fills grow from the left unless told to grow from the right.
            if (origin == FillOrigin.Right)
            {
                rect = new Rect(rect.xMax - w, rect.y, w, rect.height);
                uv = new Rect(uv.xMax - uw, uv.y, uw, uv.height);
            }
            else
            {
                rect = new Rect(rect.x, rect.y, w, rect.height);
                uv = new Rect(uv.x, uv.y, uw, uv.height);
            }
        }
        else
        {
            float h = rect.height * amount;
            float vh = uv.height * amount;
            if (origin == FillOrigin.Top)
            {
                rect = new Rect(rect.x, rect.yMax - h, rect.width, h);
                uv = new Rect(uv.x, uv.y, uv.width, vh);
            }
            else
            {
                rect = new Rect(rect.x, rect.y, rect.width, h);
                uv = new Rect(uv.x, uv.yMax - vh, uv.width, vh);
            }
        }
        mesh.AddQuad(rect, uv, color);
    }

    /// <summary>
    /// A pie sweep of <paramref name="amount"/> × 360° around the centre, from the middle of the origin edge,
    /// clockwise unless told otherwise. Angles are taken in the rectangle's normalised square, so a quarter
    /// always reaches the middle of the next edge and an eighth the corner, whatever the rectangle's shape.
    /// </summary>
    public static void AddRadialFill(UIMeshBuilder mesh, Rect rect, Rect uv, Color color, FillOrigin origin, float amount, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0 || rect.width <= 0 || rect.height <= 0)
        {
            return;
        }
        double start = origin switch
        {
            FillOrigin.Top => 0,
            FillOrigin.Right => 90,
            FillOrigin.Bottom => 180,
            _ => 270,
        };
        double dir = clockwise ? 1 : -1;
        double sweep = amount * 360.0;
        var centre = MakeVertex(rect, uv, color, Vector2.Zero);
        // The square's corners sit at 45°, 135°, 225° and 315° clockwise from the top; those inside the sweep
        // join the outline in the order the sweep passes them.
        var corners = new List<(double along, Vector2 point)>();
        for (int k = 0; k < 4; k++)
        {
            double corner = 45 + 90 * k;
            double along = clockwise ? corner - start : start - corner;
            along = ((along % 360) + 360) % 360;
            if (along > 0 && along < sweep)
            {
                corners.Add((along, PointAt(corner)));
            }
        }
        corners.Sort((x, y) => x.along.CompareTo(y.along));
        var ring = new List<Vector2> { PointAt(start) };
        foreach (var c in corners)
        {
            ring.Add(c.point);
        }
        ring.Add(PointAt(start + dir * sweep));
        for (int i = 0; i + 1 < ring.Count; i++)
        {
            var a = MakeVertex(rect, uv, color, ring[i]);
            var b = MakeVertex(rect, uv, color, ring[i + 1]);
            if (ring[i] == ring[i + 1])
            {
                continue;
            }
            mesh.AddTriangle(centre, a, b);
        }
    }

    /// <summary>Point on the edge of the square [-1, 1]² at a clockwise angle (degrees) from the top.</summary>
    private static Vector2 PointAt(double degrees)
    {
        double rad = degrees * Math.PI / 180.0;
        double x = Math.Sin(rad);
        double y = Math.Cos(rad);
        double m = Math.Max(Math.Abs(x), Math.Abs(y));
        x /= m;
        y /= m;
        // Snap what rounding leaves near the edges and the axes, so a quarter lands exactly on an edge middle.
        return new Vector2((float)Snap(x), (float)Snap(y));
    }

    private static double Snap(double v)
    {
        if (Math.Abs(v) < 1e-9)
        {
            return 0;
        }
        if (Math.Abs(Math.Abs(v) - 1) < 1e-9)
        {
            return Math.Sign(v);
        }
        return v;
    }

    private static Vertex MakeVertex(Rect rect, Rect uv, Color color, Vector2 unit)
    {
        float fx = (unit.X + 1) * 0.5f;
        float fy = (unit.Y + 1) * 0.5f;
        var pos = new Vector2(rect.x + rect.width * fx, rect.y + rect.height * fy);
        var tex = new Vector2(uv.x + uv.width * fx, uv.y + uv.height * (1 - fy));
        return new Vertex(pos, tex, color);
    }

    /// <summary>
    /// Nine-slice: the sprite's border (left, bottom, right, top, in sprite pixels times
    /// <paramref name="borderScale"/>) keeps its size; a rectangle too small for both borders shrinks them evenly.
    /// </summary>
    public static void AddSliced(UIMeshBuilder mesh, Rect rect, Sprite sprite, Color color, float borderScale, bool fillCenter)
    {
        var b = sprite.border;
        float left = b.X * borderScale, bottom = b.Y * borderScale, right = b.Z * borderScale, top = b.W * borderScale;
        if (left + right > rect.width && left + right > 0)
        {
            float k = rect.width / (left + right);
            left *= k;
            right *= k;
        }
        if (top + bottom > rect.height && top + bottom > 0)
        {
            float k = rect.height / (top + bottom);
            top *= k;
            bottom *= k;
        }
        float tw = Math.Max(1, sprite.texture.width);
        float th = Math.Max(1, sprite.texture.height);
        var sr = sprite.rect;
        float[] xs = [rect.xMin, rect.xMin + left, rect.xMax - right, rect.xMax];
        float[] ys = [rect.yMax, rect.yMax - top, rect.yMin + bottom, rect.yMin]; // top to bottom
        float[] us = [sr.xMin / tw, (sr.xMin + b.X) / tw, (sr.xMax - b.Z) / tw, sr.xMax / tw];
        float[] vs = [sr.yMin / th, (sr.yMin + b.W) / th, (sr.yMax - b.Y) / th, sr.yMax / th]; // top to bottom
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (!fillCenter && row == 1 && col == 1)
                {
                    continue;
                }
                var r = Rect.MinMaxRect(xs[col], ys[row + 1], xs[col + 1], ys[row]);
                var u = Rect.MinMaxRect(us[col], vs[row], us[col + 1], vs[row + 1]);
                mesh.AddQuad(r, u, color);
            }
        }
    }
}
