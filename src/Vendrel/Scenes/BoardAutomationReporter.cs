using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vendrel;

/// <summary>
/// Tells automation what happens on the playground's board, as short lines: "level N" and one "tile I X Y" per tile
/// (window pixels of its centre) once the level is laid out in the window, "step N" after each turn, "won" or "lost".
/// </summary>
public sealed class BoardAutomationReporter : Behaviour
{
    private BoardPlayground? _playground;
    private Action<string>? _report;
    private bool _pending;

    /// <summary>Reports <paramref name="playground"/> to <paramref name="report"/>; call before the object wakes.</summary>
    public void Setup(BoardPlayground playground, Action<string> report)
    {
        _playground = playground;
        _report = report;
        playground.levelOpened += _ => _pending = true;
        playground.stepped += steps => report($"step {steps.ToString(CultureInfo.InvariantCulture)}");
        playground.finished += won => report(won ? "won" : "lost");
    }

    protected override void LateUpdate()
    {
        // The canvas places the board in the window during the frame, and the window reports its real size from its
        // first drawn frame on: the tile positions are told after both.
        if (_pending && (GameHost.Current?.Platform.ScreenSize.X ?? 0) > 1 && Time.frameCount > 2)
        {
            _pending = false;
            ReportLevel();
        }
    }

    private void ReportLevel()
    {
        var board = _playground!.board;
        var report = _report!;
        report($"level {_playground.level.ToString(CultureInfo.InvariantCulture)}");
        var canvas = board.GetComponentInParent<Canvas>();
        int count = board.logic?.tiles.Count ?? 0;
        var corners = new Vector3[4];
        for (int i = 0; i < count && canvas != null; i++)
        {
            var cell = board.CellAt(i);
            if (cell == null)
            {
                continue;
            }
            cell.root.GetWorldCorners(corners);
            var pixel = canvas.WorldToPixel((corners[0] + corners[2]) / 2);
            report(string.Create(CultureInfo.InvariantCulture, $"tile {i} {pixel.X:0} {pixel.Y:0}"));
        }
    }
}
