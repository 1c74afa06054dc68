
namespace Vendrel.Model;

public sealed partial class LevelData
{
    /// <summary>
    /// Reads a level from its JSON form, sets <paramref name="level"/> and fills the optional lists.
    /// Level texts come from outside (the shipped table, and the player's slots, which the player can edit), so
    /// this never throws on bad text: a text that is not a level object, a value of the wrong type, a board size
    /// outside the editor's limits, or a level without targets gives null with a logged error; indexes outside
    /// the board (and a second target on the same tile) are dropped with a warning; a missing block list reads as
    /// no blocks, with a warning. The text itself is never changed.
    /// </summary>
    public static LevelData? GetLevelFromJson(int level, string? json) => LevelJsonReader.Read(level, json);

    /// <summary><see cref="GetLevelFromJson"/> for a player slot.</summary>
    public static LevelData? GetMyLevelFromJson(int myLevel, string? json)
    {
        var data = GetLevelFromJson(myLevel, json);
        if (data != null)
        {
            data.isMyLevel = true;
        }
        return data;
    }
}
