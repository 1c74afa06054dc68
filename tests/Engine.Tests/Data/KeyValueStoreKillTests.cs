/*
 * Kills a child process again and again while it saves a store, and checks that the file always
 * holds one complete save. The parent writes generation 0, then each run starts a child on the
 * same path, kills it, reopens the store and reads its generation. That number may stay the same
 * but never fall, and must have risen by the end.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Engine.Tests.Data;

public class KeyValueStoreKillTests(ITestOutputHelper output)
{
    private const int RUNS = 150;

    [Fact]
    public void KillingASaveLeavesTheOldOrTheNewContentNeverAMix()
    {
        using var dir = new TempDirectory();
        string path = dir.File("store.json");
        var first = KeyValueStoreFile.Open(path);
        StoreKillChild.Write(first, 0);
        Assert.True(first.Save());

        var random = new UniformRandom(7331);
        int last = 0, interrupted = 0;
        for (int run = 0; run < RUNS; run++)
        {
            using (var child = StartChild(path))
            {
                // Kill at a random moment; every other run right when a temporary file shows up, which is the
                // moment a save is under way.
                if (run % 2 == 0)
                {
                    Thread.Sleep(random.Range(0, 25));
                }
                else
                {
                    var wait = Stopwatch.StartNew();
                    // Gives up after two seconds and kills anyway, so a missed temporary file
                    // cannot stall the run.
                    while (!SaveUnderWay(path) && wait.ElapsedMilliseconds < 2000)
                    {
                        Thread.SpinWait(50);
                    }
                }
                child.Kill(entireProcessTree: true);
                // The child must be gone before the files are examined, or it could still change
                // them.
                child.WaitForExit();
            }
            // Counted before Open, which removes temporary files of dead processes. That removal
            // also keeps the next run from mistaking an old leftover for a new save.
            if (SaveUnderWay(path))
            {
                interrupted++;
            }

            var store = KeyValueStoreFile.Open(path);
            Assert.Null(store.MovedAsidePath);
            int generation = StoreKillChild.CheckOneGeneration(store);
            Assert.True(generation >= last, $"run {run}: generation went back from {last} to {generation}");
            last = generation;
        }
        output.WriteLine($"{RUNS} kills, {interrupted} left a temporary file behind, {last} saves landed");
        // If no save ever landed, the checks above would have passed on generation 0 alone.
        Assert.True(last > 0, "the child never completed a save");
    }

    // Each save writes a temporary file of its own name beside the store (store.json.PID.ID.tmp).
    private static bool SaveUnderWay(string path) =>
        Directory.EnumerateFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".*.tmp").Any();

    private static Process StartChild(string path)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Runs the assembly that holds StoreKillChild as a program of its own; the store path
        // reaches it through an environment variable.
        info.ArgumentList.Add(typeof(StoreKillChild).Assembly.Location);
        info.Environment[StoreKillChild.ENV] = path;
        var child = Process.Start(info) ?? throw new InvalidOperationException("could not start the child");
        // A child that never gets ready must fail the test, not hang it.
        var ready = child.StandardOutput.ReadLineAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(60)))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the child did not start within 60 s");
        }
        // Waiting for this line keeps start-up time out of the kill delay. A child that exits
        // early yields null and fails here.
        Assert.Equal("ready", ready.Result);
        return child;
    }
}
