/*
 * Builds the test page once as a tree of engine objects and then leaves it to run by itself. Build
 * makes the camera and the canvas root, and the Make methods hang the widgets under that root,
 * with places from GalleryLayout so that tests can find them. After that the motion comes from
 * endless tweens, the gauge's own component and the particle systems, and clicks arrive through
 * listeners that pass a widget name to the clicked callback. No static state refers to what was
 * built, so calling Build twice adds a second page.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.World;
using Vendrel;

namespace Pellorin.Gallery;

/// <summary>
/// The toolkit's visual test bench ("gallery"): text in three scripts with rich-text colours and sizes, the
/// level preview glyphs, a button and a toggle, a horizontal layout row, a radial fill gauge, the 12 x 9 board
/// of tile bodies with odd rows shifted and a wave of tweened heights, a scrolling list of 200 rows, and
/// particles (sparkles drifting over the board, a star burst and a click sound on each click).
/// </summary>
public static class GalleryScene
{
    public const string NAME = "gallery";
    public const int BOARD_COLUMNS = 12;
    public const int BOARD_ROWS = 9;
    public const int LIST_ROWS = 200;
    private const float ROW_HEIGHT = 44f;

    private static readonly Color Paper = new(0.93f, 0.91f, 0.86f);
    private static readonly Color Ink = new(0.15f, 0.15f, 0.2f);

    /// <summary>Builds the gallery in the active scene; <paramref name="clicked"/> hears every click by widget name.</summary>
    public static void Build(Action<string> clicked)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        // The camera's clear is the paper of the page: no full-screen picture to fill on top of it.
        camera.backgroundColor = Paper;
        camera.tag = "MainCamera";

        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        var root = (RectTransform)canvasObject.transform;

        Label(root, "Title", "Pellorin gallery · 画廊 · ギャラリー", 44, Ink, new Rect(32, 24, 700, 60));
        Label(root, "Scripts", "Latin 0123 · <color=#C03030>中文</color>：等级 首次清理 · <b>日本語</b>：ゲーム 敵", 28,
            new Color(0.3f, 0.3f, 0.35f), new Rect(32, 88, 700, 40));
        // The level preview's glyphs as the game writes them: blocked grey, enemy red, a hidden tile, goals.
        Label(root, "Preview", "<color=#6F6F6F>●</color>○<color=red>●</color>○<color=clear>    </color>●○ <size=52>★</size>", 36,
            Color.black, new Rect(32, 128, 420, 64));
        Chips(root, new Rect(470, 136, 250, 44));

        // Captured by the listener below, so the count lives as long as that listener and starts
        // at zero for each Build.
        var clicks = 0;
        var burst = Particles(root, "Burst", GalleryLayout.ButtonRect.center, ps => ParticlePresets.StarBurst(ps, 24));
        var (button, buttonLabel) = MakeButton(root, "Button", "Tap me 点我", GalleryLayout.ButtonRect);
        var click = button.gameObject.AddComponent<AudioSource>();
        click.clip = Resources.Load<AudioClip>("Sounds/Click sounds 1");
        // The callback comes last, so whoever hears the click finds the count and the caption
        // already updated.
        button.onClick.AddListener(() =>
        {
            click.Play();
            clicks++;
            buttonLabel.text = $"Tapped {clicks} 次";
            burst.Play();
            clicked("gallery-button");
        });
        MakeToggle(root, clicked);
        MakeGauge(root);
        var sparkles = MakeBoard(root);
        MakeList(root);
        // Particles switches play-on-awake off, so the sparkles need this call to start.
        sparkles.Play();
    }

    private static Image Panel(RectTransform parent, string name, Color color, Rect at) =>
        parent.AddChild(name).TopLeft(at).AddImage(color);

    /// <summary>
    /// Overflow lets a text run past its box instead of wrapping, so the rectangle fixes where it
    /// starts rather than how long it may be.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string text, int size, Color color, Rect at,
        TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var label = parent.AddChild(name).TopLeft(at).AddText(text, size, color, alignment);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }

    /// <summary>
    /// The chips get no place or size of their own: the layout group sets both. Two gaps of 10
    /// leave 230 of the row's 250 units for the three chips.
    /// </summary>
    private static void Chips(RectTransform root, Rect at)
    {
        var row = root.AddChild("Chips").TopLeft(at);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 10;
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        Color[] colors = [new(0.95f, 0.55f, 0.15f), new(0.3f, 0.6f, 0.9f), new(0.6f, 0.4f, 0.8f)];
        string[] names = ["A 甲", "B 乙", "C 丙"];
        for (var i = 0; i < 3; i++)
        {
            var chip = row.AddChild("Chip" + i);
            chip.AddImage(colors[i]);
            chip.AddChild("Label").Stretch().AddText(names[i], 24, Color.white);
        }
    }

    /// <summary>
    /// Image and Button share one object. The caption first gets a rectangle the size of the face
    /// and is then stretched, so it follows the face if that is resized.
    /// </summary>
    private static (Button, Text) MakeButton(RectTransform root, string name, string caption, Rect at)
    {
        var face = root.AddChild(name).TopLeft(at).AddImage("Sprites/UI/button_green");
        var button = face.gameObject.AddComponent<Button>();
        var label = Label(face.rectTransform, "Label", caption, 34, Color.white, new Rect(0, 0, at.width, at.height), TextAnchor.MiddleCenter);
        label.rectTransform.Stretch();
        return (button, label);
    }

    private static void MakeToggle(RectTransform root, Action<string> clicked)
    {
        var box = Panel(root, "Toggle", new Color(0.25f, 0.25f, 0.3f), GalleryLayout.ToggleRect);
        var check = Panel(box.rectTransform, "Check", new Color(1f, 0.8f, 0.2f), new Rect(6, 6, 52, 52));
        check.raycastTarget = false;
        var mark = Label(check.rectTransform, "Mark", "✓", 40, Ink, new Rect(0, 0, 52, 52), TextAnchor.MiddleCenter);
        mark.rectTransform.Stretch();
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        // Switched on before the listener is added, so the starting state is not reported as a
        // click.
        toggle.isOn = true;
        toggle.onValueChanged.AddListener(on => clicked(on ? "gallery-toggle-on" : "gallery-toggle-off"));
    }

    private static void MakeGauge(RectTransform root)
    {
        var c = GalleryLayout.GaugeCenter;
        var ring = Panel(root, "GaugeRing", Color.white, new Rect(c.X - 70, c.Y - 70, 140, 140));
        ring.sprite = Resources.Load<Sprite>("Sprites/UI/gauge_ring_back");
        ring.raycastTarget = false;
        var fill = Panel(root, "GaugeFill", Color.white, new Rect(c.X - 70, c.Y - 70, 140, 140));
        fill.sprite = Resources.Load<Sprite>("Sprites/UI/gauge_ring");
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = FillOrigin.Top;
        fill.fillClockwise = true;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        // Runs from 0 to full in 4 seconds and jumps back, without end; linear easing keeps the
        // speed even. GalleryGauge reads the same fillAmount in its Update and writes it to the
        // label, so the text needs no tween of its own.
        fill.DOFillAmount(1f, 4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        var label = Label(root, "GaugeLabel", "0%", 30, new Color(0.3f, 0.3f, 0.3f), new Rect(c.X - 50, c.Y - 20, 100, 40), TextAnchor.MiddleCenter);
        var gauge = root.gameObject.AddComponent<GalleryGauge>();
        gauge.fill = fill;
        gauge.label = label;
    }

    private static ParticleSystem MakeBoard(RectTransform root)
    {
        var area = GalleryLayout.BoardRect;
        var board = root.AddChild("Board").TopLeft(area);
        // The extra half column is room for the shifted rows: 702 / 12.5 = 56.16 per tile. An odd
        // row starts 28.08 further right and its last tile ends near 698.6, inside the board.
        var pitchX = area.width / (BOARD_COLUMNS + 0.5f);
        var pitchY = area.height / BOARD_ROWS;
        for (var row = 0; row < BOARD_ROWS; row++)
        {
            for (var col = 0; col < BOARD_COLUMNS; col++)
            {
                var index = row * BOARD_COLUMNS + col;
                var x = col * pitchX + (row % 2 == 1 ? pitchX / 2 : 0);
                var cell = board.AddChild("Tile" + index).TopLeft(x, row * pitchY, pitchX * 0.94f, pitchY);
                var body = cell.gameObject.AddComponent<TileBody>();
                var blocked = index % 7 == 3;
                body.color = blocked ? new Color(0.45f, 0.45f, 0.5f) : new Color(0.6f, 0.82f, 0.6f);
                body.height = blocked ? TileShape.BLOCKED_HEIGHT : TileShape.OPEN_HEIGHT;
                body.depth = blocked ? TileShape.BLOCKED_DEPTH : TileShape.OPEN_DEPTH;
                // Blocked tiles stand still. For the others the delay grows by 0.08 s per step
                // right or down, so tiles with equal col + row move together, and the one at 11 +
                // 8 starts after 1.52 s.
                if (!blocked)
                {
                    // A wave runs over the board: each tile's side band grows and shrinks a little after its neighbour's.
                    body.DOHeight(TileShape.OPEN_HEIGHT * 0.5f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay((col + row) * 0.08f);
                }
                var label = Label(cell, "Index", index.ToString(CultureInfo.InvariantCulture), 18, new Color(0.1f, 0.2f, 0.15f),
                    new Rect(0, pitchY * 0.1f, pitchX * 0.94f, pitchY * 0.6f), TextAnchor.MiddleCenter);
                label.raycastTarget = false;
            }
        }
        return Particles(root, "Sparkles", area.center, ps =>
        {
            ParticlePresets.ColdSparkles(ps, 3f);
            return ps;
        });
    }

    /// <summary>
    /// A holder of zero size marks the system's centre. What look returns is ignored, so it must
    /// set up the system it is given; playing is left to the caller.
    /// </summary>
    private static ParticleSystem Particles(RectTransform root, string name, Vector2 canvasCenter, Func<ParticleSystem, ParticleSystem> look)
    {
        var holder = root.AddChild(name).TopLeft(canvasCenter.X, canvasCenter.Y, 0, 0);
        // Under the UI one particle unit is 100 canvas units.
        holder.localScale = new Vector3(100, 100, 1);
        var ps = holder.gameObject.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        look(ps);
        return ps;
    }

    private static void MakeList(RectTransform root)
    {
        var viewport = Panel(root, "List", new Color(0.85f, 0.83f, 0.78f), GalleryLayout.ListRect);
        viewport.gameObject.AddComponent<RectMask>();
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Anchored to the viewport's top edge with the pivot there too, so the content hangs from
        // its first row and grows downwards. A width of 0 is relative to the anchors and means the
        // viewport's full width.
        var content = viewport.rectTransform.AddChild("Content").Anchors(new Vector2(0, 1), Vector2.One).Pivot(new Vector2(0.5f, 1))
            .At(Vector2.Zero).Size(0, LIST_ROWS * ROW_HEIGHT);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        // Rows keep their preferred 44 units instead of being stretched to share spare height. The
        // fitter then sizes the content from them, 200 x 44 = 8800, which gives the scroll range.
        layout.childForceExpandHeight = false;
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        scroll.content = content;
        // All 200 rows exist as objects, and the mask hides those outside the viewport, whose 420
        // units show about nine and a half rows.
        for (var i = 1; i <= LIST_ROWS; i++)
        {
            var row = content.AddChild("Row" + i);
            row.AddImage(i % 2 == 1 ? new Color(0.97f, 0.96f, 0.93f) : new Color(0.92f, 0.9f, 0.86f));
            var element = row.gameObject.AddComponent<LayoutElement>();
            element.preferredHeight = ROW_HEIGHT;
            var label = Label(row, "Label", $"Row {i}  第{i}行  {i}行目", 26, new Color(0.2f, 0.2f, 0.25f), new Rect(16, 6, 600, 34));
            label.raycastTarget = false;
        }
    }
}
