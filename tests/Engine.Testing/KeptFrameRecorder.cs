using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Testing;

/// <summary>
/// A renderer for a test world that keeps its frame, as the window's does: the host leaves out frames that look like
/// the one on screen and redraws the others only in the boxes that changed. It draws nothing, measures text with the
/// fixed headless metric, and <see cref="Watch"/> tells what each frame put on screen.
/// </summary>
public sealed class KeptFrameRecorder : IRenderer, IRetainedRenderer
{
    private readonly TestWorld _world;
    private readonly List<Rect> _boxes = [];
    private bool _inBoxes;
    private bool _drawn;

    /// <summary>Becomes <paramref name="world"/>'s renderer and turns on leaving out unchanged frames, as the window has it.</summary>
    public KeptFrameRecorder(TestWorld world)
    {
        _world = world;
        Width = (int)world.Platform.ScreenSize.X;
        Height = (int)world.Platform.ScreenSize.Y;
        world.Platform.Renderer = this;
        world.Host.SkipUnchangedFrames = true;
    }

    /// <summary>What one frame put on screen: nothing, the whole window, or only some boxes of it.</summary>
    public sealed record Frame(bool presented, bool whole, IReadOnlyList<Rect> boxes)
    {
        /// <summary>Pixels redrawn (the whole window for a whole frame).</summary>
        public float Area(int width, int height) => !presented ? 0 : whole ? width * height : boxes.Sum(b => b.width * b.height);
    }

    public int Width { get; }

    public int Height { get; }

    public bool KeepsFrames => true;

    public bool HoldsLastFrame => _drawn;

    /// <summary>Runs frames for <paramref name="seconds"/> of the world's clock and tells what each put on screen.</summary>
    public List<Frame> Watch(double seconds)
    {
        var frames = new List<Frame>();
        double end = _world.Platform.RealTime + seconds - 1e-9;
        while (_world.Platform.RealTime < end)
        {
            _boxes.Clear();
            _inBoxes = false;
            _world.Step();
            bool presented = !_world.Host.LastFrameSkipped;
            frames.Add(new Frame(presented, presented && !_inBoxes, presented ? _boxes.ToArray() : []));
        }
        return frames;
    }

    public void RedrawOnly(Rect pixels)
    {
        _inBoxes = true;
        if (pixels.width > 0 && pixels.height > 0)
        {
            _boxes.Add(pixels);
        }
    }

    public void Clear(Color color) => _drawn = true;

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, Texture2D? texture) => _drawn = true;

    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color) => _drawn = true;

    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float pixelSize)
    {
        float w = 0;
        foreach (char c in text)
        {
            w += TextMetrics.FallbackAdvance(c, pixelSize);
        }
        return new Vector2(w, pixelSize);
    }

    public void PushClip(Rect pixels)
    {
    }

    public void PopClip()
    {
    }
}
