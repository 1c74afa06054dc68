using System.Numerics;
using Engine;
using UIKit;

namespace Vendrel;

public sealed partial class Board
{
    /// <summary>
    /// Builds a board centred in <paramref name="parent"/>: the grid of tiles seen from the tilted camera and the
    /// two tutorial balloons above it.
    /// </summary>
    public static Board Create(RectTransform parent)
    {
        using (GameHost.RequireCurrent().DeferLifecycle())
        {
            var go = new GameObject("Board", typeof(RectTransform));
            var rt = (RectTransform)go.transform;
            rt.SetParent(parent, false);
            rt.sizeDelta = new Vector2(MAX_BOARD_WIDTH, MAX_BOARD_WIDTH);

            var table = UITableView.Create(rt, "TableView", UITableViewDirection.TopToBottom, ignoreCellLifeCycle: true);
            var tableRect = (RectTransform)table.transform;
            tableRect.anchorMin = new Vector2(0.5f, 0.5f);
            tableRect.anchorMax = new Vector2(0.5f, 0.5f);
            tableRect.pivot = new Vector2(0.5f, 0.5f);
            tableRect.sizeDelta = new Vector2(MAX_BOARD_WIDTH, MAX_BOARD_WIDTH);
            tableRect.localScale = new Vector3(1, FORESHORTENING, 1);
            // Every tile is on screen: the board never scrolls, and a drag across it must not move it.
            table.scrollRect!.vertical = false;
            table.scrollRect.horizontal = false;

            var balloonForTarget = Balloon.Create(rt);
            var balloonForEdge = TutorialBalloonForEdge.Create(rt);
            var board = go.AddComponent<Board>();
            board.Setup(table, TileTableViewCell.prefab, balloonForTarget, balloonForEdge);
            return board;
        }
    }
}
