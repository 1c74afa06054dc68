using System.Numerics;

namespace LevelLab.Solver;

/// <summary>
/// The geometry of one board size as bit masks: tile i is bit i. Odd rows sit half a tile to the right, so the
/// diagonal neighbours of a tile depend on the parity of its row. Expanding a whole set of tiles by one step is a
/// handful of shifts, which is what keeps the searches cheap enough to prove every level of the table.
/// </summary>
public sealed class HexBoard
{
    public const int MAX_TILES = 127;

    public int rows { get; }
    public int columns { get; }
    public int count { get; }
    public UInt128 all { get; }

    private readonly UInt128 _evenNotFirst;
    private readonly UInt128 _evenRows;
    private readonly UInt128 _oddNotLast;
    private readonly UInt128 _oddRows;
    private readonly UInt128 _notFirstColumn;
    private readonly UInt128 _notLastColumn;
    private readonly UInt128[] _neighbourMasks;

    public HexBoard(int rows, int columns)
    {
        if (rows < 1 || columns < 2 || rows * columns > MAX_TILES)
        {
            throw new ArgumentOutOfRangeException(nameof(rows), $"board {rows} x {columns} is outside what the lab handles");
        }
        this.rows = rows;
        this.columns = columns;
        count = rows * columns;
        UInt128 even = 0, odd = 0, first = 0, last = 0;
        for (int i = 0; i < count; i++)
        {
            int r = i / columns, c = i % columns;
            UInt128 b = Bit(i);
            if ((r & 1) == 0) even |= b; else odd |= b;
            if (c == 0) first |= b;
            if (c == columns - 1) last |= b;
        }
        all = (count == 128 ? UInt128.MaxValue : (UInt128.One << count) - 1);
        _evenRows = even;
        _oddRows = odd;
        _notFirstColumn = all & ~first;
        _notLastColumn = all & ~last;
        _evenNotFirst = even & ~first;
        _oddNotLast = odd & ~last;
        _neighbourMasks = new UInt128[count];
        for (int i = 0; i < count; i++)
        {
            _neighbourMasks[i] = Expand(Bit(i));
        }
    }

    public static UInt128 Bit(int index) => UInt128.One << index;

    public static bool Has(UInt128 mask, int index) => ((mask >> index) & UInt128.One) != 0;

    public static int PopCount(UInt128 mask) => (int)UInt128.PopCount(mask);

    /// <summary>Lowest tile of a non-empty mask.</summary>
    public static int Lowest(UInt128 mask) => (int)UInt128.TrailingZeroCount(mask);

    public UInt128 Neighbours(int index) => _neighbourMasks[index];

    /// <summary>Every tile that neighbours some tile of the mask (the mask's own tiles only when they neighbour each other).</summary>
    public UInt128 Expand(UInt128 m)
    {
        int w = columns;
        UInt128 r = ((m & _notFirstColumn) >> 1) | ((m & _notLastColumn) << 1);
        UInt128 e = m & _evenRows;
        UInt128 ef = m & _evenNotFirst;
        r |= (e >> w) | (e << w) | (ef >> (w + 1)) | (ef << (w - 1));
        UInt128 o = m & _oddRows;
        UInt128 ol = m & _oddNotLast;
        r |= (o >> w) | (o << w) | (ol >> (w - 1)) | (ol << (w + 1));
        return r & all;
    }

    /// <summary>The neighbours of a tile in the fixed order upper-left, upper-right, lower-left, lower-right, left, right.</summary>
    public List<int> NeighbourList(int index)
    {
        int r = index / columns, c = index % columns, w = columns;
        bool odd = (r & 1) == 1;
        var list = new List<int>(6);
        if (r >= 1 && (odd || c >= 1)) list.Add(odd ? (r - 1) * w + c : (r - 1) * w + c - 1);
        if (r >= 1 && (!odd || c <= w - 2)) list.Add(odd ? (r - 1) * w + c + 1 : (r - 1) * w + c);
        if (r + 1 < rows && (odd || c >= 1)) list.Add(odd ? (r + 1) * w + c : (r + 1) * w + c - 1);
        if (r + 1 < rows && (!odd || c <= w - 2)) list.Add(odd ? (r + 1) * w + c + 1 : (r + 1) * w + c);
        if (c >= 1) list.Add(r * w + c - 1);
        if (c + 1 < w) list.Add(r * w + c + 1);
        return list;
    }

    /// <summary>Tiles reachable from the seeds through open tiles (the seeds themselves always count).</summary>
    public UInt128 Flood(UInt128 seeds, UInt128 open)
    {
        UInt128 region = seeds;
        while (true)
        {
            UInt128 grown = region | (Expand(region) & open);
            if (grown == region)
            {
                return region;
            }
            region = grown;
        }
    }

    public static IEnumerable<int> Tiles(UInt128 mask)
    {
        while (mask != 0)
        {
            int i = Lowest(mask);
            yield return i;
            mask &= mask - 1;
        }
    }
}
