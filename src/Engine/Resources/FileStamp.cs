namespace Engine;

/// <summary>
/// What a file was when it was read: its path, its length and its last write time, or that it was not there. Work
/// done ahead from files is taken only while every file it read still has its stamp.
/// </summary>
public readonly record struct FileStamp(string path, long length, long lastWriteTicks)
{
    /// <summary>The file as it is now (length -1 when there is no such file).</summary>
    public static FileStamp Of(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? new FileStamp(path, info.Length, info.LastWriteTimeUtc.Ticks) : new FileStamp(path, -1, 0);
    }

    /// <summary>True while the file is as it was stamped.</summary>
    public bool isCurrent => Of(path) == this;
}
