/*
 * Two pieces of window content are checked by which of their child objects are active: the prize
 * icon for each kind of product, and the settings window in its two layouts. Each case builds its
 * own WindowWorld and finds the children by name, so renaming one breaks these tests.
 */
using System.Numerics;
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Windows;

public sealed class IconAndLayoutTests
{
    [Theory]
    [InlineData(ProductData.Type.Star, 3, false, "x3")]
    [InlineData(ProductData.Type.MagnifyingGlass, 0, false, null)]
    [InlineData(ProductData.Type.Skin, 0, true, null)]
    public void A_prize_icon_shows_a_skin_as_its_icon_and_other_prizes_with_their_number(ProductData.Type type, int quantity, bool skin, string? number)
    {
        using var w = new WindowWorld();
        var icon = ProductIcon.Create(w.CanvasRect, 120, Vector2.Zero);
        // A skin product is built from its skin data and has no quantity, so it needs the other
        // constructor.
        var product = type == ProductData.Type.Skin
            ? new ProductData(1, MasterData.GetSkinData(2)!, 10, [0])
            : new ProductData(1, type, quantity, 10, [0]);
        icon.UpdateData(product);
        Assert.Same(product, icon.data);
        Assert.Equal(skin, icon.transform.Find("SkinIcon")!.gameObject.activeSelf);
        Assert.Equal(!skin, icon.transform.Find("Product")!.gameObject.activeSelf);
        var label = icon.transform.Find("Number")!;
        // A null number means that the label is hidden, not that it is empty.
        Assert.Equal(number != null, label.gameObject.activeSelf);
        if (number != null)
        {
            Assert.Equal(number, label.GetComponent<Engine.UI.Text>()!.text);
        }
    }

    [Fact]
    public void A_prize_of_an_unknown_kind_is_an_argument_error()
    {
        using var w = new WindowWorld();
        var icon = ProductIcon.Create(w.CanvasRect, 120, Vector2.Zero);
        // C# does not check a cast to an enum, so 7 passes as a type and has to be rejected at run
        // time.
        Assert.Throws<ArgumentOutOfRangeException>(() => icon.UpdateData(new ProductData(1, (ProductData.Type)7, 1, 10, [0])));
    }

    /// <summary>
    /// Five cleared levels bring the town entry and the level list flag brings the levels entry.
    /// Either one selects the entries layout, and only the row with neither gets the plain one.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, false, true)]
    [InlineData(5, true, true, true, true)]
    [InlineData(0, false, false, false, false)]
    [InlineData(5, false, true, true, false)]
    public void The_settings_window_shows_the_entries_layout_when_the_town_or_the_level_list_is_there(int cleared, bool levelList,
        bool entries, bool town, bool levels)
    {
        using var w = new WindowWorld();
        // Progress, flag and gamepad are set before the window is created, so that it can build
        // its layout from them.
        UserData.SaveClearedLevel(cleared);
        ABTestParameters.hasLevelList = levelList;
        w.World.Platform.GamepadRumbles = true;
        w.World.Platform.SetGamepad(new Engine.Platform.GamepadState(true));
        var window = SettingWindow.Create(w.CanvasRect);
        w.World.Step();
        w.World.Run(window.Open());
        w.World.Step(2);
        Assert.Equal(entries, window.transform.Find("UiWithEntries")!.gameObject.activeSelf);
        Assert.Equal(!entries, window.transform.Find("UiPlain")!.gameObject.activeSelf);
        Assert.Equal(town, w.IsClickable("town"));
        Assert.Equal(levels, w.IsClickable("levels"));
        // Sound and vibration must be usable in both layouts, so they are checked for each row.
        Assert.True(w.IsClickable("sound"));
        Assert.True(w.IsClickable("vibration"));
    }
}
