using Vendrel.Model;

namespace Vendrel;

// The item window's name and explanation of an item. The item files hold them in Chinese, which Chinese systems
// show as they are; every other system reads the English of the same item here.
public static partial class Strings
{
    public static string ItemName(GameItemData item) => chinese ? item.itemName : item.itemType switch
    {
        GameItemType.Stop1Turn => "Freeze",
        GameItemType.KnockBack => "Push back",
        GameItemType.Reverse => "Flip",
        GameItemType.MagnifyingGlass => "Magnifier",
        GameItemType.Roulette => "Lucky wheel",
        _ => item.itemName,
    };

    public static string ItemDescription(GameItemData item) => chinese ? item.description : item.itemType switch
    {
        GameItemType.Stop1Turn => "Freezes every monster for one turn: they cannot take a single step.",
        GameItemType.KnockBack => "Pushes every monster back along the way it came, buying you time.",
        GameItemType.Reverse => "Flips the tiles around the monsters: open ground becomes a wall, walls become open ground.",
        GameItemType.MagnifyingGlass => "Shows the best tile for your next move; only the glowing tile can be tapped.",
        GameItemType.Roulette => "One free spin of the lucky wheel: win stars, items or a new skin.",
        _ => item.description,
    };
}
