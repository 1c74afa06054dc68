/*
 * Draws and runs a test page without scene objects: its state is a few private fields, and the
 * whole page is repainted on each Draw. The host gives pointer events and frame time to Update,
 * which maps window pixels to canvas units, turns presses into clicks, toggles and list drags, and
 * advances the clock, the list's glide and the particles. Draw then paints widgets, board, list
 * and particles from that state, later ones on top. Both go through Letterbox, so a widget is hit
 * where it is seen.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;

namespace Pellorin.Gallery;

/// <summary>
/// The toolkit's visual test bench, drawn straight through the renderer: text in three scripts, a level
/// preview line, a button and a toggle, a radial gauge, the 12 x 9 board of tile bodies with odd rows shifted,
/// a clipped list of 200 rows that scrolls with the wheel or a drag, tweened motion and particles.
/// It lives on the 750 x 1334 canvas, letterboxed into the window.
/// </summary>
public sealed class DirectGallery
{
    public const float CANVAS_WIDTH = 750f;
    public const float CANVAS_HEIGHT = 1334f;
    public const int BOARD_COLUMNS = 12;
    public const int BOARD_ROWS = 9;
    public const int LIST_ROWS = 200;
    private const float ROW_HEIGHT = 44f;
    private const float CLICK_SLOP = 12f;

    private static readonly Rect ButtonRect = new(40, 196, 300, 88);
    private static readonly Rect ToggleRect = new(372, 208, 64, 64);
    private static readonly Vector2 GaugeCenter = new(600, 240);
    private static readonly Rect BoardArea = new(24, 330, 702, 520);
    private static readonly Rect ListRect = new(24, 880, 702, 420);

    private readonly FontHandle _font;
    private readonly ShapeBatch _shapes = new();
    private readonly GalleryParticles _particles;
    private readonly Action<string> _clicked;
    private readonly string[] _tileLabels;
    private readonly string[] _rowLabels;
    private float _time;
    private int _clicks;
    private bool _toggleOn = true;
    /// <summary>
    /// Where the current press began, in canvas units; null while nothing is held down. The two
    /// flags below are set on Down and count only while this has a value.
    /// </summary>
    private Vector2? _pressAt;
    private bool _pressInButton;
    private bool _pressInList;
    /// <summary>
    /// Canvas units the list's content has moved up: 0 puts the first row at the top, and a drag
    /// may take it below 0 or past the end for a while.
    /// </summary>
    private float _listScroll;
    private float _listVelocity;
    private float _lastDragY;
    private float _buttonPulse;

    public DirectGallery(FontHandle font, UniformRandom random, Action<string> clicked)
    {
        _font = font;
        _particles = new GalleryParticles(random);
        _clicked = clicked;
        _tileLabels = Enumerable.Range(0, BOARD_COLUMNS * BOARD_ROWS).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
        _rowLabels = Enumerable.Range(1, LIST_ROWS).Select(i => $"Row {i}  第{i}行  {i}行目").ToArray();
    }

    public int Clicks => _clicks;

    /// <summary>Canvas placement in the window: uniform scale, centred (letterbox bars on the long side).</summary>
    public static (float Scale, Vector2 Offset) Letterbox(Vector2 window)
    {
        // Sides of at least 1 keep the scale above zero, because Update divides by it. For a 1500
        // x 1334 window the scale is min(2, 1) = 1 and the offset (375, 0), so the bars are left
        // and right.
        var w = Math.Max(1f, window.X);
        var h = Math.Max(1f, window.Y);
        var scale = Math.Min(w / CANVAS_WIDTH, h / CANVAS_HEIGHT);
        var offset = new Vector2((w - CANVAS_WIDTH * scale) / 2, (h - CANVAS_HEIGHT * scale) / 2);
        return (scale, offset);
    }

    /// <summary>Where a canvas point of the button's centre lands in the window (for tests that click it).</summary>
    public static Vector2 ButtonCenterInWindow(Vector2 window)
    {
        var (scale, offset) = Letterbox(window);
        return offset + ButtonRect.center * scale;
    }

    /// <summary>
    /// The window size must be the one Draw reads from the renderer, or hits fall beside the
    /// widgets. Events are applied before motion, so a release starts the glide in the same frame.
    /// </summary>
    public void Update(float dt, IReadOnlyList<PointerInput> events, Vector2 window)
    {
        _time += dt;
        var (scale, offset) = Letterbox(window);
        foreach (var e in events)
        {
            var p = (e.Position - offset) / scale;
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    _pressAt = p;
                    _pressInButton = ButtonRect.Contains(p);
                    _pressInList = ListRect.Contains(p);
                    _lastDragY = p.Y;
                    _listVelocity = 0;
                    break;
                case PointerEventKind.Move when _pressAt != null && _pressInList:
                    // Not clamped here: the content follows the pointer past either end, and the
                    // pull below brings it back after the release.
                    _listScroll -= p.Y - _lastDragY;
                    // The release speed comes from the last move alone: 8 units up in a 0.016 s
                    // frame give 500 units per second. The floor of 1 ms avoids dividing by a zero
                    // frame time.
                    _listVelocity = -(p.Y - _lastDragY) / Math.Max(dt, 1e-3f);
                    _lastDragY = p.Y;
                    break;
                case PointerEventKind.Up when _pressAt is { } start:
                    var moved = Vector2.Distance(start, p) > CLICK_SLOP;
                    if (!moved && _pressInButton && ButtonRect.Contains(p))
                    {
                        _clicks++;
                        _buttonPulse = 1f;
                        _particles.Burst(ButtonRect.center, 40, new Color(1f, 0.85f, 0.2f));
                        _clicked("gallery-button");
                    }
                    else if (!moved && ToggleRect.Contains(start) && ToggleRect.Contains(p))
                    {
                        _toggleOn = !_toggleOn;
                        _clicked("gallery-toggle");
                    }
                    _pressAt = null;
                    break;
                case PointerEventKind.Scroll when ListRect.Contains(p):
                    _listVelocity = 0;
                    // One unit of wheel movement is three rows, 132 canvas units; a positive one
                    // heads back to the first row.
                    _listScroll -= e.Scroll.Y * ROW_HEIGHT * 3;
                    break;
            }
        }
        // Inertia after a drag, then an elastic pull back inside the content.
        if (_pressAt == null || !_pressInList)
        {
            // Exponential factors tie the slowing and the pull to elapsed time, not to the number
            // of frames.
            _listScroll += _listVelocity * dt;
            _listVelocity *= MathF.Exp(-4f * dt);
            if (MathF.Abs(_listVelocity) < 5f)
            {
                _listVelocity = 0;
            }
            // 200 rows of 44 less the 420 visible give 8380 as the last resting position. Inside
            // the range the target equals the scroll and nothing is pulled; at -100 with a 1/60 s
            // frame the pull covers 18% and leaves about -82.
            var max = LIST_ROWS * ROW_HEIGHT - ListRect.height;
            var target = Math.Clamp(_listScroll, 0, max);
            _listScroll += (target - _listScroll) * (1f - MathF.Exp(-12f * dt));
        }
        _buttonPulse = Math.Max(0, _buttonPulse - dt * 3f);
        // True on frames where the clock passes a multiple of 1/30 s, so a frame adds one sparkle
        // at most, and faster frame rates still give about 30 a second.
        if (_toggleOn && ((int)(_time * 30) != (int)((_time - dt) * 30)))
        {
            _particles.Sparkle(BoardArea);
        }
        _particles.Update(dt, 600f);
    }

    /// <summary>
    /// Shapes are collected in canvas units until Flush hands them to the renderer, while text goes
    /// to it at once in window pixels. Hence each group of shapes is flushed before the text that
    /// must lie on it.
    /// </summary>
    public void Draw(IRenderer r)
    {
        var window = new Vector2(r.Width, r.Height);
        var (scale, offset) = Letterbox(window);
        _shapes.Scale = scale;
        _shapes.Offset = offset;
        r.Clear(new Color(0.08f, 0.08f, 0.1f));
        _shapes.Rect(new Rect(0, 0, CANVAS_WIDTH, CANVAS_HEIGHT), new Color(0.93f, 0.91f, 0.86f));
        _shapes.Flush(r);

        Text(r, "Pellorin gallery · 画廊 · ギャラリー", new Vector2(32, 28), 44, new Color(0.15f, 0.15f, 0.2f), scale, offset);
        Text(r, "Latin 0123 · 中文：等级 首次清理 · 日本語：ゲーム 敵", new Vector2(32, 88), 28, new Color(0.3f, 0.3f, 0.35f), scale, offset);
        DrawPreviewLine(r, new Vector2(32, 134), scale, offset);

        // Button with a press tint and a little bounce after a click.
        var pressed = _pressAt != null && _pressInButton;
        var grow = 6f * _buttonPulse;
        var b = new Rect(ButtonRect.x - grow, ButtonRect.y - grow, ButtonRect.width + 2 * grow, ButtonRect.height + 2 * grow);
        _shapes.RoundedRect(new Rect(b.x, b.y + 6, b.width, b.height), 24, new Color(0.15f, 0.4f, 0.2f));
        _shapes.RoundedRect(b, 24, pressed ? new Color(0.22f, 0.6f, 0.3f) : new Color(0.3f, 0.75f, 0.4f));
        // Toggle.
        _shapes.RoundedRect(ToggleRect, 14, new Color(0.25f, 0.25f, 0.3f));
        _shapes.RoundedRect(new Rect(ToggleRect.x + 6, ToggleRect.y + 6, 52, 52), 10, _toggleOn ? new Color(1f, 0.8f, 0.2f) : new Color(0.9f, 0.9f, 0.9f));
        // Radial gauge, filled from the top clockwise.
        var fill = (_time * 0.25f) % 1f;
        _shapes.Pie(GaugeCenter, 70, 1f, new Color(0.8f, 0.78f, 0.72f));
        _shapes.Pie(GaugeCenter, 70, fill, new Color(0.95f, 0.55f, 0.15f));
        _shapes.Pie(GaugeCenter, 50, 1f, new Color(0.93f, 0.91f, 0.86f));
        _shapes.Flush(r);
        Centered(r, _clicks == 0 ? "Tap me 点我" : $"Tapped {_clicks} 次", ButtonRect.center, 34, Color.white, scale, offset);
        Centered(r, _toggleOn ? "✓" : "", ToggleRect.center, 40, new Color(0.2f, 0.2f, 0.2f), scale, offset);
        Centered(r, $"{(int)(fill * 100)}%", GaugeCenter, 30, new Color(0.3f, 0.3f, 0.3f), scale, offset);

        DrawBoard(r, scale, offset);
        DrawList(r, scale, offset);
        _particles.Draw(_shapes);
        _shapes.Flush(r);
    }

    private void DrawPreviewLine(IRenderer r, Vector2 at, float scale, Vector2 offset)
    {
        // The level preview's glyphs: blocked grey, enemy red, goals filled, the rest open.
        (string Glyph, Color Color)[] run =
        [
            ("●", new Color(0x6F / 255f, 0x6F / 255f, 0x6F / 255f)), ("○", Color.black), ("●", Color.red),
            ("○", Color.black), ("●", Color.black), ("○", Color.black), ("★", new Color(0.95f, 0.7f, 0.1f)),
        ];
        var x = at.X;
        foreach (var (glyph, color) in run)
        {
            Text(r, glyph, new Vector2(x, at.Y), 36, color, scale, offset);
            x += r.MeasureText(_font, glyph, 36 * scale).X / scale + 8;
        }
        Text(r, "<size=100> big, <color=clear> hidden", new Vector2(x + 16, at.Y + 6), 24, new Color(0.4f, 0.4f, 0.45f), scale, offset);
    }

    private void DrawBoard(IRenderer r, float scale, Vector2 offset)
    {
        // Half a column is kept for the shifted odd rows: 702 / 12.5 = 56.16 per tile, with a
        // shift of 28.08.
        var pitchX = BoardArea.width / (BOARD_COLUMNS + 0.5f);
        var pitchY = BoardArea.height / BOARD_ROWS;
        var w = pitchX * 0.9f;
        var h = pitchY * 0.72f;
        for (var row = 0; row < BOARD_ROWS; row++)
        {
            for (var col = 0; col < BOARD_COLUMNS; col++)
            {
                var index = row * BOARD_COLUMNS + col;
                var x = BoardArea.x + col * pitchX + (row % 2 == 1 ? pitchX / 2 : 0);
                // A wave of side-band height runs over the board: the tweened 2.5D depth of each tile.
                var wave = 0.5f + 0.5f * MathF.Sin(_time * 2.5f - (col + row) * 0.45f);
                var band = 6f + 10f * wave;
                // The lower edge stays put while the top rises and sinks: y plus band is the row's
                // start plus 16 for every wave value. With h = 41.6 the body ends at 57.6, just
                // inside the row pitch of 57.8.
                var y = BoardArea.y + row * pitchY + (16 - band);
                var blocked = index % 7 == 3;
                var top = blocked ? new Color(0.45f, 0.45f, 0.5f) : new Color(0.55f + 0.2f * wave, 0.8f, 0.6f);
                var side = new Color(top.r * 0.6f, top.g * 0.6f, top.b * 0.6f);
                _shapes.RoundedRect(new Rect(x, y + band, w, h), h / 2, side, 4);
                _shapes.RoundedRect(new Rect(x, y, w, h), h / 2, top, 4);
            }
        }
        _shapes.Flush(r);
        // Labels get a second pass after all bodies are flushed, so they lie on top. Position and
        // wave repeat the formulas above and must change with them, or the numbers drift off their
        // tiles.
        for (var row = 0; row < BOARD_ROWS; row++)
        {
            for (var col = 0; col < BOARD_COLUMNS; col++)
            {
                var index = row * BOARD_COLUMNS + col;
                var x = BoardArea.x + col * pitchX + (row % 2 == 1 ? pitchX / 2 : 0);
                var wave = 0.5f + 0.5f * MathF.Sin(_time * 2.5f - (col + row) * 0.45f);
                var y = BoardArea.y + row * pitchY + (16 - (6f + 10f * wave));
                Centered(r, _tileLabels[index], new Vector2(x + w / 2, y + h / 2), 18, new Color(0.1f, 0.2f, 0.15f), scale, offset);
            }
        }
    }

    private void DrawList(IRenderer r, float scale, Vector2 offset)
    {
        _shapes.RoundedRect(ListRect, 12, new Color(0.85f, 0.83f, 0.78f));
        _shapes.Flush(r);
        // The clip is in window pixels, so the canvas mapping is applied by hand. The rows must be
        // flushed before PopClip, as they reach the renderer only then.
        r.PushClip(new Rect(offset.X + ListRect.x * scale, offset.Y + ListRect.y * scale, ListRect.width * scale, ListRect.height * scale));
        // Only rows near the viewport are drawn: 0 to 10 at scroll 0, and 190 to 199 at 8380. The
        // limits keep the indices inside the labels when the list is pulled past an end.
        var first = Math.Max(0, (int)(_listScroll / ROW_HEIGHT));
        var last = Math.Min(LIST_ROWS - 1, (int)((_listScroll + ListRect.height) / ROW_HEIGHT) + 1);
        for (var i = first; i <= last; i++)
        {
            var y = ListRect.y + i * ROW_HEIGHT - _listScroll;
            _shapes.Rect(new Rect(ListRect.x, y, ListRect.width, ROW_HEIGHT - 2), i % 2 == 0 ? new Color(0.97f, 0.96f, 0.93f) : new Color(0.92f, 0.9f, 0.86f));
        }
        _shapes.Flush(r);
        for (var i = first; i <= last; i++)
        {
            var y = ListRect.y + i * ROW_HEIGHT - _listScroll;
            Text(r, _rowLabels[i], new Vector2(ListRect.x + 16, y + 8), 26, new Color(0.2f, 0.2f, 0.25f), scale, offset);
        }
        r.PopClip();
    }

    private void Text(IRenderer r, string text, Vector2 canvasTopLeft, float size, Color color, float scale, Vector2 offset) =>
        r.DrawText(_font, text, offset + canvasTopLeft * scale, size * scale, color);

    /// <summary>
    /// The measured size is already in window pixels, so half of it is taken off after the canvas
    /// point has been mapped.
    /// </summary>
    private void Centered(IRenderer r, string text, Vector2 canvasCenter, float size, Color color, float scale, Vector2 offset)
    {
        var px = size * scale;
        var m = r.MeasureText(_font, text, px);
        r.DrawText(_font, text, offset + canvasCenter * scale - m / 2, px, color);
    }
}
