namespace Vendrel;

public static partial class Strings
{
    // Result overlay and the achievement window
    public static string Retry => Pick("重试", "Retry");
    public static string Next => Pick("下一关", "Next");
    public static string Skins => Pick("皮肤", "Skins");
    public static string LevelComplete => Pick("过关！", "Level clear!");
    public static string LevelFailed => Pick("失败了…", "So close…");
    public static string UnlockAtLevel => Pick("解锁在等级{0}", "Unlocks at level {0}");

    /// <summary>The title of the level maker's button: its English name in every language.</summary>
    public static string LevelMakerTitle => "LEVEL\nMAKER";

    // Item offer window
    public static string RetryWithItem => Pick("重新尝试", "Try again with it");
    public static string UseItem => Pick("使用这个", "Use it");
}
