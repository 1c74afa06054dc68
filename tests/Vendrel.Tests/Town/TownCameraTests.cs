/*
 * These tests move the town camera through simulated drags, wheel steps, keys and touches, then
 * read its position and orthographic size back. Each one builds its own TownFixture, so a test
 * starts from a freshly opened town. Several begin with a drag of five pixels, because a drag
 * clears focusedBuilding and the town then stops steering the camera, which would otherwise
 * disturb the measured values. The last test skips input altogether and steps a CameraController
 * by hand.
 */
using System.Numerics;
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Town;

public sealed class TownCameraTests
{
    /// <summary>
    /// Checks each edge of the visible world rectangle against both bounds, with 0.01 of slack on
    /// the outward side only. With boundMinX at -10, a left edge at -10.005 passes and one at
    /// -10.02 fails.
    /// </summary>
    private static void AssertInBounds(TownFixture town)
    {
        var (minX, maxX, minY, maxY) = town.View();
        var pan = town.Pan;
        const float eps = 0.01f;
        Assert.InRange(minX, pan.boundMinX - eps, pan.boundMaxX);
        Assert.InRange(maxX, pan.boundMinX, pan.boundMaxX + eps);
        Assert.InRange(minY, pan.boundMinY - eps, pan.boundMaxY);
        Assert.InRange(maxY, pan.boundMinY, pan.boundMaxY + eps);
        Assert.InRange(town.Camera.orthographicSize, PanAndZoom.MIN_ORTHOGRAPHIC_SIZE - eps, PanAndZoom.MAX_ORTHOGRAPHIC_SIZE);
    }

    [Fact]
    public void The_camera_stays_within_its_bounds_under_any_drag_or_zoom()
    {
        using var town = new TownFixture(stars: 0);
        // The fixed seed gives the same sequence of moves on each run, so a failure can be
        // repeated.
        var random = new UniformRandom(99);
        var centre = new Vector2(TownFixture.WIDTH / 2f, TownFixture.HEIGHT / 2f);
        for (int i = 0; i < 60; i++)
        {
            switch (random.Range(0, 4))
            {
                case 0:
                case 1:
                    // A drag over the open town (away from the buttons at the top and bottom).
                    var from = new Vector2(random.Range(60f, 690f), random.Range(260f, 1000f));
                    // The offsets reach 2000 by 3000 pixels, far more than the 750 by 1334 window,
                    // so that many drags push against the bounds instead of staying inside them.
                    var to = from + new Vector2(random.Range(-2000f, 2000f), random.Range(-3000f, 3000f));
                    town.World.Drag(from, to, steps: 4);
                    break;
                case 2:
                    town.World.Scroll(new Vector2(random.Range(0f, 750f), random.Range(200f, 1100f)), random.Range(-6f, 6f));
                    town.World.Step();
                    break;
                default:
                    town.World.PressKey(random.Range(0, 2) == 0 ? Engine.Platform.KeyCode.Minus : Engine.Platform.KeyCode.Equals);
                    town.World.Step();
                    break;
            }
            // Checked after each move, so a view that leaves the bounds and later returns is still
            // caught.
            AssertInBounds(town);
        }
        // Zoomed all the way out, the view is capped so it still fits the island.
        for (int i = 0; i < 20; i++)
        {
            town.World.Scroll(centre, -5);
            town.World.Step();
        }
        AssertInBounds(town);
        // The orthographic size is half the visible height, so the visible width is 2 * size *
        // WIDTH / HEIGHT. Solving for the bounds' width gives this cap: a width of 15 allows 15 *
        // 1334 / 1500 = 13.34, less the 0.001 margin.
        float widthCap = (town.Pan.boundMaxX - town.Pan.boundMinX) * TownFixture.HEIGHT / (2f * TownFixture.WIDTH) - 0.001f;
        float heightCap = (town.Pan.boundMaxY - town.Pan.boundMinY) / 2 - 0.001f;
        // The tighter of the two caps decides. MAX_ORTHOGRAPHIC_SIZE plays no part in the expected
        // value, so this holds only while the island's cap is the lower one.
        Assert.Equal(Math.Min(widthCap, heightCap), town.Camera.orthographicSize, 3);
    }

    [Fact]
    public void Zooming_in_stops_where_the_buildings_are_shown_at_their_own_pixels()
    {
        using var town = new TownFixture(stars: 0);
        town.World.Drag(new Vector2(375, 700), new Vector2(380, 700), steps: 2); // the player takes the camera
        for (int i = 0; i < 20; i++)
        {
            town.World.Scroll(new Vector2(375, 640), 3);
            town.World.Step();
        }
        float ppu = town.Pan.picturePixelsPerUnit;
        Assert.True(ppu > 0, "the town does not know its pictures' pixels");
        // Window pixels per world unit at the closest zoom: no more than the buildings' own (1334 px would show
        // 133 at the fixed limit, well past their 93).
        float shown = TownFixture.HEIGHT / (2 * town.Camera.orthographicSize);
        // At 93 pixels per unit the closest size is about 1334 / 186 = 7.17. The range allows 2 %
        // less magnification but only 0.1 % more, since going over would stretch the pictures.
        Assert.InRange(shown, ppu * 0.98f, ppu * 1.001f);
    }

    [Fact]
    public void The_wheel_zooms_about_the_pointer()
    {
        using var town = new TownFixture(stars: 0);
        town.Town.focusedBuilding?.GetType();
        town.World.Drag(new Vector2(375, 700), new Vector2(380, 700), steps: 2); // the player takes the camera
        var pointer = new Vector2(300, 640);
        var before = town.Camera.ScreenToWorldPoint(new Vector3(pointer, 0));
        float size = town.Camera.orthographicSize;
        town.World.Scroll(pointer, 1);
        town.World.Step();
        // The size has to change first; without this check the two comparisons below would also
        // pass if the wheel did nothing.
        Assert.True(town.Camera.orthographicSize < size);
        var after = town.Camera.ScreenToWorldPoint(new Vector3(pointer, 0));
        // The world point under the pointer must stay put, so the camera has to shift as well as
        // zoom. A zoom about the screen's centre would fail here, because the pointer is 75 pixels
        // to its left.
        Assert.Equal(before.X, after.X, 2);
        Assert.Equal(before.Y, after.Y, 2);
    }

    /// <summary>
    /// The expected size is size * from / to, held to the limits: 10 * 200 / 100 = 20, while 10 *
    /// 100 / 400 = 2.5 is raised to 5.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 10f, 20f)]
    [InlineData(100f, 400f, 10f, 5f)]
    public void A_two_finger_pinch_zooms_by_the_change_of_distance_within_5_to_100(float from, float to, float size, float expected)
    {
        using var town = new TownFixture(stars: 0);
        // With the bounds on, the island's own cap could hold the size below the expected 20.
        town.Pan.useBounds = false;
        // The fixed limits alone (the pictures' own limit has a test of its own).
        town.Pan.picturePixelsPerUnit = 0;
        town.World.Drag(new Vector2(375, 700), new Vector2(380, 700), steps: 2);
        // Set after the drag, once the town no longer steers the camera, so the pinch starts from
        // exactly this size.
        town.Camera.orthographicSize = size;
        var centre = new Vector2(375, 667);
        town.World.PointerDown(centre - new Vector2(from / 2, 0), 1);
        town.World.PointerDown(centre + new Vector2(from / 2, 0), 2);
        // A frame with both fingers down lets the starting distance be taken before the fingers
        // move; the zoom is measured against it.
        town.World.Step();
        town.World.PointerMove(centre - new Vector2(to / 2, 0), 1);
        town.World.PointerMove(centre + new Vector2(to / 2, 0), 2);
        town.World.Step();
        Assert.Equal(expected, town.Camera.orthographicSize, 3);
        town.World.PointerUp(centre, 1);
        town.World.PointerUp(centre, 2);
        town.World.Step();
        Assert.False(town.Pan.isTouching);
    }

    [Fact]
    public void The_camera_follows_the_next_building_until_a_drag_hands_it_to_the_player()
    {
        using var town = new TownFixture(stars: 3);
        Assert.Equal(1, town.Town.focusedBuilding?.buildingId);
        // Gives the camera time to glide to the building before its place in the view is checked.
        town.World.Advance(3);
        var target = town.Group(1).focusPositions[0];
        var (minX, maxX, minY, maxY) = town.View();
        Assert.InRange(target.X, minX, maxX);
        Assert.InRange(target.Y, minY, maxY);

        town.World.Drag(new Vector2(375, 800), new Vector2(200, 500), steps: 6);
        Assert.Null(town.Town.focusedBuilding);
        // Compared exactly after another second: neither the town's following nor a leftover glide
        // may move the camera once the player has it.
        var moved = town.Camera.transform.position;
        town.World.Advance(1);
        Assert.Equal(moved, town.Camera.transform.position);

        // The focus button gives the camera back to the town, on the next open building after none.
        var focus = (Engine.RectTransform)town.Town.focusCircleFinger.transform.parent!;
        town.World.Tap(town.PixelOf(focus));
        Assert.Equal(1, town.Town.focusedBuilding?.buildingId);
        Assert.True(UserData.GetIsClickedFocus());
    }

    /// <summary>
    /// The three touches bracket the limits: 0.3 s with 30 pixels counts, 50 pixels is too far and
    /// 0.5 s is too long. The distance limit therefore lies between 30 and 50 pixels and the time
    /// limit between 0.3 and 0.5 s.
    /// </summary>
    [Fact]
    public void A_short_touch_is_a_tap_and_a_long_or_far_one_is_not()
    {
        using var town = new TownFixture(stars: 0);
        var taps = new List<Vector2>();
        town.Pan.onTap += taps.Add;
        var at = new Vector2(375, 760);
        void Touch(double seconds, float distance)
        {
            town.World.PointerDown(at);
            town.World.Advance(seconds);
            town.World.PointerMove(at + new Vector2(distance, 0));
            town.World.Step();
            town.World.PointerUp(at + new Vector2(distance, 0));
            town.World.Step();
        }
        Touch(0.3, 30);
        Assert.Single(taps);
        Touch(0.3, 50);
        Touch(0.5, 0);
        // Still the one tap from the first touch; the far touch and the long one added none.
        Assert.Single(taps);
    }

    [Fact]
    public void Fit_by_move_on_one_point_puts_the_goal_on_it_and_stiffness_8_covers_about_13_percent_a_frame()
    {
        using var town = new TownFixture(stars: 0);
        var controller = new CameraController(town.Camera) { Stiffness = 8 };
        var start = controller.position;
        var point = new Vector3(12, 30, 0);
        controller.FitByMove([point]);
        Assert.Equal(point.X, controller.PositionGoal.X, 3);
        Assert.Equal(point.Y, controller.PositionGoal.Y, 3);
        controller.ManualUpdate(1f / 60f);
        float covered = (controller.position - start).Length() / (controller.PositionGoal - start).Length();
        // One frame covers stiffness * time = 8 / 60 = 0.133 of the way. An exponential approach
        // would give 1 - e^(-0.133) = 0.125 and fail at three decimals.
        Assert.Equal(8f / 60f, covered, 3);
    }
}
