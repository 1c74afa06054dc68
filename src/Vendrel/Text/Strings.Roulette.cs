namespace Vendrel;

// The wheel's own words are English in every language; the skip hint is ours.
public static partial class Strings
{
    public static string RouletteTitle => "Lucky\nWheel";
    public static string RouletteSpinFree => "Spin Free";
    public static string RouletteSpinNow => "Spin Now";
    public static string RouletteSkip => Pick("点击跳过", "Tap to skip");
    public static string RouletteNextSpins => Pick("下次转动", "Next spins in");
}
