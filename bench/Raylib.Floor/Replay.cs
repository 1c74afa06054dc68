/*
 * Reads a recorded frame once into a list of drawing operations and then plays that list back on
 * every Draw call. The constructor does the slow work: it parses the lines, loads each named
 * texture once, and collects the characters used so that the font atlas holds just those. Draw
 * walks the list in file order, which matters because clips, clears and overlapping shapes depend
 * on what came before. An instance must be created after the window is open, and Draw must run
 * between BeginDrawing and EndDrawing.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;

namespace Raylib.Floor;

/// <summary>
/// A frame recorded by the game (its --bench-dump file), replayed with bare raylib calls: the same triangles
/// through rlgl, the same glyph runs through DrawTextEx with a plain bitmap font, the same scissor boxes.
/// </summary>
internal sealed unsafe class Replay
{
    private abstract record Op;

    /// <summary>
    /// Data holds eight floats per vertex: x, y, red, green, blue, alpha, u, v. Texture 0 stands
    /// for no picture, and Draw then uses rlgl's default texture.
    /// </summary>
    private sealed record Tris(uint Texture, float[] Data) : Op;

    private sealed record Glyphs(Vector2 At, float Size, Color Color, string Text) : Op;

    private sealed record Clip(Rectangle Box) : Op;

    private sealed record Pop : Op;

    private sealed record Clear(Color Color) : Op;

    private readonly List<Op> _ops = [];
    private readonly Font _font;

    public int Triangles { get; }

    public int GlyphCount { get; }

    public Replay(string file, string? assetsRoot, string? fontFile)
    {
        // Texture ids by picture name, so a picture used by many operations is loaded once.
        var textures = new Dictionary<string, uint>();
        var text = new HashSet<int>();
        foreach (var line in File.ReadLines(file))
        {
            // At most nine fields, so a text that itself holds spaces stays whole in f[8].
            var f = line.Split(' ', 9);
            switch (f[0])
            {
                case "T":
                    // Split again without the limit, since a triangle line has eight values for
                    // each vertex: 6 vertices make 48 floats and 2 triangles.
                    var parts = line.Split(' ');
                    var name = parts[1];
                    var n = int.Parse(parts[2], CultureInfo.InvariantCulture);
                    var data = new float[n * 8];
                    for (var i = 0; i < n * 8; i++)
                    {
                        data[i] = float.Parse(parts[3 + i], CultureInfo.InvariantCulture);
                    }
                    uint id = 0;
                    // A name of "-" keeps id 0. A miss also leaves 0 in id, and without an assets
                    // root that 0 is what gets cached.
                    if (name != "-" && !textures.TryGetValue(name, out id))
                    {
                        var path = assetsRoot == null ? null : Path.Combine(assetsRoot, name + ".png");
                        if (path != null && File.Exists(path))
                        {
                            // The same sampling as the game's scaled-down pictures: mipmapped, nearest level bilinear.
                            var texture = Raylib_cs.Raylib.LoadTexture(path);
                            Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
                            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                            id = texture.Id;
                        }
                        else if (path != null)
                        {
                            // A picture the game makes in code (the tile bodies' ellipse) has no file: a white one of
                            // its size class stands in, so those triangles are still sampled from a real texture.
                            var image = Raylib_cs.Raylib.GenImageColor(64, 64, Color.White);
                            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
                            Raylib_cs.Raylib.UnloadImage(image);
                            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                            id = texture.Id;
                        }
                        textures[name] = id;
                    }
                    _ops.Add(new Tris(id, data));
                    Triangles += n / 3;
                    break;
                case "G":
                    var s = JsonSerializer.Deserialize<string>(f[8])!;
                    // Runes rather than chars, so a surrogate pair adds the one code point the
                    // font loader needs.
                    foreach (var r in s.EnumerateRunes())
                    {
                        text.Add(r.Value);
                    }
                    _ops.Add(new Glyphs(new Vector2(P(f[1]), P(f[2])), P(f[3]), new Color(B(f[4]), B(f[5]), B(f[6]), B(f[7])), s));
                    // Counts UTF-16 units that are not white space, since blanks draw nothing.
                    GlyphCount += s.Count(c => !char.IsWhiteSpace(c));
                    break;
                case "C":
                    _ops.Add(new Clip(new Rectangle(P(f[1]), P(f[2]), P(f[3]), P(f[4]))));
                    break;
                case "P":
                    _ops.Add(new Pop());
                    break;
                case "K":
                    _ops.Add(new Clear(new Color(B(f[1]), B(f[2]), B(f[3]), B(f[4]))));
                    break;
            }
        }
        // Raylib falls back to '?' for a character the font lacks, so it must be in the atlas;
        // Distinct drops it again if the text already had one.
        var codepoints = text.Append('?').Distinct().ToArray();
        _font = fontFile != null && File.Exists(fontFile) ? Raylib_cs.Raylib.LoadFontEx(fontFile, 32, codepoints, codepoints.Length) : Raylib_cs.Raylib.GetFontDefault();
        Raylib_cs.Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    private static float P(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// Throws for anything outside 0 to 255, so a bad colour stops the load instead of wrapping.
    /// </summary>
    private static byte B(string s) => byte.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the render height because the scissor boxes have to be flipped vertically.
    /// </summary>
    public void Draw(int screenHeight)
    {
        // The recorded triangles may wind either way, and with culling on some would vanish.
        Rlgl.DisableBackfaceCulling();
        var clips = new Stack<Rectangle>();
        foreach (var op in _ops)
        {
            switch (op)
            {
                case Tris t:
                    // The default texture is plain white, so triangles without a picture show
                    // their vertex colours unchanged.
                    Rlgl.SetTexture(t.Texture == 0 ? Rlgl.GetTextureIdDefault() : t.Texture);
                    Rlgl.Begin((int)DrawMode.Quads);
                    var d = t.Data;
                    // Each step takes three vertices of eight floats. The third is sent twice,
                    // because quad mode needs four corners; the quad collapses to the triangle. A
                    // remainder shorter than 24 floats is skipped.
                    for (var i = 0; i + 24 <= d.Length; i += 24)
                    {
                        Corner(d, i);
                        Corner(d, i + 8);
                        Corner(d, i + 16);
                        Corner(d, i + 16);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case Glyphs g:
                    Raylib_cs.Raylib.DrawTextEx(_font, g.Text, g.At, g.Size, 0, g.Color);
                    break;
                case Clip c:
                    clips.Push(c.Box);
                    // Drawing is batched, so what is pending must be flushed under the old scissor
                    // state before it changes, or the new box would clip it too.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableScissorTest();
                    // The scissor origin is at the bottom left while the recorded box counts from
                    // the top: with height 1334, a box at y 100 and 200 high starts at 1334 - 300
                    // = 1034.
                    Rlgl.Scissor((int)c.Box.X, screenHeight - (int)(c.Box.Y + c.Box.Height), (int)c.Box.Width, (int)c.Box.Height);
                    break;
                case Clear k:
                    Raylib_cs.Raylib.ClearBackground(k.Color);
                    break;
                case Pop:
                    clips.TryPop(out _);
                    // Flushes first, so that the shapes drawn inside the clip are still cut by it.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableScissorTest();
                    break;
            }
        }
    }

    /// <summary>
    /// Colour and texture coordinate go before the position, because Vertex2f emits a vertex with
    /// whatever values are current.
    /// </summary>
    private static void Corner(float[] d, int i)
    {
        Rlgl.Color4ub((byte)d[i + 2], (byte)d[i + 3], (byte)d[i + 4], (byte)d[i + 5]);
        Rlgl.TexCoord2f(d[i + 6], d[i + 7]);
        Rlgl.Vertex2f(d[i], d[i + 1]);
    }
}
