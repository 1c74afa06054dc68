/*
 * Checks DataDirectoryLock, which keeps a second game off a data directory already in use.
 * TryAcquire returns either a lock or null with a one-line problem, and the tests keep two sorts
 * of problem apart: "already running" when someone else holds the directory, and a named reason
 * when the lock's name or the file system cannot be used. A held lock's Check also serves as the
 * store's SaveGuard, so a save is refused once another game has taken the directory. Some tests
 * lock within this process, others start the real game and read its exit code and stderr.
 */
namespace Pellorin.Tests;

/// <summary>
/// Tests that see a lock released run alone: a process that another test starts at the same moment holds a copy of
/// every open file until it runs its program, the lock's file with its lock included, so a lock let go just then
/// could still be held for a moment by that child.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class LockReleaseCollection
{
    /// <summary>
    /// A constant because attributes accept nothing else, and shared so that the definition and the
    /// test class cannot drift apart: under a different name the class would land in an ordinary
    /// collection and run beside other tests.
    /// </summary>
    public const string NAME = "lock release";
}

[Collection(LockReleaseCollection.NAME)]
public class DataDirectoryLockTests
{
    /// <summary>
    /// Both attempts come from this one process, so the refusal must work between two handles of
    /// the same process and not only between processes.
    /// </summary>
    [Fact]
    public void A_second_lock_on_one_data_directory_is_refused_until_the_first_is_released()
    {
        using var dir = new TempDir();
        var first = DataDirectoryLock.TryAcquire(dir.Path, out var none);
        Assert.NotNull(first);
        Assert.Null(none);

        using (var second = DataDirectoryLock.TryAcquire(dir.Path, out var problem))
        {
            Assert.Null(second);
            Assert.Contains("already running", problem);
            Assert.DoesNotContain("\n", problem!);
        }

        // Released by hand rather than at the end of the scope, because the third attempt needs
        // the lock to be free already.
        first.Dispose();
        using var third = DataDirectoryLock.TryAcquire(dir.Path, out _);
        Assert.NotNull(third);
    }

    [Fact]
    public void A_second_instance_on_one_data_directory_says_the_game_is_already_running_and_exits_1()
    {
        using var dir = new TempDir();
        using var running = DataDirectoryLock.TryAcquire(dir.Path, out _);
        Assert.NotNull(running);
        // Written before the second game starts, so that a game which opened its log ahead of
        // checking the lock would be caught changing it.
        File.WriteAllText(Path.Combine(dir.Path, "pellorin.log"), "the first instance's log\n");

        var run = GameRun.Start(["--data-dir", dir.Path], GameRun.Headless());

        Assert.Equal(1, run.exitCode);
        Assert.Contains("already running", run.stderr);
        // Exactly one line: a stack trace or a second message would fail here.
        Assert.Single(run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The running game's log is left alone.
        Assert.Equal("the first instance's log\n", File.ReadAllText(Path.Combine(dir.Path, "pellorin.log")));
    }
}

/// <summary>What the lock does with whatever it finds under its name: it never writes through or into another file.</summary>
public class DataDirectoryLockFaultTests
{
    /// <summary>
    /// Recognisable content, used for the store and for a planted lock file, so that a truncation
    /// or any write into either shows up as a difference.
    /// </summary>
    private const string STORE = "{\"version\":1,\"ints\":{\"stars\":1234}}";

    /// <summary>
    /// The first column selects the case in the test's switch and must match it word for word; an
    /// unmatched text would plant nothing, the lock would be granted and the test would fail.
    /// </summary>
    public static TheoryData<string, string> PlantedLocks() => new()
    {
        // what is planted as pellorin.lock, a word the refusal must say
        { "symbolic link to the store", "symbolic link" },
        { "symbolic link to /dev/null", "symbolic link" },
        { "dangling symbolic link", "symbolic link" },
        { "FIFO", "FIFO" },
        { "directory", "directory" },
    };

    [Theory]
    [MemberData(nameof(PlantedLocks))]
    public void A_lock_name_that_is_no_regular_file_is_refused_with_its_reason_and_nothing_is_written(string what, string reason)
    {
        using var dir = new TempDir();
        string store = Path.Combine(dir.Path, "store.json");
        string lockPath = Path.Combine(dir.Path, DataDirectoryLock.FILE_NAME);
        File.WriteAllText(store, STORE);
        switch (what)
        {
            case "symbolic link to the store": File.CreateSymbolicLink(lockPath, store); break;
            case "symbolic link to /dev/null": File.CreateSymbolicLink(lockPath, "/dev/null"); break;
            // Opening this link for creation would make the file it points to, which is why the
            // test later looks for "nowhere".
            case "dangling symbolic link": File.CreateSymbolicLink(lockPath, Path.Combine(dir.Path, "nowhere")); break;
            // An ordinary open of a FIFO for reading or for writing waits for the other end, so a
            // lock that simply opened the name could hang instead of refusing.
            case "FIFO": Run("mkfifo", lockPath); break;
            case "directory": Directory.CreateDirectory(lockPath); break;
        }

        using var held = DataDirectoryLock.TryAcquire(dir.Path, out var problem);

        Assert.Null(held);
        Assert.Contains(reason, problem);
        // No other game exists here, so "already running" would send the player looking for one.
        Assert.DoesNotContain("already running", problem);
        Assert.DoesNotContain("\n", problem!);
        Assert.Equal(STORE, File.ReadAllText(store));
        Assert.False(File.Exists(Path.Combine(dir.Path, "nowhere")));
    }

    [Fact]
    public void A_lock_name_that_is_a_second_name_of_the_store_is_refused_and_the_store_is_left_whole()
    {
        using var dir = new TempDir();
        string store = Path.Combine(dir.Path, "store.json");
        File.WriteAllText(store, STORE);
        // Without -s, ln makes a hard link: a regular file sharing its content with the store,
        // which a check for links or special files alone would let through.
        Run("ln", store, Path.Combine(dir.Path, DataDirectoryLock.FILE_NAME));

        using (var held = DataDirectoryLock.TryAcquire(dir.Path, out var problem))
        {
            Assert.Null(held);
            Assert.Contains("hard link", problem);
        }
        Assert.Equal(STORE, File.ReadAllText(store));
    }

    [Fact]
    public void A_lock_file_holding_something_else_is_locked_as_it_is()
    {
        using var dir = new TempDir();
        string lockPath = Path.Combine(dir.Path, DataDirectoryLock.FILE_NAME);
        File.WriteAllText(lockPath, STORE);

        var held = DataDirectoryLock.TryAcquire(dir.Path, out _);
        Assert.NotNull(held);
        held.Dispose();

        // Read after the release, so a write made on taking the lock or on letting it go would
        // both be seen.
        Assert.Equal(STORE, File.ReadAllText(lockPath));
    }

    [Fact]
    public void A_lock_whose_directory_is_deleted_is_taken_again_and_a_second_game_is_then_still_refused()
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "data");
        Directory.CreateDirectory(data);
        using var held = DataDirectoryLock.TryAcquire(data, out _);
        Assert.NotNull(held);

        // Unix lets an open file be deleted; the holder is then left with a lock on a file that no
        // path leads to.
        Directory.Delete(data, recursive: true);
        // Before the game saves again, a second game finds the directory free: it is the one that must stop.
        Assert.Null(held.Check());
        // A null from Check means the lock is good again: it has put back the directory and the
        // lock file, and the attempt below shows that the new file is really locked.
        Assert.True(File.Exists(Path.Combine(data, DataDirectoryLock.FILE_NAME)));
        using var second = DataDirectoryLock.TryAcquire(data, out var problem);
        Assert.Null(second);
        Assert.Contains("already running", problem);
    }

    [Fact]
    public void A_save_after_another_game_took_the_vanished_directory_is_refused()
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "data");
        Directory.CreateDirectory(data);
        using var held = DataDirectoryLock.TryAcquire(data, out _);
        Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        // The opposite of the test above: here another holder gets in before the first one checks,
        // so the first must not take the directory back.
        using var other = DataDirectoryLock.TryAcquire(data, out _);
        Assert.NotNull(other);

        var store = Engine.KeyValueStoreFile.Open(Path.Combine(data, "store.json"));
        // The store asks the guard when saving; the text it returns stops the save and comes back
        // through SaveProblem.
        store.SaveGuard = held!.Check;
        store.SetInt("stars", 5);

        Assert.False(store.Save());
        Assert.Contains("already running", store.SaveProblem);
        Assert.False(File.Exists(Path.Combine(data, "store.json")));
    }

    /// <summary>
    /// Arguments go to the tool as a list, without a shell, so paths need no quoting. A failing
    /// tool fails the test here rather than leaving it with nothing planted.
    /// </summary>
    private static void Run(string tool, params string[] args)
    {
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(tool, args) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Each first column is a shell fragment in which $1 is the mounted tmpfs. The second tries to
    /// write 1 MiB into 64 KiB, so head is bound to fail; its complaint is dropped to keep stderr
    /// for the game's own line.
    /// </summary>
    public static TheoryData<string, string> FileSystems() => new()
    {
        // how the data directory's file system is made unusable (after the directory is made), what the line says
        { "mount -o remount,ro \"$1\"", "read-only" },
        { "head -c 1M /dev/zero > \"$1/fill\" 2>/dev/null", "no space" },
    };

    /// <summary>A real read-only or full file system: a small tmpfs in a mount namespace of the test's own (root only).</summary>
    [SkippableTheory]
    [MemberData(nameof(FileSystems))]
    public void A_data_directory_on_a_read_only_or_full_file_system_says_so_instead_of_already_running(string spoil, string says)
    {
        Skip.IfNot(Environment.UserName == "root" && File.Exists("/usr/bin/unshare"), "needs root and unshare for a private tmpfs");
        using var dir = new TempDir();
        using var cache = new TempDir();
        var start = new System.Diagnostics.ProcessStartInfo("unshare")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // The word after the script becomes $0, which makes the directory $1 and the game $2. The
        // semicolon starts the game even though the filling command fails, and exec puts the game
        // in the shell's place, so the exit code is the game's. The mount is seen only inside the
        // namespace made by -m.
        foreach (var a in new[] { "-m", "sh", "-c", "mount -t tmpfs -o size=64k tmpfs \"$1\" && mkdir \"$1/data\" && " + spoil + "; exec dotnet \"$2\" --data-dir \"$1/data\"", "sh", dir.Path, RepoPaths.GameDll })
        {
            start.ArgumentList.Add(a);
        }
        // The cache lives outside the spoiled tmpfs, so that only the data directory is unusable.
        start.Environment["PELLORIN_CACHE_DIR"] = cache.Path;
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var run = System.Diagnostics.Process.Start(start)!;
        // Reading starts before the wait, since a child that fills the stderr pipe would otherwise
        // block and never exit.
        var stderr = run.StandardError.ReadToEndAsync();
        Assert.True(run.WaitForExit(60_000));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(says, stderr.Result);
        Assert.DoesNotContain("already running", stderr.Result);
        Assert.Single(stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
