using Vendrel.Model;

namespace Pellorin;

/// <summary>
/// Checks <c>--level</c> against the levels the game has. The board would otherwise fold a number past the end back
/// into the table without a word, and a script asking for level 99999 would silently test some other level.
/// </summary>
public static class LevelArgument
{
    /// <summary>Null when the game has the level; otherwise the one line to print.</summary>
    public static string? Problem(int level)
    {
        int count = LevelCount();
        // Without a level table every level is generated, and any number is one.
        if (level >= 1 && (count == 0 || level <= count))
        {
            return null;
        }
        return $"--level wants a level from 1 to {count}, not {level}";
    }

    /// <summary>The levels of the master data (the table and its repeated tail), read as the game reads them.</summary>
    private static int LevelCount()
    {
        if (MasterData.levels != null)
        {
            return MasterData.levels.Count;
        }
        ABTestParameters.InitializeParameters(ABTestParameters.DEFAULT_REVIEW_REQUEST_SECONDS);
        MasterData.Initialize();
        int count = MasterData.levels?.Count ?? 0;
        // The game loads its data again in its own order (tunables from the drawn test group first).
        MasterData.ResetAll();
        return count;
    }
}
