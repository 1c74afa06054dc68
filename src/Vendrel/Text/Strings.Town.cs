using System.Globalization;

namespace Vendrel;

public static partial class Strings
{
    public static string TownTitle => Pick("我的小镇", "My Town");

    public static string TownRank => Pick("排名", "Rank");

    /// <summary>The locked part of an invest button: the rank the building waits for.</summary>
    public static string TownRankNeeded(int rank) =>
        string.Format(CultureInfo.InvariantCulture, Pick("排名{0}", "Rank {0}"), rank);

    public static string TownRankUp(int rank) =>
        string.Format(CultureInfo.InvariantCulture, Pick("排名提升！ {0}", "Rank up! {0}"), rank);

    /// <summary>What a rewarded ad pays in the town.</summary>
    public static string TownFreeStars => "+20";

    /// <summary>
    /// A building's name: the table's own (Chinese) name on Chinese systems, the English one of the same position
    /// otherwise; a building the list does not know keeps the table's name.
    /// </summary>
    public static string TownBuildingName(int buildingId, string tableName)
    {
        if (chinese || buildingId < 1 || buildingId > BUILDING_NAMES_EN.Length)
        {
            return tableName;
        }
        return BUILDING_NAMES_EN[buildingId - 1];
    }

    private static readonly string[] BUILDING_NAMES_EN =
    [
        "Bakery", "Flower Shop", "Post Office", "Fountain Square", "Café", "Bookshop", "Fruit Stand", "Little Park",
        "School", "Ramen Bar", "Pharmacy", "Toy Shop", "Fire Station", "Bank", "Supermarket", "Clock Tower",
        "Hospital", "Cinema", "Library", "Windmill", "Railway Station", "Museum", "Stadium", "Lighthouse",
        "Ferris Wheel", "Aquarium", "Town Hall", "Castle", "Observatory", "Amusement Park",
    ];
}
