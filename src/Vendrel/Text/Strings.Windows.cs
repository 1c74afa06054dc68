/*
 * Holds the words of the settings window, the level list and the skin window; nearly every text
 * goes through Pick on each read, so a changed language tag shows at the next read.
 */
namespace Vendrel;

public static partial class Strings
{
    // Settings window
    public static string Settings => Pick("设置", "Settings");
    public static string SwitchOn => Pick("开", "On");
    public static string SwitchOff => Pick("关", "Off");
    /// <summary>
    /// Both readings end in a space, so a state word joined straight on stays apart, as in "Sound
    /// On".
    /// </summary>
    public static string SoundPrefix => Pick("声音 ", "Sound ");
    public static string VibrationPrefix => Pick("振动 ", "Vibration ");
    public static string MyTown => Pick("我的小镇", "My town");
    public static string LevelList => Pick("关卡列表", "Levels");

    // Stars and marks
    public static string NewMark => Pick("新", "NEW");

    // Level list
    public static string LevelWithSpace => Pick("等级 {0}", "Level {0}");
    public static string MoreLevels => Pick("更多关卡\n敬请期待", "More levels\ncoming soon");

    // Skin window
    public static string SkinAtLevel => Pick("等级.{0}", "Lv.{0}");

    /// <summary>The version line of the settings window ("v1.0.0").</summary>
    public static string VersionLabel(string version) => "v" + version;
}
