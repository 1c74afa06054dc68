/*
 * Boots a game for each case and reads the progress bar's loaded table cells to check circles,
 * connecting lines and the gift. The saved cleared level decides where the game starts, so it is
 * written in the boot hook, before the scene is built. The cells run from right to left, so the
 * tests turn places into indexes from the high end.
 */
using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>The header's progress row through a group of six levels, on the real game screen.</summary>
public sealed class ProgressBarTests
{
    /// <summary>
    /// Cells come in index order. The null-forgiving operator relies on the whole row being loaded,
    /// since an unloaded cell would put a null in the list.
    /// </summary>
    private static List<ProgressTableViewCell> Cells(ProgressBar bar) =>
        Enumerable.Range(0, bar.table.numberOfCells).Select(i => bar.table.GetLoadedCell<ProgressTableViewCell>(i)!).ToList();

    /// <summary>
    /// The group here is levels 7 to 12, so the filled count is the level minus 6: level 9 gives 3.
    /// </summary>
    [Theory]
    // level, filled places (small circles) from the left, cells
    [InlineData(7, 1)]
    [InlineData(9, 3)]
    [InlineData(12, 6)]
    public void The_row_fills_the_places_up_to_the_levels_place_in_its_group_and_ends_in_the_gift(int level, int filled)
    {
        // Clearing the level before makes the game open on the wanted one.
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(level - 1));
        var bar = game.Scene.progressBar!;
        Assert.Equal(level, bar.currentLevel);
        var cells = Cells(bar);
        Assert.Equal(7, cells.Count);
        // Cell 0 is the gift at the right end; cells 6..1 are places 1..6 from the left.
        Assert.True(cells[0].giftShown);
        Assert.False(cells[0].bigCircleShown);
        for (int place = 1; place <= 6; place++)
        {
            // For level 9, places 1 to 3 are cells 6, 5 and 4 and have small circles; cells 3, 2
            // and 1 do not. Place 1 has nothing to its left, hence no left line.
            var cell = cells[7 - place];
            Assert.True(cell.bigCircleShown);
            Assert.Equal(place <= filled, cell.smallCircleShown);
            Assert.Equal(place != 1, cell.leftLineShown);
        }
    }

    [Fact]
    public void A_taken_gift_leaves_six_places_and_no_gift_cell()
    {
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(8));
        var bar = game.Scene.progressBar!;
        var record = UserData.GetUserLevelData(9);
        // The flag is set only on the record in memory, which is then handed straight to the bar.
        record.wasGotGift = true;
        bar.UpdateProgress(9, record);
        var cells = Cells(bar);
        Assert.Equal(6, cells.Count);
        Assert.All(cells, c => Assert.False(c.giftShown));
        // Without the gift the indexes shift down by one: cell 5 is now place 1, and cell 0 is
        // place 6, the right end with nothing to connect to.
        Assert.True(cells[5].smallCircleShown);
        Assert.False(cells[0].rightLineShown);
    }

    [Fact]
    public void Past_the_last_level_that_gives_a_skin_the_row_has_no_gift()
    {
        int last = MasterDataProbe.LastSkinLevel();
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(last));
        Assert.Equal(6, game.Scene.progressBar!.table.numberOfCells);
    }

    private static class MasterDataProbe
    {
        public static int LastSkinLevel()
        {
            // Master data is read while this probe game is running; the probe is disposed on
            // return, before the test boots its own game.
            using var probe = new GameHarness();
            return MasterData.GetMaxObtainSkinByLevel();
        }
    }
}
