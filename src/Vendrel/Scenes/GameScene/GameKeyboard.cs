using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The keyboard: Esc is back (the topmost window closes, then the level maker; on the bare game screen the settings
/// open), keys 1 to 4 press the item buttons on screen (1 freeze, 2 push back, 3 flip, 4 hint), and the arrow keys
/// move a tile cursor over the board with Space or Enter tapping the tile under it, so the whole game plays without
/// a mouse.
/// </summary>
internal sealed class GameKeyboard(GameScene scene, RectTransform? cursor)
{
    private int _index = -1;
    private bool _shown;

    /// <summary>The tile under the cursor, or -1 before an arrow key was pressed.</summary>
    public int cursorIndex => _shown ? _index : -1;

    /// <summary>A new level: the cursor starts over on its first arrow key.</summary>
    public void LevelShown() => _index = -1;

    /// <summary>A game ended: the cursor leaves the board.</summary>
    public void HideCursor() => _shown = false;

    /// <summary>Once a frame, before the drivers.</summary>
    public void Update()
    {
        // A gamepad's Start opens the settings on the bare screen and closes them again; over any other window it
        // does nothing (it is no way out of the achievement window or an offer).
        if (Input.GetKeyDown(KeyCode.Menu))
        {
            if (WindowStack.topmost is SettingWindow)
            {
                WindowStack.Back();
            }
            else if (!WindowStack.anyOpen && scene.screenTakesInput)
            {
                scene.OnClickedSettingButton();
            }
            return;
        }
        if (WindowStack.BackKeyDown())
        {
            if (!WindowStack.Back() && !scene.LevelDesignEditorBack() && scene.screenTakesInput)
            {
                scene.OnClickedSettingButton();
            }
            return;
        }
        if (!scene.screenTakesInput)
        {
            return;
        }
        // A player back on the mouse does not need the keyboard's cursor.
        if (Input.GetMouseButtonDown(0))
        {
            _shown = false;
        }
        for (int k = 0; k < 4; k++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1 + k))
            {
                scene.itemBar.Press((GameItemType)k);
                return;
            }
        }
        if (Input.GetKeyDown(KeyCode.Left))
        {
            Move(0, -1);
        }
        else if (Input.GetKeyDown(KeyCode.Right))
        {
            Move(0, 1);
        }
        else if (Input.GetKeyDown(KeyCode.Up))
        {
            Move(-1, 0);
        }
        else if (Input.GetKeyDown(KeyCode.Down))
        {
            Move(1, 0);
        }
        else if ((Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Enter)) && _shown && _index >= 0)
        {
            scene.board.OnTappedTile(_index);
        }
        Place();
    }

    private void Move(int rows, int columns)
    {
        var logic = scene.board.logic;
        if (logic == null || logic.tiles.Count == 0)
        {
            return;
        }
        int cols = Math.Max(1, logic.level.numberOfColumns);
        int rowCount = Math.Max(1, logic.level.numberOfRows);
        if (!_shown || _index < 0 || _index >= logic.tiles.Count)
        {
            // The cursor appears on the enemy's tile: the place a player looks first.
            _index = logic.leftTargets.Count > 0 ? logic.leftTargets[0].currentIndex : logic.tiles.Count / 2;
            _shown = true;
            return;
        }
        int row = _index / cols, column = _index % cols;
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
                _index = next;
                return;
            }
        }
    }

    private void Place()
    {
        if (cursor == null)
        {
            return;
        }
        bool show = _shown && _index >= 0 && scene.screenTakesInput && scene.TilePixel(_index) != null;
        if (cursor.gameObject.activeSelf != show)
        {
            cursor.gameObject.SetActive(show);
        }
        if (!show)
        {
            return;
        }
        var canvas = cursor.GetComponentInParent<Canvas>();
        var board = scene.board;
        var cell = board.CellAt(_index);
        if (canvas == null || cell == null)
        {
            return;
        }
        var corners = new Vector3[4];
        cell.root.GetWorldCorners(corners);
        cursor.position = (corners[0] + corners[2]) / 2;
        float scale = board.transform.lossyScale.X / Math.Max(1e-6f, canvas.transform.lossyScale.X);
        cursor.localScale = new Vector3(scale, scale * Board.FORESHORTENING, 1);
    }
}
