using Engine;
using Engine.Tasks;
using Engine.UI;

namespace Vendrel;

/// <summary>
/// The help window (F1 or ?): every key and control of the screen it is opened on, the gamepad's beside the
/// keyboard's, and how windows are used by keys. Esc, F1 again or its close button close it.
/// </summary>
public sealed partial class HelpWindow : Window
{
    private RectTransform? _rows;
    private RectTransform? _panel;

    public override string automationName => "help";

    /// <summary>The screen the window was last opened for.</summary>
    public HelpScreen screen { get; private set; }

    /// <summary>The rows shown for <paramref name="screen"/>: the keys, and what they do.</summary>
    public static IReadOnlyList<(string Keys, string Action)> Rows(HelpScreen screen)
    {
        var rows = new List<(string, string)>();
        switch (screen)
        {
            case HelpScreen.Game:
                rows.Add((Strings.HelpArrows, Strings.HelpMoveCursor));
                rows.Add((Strings.HelpEnter, Strings.HelpTapTile));
                rows.Add((Strings.HelpItems, Strings.HelpUseItems));
                rows.Add((Strings.HelpEsc, Strings.HelpBackGame));
                rows.Add((Strings.HelpStart, Strings.HelpSettings));
                rows.Add((Strings.HelpMouse, Strings.HelpClickGame));
                break;
            case HelpScreen.LevelMaker:
                rows.Add((Strings.HelpMouse, Strings.HelpMakerMouse));
                rows.Add((Strings.HelpEsc, Strings.HelpBackMaker));
                break;
            case HelpScreen.Town:
                rows.Add((Strings.HelpArrows, Strings.HelpPanTown));
                rows.Add((Strings.HelpZoom, Strings.HelpZoomTown));
                rows.Add((Strings.HelpMouse, Strings.HelpDragTown));
                rows.Add((Strings.HelpWheel, Strings.HelpZoomTown));
                rows.Add((Strings.HelpEsc, Strings.HelpBackTown));
                break;
        }
        rows.Add((Strings.HelpTab, Strings.HelpWindowFocus));
        rows.Add((Strings.HelpEnter, Strings.HelpWindowPress));
        rows.Add((Strings.HelpEsc, Strings.HelpWindowBack));
        if (screen != HelpScreen.Town)
        {
            rows.Add((Strings.HelpWheel, Strings.HelpScrollLists));
        }
        rows.Add((Strings.HelpF11, Strings.HelpFullScreen));
        rows.Add((Strings.HelpF1, Strings.HelpThisHelp));
        return rows;
    }

    /// <summary>Opens the window with the rows of <paramref name="shownScreen"/>.</summary>
    public Task Open(HelpScreen shownScreen)
    {
        screen = shownScreen;
        FillRows(Rows(shownScreen));
        return Open();
    }

    protected internal override void OnBackKey() => Close().Forget();

    private void OnClickedCloseButton() => Close().Forget();
}
