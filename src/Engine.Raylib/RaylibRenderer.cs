using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Draws through raylib's immediate batch (rlgl) in framebuffer pixels, y down. Triangles go out as they come;
/// glyph runs are quads from the font's distance-field atlas, drawn with the distance-field shader, which is
/// switched on only while consecutive text is drawn so shapes and text share as few batches as possible.
/// The clip stack maps to the GL scissor box.
/// With <see cref="KeepsFrames"/> every frame is drawn into a kept picture (a colour-only framebuffer of the window's
/// size) that is then copied to the window: a frame that changed in a few places redraws only those, clipped to them,
/// over the last one. In software GL the picture's pixels are what a frame costs, and during a turn only the enemies
/// and a tile or two move.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IRetainedRenderer, IDisposable
{
    private readonly Stack<Rect> _clips = new();
    private readonly KeptPicture _frame = new();
    private readonly KeptPicture _underlay = new();
    private bool _frameHeld;
    private bool _drawingIntoFrame;
    private long _framesBegun;
    private readonly List<Rect> _redrawn = [];
    private readonly List<(int x0, int y0, int x1, int y1)> _glBoxes = [];
    private GlxSubBufferCopy? _subBuffer;
    private Shader? _sdf;
    private Shader? _coverage;

    // The program drawing now: none (raylib's default), the distance fields' or the small glyphs' coverage.
    private enum TextProgram
    {
        None,
        Sdf,
        Coverage,
    }

    private TextProgram _active;
    private RaylibFont? _builtIn;

    /// <summary>Number of glyph quads queued since the frame began (the benchmarks read it).</summary>
    public int GlyphsThisFrame { get; private set; }

    /// <summary>Number of triangles queued since the frame began.</summary>
    public int TrianglesThisFrame { get; private set; }

    /// <summary>
    /// When set, every draw call of the frame is also written here as a line ("T" triangles, "G" glyph runs,
    /// "C"/"P" clip push and pop), so the benchmark floor can replay exactly the same frame with bare raylib calls.
    /// </summary>
    public TextWriter? Recorder { get; set; }

    public int Width { get; private set; } = 1;

    public int Height { get; private set; } = 1;

    /// <summary>Compiles the distance-field shader; call once the window exists.</summary>
    internal void Initialize()
    {
        _sdf = SdfShader.Load();
        _subBuffer = GlxSubBufferCopy.ForCurrentWindow();
        if (_sdf == null)
        {
            Log.Warning("renderer: the distance-field text shader did not compile; text is baked as bitmaps");
        }
        _coverage = _sdf == null ? null : CoverageShader.Load();
        if (_sdf != null && _coverage == null)
        {
            Log.Warning("renderer: the small-text shader did not compile; small text is drawn from distance fields");
        }
    }

    /// <summary>True when fonts should be baked as distance fields (the shader is available).</summary>
    public bool SupportsSdf => _sdf != null;

    /// <summary>Takes the window's size (at the start of every frame, drawn or not).</summary>
    internal void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Whether frames go through the kept picture (the window's choice; off when it cannot be made).</summary>
    public bool KeepsFrames { get; internal set; }

    /// <summary>
    /// True once a frame was drawn whole into the kept picture at the window's size. A frame recorded for the
    /// benchmarks is drawn whole, so the recording holds every call.
    /// </summary>
    public bool HoldsLastFrame => KeepsFrames && _frameHeld && Recorder == null && _frame.Fits(Width, Height);

    /// <summary>Clips everything the frame draws to a region; the rest of the kept picture stays as it was.</summary>
    public void RedrawOnly(Rect pixels)
    {
        _redrawn.Add(pixels);
        _clips.Clear();
        PushClip(pixels);
    }

    /// <summary>Called by the platform at the start of each drawn frame.</summary>
    internal void BeginFrame(int width, int height)
    {
        Resize(width, height);
        // The very first frame goes straight to the window: making the kept picture and the first copy cost software
        // GL about 20 ms of set-up, which the second frame can pay instead of the player's wait for the first.
        if (KeepsFrames && _framesBegun++ > 0)
        {
            BeginKeptFrame();
        }
        _redrawn.Clear();
        GlyphsThisFrame = 0;
        TrianglesThisFrame = 0;
        _ticks = 0;
        _clips.Clear();
        // raylib scales its modelview to logical window units on high-dpi screens; we draw in real pixels.
        Rlgl.DrawRenderBatchActive();
        Rlgl.LoadIdentity();
        Rlgl.DisableScissorTest();
        // Engine meshes come in either winding; nothing here is a closed solid that culling would help.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Flushes what is queued (before reading pixels back or presenting).</summary>
    internal void Flush()
    {
        UseText(TextProgram.None);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Whether a frame that redrew only some boxes can show just those boxes on the window, without a swap.</summary>
    public bool PresentsBoxes => _subBuffer != null;

    /// <summary>
    /// Ends the frame: flushes it and, when frames are kept, copies the kept picture to the window. A frame redrawn
    /// only in some boxes is shown by copying just those boxes to the window when the window allows it (see
    /// <see cref="PresentsBoxes"/>); then the frame is already on screen and true comes back: the caller must not
    /// swap. Otherwise, or when <paramref name="whole"/> asks for it (a screenshot reads the back buffer), the whole
    /// picture goes to the back buffer for the swap.
    /// </summary>
    internal bool EndFrame(bool whole = false)
    {
        Flush();
        if (!_drawingIntoFrame)
        {
            return false;
        }
        _drawingIntoFrame = false;
        _clips.Clear();
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
        // A straight copy: the kept picture and the window share GL's orientation, and a blit ignores blending.
        Rlgl.BindFramebuffer(READ_FRAMEBUFFER, _frame.frameBuffer);
        Rlgl.BindFramebuffer(DRAW_FRAMEBUFFER, 0);
        bool boxes = !whole && _subBuffer != null && _redrawn.Count > 0 && _frameHeld;
        if (boxes)
        {
            // Every box into the back buffer first, then to the window: the first copy makes GL finish all of
            // them at once (each finish wakes every thread of a software rasteriser), the others only copy.
            _glBoxes.Clear();
            foreach (var redrawn in _redrawn)
            {
                var (x0, y0, x1, y1) = WindowBox.InGlPixels(redrawn, _frame.width, _frame.height);
                if (x1 > x0 && y1 > y0)
                {
                    BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, COLOR_BUFFER_BIT);
                    _glBoxes.Add((x0, y0, x1, y1));
                }
            }
            foreach (var (x0, y0, x1, y1) in _glBoxes)
            {
                _subBuffer!.Copy(x0, y0, x1 - x0, y1 - y0);
            }
        }
        else
        {
            BlitFramebuffer(0, 0, _frame.width, _frame.height, 0, 0, _frame.width, _frame.height, COLOR_BUFFER_BIT);
        }
        Rlgl.BindFramebuffer(READ_FRAMEBUFFER, 0);
        Rlgl.Viewport(0, 0, Width, Height);
        _frameHeld = true;
        return boxes;
    }

    // raylib's own copy between the bound framebuffers (the binding shipped with Raylib-cs 7.0.2 declares it without
    // its arguments). Corners as GL takes them: the first corner, then the far one.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    private const int READ_FRAMEBUFFER = 0x8CA8;
    private const int DRAW_FRAMEBUFFER = 0x8CA9;
    private const int COLOR_BUFFER_BIT = 0x4000;

    /// <summary>Points drawing at the kept picture, making it (again) when the window's size changed.</summary>
    private void BeginKeptFrame()
    {
        if (!_frame.Fits(Width, Height))
        {
            _frameHeld = false;
            if (!_frame.Make(Width, Height))
            {
                Log.Warning("renderer: no framebuffer could be made for the kept frame; every frame is drawn whole");
                KeepsFrames = false;
                return;
            }
        }
        DrawInto(_frame);
        _drawingIntoFrame = true;
    }

    /// <summary>Points drawing at a picture of the window's size, y down in its pixels.</summary>
    private static void DrawInto(KeptPicture picture)
    {
        Rlgl.EnableFramebuffer(picture.frameBuffer);
        Rlgl.Viewport(0, 0, picture.width, picture.height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, picture.width, picture.height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void ReleaseKeptFrame()
    {
        _frame.Release();
        _underlay.Release();
        _frameHeld = false;
    }

    /// <summary>
    /// Points drawing at the underlay, made at the kept frame's size when it does not exist yet; only while a frame
    /// is drawn into the kept picture (not the very first, nor one recorded for the benchmarks).
    /// </summary>
    public bool BeginUnderlay()
    {
        if (!_drawingIntoFrame || Recorder != null)
        {
            return false;
        }
        if (!_underlay.Fits(_frame.width, _frame.height) && !_underlay.Make(_frame.width, _frame.height))
        {
            Log.Warning("renderer: no framebuffer could be made for the underlay; kept frames are redrawn without it");
            return false;
        }
        Flush();
        _clips.Clear();
        Rlgl.DisableScissorTest();
        DrawInto(_underlay);
        return true;
    }

    /// <summary>As <see cref="BeginUnderlay()"/>, clipped to a region, to be mended there.</summary>
    public bool BeginUnderlay(Rect pixels)
    {
        if (!_underlay.Fits(_frame.width, _frame.height) || !BeginUnderlay())
        {
            return false;
        }
        PushClip(pixels);
        return true;
    }

    public void EndUnderlay()
    {
        Flush();
        _clips.Clear();
        Rlgl.DisableScissorTest();
        DrawInto(_frame);
    }

    /// <summary>Copies the underlay into the kept picture inside a region (a plain copy: blending plays no part).</summary>
    public void DrawUnderlay(Rect pixels)
    {
        if (!_drawingIntoFrame || !_underlay.Fits(_frame.width, _frame.height))
        {
            return;
        }
        Flush();
        var (x0, y0, x1, y1) = WindowBox.InGlPixels(pixels, _frame.width, _frame.height);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        Rlgl.BindFramebuffer(READ_FRAMEBUFFER, _underlay.frameBuffer);
        Rlgl.BindFramebuffer(DRAW_FRAMEBUFFER, _frame.frameBuffer);
        BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, COLOR_BUFFER_BIT);
        Rlgl.EnableFramebuffer(_frame.frameBuffer);
    }

    public void Clear(Engine.Color color)
    {
        var c = ToRl(color);
        Recorder?.WriteLine($"K {c.R} {c.G} {c.B} {c.A}");
        Raylib_cs.Raylib.ClearBackground(c);
    }

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, Engine.Rendering.Texture2D? texture)
    {
        var count = vertices.Length - vertices.Length % 3;
        if (count == 0)
        {
            return;
        }
        UseText(TextProgram.None);
        if (Recorder != null)
        {
            DrawRecording.Triangles(Recorder, vertices[..count], texture);
        }
        // A picture drawn smaller than its pixels gets its levels: with its first upload when it is not loaded yet.
        bool levelled = texture is { IsLoaded: true, Native: RlTexture loaded } && RaylibTextures.HasMipmaps(loaded);
        if (texture != null && !levelled && DrawnScale(vertices[..count], texture) < RaylibTextures.MIPMAP_BELOW_SCALE)
        {
            if (texture.IsLoaded)
            {
                RaylibTextures.EnsureMipmaps(texture);
            }
            else
            {
                RaylibTextures.LoadWithMipmaps(texture);
            }
        }
        var native = texture?.Native;
        var id = native is RlTexture t ? t.Id : Rlgl.GetTextureIdDefault();
        // Each triangle goes out as a quad whose last corner repeats: rlgl keeps the texture only for quads (a
        // triangle batch after a flush restarts with the default texture), and shapes and glyphs then share draws.
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        // rlgl starts a new batch by itself between whole quads when the buffer fills up.
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        _lastColor = default;
        _hasColor = false;
        for (var i = 0; i < count; i += 3)
        {
            Corner(vertices[i]);
            Corner(vertices[i + 1]);
            Corner(vertices[i + 2]);
            // rlgl splits a quad a b c d into (a b c) and (a c d): a rectangle's two halves and two neighbouring
            // slices of a fan come as exactly that pair, so they go out as one quad instead of two degenerate ones.
            if (i + 5 < count && Same(vertices[i + 3], vertices[i]) && Same(vertices[i + 4], vertices[i + 2]))
            {
                Corner(vertices[i + 5]);
                i += 3;
            }
            else
            {
                Corner(vertices[i + 2]);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        _ticks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        TrianglesThisFrame += count / 3;
    }

    /// <summary>
    /// Screen pixels per texture pixel over a run of textured triangles (the square root of the ratio of their areas
    /// on screen and in the texture); infinity when the run samples no area of the texture.
    /// </summary>
    public static float DrawnScale(ReadOnlySpan<Vertex> vertices, Engine.Rendering.Texture2D texture)
    {
        double screen = 0, texels = 0;
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            var a = vertices[i];
            var b = vertices[i + 1];
            var c = vertices[i + 2];
            screen += Math.Abs(Cross(b.position - a.position, c.position - a.position));
            texels += Math.Abs(Cross(b.uv - a.uv, c.uv - a.uv));
        }
        texels *= (double)texture.width * texture.height;
        return texels <= 1e-6 ? float.PositiveInfinity : (float)Math.Sqrt(screen / texels);
    }

    private static bool Same(in Vertex a, in Vertex b) =>
        a.position == b.position && a.uv == b.uv && a.color.Equals(b.color);

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private Engine.Color _lastColor;
    private bool _hasColor;
    private long _ticks;

    /// <summary>
    /// Milliseconds spent in raylib since the frame began: queueing triangles and glyphs, and the batches sent to GL
    /// when the shader or the clip changes (the benchmarks read it; the rest of the frame's building is the engine's).
    /// </summary>
    public double QueueMillisecondsThisFrame => _ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    private void Corner(in Vertex v)
    {
        // rlgl keeps the current colour for the vertices that follow; most shapes are one colour.
        if (!_hasColor || !v.color.Equals(_lastColor))
        {
            var c = ToRl(v.color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            _lastColor = v.color;
            _hasColor = true;
        }
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(v.position.X, v.position.Y);
    }

    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Engine.Color color)
    {
        if (text.IsEmpty || !(pixelSize > 0f) || color.a <= 0f)
        {
            return;
        }
        var face = Resolve(font);
        if (Recorder != null)
        {
            DrawRecording.Text(Recorder, text, topLeft, pixelSize, color);
        }
        // Small text comes from glyphs rasterised at the size drawn, the rest from the distance fields.
        var bitmap = _coverage != null && face.DrawsAsBitmap(pixelSize);
        UseText(bitmap ? TextProgram.Coverage : face.IsSdf ? TextProgram.Sdf : TextProgram.None);
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        GlyphsThisFrame += face.Emit(text, topLeft, pixelSize, ToRl(color), bitmap);
        _ticks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float pixelSize) =>
        text.IsEmpty || !(pixelSize > 0f) ? new Vector2(0, Math.Max(0, pixelSize)) : Resolve(font).Measure(text, pixelSize);

    public void PushClip(Rect pixels)
    {
        var r = pixels.Normalized;
        if (Recorder != null)
        {
            DrawRecording.Clip(Recorder, r);
        }
        if (_clips.Count > 0)
        {
            r = _clips.Peek().Intersection(r);
        }
        _clips.Push(r);
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }
        _clips.Pop();
        Recorder?.WriteLine("P");
        ApplyClip();
    }

    private void ApplyClip()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        _ticks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        if (_clips.Count == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var r = _clips.Peek();
        var x = (int)MathF.Floor(r.xMin);
        var y = (int)MathF.Floor(r.yMin);
        var w = Math.Max(0, (int)MathF.Ceiling(r.xMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(r.yMax) - y);
        Rlgl.EnableScissorTest();
        // GL counts the scissor box from the bottom of the framebuffer.
        Rlgl.Scissor(x, Height - (y + h), w, h);
    }

    private void UseText(TextProgram program)
    {
        if (program == _active)
        {
            return;
        }
        // Switching shaders sends everything queued so far to GL: that is drawing, not building the frame.
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        SwitchShader(program);
        _ticks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    private void SwitchShader(TextProgram program)
    {
        if (_active != TextProgram.None)
        {
            Raylib_cs.Raylib.EndShaderMode();
            _active = TextProgram.None;
        }
        var shader = program switch
        {
            TextProgram.Sdf => _sdf,
            TextProgram.Coverage => _coverage,
            _ => null,
        };
        if (shader is { } chosen)
        {
            Raylib_cs.Raylib.BeginShaderMode(chosen);
            _active = program;
        }
    }

    private RaylibFont Resolve(FontHandle font)
    {
        if (font.Native is RaylibFont f)
        {
            return f;
        }
        return _builtIn ??= RaylibFont.BuiltIn();
    }

    internal static RlColor ToRl(Engine.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    public void Dispose()
    {
        ReleaseKeptFrame();
        if (_sdf is { } shader)
        {
            Raylib_cs.Raylib.UnloadShader(shader);
            _sdf = null;
        }
        if (_coverage is { } coverage)
        {
            Raylib_cs.Raylib.UnloadShader(coverage);
            _coverage = null;
        }
    }
}
