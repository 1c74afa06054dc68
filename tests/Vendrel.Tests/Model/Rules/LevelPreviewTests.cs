/*
 * Pins the exact rich text that GenerateLevelPreview builds for a small level. Each test sets
 * index lists on a LevelData and compares the whole string, so a change in spaces, colours or line
 * ends shows up here.
 */
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

public class LevelPreviewTests
{
    /// <summary>
    /// Leads each row. PAD follows it and centres narrow boards: three times for 3 columns, once
    /// for 8 and not at all for 9.
    /// </summary>
    private const string FIVE = "     ";
    private const string PAD = "    ";

    [Fact]
    public void ThreeColumnsArePaddedThreeTimesAndOddRowsShifted()
    {
        var level = LevelData.CreateNewMyLevel(1, 3, 3);
        level.blockedIndexes = [0];
        level.invisibleIndexes = [8];
        level.goalIndexes = [0, 1, 2, 3, 5, 6, 7, 8];

        // Tile 4 is red though no start is set here, so the new level brings its own in the
        // middle. Odd rows get two more spaces, and no newline follows the last row.
        string expected =
            FIVE + PAD + PAD + PAD + "<color=#6F6F6F>●</color>●●\n" +
            FIVE + PAD + PAD + PAD + "  ●<color=red>●</color>●\n" +
            FIVE + PAD + PAD + PAD + "●●<color=clear>    </color>";
        Assert.Equal(expected, level.GenerateLevelPreview().ToString());
    }

    [Fact]
    public void NineColumnsHaveNoPadAndGlyphsFollowTheirPrecedence()
    {
        var level = LevelData.CreateNewEmpty(2, 9);
        level.goalIndexes = [0, 1];
        level.highPriorGoalIndexes = [2];
        level.blockedIndexes = [1];
        level.targetStartIndexes = [10];
        level.invisibleIndexes = [10];

        // Tile 1 is goal and blocked, and blocked wins. Tile 10, the second of row 1, is target
        // and invisible, and invisible wins. Tile 2 is drawn as a goal from the high-priority list
        // alone.
        string expected =
            FIVE + "●<color=#6F6F6F>●</color>●○○○○○○\n" +
            FIVE + "  ○<color=clear>    </color>○○○○○○○";
        Assert.Equal(expected, level.GenerateLevelPreview().ToString());
    }

    [Fact]
    public void MissingOptionalListsAreSkipped()
    {
        var level = new LevelData { numberOfRows = 1, numberOfColumns = 8, targetStartIndexes = [3] };
        Assert.Equal(FIVE + PAD + "○○○<color=red>●</color>○○○○", level.GenerateLevelPreview().ToString());
    }
}
