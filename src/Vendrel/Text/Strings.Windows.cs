namespace Vendrel;

public static partial class Strings
{
    // Settings window
    public static string Settings => Pick("设置", "Settings");
    public static string SwitchOn => Pick("开", "On");
    public static string SwitchOff => Pick("关", "Off");
    public static string SoundPrefix => Pick("声音 ", "Sound ");
    public static string VibrationPrefix => Pick("振动 ", "Vibration ");
    public static string MyTown => Pick("我的小镇", "My town");
    public static string LevelList => Pick("关卡列表", "Levels");
    public static string MusicVolume => Pick("音乐", "Music");
    public static string EffectsVolume => Pick("音效", "Effects");
    public static string FullScreen => Pick("全屏", "Full screen");
    public static string LanguageLabel => Pick("语言", "Language");

    /// <summary>The language button's caption: the system's, or the language by its own name (the same in both).</summary>
    public static string LanguageChoice(string tag) => tag switch
    {
        "zh" => "中文",
        "en" => "English",
        _ => Pick("跟随系统", "System"),
    };

    public static string VolumePercent(int percent) => percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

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
