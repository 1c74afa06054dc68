namespace LevelLab.Solver;

/// <summary>What the search has proven about one position.</summary>
public struct Bounds
{
    /// <summary>No win with fewer taps than this.</summary>
    public byte lo;

    /// <summary>A win is proven with this many taps (0: none yet).</summary>
    public byte hi;
}
