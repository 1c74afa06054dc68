namespace Vendrel.Model;

/// <summary>One enemy's slide in a turn: from where it stood at the end of the previous turn to where it stands now.</summary>
public readonly record struct TargetMove(TileTargetData target, int from, int to);

/// <summary>
/// What one turn did (<see cref="BoardLogic.PlayTap"/>, <see cref="BoardLogic.PlayItemTurn"/>): the slides, the
/// enemies that escaped and left the board, the ones now surrounded with the walls around them, and the result.
/// </summary>
public sealed class BoardTurn
{
    internal BoardTurn(int tappedIndex, bool hintTap, HashSet<int>? walls)
    {
        this.tappedIndex = tappedIndex;
        this.hintTap = hintTap;
        this.walls = walls;
    }

    /// <summary>The tile the player blocked, or <see cref="BoardLogic.NO_INDEX"/> for the turn after a game item.</summary>
    public int tappedIndex { get; }

    /// <summary>A player's tap (the enemies' histories grow by one step), as opposed to the turn after a game item.</summary>
    public bool fromTap => tappedIndex != BoardLogic.NO_INDEX;

    /// <summary>The tap was on the shown hint: the enemies were held back instead of stepping.</summary>
    public bool hintTap { get; }

    /// <summary>
    /// The blocked tiles around the explored region of every surrounded enemy, or null when no enemy was found
    /// surrounded; a win raises the blocked ones among them as the winning wall.
    /// </summary>
    public HashSet<int>? walls { get; }

    /// <summary>Every enemy that stands elsewhere than at the end of the previous turn, the escaped ones included.</summary>
    public IReadOnlyList<TargetMove> moves { get; internal set; } = [];

    /// <summary>The enemies that reached a goal and left the board, in the order they were taken off (last first).</summary>
    public IReadOnlyList<TileTargetData> escaped { get; internal set; } = [];

    /// <summary>The enemies left on the board that can reach no goal.</summary>
    public IReadOnlyList<TileTargetData> surrounded { get; internal set; } = [];

    public BoardResult result { get; internal set; }
}
