using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Data;

/// <summary>The content that ships with the game, loaded exactly as the game loads it.</summary>
[Collection(GameDataCollection.NAME)]
public class ShippedContentTests
{
    [Fact]
    public void TheSkinTableLoadsWithEveryPictureAndAFreeFirstSkin()
    {
        using var log = new LogLines();
        using var world = GameDataWorld.WithShippedAssets();

        var skins = MasterData.skins!;
        Assert.True(skins.Count >= 10, $"{skins.Count} skins");
        Assert.Equal(Enumerable.Range(1, skins.Count), skins.Keys);
        Assert.True(skins[1].obtainByFree);
        Assert.Same(skins[1], UserData.GetSelectedSkin());
        foreach (var skin in skins.Values)
        {
            Assert.NotNull(skin.goal.sprite);
            Assert.NotNull(skin.highPriorGoal.sprite);
            Assert.NotNull(skin.block.sprite);
            Assert.NotNull(skin.failedBlock.sprite ?? skin.block.sprite);
            Assert.True(skin.targets.Length >= 2, $"skin {skin.resourceId} has {skin.targets.Length} enemies");
            Assert.All(skin.targets, t => Assert.NotNull(t.sprite));
            // Every skin after the first can be had somehow: stars, a level, or the wheel.
            Assert.True(skin.obtainByFree || skin.obtainByPrice > 0 || skin.obtainByLevelClear > 0 || skin.obtainByOrder > 0,
                $"skin {skin.resourceId} cannot be obtained");
        }
        Assert.False(log.Has(LogType.Error, "Sprites/"));
        Assert.False(log.Has(LogType.Error, "skin_table"));
    }

    [Fact]
    public void OneGameItemPerTypeWithIconNameAndDescription()
    {
        using var world = GameDataWorld.WithShippedAssets();

        var items = MasterData.boardItems!;
        Assert.Equal(Enum.GetValues<GameItemType>().Order(), items.Keys.Order());
        Assert.Equal(Enumerable.Range(1, items.Count), items.Values.Select(i => i.resourceId));
        Assert.All(items.Values, item =>
        {
            Assert.NotNull(item.icon);
            Assert.False(string.IsNullOrWhiteSpace(item.itemName));
            Assert.False(string.IsNullOrWhiteSpace(item.description));
        });
    }

    [Fact]
    public void TheTownHasRanksWithoutGapsAndGrowingNeeds()
    {
        using var world = GameDataWorld.WithShippedAssets();

        var buildings = MasterData.buildings!;
        Assert.True(buildings.Count >= 24, $"{buildings.Count} buildings");
        Assert.All(buildings.Values, b => Assert.False(string.IsNullOrWhiteSpace(b.buildingName)));
        var ranks = MasterData.ranks!;
        Assert.True(ranks.Count >= 7, $"{ranks.Count} ranks, final included");
        Assert.Equal(Enumerable.Range(1, ranks.Count), ranks.Keys);
        var totals = ranks.Values.Select(r => r.needTotalStarNumber).ToArray();
        Assert.Equal(totals.Order(), totals);
        Assert.Equal(totals.Length, totals.Distinct().Count());
        // A fresh town is at rank 1 with the rank-1 buildings open.
        Assert.Equal(1, UserData.GetCurrentRank().rank);
        Assert.Equal(buildings.Values.Where(b => b.unlockByRank == 1).Select(b => b.buildingId), UserData.EnumerateUnlockedBuildingIds());
    }
}
