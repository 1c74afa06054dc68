/*
 * Checks which object receives a pointer event and when a press counts as a click, a drag or a
 * hover. Tests build canvases through `UIFixture`, step the world so the UI is in place, then send
 * pointer input through the world and let the event system route it. Buttons append their names to
 * a list local to the test, so one comparison checks both the receivers and their order. Small
 * probe components record drag events, press series and hit lookups in the same way. Positions are
 * given in canvas units, and `UIFixture.Px` turns them into the pixels that pointer input uses.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventRoutingTests
{
    /// <summary>
    /// The listener captures `name`, so the shared list shows which button was clicked and in what
    /// order. The button is returned for tests that later move, hide or extend it.
    /// </summary>
    private static Button ButtonAt(Transform parent, string name, Vector2 centre, Vector2 size, List<string> clicks)
    {
        var img = UIFixture.Box(parent, name, centre, size);
        var b = img.gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    [Fact]
    public void TheHigherSortingOrderWinsAcrossCanvasesWhateverTheirCreationOrder()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        // The higher canvas is created first, so a rule that let the newest canvas win would send
        // the first tap to "low".
        var high = ui.Canvas("High", sortingOrder: 5);
        var low = ui.Canvas("Low", sortingOrder: 1);
        ButtonAt(high.transform, "high", new Vector2(375, 667), new Vector2(200, 200), clicks);
        ButtonAt(low.transform, "low", new Vector2(375, 667), new Vector2(200, 200), clicks);
        ui.world.Step();

        ui.Tap(UIFixture.Px(375, 667));
        // Raised from 1 to 10, above the 5 of the other canvas. No step is made before the tap, so
        // the order has to be read afresh when the pointer arrives.
        low.sortingOrder = 10;
        ui.Tap(UIFixture.Px(375, 667));

        Assert.Equal(["high", "low"], clicks);
        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(UIFixture.Px(375, 667), hits);
        // Hits are listed from the top down: "low", now at 10, comes before "high" at 5.
        Assert.Equal(["low", "high"], hits.Select(h => h.gameObject.name));
    }

    [Fact]
    public void WithinACanvasTheLaterSiblingIsOnTopAndPassThroughGraphicsAreSkipped()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        ButtonAt(canvas.transform, "first", new Vector2(375, 667), new Vector2(200, 200), clicks);
        var second = ButtonAt(canvas.transform, "second", new Vector2(375, 667), new Vector2(200, 200), clicks);
        // A label on top that does not catch the pointer, and a faded group that lets it through.
        var label = UIFixture.Box(canvas.transform, "label", new Vector2(375, 667), new Vector2(300, 300));
        // The label and the glass below are later siblings and larger than the buttons, so either
        // would take every tap here if it were not skipped.
        label.raycastTarget = false;
        var glass = UIFixture.Box(canvas.transform, "glass", new Vector2(375, 667), new Vector2(300, 300));
        glass.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        ui.world.Step();

        ui.Tap(UIFixture.Px(375, 667));
        // Sibling order alone decides: as first sibling, "second" lies beneath "first", and the
        // next tap goes to "first".
        second.transform.SetAsFirstSibling();
        ui.Tap(UIFixture.Px(375, 667));
        second.gameObject.SetActive(false);
        ui.Tap(UIFixture.Px(375, 667));

        Assert.Equal(["second", "first", "first"], clicks);
    }

    [Fact]
    public void AClickOnAChildBubblesToTheButtonAbove()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        var button = ButtonAt(canvas.transform, "button", new Vector2(375, 667), new Vector2(300, 100), clicks);
        // A child's position counts from its parent's corner, so (150, 50) is the middle of the
        // 300 by 100 button. The tap therefore lands on the icon, which has no click handler of
        // its own.
        UIFixture.Box(button.transform, "icon", new Vector2(150, 50), new Vector2(40, 40));
        ui.world.Step();

        ui.Tap(UIFixture.Px(375, 667));

        Assert.Equal(["button"], clicks);
    }

    /// <summary>
    /// Offsets are in pixels. The button is 400 canvas units wide, or 200 pixels, so even the move
    /// by (30, 30) ends on it and only the threshold can refuse the click.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(6f, 0f, true)] // 6 px: under the 10 px threshold
    [InlineData(0f, 9.9f, true)]
    [InlineData(11f, 0f, false)] // past the threshold: a drag, not a click
    [InlineData(30f, 30f, false)]
    public void AClickNeedsThePointerToStayWithinTheDragThreshold(float dx, float dy, bool clicked)
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        ButtonAt(canvas.transform, "button", new Vector2(375, 667), new Vector2(400, 400), clicks);
        ui.world.Step();
        var at = UIFixture.Px(375, 667);

        // A step after each event gives press, move and release a frame of their own.
        ui.world.PointerDown(at);
        ui.world.Step();
        ui.world.PointerMove(at + new Vector2(dx, dy));
        ui.world.Step();
        ui.world.PointerUp(at + new Vector2(dx, dy));
        ui.world.Step();

        Assert.Equal(clicked, clicks.Count == 1);
    }

    [Fact]
    public void MovingPastTheThresholdAndBackIsNoClickNorIsAReleaseOnANeighbour()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        // Two buttons side by side: a covers pixels 75..125, b 125..175.
        ButtonAt(canvas.transform, "a", new Vector2(200, 667), new Vector2(100, 100), clicks);
        ButtonAt(canvas.transform, "b", new Vector2(300, 667), new Vector2(100, 100), clicks);
        ui.world.Step();
        // Three pixels inside the right edge of "a", so that a 6 px move, too short for a drag,
        // still crosses into "b".
        var onA = new Vector2(122, UIFixture.Px(0, 667).Y);

        // No step separates these four events. Press and release are at the same point, so the 20
        // px detour must be remembered from the move itself; comparing only the two ends would
        // give a click.
        ui.world.PointerDown(onA);
        ui.world.PointerMove(onA + new Vector2(0, 20));
        ui.world.PointerMove(onA);
        ui.world.PointerUp(onA);
        ui.world.Step();
        ui.world.PointerDown(onA);
        ui.world.Step();
        ui.world.PointerUp(onA + new Vector2(6, 0)); // 6 px: within the threshold, but over b
        ui.world.Step();
        // A plain tap still works, so neither of the two gestures before it left a state that
        // blocks clicks. It is the only one that adds to the list.
        ui.Tap(onA);

        Assert.Equal(["a"], clicks);
    }

    [Fact]
    public void DragEventsGoToTheDraggableAncestorInOrder()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas();
        var area = UIFixture.Box(canvas.transform, "area", new Vector2(375, 667), new Vector2(600, 600));
        var probe = area.gameObject.AddComponent<DragProbe>();
        // The child lies under the pointer but handles no drags, so the events have to climb to
        // the probe on its parent.
        UIFixture.Box(area.transform, "child", new Vector2(300, 300), new Vector2(100, 100));
        ui.world.Step();
        var at = UIFixture.Px(375, 667);

        ui.world.Drag(at, at + new Vector2(0, 40), steps: 4);

        // Moves of 10 px: the first stays within the threshold, the second starts the drag.
        Assert.Equal(["init", "begin", "drag", "drag", "drag", "end"], probe.events);
        // The drag moves 40 px in all. The first 10 px only reach the threshold and are not
        // delivered, which leaves three moves of 10.
        Assert.Equal(new Vector2(0, 30), probe.total);
    }

    [Fact]
    public void PointerOverUIAnswersForRaycastTargetsOnly()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas();
        UIFixture.Box(canvas.transform, "panel", new Vector2(375, 1000), new Vector2(200, 200));
        var text = UIFixture.Box(canvas.transform, "deco", new Vector2(375, 300), new Vector2(200, 200));
        text.raycastTarget = false;
        ui.world.Step();

        Assert.True(EventSystem.current!.IsPointerOverUI(UIFixture.Px(375, 1000)));
        Assert.False(EventSystem.current.IsPointerOverUI(UIFixture.Px(375, 300)));
        Assert.False(EventSystem.current.IsPointerOverUI(UIFixture.Px(50, 50)));
        ui.world.PointerMove(UIFixture.Px(375, 1000));
        ui.world.Step();
        // `Input` takes no position: it answers for where the pointer was last moved, here onto
        // the panel.
        Assert.True(Input.IsPointerOverUI());
    }

    [Fact]
    public void ObserversSeeEveryEventAndBlockNothing()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        ButtonAt(canvas.transform, "button", new Vector2(375, 667), new Vector2(200, 200), clicks);
        var seen = new List<Platform.PointerEventKind>();
        // The observer is called for raw pointer events whatever they hit. A tap yields exactly
        // one Down and one Up, with no Move between them.
        EventSystem.current!.pointerEventObserved += e => seen.Add(e.Kind);
        ui.world.Step();

        ui.Tap(UIFixture.Px(375, 667));

        Assert.Equal([Platform.PointerEventKind.Down, Platform.PointerEventKind.Up], seen);
        Assert.Equal(["button"], clicks);
    }

    [Fact]
    public void AWindowScaledToNothingNoLongerCatchesThePointer()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        ButtonAt(canvas.transform, "below", new Vector2(375, 667), new Vector2(200, 200), clicks);
        // Added later and larger, so it covers "below" and takes the first tap.
        var window = ButtonAt(canvas.transform, "window", new Vector2(375, 667), new Vector2(600, 600), clicks);
        ui.world.Step();

        ui.Tap(UIFixture.Px(375, 667));
        // A zero scale cannot be inverted, so the pointer has no well-defined place inside the
        // window. The hit test must treat that as a miss and pass the tap to "below".
        window.transform.localScale = Vector3.Zero; // closed: scaled to 0, still active
        ui.Tap(UIFixture.Px(375, 667));

        Assert.Equal(["window", "below"], clicks);
    }

    [Fact]
    public void AGraphicAddedToAPlainObjectUpgradesItsTransform()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas();
        var go = new GameObject("Plain");
        go.transform.SetParent(canvas.transform, false);

        // The object starts with a plain transform, which the added graphic replaces. Take the
        // transform from the component afterwards, as the assertion does. The parent link must
        // survive the change, or the image would not find its canvas.
        var image = go.AddComponent<Image>();

        Assert.IsType<RectTransform>(image.transform);
        Assert.Same(canvas, image.canvas);
    }

    [Fact]
    public void AButtonThatDestroysItsOwnWindowLeavesTheEventSystemWorking()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        ButtonAt(canvas.transform, "below", new Vector2(375, 667), new Vector2(200, 200), clicks);
        var window = UIFixture.Box(canvas.transform, "window", new Vector2(375, 667), new Vector2(600, 600));
        var close = ButtonAt(window.transform, "close", new Vector2(300, 300), new Vector2(200, 200), clicks);
        // Added after the listener from `ButtonAt`, so "close" is noted before the window goes.
        // The button is destroyed while its own click is still being handled.
        close.onClick.AddListener(() => EngineObject.DestroyImmediate(window.gameObject));
        ui.world.Step();

        ui.Tap(UIFixture.Px(375, 667));
        // Moving the pointer makes the event system look at what it hovers, at a moment when the
        // last object it dealt with no longer exists.
        ui.world.PointerMove(UIFixture.Px(375, 660));
        ui.world.Step();
        ui.Tap(UIFixture.Px(375, 667));

        Assert.Equal(["close", "below"], clicks);
        Assert.Empty(ui.world.Errors);
    }

    /// <summary>
    /// A tap itself takes two frames, so the presses are `framesBetween` + 2 frames apart: 15 gives
    /// 17 / 60 = 0.28 s, and 17 gives 19 / 60 = 0.32 s. The time limit lies between the two.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, true)] // a double click
    [InlineData(15, 0f, true)] // presses 17 frames (0.28 s) apart
    [InlineData(17, 0f, false)] // 19 frames (0.32 s): past the double-click time
    [InlineData(0, 8f, true)] // within the drag threshold of the first press
    [InlineData(0, 15f, false)] // elsewhere
    public void Quick_presses_at_one_spot_share_a_press_series_even_when_the_first_click_changed_what_is_under_the_second(
        int framesBetween, float dx, bool sameSeries)
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas();
        var under = UIFixture.Box(canvas.transform, "under", new Vector2(375, 667), new Vector2(300, 300)).gameObject.AddComponent<ClickProbe>();
        var over = UIFixture.Box(canvas.transform, "over", new Vector2(375, 667), new Vector2(300, 300)).gameObject.AddComponent<ClickProbe>();
        // The upper box hides itself on its first click, so the second tap falls on the box
        // beneath. The series must therefore depend on time and place, not on the object hit.
        over.onClick = () => over.gameObject.SetActive(false);
        ui.world.Step();
        var at = UIFixture.Px(375, 667);

        ui.Tap(at);
        ui.world.Step(framesBetween);
        // The boxes reach 75 pixels to each side of the centre, so a shift of 15 px still hits
        // "under" and only the series changes.
        ui.Tap(at + new Vector2(dx, 0));

        var first = Assert.Single(over.series);
        var second = Assert.Single(under.series);
        Assert.Equal(sameSeries, first == second);
        Assert.Equal(second, EventSystem.current!.pressSeries);
    }

    private sealed class ClickProbe : Behaviour, IPointerClickHandler
    {
        public List<int> series { get; } = new();
        public Action? onClick;

        public void OnPointerClick(PointerEventData eventData)
        {
            // Recorded before the callback, which may deactivate this very object.
            series.Add(eventData.pressSeries);
            onClick?.Invoke();
        }
    }

    /// <summary>
    /// Writes the calls down in the order they arrive and adds up the movement, so a test can check
    /// both the sequence and the distance delivered.
    /// </summary>
    private sealed class DragProbe : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> events { get; } = new();
        public Vector2 total;

        public void OnInitializePotentialDrag(PointerEventData eventData) => events.Add("init");

        public void OnBeginDrag(PointerEventData eventData) => events.Add("begin");

        public void OnDrag(PointerEventData eventData)
        {
            events.Add("drag");
            total += eventData.delta;
        }

        public void OnEndDrag(PointerEventData eventData) => events.Add("end");
    }
}

/// <summary>Hover under a mouse that rests while the screen moves beneath it.</summary>
public class RestingPointerTests
{
    /// <summary>A box that notes the pointer entering it and counts the lookups that asked whether it is under the pointer.</summary>
    private sealed class CountingBox : Image, IPointerEnterHandler
    {
        /// <summary>
        /// Counts the hit tests made on this box, which stands for how often the event system looks
        /// up what is under the pointer.
        /// </summary>
        public int lookups;
        public int entered;

        public override bool Raycast(Vector2 localPoint)
        {
            lookups++;
            // The normal answer is passed on, so counting does not change what is hit.
            return base.Raycast(localPoint);
        }

        public void OnPointerEnter(PointerEventData eventData) => entered++;
    }

    [Fact]
    public void The_UI_moving_under_a_resting_mouse_is_seen_within_a_calm_frame_without_a_lookup_on_every_frame()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas();
        var box = UIFixture.Rect(canvas.transform, "box", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(150, 300), new Vector2(200, 200))
            .gameObject.AddComponent<CountingBox>();
        // The only pointer input in this test. Later changes of hover must come from the event
        // system looking again by itself.
        ui.world.PointerMove(UIFixture.Px(150, 300));
        ui.world.Step();
        Assert.Equal(1, box.entered);

        // The box moves away and back under the still mouse: the mouse leaves and enters it again, a calm frame later at most.
        box.rectTransform.anchoredPosition = new Vector2(600, 300);
        // The resting interval in frames at 60 per second, rounded up, plus one to spare: 0.25 s
        // would give 15 + 1 = 16.
        int frames = (int)Math.Ceiling(EventSystem.RESTING_HOVER_SECONDS * 60) + 1;
        ui.world.Step(frames);
        box.rectTransform.anchoredPosition = new Vector2(150, 300);
        box.lookups = 0;
        ui.world.Step(frames);
        // The second entry proves the leaving too, since the box can only be entered again after
        // the pointer was seen to be off it.
        Assert.Equal(2, box.entered);

        // Resting for a second: looked up as often as a calm screen is drawn, not sixty times.
        box.lookups = 0;
        ui.world.Step(60);
        // At least one lookup shows that a resting pointer is still checked. The upper bound has
        // one extra because a one-second span can take in a lookup at both ends.
        Assert.InRange(box.lookups, 1, GameHost.CALM_FRAME_RATE + 1);
    }
}
