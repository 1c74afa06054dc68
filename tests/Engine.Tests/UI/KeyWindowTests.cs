/*
 * These tests drive a KeyWindow through simulated keys and pointer input in a headless world and
 * check which button is pressed, focused or tinted. Each test builds its own Grid, which lays out
 * four buttons, counts their presses by id and disposes the world at the end. Input is only queued
 * on the world, so a Step must follow before its effect can be asserted; Grid.Press does both.
 * Focus is read back as the AutomationId of the focused control, which lets the tests compare
 * plain letters.
 */
using System.Numerics;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A window's keys: its controls found in reading order, the main button on Enter, Tab and the arrows moving a
/// visible frame, Esc taking the way back, the topmost window alone taking keys.
/// </summary>
public class KeyWindowTests
{
    /// <summary>A window with a 2 x 2 grid of buttons (a b / c d), each counting its presses; "d" is the main one.</summary>
    private sealed class Grid : IDisposable
    {
        public readonly UIFixture ui = new();
        public readonly KeyWindow keys;
        /// <summary>
        /// An id gets an entry only on its first press, so a missing key means the button was never
        /// pressed.
        /// </summary>
        public readonly Dictionary<string, int> pressed = [];
        public readonly Dictionary<string, Button> buttons = [];
        public int backs;

        public Grid(int sortingOrder = 0)
        {
            var canvas = ui.Canvas();
            canvas.sortingOrder = sortingOrder;
            var root = canvas.rectTransform.AddChild("Window").Stretch();
            keys = root.gameObject.AddComponent<KeyWindow>();
            // Matches the id tagged onto the button in the loop below; a differing id would leave
            // Enter without its main button.
            keys.mainButtonIds = ["d"];
            keys.back = () => backs++;
            // Canvas y runs upwards, so the 900 row is the top one and reading order is a, b, c,
            // d.
            foreach (var (id, x, y) in new[] { ("a", 200f, 900f), ("b", 550f, 900f), ("c", 200f, 400f), ("d", 550f, 400f) })
            {
                var image = UIFixture.Box(root, id, new Vector2(x, y), new Vector2(200, 120));
                var button = image.gameObject.AddComponent<Button>();
                // Each pass of the loop has its own id, so every listener counts for its own
                // button.
                button.onClick.AddListener(() => pressed[id] = pressed.GetValueOrDefault(id) + 1);
                AutomationId.Tag(button, id);
                buttons[id] = button;
            }
            ui.world.Step(2);
        }

        public void Press(KeyCode key, bool shift = false)
        {
            // Shift is set before the step so that the key and shift are seen in the same frame,
            // and let go afterwards so that it can't leak into the next press.
            ui.world.Platform.SetKeyHeld(KeyCode.LeftShift, shift);
            ui.world.PressKey(key);
            ui.world.Step();
            ui.world.Platform.SetKeyHeld(KeyCode.LeftShift, false);
        }

        /// <summary>
        /// Null while nothing is focused, or when the focused control carries no AutomationId.
        /// </summary>
        public string? Focus => (keys.focus as Component)?.GetComponent<AutomationId>()?.id;

        public void Dispose() => ui.Dispose();
    }

    [Fact]
    public void Enter_and_space_press_the_main_button_until_the_focus_is_moved_then_the_focused_one()
    {
        using var g = new Grid();
        g.Press(KeyCode.Enter);
        g.Press(KeyCode.Space);
        Assert.Equal(2, g.pressed["d"]);
        Assert.False(EventSystem.current!.keyWindows.focusShown);

        // The first Tab only brings the focus into view on the main button; it does not move past
        // it.
        g.Press(KeyCode.Tab);
        Assert.Equal("d", g.Focus);
        g.Press(KeyCode.Up);
        Assert.Equal("b", g.Focus);
        g.Press(KeyCode.Enter);
        Assert.Equal(1, g.pressed["b"]);
        Assert.Equal(2, g.pressed["d"]);
    }

    [Fact]
    public void Tab_walks_the_controls_in_reading_order_and_round_and_shift_tab_goes_back()
    {
        using var g = new Grid();
        // Puts the focus on d, so the five Tabs that follow start by wrapping round to a.
        g.Press(KeyCode.Tab);
        var order = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            g.Press(KeyCode.Tab);
            order.Add(g.Focus);
        }
        Assert.Equal(["a", "b", "c", "d", "a"], order);
        g.Press(KeyCode.Tab, shift: true);
        Assert.Equal("d", g.Focus);
    }

    [Theory]
    [InlineData("a", KeyCode.Right, "b")]
    [InlineData("a", KeyCode.Down, "c")]
    [InlineData("d", KeyCode.Left, "c")]
    [InlineData("d", KeyCode.Up, "b")]
    [InlineData("a", KeyCode.Left, "a")]
    [InlineData("a", KeyCode.Up, "a")]
    public void The_arrows_go_to_the_nearest_control_that_way_and_stay_at_an_edge(string from, KeyCode key, string to)
    {
        using var g = new Grid();
        g.Press(KeyCode.Tab);
        // Relies on Tab reaching every button: from d, one more Tab gives a, while a start at d
        // needs no pass. A start that Tab never reaches would loop forever.
        while (g.Focus != from)
        {
            g.Press(KeyCode.Tab);
        }
        g.Press(key);
        Assert.Equal(to, g.Focus);
    }

    [Fact]
    public void The_frame_shows_round_the_focus_the_control_tints_and_a_mouse_press_hides_it()
    {
        using var g = new Grid();
        g.Press(KeyCode.Tab);
        // Gives the tint time to settle, since it is compared exactly below.
        g.ui.world.Step(12);
        var ring = EngineObject.FindObjectOfType<FocusRing>(false);
        Assert.NotNull(ring);
        Assert.Same(g.buttons["d"], ring.target);
        Assert.True(ring.transform.IsChildOf(g.buttons["d"].transform));
        Assert.Equal(ColorBlock.HOVER, g.buttons["d"].targetGraphic!.tintColor);
        Assert.Equal(Color.white, g.buttons["a"].targetGraphic!.tintColor);

        // Pixel (1, 1) lies in the bar above the canvas, so the press lands on no button.
        g.ui.world.PointerDown(new Vector2(1, 1));
        g.ui.world.Step();
        g.ui.world.PointerUp(new Vector2(1, 1));
        g.ui.world.Step(12);
        Assert.False(ring.gameObject.activeInHierarchy);
        Assert.Equal(Color.white, g.buttons["d"].targetGraphic!.tintColor);
    }

    [Fact]
    public void A_hidden_or_switched_off_control_drops_out_and_enter_never_presses_it()
    {
        using var g = new Grid();
        g.buttons["d"].interactable = false;
        g.buttons["b"].gameObject.SetActive(false);
        g.Press(KeyCode.Enter);
        Assert.False(g.pressed.ContainsKey("d"));
        var seen = new HashSet<string?>();
        // Six Tabs go three times round the two controls left, and would also reach b or d if
        // either were still in the round.
        for (int i = 0; i < 6; i++)
        {
            g.Press(KeyCode.Tab);
            seen.Add(g.Focus);
        }
        Assert.Equal(new HashSet<string?> { "a", "c" }, seen);
    }

    [Fact]
    public void Esc_runs_the_way_back_once_however_many_ask_and_only_the_topmost_window_takes_keys()
    {
        using var g = new Grid();
        g.ui.world.PressKey(KeyCode.Back);
        g.ui.world.Step();
        var stack = EventSystem.current!.keyWindows;
        // No step separates this call from the frame that handled the key, so it reports success
        // without running the way back again.
        Assert.True(stack.Back());
        Assert.Equal(1, g.backs);

        // A second window on top: it has the keys; the first gets them back when it goes.
        var top = g.ui.Canvas().rectTransform.AddChild("Top").Stretch();
        var topKeys = top.gameObject.AddComponent<KeyWindow>();
        int topBacks = 0;
        topKeys.back = () => topBacks++;
        g.ui.world.Step();
        // Both canvases have sorting order 0, so the window added later wins.
        Assert.Same(topKeys, stack.topmost);
        g.Press(KeyCode.Enter);
        g.Press(KeyCode.Back);
        Assert.Equal(1, topBacks);
        Assert.Equal(1, g.backs);
        Assert.False(g.pressed.ContainsKey("d"));
        // The step after this is needed before the first window is topmost again.
        EngineObject.Destroy(top.gameObject);
        g.ui.world.Step();
        Assert.Same(g.keys, stack.topmost);
        g.Press(KeyCode.Enter);
        Assert.Equal(1, g.pressed["d"]);
    }

    /// <summary>Opens (shows) a window when Enter goes down, as a screen's key would.</summary>
    private sealed class OpensOnEnter : Behaviour
    {
        public GameObject? window;

        protected override void Update()
        {
            // True in the frame the key goes down, so the window becomes active while that same
            // press is still current.
            if (Input.GetKeyDown(KeyCode.Enter))
            {
                window?.SetActive(true);
            }
        }
    }

    [Fact]
    public void The_key_that_opened_a_window_is_not_one_of_its_own()
    {
        using var g = new Grid();
        g.keys.gameObject.SetActive(false);
        var opener = new GameObject("Opener").AddComponent<OpensOnEnter>();
        opener.window = g.keys.gameObject;
        g.ui.world.Step();
        // This Enter only opens the window; d stays unpressed until the second, separate Enter.
        g.Press(KeyCode.Enter);
        Assert.True(g.keys.open);
        Assert.False(g.pressed.ContainsKey("d"));
        g.Press(KeyCode.Enter);
        Assert.Equal(1, g.pressed["d"]);
    }

    [Fact]
    public void A_button_under_the_pointer_tints_with_the_hover_shade()
    {
        using var g = new Grid();
        var a = g.buttons["a"];
        // The centre of button a, which comes to window pixel (100, 283.5).
        g.ui.world.PointerMove(UIFixture.Px(200, 900));
        g.ui.world.Step(12);
        Assert.Equal(ColorBlock.HOVER, a.targetGraphic!.tintColor);
        Assert.True(g.ui.world.Platform.HandCursor);
        g.ui.world.PointerMove(new Vector2(1, 1));
        g.ui.world.Step(12);
        Assert.Equal(Color.white, a.targetGraphic!.tintColor);
    }
}
