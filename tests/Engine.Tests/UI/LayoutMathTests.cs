/*
 * Checks the arithmetic that places children in a row or column, on bare numbers without any UI
 * objects. A LayoutSize holds the minimum, preferred and flexible size of a child; Effective
 * adjusts it to the layout's settings, and Along or Across turns it into a LayoutSlot of inset and
 * size.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutMathTests
{
    /// <summary>
    /// Minimum equals preferred and the flexible weight is zero, so this child neither shrinks nor
    /// grows.
    /// </summary>
    private static readonly LayoutSize Fixed100 = new(100, 100, 0);

    [Fact]
    public void ChildrenFollowOneAnotherWithPaddingAndSpacing()
    {
        var kids = new[] { Fixed100, new LayoutSize(20, 50, 0), Fixed100 };

        var slots = LayoutMath.Along(kids, [0, 0, 0], 500, 10, 30, 5, 0, controlSize: true);

        // Each inset is the previous end plus the spacing: 10, then 10 + 100 + 5 = 115, then 115 +
        // 50 + 5 = 170.
        Assert.Equal(new[] { new LayoutSlot(10, 100), new LayoutSlot(115, 50), new LayoutSlot(170, 100) }, slots);
        Assert.Equal(new LayoutSize(10 + 30 + 220 + 10, 10 + 30 + 250 + 10, 0), LayoutMath.TotalAlong(kids, 10, 30, 5));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 150f)]
    [InlineData(1f, 300f)]
    public void WithoutFlexibleChildrenTheRowIsPlacedByTheAlignment(float alignment, float first)
    {
        var slots = LayoutMath.Along([Fixed100, Fixed100], [0, 0], 500, 0, 0, 0, alignment, controlSize: true);

        // The children use 200 of 500, and the alignment takes its share of the spare 300.
        Assert.Equal(first, slots[0].inset);
        Assert.Equal(first + 100, slots[1].inset);
    }

    [Fact]
    public void SurplusGoesToFlexibleChildrenByWeight()
    {
        var kids = new[] { Fixed100, new LayoutSize(0, 100, 1), new LayoutSize(0, 100, 3) };

        var slots = LayoutMath.Along(kids, [0, 0, 0], 700, 0, 0, 0, 0.5f, controlSize: true);

        // Preferred sizes use 300 of 700. The spare 400 is split 1 to 3, so the children gain 100
        // and 300; nothing is left for the alignment to move.
        Assert.Equal(new[] { 100f, 200f, 400f }, slots.Select(s => s.size));
        Assert.Equal(new[] { 0f, 100f, 300f }, slots.Select(s => s.inset));
    }

    [Fact]
    public void ShortSpaceShrinksChildrenFromPreferredTowardsMinimum()
    {
        var kids = new[] { new LayoutSize(50, 150, 0), new LayoutSize(50, 150, 0) };

        var half = LayoutMath.Along(kids, [0, 0], 200, 0, 0, 0, 0, controlSize: true);
        var none = LayoutMath.Along(kids, [0, 0], 10, 0, 0, 0, 0, controlSize: true);

        Assert.Equal(new[] { 100f, 100f }, half.Select(s => s.size));
        // Space for 200 lies halfway between the minimum total of 100 and the preferred 300, hence
        // 100 each. With only 10, children stop at their minimum and overflow.
        Assert.Equal(new[] { 50f, 50f }, none.Select(s => s.size));
    }

    [Fact]
    public void UncontrolledChildrenKeepTheirSizeInsideAForcedSlot()
    {
        var asked = new[] { new LayoutSize(0, 0, 0), new LayoutSize(0, 0, 0) };
        float[] own = [40, 60];
        // Uncontrolled children count with their own size, and forced expansion lets them share
        // the spare 200 equally.
        var kids = asked.Select((a, i) => LayoutMath.Effective(a, own[i], controlSize: false, forceExpand: true)).ToArray();

        var slots = LayoutMath.Along(kids, own, 300, 0, 0, 0, 0.5f, controlSize: false);

        // Slots are 140 and 160 wide; each child stays its own size, centred in its slot.
        Assert.Equal(new[] { new LayoutSlot(50, 40), new LayoutSlot(190, 60) }, slots);
    }

    [Theory]
    [InlineData(true, 0.5f, 0, 10, 180)] // stretched across the inner space of a flexible child
    [InlineData(false, 0f, 0, 10, 30)] // own size at the start
    [InlineData(false, 1f, 0, 160, 30)] // own size at the end
    public void AcrossTheAxisChildrenStretchOrAlign(bool control, float alignment, float flexible, float inset, float size)
    {
        var child = LayoutMath.Effective(new LayoutSize(0, 50, flexible), 30, control, forceExpand: control);

        var slot = LayoutMath.Across(child, 30, 200, 10, 10, alignment, control);

        // The inner space is 200 less 10 at each end, so a stretched child gets 180, and one of 30
        // at the end starts at 200 - 10 - 30 = 160.
        Assert.Equal(new LayoutSlot(inset, size), slot);
    }
}
