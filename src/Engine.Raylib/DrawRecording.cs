using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// The line format of a recorded frame: "T texture x y r g b a u v" per corner of a triangle run,
/// "G x y size r g b a text" for a glyph run (text as a JSON string), "C x y w h" and "P" for clips, "K r g b a" for a clear.
/// Colours are 0..255 bytes; the texture is its resource name or "-" for plain colour.
/// </summary>
public static class DrawRecording
{
    public static void Triangles(TextWriter w, ReadOnlySpan<Vertex> vertices, Engine.Rendering.Texture2D? texture)
    {
        var name = texture == null || texture.IsPlaceholder ? "-" : texture.name;
        w.Write("T ");
        w.Write(name);
        w.Write(' ');
        w.Write(vertices.Length.ToString(CultureInfo.InvariantCulture));
        foreach (var v in vertices)
        {
            var c = RaylibRenderer.ToRl(v.color);
            w.Write(string.Create(CultureInfo.InvariantCulture, $" {v.position.X:0.##} {v.position.Y:0.##} {c.R} {c.G} {c.B} {c.A} {v.uv.X:0.####} {v.uv.Y:0.####}"));
        }
        w.WriteLine();
    }

    public static void Text(TextWriter w, ReadOnlySpan<char> text, Vector2 topLeft, float size, Engine.Color color)
    {
        var c = RaylibRenderer.ToRl(color);
        w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"G {topLeft.X:0.##} {topLeft.Y:0.##} {size:0.##} {c.R} {c.G} {c.B} {c.A} {JsonSerializer.Serialize(text.ToString())}"));
    }

    public static void Clip(TextWriter w, Rect r) =>
        w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"C {r.x:0.##} {r.y:0.##} {r.width:0.##} {r.height:0.##}"));
}
