using Engine;
using Quorvik.HyperCasual;

namespace Vendrel;

/// <summary>The pictures of the house-ad card: one of the game's enemies in one of its skins, making its getaway.</summary>
public static class HouseAdPictures
{
    /// <summary>Skins 01 to 12 each draw the three enemies.</summary>
    public const int SKINS = 12;
    public const int ENEMIES = 3;

    /// <summary>Hands the card its pictures; call once at start, before the first ad can show.</summary>
    public static void Install() => HouseAdView.PickPicture = Pick;

    /// <summary>A skin, then an enemy, drawn from the ad network's generator.</summary>
    public static string Pick(UniformRandom random)
    {
        int skin = random.Range(1, SKINS + 1);
        int enemy = random.Range(1, ENEMIES + 1);
        return $"Sprites/Skins/{skin:00}/enemy_{enemy}_escape";
    }
}
