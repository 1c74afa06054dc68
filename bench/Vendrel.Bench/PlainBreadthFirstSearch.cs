using Vendrel.Model;

namespace Vendrel.Bench;

/// <summary>
/// The floor the rules are measured against: one breadth-first search from a tile to the nearest goal over flat
/// int arrays of the same board, with no layers, no sets and no objects.
/// </summary>
internal sealed class PlainBreadthFirstSearch
{
    private readonly int[] _neighbourStart;
    private readonly int[] _neighbours;
    private readonly bool[] _open;
    private readonly bool[] _goal;
    private readonly int[] _distance;
    private readonly int[] _queue;

    public PlainBreadthFirstSearch(LevelData level)
    {
        int count = level.numberOfRows * level.numberOfColumns;
        _neighbourStart = new int[count + 1];
        var all = new List<int>();
        var into = new List<int>(6);
        for (int i = 0; i < count; i++)
        {
            into.Clear();
            LevelData.CollectNeighbourIndexes(i, level.numberOfRows, level.numberOfColumns, into);
            _neighbourStart[i] = all.Count;
            all.AddRange(into);
        }
        _neighbourStart[count] = all.Count;
        _neighbours = all.ToArray();
        _open = Enumerable.Repeat(true, count).ToArray();
        foreach (int b in level.blockedIndexes)
        {
            _open[b] = false;
        }
        _goal = new bool[count];
        foreach (int g in level.goalIndexes!)
        {
            _goal[g] = true;
        }
        _distance = new int[count];
        _queue = new int[count];
    }

    /// <summary>Distance to the nearest open goal, or −1; <paramref name="explored"/> counts the tiles reached.</summary>
    public int Run(int start, out int explored)
    {
        Array.Fill(_distance, -1);
        int head = 0;
        int tail = 0;
        _queue[tail++] = start;
        _distance[start] = 0;
        while (head < tail)
        {
            int i = _queue[head++];
            for (int k = _neighbourStart[i]; k < _neighbourStart[i + 1]; k++)
            {
                int n = _neighbours[k];
                if (!_open[n] || _distance[n] >= 0)
                {
                    continue;
                }
                _distance[n] = _distance[i] + 1;
                if (_goal[n])
                {
                    explored = tail + 1;
                    return _distance[n];
                }
                _queue[tail++] = n;
            }
        }
        explored = tail;
        return -1;
    }
}
