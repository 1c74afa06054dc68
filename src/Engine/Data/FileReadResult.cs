namespace Engine;

/// <summary>How a read of a file the game did not write itself went.</summary>
public enum FileReadStatus
{
    /// <summary>The bytes are in <see cref="FileReadResult.bytes"/>.</summary>
    Read,

    /// <summary>There is no file (or the link points at nothing).</summary>
    Missing,

    /// <summary>Not read on purpose: not a regular file, or larger than the reader accepts.</summary>
    Refused,

    /// <summary>The system refused the read (permissions, an I/O error).</summary>
    Failed,
}

/// <summary>The outcome of <see cref="BoundedFile.Read"/>: the bytes, or why there are none.</summary>
public readonly record struct FileReadResult(FileReadStatus status, byte[]? bytes, string? problem)
{
    public static FileReadResult Of(byte[] bytes) => new(FileReadStatus.Read, bytes, null);

    public static FileReadResult Missing() => new(FileReadStatus.Missing, null, null);

    public static FileReadResult Refused(string why) => new(FileReadStatus.Refused, null, why);

    public static FileReadResult Failed(string why) => new(FileReadStatus.Failed, null, why);
}
