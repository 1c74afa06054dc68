/*
 * Checks the level list of the result overlay: which cells it holds, what they show, how taps on
 * them act and how the list scrolls. Where progress matters, a test stores it in UserData first,
 * then OpenList opens the list by the in-game menu route. The checks then read the loaded cells,
 * the button positions or the calls recorded by the fake game.
 */
using Engine.UI;
using Vendrel.Model;

namespace Vendrel.Tests.Windows;

public sealed class LevelSelectWindowTests
{
    private static void OpenList(ResultWorld r)
    {
        r.Run(r.View.OpenLevelSelectWindowForInGameMenu());
        r.Windows.World.Step(2);
    }

    /// <summary>
    /// Searches the loaded cells only, and Single throws if the level has no loaded cell or more
    /// than one.
    /// </summary>
    private static LevelSelectTableViewCell Cell(ResultWorld r, int level) =>
        r.LoadedCells<LevelSelectTableViewCell>(r.View.levelSelectWindow!.table).Single(c => c.level == level);

    [Fact]
    public void With_a_cleared_level_beyond_the_table_the_list_holds_every_cleared_level_and_the_more_levels_cell()
    {
        using var r = new ResultWorld();
        int masterLevels = MasterData.levels!.Count;
        UserData.SaveClearedLevel(masterLevels + 20);
        OpenList(r);
        var window = r.View.levelSelectWindow!;
        Assert.Equal(masterLevels + 20, window.GetLastIndex());
        // With N levels in the table, the cleared levels take N + 20 cells and the cell for more
        // levels comes on top.
        Assert.Equal(masterLevels + 21, window.table!.numberOfCells);
    }

    [Fact]
    public void Cleared_levels_show_their_best_stars_the_next_one_is_new_and_never_cleared_ones_are_locked_and_ignore_taps()
    {
        using var r = new ResultWorld();
        // Levels 1 and 3 won; the cleared level says 3 (level 2 has no record).
        foreach (int level in new[] { 1, 3 })
        {
            var run = ResultWorld.Won(level, 1, surrounded: MasterData.GetLevelData(level).targetStartIndexes.Length);
            run.Save();
        }
        UserData.SaveClearedLevel(3);
        OpenList(r);

        var first = Cell(r, 1);
        Assert.False(first.isLocked);
        int best = UserData.GetUserLevelData(1).GetBestStarQuantity();
        // Without this guard a best of 0 would let a cell with no filled star pass the next check.
        Assert.True(best >= 1);
        Assert.Equal(best, first.stars!.stars.Count(s => s.state == Star.State.Filled));
        Assert.Equal("", first.newMark);

        var next = Cell(r, 4);
        Assert.False(next.isLocked);
        Assert.Equal(Strings.NewMark, next.newMark);

        // Level 2 lies below the cleared level but has no record, and 5 and 6 lie past the next
        // level 4; both cases must look locked.
        foreach (int level in new[] { 2, 5, 6 })
        {
            var cell = Cell(r, level);
            Assert.True(cell.isLocked, $"level {level}");
            var texts = cell.GetComponentsInChildren<Text>(true);
            Assert.Contains(texts, t => t.text == LevelSelectTableViewCell.LOCKED_PREVIEW);
            Assert.Contains(texts, t => t.name == "Level" && t.text == "");
            Assert.Contains(cell.GetComponentsInChildren<Image>(true), i => i.color == LevelSelectTableViewCell.GRAY_COLOR);
        }
        r.Tap("level-5");
        r.Tap("level-2");
        Assert.Empty(r.Game.Calls);
        r.Tap("level-4");
        Assert.Equal(["level 4"], r.Game.Calls);
        Assert.False(r.View.gameObject.activeSelf);
    }

    [Fact]
    public void One_wheel_notch_scrolls_the_list_by_a_good_part_of_a_row()
    {
        using var r = new ResultWorld();
        OpenList(r);
        var first = r.Windows.ButtonAt("level-3")!.Value;
        var below = r.Windows.ButtonAt("level-5")!.Value;
        // Screen Y grows downwards, so the lower button has the larger Y. The distance from level
        // 3 to level 5 serves as the row height.
        float row = below.Y - first.Y;
        r.Windows.World.Scroll(first, -1);
        r.Wait(0.5);
        var moved = first.Y - r.Windows.ButtonAt("level-3")!.Value.Y;
        // A desktop wheel: a few notches to the next row, not ten.
        Assert.InRange(moved, row / 4, row);
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_the_list()
    {
        using var r = new ResultWorld();
        OpenList(r);
        var scroll = r.View.levelSelectWindow!.table!.scrollRect!;
        float top = scroll.verticalNormalizedPosition;
        var centre = r.Windows.ButtonAt("level-1")!.Value;
        r.Windows.World.Scroll(centre, -3);
        r.Wait(0.5);
        // Read after the half second of waiting, so that movement left over from the wheel is not
        // counted as the drag's.
        float afterWheel = scroll.verticalNormalizedPosition;
        Assert.True(afterWheel < top, $"wheel: {top} -> {afterWheel}");
        // Dragging the content up shows later levels.
        r.Windows.World.Drag(centre, centre + new System.Numerics.Vector2(0, -300), 8);
        r.Wait(0.5);
        Assert.True(scroll.verticalNormalizedPosition < afterWheel, $"drag: {afterWheel} -> {scroll.verticalNormalizedPosition}");
    }
}
