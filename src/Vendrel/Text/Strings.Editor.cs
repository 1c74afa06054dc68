using System.Globalization;

namespace Vendrel;

// The level maker's own labels read the same in every language: they are short tool names players learn once.
public static partial class Strings
{
    public static string EditorInvisible => "INVISIBLE";
    public static string EditorGoal => "GOAL";
    public static string EditorHighPriorGoal => "GOAL+";
    public static string EditorBack => "BACK";
    public static string EditorSaveAndPlay => "SAVE & PLAY";
    public static string EditorAlly => "ALLY";
    public static string EditorEnemy => "ENEMY";
    public static string EditorEraser => "ERASER";
    public static string EditorSave => "SAVE";
    public static string EditorMyLevels => "我的\n<size=30>等级</size>";
    public static string EditorNew11X9 => "新9x11";
    public static string EditorNew9X9 => "新\n9x9";
    public static string EditorNew7X7 => "新\n7x7";
    public static string EditorNew5X5 => "新\n5x5";
    public static string EditorPlusRow => "ROW\n+1";
    public static string EditorPlusColumn => "COL\n+1";
    public static string EditorMinusRow => "ROW\n-1";
    public static string EditorMinusColumn => "COL\n-1";
    public static string EditorShowIndexes => "番号\n表示";
    public static string EditorShowFinger => "指\n表示";
    public static string EditorPlayForAd => "広告\n撮影";
    public static string EditorEmptySlot => "<size=45>     EMPTY</size>";
    public static string EditorSaved(string levelName) => levelName + " is saved!";
    public static string EditorMaxSize => "Max rows or columns.";
    public static string EditorRestart => "Restart";
    public static string EditorWonBeforeAnyTap => Pick("敌人已被围住，请留一条出路", "Every enemy is walled in: leave a way out");
    public static string EditorDesignTitle(string levelName) => "DESIGN\n<color=red>" + levelName + "</color>";
    public static string EditorLevelListTitle => Pick("我的等级", "My levels");

    /// <summary>A slot of the player's own levels: its name, size and number of enemies.</summary>
    public static string EditorMyLevelSummary(string levelName, int rows, int columns, int enemies) =>
        string.Format(CultureInfo.InvariantCulture, "{0}\n{1} x {2} | <color=red>●</color> x {3}", levelName, rows, columns, enemies);

    /// <summary>A shipped level in the maker's list: its name, size and, when it has any, its enemies.</summary>
    public static string EditorLevelSummary(string levelName, int rows, int columns, int? enemies) => enemies is { } n
        ? string.Format(CultureInfo.InvariantCulture, "{0}\n{1}行x{2}列 敵{3}体", levelName, rows, columns, n)
        : string.Format(CultureInfo.InvariantCulture, "{0}\n{1}行x{2}列", levelName, rows, columns);
}
