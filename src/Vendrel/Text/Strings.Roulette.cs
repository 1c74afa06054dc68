/*
 * Picks the language on each read, so a caption kept by a caller does not follow a language
 * change.
 */
namespace Vendrel;

// The lucky wheel's words, in the player's language.
public static partial class Strings
{
    public static string RouletteTitle => Pick("幸运转盘", "Lucky Wheel");
    public static string RouletteSpinFree => Pick("免费转动", "Spin Free");
    public static string RouletteSpinNow => Pick("立即转动", "Spin Now");
    public static string RouletteSkip => Pick("点击跳过", "Tap to skip");
    /// <summary>
    /// Has no {0} slot: the time must be added separately.
    /// </summary>
    public static string RouletteNextSpins => Pick("下次转动", "Next spins in");
}
