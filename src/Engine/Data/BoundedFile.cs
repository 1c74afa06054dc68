using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Reads files that come from outside the game's control (the saved store, assets) without trusting what they are:
/// a FIFO would block the game forever and a device such as <c>/dev/zero</c> would eat all memory, so anything but a
/// regular file, or a file beyond the caller's size limit, is refused before a byte is read. Links are followed.
/// </summary>
public static class BoundedFile
{
    /// <summary>What kind of thing a path names, following links.</summary>
    public enum Kind
    {
        Missing,
        Regular,
        Directory,
        /// <summary>A FIFO, a device or a socket: never read.</summary>
        Special,
    }

    /// <summary>The kind of <paramref name="path"/> and its size in bytes (0 unless regular).</summary>
    public static (Kind kind, long size) Inspect(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(path, out var kind, out long size))
        {
            return (kind, size);
        }
        // Elsewhere, and on a Linux without statx: what .NET can tell (it does not see FIFOs or devices).
        if (Directory.Exists(path))
        {
            return (Kind.Directory, 0);
        }
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return (Kind.Missing, 0);
        }
        if (info.LinkTarget != null)
        {
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target is not { Exists: true })
            {
                return (Kind.Missing, 0);
            }
            return target is FileInfo f ? (Kind.Regular, f.Length) : (Kind.Directory, 0);
        }
        return (Kind.Regular, info.Length);
    }

    /// <summary>
    /// The whole file, when it is a regular file of at most <paramref name="maxBytes"/> bytes; otherwise why not.
    /// Never throws for what the disk or the file does.
    /// </summary>
    public static FileReadResult Read(string path, long maxBytes)
    {
        try
        {
            var (kind, size) = Inspect(path);
            switch (kind)
            {
                case Kind.Missing:
                    return FileReadResult.Missing();
                case Kind.Directory:
                    return FileReadResult.Refused("it is a directory, not a file");
                case Kind.Special:
                    return FileReadResult.Refused("it is not a regular file (a FIFO, device or socket)");
            }
            if (size > maxBytes)
            {
                return FileReadResult.Refused($"it holds {size} bytes, more than the {maxBytes} allowed");
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            // The file may have grown since it was measured: read at most one byte past the limit to notice.
            var buffer = new byte[Math.Min(size, maxBytes) + 1];
            int filled = 0;
            while (true)
            {
                if (filled == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                    {
                        return FileReadResult.Refused($"it grew beyond the {maxBytes} bytes allowed while being read");
                    }
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, Math.Max(buffer.Length * 2L, 4096)));
                }
                int n = stream.Read(buffer, filled, buffer.Length - filled);
                if (n == 0)
                {
                    break;
                }
                filled += n;
            }
            return FileReadResult.Of(filled == buffer.Length ? buffer : buffer[..filled]);
        }
        catch (FileNotFoundException)
        {
            return FileReadResult.Missing();
        }
        catch (DirectoryNotFoundException)
        {
            return FileReadResult.Missing();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return FileReadResult.Failed(e.Message);
        }
    }

    // statx has one layout on every Linux architecture, unlike struct stat, so it can be read by offset.
    private const int AT_FDCWD = -100;
    private const uint STATX_TYPE = 0x1;
    private const uint STATX_SIZE = 0x200;
    private const int STATX_BUFFER = 256;
    private const int STATX_MODE_OFFSET = 28;
    private const int STATX_SIZE_OFFSET = 40;
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int S_IFDIR = 0x4000;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;

    private static bool _noStatx;

    private static unsafe bool TryStatx(string path, out Kind kind, out long size)
    {
        kind = Kind.Missing;
        size = 0;
        if (_noStatx)
        {
            return false;
        }
        byte* buffer = stackalloc byte[STATX_BUFFER];
        int result;
        try
        {
            result = Statx(AT_FDCWD, path, 0, STATX_TYPE | STATX_SIZE, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noStatx = true;
            return false;
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR)
            {
                return true;
            }
            // Permission to look up the path, a loop of links, ...: let the open report it.
            kind = Kind.Regular;
            return true;
        }
        int mode = *(ushort*)(buffer + STATX_MODE_OFFSET) & S_IFMT;
        kind = mode switch
        {
            S_IFREG => Kind.Regular,
            S_IFDIR => Kind.Directory,
            _ => Kind.Special,
        };
        size = kind == Kind.Regular ? (long)*(ulong*)(buffer + STATX_SIZE_OFFSET) : 0;
        return true;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern unsafe int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);
}
