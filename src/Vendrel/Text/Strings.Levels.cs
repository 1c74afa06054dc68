namespace Vendrel;

// A level file holds one text for its tutorial balloon, written in Chinese as the level tables are. The English
// reading of every text the shipped levels use lives here, so the level files stay as they are and a text a level
// designer adds without a translation still shows (in its own language) instead of nothing.
public static partial class Strings
{
    public const string LEVEL_TEXT_FIRST_TUTORIAL = "点一下格子放上石块，把小怪围住就赢啦！";

    public static string LevelText(string text) => text switch
    {
        LEVEL_TEXT_FIRST_TUTORIAL => Pick(text, "Tap a tile to drop a stone.\nTrap the monster to win!"),
        _ => text,
    };
}
