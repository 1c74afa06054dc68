using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Automation;
using Engine.UI;

namespace Vendrel;

public sealed partial class GameScene
{
    private bool _levelReportPending;

    /// <summary>A level is on the board: its tiles are told once the frame's layout has placed them.</summary>
    private void OnLevelShown()
    {
        _levelReportPending = true;
        _cursorIndex = -1;
        Paint();
    }

    private void ReportPendingLevel()
    {
        // The window reports its real size from its first drawn frame on; the layout runs at the end of the frame.
        if (!_levelReportPending || (GameHost.Current?.Platform.ScreenSize.X ?? 0) <= 1 || !AutomationLog.Enabled)
        {
            _levelReportPending &= AutomationLog.Enabled;
            return;
        }
        _levelReportPending = false;
        ReportLevel();
    }

    /// <summary>Writes "level N rows R cols C" and one "tile I X Y" per tile (centres in window pixels).</summary>
    public void ReportLevel()
    {
        var logic = _board!.logic;
        if (logic == null)
        {
            return;
        }
        LayoutPass.Rebuild(transform.root);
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
        var cell = _board!.CellAt(index);
        var canvas = _board.GetComponentInParent<Canvas>();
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
