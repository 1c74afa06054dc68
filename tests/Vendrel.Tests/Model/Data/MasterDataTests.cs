/*
 * Builds small asset folders and checks what MasterData makes of them: numbered levels, skins,
 * items and buildings, ranks derived from the buildings, and boards generated for level numbers
 * the table lacks. A test describes its folder with AssetFolder, and making a GameDataWorld over
 * it loads the tables, so the assertions read MasterData straight away. A switch that shapes the
 * tables shows its effect after ResetAll and a new Initialize, not when it is set. Where an error
 * during loading is expected, LogLines is made before the world, because it keeps lines written
 * while it is registered.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Data;

public class MasterDataTests
{
    /// <summary>
    /// Starts from one free skin, one game item and one building, so that a test spells out just
    /// the table it is about. The test's change runs last: a table it writes under the same number
    /// replaces the one given here, which the skin and building tests rely on. No level table is
    /// written here.
    /// </summary>
    private static GameDataWorld World(Func<AssetFolder, AssetFolder> assets) =>
        new(assets(new AssetFolder()
            .SkinTable(230104, AssetFolder.Skin(free: true))
            .GameItem(1, 0)
            .BuildingTable(0, (1, 10))));

    [Fact]
    public void Entries_the_table_takes_out_are_skipped_without_a_gap_in_the_numbering()
    {
        // LevelTable writes the level files, then Write replaces the table's own text, so the four
        // entries are a name, an empty name, a null and a name.
        using var world = World(a => a.LevelTable(230213, AssetFolder.Level(3), null, AssetFolder.Level(5))
            .Write("level_table_230213", "{\"levels\":[\"Levels/t230213/level_001\",\"\",null,\"Levels/t230213/level_003\"]}"));

        Assert.Equal([1, 2], MasterData.levels!.Keys);
        // Target 5 marks the third file: it is the fourth entry, yet becomes level 2 because the
        // two entries before it take no number.
        Assert.Equal(5, MasterData.GetLevelData(2).targetStartIndexes[0]);
        Assert.Equal(2, MasterData.GetLevelData(2).level);
    }

    // Only the table takes a level out. A file that is gone or empty is damage: it keeps its number like any
    // unreadable level, so the levels after it and the player's records of them stay where they are.
    [Theory]
    [InlineData("empty file")]
    [InlineData("missing file")]
    [InlineData("blank file")]
    public void A_missing_or_empty_level_file_keeps_its_number_with_a_logged_error(string what)
    {
        using var log = new LogLines();
        using var world = World(a =>
        {
            // The table names all three files in each case, so the second entry is still there and
            // just its file is damaged.
            a.LevelTable(230213, AssetFolder.Level(3), what == "blank file" ? " \n" : "", AssetFolder.Level(5));
            if (what == "missing file")
            {
                // Deleted after the table is written, which leaves an entry that points at
                // nothing.
                File.Delete(Path.Combine(a.Root, "Levels/t230213/level_002.json"));
            }
            return a;
        });

        Assert.Equal([1, 2, 3], MasterData.levels!.Keys);
        Assert.Equal(3, MasterData.GetLevelData(1).targetStartIndexes[0]);
        // Level 2 still answers with its own number, and target 5 stays on level 3 instead of
        // moving down to 2.
        Assert.Equal(2, MasterData.GetLevelData(2).level);
        Assert.Equal(5, MasterData.GetLevelData(3).targetStartIndexes[0]);
        Assert.True(log.Has(LogType.Error, "level 2"));
    }

    // With the repeated tail on, levels 10 … N follow the table six more times.
    [Theory]
    [InlineData(20, true, 86)]
    [InlineData(10, true, 16)]
    [InlineData(9, true, 9)]
    [InlineData(1, true, 1)]
    [InlineData(0, true, 0)]
    [InlineData(20, false, 20)]
    public void TableSizeWithTheRepeatedTail(int tableLevels, bool repeatedTail, int expected)
    {
        // A table of 20 has 11 levels from 10 on, so 20 + 6 * 11 = 86; a table of 10 repeats its
        // last level alone, 10 + 6 = 16; with 9 or fewer there is nothing to repeat.
        using var world = World(a => a.Levels(230213, tableLevels));
        if (!repeatedTail)
        {
            // The world has already loaded its tables with the tail. Initialize on loaded tables
            // merely warns, so ResetAll has to come between the switch and the second load.
            ABTestParameters.isDaskelLevel = false;
            MasterData.ResetAll();
            MasterData.Initialize();
        }

        Assert.Equal(expected, MasterData.levels!.Count);
        Assert.Equal(Enumerable.Range(1, expected), MasterData.levels.Keys);
    }

    [Fact]
    public void TheRepeatedTailCopiesLevelsTenToNInOrder()
    {
        using var world = World(a => a.Levels(230213, 20));

        // Level n of the table has its target on tile n.
        var level21 = MasterData.GetLevelData(21);
        // The first copy fills 21 to 31 with levels 10 to 20, and the second starts again with
        // level 10 at 32. The sixth copy ends with level 20 at 86.
        Assert.Equal(10, level21.targetStartIndexes[0]);
        Assert.Equal(21, level21.level);
        Assert.Equal(20, MasterData.GetLevelData(86).targetStartIndexes[0]);
        Assert.Equal(20, MasterData.GetLevelData(31).targetStartIndexes[0]);
        Assert.Equal(10, MasterData.GetLevelData(32).targetStartIndexes[0]);
        // The copy is its own record: the original keeps its number.
        Assert.Equal(10, MasterData.GetLevelData(10).level);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(87)]
    [InlineData(int.MaxValue)]
    public void ALevelOutsideTheTableIsGenerated(int level)
    {
        // Twenty table levels and their tail fill 1 to 86, so 87 is the first number past the end
        // and 0 the first below the start.
        using var world = World(a => a.Levels(230213, 20));

        var data = MasterData.GetLevelData(level);

        Assert.Equal(level, data.level);
        Assert.NotEmpty(data.targetStartIndexes);
        Assert.True(data.numberOfRows > 0);
    }

    // A retry asks for the level again: a generated level must come back as the same board.
    [Theory]
    [InlineData(87)]
    [InlineData(500)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void A_generated_level_is_the_same_board_each_time_it_is_asked_for(int level)
    {
        using var world = World(a => a.Levels(230213, 20));

        // The whole record is compared as JSON, so a difference in any written field fails the
        // test, not just one in the blocked tiles.
        var first = MasterData.GetLevelData(level).ToJson();
        var again = MasterData.GetLevelData(level).ToJson();

        Assert.Equal(first, again);
    }

    [Fact]
    public void Generated_levels_of_different_numbers_are_different_boards()
    {
        using var world = World(a => a.Levels(230213, 20));

        // Takes levels 87 to 98 and uses the blocked tiles, joined into a string, as the identity
        // of a board. The set drops repeats, so at least 7 of the 12 must differ; a few
        // coincidences are allowed.
        var boards = Enumerable.Range(87, 12).Select(n => string.Join(",", MasterData.GetLevelData(n).blockedIndexes)).ToHashSet();

        Assert.True(boards.Count > 6, $"only {boards.Count} different boards among 12 numbers");
    }

    [Fact]
    public void GameItemsLoadUntilTheFirstMissingNumber()
    {
        // Item 1 comes from World. Number 6 is left out, so loading stops after 5 and item 7 is
        // not reached although its file exists.
        using var world = World(a => a.Levels(230213, 1)
            .GameItem(2, 1).GameItem(3, 2).GameItem(4, 3).GameItem(5, 4).GameItem(7, 4));

        Assert.Equal(5, MasterData.boardItems!.Count);
        Assert.Equal([1, 2, 3, 4, 5], MasterData.boardItems.Values.Select(i => i.resourceId));
        Assert.Equal(4, MasterData.GetBoardItemData(GameItemType.MagnifyingGlass)!.resourceId);
    }

    [Fact]
    public void ASecondItemOfTheSameTypeIsLoggedAndTheFirstKept()
    {
        using var log = new LogLines();
        // Item 1 from World and item 2 here have the same type value, 0, so they compete for one
        // key.
        using var world = World(a => a.Levels(230213, 1).GameItem(2, 0, "second"));

        Assert.Equal(1, MasterData.GetBoardItemData(GameItemType.Stop1Turn)!.resourceId);
        Assert.True(log.Has(LogType.Error, "game_item_02"));
    }

    [Fact]
    public void EmptyBuildingEntriesLeaveGapsInTheIds()
    {
        // Unlike skins and level entries, an empty building entry uses up its id: the third entry
        // is building 3, and 2 finds nothing.
        using var world = World(a => a.Levels(230213, 1).BuildingTable(0, (1, 4), null, (1, 6)));

        Assert.Equal([1, 3], MasterData.buildings!.Keys);
        Assert.Equal(6, MasterData.GetBuildingData(3)!.needStarNumber);
        Assert.Null(MasterData.GetBuildingData(2));
    }

    /// <summary>
    /// Each rank needs the sum of floor(90 % of stars) over its buildings, and the total adds up
    /// the ranks so far. In the first case rank 1 needs 9 + 9 = 18, and rank 2 adds 18 for a total
    /// of 36. A final rank follows the highest one used, and both its numbers are all the stars
    /// plus one: 60 + 1 = 61. A one-star building floors to 0, so a rank can need nothing, as rank
    /// 2 does in the last case.
    /// </summary>
    public static TheoryData<(int rank, int stars)?[], (int rank, int need, int total)[]> RankCases() => new()
    {
        // Rank 3 asks for 13 + 4: 90 % is floored per building, not over the group.
        {
            [(1, 10), (1, 10), (2, 20), (3, 15), (3, 5)],
            [(1, 18, 18), (2, 18, 36), (3, 17, 53), (4, 61, 61)]
        },
        { [(1, 10)], [(1, 9, 9), (2, 11, 11)] },
        // Table order does not matter, and an empty entry adds nothing.
        { [(2, 1), null, (1, 19)], [(1, 17, 17), (2, 0, 17), (3, 21, 21)] },
    };

    [Theory]
    [MemberData(nameof(RankCases))]
    public void RanksAreDerivedFromTheBuildings((int rank, int stars)?[] buildings, (int rank, int need, int total)[] expected)
    {
        using var world = World(a => a.Levels(230213, 1).BuildingTable(0, buildings));

        Assert.Equal(expected, MasterData.ranks!.Values.Select(r => (r.rank, r.needStarNumber, r.needTotalStarNumber)));
        Assert.Equal(expected.Select(e => e.rank), MasterData.ranks.Keys);
    }

    [Fact]
    public void SkinsAreNumberedOverTheNonEmptyEntries()
    {
        // The second entry is empty, so the entries at places 1, 3 and 4 become skins 1, 2 and 3.
        // The last two share wheel place 3.
        using var world = World(a => a.Levels(230213, 1)
            .SkinTable(230104, AssetFolder.Skin(free: true), null, AssetFolder.Skin(order: 3), AssetFolder.Skin(order: 3, price: 9)));

        Assert.Equal([1, 2, 3], MasterData.skins!.Keys);
        Assert.Equal(3, MasterData.GetSkinData(3)!.resourceId);
        // Two skins at the same wheel place: the earlier one in the table.
        Assert.Same(MasterData.GetSkinData(2), MasterData.GetSkinByOrderId(3));
        Assert.Null(MasterData.GetSkinByOrderId(4));
        Assert.Null(MasterData.GetSkinData(4));
    }

    [Theory]
    [InlineData(false, new[] { 0, 0 }, 0)]
    [InlineData(false, new[] { 12, 30, 7 }, 30)]
    [InlineData(true, new[] { 12, 30, 7 }, int.MaxValue)]
    public void TheHighestSkinLevel(bool rouletteUi, int[] levelClears, int expected)
    {
        // Makes one skin per level in the case, so the expected value is the highest of them, and
        // 0 when no skin is tied to a level.
        using var world = World(a => a.Levels(230213, 1)
            .SkinTable(230104, levelClears.Select(l => (string?)AssetFolder.Skin(levelClear: l)).ToArray()));
        // Set after the tables are loaded and without a reset, because the method looks at the
        // switch when it is called: with the wheel on, it answers int.MaxValue whatever the skins
        // say.
        ABTestParameters.hasRouletteUi = rouletteUi;
        // The switch is put back even when the assertion fails, so it does not stay on for
        // whatever runs next.
        try
        {
            Assert.Equal(expected, MasterData.GetMaxObtainSkinByLevel());
        }
        finally
        {
            ABTestParameters.hasRouletteUi = false;
        }
    }

    [Fact]
    public void ASecondInitializeWarnsAndChangesNothingUntilReset()
    {
        using var world = World(a => a.Levels(230213, 3));
        // Keeps the loaded dictionary itself, to tell an untouched table from an equal one that
        // was loaded again.
        var levels = MasterData.levels;
        using var log = new LogLines();

        MasterData.Initialize();

        Assert.Same(levels, MasterData.levels);
        Assert.True(log.Has(LogType.Warning, "Already initialized"));

        MasterData.ResetAll();
        Assert.Null(MasterData.levels);
        Assert.Null(MasterData.ranks);
        // ResetAll empties the old dictionary as well as dropping it, so code still holding a
        // reference sees no stale levels.
        Assert.Empty(levels!);
        Assert.Null(MasterData.GetSkinData(1));
        Assert.Null(MasterData.GetBuildingData(1));
        Assert.Null(MasterData.GetBoardItemData(GameItemType.Stop1Turn));
        // Without any tables the lookups give null, but a level is still generated for the number
        // asked.
        Assert.Equal(7, MasterData.GetLevelData(7).level);

        MasterData.Initialize();
        Assert.Equal(3, MasterData.levels!.Count);
    }

    /// <summary>
    /// Null stands for a table file that is not written at all. The others are written as they are:
    /// no text, JSON without a list, an empty list, a list of empty entries, and an array where an
    /// object belongs.
    /// </summary>
    public static TheoryData<string?> EmptyLevelTables() => [null, "", "null", "{}", "{\"levels\":null}", "{\"levels\":[]}", "{\"levels\":[\"\",null]}", "[]"];

    [Theory]
    [MemberData(nameof(EmptyLevelTables))]
    public void An_empty_null_or_missing_level_table_is_logged_and_every_level_is_generated(string? table)
    {
        using var log = new LogLines();
        using var world = World(a => table == null ? a : a.Write("level_table_230213", table));

        Assert.Empty(MasterData.levels!);
        Assert.Equal(3, MasterData.GetLevelData(3).level);
        Assert.True(log.Has(LogType.Error, "level_table_230213"), string.Join(" | ", log.All));
    }

    /// <summary>
    /// Each text is used as the second skin entry, after an intact first one that can lend its
    /// parts. A list of targets with a null in it counts as damaged, just like a null list.
    /// </summary>
    public static TheoryData<string, string> DamagedSkins() => new()
    {
        // the entry's text, the part the error names
        { "{\"goal\":null,\"block\":{}}", "goal" },
        { "{\"block\":null,\"failedBlock\":null}", "block, failedBlock" },
        { "{\"highPriorGoal\":null}", "highPriorGoal" },
        { "{\"targets\":null}", "targets" },
        { "{\"targets\":[null]}", "targets" },
    };

    [Theory]
    [MemberData(nameof(DamagedSkins))]
    public void A_skin_entry_without_a_part_of_the_board_takes_the_first_skins_part_with_one_error_naming_the_entry(string entry, string part)
    {
        using var log = new LogLines();
        using var world = new GameDataWorld(new AssetFolder()
            .SkinTable(230104, AssetFolder.Skin(free: true), entry)
            .GameItem(1, 0)
            .BuildingTable(0, (1, 10)));

        Assert.Equal(2, MasterData.skins!.Count);
        var first = MasterData.GetSkinData(1)!;
        var damaged = MasterData.GetSkinData(2)!;
        Assert.NotNull(damaged.goal);
        Assert.NotNull(damaged.highPriorGoal);
        Assert.NotNull(damaged.block);
        Assert.NotNull(damaged.failedBlock);
        Assert.NotNull(damaged.targets);
        Assert.DoesNotContain(null, damaged.targets);
        if (part == "goal")
        {
            // The part is shared with the first skin, not rebuilt: both skins hold the same
            // object.
            Assert.Same(first.goal, damaged.goal);
        }
        var errors = log.All.Where(l => l.Contains("skin entry", StringComparison.Ordinal)).ToList();
        // One error covers the entry even when two parts are missing, as in the case that names
        // both block and failedBlock.
        Assert.Single(errors);
        Assert.Contains("skin entry 2 of skin_table_230104", errors[0]);
        Assert.Contains(part, errors[0]);
    }

    [Fact]
    public void MissingOrBrokenTablesAreLoggedAndTheGameGoesOn()
    {
        using var log = new LogLines();
        // The skin table has text where a number belongs, and the level and building tables are
        // not written, so both kinds of damage are met in one load.
        using var world = new GameDataWorld(new AssetFolder()
            .Write("skin_table_230104", "{\"skins\":[{\"obtainByPrice\":\"cheap\"}]}")
            .GameItem(1, 0));

        // A failed table ends up empty, not null, so code that enumerates it needs no special
        // case.
        Assert.Empty(MasterData.levels!);
        Assert.Empty(MasterData.skins!);
        Assert.Empty(MasterData.buildings!);
        // The final rank alone: the town has nothing to build, and the rank search still ends on a rank.
        Assert.Equal(1, UserData.GetCurrentRank().rank);
        Assert.Equal(5, MasterData.GetLevelData(5).level);
        Assert.True(log.Has(LogType.Error, "level_table_230213"));
        Assert.True(log.Has(LogType.Error, "skin_table_230104"));
        Assert.True(log.Has(LogType.Error, "building_table_0"));
    }

    [Fact]
    public void ABrokenLevelTextKeepsItsNumberSoLaterLevelsDoNotMove()
    {
        using var log = new LogLines();
        // The second text breaks off in the middle of an object, so it cannot be parsed although
        // its file exists.
        using var world = World(a => a.LevelTable(230213, AssetFolder.Level(1), "{\"numberOfRows\":", AssetFolder.Level(3)));

        Assert.Equal(3, MasterData.levels!.Count);
        Assert.Equal(3, MasterData.GetLevelData(3).targetStartIndexes[0]);
        Assert.True(log.Has(LogType.Error, "level 2"));
    }
}
