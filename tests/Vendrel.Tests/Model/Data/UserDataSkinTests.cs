/*
 * Covers how skins are obtained, stored and selected. Owned skins are kept as one comma-separated
 * text of ids, which UserData parses into a list and writes back when a skin is added. A skin
 * comes from paying stars, from clearing a level or from a place on the wheel, and TryObtainSkin,
 * CheckCanObtainSkin and TryObtainSkinsByOrderId treat these sources differently. The selected
 * skin is stored apart, as a single number.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Data;

// The default world's skins: 1 free, 2 for 5 stars, 3 for clearing level 4, 4 and 6 at wheel place 2, 5 at place 1.
public class UserDataSkinTests
{
    private const string KEY = "com.quorvik.pellorin.owned_skins";

    [Fact]
    public void ObtainedSkinsAreSavedInOrderOfAcquisition()
    {
        using var world = new GameDataWorld();
        UserData.SaveClearedLevel(4);

        // Skin 4 is taken before skin 3, so a sorted list, 1,3,4, would fail. Skin 1 leads because
        // a store without the key starts with it.
        Assert.True(UserData.TryObtainSkin(4));
        Assert.True(UserData.TryObtainSkin(3));

        Assert.Equal("1,4,3", world.OnDisk().GetString(KEY));
        Assert.Equal([1, 4, 3], UserData.GetOwnedSkinIds());
    }

    /// <summary>
    /// A piece is kept only if it parses as an int: a sign or blanks around it are fine, while
    /// empty pieces, fractions, hex, full-width digits and numbers beyond int drop out. Ids are not
    /// looked up in the skin table, so 7 and -2 stay. A stored text without any id gives no skins,
    /// not even skin 1.
    /// </summary>
    [Theory]
    [InlineData("2,abc,5", new[] { 2, 5 })]
    [InlineData("1,,3,x", new[] { 1, 3 })]
    [InlineData("", new int[0])]
    [InlineData(",,,", new int[0])]
    [InlineData("7,", new[] { 7 })]
    [InlineData("1,99999999999,2.5,0x3,4", new[] { 1, 4 })]
    [InlineData("-2,+3, 6 ", new[] { -2, 3, 6 })]
    [InlineData("１,2", new[] { 2 })]
    public void JunkInTheSkinTextDropsOut(string stored, int[] expected)
    {
        using var world = new GameDataWorld();
        world.Stored(s => s.SetString(KEY, stored));

        Assert.Equal(expected, UserData.GetOwnedSkinIds());
        Assert.Equal(expected, UserData.ownedSkinIds);
        // Parsing leaves the stored text as it was; it is cleaned only when a skin is added.
        Assert.Equal(stored, world.OnDisk().GetString(KEY));
    }

    [Fact]
    public void ANewSkinRewritesTheTextFromTheCleanList()
    {
        using var world = new GameDataWorld();
        world.Stored(s => s.SetString(KEY, "2,abc,5"));

        Assert.True(UserData.TryObtainSkin(4));

        // The list 2, 5 gains 4 at its end, and the junk is gone from the store.
        Assert.Equal("2,5,4", world.OnDisk().GetString(KEY));
    }

    [Fact]
    public void BuyingASkinSpendsItsPriceOnlyWhenTheStarsSuffice()
    {
        using var world = new GameDataWorld();
        // One star short of the price of 5.
        UserData.EarnStar(4);
        Assert.False(UserData.CheckCanObtainSkin(2));
        Assert.False(UserData.TryObtainSkin(2));
        Assert.Equal(4, UserData.GetOwnedStarQuantity());
        // Passes whether the key is still missing or holds just skin 1, because the default given
        // is the same text.
        Assert.Equal("1", world.OnDisk().GetString(KEY, "1"));

        UserData.EarnStar(3);
        Assert.True(UserData.CheckCanObtainSkin(2));
        Assert.True(UserData.TryObtainSkin(2));
        // 4 + 3 - 5 = 2.
        Assert.Equal(2, UserData.GetOwnedStarQuantity());
        Assert.Equal("1,2", world.OnDisk().GetString(KEY));
    }

    [Fact]
    public void ALevelSkinIsCheckedOnlyWithoutTheWheelButGrantedEither()
    {
        using var world = new GameDataWorld();
        Assert.False(UserData.CheckCanObtainSkin(3));
        UserData.SaveClearedLevel(4);
        Assert.True(UserData.CheckCanObtainSkin(3));

        // This flag is static and shared with other tests, so the finally block puts it back even
        // when an assertion fails.
        ABTestParameters.hasRouletteUi = true;
        try
        {
            Assert.False(UserData.CheckCanObtainSkin(3));
            Assert.True(UserData.TryObtainSkin(3));
        }
        finally
        {
            ABTestParameters.hasRouletteUi = false;
        }
    }

    [Fact]
    public void TheWheelGrantsEverySkinOfAPlaceForFree()
    {
        using var world = new GameDataWorld();
        // Both skins at place 2, 4 and 6, are granted by one call and no stars are taken.
        UserData.TryObtainSkinsByOrderId(2);
        Assert.Equal([1, 4, 6], UserData.ownedSkinIds);
        Assert.Equal(0, UserData.GetOwnedStarQuantity());
        // An id missing from the skin table is refused without an exception.
        Assert.False(UserData.TryObtainSkin(99));
    }

    /// <summary>
    /// Place 1 comes first with skin 5, then place 2 with skin 4, the first of its two. The count
    /// is an upper limit, so 10 still gives two skins.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 5, 4 })]
    [InlineData(1, new[] { 5 })]
    [InlineData(0, new int[0])]
    public void UnownedSkinsComeOnePerWheelPlace(int count, int[] expected)
    {
        using var world = new GameDataWorld();
        Assert.Equal(expected, UserData.GetUnownedSkinsByOrder(count).Select(s => s.resourceId));
    }

    [Fact]
    public void OwnedSkinsAreNotOfferedAndNoneAreLeftWhenAllAreOwned()
    {
        using var world = new GameDataWorld();
        UserData.TryObtainSkin(4);
        // With skin 4 owned, place 2 offers its next skin, 6.
        Assert.Equal([5, 6], UserData.GetUnownedSkinsByOrder(10).Select(s => s.resourceId));

        world.Stored(s => s.SetString(KEY, "1,2,3,4,5,6"));
        Assert.Empty(UserData.GetUnownedSkinsByOrder(10));
        Assert.False(UserData.HasAnyNewSkin());
    }

    [Fact]
    public void ANewSkinIsThereOnceItCanBeTaken()
    {
        using var world = new GameDataWorld();
        // Wheel skins are still unowned here, but they do not count as new ones to take.
        Assert.False(UserData.HasAnyNewSkin());
        // Five stars are exactly the price of skin 2.
        UserData.EarnStar(5);
        Assert.True(UserData.HasAnyNewSkin());
    }

    /// <summary>
    /// Skin 3 is not owned in this world and is still returned: the fallback to skin 1 depends on
    /// the table, not on ownership.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(42, 1)]
    [InlineData(-1, 1)]
    public void TheSelectedSkinFallsBackWhenTheTableDoesNotKnowIt(int stored, int expected)
    {
        using var log = new LogLines();
        using var world = new GameDataWorld();
        world.Stored(s => s.SetInt("com.quorvik.pellorin.selected_skin", stored));

        // The id getter returns the stored number unchanged; only GetSelectedSkin falls back, and
        // it logs a warning when it does.
        Assert.Equal(stored, UserData.GetSelectedSkinId());
        Assert.Equal(expected, UserData.GetSelectedSkin()!.resourceId);
        Assert.Equal(stored != expected, log.Has(LogType.Warning, "selected skin"));
    }
}
