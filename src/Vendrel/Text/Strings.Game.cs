using System.Globalization;
using Vendrel.Model;

namespace Vendrel;

/// <summary>The game screen's texts: the header, the item buttons, the tile cursor.</summary>
public static partial class Strings
{
    /// <summary>The level label of the header: "等级N" ("我的等级N" for a level of the player's own).</summary>
    public static string LevelLabel(LevelData level) => chinese
        ? level.levelName
        : string.Format(CultureInfo.InvariantCulture, level.isMyLevel ? "My level {0}" : "Level {0}", level.level);

    /// <summary>The caption over the step count.</summary>
    public static string Steps => Pick("步数", "Steps");

    /// <summary>The ad button of an item whose stock is empty.</summary>
    public static string GetForFree => Pick("免费获得", "Free");

    /// <summary>The caption under the hint button.</summary>
    public static string Hint => Pick("提示", "Hint");

    /// <summary>The caption under an item button, by item.</summary>
    public static string ItemCaption(GameItemType type) => type switch
    {
        GameItemType.Stop1Turn => Pick("冻结", "Freeze"),
        GameItemType.KnockBack => Pick("击退", "Push back"),
        GameItemType.Reverse => Pick("翻转", "Flip"),
        GameItemType.MagnifyingGlass => Hint,
        GameItemType.Roulette => Pick("转盘", "Wheel"),
        _ => "",
    };

    /// <summary>The captions under the header's round buttons.</summary>
    public static string Mission => Pick("任务", "Goals");

    /// <summary>The band shown while the saved state could not be read and the game plays without saving.</summary>
    public static string SavingOff => Pick(
        "无法读取存档，本次游戏不会保存进度。\n存档文件未被改动：修好文件权限后重新启动即可。",
        "Your saved game could not be read, so this session is not saved.\nThe file is untouched: fix its permissions and restart.");

    /// <summary>The band shown while saves fail (a full disk, a folder that cannot be written); they are tried again.</summary>
    public static string SavingFailed => Pick(
        "无法保存进度：磁盘已满或无法写入。\n游戏会继续尝试，腾出空间后即可自动保存。",
        "Your progress cannot be saved: the disk is full or cannot be written.\nThe game keeps trying and saves as soon as it can.");
}
