/*
 * Covers the slots that hold levels designed by the player: listing them, saving a design and
 * reading it back. UserData.TrySaveMyLevel compares the new design with the stored one and refuses
 * it when the board is the same. The design and the play record of a slot live under separate
 * keys, so writing one leaves the other in place. Text that cannot be used as a level shows as an
 * empty slot and stays stored until a design is saved over it.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Data;

public class UserDataMyLevelTests
{
    private static string SlotKey(int slot) => UserData.GetMyLevelKey(slot);

    /// <summary>
    /// Builds a new object on each call, so a test can alter one copy and compare it with an
    /// untouched one. Index 4 is both blocked and invisible, and both lists must keep it.
    /// </summary>
    private static LevelData Design(int slot)
    {
        var design = LevelData.CreateNewMyLevel(slot, 9, 9);
        design.blockedIndexes = [3, 4];
        design.invisibleIndexes = [4];
        design.highPriorGoalIndexes = [0];
        return design;
    }

    [Fact]
    public void AFreshInstallHasTenEmptySlotsNumberedOneToTen()
    {
        using var world = new GameDataWorld();

        var slots = UserData.GetAllMyLevels();

        // Slots count from 1, and the slot number doubles as the level number.
        Assert.Equal(Enumerable.Range(1, 10), slots.Select(l => l.level));
        Assert.All(slots, l =>
        {
            // An unused slot is still a LevelData object marked as a player level, not null.
            Assert.True(l.isMyLevel);
            Assert.True(l.isEmpty);
        });
    }

    [Fact]
    public void ASavedDesignReadsBackAsAPlayerLevelAndKeepsTheSlotsRecord()
    {
        using var world = new GameDataWorld();
        // The record is bound to a 7 by 7 board while the design saved later is 9 by 9; only the
        // slot number links the two.
        var played = UserLevelData.CreateNew(LevelData.CreateNewMyLevel(2, 7, 7));
        played.clearedCount = 2;
        UserData.SaveUserMyLevelData(played);

        Assert.True(UserData.TrySaveMyLevel(Design(2)));

        // The slot's stars stay paid: a new design in the slot does not pay them again.
        var disk = world.OnDisk();
        Assert.True(disk.HasKey(UserData.GetUserMyLevelKey(2)));
        Assert.Equal(2, UserData.GetUserMyLevelData(Design(2)).clearedCount);
        // The stored text is exactly what ToJson gives.
        Assert.Equal(Design(2).ToJson(), disk.GetString(SlotKey(2)));
        var back = UserData.GetMyLevel(2);
        Assert.True(back.isMyLevel);
        Assert.Equal(2, back.level);
        Assert.Equal([3, 4], back.blockedIndexes);
        Assert.Equal([4], back.invisibleIndexes!);
    }

    [Fact]
    public void AnUnchangedDesignIsRefusedAndKeepsThePlayRecord()
    {
        using var log = new LogLines();
        using var world = new GameDataWorld();
        Assert.True(UserData.TrySaveMyLevel(Design(4)));
        UserData.SaveUserMyLevelData(UserLevelData.CreateNew(Design(4)));

        // Only the members that do not shape the board differ.
        var same = Design(4);
        same.triggeredIndexes = [7];
        same.limitClearStep = 12;
        same.balloonMessage = "新";

        // The argument is a different object from the one saved, so the refusal rests on comparing
        // contents.
        Assert.False(UserData.TrySaveMyLevel(same));
        // The warning is matched by its text, so rewording it in UserData means changing it here
        // too.
        Assert.True(log.Has(LogType.Warning, "既に同じもの保存されている！"));
        Assert.True(world.OnDisk().HasKey(UserData.GetUserMyLevelKey(4)));
    }

    /// <summary>
    /// A row changes one member of the design from Design and leaves the rest alone. The blocked
    /// row holds the same indexes in another order, [4, 3] for [3, 4], and still counts as a
    /// change, so lists are compared in order.
    /// </summary>
    public static TheoryData<string, Action<LevelData>> Changes() => new()
    {
        { "rows", d => { d.numberOfRows = 8; } },
        { "blocked", d => { d.blockedIndexes = [4, 3]; } },
        { "holes", d => { d.invisibleIndexes = []; } },
        { "targets", d => { d.targetStartIndexes = [41]; } },
        { "goals", d => { d.goalIndexes = [0, 1]; } },
        { "high-priority goals", d => { d.highPriorGoalIndexes = [0, 8]; } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeOfTheBoardIsSaved(string what, Action<LevelData> change)
    {
        using var world = new GameDataWorld();
        // Stores the baseline first; in an empty slot there would be nothing to compare the
        // changed design with.
        Assert.True(UserData.TrySaveMyLevel(Design(5)));
        var changed = Design(5);
        change(changed);
        Assert.True(UserData.TrySaveMyLevel(changed), what);
    }

    /// <summary>
    /// The first two texts do not parse. The other two do, but one has 99 rows and the other lacks
    /// targetStartIndexes, so a design is also checked after parsing.
    /// </summary>
    [Theory]
    [InlineData("{\"numberOfRows\":")]
    [InlineData("garbage")]
    [InlineData("{\"numberOfRows\":99,\"numberOfColumns\":9,\"targetStartIndexes\":[1]}")]
    [InlineData("{\"numberOfRows\":9,\"numberOfColumns\":9}")]
    public void ABrokenSlotShowsAsEmptyAndKeepsItsTextUntilSavedOver(string stored)
    {
        using var log = new LogLines();
        using var world = new GameDataWorld();
        world.Stored(s => s.SetString(SlotKey(6), stored));

        var slot = UserData.GetMyLevel(6);
        // Listing all slots goes over the broken one too, and must neither throw nor rewrite it.
        UserData.GetAllMyLevels();

        Assert.True(slot.isEmpty);
        Assert.Equal(6, slot.level);
        Assert.True(log.Has(LogType.Warning, SlotKey(6)));
        Assert.Equal(stored, world.OnDisk().GetString(SlotKey(6)));

        // A broken text must not block the slot: the new design is accepted and replaces it.
        Assert.True(UserData.TrySaveMyLevel(Design(6)));
        Assert.Equal([3, 4], UserData.GetMyLevel(6).blockedIndexes);
    }
}
