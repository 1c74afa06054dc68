/*
 * Checks the skin window: the look of a cell in its different states, buying, refusal, and the way
 * to the lucky wheel and back to the achievement window. Progress is written to UserData first,
 * then OpenSkins shows a result and opens the window. A press on an obtainable skin goes through
 * the overlay to ResultWorld's onSelectedSkin callback, which saves the skin and records the call,
 * so an empty Calls list means that no skin was chosen. The wheel depends on a static flag in
 * ABTestParameters, which must be set before the window opens.
 */
using System.Globalization;
using Engine;
using Engine.Automation;
using Vendrel.Model;
using State = Vendrel.SkinSelectTableViewCell.State;

namespace Vendrel.Tests.Windows;

public sealed class SkinWindowTests
{
    // The shipped table: 1 free, 2 for 20 stars, 3 at level 10, 4 for 40 stars or the wheel's first place.
    public static TheoryData<string, int, State, string, string, bool, bool> States => new()
    {
        // stored state, skin, state, button label, price, new mark, lock
        { "owned,selected", 3, State.Selected, "", "", false, false },
        { "owned,select 3", 1, State.Selectable, "", "", false, false },
        { "level 12", 3, State.GetByFree, "", "", true, false },
        { "level 5", 3, State.GetByClearLevel, "10", "", false, true },
        { "stars 25", 2, State.GetByConsumeStar, "", "20", true, false },
        { "stars 5", 2, State.GetByConsumeStar, "", "20", false, true },
        { "wheel", 4, State.GetByRoulette, "", "", false, true },
    };

    /// <summary>
    /// Applies the comma-separated parts from left to right; the first word picks the action and
    /// the second, if there is one, is its number. For skin 1, "owned,select 3" obtains skin 1 and
    /// then selects skin 3, which leaves skin 1 owned but not in use. An unknown word changes
    /// nothing.
    /// </summary>
    private static void Store(string state, int skin)
    {
        foreach (var part in state.Split(','))
        {
            var words = part.Split(' ');
            switch (words[0])
            {
                // The cleared level goes first because skin 3 can only be obtained from level 10
                // on.
                case "owned": UserData.SaveClearedLevel(10); UserData.TryObtainSkin(skin); break;
                case "selected": UserData.SaveSelectedSkin(skin); break;
                case "level": UserData.SaveClearedLevel(int.Parse(words[1], CultureInfo.InvariantCulture)); break;
                case "stars": UserData.SaveOwnedStarQuantity(int.Parse(words[1], CultureInfo.InvariantCulture)); break;
                case "select": UserData.SaveSelectedSkin(int.Parse(words[1], CultureInfo.InvariantCulture)); break;
                case "wheel": ABTestParameters.hasRouletteUi = true; break;
            }
        }
    }

    /// <summary>
    /// Leaves out PlayWin on purpose of the setup: no run is saved, so the stars and the cleared
    /// level stay exactly as the test stored them.
    /// </summary>
    private static void OpenSkins(ResultWorld r)
    {
        r.View.ShowResult(true, null);
        r.Run(r.View.OpenSkinWindow());
        r.Windows.World.Step(2);
    }

    /// <summary>
    /// Looks among loaded cells only, and Single throws if the skin's cell is missing or doubled.
    /// </summary>
    private static SkinSelectTableViewCell Cell(ResultWorld r, int skin) =>
        r.LoadedCells<SkinSelectTableViewCell>(r.View.skinWindow!.table).Single(c => c.resourceId == skin);

    [Theory]
    [MemberData(nameof(States))]
    public void Each_skin_state_shows_its_button_and_price(string stored, int skin, State state, string level, string price, bool newMark, bool locked)
    {
        using var r = new ResultWorld();
        // Has to come before the window opens, so that the cells are filled from this state.
        Store(stored, skin);
        OpenSkins(r);
        var cell = Cell(r, skin);
        Assert.Equal(state, cell.state);
        // The table gives only the level number, which is put into the shared text; an empty entry
        // means that the button has no label.
        Assert.Equal(level == "" ? "" : string.Format(CultureInfo.InvariantCulture, Strings.SkinAtLevel, int.Parse(level)), cell.buttonLabel);
        Assert.Equal(price, cell.requiredStarQuantity);
        Assert.Equal(newMark, cell.newMarkShown);
        Assert.Equal(locked, cell.lockShown);
        // Holds for locked skins too: the button still takes the press, and the cell decides
        // whether anything comes of it.
        Assert.True(r.Windows.IsClickable("skin-" + skin));
    }

    [Fact]
    public void Buying_a_skin_with_stars_spends_exactly_its_price_selects_it_and_survives_a_restart()
    {
        using var r = new ResultWorld();
        UserData.SaveOwnedStarQuantity(27);
        OpenSkins(r);
        r.Tap("skin-2");
        // Skin 2 costs 20 stars, so 27 - 20 leaves 7.
        Assert.Equal(7, UserData.ownedStarQuantity);
        Assert.Equal(2, UserData.GetSelectedSkinId());
        Assert.Contains("skin 2", r.Game.Calls);
        // The whole list is redrawn: the bought skin is the selected one, the overlay's star counts follow.
        Assert.Equal(State.Selected, Cell(r, 2).state);
        Assert.Equal(State.Selectable, Cell(r, 1).state);
        Assert.Contains(r.View.GetComponentsInChildren<Engine.UI.Text>(true), t => t.name == "Count" && t.text == "7");

        // Closing the store and initializing again makes the values below come from what was saved
        // rather than from memory.
        KeyValueStore.Close();
        UserData.Initialize();
        Assert.Equal(7, UserData.ownedStarQuantity);
        Assert.Equal(2, UserData.GetSelectedSkinId());
        Assert.Contains(2, UserData.ownedSkinIds);
    }

    [Fact]
    public void A_skin_the_player_cannot_afford_or_has_not_reached_ignores_the_press()
    {
        using var r = new ResultWorld();
        // Both conditions fail by a clear margin: 5 stars against a price of 20, and level 4
        // against the required 10.
        UserData.SaveOwnedStarQuantity(5);
        UserData.SaveClearedLevel(4);
        OpenSkins(r);
        r.Tap("skin-2");
        r.Tap("skin-3");
        Assert.Equal(5, UserData.ownedStarQuantity);
        Assert.DoesNotContain(2, UserData.ownedSkinIds);
        Assert.DoesNotContain(3, UserData.ownedSkinIds);
        Assert.Empty(r.Game.Calls);
    }

    [Theory]
    [InlineData(5, 2, true)] // 20 stars short of 20: refused
    [InlineData(25, 2, false)] // bought
    [InlineData(25, 3, false)] // waits for level 10: the press is ignored without a word
    public void A_skin_the_player_cannot_afford_answers_the_press_with_the_refusal_sound_and_a_red_jolting_price_that_settles(
        int stars, int skin, bool refused)
    {
        using var r = new ResultWorld();
        UserData.SaveOwnedStarQuantity(stars);
        UserData.SaveClearedLevel(4);
        OpenSkins(r);
        var sounds = new List<string>();
        // Listens to the automation log for the length of the block and keeps the names of the
        // sounds played, so that "sound X" is stored as "X".
        using (AutomationLog.Capture(line =>
        {
            if (line.StartsWith("sound ", StringComparison.Ordinal))
            {
                sounds.Add(line["sound ".Length..]);
            }
        }))
        {
            // The price of skin 2 is watched in all three cases, even when skin 3 is pressed, so
            // the last case also shows that a press elsewhere leaves it alone.
            var price = Cell(r, 2).price;
            var rest = price.rectTransform.anchoredPosition;
            r.Tap("skin-" + skin);
            r.Windows.World.Step(2);

            // A purchase and a press on a skin that waits for its level must both be free of
            // logged sounds.
            Assert.Equal(refused ? [MasterData.SE_OF_UNTAPPABLE_TILE] : [], sounds);
            if (refused)
            {
                Assert.True(price.color.r > 0.9f && price.color.g < 0.7f, "the price turned red: " + price.color);
                // The jolt is sideways only: X has left its resting place while Y has not changed.
                Assert.NotEqual(rest.X, price.rectTransform.anchoredPosition.X, 1);
                Assert.Equal(rest.Y, price.rectTransform.anchoredPosition.Y, 3);
                Assert.Equal(stars, UserData.ownedStarQuantity);
                Assert.Equal(State.GetByConsumeStar, Cell(r, 2).state);
                Assert.Empty(r.Game.Calls);
            }
            // Runs for the accepted and ignored presses as well, where the price must be white and
            // in its place too.
            r.Wait(SkinSelectTableViewCell.REFUSAL_DURATION + 0.1);
            Assert.Equal(Color.white, price.color);
            Assert.Equal(rest, price.rectTransform.anchoredPosition);

            // A quick second refusal starts over from the price's place, and never drifts from it.
            if (refused)
            {
                r.Tap("skin-2");
                // The second press lands while the first jolt is still running. A resting place
                // read at that moment would be off, and the price would settle in the wrong spot.
                r.Windows.World.Step(3);
                r.Tap("skin-2");
                r.Wait(SkinSelectTableViewCell.REFUSAL_DURATION + 0.1);
                // One refusal before this block and two inside it make three, so the press during
                // the jolt was answered and not swallowed.
                Assert.Equal(3, sounds.Count);
                Assert.Equal(rest, price.rectTransform.anchoredPosition);
                Assert.Equal(Color.white, price.color);
            }
        }
    }

    [Fact]
    public void Closing_the_skin_window_returns_to_the_achievement_window_with_its_content()
    {
        using var r = new ResultWorld();
        r.PlayWin(ResultWorld.Won(1, 3));
        // Copied into a new list, so the later comparison does not follow changes made to the
        // window's own list.
        var rows = r.View.rewardWindow!.achievements.ToList();
        r.Tap("skins");
        r.Wait(0.4);
        Assert.True(r.Windows.Has("window skin open"));
        r.Tap("close");
        r.Wait(0.4);
        Assert.Equal(1f, r.View.rewardWindow.transform.localScale.X, 3);
        Assert.Equal(rows, r.View.rewardWindow.achievements);
        Assert.True(r.Windows.IsClickable("next"));
    }

    [Fact]
    public void A_skin_won_on_the_lucky_wheel_opens_the_wheel_window()
    {
        using var r = new ResultWorld();
        ABTestParameters.hasRouletteUi = true;
        // The wheel's layout is built before the skin is pressed, so that the press has a window
        // to open.
        RouletteSceneLayout.Build();
        r.Windows.World.Step(2);
        OpenSkins(r);
        r.Tap("skin-4");
        r.Wait(0.5);
        Assert.True(r.Windows.Has("window roulette open"));
        // The press only leads to the wheel; the skin itself is not chosen by it.
        Assert.Empty(r.Game.Calls);
    }

    [Fact]
    public void A_cell_that_showed_a_lucky_wheel_skin_shows_the_level_of_the_next_skin_it_is_given()
    {
        using var r = new ResultWorld();
        ABTestParameters.hasRouletteUi = true;
        OpenSkins(r);
        var cell = Cell(r, 4);
        Assert.Equal(State.GetByRoulette, cell.state);
        // Hands the same cell another skin, as a table does when it reuses cells. The test saves
        // no cleared level, so skin 3 is still waiting for level 10.
        cell.UpdateCell(MasterData.GetSkinData(3)!, _ => { }, () => { }, () => { });
        Assert.Equal(State.GetByClearLevel, cell.state);
        // The text alone could be right on a hidden label, so the label's object must be active
        // again after the wheel state.
        Assert.True(cell.transform.Find("Button/ButtonLabel")!.gameObject.activeSelf);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Strings.SkinAtLevel, 10), cell.buttonLabel);
    }
}
