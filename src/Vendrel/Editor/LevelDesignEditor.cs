using System.Globalization;
using Engine;
using Engine.Automation;
using Engine.SceneManagement;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The level maker: an overlay on the game screen with a tool bar, the list of the ten level slots and a message
/// box. It edits the live board (the board reads <see cref="isEditing"/> and <see cref="selectedToolItem"/> through
/// <see cref="Board.editor"/>) and hands the level work to its delegate, the game scene.
/// </summary>
public sealed class LevelDesignEditor : IBoardEditor, ILevelDesignToolBarDelegate, ILevelDesignLevelListDelegate
{
    public const string SCENE_NAME = "1_Game/Scenes/LevelDesignScene";
    public const string LOG_ALREADY_LOADED = "LevelDesignEditor.LoadAsync was already called.";

    /// <summary>The maker's name in the automation lines ("window level-maker open|closed").</summary>
    public const string AUTOMATION_NAME = "level-maker";

    private LevelDesignToolBar? _toolBar;
    private LevelDesignMessageBox? _messageBox;
    private LevelDesignLevelList? _levelList;

    /// <summary>The game's one level maker, made on first use.</summary>
    public static LevelDesignEditor instance => GameContext.Current.Get<Made>().editor;

    /// <summary>The level maker of one game.</summary>
    private sealed class Made
    {
        public readonly LevelDesignEditor editor = new();
    }

    public ILevelDesignEditorDelegate? @delegate { get; set; }

    public bool showIndexes { get; set; }

    public bool showFingerTap { get; set; }

    public bool recordingForAd { get; set; }

    public LevelDesignToolBar? toolBar => _toolBar;

    public LevelDesignLevelList? levelList => _levelList;

    public LevelDesignMessageBox? messageBox => _messageBox;

    /// <summary>True while the tool bar is shown; switching off also hides the message box and the list.</summary>
    public bool on
    {
        get => _toolBar != null && _toolBar.gameObject.activeSelf;
        set
        {
            if (_toolBar == null)
            {
                return;
            }
            if (value != _toolBar.gameObject.activeSelf)
            {
                AutomationLog.Write("window " + AUTOMATION_NAME + (value ? " open" : " closed"));
            }
            if (value)
            {
                _toolBar.gameObject.SetActive(true);
                _toolBar.ReloadData();
                Board.editor = this;
            }
            else
            {
                _toolBar.gameObject.SetActive(false);
                _messageBox?.Hide();
                _levelList?.OnClickedClose();
                // The board still reads the maker's display modes (indexes, the tapping finger, the recording
                // size) after the bar closes, as a design played for a recording needs; otherwise it forgets it.
                if (ReferenceEquals(Board.editor, this) && !(showIndexes || showFingerTap || recordingForAd))
                {
                    Board.editor = null;
                }
            }
        }
    }

    public bool isEditing => on && selectedToolItem.IsSelection();

    public LevelDesignToolItemType selectedToolItem => on ? _toolBar!.selectedItemType : LevelDesignToolItemType.None;

    /// <summary>Loads the level maker's scene once and finds its three widgets; they start closed.</summary>
    public async Task LoadAsync()
    {
        if (_toolBar != null)
        {
            Log.Error(LOG_ALREADY_LOADED);
            return;
        }
        await SceneManager.LoadSceneAsync(SCENE_NAME, LoadSceneMode.Additive);
        Attach(EngineObject.FindObjectOfType<LevelDesignToolBar>(true), EngineObject.FindObjectOfType<LevelDesignMessageBox>(true),
            EngineObject.FindObjectOfType<LevelDesignLevelList>(true));
    }

    /// <summary>Takes the widgets of a built editor scene and closes them.</summary>
    internal void Attach(LevelDesignToolBar? toolBar, LevelDesignMessageBox? messageBox, LevelDesignLevelList? levelList)
    {
        _toolBar = toolBar;
        _messageBox = messageBox;
        _levelList = levelList;
        if (_toolBar != null)
        {
            _toolBar.@delegate = this;
            _toolBar.gameObject.SetActive(false);
        }
        if (_levelList != null)
        {
            _levelList.@delegate = this;
            _levelList.OnClickedClose();
        }
        _messageBox?.Hide();
        showIndexes = showFingerTap = recordingForAd = false;
    }

    public void Report(string message, float duration) => _messageBox?.Open(message, duration);

    public void ShowLevelList() => _levelList?.ReloadAllLevels();

    public void SelectToolBarItem(LevelDesignToolItemType selectedItemType) => _toolBar?.OnItemSelected(selectedItemType);

    public void OnSelectToolItem(LevelDesignToolItemType itemType)
    {
        if ((int)itemType > LevelDesignToolItemTypeExtension.MAX_VALUE || (int)itemType < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(itemType), itemType, null);
        }
        var d = @delegate;
        switch (itemType)
        {
            case LevelDesignToolItemType.Close:
                d?.OnCloseMyLevelEditor();
                break;
            case LevelDesignToolItemType.PlayAndSave:
                d?.OnPlayMyLevel();
                break;
            case LevelDesignToolItemType.LevelList:
                ShowLevelList();
                break;
            case LevelDesignToolItemType.Stage11X9:
                d?.OnNewMyLevel(11, 9);
                break;
            case LevelDesignToolItemType.Stage9X9:
                d?.OnNewMyLevel(9, 9);
                break;
            case LevelDesignToolItemType.Stage7X7:
                d?.OnNewMyLevel(7, 7);
                break;
            case LevelDesignToolItemType.Stage5X5:
                d?.OnNewMyLevel(5, 5);
                break;
            case LevelDesignToolItemType.StagePlusRow:
                d?.OnResizeMyLevel(1, 0);
                break;
            case LevelDesignToolItemType.StagePlusColumn:
                d?.OnResizeMyLevel(0, 1);
                break;
            case LevelDesignToolItemType.StageMinusRow:
                d?.OnResizeMyLevel(-1, 0);
                break;
            case LevelDesignToolItemType.StageMinusColumn:
                d?.OnResizeMyLevel(0, -1);
                break;
            case LevelDesignToolItemType.Save:
                d?.OnSaveMyLevel(DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture));
                break;
            case LevelDesignToolItemType.ShowIndexes:
                showIndexes = !showIndexes;
                d?.OnReloadMyLevel();
                break;
            case LevelDesignToolItemType.ShowFingerTap:
                showFingerTap = !showFingerTap;
                break;
            case LevelDesignToolItemType.PlayForAd:
                showIndexes = false;
                showFingerTap = true;
                recordingForAd = true;
                d?.OnPlayMyLevelForRecordingAd();
                break;
        }
    }

    public void OnSelectMyLevel(LevelData levelData, string levelName)
    {
        _toolBar?.UpdateLevelNameOfEditingLevel(levelName);
        _levelList?.OnClickedClose();
        @delegate?.OnSelectMyLevel(levelData, levelName);
    }
}
