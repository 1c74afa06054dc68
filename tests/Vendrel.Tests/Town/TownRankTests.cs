/*
 * These tests raise the player's rank by investing stars and check what follows: the gauge, the
 * locked or open state of the next buildings, and the rank messages in the log. The rank depends
 * on the total invested across the buildings, compared with the thresholds in MasterData.ranks.
 * InvestUpTo brings the town to a chosen total by real taps, so the tests can stop just below a
 * threshold and then cross it.
 */
using Vendrel.Model;

namespace Vendrel.Tests.Town;

public sealed class TownRankTests
{
    /// <summary>
    /// Matches the whole message, so rank 1 does not also count a message for rank 10.
    /// </summary>
    private static int RankReports(TownFixture town, int rank) => town.World.Logs.Count(l => l.message == "OnRankUp: " + rank);

    /// <summary>Taps open buildings in id order until <paramref name="total"/> stars are invested.</summary>
    private static void InvestUpTo(TownFixture town, int total)
    {
        // The total is read again after each tap and the loop stops as soon as it is reached. A
        // total already reached costs no taps.
        for (int taps = 0; UserData.GetInvestedStarNumberOfBuildings() < total; taps++)
        {
            // Ends the test with a clear message when taps no longer raise the total, instead of
            // looping forever.
            Assert.True(taps < 400, "the taps stopped investing");
            var next = town.Town.groups.First(g => g.unlocked && !g.isInvested && g.investButton != null);
            // Taps go to a screen position, so the building must be brought into view first.
            town.LookAt(next.buildingId);
            town.TapInvest(next.buildingId);
        }
        town.World.Advance(1);
    }

    [Fact]
    public void The_rank_rises_at_the_totals_of_the_building_table_and_opens_the_next_street()
    {
        using var town = new TownFixture(stars: 200);
        // The same town is used for each rank, so investments carry over and the thresholds are
        // running totals.
        for (int rank = 1; rank <= 3; rank++)
        {
            int threshold = MasterData.ranks![rank].needTotalStarNumber;
            var nextStreet = MasterData.buildings!.Values.Where(b => b.unlockByRank == rank + 1).Select(b => b.buildingId).ToList();
            InvestUpTo(town, threshold - 1);
            Assert.Equal(rank, UserData.GetCurrentRank().rank);
            // The gauge fills with the rank's stars: one short of the rank it is all but full.
            float nearlyFull = 1f - 1f / MasterData.ranks[rank].needStarNumber;
            // With 18 stars to a rank, one short gives 1 - 1/18 = 0.94.
            Assert.Equal(nearlyFull, town.Town.rankGauage.gauge.fillAmount, 2);
            Assert.Equal(rank.ToString(), town.Town.rankGauage.text.text);
            Assert.All(nextStreet, id =>
            {
                Assert.False(town.Group(id).unlocked);
                Assert.True(town.Group(id).cloudObject.activeSelf, "a locked building waits under its cloud");
                Assert.False(town.Group(id).investButton!.investableRoot.gameObject.activeSelf);
                Assert.True(town.Group(id).investButton!.lockedRoot.activeSelf);
            });

            InvestUpTo(town, threshold);
            Assert.Equal(rank + 1, UserData.GetCurrentRank().rank);
            Assert.Equal((rank + 1).ToString(), town.Town.rankGauage.text.text);
            // A new rank starts empty.
            Assert.Equal(0f, town.Town.rankGauage.gauge.fillAmount, 3);
            Assert.All(nextStreet, id =>
            {
                Assert.True(town.Group(id).unlocked);
                // activeInHierarchy also requires the parents to be active, so the button is
                // really showing and not merely switched on itself.
                Assert.True(town.Group(id).investButton!.investableRoot.gameObject.activeInHierarchy, $"invest-{id} should take stars at rank {rank + 1}");
                Assert.False(town.Group(id).investButton!.lockedRoot.activeSelf);
            });
        }
    }

    [Fact]
    public void The_rank_is_reported_once_when_the_town_opens_and_once_per_change()
    {
        using var town = new TownFixture(stars: 60);
        Assert.Equal(1, RankReports(town, 1));
        int threshold = MasterData.ranks![1].needTotalStarNumber;
        InvestUpTo(town, threshold - 2);
        Assert.Equal(1, RankReports(town, 1));
        Assert.Equal(0, RankReports(town, 2));
        // Goes three stars past the threshold to show that further investing within the new rank
        // adds no second report.
        InvestUpTo(town, threshold + 3);
        Assert.Equal(1, RankReports(town, 1));
        Assert.Equal(1, RankReports(town, 2));
        Assert.Contains("window rank-up open", town.Lines);

        // Entering the town again reports the current rank again, once.
        town.Open();
        Assert.Equal(2, RankReports(town, 2));
    }

    [Fact]
    public void The_tap_that_reaches_the_next_rank_opens_its_buildings_at_once()
    {
        // Rank 1 asks for 18 stars (90 % of 5, 5, 6 and 6, rounded down per building); 17 are in.
        using var town = new TownFixture(stars: 5, stored: s =>
        {
            s.SetInt(UserData.GetBuildingKey(1), 5);
            s.SetInt(UserData.GetBuildingKey(2), 5);
            s.SetInt(UserData.GetBuildingKey(3), 6);
            s.SetInt(UserData.GetBuildingKey(4), 1);
        });
        // 90 % of 5, 5, 6 and 6 rounds down to 4 + 4 + 5 + 5 = 18. The stored stars make 5 + 5 + 6
        // + 1 = 17, so one more reaches it although building 4 is far from complete.
        Assert.Equal(18, MasterData.ranks![1].needTotalStarNumber);
        Assert.Equal(1, UserData.GetCurrentRank().rank);
        town.TapInvest(4);
        // Checked with no time advanced after the tap: rank, unlocking and buttons must change at
        // once, and only the clouds get time to clear.
        Assert.Equal(2, UserData.GetCurrentRank().rank);
        Assert.All(new[] { 5, 6, 7, 8 }, id =>
        {
            Assert.True(town.Group(id).unlocked);
            Assert.True(town.Group(id).investButton!.investableRoot.gameObject.activeSelf);
            Assert.False(town.Group(id).investButton!.lockedRoot.activeSelf);
        });
        town.World.Advance(1.5);
        Assert.All(new[] { 5, 6, 7, 8 }, id => Assert.False(town.Group(id).cloudObject.activeSelf));
    }
}
