/*
 * Pins down how the play record of a level is stored as JSON text under one key per level and how
 * it is read back. A test opens its own GameDataWorld, changes a record, and saves it through
 * UserData.SaveUserLevelData or the record's own Save, which also pays stars. The result is
 * checked in two places: the record read again through UserData, and the text seen through
 * world.OnDisk(). Tests of damaged data plant raw text with world.Stored before the first read.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Data;

public class UserDataLevelRecordTests
{
    /// <summary>
    /// The level number is padded to four digits, so level 7 ends in 0007.
    /// </summary>
    private const string KEY_7 = "com.quorvik.pellorin.user_level_0007";

    [Fact]
    public void ANeverPlayedLevelHasAFreshRecordBoundToTheTableLevel()
    {
        using var world = new GameDataWorld();

        var record = UserData.GetUserLevelData(7);

        Assert.Same(MasterData.GetLevelData(7), record.levelData);
        Assert.Equal(0, record.clearedCount);
        // The bests of a fresh record start at the lowest values of their types, not at 0; a
        // stored record that lacks them reads as 0 instead.
        Assert.Equal(float.MinValue, record.bestClearedTime);
        Assert.Equal(int.MinValue, record.bestClearedStep);
        // Reading builds the record in memory only, so the key must still be missing.
        Assert.False(world.OnDisk().HasKey(KEY_7));
    }

    [Fact]
    public void TheRecordIsStoredAsItsEightFieldsInOrder()
    {
        using var world = new GameDataWorld();
        var record = UserData.GetUserLevelData(7);
        record.clearedCount = 2;
        record.bestClearedTime = 14.5f;
        record.bestClearedStep = 9;
        record.bestSurroundedNumber = 1;
        record.wasClearedWithoutAnyGameItems = true;
        record.wasClearedWithoutTappedAnyGoals = true;
        record.wasGotGift = true;
        // Belongs to the current run and is not one of the stored fields: it is absent from the
        // text below and reads back as 0.
        record.currentClearedStep = 5;

        UserData.SaveUserLevelData(record);

        // The whole text is compared, so renaming, reordering or adding a stored field breaks this
        // test along with the saves players already have.
        Assert.Equal(
            "{\"clearedCount\":2,\"bestClearedTime\":14.5,\"bestClearedStep\":9,\"bestSurroundedNumber\":1,\"wasClearedWithoutAnyGameItems\":true,\"wasClearedWithoutTappedAnyGoals\":true,\"wasClearedWithoutTappedAnyGoalsAndClearedStep\":false,\"wasGotGift\":true}",
            world.OnDisk().GetString(KEY_7));
        var back = UserData.GetUserLevelData(7);
        Assert.Equal(2, back.clearedCount);
        Assert.Equal(14.5f, back.bestClearedTime);
        Assert.Equal(0, back.currentClearedStep);
    }

    [Fact]
    public void AFreshRecordSurvivesTheRoundTripWithTheLowestNumbers()
    {
        using var world = new GameDataWorld();
        // The lowest float has to survive being printed and parsed without losing a digit.
        UserData.SaveUserLevelData(UserData.GetUserLevelData(7));
        var back = UserData.GetUserLevelData(7);
        Assert.Equal(float.MinValue, back.bestClearedTime);
        Assert.Equal(int.MinValue, back.bestClearedStep);
    }

    [Fact]
    public void AWonRunWritesItsRecordAndPaysItsStarsThroughTheSavedState()
    {
        // A step limit of 10 lets the 8-step run below earn the step star on top of the
        // first-clear star, 1 + 1 = 2.
        using var world = new GameDataWorld(new AssetFolder()
            .LevelTable(230213, AssetFolder.Level(24, limitClearStep: 10))
            .BuildingTable(0, (1, 10)));
        var record = UserData.GetUserLevelData(1);
        record.currentClearedStep = 8;
        record.currentClearedTime = 12f;
        record.currentSurroundedNumber = 1;

        // Save takes the current values of the run, raises clearedCount from 0 to 1 and replaces
        // the int.MinValue best with 8.
        record.Save();

        var disk = world.OnDisk();
        // First clear and the step star.
        Assert.Equal(2, disk.GetInt("com.quorvik.pellorin.owned_star_quantity"));
        var back = UserData.GetUserLevelData(1);
        Assert.Equal(1, back.clearedCount);
        Assert.Equal(8, back.bestClearedStep);
    }

    [Fact]
    public void APlayerLevelRecordGoesUnderItsSlotKey()
    {
        using var world = new GameDataWorld();
        // Slot 3 and table level 3 share a number, so only the key name keeps their records apart;
        // both keys are checked.
        var design = LevelData.CreateNewMyLevel(3, 7, 7);
        var record = UserLevelData.CreateNew(design);

        record.Save();

        var disk = world.OnDisk();
        Assert.True(disk.HasKey("com.quorvik.pellorin.user_my_level_0003"));
        Assert.False(disk.HasKey("com.quorvik.pellorin.user_level_0003"));
        UserData.DeleteUserMyLevelData(3);
        Assert.False(world.OnDisk().HasKey("com.quorvik.pellorin.user_my_level_0003"));
    }

    /// <summary>
    /// Covers cut-off text, text that is not JSON, roots that are not an object, a member of the
    /// wrong type, a number beyond int, and blanks. One bad member is enough to discard the whole
    /// record.
    /// </summary>
    [Theory]
    [InlineData("{\"clearedCount\":")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("5")]
    [InlineData("{\"clearedCount\":\"many\"}")]
    [InlineData("{\"clearedCount\":1e40}")]
    [InlineData("{\"wasGotGift\":1}")]
    [InlineData("   ")]
    public void ARecordThatIsNotValidReadsAsNotPlayedAndIsKept(string stored)
    {
        using var log = new LogLines();
        using var world = new GameDataWorld();
        world.Stored(s => s.SetString(KEY_7, stored));

        var record = UserData.GetUserLevelData(7);

        Assert.Equal(0, record.clearedCount);
        Assert.Equal(int.MinValue, record.bestClearedStep);
        Assert.Same(MasterData.GetLevelData(7), record.levelData);
        Assert.True(log.Has(LogType.Warning, KEY_7));
        // The unreadable text stays on disk, because falling back to a fresh record does not write
        // it.
        Assert.Equal(stored, world.OnDisk().GetString(KEY_7));
    }

    /// <summary>
    /// A negative count becomes 0, and the top value is lowered by one so that one more clear still
    /// fits: 2147483646 + 1 = 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"clearedCount\":-4}", 0)]
    [InlineData("{\"clearedCount\":2000000000}", 2_000_000_000)]
    [InlineData("{\"clearedCount\":2147483647}", int.MaxValue - 1)]
    public void StrangeClearCountsAreClampedToWhatTheRecordCanCount(string stored, int expected)
    {
        using var world = new GameDataWorld();
        world.Stored(s => s.SetString(KEY_7, stored));
        var record = UserData.GetUserLevelData(7);
        Assert.Equal(expected, record.clearedCount);

        // One more clear is added to the clamped count; from an unclamped int.MaxValue the
        // addition would wrap to a negative number.
        record.currentClearedStep = 3;
        record.Save();
        Assert.True(UserData.GetUserLevelData(7).clearedCount > 0);
    }

    [Fact]
    public void AMissingMemberReadsAsZero()
    {
        using var world = new GameDataWorld();
        // Unknown members are skipped, whatever their type, and do not make the record invalid.
        world.Stored(s => s.SetString(KEY_7, "{\"clearedCount\":3,\"unknown\":[1]}"));
        var record = UserData.GetUserLevelData(7);
        Assert.Equal(3, record.clearedCount);
        Assert.Equal(0, record.bestClearedStep);
        Assert.Equal(0f, record.bestClearedTime);
    }
}
