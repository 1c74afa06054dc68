/*
 * Opens KeyValueStoreFile on damaged, unreachable or contested files in a temporary directory and
 * checks both what the store reports and what is left on disk. A file that cannot be read turns
 * saving off for good, whereas one with bad values is repaired in memory, copied aside and
 * rewritten by the next save. A save that fails leaves the old file whole and the changes waiting
 * for a retry. Several tests lean on Unix devices and commands such as /dev/full, mkfifo and sh.
 */
using System.Diagnostics;
using System.Text;

namespace Engine.Tests.Data;

/// <summary>
/// What the store does with files it did not write itself or cannot reach: unreadable files stay where they are
/// and saving stops, single bad values are dropped, links are saved through, odd files are refused unread.
/// </summary>
public class KeyValueStoreFaultTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    private string StorePath => _dir.File("store.json");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Names whatever lies directly in the directory apart from the store, so an empty result shows
    /// that no temporary file or moved copy was left behind. Subdirectories are not listed.
    /// </summary>
    private string[] FilesBesideTheStore() =>
        Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Where(n => n != "store.json").ToArray()!;

    /// <summary>
    /// One key per section. The tests rely on these exact values: a is 1, f is 0.5 and s is "x".
    /// </summary>
    private const string GOOD = "{\"version\":1,\"ints\":{\"a\":1},\"floats\":{\"f\":0.5},\"strings\":{\"s\":\"x\"}}";

    /// <summary>
    /// Each name selects a case of the switch in the test below; "permission denied" has no case of
    /// its own and lands in the default branch, as would any new name added here alone.
    /// </summary>
    public static TheoryData<string> UnreadableStores() => ["directory", "fifo", "oversized", "link to /dev/zero", "permission denied"];

    [Theory]
    [MemberData(nameof(UnreadableStores))]
    public void A_store_that_cannot_be_read_is_never_moved_or_overwritten_and_the_game_runs_without_saving(string what)
    {
        byte[]? original = null;
        // Stays null where the real file is to be read; otherwise it replaces the store's reader.
        Func<string, long, FileReadResult>? read = null;
        switch (what)
        {
            case "directory":
                Directory.CreateDirectory(StorePath);
                break;
            case "fifo":
                // Opening a pipe for reading waits until someone writes to it, so a store that
                // simply tried would hang here instead of failing.
                MakeFifo(StorePath);
                break;
            case "oversized":
                using (var f = new FileStream(StorePath, FileMode.Create))
                {
                    // Sparse: costs no disk, and the store must refuse it before reading a byte.
                    f.SetLength(KeyValueStoreFile.MAX_FILE_BYTES + 1);
                }
                break;
            case "link to /dev/zero":
                // The device reports no length yet never stops giving bytes, so a check of the
                // size alone would not catch it.
                File.CreateSymbolicLink(StorePath, "/dev/zero");
                break;
            default:
                File.WriteAllText(StorePath, GOOD);
                original = File.ReadAllBytes(StorePath);
                // The failure comes from the reader, not from file modes, which would not stop a
                // test run as root. The file itself is good, so its bytes can be compared
                // afterwards.
                read = (_, _) => FileReadResult.Failed("Permission denied");
                break;
        }
        // Made before the store is opened, because the error is logged during Open.
        using var log = new LogCapture(StorePath);

        var store = read == null ? KeyValueStoreFile.Open(StorePath) : KeyValueStoreFile.Open(StorePath, read);

        Assert.NotNull(store.UnreadableReason);
        Assert.Null(store.MovedAsidePath);
        Assert.Empty(store.Keys);
        Assert.Contains(log.Lines, l => l.type == LogType.Error);

        store.SetInt("a", 99);
        // Setting a value still works in memory. Saving is tried twice to show that the refusal
        // lasts and does not merely skip one attempt.
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Empty(FilesBesideTheStore());
        if (original != null)
        {
            Assert.Equal(original, File.ReadAllBytes(StorePath));
        }
        if (what == "oversized")
        {
            Assert.Equal(KeyValueStoreFile.MAX_FILE_BYTES + 1, new FileInfo(StorePath).Length);
        }
        Assert.Equal(what == "directory", Directory.Exists(StorePath));
    }

    [Fact]
    public void The_static_store_shows_that_saving_is_off()
    {
        Directory.CreateDirectory(StorePath);
        var store = KeyValueStoreFile.Open(StorePath);
        Assert.True(store.IsSavingOff);
        Assert.Contains(StorePath, store.UnreadableReason);
        // A path with no file yet is a fresh store, not an unreadable one, so saving stays on.
        Assert.False(KeyValueStoreFile.Open(_dir.File("other.json")).IsSavingOff);
    }

    /// <summary>
    /// Every text still holds a = 1, f = 0.5 and s = "x", so one set of asserts serves the whole
    /// table. The bad entry stands sometimes before and sometimes after a good one, which shows
    /// that reading goes on past it. 2147483648 is one more than an int can hold, and 1e40 is
    /// beyond the float limit of about 3.4e38. The dropped key is null where no key called "bad" is
    /// at stake; for the key stored twice, the int is the one that must survive.
    /// </summary>
    public static TheoryData<string, string, string?> OneBadValue() => new()
    {
        // what, the file's text, the key that is dropped
        { "int beyond 32 bits", "{\"version\":1,\"ints\":{\"a\":1,\"bad\":2147483648},\"floats\":{\"f\":0.5},\"strings\":{\"s\":\"x\"}}", "bad" },
        { "fraction in the int section", "{\"version\":1,\"ints\":{\"bad\":1.5,\"a\":1},\"floats\":{\"f\":0.5},\"strings\":{\"s\":\"x\"}}", "bad" },
        { "float beyond float range", "{\"version\":1,\"ints\":{\"a\":1},\"floats\":{\"f\":0.5,\"bad\":1e40},\"strings\":{\"s\":\"x\"}}", "bad" },
        { "string in the int section", "{\"version\":1,\"ints\":{\"a\":1,\"bad\":\"1\"},\"floats\":{\"f\":0.5},\"strings\":{\"s\":\"x\"}}", "bad" },
        { "number in the string section", "{\"version\":1,\"ints\":{\"a\":1},\"floats\":{\"f\":0.5},\"strings\":{\"bad\":3,\"s\":\"x\"}}", "bad" },
        { "object as a value", "{\"version\":1,\"ints\":{\"a\":1},\"floats\":{\"f\":0.5},\"strings\":{\"s\":\"x\",\"bad\":{\"n\":[1,2]}}}", "bad" },
        { "array as a value", "{\"version\":1,\"ints\":{\"bad\":[1],\"a\":1},\"floats\":{\"f\":0.5},\"strings\":{\"s\":\"x\"}}", "bad" },
        { "key stored twice", "{\"version\":1,\"ints\":{\"a\":1},\"floats\":{\"f\":0.5},\"strings\":{\"s\":\"x\",\"a\":\"again\"}}", null },
        { "unknown section", "{\"version\":1,\"ints\":{\"a\":1},\"longs\":{\"bad\":5},\"floats\":{\"f\":0.5},\"strings\":{\"s\":\"x\"}}", "bad" },
        { "leading byte-order mark", "\uFEFF" + GOOD, null },
        { "arrays 40 deep as a value", "{\"version\":1,\"ints\":{\"a\":1,\"bad\":" + new string('[', 40) + new string(']', 40) + "},\"floats\":{\"f\":0.5},\"strings\":{\"s\":\"x\"}}", "bad" },
        { "objects 5,000 deep in an unknown section", "{\"version\":1,\"ints\":{\"a\":1},\"deep\":" + string.Concat(Enumerable.Repeat("{\"k\":", 5000)) + "1" + new string('}', 5000) + ",\"floats\":{\"f\":0.5},\"strings\":{\"s\":\"x\"}}", null },
        { "invalid UTF-8 in a string", "{\"version\":1,\"ints\":{\"a\":1},\"floats\":{\"f\":0.5},\"strings\":{\"bad\":\"\u0001\",\"s\":\"x\"}}", "bad" },
    };

    // The table holds text; the one case that needs bytes no string can hold swaps its marker for them.
    private static byte[] Bytes(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        int at = Array.IndexOf(bytes, (byte)1);
        // In UTF-8, 0xC3 opens a two-byte character and 0x28 cannot be its second byte, so the
        // pair is invalid. Just the first marker is swapped, and a text without one is returned as
        // encoded.
        return at < 0 ? bytes : [.. bytes[..at], 0xC3, 0x28, .. bytes[(at + 1)..]];
    }

    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void One_bad_value_is_dropped_with_a_warning_the_good_keys_load_and_the_original_is_kept_aside(string what, string text, string? dropped)
    {
        byte[] original = Bytes(text);
        File.WriteAllBytes(StorePath, original);
        using var log = new LogCapture(StorePath);

        var store = KeyValueStoreFile.Open(StorePath);

        Assert.Null(store.UnreadableReason);
        Assert.Null(store.MovedAsidePath);
        // The fallback of -1 differs from the stored value, so a lost key cannot pass for a loaded
        // one.
        Assert.Equal(1, store.GetInt("a", -1));
        Assert.Equal(0.5f, store.GetFloat("f", -1));
        Assert.Equal("x", store.GetString("s"));
        if (dropped != null)
        {
            Assert.False(store.HasKey(dropped), what);
        }
        Assert.Contains(log.Lines, l => l.type == LogType.Warning);
        Assert.NotNull(store.KeptAsidePath);
        Assert.Equal(original, File.ReadAllBytes(store.KeptAsidePath!));
        // Opening repairs the values in memory alone; the store's file keeps its bad bytes until
        // the save below.
        Assert.Equal(original, File.ReadAllBytes(StorePath));

        // The next save writes a clean file, which reads without repairs.
        store.SetInt("b", 2);
        Assert.True(store.Save());
        var back = KeyValueStoreFile.Open(StorePath);
        Assert.Null(back.KeptAsidePath);
        Assert.Equal(1, back.GetInt("a", -1));
        Assert.Equal(2, back.GetInt("b", -1));
        Assert.Equal(original, File.ReadAllBytes(store.KeptAsidePath!));
    }

    [Fact]
    public void A_symlinked_store_saves_through_to_its_target()
    {
        string targetDir = Path.Combine(_dir.Path, "elsewhere");
        Directory.CreateDirectory(targetDir);
        string target = Path.Combine(targetDir, "real-store.json");
        File.WriteAllText(target, GOOD);
        File.CreateSymbolicLink(StorePath, target);

        var store = KeyValueStoreFile.Open(StorePath);
        Assert.Equal(1, store.GetInt("a"));
        store.SetInt("a", 5);
        Assert.True(store.Save());

        // Replacing the file at the link's own path would turn the link into a plain file and
        // leave the target stale, so both the link and the target's content are checked.
        Assert.Equal(target, new FileInfo(StorePath).LinkTarget);
        Assert.Equal(5, KeyValueStoreFile.Open(target).GetInt("a"));
        Assert.Equal(5, KeyValueStoreFile.Open(StorePath).GetInt("a"));
        // No temporary file may stay behind next to the target either.
        Assert.Equal(["real-store.json"], Directory.GetFiles(targetDir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_link_to_a_missing_file_creates_the_target_on_save()
    {
        string target = _dir.File("not-yet.json");
        File.CreateSymbolicLink(StorePath, target);

        var store = KeyValueStoreFile.Open(StorePath);
        // A link whose target is missing counts as an empty store, not as an unreadable one.
        Assert.Null(store.UnreadableReason);
        store.SetInt("a", 3);
        Assert.True(store.Save());

        Assert.Equal(target, new FileInfo(StorePath).LinkTarget);
        Assert.Equal(3, KeyValueStoreFile.Open(target).GetInt("a"));
    }

    [Fact]
    public async Task Two_stores_saving_one_file_at_once_never_share_a_temporary_file()
    {
        var first = KeyValueStoreFile.Open(StorePath);
        var second = KeyValueStoreFile.Open(StorePath);
        int failures = 0;
        void Run(KeyValueStoreFile store, int writer)
        {
            for (int i = 0; i < 150; i++)
            {
                store.SetInt("writer", writer);
                store.SetInt("i", i);
                // The blob can be worked out from the two other keys: writer 1 at i = 149 stores
                // 20149 times 'b'. A file mixed from two saves would break that match.
                store.SetString("blob", new string((char)('a' + writer), 20000 + i));
                if (!store.Save())
                {
                    Interlocked.Increment(ref failures);
                }
            }
        }
        var a = Task.Run(() => Run(first, 1));
        var b = Task.Run(() => Run(second, 2));
        await Task.WhenAll(a, b);

        Assert.Equal(0, failures);
        var back = KeyValueStoreFile.Open(StorePath);
        Assert.Null(back.MovedAsidePath);
        // Which store saves last is left open, so the expected blob is built from the writer and i
        // found in the file.
        int writer = back.GetInt("writer");
        Assert.Equal(new string((char)('a' + writer), 20000 + back.GetInt("i")), back.GetString("blob"));
        Assert.Empty(FilesBesideTheStore());
    }

    [Fact]
    public void A_temporary_file_is_kept_only_while_a_live_process_holds_it_open()
    {
        File.WriteAllText(StorePath, GOOD);
        // Four leftovers are compared: one of an ended process, one bearing the number of process
        // 1, one whose process lives but does not have the file open, and one held open. Opening
        // the store must delete the first three and spare the last.
        string dead = KeyValueStoreFile.TemporaryPathFor(StorePath, DeadProcessId());
        // Process 1 always runs, but it is no game: its number in a leftover's name is a coincidence.
        string reused = KeyValueStoreFile.TemporaryPathFor(StorePath, 1);
        string idle = "";
        string writing = "";
        using var idler = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        idle = KeyValueStoreFile.TemporaryPathFor(StorePath, idler.Id);
        foreach (var path in new[] { dead, reused, idle })
        {
            File.WriteAllText(path, "{\"version\":1,");
        }
        // A save under way: its process has the file open (here a shell that opened it and waits).
        string ready = _dir.File("writer-ready");
        // Within the script, $1 is the store's path, $2 the ready file and $$ the shell's own
        // process id. Descriptor 3 keeps the temporary file open during the sleep, and the ready
        // file is made after it, so once that appears the file is known to be held.
        using var writer = Process.Start(new ProcessStartInfo("sh", ["-c", "exec 3>\"$1.$$.0.tmp\"; : > \"$2\"; sleep 30", "sh", StorePath, ready]) { UseShellExecute = false })!;
        // Must spell the same name as the script does, with the shell's id in the place of $$.
        writing = $"{StorePath}.{writer.Id}.0.tmp";
        try
        {
            // Waits up to about 5 seconds (500 times 10 ms) for the shell to get that far.
            for (int i = 0; i < 500 && !File.Exists(ready); i++)
            {
                Thread.Sleep(10);
            }
            Assert.True(File.Exists(ready));
            var store = KeyValueStoreFile.Open(StorePath);
            Assert.Equal(1, store.GetInt("a"));
            Assert.False(File.Exists(dead));
            Assert.False(File.Exists(reused));
            Assert.False(File.Exists(idle));
            Assert.True(File.Exists(writing));
        }
        finally
        {
            idler.Kill();
            writer.Kill();
        }
    }

    [Fact]
    public void A_failed_save_is_reported_until_a_later_save_succeeds_and_loses_nothing()
    {
        File.WriteAllText(StorePath, GOOD);
        using var log = new LogCapture(StorePath);
        var store = KeyValueStoreFile.Open(StorePath);
        // The disk is full: every write of a temporary file meets ENOSPC, as one to /dev/full does.
        store.WriteTemporary = static (_, bytes) =>
        {
            using var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
            full.Write(bytes);
            // FileStream buffers a write this small, so it is the flush that makes the device
            // refuse it here and not first on closing.
            full.Flush();
        };

        store.SetInt("a", 2);
        Assert.False(store.Save());
        Assert.True(store.IsProgressUnsaved);
        // A failed write is a passing state that a retry can mend, unlike the lasting one of a
        // file that could not be read.
        Assert.False(store.IsSavingOff);
        Assert.Contains("space", store.SaveProblem, StringComparison.OrdinalIgnoreCase);
        store.SetInt("b", 3);
        Assert.False(store.Save());
        Assert.False(store.RetryFailedSave());
        // One error for a run of failures with the same cause, not one per save.
        Assert.Single(log.Lines, l => l.type == LogType.Error);
        Assert.Equal(GOOD, File.ReadAllText(StorePath));
        Assert.Empty(FilesBesideTheStore());

        // Space is freed: the retry alone writes everything changed meanwhile.
        store.WriteTemporary = static (path, bytes) => File.WriteAllBytes(path, bytes);
        // No Save comes in between: the retry has to carry both a = 2 and b = 3, which were set
        // before separate failed saves.
        Assert.True(store.RetryFailedSave());
        Assert.False(store.IsProgressUnsaved);
        Assert.Null(store.SaveProblem);
        var back = KeyValueStoreFile.Open(StorePath);
        Assert.Equal(2, back.GetInt("a"));
        Assert.Equal(3, back.GetInt("b"));
    }

    [Fact]
    public void A_refusing_save_guard_keeps_the_file_unwritten_and_the_changes_waiting()
    {
        File.WriteAllText(StorePath, GOOD);
        var store = KeyValueStoreFile.Open(StorePath);
        string? refusal = "the data directory's lock is held by another game";
        // The guard is asked at each attempt and reads the local variable afresh: a text refuses
        // the save and becomes its SaveProblem, null lets it through. Clearing the variable below
        // is therefore enough to lift the refusal.
        store.SaveGuard = () => refusal;
        store.SetInt("a", 5);

        Assert.False(store.Save());
        Assert.Equal(refusal, store.SaveProblem);
        Assert.Equal(GOOD, File.ReadAllText(StorePath));

        refusal = null;
        Assert.True(store.RetryFailedSave());
        Assert.Equal(5, KeyValueStoreFile.Open(StorePath).GetInt("a"));
    }

    private static int DeadProcessId()
    {
        using var p = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        // Waiting for the end makes the returned id one that no longer belongs to a running
        // process, as long as the system does not hand it out again.
        p.WaitForExit();
        return p.Id;
    }

    internal static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        // Without this check a failed mkfifo would leave no file at the path, and the caller would
        // be testing a missing store instead of a pipe.
        Assert.Equal(0, p.ExitCode);
    }
}
