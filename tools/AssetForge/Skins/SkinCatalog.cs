/*
 * Holds the fixed table of skins as SkinTheme records, built once when the class is initialised
 * and handed out through a read-only list. Each row joins a number, a name, a motif, three tile
 * colours, three enemy looks and one way of getting the skin. SkinSprites.Generate can walk such a
 * list: it takes the output folder from the row's number, the goal and block pictures from its
 * motif, and the enemy pictures from its looks. SkinTheme derives further tile colours from the
 * same row, so one edit here can change both pictures and tiles.
 */
using SkiaSharp;

namespace AssetForge.Skins;

/// <summary>
/// The skins of the game, in table order. Skin 1 is owned from the start; the others are bought with stars,
/// granted for clearing a level, or (with the lucky wheel on) won on the wheel, in which case they also carry a
/// price so they stay reachable while the wheel is switched off.
/// </summary>
public static class SkinCatalog
{
    /// <summary>
    /// Shortens the table's colour literals. The three-channel constructor leaves alpha at 255, so
    /// every colour here is opaque, and the byte parameters make the compiler reject a constant
    /// outside 0 to 255. C(178, 226, 128), for instance, is the opaque colour B2E280 in hex.
    /// </summary>
    private static SKColor C(byte r, byte g, byte b) => new(r, g, b);

    /// <summary>
    /// Rows run from 1 to 12 without gaps, so index i holds skin i + 1. The number becomes a
    /// two-digit folder, 1 giving Sprites/Skins/01, so renumbering moves a skin's pictures and a
    /// repeated number makes two skins share picture names. Enemy order matters likewise: index 0
    /// is drawn as enemy_1. The colours are emptyTile, blockTile and highGoal in that order;
    /// blockTile also feeds FailedTile and the tile under near-white enemies. Each row sets exactly
    /// one of free, price and levelClear, and order runs 1 to 4 over skins 4, 7, 10 and 12, which
    /// all have a price.
    /// </summary>
    public static IReadOnlyList<SkinTheme> All { get; } = new[]
    {
        new SkinTheme(1, "meadow", Motif.Meadow, C(178, 226, 128), C(124, 96, 78), C(255, 200, 40), new[]
        {
            new EnemyLook(CreatureKind.Slime, C(86, 170, 255), C(110, 200, 90), 0),
            new EnemyLook(CreatureKind.Slime, C(255, 122, 170), C(110, 200, 90), 1),
            new EnemyLook(CreatureKind.Slime, C(255, 204, 60), C(255, 150, 60), 2),
        }, free: true),
        new SkinTheme(2, "kitty", Motif.Kitty, C(255, 228, 196), C(226, 116, 138), C(255, 196, 40), new[]
        {
            new EnemyLook(CreatureKind.Cat, C(255, 160, 70), C(214, 108, 36), 0),
            new EnemyLook(CreatureKind.Cat, C(168, 172, 190), C(250, 250, 250), 1),
            new EnemyLook(CreatureKind.Cat, C(86, 84, 104), C(250, 250, 250), 2),
        }, price: 20),
        new SkinTheme(3, "ocean", Motif.Ocean, C(160, 220, 242), C(236, 126, 108), C(255, 210, 70), new[]
        {
            new EnemyLook(CreatureKind.Fish, C(255, 132, 52), C(240, 92, 40), 0),
            new EnemyLook(CreatureKind.Fish, C(70, 132, 240), C(255, 210, 60), 1),
            new EnemyLook(CreatureKind.Fish, C(172, 112, 232), C(255, 150, 200), 2),
        }, levelClear: 10),
        new SkinTheme(4, "spooky", Motif.Spooky, C(132, 112, 182), C(60, 50, 92), C(255, 210, 80), new[]
        {
            new EnemyLook(CreatureKind.Ghost, C(246, 246, 255), C(255, 110, 160), 0),
            new EnemyLook(CreatureKind.Ghost, C(214, 184, 255), C(255, 110, 160), 1),
            new EnemyLook(CreatureKind.Ghost, C(170, 246, 222), C(255, 110, 160), 2),
        }, price: 40, order: 1),
        new SkinTheme(5, "sweets", Motif.Sweets, C(255, 222, 236), C(204, 132, 100), C(255, 196, 60), new[]
        {
            new EnemyLook(CreatureKind.Jelly, C(255, 112, 134), C(255, 242, 224), 0),
            new EnemyLook(CreatureKind.Jelly, C(120, 222, 192), C(124, 72, 50), 1),
            new EnemyLook(CreatureKind.Jelly, C(255, 220, 84), C(232, 150, 60), 2),
        }, levelClear: 20),
        new SkinTheme(6, "space", Motif.Space, C(86, 96, 168), C(40, 36, 70), C(255, 220, 90), new[]
        {
            new EnemyLook(CreatureKind.Alien, C(124, 230, 112), C(255, 110, 170), 0),
            new EnemyLook(CreatureKind.Alien, C(192, 124, 255), C(255, 214, 70), 1),
            new EnemyLook(CreatureKind.Alien, C(72, 210, 222), C(255, 150, 60), 2),
        }, price: 60),
        new SkinTheme(7, "forest", Motif.Forest, C(206, 232, 168), C(150, 112, 82), C(255, 190, 50), new[]
        {
            new EnemyLook(CreatureKind.Bunny, C(252, 252, 252), C(255, 170, 190), 0),
            new EnemyLook(CreatureKind.Bunny, C(196, 146, 104), C(255, 190, 200), 1),
            new EnemyLook(CreatureKind.Bunny, C(172, 172, 188), C(255, 170, 190), 2),
        }, price: 80, order: 2),
        new SkinTheme(8, "snow", Motif.Snow, C(228, 242, 255), C(104, 160, 222), C(255, 200, 60), new[]
        {
            new EnemyLook(CreatureKind.Penguin, C(52, 62, 104), C(255, 200, 60), 0),
            new EnemyLook(CreatureKind.Penguin, C(80, 150, 230), C(232, 70, 70), 1),
            new EnemyLook(CreatureKind.Penguin, C(40, 104, 114), C(255, 176, 60), 2),
        }, levelClear: 35),
        new SkinTheme(9, "orchard", Motif.Orchard, C(255, 240, 184), C(112, 162, 92), C(255, 190, 40), new[]
        {
            new EnemyLook(CreatureKind.Fruit, C(236, 62, 62), C(96, 190, 80), 0),
            new EnemyLook(CreatureKind.Fruit, C(255, 152, 40), C(96, 190, 80), 1),
            new EnemyLook(CreatureKind.Fruit, C(152, 82, 184), C(96, 190, 80), 2),
        }, price: 100),
        new SkinTheme(10, "robots", Motif.Robots, C(206, 214, 224), C(84, 94, 116), C(255, 206, 60), new[]
        {
            new EnemyLook(CreatureKind.Robot, C(196, 204, 220), C(240, 82, 82), 0),
            new EnemyLook(CreatureKind.Robot, C(255, 162, 62), C(62, 192, 202), 1),
            new EnemyLook(CreatureKind.Robot, C(82, 202, 192), C(255, 212, 62), 2),
        }, price: 120, order: 3),
        new SkinTheme(11, "dino", Motif.Dino, C(238, 218, 164), C(72, 132, 96), C(255, 196, 60), new[]
        {
            new EnemyLook(CreatureKind.Dino, C(112, 202, 102), C(255, 150, 60), 0),
            new EnemyLook(CreatureKind.Dino, C(255, 152, 72), C(82, 190, 180), 1),
            new EnemyLook(CreatureKind.Dino, C(172, 122, 222), C(255, 212, 72), 2),
        }, levelClear: 50),
        new SkinTheme(12, "garden", Motif.Garden, C(238, 222, 250), C(176, 120, 40), C(255, 200, 60), new[]
        {
            new EnemyLook(CreatureKind.Bee, C(255, 212, 52), C(64, 44, 44), 0),
            new EnemyLook(CreatureKind.Bee, C(255, 164, 52), C(64, 44, 44), 1),
            new EnemyLook(CreatureKind.Bee, C(255, 232, 124), C(122, 72, 42), 2),
        }, price: 150, order: 4),
    };
}
