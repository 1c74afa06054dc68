/*
 * Holds the two halves of the help window's rows: first the names of keys, pad buttons and mouse
 * controls, then the sentences saying what they do. Nothing here ties a control to its action or
 * binds a key, so a changed binding needs its text changed here by hand. Each read picks the
 * language afresh.
 */
namespace Vendrel;

public static partial class Strings
{
    // The help window (F1): the keys and controls of the screen it was opened on.
    public static string HelpTitle => Pick("按键与操作", "Keys and controls");

    /// <summary>
    /// Control names list the keyboard first and the gamepad last, parted by slashes.
    /// </summary>
    public static string HelpArrows => Pick("方向键 / 十字键 / 摇杆", "Arrows / D-pad / stick");
    public static string HelpEnter => Pick("Enter / 空格 / A", "Enter / Space / A");
    /// <summary>
    /// Key names printed on the device read the same in both languages; only descriptive words such
    /// as the arrows or the space bar differ.
    /// </summary>
    public static string HelpEsc => Pick("Esc / B", "Esc / B");
    public static string HelpItems => Pick("1 2 3 4 / X Y LB RB", "1 2 3 4 / X Y LB RB");
    public static string HelpStart => Pick("Start", "Start");
    public static string HelpTab => Pick("Tab / Shift+Tab", "Tab / Shift+Tab");
    public static string HelpF11 => Pick("F11", "F11");
    public static string HelpF1 => Pick("F1 / ? / Select", "F1 / ? / Select");
    public static string HelpMouse => Pick("鼠标", "Mouse");
    public static string HelpWheel => Pick("滚轮", "Wheel");
    public static string HelpZoom => Pick("+ / -", "+ / -");

    /// <summary>
    /// Action texts start here; one control can have several, since its effect depends on the
    /// screen.
    /// </summary>
    public static string HelpMoveCursor => Pick("移动格子光标", "Move the tile cursor");
    public static string HelpTapTile => Pick("点击光标下的格子", "Tap the tile at the cursor");
    public static string HelpUseItems => Pick("使用道具", "Use the items");
    /// <summary>
    /// Covers two effects in one row: going back, and opening the settings when on the board.
    /// </summary>
    public static string HelpBackGame => Pick("返回；在游戏画面打开设置", "Back; settings on the board");
    public static string HelpSettings => Pick("打开设置", "Open the settings");
    public static string HelpClickGame => Pick("点击格子和按钮", "Click tiles and buttons");
    public static string HelpWindowFocus => Pick("在窗口的按钮间移动", "Move between buttons");
    public static string HelpWindowPress => Pick("按下窗口的按钮", "Press a window's button");
    public static string HelpWindowBack => Pick("关闭窗口", "Close a window");
    public static string HelpScrollLists => Pick("滚动列表", "Scroll a list");
    public static string HelpFullScreen => Pick("全屏", "Full screen");
    public static string HelpThisHelp => Pick("显示或关闭本帮助", "Show or close this help");
    public static string HelpPanTown => Pick("移动小镇的视角", "Pan the town");
    public static string HelpZoomTown => Pick("缩放小镇", "Zoom the town");
    public static string HelpDragTown => Pick("拖动移动，点击按钮", "Drag to pan, click");
    public static string HelpBackTown => Pick("返回游戏", "Back to the game");
    public static string HelpMakerMouse => Pick("点击工具和格子", "Click tools and tiles");
    public static string HelpBackMaker => Pick("关闭列表或关卡编辑器", "Close the list or the level maker");
}
