using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The keyboard: Esc is back (the topmost window closes; on the bare game screen the settings open), keys 1 to 4
/// press the item buttons on screen (1 freeze, 2 push back, 3 flip, 4 hint), and the arrow keys move a tile cursor
/// over the board with Space or Enter tapping the tile under it, so the whole game plays without a mouse.
/// </summary>
public sealed partial class GameScene
{
    private RectTransform? _cursor;
    private int _cursorIndex = -1;
    private bool _cursorShown;

    /// <summary>The tile under the keyboard cursor, or -1 before an arrow key was pressed.</summary>
    public int cursorIndex => _cursorShown ? _cursorIndex : -1;

    /// <summary>True while the bare game screen takes input: no window open, no result overlay, no game ending.</summary>
    public bool screenTakesInput =>
        !WindowStack.anyOpen && !finishing && (_resultView == null || !_resultView.gameObject.activeSelf);

    private void HandleKeys()
    {
        if (WindowStack.BackKeyDown())
        {
            // The topmost window takes the back key, then the level maker; on the bare screen it opens the settings.
            if (!WindowStack.Back() && !LevelDesignEditorBack() && screenTakesInput)
            {
                OnClickedSettingButton();
            }
            return;
        }
        if (!screenTakesInput)
        {
            return;
        }
        // A player back on the mouse does not need the keyboard's cursor.
        if (Input.GetMouseButtonDown(0))
        {
            _cursorShown = false;
        }
        for (int k = 0; k < 4; k++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1 + k))
            {
                PressItemKey((GameItemType)k);
                return;
            }
        }
        if (Input.GetKeyDown(KeyCode.Left))
        {
            MoveCursor(0, -1);
        }
        else if (Input.GetKeyDown(KeyCode.Right))
        {
            MoveCursor(0, 1);
        }
        else if (Input.GetKeyDown(KeyCode.Up))
        {
            MoveCursor(-1, 0);
        }
        else if (Input.GetKeyDown(KeyCode.Down))
        {
            MoveCursor(1, 0);
        }
        else if ((Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Enter)) && _cursorShown && _cursorIndex >= 0)
        {
            _board!.OnTappedTile(_cursorIndex);
        }
        PlaceCursor();
    }

    /// <summary>Presses the item button of <paramref name="type"/> when it is on screen.</summary>
    private void PressItemKey(GameItemType type)
    {
        foreach (var button in itemButtons)
        {
            if (button != null && button.gameObject.activeInHierarchy && button.itemType == type)
            {
                button.OnClickedUseItem();
                return;
            }
        }
    }

    private void MoveCursor(int rows, int columns)
    {
        var logic = _board!.logic;
        if (logic == null || logic.tiles.Count == 0)
        {
            return;
        }
        int cols = Math.Max(1, logic.level.numberOfColumns);
        int rowCount = Math.Max(1, logic.level.numberOfRows);
        if (!_cursorShown || _cursorIndex < 0 || _cursorIndex >= logic.tiles.Count)
        {
            // The cursor appears on the enemy's tile: the place a player looks first.
            _cursorIndex = logic.leftTargets.Count > 0 ? logic.leftTargets[0].currentIndex : logic.tiles.Count / 2;
            _cursorShown = true;
            return;
        }
        int row = _cursorIndex / cols, column = _cursorIndex % cols;
        // Hidden tiles are not on the board: the cursor passes over them.
        for (int step = 0; step < Math.Max(rowCount, cols); step++)
        {
            row += rows;
            column += columns;
            if (row < 0 || row >= rowCount || column < 0 || column >= cols)
            {
                return;
            }
            int next = row * cols + column;
            if (next < logic.tiles.Count && !logic.tiles[next].invisible)
            {
                _cursorIndex = next;
                return;
            }
        }
    }

    private void PlaceCursor()
    {
        if (_cursor == null)
        {
            return;
        }
        bool show = _cursorShown && _cursorIndex >= 0 && screenTakesInput && TilePixel(_cursorIndex) != null;
        if (_cursor.gameObject.activeSelf != show)
        {
            _cursor.gameObject.SetActive(show);
        }
        if (!show)
        {
            return;
        }
        var canvas = _cursor.GetComponentInParent<Canvas>();
        var cell = _board!.CellAt(_cursorIndex);
        if (canvas == null || cell == null)
        {
            return;
        }
        var corners = new Vector3[4];
        cell.root.GetWorldCorners(corners);
        _cursor.position = (corners[0] + corners[2]) / 2;
        float scale = _board.transform.lossyScale.X / Math.Max(1e-6f, canvas.transform.lossyScale.X);
        _cursor.localScale = new Vector3(scale, scale * Board.FORESHORTENING, 1);
    }
}
