namespace Engine;

/// <summary>
/// The lines a game logged while its log was held (<see cref="Log.HoldLines"/>): written to no sink and heard by no
/// listener, only kept here. A game that does work ahead on a worker holds its lines, so that the work can be
/// thrown away and done again where it belongs, logging there as it always did, when anything went wrong.
/// </summary>
public sealed class HeldLog
{
    private readonly List<(LogType type, string message)> _lines = [];

    /// <summary>How many lines were held so far.</summary>
    public int count
    {
        get
        {
            lock (_lines)
            {
                return _lines.Count;
            }
        }
    }

    /// <summary>The lines held so far, oldest first.</summary>
    public IReadOnlyList<(LogType type, string message)> lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    internal void Add(LogType type, string message)
    {
        lock (_lines)
        {
            _lines.Add((type, message));
        }
    }
}
