namespace Engine.Rendering;

/// <summary>
/// A place in a captured frame's calls: before vertex <see cref="vertex"/> of call <see cref="op"/> (a run of
/// triangles may be split between two of its triangles; every other call only at its start). Points order as the
/// calls are drawn.
/// </summary>
public readonly record struct CallPoint(int op, int vertex) : IComparable<CallPoint>
{
    /// <summary>Before the frame's first call.</summary>
    public static readonly CallPoint START = new(0, 0);

    /// <summary>Whether the calls before this point take in some of call <paramref name="call"/>.</summary>
    public bool TakesIn(int call) => call < op || (call == op && vertex > 0);

    public int CompareTo(CallPoint other) => op != other.op ? op.CompareTo(other.op) : vertex.CompareTo(other.vertex);

    public static bool operator <(CallPoint a, CallPoint b) => a.CompareTo(b) < 0;

    public static bool operator >(CallPoint a, CallPoint b) => a.CompareTo(b) > 0;

    public static bool operator <=(CallPoint a, CallPoint b) => a.CompareTo(b) <= 0;

    public static bool operator >=(CallPoint a, CallPoint b) => a.CompareTo(b) >= 0;

    public static CallPoint Min(CallPoint a, CallPoint b) => a <= b ? a : b;
}
