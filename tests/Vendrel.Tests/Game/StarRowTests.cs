/*
 * Builds a three-star StarTableViewCell row on a bare canvas, calls UpdateData and reads the stars
 * as the test clock advances. The helpers look at each star's child named "Star": its scale shows
 * how far the star has popped in, while the active flag of the star's own object shows whether the
 * level has that star.
 */
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Vendrel.Tests.Game;

/// <summary>A row of stars: earned before shows at once, newly earned pops in at 1.0 s, 1.5 s, ..., the rest empty.</summary>
public sealed class StarRowTests
{
    private static float Scale(Star star) => star.transform.Find("Star")!.localScale.X;

    private static bool Shown(Star star) => star.transform.Find("Star")!.GetComponent<Image>()!.enabled && star.gameObject.activeSelf;

    [Fact]
    public void New_stars_pop_in_one_after_another_from_one_second_on_while_old_ones_show_at_once()
    {
        using var world = new TestWorld();
        var canvas = UiBuilder.OverlayCanvas("Canvas", 0).rectTransform;
        var row = StarTableViewCell.Create(canvas, 3, 80, 10, System.Numerics.Vector2.Zero);
        world.Step();
        row.UpdateData(1, 3, 3);
        var stars = row.stars;
        world.Advance(0.05);
        Assert.Equal((Star.State.Filled, 1f), (stars[0].state, Scale(stars[0])));
        // Filling includes the wait: the star is in this state from the start, yet its scale is
        // still 0 at 0.95 s.
        Assert.Equal(Star.State.Filling, stars[1].state);
        world.Advance(0.9);
        Assert.Equal(0f, Scale(stars[1]));
        world.Advance(0.3);
        // Now 1.25 s after UpdateData: the first new star began at 1.0 s and is growing, the
        // second is not due until 1.5 s.
        Assert.True(Scale(stars[1]) > 0.2f);
        Assert.Equal(0f, Scale(stars[2]));
        world.Advance(1.0);
        Assert.Equal(1f, Scale(stars[1]), 3);
        Assert.Equal(1f, Scale(stars[2]), 3);
    }

    /// <summary>
    /// In the last case, 5 and 9 stars in a level of 2 are both cut to 2, so two show filled and
    /// the third is hidden.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3, new[] { true, true, false }, new[] { true, true, true })]
    [InlineData(0, 0, 0, new[] { false, false, false }, new[] { false, false, false })]
    [InlineData(5, 9, 2, new[] { true, true, false }, new[] { true, true, false })]
    public void Counts_are_clamped_to_the_level_and_stars_past_it_are_hidden(int last, int current, int full, bool[] filled, bool[] visible)
    {
        using var world = new TestWorld();
        var canvas = UiBuilder.OverlayCanvas("Canvas", 0).rectTransform;
        var row = StarTableViewCell.Create(canvas, 3, 80, 10, System.Numerics.Vector2.Zero);
        world.Step();
        row.UpdateData(last, current, full);
        // Well short of the 1.0 s at which new stars start, so a star filled by now counted as
        // earned before.
        world.Advance(0.1);
        Assert.Equal(visible, row.stars.Select(s => s.gameObject.activeSelf).ToArray());
        Assert.Equal(filled, row.stars.Select(s => s.gameObject.activeSelf && Shown(s) && s.state == Star.State.Filled).ToArray());
    }
}
