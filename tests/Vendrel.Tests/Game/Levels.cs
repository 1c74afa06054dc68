namespace Vendrel.Tests.Game;

/// <summary>Small boards written as level JSON, each showing one behaviour.</summary>
internal static class Levels
{
    /// <summary>An open board of the given size with one enemy in its middle; the border is the goal.</summary>
    public static string Open(int rows, int columns, params int[] blocked) =>
        $"{{\"numberOfRows\":{rows},\"numberOfColumns\":{columns},\"blockedIndexes\":[{string.Join(",", blocked)}],\"targetStartIndexes\":[{rows / 2 * columns + columns / 2}]}}";

    /// <summary>
    /// 5 x 5, the enemy on 12, walls on 6, 8, 16, 17, 18, 11: its only way out is up to 7, a high-priority goal
    /// listed with the border goals (a high-priority goal is also a goal).
    /// </summary>
    public const string HIGH_PRIOR_ESCAPE =
        "{\"numberOfRows\":5,\"numberOfColumns\":5,\"blockedIndexes\":[6,8,11,16,17,18],\"targetStartIndexes\":[12]," +
        "\"goalIndexes\":[0,1,2,3,4,5,9,10,14,15,19,20,21,22,23,24,7],\"highPriorGoalIndexes\":[7]}";

    /// <summary>5 x 5 with the enemy on 12 walled in except towards 13: blocking 13 wins at once.</summary>
    public const string ONE_TAP_WIN =
        "{\"numberOfRows\":5,\"numberOfColumns\":5,\"blockedIndexes\":[6,7,11,16,17],\"targetStartIndexes\":[12]}";

    /// <summary>3 x 3 with the enemy on 4 and two open goals, 3 and 5: blocking one, it escapes through the other.</summary>
    public const string CERTAIN_LOSS =
        "{\"numberOfRows\":3,\"numberOfColumns\":3,\"blockedIndexes\":[0,1,2,6,7,8],\"targetStartIndexes\":[4]}";
}
