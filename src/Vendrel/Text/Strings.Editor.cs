/*
 * Supplies the level maker's buttons, notices and list entries. All but EditorMyLevelSummary,
 * which has no words of its own to translate, go through Pick, which checks the language on each
 * read: a label read again after a language change comes back in the new one, while a string
 * already fetched stays as it was. Line breaks and size or color tags are part of the texts, so
 * whatever shows them has to understand rich text.
 */
using System.Globalization;

namespace Vendrel;

// The level maker's labels, in the player's language like every other text.
public static partial class Strings
{
    public static string EditorInvisible => Pick("隐藏", "HIDDEN");
    public static string EditorGoal => Pick("终点", "GOAL");
    public static string EditorHighPriorGoal => Pick("终点+", "GOAL+");
    public static string EditorBack => Pick("返回", "BACK");
    public static string EditorSaveAndPlay => Pick("保存并试玩", "SAVE & PLAY");
    public static string EditorAlly => Pick("友方", "ALLY");
    public static string EditorEnemy => Pick("敌人", "ENEMY");
    public static string EditorEraser => Pick("橡皮擦", "ERASER");
    public static string EditorSave => Pick("保存", "SAVE");
    public static string EditorMyLevels => Pick("我的\n<size=30>等级</size>", "My\n<size=30>levels</size>");
    /// <summary>
    /// The label puts 9 before 11, the reverse of the order in the member's name.
    /// </summary>
    public static string EditorNew11X9 => Pick("新9x11", "New\n9x11");
    public static string EditorNew9X9 => Pick("新\n9x9", "New\n9x9");
    public static string EditorNew7X7 => Pick("新\n7x7", "New\n7x7");
    public static string EditorNew5X5 => Pick("新\n5x5", "New\n5x5");
    /// <summary>
    /// The four resize labels keep the signed step on their second line in both languages.
    /// </summary>
    public static string EditorPlusRow => Pick("行\n+1", "ROW\n+1");
    public static string EditorPlusColumn => Pick("列\n+1", "COL\n+1");
    public static string EditorMinusRow => Pick("行\n-1", "ROW\n-1");
    public static string EditorMinusColumn => Pick("列\n-1", "COL\n-1");
    public static string EditorShowIndexes => Pick("番号\n表示", "SHOW\nNUMBERS");
    public static string EditorShowFinger => Pick("指\n表示", "SHOW\nFINGER");
    public static string EditorPlayForAd => Pick("広告\n撮影", "REC\nAD");
    public static string EditorEmptySlot => Pick("<size=45>空</size>", "<size=45>EMPTY</size>");
    /// <summary>
    /// Both sentences are built before Pick chooses one; a level named "Cave" gives "Cave is
    /// saved!" in English.
    /// </summary>
    public static string EditorSaved(string levelName) => Pick(levelName + " 已保存！", levelName + " is saved!");
    public static string EditorMaxSize => Pick("行数或列数已达上限", "Max rows or columns.");
    public static string EditorRestart => Pick("重新开始", "Restart");
    public static string EditorWonBeforeAnyTap => Pick("敌人已被围住，请留一条出路", "Every enemy is walled in: leave a way out");
    /// <summary>
    /// Only the heading is translated. The name follows on its own line in red and goes in
    /// unescaped, so a tag typed into a name reaches the label as markup.
    /// </summary>
    public static string EditorDesignTitle(string levelName) => Pick("设计", "DESIGN") + "\n<color=red>" + levelName + "</color>";
    public static string EditorLevelListTitle => Pick("我的等级", "My levels");

    /// <summary>A slot of the player's own levels: its name, size and number of enemies.</summary>
    public static string EditorMyLevelSummary(string levelName, int rows, int columns, int enemies) =>
        string.Format(CultureInfo.InvariantCulture, "{0}\n{1} x {2} | <color=red>●</color> x {3}", levelName, rows, columns, enemies);

    /// <summary>A shipped level in the maker's list: its name, size and, when it has any, its enemies.</summary>
    public static string EditorLevelSummary(string levelName, int rows, int columns, int? enemies) => enemies is { } n
        ? string.Format(CultureInfo.InvariantCulture, Pick("{0}\n{1}行x{2}列 敵{3}体", "{0}\n{1} x {2}, {3} enemies"), levelName, rows, columns, n)
        : string.Format(CultureInfo.InvariantCulture, Pick("{0}\n{1}行x{2}列", "{0}\n{1} x {2}"), levelName, rows, columns);
}
