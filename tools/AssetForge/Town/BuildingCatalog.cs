/*
 * Holds the fixed list of town buildings and serialises such a list to the building table. Each
 * entry joins game data (rank, stars, name) with a BuildingStyle that only concerns the picture.
 * Write puts out the game data alone, while BuildingPainter.Draw takes the style. The two sides
 * meet through the building's id, which PictureName turns into a resource name.
 */
using System.Text.Json;
using AssetForge.Tables;
using SkiaSharp;

namespace AssetForge.Town;

/// <summary>
/// The town's buildings in table order. Ranks run 1..8 without gaps (the rank search walks them in order), each
/// rank asks for more stars per building than the one before, and the later ranks hold the landmarks.
/// </summary>
public static class BuildingCatalog
{
    public const string ASSET = "building_table_0.json";

    /// <summary>
    /// Short form for an opaque colour, which keeps each table row on one line.
    /// </summary>
    private static SKColor C(byte r, byte g, byte b) => new(r, g, b);

    /// <summary>
    /// Floors defaults to 1, so only buildings with upper floors name a count. The first colour is
    /// the wall and the second the roof; both are plain SKColor values, so swapping them still
    /// compiles.
    /// </summary>
    private static BuildingStyle S(BuildingShape shape, RoofKind roof, SKColor wall, SKColor roofColor, BuildingSign sign, int floors = 1) =>
        new(shape, roof, wall, roofColor, sign, floors);

    /// <summary>
    /// Order matters here: the id follows the table position, so inserting or moving a row shifts
    /// the ids of the rows after it and the pictures they refer to. Within a rank the star counts
    /// never fall, and the first row of a rank asks for more than the last row of the rank before,
    /// for example 6 then 8 between ranks 1 and 2. Rows with the shape Special carry the signs that
    /// BuildingPainter draws as landmarks; for them only the two colours of the style affect the
    /// picture.
    /// </summary>
    public static IReadOnlyList<BuildingEntry> All { get; } = new[]
    {
        new BuildingEntry(1, 5, "面包店", S(BuildingShape.Shop, RoofKind.Awning, C(255, 232, 196), C(232, 92, 84), BuildingSign.Bread)),
        new BuildingEntry(1, 5, "花店", S(BuildingShape.Shop, RoofKind.Awning, C(255, 236, 244), C(120, 196, 120), BuildingSign.Flower)),
        new BuildingEntry(1, 6, "邮局", S(BuildingShape.House, RoofKind.Gable, C(250, 246, 232), C(70, 132, 220), BuildingSign.Letter)),
        new BuildingEntry(1, 6, "喷泉广场", S(BuildingShape.Special, RoofKind.Flat, C(210, 214, 226), C(110, 190, 240), BuildingSign.Fountain)),
        new BuildingEntry(2, 8, "咖啡馆", S(BuildingShape.Shop, RoofKind.Awning, C(240, 222, 200), C(140, 96, 70), BuildingSign.Cup)),
        new BuildingEntry(2, 8, "书店", S(BuildingShape.House, RoofKind.Gable, C(226, 240, 226), C(96, 150, 110), BuildingSign.Book, 2)),
        new BuildingEntry(2, 9, "水果摊", S(BuildingShape.Shop, RoofKind.Awning, C(255, 246, 210), C(255, 150, 50), BuildingSign.Apple)),
        new BuildingEntry(2, 10, "小公园", S(BuildingShape.Special, RoofKind.Flat, C(150, 210, 120), C(90, 160, 80), BuildingSign.Tree)),
        new BuildingEntry(3, 12, "学校", S(BuildingShape.Hall, RoofKind.Gable, C(255, 228, 200), C(200, 90, 70), BuildingSign.School, 2)),
        new BuildingEntry(3, 12, "拉面馆", S(BuildingShape.Shop, RoofKind.Pagoda, C(255, 240, 220), C(200, 60, 60), BuildingSign.Noodle)),
        new BuildingEntry(3, 13, "药店", S(BuildingShape.House, RoofKind.Flat, C(236, 248, 246), C(70, 190, 160), BuildingSign.Cross, 2)),
        new BuildingEntry(3, 14, "玩具店", S(BuildingShape.Shop, RoofKind.Awning, C(255, 240, 170), C(140, 110, 230), BuildingSign.Toy)),
        new BuildingEntry(4, 16, "消防站", S(BuildingShape.Wide, RoofKind.Flat, C(236, 96, 80), C(160, 50, 50), BuildingSign.Fire, 2)),
        new BuildingEntry(4, 17, "银行", S(BuildingShape.Hall, RoofKind.Gable, C(236, 232, 220), C(150, 150, 170), BuildingSign.Coin, 2)),
        new BuildingEntry(4, 18, "超市", S(BuildingShape.Wide, RoofKind.Flat, C(240, 246, 255), C(60, 150, 230), BuildingSign.Cart)),
        new BuildingEntry(4, 19, "钟楼", S(BuildingShape.Tower, RoofKind.Spire, C(230, 200, 160), C(110, 90, 150), BuildingSign.Clock, 3)),
        new BuildingEntry(5, 22, "医院", S(BuildingShape.Hall, RoofKind.Flat, C(246, 250, 255), C(230, 80, 90), BuildingSign.Heart, 3)),
        new BuildingEntry(5, 23, "电影院", S(BuildingShape.Wide, RoofKind.Flat, C(90, 70, 120), C(255, 200, 60), BuildingSign.Film, 2)),
        new BuildingEntry(5, 24, "图书馆", S(BuildingShape.Hall, RoofKind.Dome, C(236, 226, 206), C(90, 140, 190), BuildingSign.Scroll, 2)),
        new BuildingEntry(5, 25, "大风车", S(BuildingShape.Special, RoofKind.Gable, C(250, 240, 226), C(200, 110, 70), BuildingSign.Windmill)),
        new BuildingEntry(6, 28, "火车站", S(BuildingShape.Wide, RoofKind.Gable, C(226, 196, 160), C(90, 110, 140), BuildingSign.Train, 2)),
        new BuildingEntry(6, 30, "博物馆", S(BuildingShape.Hall, RoofKind.Gable, C(240, 236, 226), C(180, 160, 130), BuildingSign.Museum, 2)),
        new BuildingEntry(6, 32, "体育馆", S(BuildingShape.Dome, RoofKind.Dome, C(220, 230, 240), C(70, 180, 120), BuildingSign.Ball)),
        new BuildingEntry(6, 34, "灯塔", S(BuildingShape.Special, RoofKind.Spire, C(250, 250, 250), C(230, 70, 70), BuildingSign.Lighthouse)),
        new BuildingEntry(7, 38, "摩天轮", S(BuildingShape.Special, RoofKind.Flat, C(255, 200, 220), C(120, 160, 240), BuildingSign.FerrisWheel)),
        new BuildingEntry(7, 40, "水族馆", S(BuildingShape.Dome, RoofKind.Dome, C(200, 236, 250), C(60, 140, 220), BuildingSign.Fish)),
        new BuildingEntry(7, 42, "市政厅", S(BuildingShape.Hall, RoofKind.Spire, C(246, 232, 210), C(70, 100, 160), BuildingSign.Flag, 3)),
        new BuildingEntry(8, 48, "城堡", S(BuildingShape.Special, RoofKind.Spire, C(226, 220, 236), C(150, 90, 200), BuildingSign.Castle)),
        new BuildingEntry(8, 52, "天文台", S(BuildingShape.Dome, RoofKind.Dome, C(236, 236, 246), C(60, 70, 130), BuildingSign.Telescope)),
        new BuildingEntry(8, 56, "游乐园", S(BuildingShape.Special, RoofKind.Flat, C(255, 240, 200), C(255, 120, 160), BuildingSign.Balloon)),
    };

    /// <summary>
    /// Pads the id to at least two digits: 7 gives building_07, 12 gives building_12. There is no
    /// extension, as this is a resource name and not a file name.
    /// </summary>
    public static string PictureName(int buildingId) => $"Sprites/Town/building_{buildingId:00}";

    /// <summary>
    /// Writes the buildings in the order given and does no sorting or checking, so the caller's
    /// list must already be in table order. The style is left out because it only serves the
    /// picture. An empty list gives an empty buildings array.
    /// </summary>
    public static string Write(IReadOnlyList<BuildingEntry> buildings) => JsonText.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("buildings");
        foreach (var b in buildings)
        {
            w.WriteStartObject();
            // Written by the loader from the table position; 0 here.
            w.WriteNumber("buildingId", 0);
            w.WriteNumber("unlockByRank", b.unlockByRank);
            w.WriteNumber("needStarNumber", b.needStarNumber);
            w.WriteString("buildingName", b.buildingName);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });
}
