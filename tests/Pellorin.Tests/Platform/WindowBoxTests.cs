using Engine;
using Engine.Raylib;

namespace Pellorin.Tests.Platform;

/// <summary>
/// A redrawn box goes to the window in GL's rows (from the bottom): a box copied at the wrong rows would leave the
/// changed place stale on screen and copy an unchanged one instead.
/// </summary>
public class WindowBoxTests
{
    public static TheoryData<Rect, (int, int, int, int)> Boxes => new()
    {
        // The top-left corner of a 100 x 200 window is GL's rows 190 to 200.
        { new Rect(0, 0, 10, 10), (0, 190, 10, 200) },
        // The bottom-right corner.
        { new Rect(90, 190, 10, 10), (90, 0, 100, 10) },
        // Fractions round outward, as the scissor box does: the box covers every pixel the redraw touched.
        { new Rect(10.5f, 20.25f, 5f, 5.5f), (10, 174, 16, 180) },
        // A box given with a negative size is the same box.
        { new Rect(20, 30, -10, -10), (10, 170, 20, 180) },
        // Beyond the window it is cut to the window.
        { new Rect(-5, -5, 200, 400), (0, 0, 100, 200) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_in_window_pixels_is_copied_at_GLs_rows(Rect box, (int, int, int, int) expected) =>
        Assert.Equal(expected, WindowBox.InGlPixels(box, 100, 200));
}
