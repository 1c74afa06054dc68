using Engine;
using Vendrel.Model;

namespace Vendrel;

/// <summary>The level maker's level work: the game scene starts, copies, resizes, saves and closes player levels.</summary>
public sealed partial class GameScene : ILevelDesignEditorDelegate
{
    public static string MAX_SIZE_MESSAGE => Strings.EditorMaxSize;

    private static LevelDesignEditor editor => LevelDesignEditor.instance;

    private void AttachLevelDesignEditor() => editor.@delegate = this;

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
        _wheel.button?.gameObject.SetActive(false);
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
    internal bool LevelDesignEditorBack()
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
