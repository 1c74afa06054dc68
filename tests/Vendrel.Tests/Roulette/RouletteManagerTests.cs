/*
 * Checks the spinning wheel: what it builds once activated, how an angle maps to a slot, and where
 * and how its spins end. Wheel() sets up the component under a canvas in a TestWorld. The tests
 * then advance the world frame by frame and turn discAngle back into a slot through SlotAt, so the
 * mapping theory underpins the spin tests. With ten slots, one slot covers 36 degrees.
 */
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;

namespace Vendrel.Tests.Roulette;

public class RouletteManagerTests
{
    private static RouletteManager Wheel(TestWorld world, int slots = 10, bool sprites = true)
    {
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        var go = new GameObject("Wheel", typeof(RectTransform));
        go.transform.SetParent(canvasObject.transform, false);
        // The object stays inactive while its fields are filled, so whatever the component does on
        // activation finds the slot count, texts and sprites in place. The step after activation
        // gives it a frame to build.
        go.SetActive(false);
        var wheel = go.AddComponent<RouletteManager>();
        wheel.elementCount = slots;
        wheel.tmpTexts = Enumerable.Range(0, slots).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        if (sprites)
        {
            wheel.circleSprite = new Sprite("slot", new Texture2D("slot", 64, 64), new Rect(0, 0, 64, 64), new System.Numerics.Vector2(0.5f, 0.5f));
            wheel.clapperSprite = wheel.circleSprite;
        }
        go.SetActive(true);
        world.Step();
        return wheel;
    }

    [Fact]
    public void The_wheel_builds_one_filled_slot_per_element_and_a_pointer_on_top()
    {
        using var world = new TestWorld();
        var wheel = Wheel(world);

        var disc = wheel.transform.Find("RouletteElements")!;
        Assert.Equal(10, disc.childCount);
        // Names count from 1 but indexes and texts from 0, so child 3 is RouletteElement4 with the
        // text "3". Its fill is 1/10 of the circle, and its turn is -3 * 36 = -108 degrees.
        var slot = disc.GetChild(3).GetComponent<Image>()!;
        Assert.Equal(("RouletteElement4", 0.1f, FillOrigin.Top), (disc.GetChild(3).name, slot.fillAmount, slot.fillOrigin));
        Assert.Equal(-108f, NormalisedSigned(disc.GetChild(3).localEulerAngles.Z), 3);
        Assert.Equal("3", disc.GetChild(3).Find("Tmp4")!.GetComponent<Text>()!.text);
        Assert.Equal(256f, ((RectTransform)wheel.transform.Find("Clapper")!).anchoredPosition.Y);
    }

    [Fact]
    public void A_wheel_without_its_pictures_is_not_built_and_says_so()
    {
        using var world = new TestWorld();
        var wheel = Wheel(world, sprites: false);

        Assert.Equal(0, wheel.transform.childCount);
        Assert.Contains(world.Logs, l => l.message == RouletteManager.LOG_MISSING_SPRITES);
    }

    /// <summary>
    /// The second result is the fraction of the slot already passed: 35.9 / 36 = 0.997, and 270 /
    /// 36 = 7.5 gives slot 7 at 0.5. Angles outside one turn wrap first, so -18 reads as 342 (9.5)
    /// and 378 as 18 (0.5). A boundary belongs to the slot it opens, as 36 gives slot 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(35.9f, 0, 0.997f)]
    [InlineData(36f, 1, 0f)]
    [InlineData(270f, 7, 0.5f)]
    [InlineData(-18f, 9, 0.5f)]
    [InlineData(378f, 0, 0.5f)]
    public void The_pointer_reads_the_slot_under_it(float angle, int slot, float into)
    {
        var (s, i) = RouletteManager.SlotAt(angle, 10);
        Assert.Equal(slot, s);
        Assert.Equal(into, i, 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(9)]
    public void A_spin_slows_down_and_stops_well_inside_its_target_slot(int target)
    {
        using var world = new TestWorld(seed: 100 + target);
        var wheel = Wheel(world);
        int calls = 0;

        wheel.StartSpin(target, () => calls++);
        Assert.True(world.StepUntil(() => calls > 0, 60 * 20));
        // Thirty more frames after the callback would expose a second call or a disc that still
        // drifts.
        world.Step(30);

        var (slot, into) = RouletteManager.SlotAt(wheel.discAngle, 10);
        Assert.Equal((target, 1), (slot, calls));
        Assert.True(into > 0.2f, $"stopped only {into:P0} into the slot");
        Assert.Equal(target, wheel.resultElementIndex);
        Assert.False(wheel.isSpinning);
    }

    [Fact]
    public void A_stopped_spin_lands_on_its_target_at_once_and_a_new_spin_replaces_a_running_one()
    {
        using var world = new TestWorld();
        var wheel = Wheel(world);
        var finished = new List<string>();

        wheel.StartSpin(2, () => finished.Add("first"));
        world.Step(10);
        wheel.StartSpin(6, () => finished.Add("second"));
        world.Step(10);
        wheel.StopImmediately();

        // No frame passes between StopImmediately and this check, so the callback has to run
        // inside that call. The replaced spin's callback must not run at all.
        Assert.Equal(["second"], finished);
        var (slot, into) = RouletteManager.SlotAt(wheel.discAngle, 10);
        Assert.Equal(6, slot);
        Assert.InRange(into, 0.19f, 0.71f);
    }

    [Fact]
    public void The_pre_spin_turns_a_quarter_and_comes_to_rest_at_zero()
    {
        using var world = new TestWorld();
        var wheel = Wheel(world);
        bool done = false;

        var angles = new List<float>();
        wheel.StartPreSpin(() => done = true);
        // The cap of 120 frames keeps a pre-spin that never finishes from hanging the test.
        while (!done && angles.Count < 120)
        {
            world.Step();
            angles.Add(wheel.discAngle);
        }

        // Still for 0.15 s, then from 270 degrees counter-clockwise up to a full turn, where it rests.
        Assert.True(done);
        Assert.All(angles.Take(8), a => Assert.Equal(0f, a));
        // Zero is the angle both before the start and at rest, where the full turn of 360 wraps to
        // 0. Dropping the zeros leaves the moving part, which must rise steadily.
        var turning = angles.Where(a => a > 0).ToList();
        Assert.InRange(turning.Min(), 270f, 277f);
        Assert.Equal(turning.OrderBy(a => a), turning);
        Assert.Equal(0f, wheel.discAngle);
    }

    /// <summary>
    /// Brings an angle above 180 into the signed form, so 252 becomes -108.
    /// </summary>
    private static float NormalisedSigned(float degrees) => degrees > 180 ? degrees - 360 : degrees;
}
