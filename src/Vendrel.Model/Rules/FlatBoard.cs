namespace Vendrel.Model;

/// <summary>
/// A board as the path search reads it: each tile's kind bits, and its neighbours in their shuffled order
/// (<see cref="neighbours"/>[<see cref="neighbourStart"/>[i] .. <see cref="neighbourStart"/>[i + 1]]). The tiles of
/// a live board write their kind here whenever a setter changes it (<see cref="Following"/>), so a turn searches
/// the board as it stands without reading every tile again; the neighbours are fixed for the life of a board.
/// </summary>
internal sealed class FlatBoard
{
    private const byte BLOCKED = TileData.KIND_BLOCKED;
    private const byte HIGH_PRIOR_GOAL = TileData.KIND_HIGH_PRIOR_GOAL;

    private int _openHighPriorGoals;

    public int count { get; private set; }

    public byte[] kinds { get; private set; } = [];

    public int[] neighbourStart { get; private set; } = [0];

    public int[] neighbours { get; private set; } = [];

    /// <summary>Whether some high-priority goal is open: then a search first heads for those alone.</summary>
    public bool anyOpenHighPriorGoal => _openHighPriorGoals > 0;

    /// <summary>
    /// The flat form of a live board's tiles, kept up to date by the tiles themselves from now on. The board's
    /// tile objects must stay the same for its life (the tiles change through their setters).
    /// </summary>
    public static FlatBoard Following(IReadOnlyList<TileData> tiles)
    {
        var board = new FlatBoard();
        board.Read(tiles);
        for (int i = 0; i < tiles.Count; i++)
        {
            tiles[i].ReportKindTo(board, i);
        }
        return board;
    }

    /// <summary>Reads the tiles as they stand now, reusing the arrays; for a list no board follows.</summary>
    public void Read(IReadOnlyList<TileData> tiles)
    {
        int n = tiles.Count;
        int total = 0;
        for (int i = 0; i < n; i++)
        {
            total += tiles[i].nextIndexes.Count;
        }
        if (kinds.Length < n)
        {
            kinds = new byte[n];
            neighbourStart = new int[n + 1];
        }
        if (neighbours.Length < total)
        {
            neighbours = new int[total];
        }
        count = n;
        _openHighPriorGoals = 0;
        int at = 0;
        for (int i = 0; i < n; i++)
        {
            var tile = tiles[i];
            kinds[i] = tile.kind;
            if (IsOpenHighPriorGoal(tile.kind))
            {
                _openHighPriorGoals++;
            }
            neighbourStart[i] = at;
            foreach (int next in tile.nextIndexes)
            {
                neighbours[at++] = next;
            }
        }
        neighbourStart[n] = at;
    }

    /// <summary>A following tile's kind changed.</summary>
    public void SetKind(int index, byte kind)
    {
        if (IsOpenHighPriorGoal(kinds[index]))
        {
            _openHighPriorGoals--;
        }
        kinds[index] = kind;
        if (IsOpenHighPriorGoal(kind))
        {
            _openHighPriorGoals++;
        }
    }

    private static bool IsOpenHighPriorGoal(byte kind) => (kind & (BLOCKED | HIGH_PRIOR_GOAL)) == HIGH_PRIOR_GOAL;
}
