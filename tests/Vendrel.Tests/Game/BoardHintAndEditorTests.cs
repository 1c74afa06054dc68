/*
 * Drives a headless board through BoardFixture to pin down how magnifying-glass hints advance,
 * what a tap does while an editor is attached, and what a cell still holds after a reset. The
 * tests start a small level from Levels, send taps as screen input or call the cell directly, then
 * compare the board's logic with what the cells display. The editor is attached through the static
 * Board.editor, which the fixture's Dispose sets back to null, so the fixture must be disposed
 * before another board test runs.
 */
using Vendrel.Model;

namespace Vendrel.Tests.Game;

public class BoardHintAndEditorTests
{
    [Fact]
    public void Each_tap_on_a_hint_shows_the_next_until_the_use_is_spent()
    {
        using var f = new BoardFixture(tutorialCleared: true);
        // Open(9, 9) has no walls and puts its one enemy on 9 / 2 * 9 + 9 / 2 = 40, the middle
        // tile.
        f.Start(Levels.Open(9, 9));
        Assert.True(f.Board.CanUseMagnifyingGlass());

        f.Board.UseMagnifyingGlass(2);
        int first = f.Board.currentHintIndex!.Value;
        Assert.True(f.Cell(first).hintCircle.enabled);
        Assert.True(f.Cell(first).fingerTap.IsTapping);
        Assert.False(f.Board.CanUseMagnifyingGlass());
        var enemy = f.Logic.leftTargets[0];
        // The enemy object is live and its currentIndex changes with the tap, so the starting tile
        // is copied first.
        int where = enemy.currentIndex;

        f.Tap(first);
        Assert.True(f.Logic.IsBlockedOfIndex(first));
        // The hint's turn knocks the enemy back instead of letting it step towards a goal.
        Assert.False(f.Logic.tiles[enemy.currentIndex].isGoal);
        // Staying put is accepted too, hence the old tile is appended to its neighbours.
        Assert.Contains(enemy.currentIndex, f.Logic.tiles[where].nextIndexes.Append(where));
        Assert.False(f.Cell(first).hintCircle.enabled);
        int second = f.Board.currentHintIndex!.Value;
        Assert.NotEqual(first, second);
        // The count covers hints still to come, not the one on show: of the two asked for, one is
        // taken and the second is already displayed, which leaves 0.
        Assert.Equal(0, f.Board.leftHintTimes);

        f.Tap(second);
        Assert.Null(f.Board.currentHintIndex);
        Assert.True(f.Board.CanUseMagnifyingGlass());
        Assert.Equal(2, f.Playground.stepCount);
    }

    [Fact]
    public void A_hinted_tiles_circle_breathes_while_shown_and_is_back_to_its_size_once_the_hint_is_taken()
    {
        using var f = new BoardFixture(tutorialCleared: true);
        f.Start(Levels.Open(9, 9));
        f.Board.UseMagnifyingGlass(1);
        int hinted = f.Board.currentHintIndex!.Value;
        var circle = f.Cell(hinted).hintCircle.rectTransform;

        f.World.Advance(0.1);
        // The scale is sampled in mid-animation, about 0.1 s and then 0.3 s in, so ranges are
        // checked instead of exact sizes.
        Assert.InRange(circle.localScale.X, 1.05f, 1.2f);
        f.World.Advance(0.2);
        Assert.InRange(circle.localScale.X, 1.0f, 1.15f);

        f.Tap(hinted);
        Assert.False(f.Cell(hinted).hintCircle.enabled);
        // Compared without tolerance: a breath cut off halfway would leave some other size here.
        Assert.Equal(1f, circle.localScale.X);
        Assert.False(f.Cell(hinted).fingerTap.IsTapping);
    }

    private sealed class Editor(LevelDesignToolItemType tool) : IBoardEditor
    {
        public bool isEditing => true;
        public LevelDesignToolItemType selectedToolItem { get; set; } = tool;
        public bool showIndexes => true;
        public bool showFingerTap => false;
        public bool recordingForAd => false;
    }

    [Theory]
    [InlineData(LevelDesignToolItemType.PutBlock)]
    [InlineData(LevelDesignToolItemType.PutHidden)]
    [InlineData(LevelDesignToolItemType.PutGoal)]
    [InlineData(LevelDesignToolItemType.PutHighPriorGoal)]
    [InlineData(LevelDesignToolItemType.PutTarget)]
    [InlineData(LevelDesignToolItemType.PutEmpty)]
    [InlineData(LevelDesignToolItemType.Title)]
    public void While_editing_a_tap_applies_the_placing_tool_and_plays_no_turn(LevelDesignToolItemType tool)
    {
        using var f = new BoardFixture(tutorialCleared: true);
        f.Start(Levels.Open(5, 5, 6));
        Board.editor = new Editor(tool);
        // The editor is attached after the level has started, so the level is reloaded with it in
        // place. The enemy's tile is read only afterwards, from the logic now on the board.
        f.Board.OnReloadMyLevel();
        int enemyTile = f.Logic.leftTargets[0].currentIndex;
        f.TakeSounds();

        f.Tap(enemyTile);

        var tile = f.Logic.tiles[enemyTile];
        Assert.Equal(0, f.Playground.stepCount);
        Assert.True(f.Cell(enemyTile).debugInfo.gameObject.activeSelf);
        switch (tool)
        {
            // Title places nothing: no sound is played and the enemy stays, so the placement
            // checks after the switch do not apply.
            case LevelDesignToolItemType.Title:
                Assert.Empty(f.TakeSounds());
                Assert.True(f.Logic.HasTargetOfIndex(enemyTile));
                return;
            case LevelDesignToolItemType.PutTarget:
                // Placing an enemy where one already stands must leave one there, not two.
                Assert.Single(f.Logic.leftTargets, t => t.currentIndex == enemyTile);
                break;
            default:
                Assert.False(f.Logic.HasTargetOfIndex(enemyTile));
                break;
        }
        Assert.Equal([MasterData.SE_OF_TAPPABLE_TILE], f.TakeSounds());
        // Each flag must be false for the tools that do not set it, so PutEmpty and PutTarget
        // leave all four checks false. A hidden tile is told from a wall by invisible, and a
        // high-priority goal is also a goal. Tile 12 lies inside the border, so it is no goal
        // beforehand.
        Assert.Equal(tool == LevelDesignToolItemType.PutBlock, tile.blocked && !tile.invisible);
        Assert.Equal(tool == LevelDesignToolItemType.PutHidden, tile.invisible);
        Assert.Equal(tool is LevelDesignToolItemType.PutGoal or LevelDesignToolItemType.PutHighPriorGoal, tile.isGoal);
        Assert.Equal(tool == LevelDesignToolItemType.PutHighPriorGoal, tile.isHighPriorGoal);
        f.Settle();
        BoardAssert.CellsShowTheBoard(f);
    }

    [Fact]
    public void A_reused_cell_shows_nothing_of_its_old_tile()
    {
        using var f = new BoardFixture(tutorialCleared: true);
        f.Start(Levels.Open(5, 5, 6));
        // Tile 6 is this level's wall, so its cell has a picture to lose.
        var cell = f.Cell(6);
        Assert.True(cell.inImage.enabled);

        cell.ResetCell();

        Assert.Null(cell.tileData);
        Assert.Null(cell.lastState);
        Assert.False(cell.inImage.enabled || cell.outImage.enabled || cell.edgeImage.enabled || cell.maskOn);
        Assert.Equal(System.Numerics.Vector2.Zero, cell.root.anchoredPosition);
        Assert.Equal("", cell.debugInfo.text);
        // C# does not check a cast from int to an enum, so the exception has to come from
        // EnterState itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => cell.EnterState((TileTableViewCell.State)7, null, null, null, 5));
    }
}
