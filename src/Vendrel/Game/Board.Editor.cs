/*
 * Applies the level maker's selected tool to a tapped tile, reached from OnTappedTile while the
 * editor is in editing mode. It writes straight into the logic's tiles and leftTargets and plays
 * no turn, so no step is reported and no win or loss is checked.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel;

public sealed partial class Board
{
    /// <summary>While the level maker is open, a tap applies its placing tool to the tile instead of playing.</summary>
    internal void RefreshBoardForLevelDesignEditor(int tappedIndex)
    {
        var logic = _logic;
        var ed = editor;
        if (logic == null || ed == null || !ed.isEditing || tappedIndex < 0 || tappedIndex >= logic.tiles.Count)
        {
            return;
        }
        var tool = ed.selectedToolItem;
        bool placing = tool.IsSelection();
        if (placing)
        {
            PlaySe(MasterData.SE_OF_TAPPABLE_TILE);
            // Clears the tile's enemy before the tool runs, so a tile never keeps an enemy under a
            // block or gains a second one; PutTarget adds a fresh one afterwards.
            logic.leftTargets.RemoveAll(t => t.currentIndex == tappedIndex);
        }
        var tile = logic.GetTileOfIndex(tappedIndex);
        switch (tool)
        {
            case LevelDesignToolItemType.PutHidden:
                tile.SetInvisible(true);
                break;
            case LevelDesignToolItemType.PutGoal:
                tile.SetGoal(true);
                break;
            case LevelDesignToolItemType.PutBlock:
                tile.SetBlock(true);
                break;
            case LevelDesignToolItemType.PutTarget:
                tile.SetEmpty();
                // A random look from the loaded skin; with no skin or an empty list the enemy is
                // added with a null look.
                var looks = _loadedSkin?.targets ?? [];
                var look = looks.Length > 0 ? looks[EngineRandom.Range(0, looks.Length)] : null;
                logic.leftTargets.Add(new TileTargetData(tappedIndex, look));
                break;
            case LevelDesignToolItemType.PutEmpty:
                tile.SetEmpty();
                break;
            case LevelDesignToolItemType.PutHighPriorGoal:
                tile.SetHighPriorGoal(true);
                break;
        }
        if (placing)
        {
            _tableView!.RefreshAllLoadedCells();
        }
    }
}
