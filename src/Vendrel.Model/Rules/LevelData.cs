using Engine;

namespace Vendrel.Model;

/// <summary>
/// One level as a designer or the level table describes it. Tiles are numbered row by row
/// (index = row × columns + column, row 0 on top); odd rows sit half a tile to the right.
/// The public fields after <see cref="isMyLevel"/> are the level's JSON form, in this order.
/// </summary>
public sealed partial class LevelData
{
    public const int DEFAULT_NUMBER_OF_ROWS = 9;
    public const int DEFAULT_NUMBER_OF_COLUMNS = 9;
    public const int MIN_NUMBER_OF_ROWS = 3;
    public const int MIN_NUMBER_OF_COLUMNS = 3;
    public const int MAX_NUMBER_OF_ROWS = 12;
    public const int MAX_NUMBER_OF_COLUMNS = 9;
    public const int DEFAULT_MIN_NUMBER_OF_ROWS = 9;
    public const int DEFAULT_MAX_NUMBER_OF_ROWS = 11;

    /// <summary>Stands for "no tile".</summary>
    public const int NO_INDEX = int.MinValue;

    /// <summary>Level number, or the slot number of a player level; set by whoever loads the record.</summary>
    [NonSerializedField] public int level;

    /// <summary>True for a level the player made.</summary>
    [NonSerializedField] public bool isMyLevel;

    public int numberOfRows;
    public int numberOfColumns;

    /// <summary>Tiles blocked at the start.</summary>
    public int[] blockedIndexes = [];

    /// <summary>Start tile of each target, in target order.</summary>
    public int[] targetStartIndexes = [];

    /// <summary>Holes; they count as blocked. Null only in a record read without <see cref="CorrectData"/>.</summary>
    public int[]? invisibleIndexes;

    /// <summary>Goal tiles. Null (absent) means every border tile; an empty array means no goal at all.</summary>
    public int[]? goalIndexes;

    /// <summary>Targets head for these first; the editor lists each in <see cref="goalIndexes"/> too.</summary>
    public int[]? highPriorGoalIndexes;

    /// <summary>Carried through loading and saving; no effect on play.</summary>
    public int[]? triggeredIndexes;

    /// <summary>&gt; 0: the tutorial level, and the tile its finger points at.</summary>
    public int tutorialIndex;

    /// <summary>&gt; 0: the level teaches a game item and offers no step-limit star.</summary>
    public int gameItemResourceIdForTutorial;

    /// <summary>Text of the hint balloon shown at tile 0 when the level starts; empty for none.</summary>
    public string balloonMessage = "";

    /// <summary>&gt; 0: the step limit of the step star.</summary>
    public int limitClearStep;

    /// <summary>Seconds of the time condition; no star uses it.</summary>
    public int limitClearTime;

    /// <summary>&gt; 1: clears needed for the clear-count star.</summary>
    public int desirableClearCount;

    /// <summary>Stored and carried; <see cref="GetGameItemUnusable"/> does not read it.</summary>
    public bool gameItemUnusable;

    /// <summary>Enables the two stars for clearing without tapping a goal.</summary>
    public bool withoutTapGoal;

    public string levelName => isMyLevel ? $"我的等级{level}" : $"等级{level}";

    public bool isEmpty => (long)numberOfRows * numberOfColumns <= 0;

    /// <summary>No interstitial advert after the tutorial level.</summary>
    public bool noNeedShowInterstitial => tutorialIndex > 0;

    public bool isGameItemTutorial => gameItemResourceIdForTutorial > 0;

    /// <summary>The tile count of one row used to scale the board, capped at 9.</summary>
    public int GetNumberOfRowsOrColumnsForScale() => numberOfColumns > 8 ? 9 : numberOfColumns;

    /// <summary>Items are usable on every level; <see cref="gameItemUnusable"/> is only carried along.</summary>
    public bool GetGameItemUnusable() => true;

    /// <summary>Levels are authored as assets; there is nothing to write from the game.</summary>
    public void Save(string fileName)
    {
    }

    /// <summary>A shallow member-wise copy: the index arrays are shared.</summary>
    public LevelData Clone() => (LevelData)MemberwiseClone();

    /// <summary>The JSON form of the level (compact, fields in declaration order).</summary>
    public string ToJson() => EngineJson.ToJson(this);

    public override string ToString() => $"{levelName} ({numberOfRows}x{numberOfColumns})";
}
