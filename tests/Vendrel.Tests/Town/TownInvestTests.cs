/*
 * Stars are spent here by pressing the invest buttons at their place on screen, and the result is
 * compared in up to three places: the UserData values, the store file on disk and what the town
 * displays. Stars and earlier investments are written to the store before the town opens, because
 * the town builds its buttons and buildings from them. Holds, effects and save retries depend on
 * time, so the tests advance the simulated clock before they check.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Town;

public sealed class TownInvestTests
{
    [Fact]
    public void A_tap_spends_exactly_one_star_on_that_building_and_the_investment_survives_a_restart()
    {
        using var town = new TownFixture(stars: 5);
        town.TapInvest(2);
        town.World.Advance(1);

        Assert.Equal(4, town.Stars);
        Assert.Equal(1, town.Invested(2));
        // Guards against a tap that also reaches a neighbour or is booked under the wrong id.
        Assert.All(MasterData.buildings!.Keys.Where(id => id != 2), id => Assert.Equal(0, town.Invested(id)));
        var disk = town.OnDisk();
        Assert.Equal(4, disk.GetInt(UserData.KEY_OWNED_STAR_QUANTITY));
        Assert.Equal(1, disk.GetInt(UserData.GetBuildingKey(2)));
        Assert.Equal(1, disk.GetInt(UserData.KEY_ENTERED_MY_TOWN));

        // The store is closed and read again from its file, so the values below can only come from
        // what was saved.
        town.Restart();
        Assert.Equal(4, town.Stars);
        Assert.Equal(1, town.Invested(2));
        Assert.Equal("1/5", town.Group(2).investButton!.gaugeText.text);
        Assert.Equal("4", town.Town.starNumber.text);
    }

    [Fact]
    public void While_saves_fail_the_town_shows_the_band_and_the_investment_reaches_the_disk_once_they_work_again()
    {
        using var town = new TownFixture(stars: 5);
        string? full = "No space left on device";
        // The guard captures the variable, not its value, so setting full to null further down
        // ends the failure without replacing the guard.
        KeyValueStore.Current.SaveGuard = () => full;

        town.TapInvest(2);
        town.World.Advance(1);
        Assert.Contains("window saving-off open", town.Lines);
        // The tap has already been counted in memory; OnDisk opens the file afresh and shows that
        // nothing was written.
        Assert.Equal(0, town.OnDisk().GetInt(UserData.GetBuildingKey(2)));

        full = null;
        // No further tap is made: the notice's own retry has to write the pending state, and the
        // extra second leaves room for it to finish and close.
        town.World.Advance(SavingOffNotice.RETRY_SECONDS + 1);
        Assert.Contains("window saving-off closed", town.Lines);
        Assert.Equal(1, town.OnDisk().GetInt(UserData.GetBuildingKey(2)));
        Assert.Equal(4, town.OnDisk().GetInt(UserData.KEY_OWNED_STAR_QUANTITY));
    }

    /// <summary>
    /// For 0.3 s the hold pays at 0.05, 0.15 and 0.25 s, which with the tap on release makes 4. At
    /// 0.02 s the hold has paid nothing yet and only the tap counts.
    /// </summary>
    [Theory]
    // Held for: the star at 0.05 s and then every 0.1 s, plus the ordinary tap on release.
    [InlineData(0.02, 1)]
    [InlineData(0.1, 2)]
    [InlineData(0.3, 4)]
    [InlineData(0.5, 6)]
    public void Holding_the_button_invests_a_star_after_0_05_s_and_then_every_0_1_s(double seconds, int expected)
    {
        using var town = new TownFixture(stars: 30);
        town.HoldInvest(3, seconds);
        Assert.Equal(expected, town.Invested(3));
        Assert.Equal(30 - expected, town.Stars);
    }

    [Fact]
    public void Holding_stops_when_the_stars_run_out_and_never_goes_below_zero()
    {
        using var town = new TownFixture(stars: 3);
        // A hold of 1.5 s would pay 15 stars at this pace, so the supply of 3 is what ends it. The
        // tap on release must not spend a star either.
        town.HoldInvest(3, 1.5);
        Assert.Equal(3, town.Invested(3));
        Assert.Equal(0, town.Stars);
        Assert.Equal(0, town.OnDisk().GetInt(UserData.KEY_OWNED_STAR_QUANTITY));
        Assert.True(town.Group(3).investButton!.gameItemButton.gameObject.activeSelf, "with no stars the button offers the ad");
    }

    [Fact]
    public void Holding_stops_when_the_building_completes_and_never_invests_past_its_need()
    {
        using var town = new TownFixture(stars: 40);
        int need = MasterData.GetBuildingData(3)!.needStarNumber;
        // Three seconds are enough for about 30 stars and 40 are on hand, so only the building's
        // need can stop the hold.
        town.HoldInvest(3, 3.0);
        town.World.Advance(2);

        Assert.Equal(need, town.Invested(3));
        Assert.Equal(40 - need, town.Stars);
        Assert.True(town.Group(3).isInvested);
        // A complete building loses its button altogether, so code that uses investButton has to
        // allow for null.
        Assert.Null(town.Group(3).investButton);
        Assert.Contains("button-gone invest-3", town.Lines);
    }

    [Fact]
    public void The_last_star_plays_the_effects_focuses_the_building_and_reports_it_once()
    {
        int need = 5;
        // Starts one star short, at 4 of 5, so a single tap completes the building. The 5 has to
        // agree with building 1's need in the table.
        using var town = new TownFixture(stars: 10, stored: s => s.SetInt(UserData.GetBuildingKey(1), need - 1));
        // Drops the messages from opening the town, so the count below covers only what the tap
        // causes.
        town.World.ClearLogs();
        town.TapInvest(1);
        town.World.Step(3);

        // The focus is on the building just completed, not yet on the next open one.
        Assert.Same(town.Group(1), town.Town.focusedBuilding);
        Assert.Equal(CartoonTownController.FOCUS_VIEW_SIZE, town.Camera.orthographicSize);
        Assert.Single(town.World.Logs, l => l.message == "OnInvestedBuilding: 1");
        // Long enough for the scaling to end at full size, yet short enough that a completion
        // particle system is still alive.
        town.World.Advance(1.5);
        Assert.Contains(town.Town.completeParticles, p => p.IsAlive());
        Assert.All(town.Group(1).rewardObjects, r => Assert.Equal(1f, r.localScale.X, 3));
        Assert.All(town.Group(1).animators, a => Assert.True(a.enabled));
        Assert.Equal(1f, town.Group(1).buildingTransform.localScale.Y, 3);
    }

    [Fact]
    public void A_building_with_3_of_10_stars_shows_3_of_10_a_bar_at_30_percent_and_grows_to_0_3()
    {
        // Building 8 (rank 2) needs 10; rank 1 is complete so it is open.
        using var town = new TownFixture(stars: 0, stored: s =>
        {
            // Fills buildings 1 to 4 to their need, which raises the rank to 2. Without that,
            // building 8 would stay locked.
            for (int id = 1; id <= 4; id++)
            {
                s.SetInt(UserData.GetBuildingKey(id), MasterData.GetBuildingData(id)?.needStarNumber ?? 6);
            }
            s.SetInt(UserData.GetBuildingKey(8), 3);
        });
        town.World.Advance(1);
        var button = town.Group(8).investButton!;
        Assert.Equal(10, MasterData.GetBuildingData(8)!.needStarNumber);
        Assert.Equal("3/10", button.gaugeText.text);
        Assert.Equal(0.3f * button.gaugeHeight, button.gauge.sizeDelta.Y, 3);
        Assert.Equal(0.3f, town.Group(8).buildingTransform.localScale.Y, 3);
        // A building without stars still stands at a tenth of its height, so the scale does not
        // start from zero.
        Assert.Equal(0.1f, town.Group(9).buildingTransform.localScale.Y, 3);
    }

    [Fact]
    public void With_one_star_a_tap_spends_it_and_the_button_then_offers_the_rewarded_ad_that_pays_20()
    {
        using var town = new TownFixture(stars: 1);
        var button = town.Group(1).investButton!;
        Assert.False(button.gameItemButton.gameObject.activeSelf);
        town.TapInvest(1);
        town.World.Advance(0.5);
        Assert.Equal(0, town.Stars);
        Assert.True(button.gameItemButton.gameObject.activeSelf);
        Assert.True(town.Town.gameItemButton.gameObject.activeSelf, "the counter's ad offer shows too");

        // A tap on a building's button without stars does nothing.
        town.TapInvest(1);
        Assert.Equal(1, town.Invested(1));

        town.World.Tap(town.PixelOf((Engine.RectTransform)button.gameItemButton.rewardedButton!.transform));
        // The ad needs time to load (0.1 s in the fixture's settings), so the test steps until its
        // view exists and gives up after 600.
        Assert.True(town.World.StepUntil(() => EngineObject.FindObjectOfType<Quorvik.HyperCasual.HouseAdView>() != null, 600), "the ad never showed");
        town.World.Advance(1);
        var ad = EngineObject.FindObjectOfType<Quorvik.HyperCasual.HouseAdView>()!;
        // The fixture's ad lasts 0.5 s and a second has passed, so this closes it as watched to
        // the end, which is what earns the stars.
        ad.Close(early: false);
        town.World.Step(5);
        Assert.Equal(InvestButton.REWARDED_STARS, town.Stars);
        Assert.Equal("20", town.Town.starNumber.text);
        Assert.False(button.gameItemButton.gameObject.activeSelf);
    }
}
