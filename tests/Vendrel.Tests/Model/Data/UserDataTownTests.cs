using Vendrel.Model;

namespace Vendrel.Tests.Model.Data;

// The default world's buildings: 1 and 2 (rank 1, 10 stars each), 3 (rank 2, 20), 4 and 5 (rank 3, 15 and 5).
// Ranks: 1 until 18 invested, 2 until 36, 3 until 53, then the final rank 4.
public class UserDataTownTests
{
    private static void Invest(GameDataWorld world, params (int building, int stars)[] investments) =>
        world.Stored(s =>
        {
            foreach (var (building, stars) in investments)
            {
                s.SetInt(UserData.GetBuildingKey(building), stars);
            }
        });

    private static readonly int[] Needs = [10, 10, 20, 15, 5];

    /// <summary>Invests a total the way the town does, each building up to its need; any excess lands on building 1.</summary>
    private static void InvestTotal(GameDataWorld world, int total)
    {
        var stars = new int[Needs.Length];
        int left = total;
        for (int i = 0; i < Needs.Length; i++)
        {
            stars[i] = Math.Min(left, Needs[i]);
            left -= stars[i];
        }
        stars[0] += left;
        Invest(world, stars.Select((n, i) => (i + 1, n)).ToArray());
    }

    [Fact]
    public void NothingInvestedIsRankOneWithOnlyItsBuildingsOpen()
    {
        using var world = new GameDataWorld();
        Assert.Equal(1, UserData.GetCurrentRank().rank);
        Assert.Equal([1, 2], UserData.EnumerateUnlockedBuildingIds());
        Assert.Equal(18, UserData.GetCurrentRankOfLeftInvestableStarNumber());
    }

    [Theory]
    [InlineData(17, 1, 1)]
    [InlineData(18, 2, 18)]
    [InlineData(35, 2, 1)]
    [InlineData(36, 3, 17)]
    [InlineData(53, 4, 8)]
    [InlineData(60, 4, 1)]
    // Past the final rank's threshold, which the per-building cap rules out, the search falls back to rank 1.
    [InlineData(61, 1, -43)]
    public void TheRankFollowsTheInvestedTotal(int invested, int rank, int left)
    {
        using var world = new GameDataWorld();
        InvestTotal(world, invested);

        Assert.Equal(invested, UserData.GetInvestedStarNumberOfBuildings());
        Assert.Equal(rank, UserData.GetCurrentRank().rank);
        Assert.Equal(left, UserData.GetCurrentRankOfLeftInvestableStarNumber());
    }

    [Fact]
    public void InvestingSpendsOneStarOnTheBuilding()
    {
        using var world = new GameDataWorld();
        Assert.False(UserData.TryInvestStarToBuilding(1));
        Assert.Equal(0, UserData.GetInvestedStarNumberOfBuilding(1));

        UserData.EarnStar(2);
        Assert.True(UserData.TryInvestStarToBuilding(1));
        Assert.True(UserData.TryInvestStarToBuilding(1));

        var disk = world.OnDisk();
        Assert.Equal(2, disk.GetInt("com.quorvik.pellorin.building_id_1"));
        Assert.Equal(0, disk.GetInt("com.quorvik.pellorin.owned_star_quantity", -1));
    }

    [Fact]
    public void TheOpenBuildingsAreReadAtTheRankOfTheWalksStart()
    {
        using var world = new GameDataWorld();
        var walk = UserData.EnumerateUnlockedBuildingIds();
        Invest(world, (1, 10), (2, 8));
        Assert.Equal([1, 2, 3], walk);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 17, false)]
    // Enough to finish the rank.
    [InlineData(0, 18, true)]
    // In the final rank one building misses a star: one star completes every open building.
    [InlineData(59, 1, true)]
    [InlineData(59, 0, false)]
    [InlineData(60, 0, false)]
    // Every building complete: the final rank still asks for one star, but nothing can take it.
    [InlineData(60, 1, false)]
    [InlineData(60, 40, false)]
    public void AnInvestableBuildingNeedsEnoughStars(int invested, int stars, bool expected)
    {
        using var world = new GameDataWorld();
        InvestTotal(world, invested);
        UserData.EarnStar(stars);
        Assert.Equal(expected, UserData.HasAnyInvestableBuildings());
    }

    // The gauge reads as progress: empty at a rank's start, filling with each star, full once the town is done.
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(9, 0.5f)]
    [InlineData(17, 17f / 18)]
    [InlineData(18, 0f)]
    [InlineData(27, 0.5f)]
    [InlineData(53, 0f)]
    [InlineData(57, 0.5f)]
    [InlineData(60, 1f)]
    public void TheRankGaugeFillsAsTheRanksStarsAreInvested(int invested, float progress)
    {
        using var world = new GameDataWorld();
        InvestTotal(world, invested);
        Assert.Equal(progress, UserData.GetCurrentRankProgress(), 3);
        Assert.Equal(invested == 60, UserData.IsTownComplete());
    }

    [Fact]
    public void HugeInvestedNumbersDoNotWrapTheTotal()
    {
        using var world = new GameDataWorld();
        Invest(world, (1, int.MaxValue), (2, int.MaxValue));
        Assert.Equal(int.MaxValue, UserData.GetInvestedStarNumberOfBuildings());
        Assert.Equal(1, UserData.GetCurrentRank().rank);
    }
}
