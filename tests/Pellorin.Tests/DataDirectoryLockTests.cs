/*
 * Tests that one data directory serves one running game at a time, first on DataDirectoryLock
 * itself and then with the real executable started against a directory this process has locked.
 */
namespace Pellorin.Tests;

public class DataDirectoryLockTests
{
    [Fact]
    public void A_second_lock_on_one_data_directory_is_refused_until_the_first_is_released()
    {
        using var dir = new TempDir();
        var first = DataDirectoryLock.TryAcquire(dir.Path, out var none);
        Assert.NotNull(first);
        Assert.Null(none);

        // A using statement accepts null, so the refused lock needs no special handling.
        using (var second = DataDirectoryLock.TryAcquire(dir.Path, out var problem))
        {
            Assert.Null(second);
            Assert.Contains("already running", problem);
            // The message must stay on one line, as the second test expects a single line on
            // stderr.
            Assert.DoesNotContain("\n", problem!);
        }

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
        // Known text in the log reveals whether the refused instance truncated or appended to it.
        File.WriteAllText(Path.Combine(dir.Path, "pellorin.log"), "the first instance's log\n");

        // Without a display, a run that got past the lock could not open a window.
        var run = GameRun.Start(["--data-dir", dir.Path], GameRun.Headless());

        Assert.Equal(1, run.exitCode);
        Assert.Contains("already running", run.stderr);
        Assert.Single(run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The running game's log is left alone.
        Assert.Equal("the first instance's log\n", File.ReadAllText(Path.Combine(dir.Path, "pellorin.log")));
    }
}
