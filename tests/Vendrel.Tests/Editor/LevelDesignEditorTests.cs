/*
 * Drives the level editor as a player would, by tapping tool buttons, board tiles and level slots,
 * and checks the effect on the board, on the widgets and on the delegate. The constructor loads
 * the editor scene over a live board and switches the editor on, so each test starts in editing
 * mode. Taps travel from the tool bar to the editor, which changes tiles itself or reports to its
 * delegate, here a recorder. The editor is reached through a static instance, so the tests share
 * that access point.
 */
using Engine;
using Engine.SceneManagement;
using Engine.UI;
using Vendrel.Model;
using Vendrel.Tests.Game;

namespace Vendrel.Tests.Editor;

/// <summary>The level maker's widgets over the live board, driven by taps on their buttons.</summary>
public sealed class LevelDesignEditorTests : IDisposable
{
    private readonly BoardFixture _board = new(tutorialCleared: true);
    private readonly RecordingDelegate _calls = new();

    /// <summary>
    /// The order matters: the scene must be registered before it can be loaded, and the delegate is
    /// set before the editor goes on so that no call is missed. The two frames let the widgets come
    /// up before a test looks for them.
    /// </summary>
    public LevelDesignEditorTests()
    {
        SceneManager.RegisterScene(LevelDesignEditor.SCENE_NAME, LevelDesignSceneLayout.Build);
        _board.World.Run(Editor.LoadAsync());
        Editor.@delegate = _calls;
        Editor.on = true;
        _board.World.Step(2);
    }

    private static LevelDesignEditor Editor => LevelDesignEditor.instance;

    public void Dispose()
    {
        _board.Dispose();
    }

    /// <summary>
    /// Finds the tool among the cells that are loaded now. Single throws when the tool has no
    /// loaded cell or more than one, so a broken tool bar fails here.
    /// </summary>
    private LevelDesignToolItem Tool(LevelDesignToolItemType type) =>
        Editor.toolBar!.table!.GetAllLoadedCells().OfType<LevelDesignToolItem>().Single(c => c.itemType == type);

    /// <summary>
    /// Taps the screen at the centre of the button instead of invoking its click handler, so a
    /// button that is covered or misplaced fails the test. The extra frame lets the selection take
    /// effect.
    /// </summary>
    private void TapTool(LevelDesignToolItemType type)
    {
        var button = (RectTransform)Tool(type).button!.transform;
        _board.World.Tap(RectTransformUtility.PixelRect(button).center);
        _board.World.Step();
    }

    [Fact]
    public void The_tool_bar_shows_two_rows_of_its_fourteen_shown_tools_with_the_two_wide_buttons()
    {
        var types = Editor.toolBar!.itemTypes;
        Assert.Equal(14, types.Count);
        Assert.Equal(LevelDesignToolItemType.PlayAndSave, types[7]);
        Assert.Equal(LevelDesignToolItemType.LevelList, types[12]);
        var normal = ((RectTransform)Tool(LevelDesignToolItemType.PutGoal).button!.transform).rect.width;
        var wide = ((RectTransform)Tool(LevelDesignToolItemType.PlayAndSave).button!.transform).rect.width;
        Assert.Equal(normal * 2, wide, 1);
        // The empty tool still has a cell and so keeps its place in the grid; only its button is
        // hidden.
        Assert.False(Tool(LevelDesignToolItemType.Empty1).button!.gameObject.activeSelf);
    }

    [Fact]
    public void A_placing_tool_stays_selected_and_changes_every_tapped_tile()
    {
        TapTool(LevelDesignToolItemType.PutBlock);
        _board.Tap(0);
        // No second tap on the tool: PutBlock is still selected and blocks tile 1 as well.
        _board.Tap(1);
        TapTool(LevelDesignToolItemType.PutGoal);
        _board.Tap(2);

        Assert.True(Editor.isEditing);
        Assert.Equal(LevelDesignToolItemType.PutGoal, Editor.selectedToolItem);
        Assert.True(_board.Logic.GetTileOfIndex(0).blocked);
        Assert.True(_board.Logic.GetTileOfIndex(1).blocked);
        Assert.True(_board.Logic.GetTileOfIndex(2).isGoal);
        Assert.True(Tool(LevelDesignToolItemType.PutGoal).isSelected);
        Assert.False(Tool(LevelDesignToolItemType.PutBlock).isSelected);
        // Taps that edit never count as moves.
        Assert.DoesNotContain(_calls.calls, c => c.StartsWith("Play", StringComparison.Ordinal));
    }

    /// <summary>
    /// PutBlock is tapped twice but told once, because it is already selected the second time.
    /// Close is a command that never stays selected, so both taps are told and both reach the
    /// editor's delegate.
    /// </summary>
    [Fact]
    public void Commands_reach_the_editor_each_time_while_a_reselected_tool_does_not()
    {
        var told = new List<LevelDesignToolItemType>();
        Editor.toolBar!.@delegate = new Forwarding(told, Editor);

        TapTool(LevelDesignToolItemType.PutBlock);
        TapTool(LevelDesignToolItemType.PutBlock);
        TapTool(LevelDesignToolItemType.Close);
        Editor.on = true;
        _board.World.Step(2);
        TapTool(LevelDesignToolItemType.Close);

        Assert.Equal([LevelDesignToolItemType.PutBlock, LevelDesignToolItemType.Close, LevelDesignToolItemType.Close], told);
        Assert.Equal(2, _calls.calls.Count(c => c == "Close"));
    }

    /// <summary>
    /// Notes each selection and then passes it on to the real editor. Without the passing on, the
    /// editor would not act and no "Close" would reach the recorder.
    /// </summary>
    private sealed class Forwarding(List<LevelDesignToolItemType> told, ILevelDesignToolBarDelegate editor) : ILevelDesignToolBarDelegate
    {
        public void Report(string message, float duration) => editor.Report(message, duration);

        public void OnSelectToolItem(LevelDesignToolItemType itemType)
        {
            told.Add(itemType);
            editor.OnSelectToolItem(itemType);
        }
    }

    /// <summary>
    /// LevelList is a command too: it opens the list but leaves PutTarget as the selected tool.
    /// </summary>
    [Fact]
    public void The_level_list_leaves_the_selected_tool_and_shows_the_ten_slots()
    {
        TapTool(LevelDesignToolItemType.PutTarget);
        TapTool(LevelDesignToolItemType.LevelList);
        _board.World.Step(2);

        Assert.Equal(LevelDesignToolItemType.PutTarget, Editor.selectedToolItem);
        Assert.True(Editor.levelList!.isShown);
        Assert.Equal(10, Editor.levelList.table!.numberOfCells);
        var first = Editor.levelList.table.GetLoadedCell<LevelDesignLevelListItem>(0)!;
        Assert.Equal(Strings.EditorEmptySlot, first.previewText);
        // Named as the game screen names it, in the player's language (the level's own name in Chinese).
        Assert.Equal(Strings.LevelLabel(UserData.GetMyLevel(1)), first.nameText);
    }

    [Fact]
    public void A_slot_shows_its_size_and_enemies_and_a_tap_on_it_starts_it()
    {
        var level = LevelData.CreateNewMyLevel(3, 9, 9);
        // Two start indexes make two enemies, which the cell shows as "x 2".
        level.targetStartIndexes = [40, 41];
        Assert.True(UserData.TrySaveMyLevel(level));
        Editor.ShowLevelList();
        _board.World.Step(2);
        // Level numbers start at 1 and cells at 0, so level 3 is in cell 2.
        var cell = Editor.levelList!.table!.GetLoadedCell<LevelDesignLevelListItem>(2)!;

        Assert.Equal(Strings.LevelLabel(level) + "\n9 x 9 | <color=red>●</color> x 2", cell.nameText);
        _board.World.Tap(RectTransformUtility.PixelRect(cell.rectTransform).center);
        _board.World.Step();

        Assert.Equal("Select " + Strings.LevelLabel(level), _calls.calls.Last());
        Assert.False(Editor.levelList.isShown);
    }

    [Fact]
    public void A_message_shows_for_its_time_and_is_gone_after_its_fade()
    {
        Editor.Report("我的等级1 is saved!", 1);
        // The message is asked to show for 1 second. At 0.25 seconds it is fully opaque; at 0.25 +
        // 1.05 = 1.3 seconds the fade is over as well.
        _board.World.Advance(0.25);
        Assert.Equal(1f, Editor.messageBox!.alpha, 2);
        _board.World.Advance(1.05);
        Assert.Equal(0f, Editor.messageBox.alpha, 2);
    }

    [Fact]
    public void Switching_off_hides_every_widget_and_the_board_plays_again()
    {
        TapTool(LevelDesignToolItemType.PutBlock);
        Editor.ShowLevelList();
        // One switch has to undo everything: the selected tool, the open list and Board.editor,
        // which must be null for the board to take taps as moves again.
        Editor.on = false;
        _board.World.Step();

        Assert.False(Editor.isEditing);
        Assert.Equal(LevelDesignToolItemType.None, Editor.selectedToolItem);
        Assert.False(Editor.levelList!.isShown);
        Assert.Null(Board.editor);
    }

    [Fact]
    public void Loading_twice_only_logs()
    {
        // The constructor has already loaded the editor, so this is the second load; it must
        // finish and leave an error in the log.
        _board.World.Run(Editor.LoadAsync());
        Assert.Contains(_board.World.Errors, e => e.message == LevelDesignEditor.LOG_ALREADY_LOADED);
    }

    /// <summary>
    /// Writes each callback down as text, in order, with its arguments, such as "New 9x9" or
    /// "Resize 1,0". Both play callbacks start with "Play", which the placing test relies on to
    /// rule them out together.
    /// </summary>
    private sealed class RecordingDelegate : ILevelDesignEditorDelegate
    {
        public readonly List<string> calls = [];

        public void OnSelectMyLevel(LevelData levelData, string levelName) => calls.Add("Select " + levelName);
        public void OnPlayMyLevel() => calls.Add("PlayAndSave");
        public void OnPlayMyLevelForRecordingAd() => calls.Add("PlayForAd");
        public void OnSaveMyLevel(string levelName) => calls.Add("Save");
        public void OnReloadMyLevel() => calls.Add("Reload");
        public void OnNewMyLevel(int numberOfRows, int numberOfColumns) => calls.Add($"New {numberOfRows}x{numberOfColumns}");
        public void OnResizeMyLevel(int deltaRows, int deltaColumns) => calls.Add($"Resize {deltaRows},{deltaColumns}");
        public void OnCloseMyLevelEditor() => calls.Add("Close");
    }
}
