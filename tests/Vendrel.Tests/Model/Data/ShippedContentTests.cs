/*
 * Loads the real assets through GameDataWorld.WithShippedAssets and checks rules that the content
 * itself must keep, such as numbering without gaps, pictures that load, ranks that grow and
 * lessons that use existing items. A failure here usually points at a changed table or asset, not
 * at the loading code. The expected sizes are lower bounds or are computed from the tables, so
 * content can be added without editing the tests. The log is made before the world wherever a test
 * also asserts that loading reported no errors.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Data;

/// <summary>The content that ships with the game, loaded exactly as the game loads it.</summary>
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
        // A player without saved data has the first skin selected, and gets the table's own
        // object, which is why that skin has to be free.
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
        // Catches a picture that failed to load by its path in the error, including one in a field
        // not checked above.
        Assert.False(log.Has(LogType.Error, "Sprites/"));
        Assert.False(log.Has(LogType.Error, "skin_table"));
    }

    [Fact]
    public void OneGameItemPerTypeWithIconNameAndDescription()
    {
        using var world = GameDataWorld.WithShippedAssets();

        var items = MasterData.boardItems!;
        // Items are keyed by type, so equal key sets mean no type is missing. Both sides are
        // sorted because file order need not follow the enum's order.
        Assert.Equal(Enum.GetValues<GameItemType>().Order(), items.Keys.Order());
        // Loading stops at the first missing file number, so the numbers must run from 1 without a
        // gap.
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
        // Sorted order still allows equal neighbours; together with the distinct count below, each
        // total must be strictly above the one before. A rank made up of one-star buildings would
        // fail, since 90 % of 1 floors to 0.
        Assert.Equal(totals.Order(), totals);
        Assert.Equal(totals.Length, totals.Distinct().Count());
        // A fresh town is at rank 1 with the rank-1 buildings open.
        Assert.Equal(1, UserData.GetCurrentRank().rank);
        Assert.Equal(buildings.Values.Where(b => b.unlockByRank == 1).Select(b => b.buildingId), UserData.EnumerateUnlockedBuildingIds());
    }

    [Fact]
    public void TheLevelTableLoadsWholeWithItsRepeatedTail()
    {
        using var log = new LogLines();
        using var world = GameDataWorld.WithShippedAssets();

        var table = Resources.Load<LevelTable>("level_table_230213")!;
        // Counts the usable entries straight from the table, so the expected size does not depend
        // on what MasterData made of them.
        int n = table.levels.Count(e => e != null && !string.IsNullOrEmpty(e.text));
        Assert.True(n > 9, $"{n} levels");
        // Levels 10 to n are repeated six times: for n = 20 that is 20 + 6 * 11 = 86. The formula
        // holds from n = 9 up, which the check above guarantees.
        Assert.Equal(n + 6 * (n - 9), MasterData.levels!.Count);
        // No entry was broken and replaced by a generated level.
        Assert.False(log.Has(LogType.Error, "MasterData"));
        // Covers the repeated tail too: a copy must carry its new number, not that of the level it
        // was made from.
        Assert.All(MasterData.levels, pair => Assert.Equal(pair.Key, pair.Value.level));

        var first = MasterData.GetLevelData(1);
        Assert.True(first.tutorialIndex > 0);
        Assert.False(string.IsNullOrWhiteSpace(first.balloonMessage));
        // The level that unlocks the other item teaches it, with an item that exists.
        var lesson = MasterData.GetLevelData(ABTestParameters.unlockLevelOfOtherGameItemButton);
        // The lesson names its item by resource number, so renumbering the item files can break
        // this level without touching it.
        Assert.Contains(MasterData.boardItems!.Values, item => item.resourceId == lesson.gameItemResourceIdForTutorial);
        // A fresh install starts on level 1 and gets its record bound to the table's level.
        Assert.Same(first, UserData.GetUserLevelData(UserData.GetClearedLevel() + 1).levelData);
    }
}
