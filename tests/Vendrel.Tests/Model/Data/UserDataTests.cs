/*
 * Covers the rest of the player's saved state: cleared level, stars, item stocks, unlocks and
 * one-time flags. A test opens a GameDataWorld, calls the static UserData, and reads the file
 * through world.OnDisk() to prove that the write was flushed. UserData also keeps working copies
 * of stars and skins and some in-process flags, so several tests change the store underneath or
 * swap it to show when those are refreshed. Values planted with world.Stored stand for edited
 * files and must be read within range without being rewritten.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Data;

public class UserDataTests
{
    /// <summary>
    /// Common prefix of the stored keys. Being a constant, it can also be used inside attributes.
    /// </summary>
    private const string P = "com.quorvik.pellorin.";

    [Fact]
    public void AFreshInstallReadsTheDefaults()
    {
        using var world = new GameDataWorld();

        Assert.Equal(0, UserData.GetClearedLevel());
        Assert.Equal(0, UserData.GetOwnedStarQuantity());
        Assert.Equal(0, UserData.ownedStarQuantity);
        Assert.Equal([1], UserData.GetOwnedSkinIds());
        Assert.Equal([1], UserData.ownedSkinIds);
        Assert.Equal(1, UserData.GetSelectedSkinId());
        Assert.Same(MasterData.GetSkinData(1), UserData.GetSelectedSkin());
        // These four types have a stock and a first-use flag; KnockBack has neither and is covered
        // by ItemTypeMisuse.
        foreach (var item in new[] { GameItemType.Stop1Turn, GameItemType.Reverse, GameItemType.MagnifyingGlass, GameItemType.Roulette })
        {
            Assert.Equal(0, UserData.GetUserGameItemNumber(item));
            Assert.True(UserData.GetIsFirstTimeUseGameItem(item));
            Assert.False(UserData.GetIsGameItemUnlocked(item));
        }
        Assert.False(UserData.GetWasClearedTutorial());
        Assert.False(UserData.GetWasFirstTimeSawInterstitial());
        // True on an empty store, unlike the flags around it, because it asks whether the first
        // failure is still to come.
        Assert.True(UserData.IsFirstTimeLevelFailed());
        Assert.False(UserData.GetIsClickedOtherGameItemButton());
        Assert.False(UserData.GetIsOpenedRoulette());
        Assert.False(UserData.GetIsEnteredMyTown());
        Assert.False(UserData.GetIsClickedFocus());
        Assert.True(UserData.IsNewDayForRoulette());
        Assert.False(UserData.GetIsReachedRouletteLimit());
        Assert.False(UserData.GetIsLevelEditorUnlocked());
        Assert.Equal(16f, UserData.GetInterstitialInterval());
        // Nothing was written by reading.
        Assert.Empty(world.OnDisk().Keys);
    }

    /// <summary>
    /// Level and slot numbers are padded to at least four digits and longer ones are not cut, while
    /// building ids are not padded at all.
    /// </summary>
    [Theory]
    [InlineData("user_level", 7, P + "user_level_0007")]
    [InlineData("user_level", 12345, P + "user_level_12345")]
    [InlineData("user_level", 0, P + "user_level_0000")]
    [InlineData("user_my_level", 3, P + "user_my_level_0003")]
    [InlineData("my_level", 10, P + "my_level_0010")]
    [InlineData("building", 12, P + "building_id_12")]
    [InlineData("building", 3, P + "building_id_3")]
    public void KeyNames(string kind, int number, string expected)
    {
        // The last arm takes any kind not named above, so a misspelled kind in a row would be
        // tested as a building.
        string key = kind switch
        {
            "user_level" => UserData.GetUserLevelKey(number),
            "user_my_level" => UserData.GetUserMyLevelKey(number),
            "my_level" => UserData.GetMyLevelKey(number),
            _ => UserData.GetBuildingKey(number),
        };
        Assert.Equal(expected, key);
    }

    // Every write reaches the file before the call returns, under the saved-state key names and encodings.
    public static TheoryData<string, Action, string, int> IntWrites() => new()
    {
        { "cleared level", () => UserData.SaveClearedLevel(4), P + "cleared_level", 4 },
        { "stars", () => UserData.EarnStar(3), P + "owned_star_quantity", 3 },
        { "selected skin", () => UserData.SaveSelectedSkin(2), P + "selected_skin", 2 },
        { "stop items", () => UserData.GotGameItem(2, GameItemType.Stop1Turn), P + "user_stop_1_turn_item_number", 2 },
        { "reverse items", () => UserData.GotGameItem(2, GameItemType.Reverse), P + "user_reverse_item_number", 2 },
        { "hint items", () => UserData.GotGameItem(2, GameItemType.MagnifyingGlass), P + "user_magnifying_glass_number", 2 },
        { "wheel items", () => UserData.GotGameItem(2, GameItemType.Roulette), P + "user_roulette_number", 2 },
        { "stop unlocked", () => UserData.SaveUnlockedGameItem(GameItemType.Stop1Turn), P + "stop_1_turn_unlocked", 1 },
        { "reverse unlocked", () => UserData.SaveUnlockedGameItem(GameItemType.Reverse), P + "reverse_unlocked", 1 },
        { "hint unlocked", () => UserData.SaveUnlockedGameItem(GameItemType.MagnifyingGlass), P + "hint_unlocked", 1 },
        { "got wheel item", UserData.SaveFirstTimeGotRouletteItem, P + "first_time_got_roulette_item", 1 },
        { "wheel opened", UserData.SaveOpenedRoulette, P + "unlocked_roulette", 1 },
        { "wheel spin", UserData.SavePlayedRewardForRoulette, P + "today_used_roulette_times", 1 },
        { "other item window", UserData.SaveClickedOtherGameItemButton, P + "clicked_other_game_item_button", 1 },
        { "tutorial", UserData.SaveClearedTutorial, P + "saw_tutorial", 1 },
        { "interstitial", UserData.SaveFirstTimeSawInterstitial, P + "first_time_saw_interstitial", 1 },
        { "first failure", UserData.MarkFirstTimeLevelFailed, P + "first_time_level_failed", 1 },
        { "entered town", UserData.SaveFirstTimeEnterMyTown, P + "entered_my_town", 1 },
        { "focus", UserData.SaveFirstTimeClickedFocus, P + "clicked_focus", 1 },
    };

    [Theory]
    [MemberData(nameof(IntWrites))]
    public void EveryWriteIsFlushedUnderItsKey(string what, Action write, string key, int expected)
    {
        using var world = new GameDataWorld();

        // The table holds delegates, so the write runs only here, after this test's world has been
        // opened.
        write();

        var disk = world.OnDisk();
        Assert.True(disk.HasKey(key), what);
        // The default of -99 matches no expected value, so a missing key cannot pass for a stored
        // one.
        Assert.Equal(expected, disk.GetInt(key, -99));
    }

    [Theory]
    [InlineData(GameItemType.Stop1Turn, P + "first_time_use_stop_1_turn")]
    [InlineData(GameItemType.Reverse, P + "first_time_use_reverse")]
    [InlineData(GameItemType.MagnifyingGlass, P + "first_time_use_hint")]
    [InlineData(GameItemType.Roulette, P + "first_time_use_roulette")]
    public void UsingAnItemTakesOneAndMarksItsFirstUse(GameItemType item, string flagKey)
    {
        using var world = new GameDataWorld();
        // Two are given so that one is left after use, which shows that a use takes exactly one.
        UserData.GotGameItem(2, item);

        Assert.True(UserData.TryUseGameItem(item));

        var disk = world.OnDisk();
        Assert.Equal(1, UserData.GetUserGameItemNumber(item));
        // The flag is stored for the wheel as well, although its first-use question, checked next,
        // does not look at it.
        Assert.Equal(1, disk.GetInt(flagKey));
        // The wheel's first-use question is about winning a spin, not using one.
        Assert.Equal(item != GameItemType.Roulette, !UserData.GetIsFirstTimeUseGameItem(item));
    }

    [Fact]
    public void UsingAnItemWithNoneLeftChangesNothing()
    {
        using var world = new GameDataWorld();

        Assert.False(UserData.TryUseGameItem(GameItemType.Reverse));

        // The first-use flag goes with a successful use; a refused one must not spend the player's
        // first time.
        Assert.False(world.OnDisk().HasKey(P + "first_time_use_reverse"));
        Assert.True(UserData.GetIsFirstTimeUseGameItem(GameItemType.Reverse));
    }

    /// <summary>
    /// 98 + 2 goes past 99, so a cap at two digits would show here.
    /// </summary>
    [Fact]
    public void ItemCountsHaveNoUpperBound()
    {
        using var world = new GameDataWorld();
        UserData.GotGameItem(98, GameItemType.MagnifyingGlass);
        UserData.GotGameItem(2, GameItemType.MagnifyingGlass);
        Assert.Equal(100, world.OnDisk().GetInt(P + "user_magnifying_glass_number"));
    }

    /// <summary>
    /// Crosses three types without a stock with the four methods that need one, giving 12 cases.
    /// The loop variable is new in each pass, so each delegate keeps its own type.
    /// </summary>
    public static TheoryData<string, Action> ItemTypeMisuse()
    {
        var data = new TheoryData<string, Action>();
        foreach (var bad in new[] { GameItemType.KnockBack, (GameItemType)99, (GameItemType)(-1) })
        {
            data.Add($"count of {bad}", () => UserData.GetUserGameItemNumber(bad));
            data.Add($"got {bad}", () => UserData.GotGameItem(1, bad));
            data.Add($"use {bad}", () => UserData.TryUseGameItem(bad));
            data.Add($"first use of {bad}", () => UserData.GetIsFirstTimeUseGameItem(bad));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ItemTypeMisuse))]
    public void ItemsWithoutAStockAreAProgrammingError(string what, Action call)
    {
        using var world = new GameDataWorld();
        // Assert.Throws accepts this exact exception type only, and the check of ParamName ties
        // the parameter name itemType in all four methods to this test.
        var e = Assert.Throws<ArgumentOutOfRangeException>(call);
        Assert.Equal("itemType", e.ParamName);
        // The type is rejected before anything is written.
        Assert.Empty(world.OnDisk().Keys);
        Assert.NotNull(what);
    }

    [Fact]
    public void UnlockingAnswersFalseForItemsWithoutAnUnlockAndTheWheelUnlocksTheBoardItems()
    {
        using var world = new GameDataWorld();
        // Unlike the stock methods, unlocking a type that has no unlock is ignored without an
        // exception.
        UserData.SaveUnlockedGameItem(GameItemType.KnockBack);
        UserData.SaveUnlockedGameItem(GameItemType.Roulette);
        Assert.Empty(world.OnDisk().Keys);
        Assert.False(UserData.GetIsGameItemUnlocked(GameItemType.KnockBack));

        // Opening the wheel unlocks the three board items through its own key; they get no keys of
        // their own, and the wheel itself still answers false.
        UserData.SaveOpenedRoulette();

        Assert.True(UserData.GetIsGameItemUnlocked(GameItemType.Stop1Turn));
        Assert.True(UserData.GetIsGameItemUnlocked(GameItemType.Reverse));
        Assert.True(UserData.GetIsGameItemUnlocked(GameItemType.MagnifyingGlass));
        Assert.False(UserData.GetIsGameItemUnlocked(GameItemType.Roulette));
        // Already unlocked through the wheel: nothing more is written.
        UserData.SaveUnlockedGameItem(GameItemType.Reverse);
        Assert.False(world.OnDisk().HasKey(P + "reverse_unlocked"));
    }

    [Fact]
    public void TheClearedLevelOnlyRises()
    {
        using var world = new GameDataWorld();
        UserData.SaveClearedLevel(8);
        // A lower level is ignored, so replaying level 5 cannot take progress back from 8.
        UserData.SaveClearedLevel(5);
        Assert.Equal(8, UserData.GetClearedLevel());
        // Level 15 is enough to open the level editor, which is locked on a fresh install.
        UserData.SaveClearedLevel(15);
        Assert.True(UserData.GetIsLevelEditorUnlocked());
    }

    [Fact]
    public void StarsAreSpentOnlyWhenThereAreEnough()
    {
        using var world = new GameDataWorld();
        UserData.EarnStar(2);

        // A refused spend takes nothing, not even the 2 stars that are there.
        Assert.False(UserData.TryConsumeStar(3));
        Assert.Equal(2, world.OnDisk().GetInt(P + "owned_star_quantity"));
        // Spending the exact amount is allowed and leaves a stored 0, which the default of -1
        // tells from a missing key.
        Assert.True(UserData.TryConsumeStar(2));
        Assert.Equal(0, world.OnDisk().GetInt(P + "owned_star_quantity", -1));
    }

    [Fact]
    public void TheStarWorkingCopyContinuesFromTheStoredCount()
    {
        using var world = new GameDataWorld();
        // The stars are put into the store without going through EarnStar, so 40 + 2 = 42 holds
        // only if the working copy is read from the store first.
        world.Stored(s => s.SetInt(P + "owned_star_quantity", 40));

        UserData.EarnStar(2);

        Assert.Equal(42, UserData.GetOwnedStarQuantity());
    }

    /// <summary>
    /// The working copies of stars and skins belong to the open store and must not leak into the
    /// next one.
    /// </summary>
    [Fact]
    public void AnotherStoreBringsItsOwnStarsAndSkins()
    {
        using var world = new GameDataWorld();
        UserData.EarnStar(5);
        UserData.TryObtainSkin(4);
        // A new name for each run keeps parallel or aborted runs out of each other's directory.
        string other = Path.Combine(Path.GetTempPath(), "pellorin-other-" + Guid.NewGuid().ToString("N"));
        try
        {
            KeyValueStore.OpenInDirectory(other);

            // The other store starts empty, so this gives 1; a working copy carried over would
            // give 6.
            UserData.EarnStar(1);

            Assert.Equal(1, UserData.GetOwnedStarQuantity());
            Assert.Equal([1], UserData.ownedSkinIds);
        }
        finally
        {
            // The world's store is opened again before the directory goes, so the current store is
            // not one whose files were deleted, and the checks below read the first store.
            KeyValueStore.Open(world.StorePath);
            Directory.Delete(other, recursive: true);
        }
        // Both values come back from the first store, untouched by the star earned in the other
        // one.
        Assert.Equal(5, UserData.ownedStarQuantity);
        Assert.Equal([1, 4], UserData.ownedSkinIds);
    }

    // Stored numbers are outside input: an edited file must not hand the game negative stocks or wrap counters.
    public static TheoryData<string, int, Func<int>, int> BadStoredNumbers() => new()
    {
        { P + "owned_star_quantity", -5, UserData.GetOwnedStarQuantity, 0 },
        { P + "cleared_level", -1, UserData.GetClearedLevel, 0 },
        { P + "cleared_level", 2_000_000_000, UserData.GetClearedLevel, 2_000_000_000 },
        { P + "cleared_level", int.MaxValue, UserData.GetClearedLevel, int.MaxValue - 1 },
        { P + "user_reverse_item_number", int.MinValue, () => UserData.GetUserGameItemNumber(GameItemType.Reverse), 0 },
        { P + "building_id_1", -7, () => UserData.GetInvestedStarNumberOfBuilding(1), 0 },
    };

    /// <summary>
    /// Negative numbers read as 0. A cleared level of int.MaxValue reads as one less, because
    /// callers add 1 to get the next level; 2000000000 leaves room for that and is unchanged.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadStoredNumbers))]
    public void BadStoredNumbersReadSafely(string key, int stored, Func<int> read, int expected)
    {
        using var world = new GameDataWorld();
        world.Stored(s => s.SetInt(key, stored));

        Assert.Equal(expected, read());
        // Reading never rewrites the player's file.
        Assert.Equal(stored, world.OnDisk().GetInt(key));
    }

    [Fact]
    public void ANegativeStoredStarCountCannotBeSpent()
    {
        using var world = new GameDataWorld();
        // The stored -5 counts as 0, so nothing can be spent, and earning 2 gives 2 rather than
        // -3.
        world.Stored(s => s.SetInt(P + "owned_star_quantity", -5));

        Assert.False(UserData.TryConsumeStar(1));
        UserData.EarnStar(2);
        Assert.Equal(2, UserData.GetOwnedStarQuantity());
    }

    [Fact]
    public void AHugeStarCountSaturatesInsteadOfWrapping()
    {
        using var world = new GameDataWorld();
        world.Stored(s =>
        {
            // Adding 5 here would pass int.MaxValue and wrap to a negative number, so the sum
            // stops at int.MaxValue. The item stock below already sits there and must stay when 1
            // is added.
            s.SetInt(P + "owned_star_quantity", int.MaxValue - 1);
            s.SetInt(P + "user_stop_1_turn_item_number", int.MaxValue);
        });

        UserData.EarnStar(5);
        UserData.GotGameItem(1, GameItemType.Stop1Turn);

        Assert.Equal(int.MaxValue, UserData.GetOwnedStarQuantity());
        Assert.Equal(int.MaxValue, UserData.GetUserGameItemNumber(GameItemType.Stop1Turn));
    }

    [Fact]
    public void AHugeClearedLevelStillPlays()
    {
        using var world = new GameDataWorld();
        world.Stored(s => s.SetInt(P + "cleared_level", 2_000_000_000));

        // 2000000001 still fits an int. Level lookup must give a level that carries this number,
        // however far it lies beyond the cleared levels of normal play.
        int next = UserData.GetClearedLevel() + 1;
        var record = UserData.GetUserLevelData(next);

        Assert.Equal(next, record.levelData!.level);
        Assert.Equal(P + "user_level_2000000001", UserData.GetUserLevelKey(next));
        Assert.True(UserData.IsShowMyTownButton());
    }

    [Fact]
    public void OneTimeFlagsAreWrittenOnce()
    {
        using var world = new GameDataWorld();
        // Stores the key with 0 to show that the flag is decided by the key being there, not by
        // its value.
        world.Stored(s => s.SetInt(P + "saw_tutorial", 0));

        // Present with any value counts as done, and is not written again.
        Assert.True(UserData.GetWasClearedTutorial());
        UserData.SaveClearedTutorial();
        // Still 0, so the save did not overwrite it with 1.
        Assert.Equal(0, world.OnDisk().GetInt(P + "saw_tutorial", -1));

        UserData.SaveFirstTimeEnterMyTown();
        // Removes the key behind UserData's back, leaving the in-process flag as the only trace.
        KeyValueStore.DeleteKey(P + "entered_my_town");
        // The in-process flag remembers it for this run.
        Assert.True(UserData.GetIsEnteredMyTown());
        // The in-process flag makes this a no-op, so the deleted key does not come back.
        UserData.SaveFirstTimeEnterMyTown();
        Assert.False(KeyValueStore.HasKey(P + "entered_my_town"));
        // Initialize clears the in-process flag, and with the key gone as well the answer is false
        // again.
        UserData.Initialize();
        Assert.False(UserData.GetIsEnteredMyTown());
    }

    [Fact]
    public void DeleteAllStartsOverLikeAFreshInstall()
    {
        using var world = new GameDataWorld();
        UserData.EarnStar(9);
        UserData.TryObtainSkin(2);
        UserData.SaveClearedLevel(3);

        // Has to reset the working copies together with the file. At this point 9 - 5 = 4 stars
        // are held, and a stale copy would make the next earned star give 5 instead of 1.
        UserData.DeleteAll();

        Assert.Empty(world.OnDisk().Keys);
        Assert.Equal(0, UserData.ownedStarQuantity);
        Assert.Equal([1], UserData.ownedSkinIds);
        UserData.EarnStar(1);
        Assert.Equal(1, UserData.GetOwnedStarQuantity());
    }

    /// <summary>
    /// With no unlock level set the button shows at level 4. A set level is inclusive: with 5, it
    /// is hidden at 4 and shown at 5.
    /// </summary>
    [Theory]
    [InlineData(null, 4, true)]
    [InlineData(5, 4, false)]
    [InlineData(5, 5, true)]
    public void TheTownButtonShowsFromItsLevel(int? unlockLevel, int cleared, bool shown)
    {
        using var world = new GameDataWorld();
        ABTestParameters.unlockLevelOfMyTownButton = unlockLevel;
        UserData.SaveClearedLevel(cleared);

        Assert.Equal(shown, UserData.IsShowMyTownButton());
        Assert.Equal(shown, UserData.IsShowMyTownBigButton());
        // The big button follows the general answer, while the small one stays hidden in these
        // three cases.
        Assert.False(UserData.IsShowMyTownSmallButton());

        // Turning the town off hides the button whatever level was cleared. The flag is static, so
        // it is put back in the finally block for the tests that run later.
        ABTestParameters.hasMyTown = false;
        try
        {
            Assert.False(UserData.IsShowMyTownButton());
        }
        finally
        {
            ABTestParameters.hasMyTown = true;
        }
    }
}
