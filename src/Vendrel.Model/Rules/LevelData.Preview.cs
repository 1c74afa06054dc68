/*
 * Draws a level as a block of rich text, one symbol per tile and one text line per board row. The
 * index lists become sets first, then a single pass over the tile numbers starts each row with its
 * indent and picks each tile's symbol. It only reads the level and keeps no state between calls.
 */
using System.Text;

namespace Vendrel.Model;

public sealed partial class LevelData
{
    private const string PREVIEW_HOLE = "<color=clear>    </color>";
    private const string PREVIEW_BLOCK = "<color=#6F6F6F>●</color>";
    private const string PREVIEW_TARGET = "<color=red>●</color>";
    private const string PREVIEW_GOAL = "●";
    private const string PREVIEW_EMPTY = "○";

    /// <summary>A rich-text picture of the level for the level lists; odd rows are indented by half a tile.</summary>
    public StringBuilder GenerateLevelPreview()
    {
        var text = new StringBuilder();
        if (numberOfColumns <= 0 || numberOfRows <= 0)
        {
            return text;
        }
        // Centres boards narrower than nine columns: 9 gives 0 pads, 7 gives 1, and 6 gives 1.5,
        // rounded up to 2.
        int pad = (int)Math.Ceiling((9 - numberOfColumns) * 0.5);
        var invisible = ToSet(invisibleIndexes);
        var blocked = ToSet(blockedIndexes);
        var targets = ToSet(targetStartIndexes);
        var goals = ToSet(goalIndexes);
        var highPrior = ToSet(highPriorGoalIndexes);

        int count = numberOfRows * numberOfColumns;
        for (int i = 0; i < count; i++)
        {
            if (i % numberOfColumns == 0)
            {
                if (i > 0)
                {
                    text.Append('\n');
                }
                text.Append("     ");
                for (int p = 0; p < pad; p++)
                {
                    text.Append("    ");
                }
                if ((i / numberOfColumns & 1) == 1)
                {
                    text.Append("  ");
                }
            }

            // The order of these tests settles overlaps: a hole hides everything else on its tile,
            // and a target that starts on a goal shows as a target.
            if (invisible.Contains(i))
            {
                text.Append(PREVIEW_HOLE);
            }
            else if (blocked.Contains(i))
            {
                text.Append(PREVIEW_BLOCK);
            }
            else if (targets.Contains(i))
            {
                text.Append(PREVIEW_TARGET);
            }
            else if (goals.Contains(i) || highPrior.Contains(i))
            {
                text.Append(PREVIEW_GOAL);
            }
            else
            {
                text.Append(PREVIEW_EMPTY);
            }
        }
        return text;
    }

    /// <summary>
    /// A null list reads as empty, so a null goalIndexes draws no goals here until CorrectData has
    /// filled in the border.
    /// </summary>
    private static HashSet<int> ToSet(int[]? indexes) => indexes == null ? [] : [.. indexes];
}
