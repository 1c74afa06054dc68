namespace LevelLab.Solver;

/// <summary>
/// The tiles of up to seven enemies packed into one word (a byte each, tile + 1, list order), so a whole position
/// of the game is two numbers and hashes cheaply in the transposition table.
/// </summary>
public readonly record struct Positions(ulong packed)
{
    public const int MAX_TARGETS = 7;

    public int count
    {
        get
        {
            int n = 0;
            for (ulong p = packed; p != 0; p >>= 8) n++;
            return n;
        }
    }

    public int this[int i] => (int)((packed >> (8 * i)) & 0xFF) - 1;

    public static Positions Of(ReadOnlySpan<int> tiles)
    {
        if (tiles.Length > MAX_TARGETS)
        {
            throw new ArgumentOutOfRangeException(nameof(tiles), "too many enemies for the lab");
        }
        ulong v = 0;
        for (int i = 0; i < tiles.Length; i++)
        {
            v |= (ulong)(tiles[i] + 1) << (8 * i);
        }
        return new Positions(v);
    }

    public int[] ToArray()
    {
        var a = new int[count];
        for (int i = 0; i < a.Length; i++) a[i] = this[i];
        return a;
    }

    public UInt128 Mask()
    {
        UInt128 m = 0;
        for (ulong p = packed; p != 0; p >>= 8)
        {
            m |= HexBoard.Bit((int)(p & 0xFF) - 1);
        }
        return m;
    }

    public override string ToString() => "[" + string.Join(",", ToArray()) + "]";
}
