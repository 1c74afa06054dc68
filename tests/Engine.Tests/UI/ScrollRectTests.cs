/*
 * Drives a ScrollRect through simulated pointer and wheel input in a headless world and checks
 * where its content ends up. Setup builds the canvas, viewport and content, records each reported
 * position and steps one frame before a test starts. Input is only queued on the world, so a test
 * steps a frame after it, then either reads the position at once or calls Settle to wait out
 * inertia and spring. Positions are checked as normalized values (1 at the top or right, 0 at the
 * far end) and as canvas units, where one window pixel is two units.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    // A 400 × 300 viewport in the middle of the canvas over a 1000-unit-tall list: 700 units to scroll.
    private sealed class Setup : IDisposable
    {
        public readonly UIFixture ui = new();
        public readonly ScrollRect scroll;
        public readonly RectTransform content;
        /// <summary>
        /// Holds the reported positions in order, so the last entry is what a listener knows now
        /// and an empty list means nothing was reported.
        /// </summary>
        public readonly List<Vector2> changes = new();

        public Setup(MovementType movement = MovementType.Elastic, float contentHeight = 1000)
        {
            var canvas = ui.Canvas();
            var view = UIFixture.Box(canvas.transform, "Viewport", new Vector2(375, 667), new Vector2(400, 300));
            view.gameObject.AddComponent<RectMask>();
            // Anchor and pivot both sit at the top centre, so anchoredPosition.Y is the distance
            // scrolled: 0 at the top, 700 at the bottom of a 1000-unit list, negative when pulled
            // past the top.
            content = UIFixture.Rect(view.transform, "Content", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(400, contentHeight));
            scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.content = content;
            scroll.horizontal = false;
            scroll.movementType = movement;
            scroll.onValueChanged.AddListener(changes.Add);
            // Tests start from a rect that has been through one frame. This frame must report no
            // change, because a later test expects the list of changes to be empty before its own
            // step.
            ui.world.Step();
        }

        public Vector2 centre => UIFixture.Px(375, 667);

        /// <summary>
        /// One frame per move, so the drag arrives as a series of small steps, which also gives the
        /// rect a speed to coast on after release.
        /// </summary>
        public void Move(Vector2 to)
        {
            ui.world.PointerMove(to);
            ui.world.Step();
        }

        /// <summary>
        /// Returns the number of frames used; a result equal to maxFrames means the content may
        /// still have been moving.
        /// </summary>
        public int Settle(int maxFrames = 600)
        {
            // Until the content stops moving: no speed left and the same place two frames running.
            int frames = 0;
            // NaN differs from everything, itself included, so the loop runs at least one frame
            // even when the content is already at rest.
            var last = new Vector2(float.NaN);
            while (frames < maxFrames && (scroll.velocity != Vector2.Zero || content.anchoredPosition != last))
            {
                last = content.anchoredPosition;
                ui.world.Step();
                frames++;
            }
            return frames;
        }

        public void Dispose() => ui.Dispose();
    }

    [Fact]
    public void DraggingMovesTheContentWithThePointerAndReportsThePosition()
    {
        using var s = new Setup();
        Assert.Equal(1f, s.scroll.verticalNormalizedPosition, 4);

        s.ui.world.PointerDown(s.centre);
        s.ui.world.Step();
        for (int i = 1; i <= 10; i++)
        {
            s.Move(s.centre - new Vector2(0, 5 * i)); // 50 px up = 100 canvas units
        }

        Assert.True(s.scroll.isDragging);
        // 100 of the 700 scrollable units are used up: 1 − 0.143 = 0.857.
        Assert.Equal(1 - 100f / 700, s.scroll.verticalNormalizedPosition, 4);
        Assert.Equal(100, s.content.anchoredPosition.Y, 3);
        Assert.Equal(1 - 100f / 700, s.changes[^1].Y, 4);
    }

    [Fact]
    public void AFlickCoastsOnAndComesToRestInsideTheList()
    {
        using var s = new Setup();
        s.ui.world.PointerDown(s.centre);
        s.ui.world.Step();
        for (int i = 1; i <= 4; i++)
        {
            s.Move(s.centre - new Vector2(0, 12 * i));
        }
        // Released exactly where the last move ended (4 × 12 = 48), so the release itself adds no
        // movement.
        s.ui.world.PointerUp(s.centre - new Vector2(0, 48));
        s.ui.world.Step();
        float atRelease = s.scroll.verticalNormalizedPosition;
        Assert.True(s.scroll.velocity.Y > 0, "the content keeps moving up after the release");

        int frames = s.Settle();
        float rest = s.scroll.verticalNormalizedPosition;
        // Extra frames after settling must change nothing, which is why the position is compared
        // with rest without a tolerance below.
        s.ui.world.Step(30);

        Assert.True(frames < 600, "inertia ends");
        // The upper bound asks for at least 0.01 × 700 = 7 units of coasting after the release;
        // the lower one keeps the stop short of the end.
        Assert.InRange(rest, 0.0001f, atRelease - 0.01f); // further down the list, not past its end
        Assert.Equal(rest, s.scroll.verticalNormalizedPosition);
        Assert.Equal(rest, s.changes[^1].Y, 5);
    }

    [Fact]
    public void AHardFlickOvershootsTheEndAndSpringsBackExactlyToIt()
    {
        using var s = new Setup();
        s.ui.world.PointerDown(s.centre);
        s.ui.world.Step();
        for (int i = 1; i <= 6; i++)
        {
            // Each move is 120 units, so the sixth asks for 720 of the 700 available and the
            // pointer lets go at speed, already beyond the end.
            s.Move(s.centre - new Vector2(0, 60 * i));
        }
        s.ui.world.PointerUp(s.centre - new Vector2(0, 360));
        s.ui.world.Step();

        float lowest = 1;
        for (int i = 0; i < 240; i++)
        {
            s.ui.world.Step();
            // The overshoot lies somewhere between release and rest, so the minimum is tracked
            // frame by frame; the final position alone would not show it.
            lowest = Math.Min(lowest, s.scroll.verticalNormalizedPosition);
        }

        Assert.True(lowest < 0, "it went past the bottom");
        Assert.True(lowest > -300f / 700, "but by less than a view length");
        Assert.Equal(0, s.scroll.verticalNormalizedPosition, 3);
        Assert.Equal(Vector2.Zero, s.scroll.velocity);
    }

    [Fact]
    public void PullingPastTheTopFollowsLessThanThePointer()
    {
        using var s = new Setup();
        s.ui.world.PointerDown(s.centre);
        s.ui.world.Step();
        for (int i = 1; i <= 10; i++)
        {
            s.Move(s.centre + new Vector2(0, 10 * i)); // 100 px down = 200 units past the top
        }

        // Past the top the Y is negative, so the sign is turned to get the length of the gap.
        float pulled = -s.content.anchoredPosition.Y;
        Assert.InRange(pulled, 1, 199);
        // The resistance depends on the whole pull and the view height of 300, not on the ten
        // moves it was split into.
        Assert.Equal(ScrollPhysics.RubberDelta(200, 300), pulled, 2);

        s.ui.world.PointerUp(s.centre + new Vector2(0, 100));
        s.Settle();
        Assert.Equal(1, s.scroll.verticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(MovementType.Elastic, -2, 1 - 2 * ScrollRect.WHEEL_STEP / 700)] // two notches towards the user: the list moves up two steps
    [InlineData(MovementType.Clamped, 3, 1)] // away from the user at the top: stays at the top
    public void TheWheelScrollsWhatIsUnderThePointer(MovementType movement, float notches, float expected)
    {
        using var s = new Setup(movement);

        s.ui.world.Scroll(s.centre, notches);
        s.ui.world.Step();
        // The wheel may leave the content in motion, so the result is read only once it rests.
        s.Settle();

        Assert.Equal(expected, s.scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void SettingTheNormalizedPositionPlacesTheContentAndIsReportedAtTheEndOfTheFrame()
    {
        using var s = new Setup();

        s.scroll.verticalNormalizedPosition = 0.25f;
        // The setter moves the content at once, to 0.75 × 700 = 525 units; only the event waits
        // for the frame to step.
        Assert.Equal(0.75f * 700, s.content.anchoredPosition.Y, 2);
        Assert.Empty(s.changes);
        s.ui.world.Step();

        Assert.Equal(0.25f, Assert.Single(s.changes).Y, 4);
    }

    [Fact]
    public void ContentShorterThanTheViewRestsAtTheTop()
    {
        using var s = new Setup(contentHeight: 100);

        // With 100 units of content in a 300-unit view there is nothing to scroll, so whatever the
        // 120-unit drag does must be undone by the time it settles.
        s.ui.world.Drag(s.centre, s.centre - new Vector2(0, 60));
        s.Settle();

        Assert.Equal(0, s.content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void AButtonInsideTheListClicksOnATapButNotWhenTheListIsDragged()
    {
        using var s = new Setup();
        int clicks = 0;
        // Box anchors at the parent's bottom-left, so anchors and position are set again below to
        // hang the row from the content's top-left, its centre 50 units under the top edge.
        var row = UIFixture.Box(s.content, "Row", new Vector2(200, -50), new Vector2(400, 100));
        ((RectTransform)row.transform).anchorMin = ((RectTransform)row.transform).anchorMax = new Vector2(0, 1);
        ((RectTransform)row.transform).anchoredPosition = new Vector2(200, -50);
        row.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        s.ui.world.Step();
        // The viewport's top edge is at 667 + 150 = 817, which puts the row's centre at 767.
        var onRow = UIFixture.Px(375, 667 + 150 - 50);

        s.ui.Tap(onRow);
        // The row travels along with the pointer, so press and release both land on the button;
        // only the drag keeps this from being a second click.
        s.ui.world.Drag(onRow, onRow - new Vector2(0, 40));

        Assert.Equal(1, clicks);
        Assert.True(s.content.anchoredPosition.Y > 0);
    }

    [Fact]
    public void AHorizontalListAnchoredAtTheRightStartsAtOneAndDragsTowardsZero()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas();
        var view = UIFixture.Box(canvas.transform, "Viewport", new Vector2(375, 667), new Vector2(400, 200));
        // Mirrors the vertical setup: pinned to the right edge, 1000 units wide in a 400-unit
        // view, which leaves 600 to scroll.
        var content = UIFixture.Rect(view.transform, "Content", new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(1000, 200));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = false;
        ui.world.Step();
        Assert.Equal(1, scroll.horizontalNormalizedPosition, 4);

        var centre = UIFixture.Px(375, 667);
        ui.world.PointerDown(centre);
        ui.world.Step();
        for (int i = 1; i <= 10; i++)
        {
            ui.world.PointerMove(centre + new Vector2(5 * i, 0)); // 50 px right = 100 units
            ui.world.Step();
        }

        Assert.Equal(1 - 100f / 600, scroll.horizontalNormalizedPosition, 4);
        scroll.horizontalNormalizedPosition = 0;
        // At 0 the left edges of content and view meet, so the content has moved the full 600
        // units to the right.
        Assert.Equal(600, content.anchoredPosition.X, 2);
    }
}
