namespace LevelLab.Solver;

/// <summary>
/// The proven bounds of positions, shared by solvers searching one puzzle on several threads. A bound is a fact
/// about a position (no win below lo taps, a win within hi), whichever solver proved it, so every solver of the
/// same puzzle and tap rules can use every other's. Without sharing, workers proved the same positions again and
/// did about four times the single solver's work. The table is split into shards, each under its own lock: a
/// lookup holds a lock for a dictionary probe, and with many shards two threads rarely meet.
/// </summary>
public sealed class SharedBounds
{
    private const int SHARDS = 256;

    private readonly Dictionary<(UInt128, ulong), Bounds>[] _shards = new Dictionary<(UInt128, ulong), Bounds>[SHARDS];

    public SharedBounds()
    {
        for (int i = 0; i < SHARDS; i++)
        {
            _shards[i] = new Dictionary<(UInt128, ulong), Bounds>();
        }
    }

    public Bounds Read((UInt128, ulong) key)
    {
        var shard = Shard(key);
        lock (shard)
        {
            shard.TryGetValue(key, out Bounds b);
            return b;
        }
    }

    /// <summary>Adds what was proven: a higher lower bound, a lower proven win (0 leaves that side as it is).</summary>
    public void Merge((UInt128, ulong) key, byte lo, byte hi)
    {
        var shard = Shard(key);
        lock (shard)
        {
            shard.TryGetValue(key, out Bounds b);
            if (lo > b.lo)
            {
                b.lo = lo;
            }
            if (hi != 0 && (b.hi == 0 || hi < b.hi))
            {
                b.hi = hi;
            }
            shard[key] = b;
        }
    }

    private Dictionary<(UInt128, ulong), Bounds> Shard((UInt128, ulong) key)
    {
        ulong h = (ulong)key.Item1 ^ (ulong)(key.Item1 >> 64) ^ key.Item2 * 0x9E3779B97F4A7C15UL;
        return _shards[(int)((h ^ (h >> 29)) % SHARDS)];
    }
}
