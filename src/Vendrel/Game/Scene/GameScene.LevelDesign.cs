using Engine;
using Vendrel.Model;

namespace Vendrel;

/// <summary>The level maker's level work: the game scene starts, copies, resizes, saves and closes player levels.</summary>
public sealed partial class GameScene : ILevelDesignEditorDelegate
{
    public static string MAX_SIZE_MESSAGE => Strings.EditorMaxSize;

    private static LevelDesignEditor editor => LevelDesignEditor.instance;

    private void AttachLevelDesignEditor() => editor.@delegate = this;

    /// <summary>
    /// While the level maker is open its tool bar, with the design's title over it, takes the bottom of the
    /// screen: the board fits into the room between the header and the title, centred in it, so that every
    /// tile of the bottom row can still be tapped. Null while the maker is closed.
    /// </summary>
    private static (float room, float centre)? EditorBoardFit
    {
        get
        {
            if (!editor.on)
            {
                return null;
            }
            const float half = CANVAS_HEIGHT / 2;
            float top = half - GameSceneLayout.HEADER_HEIGHT;
            float bottom = -half + LevelDesignToolBar.HEIGHT + LevelDesignToolBar.TITLE_HEIGHT;
            return (top - bottom - 2 * EDITOR_BOARD_MARGIN, (top + bottom) / 2);
        }
    }

    private bool _itemsHiddenForEditor;

    /// <summary>
    /// While the level maker is open the board is a design, not a game: an item (freeze, push back, flip, hint)
    /// has nothing to act on, so the item buttons leave the screen, their keys with them, and come back when the
    /// maker closes. Runs every frame before drawing, whichever way the maker opened or closed.
    /// </summary>
    private void HideItemButtonsWhileEditing()
    {
        bool editing = editor.on;
        if (editing == _itemsHiddenForEditor)
        {
            return;
        }
        _itemsHiddenForEditor = editing;
        _headerItemsRoot?.gameObject.SetActive(!editing && !ABTestParameters.showFooterItems);
        _footerItemsRoot?.gameObject.SetActive(!editing && ABTestParameters.showFooterItems);
    }

    /// <summary>The game screen's canvas height in canvas units.</summary>
    private const float CANVAS_HEIGHT = 1334;

    private const float EDITOR_BOARD_MARGIN = 8;

    /// <summary>The level maker button of the result overlay.</summary>
    public void OnClickedLevelEditor()
    {
        editor.on = true;
        editor.SelectToolBarItem(LevelDesignToolItemType.PutBlock);
        var current = _currentUserLevel?.levelData;
        LevelData chosen;
        if (current != null && current.isMyLevel)
        {
            chosen = current.isEmpty ? UserData.GetMyLevel(current.level) : current;
        }
        else
        {
            chosen = UserData.GetMyLevel(1);
        }
        if (chosen.isEmpty)
        {
            chosen = LevelData.CreateNewDefaultMyLevel(chosen.level);
        }
        StartMyLevel(chosen, false);
        editor.ShowLevelList();
    }

    public void OnSelectMyLevel(LevelData levelData, string levelName) =>
        StartMyLevel(levelData.isEmpty ? LevelData.CreateNewDefaultMyLevel(levelData.level) : levelData, false);

    public void OnPlayMyLevel()
    {
        var copy = _board!.logic!.GetCopyOfMyLevel();
        if (RefuseWonBeforeAnyTap(copy))
        {
            return;
        }
        editor.on = false;
        if (UserData.TrySaveMyLevel(copy))
        {
            editor.Report(Strings.EditorSaved(Strings.LevelLabel(copy)), 1f);
        }
        StartMyLevel(copy, false);
    }

    public void OnPlayMyLevelForRecordingAd()
    {
        OnPlayMyLevel();
        _rouletteButton?.gameObject.SetActive(false);
        _headerObject?.SetActive(false);
        GameObject.Find("BannerBottom(Clone)")?.SetActive(false);
        if (Engine.World.Camera.main is { } camera)
        {
            camera.backgroundColor = new Color(1, 1, 1, 1);
        }
    }

    public void OnSaveMyLevel(string levelName)
    {
        var copy = _board!.logic!.GetCopyOfMyLevel();
        if (RefuseWonBeforeAnyTap(copy))
        {
            return;
        }
        if (UserData.TrySaveMyLevel(copy))
        {
            editor.Report(Strings.EditorSaved(Strings.LevelLabel(copy)), 1f);
        }
    }

    /// <summary>
    /// A design whose enemies are all walled in before the first tap is won by any tap: it is neither saved nor
    /// played, and the maker stays open with a note saying why.
    /// </summary>
    private static bool RefuseWonBeforeAnyTap(LevelData design)
    {
        if (!design.IsWonBeforeAnyTap())
        {
            return false;
        }
        editor.Report(Strings.EditorWonBeforeAnyTap, 2f);
        return true;
    }

    public void OnReloadMyLevel() => _board!.OnReloadMyLevel();

    public void OnNewMyLevel(int numberOfRows, int numberOfColumns)
    {
        if (numberOfColumns is >= 3 and <= 9 && numberOfRows is >= 3 and <= 12)
        {
            StartMyLevel(LevelData.CreateNewMyLevel(currentLevel, numberOfRows, numberOfColumns), false);
        }
    }

    public void OnResizeMyLevel(int deltaRows, int deltaColumns)
    {
        if (deltaRows == 0 && deltaColumns == 0)
        {
            return;
        }
        var level = _board!.logic!.level;
        int rows = level.numberOfRows + deltaRows, columns = level.numberOfColumns + deltaColumns;
        if (rows is < 3 or > 12 || columns is < 3 or > 9)
        {
            editor.Report(MAX_SIZE_MESSAGE, 1f);
            return;
        }
        StartMyLevel(_board.logic.GetResizedMyLevel(deltaRows, deltaColumns), false);
    }

    /// <summary>
    /// The back key (Esc) in the level maker: the slot list closes first, then the maker itself, as its BACK
    /// button does. False while the maker is closed.
    /// </summary>
    private bool LevelDesignEditorBack()
    {
        if (!editor.on)
        {
            return false;
        }
        if (editor.levelList is { isShown: true } list)
        {
            list.OnClickedClose();
        }
        else
        {
            editor.SelectToolBarItem(LevelDesignToolItemType.Close);
        }
        return true;
    }

    /// <summary>Back to the regular levels: the highest cleared level itself (level 1 when none is cleared yet).</summary>
    public void OnCloseMyLevelEditor()
    {
        editor.on = false;
        StartLevel(Math.Max(1, UserData.GetClearedLevel()));
    }
}
