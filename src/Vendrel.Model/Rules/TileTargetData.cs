namespace Vendrel.Model;

/// <summary>One enemy on a live board.</summary>
public sealed class TileTargetData
{
    public TileTargetData(int startIndex, SkinScriptObject.Skin? skin)
    {
        currentIndex = startIndex;
        lastIndex = startIndex;
        this.skin = skin;
    }

    /// <summary>Turns the target still stays frozen.</summary>
    public int stopped1TurnCount;

    /// <summary>The target reached a goal this turn; it leaves the board at the end of the turn.</summary>
    public bool escaped;

    /// <summary>No goal can be reached from where the target stands.</summary>
    public bool surrounded;

    public int currentIndex;

    /// <summary>Where it stood at the end of the previous turn; the tile view slides the picture from there.</summary>
    public int lastIndex;

    /// <summary>Earlier positions, oldest first, one per player turn; knock-back walks it backwards.</summary>
    public readonly List<int> historyIndexes = [];

    public readonly SkinScriptObject.Skin? skin;

    public bool stopped1Turn => stopped1TurnCount > 0;

    public override string ToString() =>
        $"Target at {currentIndex} (last:{lastIndex}, stop:{stopped1TurnCount}, escaped:{escaped}, surrounded:{surrounded})";
}
