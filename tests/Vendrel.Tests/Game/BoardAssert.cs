/*
 * Checks each cell of a board against the rules engine's tile of the same index, working out from
 * the tile which state the cell should be in. Tests call it after Settle, once no slide is left to
 * shift or mask a picture.
 */
using Vendrel.Model;

namespace Vendrel.Tests.Game;

internal static class BoardAssert
{
    /// <summary>Once the animations are over, every cell shows its tile as the rules engine sees it.</summary>
    public static void CellsShowTheBoard(BoardFixture f)
    {
        var logic = f.Logic;
        for (int i = 0; i < logic.tiles.Count; i++)
        {
            var tile = logic.tiles[i];
            var cell = f.Cell(i);
            // The order is the priority: an enemy standing on a goal reads Target, not Goal.
            var expected = tile.blocked ? TileTableViewCell.State.Blocked
                : logic.HasTargetOfIndex(i) ? TileTableViewCell.State.Target
                : tile.isGoal ? TileTableViewCell.State.Goal
                : TileTableViewCell.State.Empty;
            Assert.True(expected == cell.lastState, $"tile {i}: {expected} expected, the cell shows {cell.lastState}");
            // The && covers the whole pattern, so an invisible tile must have its picture off in
            // either state.
            bool picture = expected is TileTableViewCell.State.Blocked or TileTableViewCell.State.Target && !tile.invisible;
            Assert.True(picture == cell.inImage.enabled, $"tile {i}: picture shown {cell.inImage.enabled}");
            Assert.False(cell.outImage.enabled, $"tile {i}: a leaving picture is still shown");
            Assert.False(cell.maskOn, $"tile {i}: mask left on");
            Assert.Equal(System.Numerics.Vector2.Zero, cell.inImage.rectTransform.anchoredPosition);
            Assert.Equal(System.Numerics.Vector3.One, cell.inImage.rectTransform.localScale);
            Assert.Equal(tile.blocked ? TileShape.BLOCKED_HEIGHT : TileShape.OPEN_HEIGHT, cell.capsule.height, 3);
        }
    }
}
