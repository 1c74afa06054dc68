using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Automation;
using Engine.UI;

namespace Vendrel;

/// <summary>
/// What tools read of the board: "level N rows R cols C" and one "tile I X Y" per tile (centres in window pixels),
/// written once a level is on the board and the frame's layout has placed its tiles.
/// </summary>
internal sealed class LevelAutomationReporter(GameScene scene)
{
    private bool _pending;

    /// <summary>A level is on the board: its tiles are told at the end of the frame.</summary>
    public void LevelShown() => _pending = true;

    /// <summary>At the end of every frame.</summary>
    public void ReportPending()
    {
        // The window reports its real size from its first drawn frame on; the layout runs at the end of the frame.
        if (!_pending || (GameHost.Current?.Platform.ScreenSize.X ?? 0) <= 1 || !AutomationLog.Enabled)
        {
            _pending &= AutomationLog.Enabled;
            return;
        }
        _pending = false;
        Report();
    }

    private void Report()
    {
        var logic = scene.board.logic;
        if (logic == null)
        {
            return;
        }
        LayoutPass.Rebuild(scene.transform.root);
        var level = logic.level;
        AutomationLog.Write(string.Create(CultureInfo.InvariantCulture,
            $"level {level.level} rows {level.numberOfRows} cols {level.numberOfColumns}"));
        for (int i = 0; i < logic.tiles.Count; i++)
        {
            if (TilePixel(i) is { } pixel)
            {
                AutomationLog.Write(string.Create(CultureInfo.InvariantCulture, $"tile {i} {AutomationLog.Pixel(pixel)}"));
            }
        }
    }

    /// <summary>The centre of tile <paramref name="index"/>'s tap area in window pixels, or null when it is not laid out.</summary>
    public Vector2? TilePixel(int index)
    {
        var board = scene.board;
        var cell = board.CellAt(index);
        var canvas = board.GetComponentInParent<Canvas>();
        if (cell == null || canvas == null)
        {
            return null;
        }
        var hit = cell.root.Find("Hit") as RectTransform ?? cell.root;
        var corners = new Vector3[4];
        hit.GetWorldCorners(corners);
        return canvas.WorldToPixel((corners[0] + corners[2]) / 2);
    }
}
