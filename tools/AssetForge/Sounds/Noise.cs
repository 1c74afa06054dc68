namespace AssetForge.Sounds;

/// <summary>A small seeded noise source (xorshift), so every render of a clip has the same grain.</summary>
public sealed class Noise
{
    private uint _state;

    public Noise(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>White noise in [-1, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 8388608f - 1f;
    }
}
