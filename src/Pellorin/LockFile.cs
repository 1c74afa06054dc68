using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Pellorin;

/// <summary>
/// The lock file itself, opened without trusting what its name holds. On Linux it is opened by the C library with
/// <c>O_NOFOLLOW</c> (a link is refused, not followed), <c>O_NONBLOCK</c> and <c>O_NOCTTY</c> (a FIFO or a terminal
/// cannot hang or capture the game), checked to be a regular file with one name before anything is written, and
/// locked with <c>flock</c>. A file with a second name (a hard link) is refused: it is another file too. Elsewhere .NET's sharing lock stands in, after the same checks through .NET's own view.
/// </summary>
internal static class LockFile
{
    public enum Reason
    {
        Busy,
        ReadOnly,
        NoSpace,
        Link,
        HardLink,
        NotAFile,
        Other,
    }

    public readonly record struct Failure(Reason reason, string detail);

    /// <summary>A held lock: the open file, and which file it is (to notice when its name points elsewhere).</summary>
    public abstract class Held : IDisposable
    {
        /// <summary>Whether <paramref name="path"/> still names the very file this lock is held on.</summary>
        public abstract bool IsStillAt(string path);

        public abstract void Dispose();
    }

    public static Held? TryTake(string path, out Failure? failure) =>
        OperatingSystem.IsLinux() ? Native.TryTake(path, out failure) : Managed.TryTake(path, out failure);

    /// <summary>The process number, written only into an empty file or one that holds no more than a number.</summary>
    private static bool MayWrite(ReadOnlySpan<byte> content)
    {
        foreach (byte b in content)
        {
            if (b is not ((>= (byte)'0' and <= (byte)'9') or (byte)'\n' or (byte)'\r' or (byte)' '))
            {
                return false;
            }
        }
        return true;
    }

    private static byte[] ProcessLine() => Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");

    private const int MAX_OWN_BYTES = 32;

    private static class Native
    {
        private const int O_RDWR = 0x2;
        private const int O_CREAT = 0x40;
        private const int O_NOCTTY = 0x100;
        private const int O_NONBLOCK = 0x800;
        private const int O_CLOEXEC = 0x80000;
        // The one flag whose number differs between the architectures the game ships for.
        private static int O_NOFOLLOW => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

        private const int LOCK_EX = 2;
        private const int LOCK_NB = 4;

        private const int EINTR = 4;
        private const int EAGAIN = 11;
        private const int ENOSPC = 28;
        private const int EROFS = 30;
        private const int ELOOP = 40;
        private const int EDQUOT = 122;

        private const int AT_FDCWD = -100;
        private const int AT_SYMLINK_NOFOLLOW = 0x100;
        private const int AT_EMPTY_PATH = 0x1000;
        private const uint STATX_BASIC = 0x7ff;
        private const int S_IFMT = 0xF000;
        private const int S_IFREG = 0x8000;
        private const int S_IFLNK = 0xA000;

        private readonly record struct Identity(int mode, uint links, ulong inode, uint devMajor, uint devMinor)
        {
            public int type => mode & S_IFMT;

            public bool SameFile(Identity other) => inode == other.inode && devMajor == other.devMajor && devMinor == other.devMinor;
        }

        public static Held? TryTake(string path, out Failure? failure)
        {
            failure = null;
            // Looked at before it is opened: a device is never opened at all (opening one can act on it).
            if (Stat(path, out var before) is 0)
            {
                if (before.type == S_IFLNK)
                {
                    failure = new Failure(Reason.Link, "a symbolic link");
                    return null;
                }
                if (before.type != S_IFREG)
                {
                    failure = new Failure(Reason.NotAFile, KindName(before.type));
                    return null;
                }
            }
            int fd;
            do
            {
                fd = Open(path, O_RDWR | O_CREAT | O_NOFOLLOW | O_NONBLOCK | O_NOCTTY | O_CLOEXEC, 0x1A4 /* 0644 */);
            }
            while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                failure = errno == ELOOP ? new Failure(Reason.Link, "a symbolic link") : FromErrno(errno);
                return null;
            }
            var held = new NativeHeld(fd);
            // Whatever was swapped in between the look and the open is looked at again, on the open file itself.
            if (FileStat(fd, out var opened) != 0)
            {
                failure = FromErrno(Marshal.GetLastPInvokeError());
                held.Dispose();
                return null;
            }
            if (opened.type != S_IFREG)
            {
                failure = new Failure(Reason.NotAFile, KindName(opened.type));
                held.Dispose();
                return null;
            }
            // A second name of another file (the store, say): locking it would lock that file against the game's
            // own reads, and writing it would overwrite it.
            if (opened.links > 1)
            {
                failure = new Failure(Reason.HardLink, "");
                held.Dispose();
                return null;
            }
            if (Flock(fd, LOCK_EX | LOCK_NB) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                failure = errno == EAGAIN ? new Failure(Reason.Busy, "") : FromErrno(errno);
                held.Dispose();
                return null;
            }
            held.identity = opened;
            // Only a file that holds nothing but a process number (or nothing) is written; anything else is locked
            // as it is.
            if ((long)FileSize(fd) <= MAX_OWN_BYTES && MayWrite(ReadAll(fd)))
            {
                byte[] line = ProcessLine();
                if (Ftruncate(fd, 0) != 0 || Pwrite(fd, line, line.Length, 0) != line.Length)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    failure = FromErrno(errno);
                    held.Dispose();
                    return null;
                }
            }
            return held;
        }

        private static Failure FromErrno(int errno) => errno switch
        {
            EROFS => new Failure(Reason.ReadOnly, ""),
            ENOSPC or EDQUOT => new Failure(Reason.NoSpace, ""),
            _ => new Failure(Reason.Other, Marshal.GetPInvokeErrorMessage(errno)),
        };

        private static string KindName(int type) => type switch
        {
            0x4000 => "a directory",
            0x1000 => "a FIFO",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            _ => "not a file",
        };

        private static unsafe ulong FileSize(int fd)
        {
            byte* buffer = stackalloc byte[256];
            return StatxRaw(fd, "", AT_EMPTY_PATH, STATX_BASIC, buffer) == 0 ? *(ulong*)(buffer + 40) : ulong.MaxValue;
        }

        private static byte[] ReadAll(int fd)
        {
            var buffer = new byte[MAX_OWN_BYTES + 1];
            long n = Pread(fd, buffer, buffer.Length, 0);
            return n < 0 ? [(byte)'?'] : buffer[..(int)n];
        }

        private static int Stat(string path, out Identity identity) => StatInto(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, out identity);

        private static int FileStat(int fd, out Identity identity) => StatInto(fd, "", AT_EMPTY_PATH, out identity);

        // statx has one layout on every Linux architecture, unlike struct stat, so it is read by offset.
        private static unsafe int StatInto(int dirfd, string path, int flags, out Identity identity)
        {
            byte* buffer = stackalloc byte[256];
            int result = StatxRaw(dirfd, path, flags, STATX_BASIC, buffer);
            identity = result != 0 ? default : new Identity(
                *(ushort*)(buffer + 28), *(uint*)(buffer + 16), *(ulong*)(buffer + 32), *(uint*)(buffer + 136), *(uint*)(buffer + 140));
            return result;
        }

        private sealed class NativeHeld(int fd) : Held
        {
            private int _fd = fd;
            public Identity identity;

            public override bool IsStillAt(string path)
            {
                if (_fd < 0)
                {
                    return false;
                }
                return Stat(path, out var now) == 0 && now.type == S_IFREG && now.SameFile(identity);
            }

            public override void Dispose()
            {
                if (_fd >= 0)
                {
                    // Closing the last descriptor of the file releases the flock.
                    Close(_fd);
                    _fd = -1;
                }
            }
        }

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
        private static extern int Flock(int fd, int operation);

        [DllImport("libc", EntryPoint = "ftruncate", SetLastError = true)]
        private static extern int Ftruncate(int fd, long length);

        [DllImport("libc", EntryPoint = "pwrite", SetLastError = true)]
        private static extern nint Pwrite(int fd, byte[] buffer, nint count, long offset);

        [DllImport("libc", EntryPoint = "pread", SetLastError = true)]
        private static extern nint Pread(int fd, byte[] buffer, nint count, long offset);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        private static extern int Close(int fd);

        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        private static extern unsafe int StatxRaw(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);
    }

    /// <summary>Where the C library is not at hand: .NET's sharing lock, after .NET's look at what the name holds.</summary>
    private static class Managed
    {
        public static Held? TryTake(string path, out Failure? failure)
        {
            failure = null;
            var info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                failure = new Failure(Reason.Link, "a symbolic link");
                return null;
            }
            if (Directory.Exists(path))
            {
                failure = new Failure(Reason.NotAFile, "a directory");
                return null;
            }
            try
            {
                var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                if (!stream.CanSeek)
                {
                    stream.Dispose();
                    failure = new Failure(Reason.NotAFile, "not a file");
                    return null;
                }
                var content = new byte[MAX_OWN_BYTES + 1];
                int n = stream.Length <= MAX_OWN_BYTES ? stream.Read(content) : content.Length;
                if (n <= MAX_OWN_BYTES && MayWrite(content.AsSpan(0, n)))
                {
                    stream.SetLength(0);
                    stream.Write(ProcessLine());
                    stream.Flush();
                }
                return new ManagedHeld(stream, info.FullName);
            }
            catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException
                && (e.HResult & 0xFFFF) is 32 or 33)
            {
                // ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION: another game has it open.
                failure = new Failure(Reason.Busy, "");
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                failure = new Failure(Reason.Other, e.Message);
                return null;
            }
        }

        private sealed class ManagedHeld(FileStream stream, string path) : Held
        {
            public override bool IsStillAt(string where) =>
                string.Equals(Path.GetFullPath(where), path, StringComparison.Ordinal) && File.Exists(where);

            public override void Dispose() => stream.Dispose();
        }
    }
}
