namespace Engine;

/// <summary>
/// A small seedable uniform generator (xoshiro128**). Every random source of the game is one of these,
/// so a run with the same seeds repeats exactly on every machine.
/// </summary>
public sealed class UniformRandom
{
    private uint _s0, _s1, _s2, _s3;

    public UniformRandom(int seed) => InitState(seed);

    public UniformRandom() : this(Environment.TickCount) { }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void InitState(int seed)
    {
        // splitmix32 spreads a small seed over the whole state, so seeds 1 and 2 give unrelated streams.
        uint x = unchecked((uint)seed);
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    private static uint SplitMix(ref uint x)
    {
        unchecked
        {
            uint z = x += 0x9E3779B9u;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            return z ^ (z >> 16);
        }
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        unchecked
        {
            uint result = RotateLeft(_s1 * 5, 7) * 9;
            uint t = _s1 << 9;
            _s2 ^= _s0;
            _s3 ^= _s1;
            _s1 ^= _s2;
            _s0 ^= _s3;
            _s2 ^= t;
            _s3 = RotateLeft(_s3, 11);
            return result;
        }
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        ulong span = (ulong)((long)max - min);
        // Multiply-shift keeps the bias below 2^-32 for any span a game uses.
        ulong r = (NextUInt() * span) >> 32;
        return (int)(min + (long)r);
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => NextUInt() / 4294967296.0;
}
