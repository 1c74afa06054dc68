namespace Engine;

/// <summary>
/// A game made to load assets ahead, on a worker, for the game that will use them (see
/// <see cref="Resources.ReadAheadInThisGame"/>): the files its loads read, stamped as they were, and nothing of it
/// that needs the window's thread.
/// </summary>
internal sealed class ReadAhead
{
    private readonly List<FileStamp> _read = [];

    public void Add(string path)
    {
        var stamp = FileStamp.Of(path);
        lock (_read)
        {
            _read.Add(stamp);
        }
    }

    public FileStamp[] read
    {
        get
        {
            lock (_read)
            {
                return _read.ToArray();
            }
        }
    }
}
