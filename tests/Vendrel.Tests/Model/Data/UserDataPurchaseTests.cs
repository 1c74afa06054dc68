using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Data;

/// <summary>
/// What stars buy is written together with the stars spent, and what a clear earns together with its record: one
/// write of the store each, so a crash can never land between them (a star gone with nothing to show for it, a
/// purchase kept with the star back, or a clear's stars kept while its record is lost and paid again).
/// </summary>
public class UserDataPurchaseTests
{
    private const string STARS = "com.quorvik.pellorin.owned_star_quantity";

    [Theory]
    // The default world: skin 2 costs 5 stars; building 1 takes one star a time.
    [InlineData("skin", 5)]
    [InlineData("invest", 1)]
    public void A_purchase_writes_the_stars_spent_and_what_they_bought_in_one_save(string purchase, int price)
    {
        using var world = new GameDataWorld();
        UserData.EarnStar(7);
        int writes = KeyValueStore.Current.WriteCount;

        bool bought = purchase == "skin" ? UserData.TryObtainSkin(2) : UserData.TryInvestStarToBuilding(1);

        Assert.True(bought);
        Assert.Equal(writes + 1, KeyValueStore.Current.WriteCount);
        var disk = world.OnDisk();
        Assert.Equal(7 - price, disk.GetInt(STARS, -1));
        if (purchase == "skin")
        {
            Assert.Equal("1,2", disk.GetString("com.quorvik.pellorin.owned_skins"));
        }
        else
        {
            Assert.Equal(1, disk.GetInt(UserData.GetBuildingKey(1)));
        }
    }

    [Fact]
    public void A_clear_writes_the_stars_it_earned_and_its_level_record_in_one_save()
    {
        using var world = new GameDataWorld(new AssetFolder()
            .LevelTable(230213, AssetFolder.Level(24, limitClearStep: 10))
            .BuildingTable(0, (1, 10)));
        var record = UserData.GetUserLevelData(1);
        record.currentClearedStep = 8;
        record.currentClearedTime = 12f;
        record.currentSurroundedNumber = 1;
        int writes = KeyValueStore.Current.WriteCount;

        record.Save();

        Assert.Equal(writes + 1, KeyValueStore.Current.WriteCount);
        var disk = world.OnDisk();
        // The first clear's star and the step star, beside the record that says they were paid.
        Assert.Equal(2, disk.GetInt(STARS, -1));
        Assert.Contains("\"clearedCount\":1", disk.GetString("com.quorvik.pellorin.user_level_0001"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("skin")]
    [InlineData("invest")]
    public void A_purchase_the_stars_do_not_cover_writes_nothing(string purchase)
    {
        using var world = new GameDataWorld();
        UserData.EarnStar(purchase == "skin" ? 4 : 0);
        int writes = KeyValueStore.Current.WriteCount;

        bool bought = purchase == "skin" ? UserData.TryObtainSkin(2) : UserData.TryInvestStarToBuilding(1);

        Assert.False(bought);
        Assert.Equal(writes, KeyValueStore.Current.WriteCount);
        Assert.False(KeyValueStore.Current.HasUnsavedChanges);
    }
}
