/*
 * Runs the built game against a cache folder the test prepares, then compares the compile records
 * found there by name and by content. One test makes a long start followed by a very short one on
 * the same cache; the other plants random bytes under the record's own name before a long start.
 * The frame count decides whether a start settles, and each game must have exited before the
 * folder is read.
 */
using System.Security.Cryptography;

namespace Pellorin.Tests.Gui;

/// <summary>The compile record of start-up, as the built game keeps it in its cache folder between starts.</summary>
[Collection("gui")]
public class StartupJitProfileGuiTests
{
    // The compile records and their copies (the cache folder also keeps the list of the first frame's pictures).
    private static string[] Records(string folder) =>
        Directory.GetFiles(folder).Select(Path.GetFileName).Where(name => name!.Contains(StartupJitProfile.EXTENSION, StringComparison.Ordinal)).Order().ToArray()!;

    [SkippableFact]
    public void A_settled_start_keeps_its_compile_record_and_a_start_ended_early_leaves_it_alone()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        var cache = Path.Combine(temp.Path, "cache");
        Directory.CreateDirectory(cache);
        // A killed game's copy, long forgotten, and another build's record still in use.
        var orphan = Path.Combine(cache, "start-0000000000000000.jitprofile.4242.tmp");
        var otherBuild = Path.Combine(cache, "start-0000000000000001.jitprofile");
        File.WriteAllText(orphan, "");
        File.WriteAllText(otherBuild, "");
        File.SetLastWriteTimeUtc(orphan, DateTime.UtcNow.AddDays(-1));
        var env = new Dictionary<string, string?> { ["PELLORIN_CACHE_DIR"] = cache };
        // The two starts get separate data folders and share only the cache, so what the second
        // finds of the first is the record.
        Directory.CreateDirectory(Path.Combine(temp.Path, "a"));
        Directory.CreateDirectory(Path.Combine(temp.Path, "b"));
        using var x = XvfbServer.Start();

        // Past the settling time (two seconds after the first frame) at 60 frames a second.
        using (var settled = GameProcess.Start(x.Display, Path.Combine(temp.Path, "a"), env, "--scene", "gallery", "--frames", "300"))
        {
            // 300 frames at 60 a second last about five seconds, well past the two-second settling
            // time.
            Assert.True(settled.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not stop after its frames");
            Assert.Equal(0, settled.ExitCode);
        }
        var records = Records(cache);
        // Exactly one name besides the other build's may remain, so this fails if the day-old copy
        // was not cleared away as well as when no record was written.
        var kept = Assert.Single(records, name => name != Path.GetFileName(otherBuild));
        Assert.StartsWith("gallery-", kept);
        Assert.EndsWith(StartupJitProfile.EXTENSION, kept);
        Assert.Contains(Path.GetFileName(otherBuild), records);
        // Read before the second start, since these bytes are what its result is compared with.
        var keptBytes = File.ReadAllBytes(Path.Combine(cache, kept));
        Assert.NotEmpty(keptBytes);

        // Three frames last about a twentieth of a second, so this start ends long before it
        // settles.
        using (var early = GameProcess.Start(x.Display, Path.Combine(temp.Path, "b"), env, "--scene", "gallery", "--frames", "3"))
        {
            Assert.True(early.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not stop after its frames");
            Assert.Equal(0, early.ExitCode);
        }
        // Records sorts the names, so the two arrays compare equal whatever order the file system
        // lists them in.
        Assert.Equal(records, Records(cache));
        // Equal names would not reveal a record rewritten in place; the hashes do.
        Assert.Equal(SHA256.HashData(keptBytes), SHA256.HashData(File.ReadAllBytes(Path.Combine(cache, kept))));
    }

    [SkippableFact]
    public void A_damaged_compile_record_is_ignored_and_replaced_by_the_next_settled_start()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        var cache = Path.Combine(temp.Path, "cache");
        Directory.CreateDirectory(cache);
        // The name must be the one the game derives from its own folder and scene, or the damaged
        // file would simply lie there unread.
        var record = Path.Combine(cache, StartupJitProfile.RecordName(Path.GetDirectoryName(RepoPaths.GameDll)!, "gallery"));
        var damaged = new byte[20_000];
        // The fixed seed gives the same bytes in every run, so a failure can be repeated.
        new Random(5).NextBytes(damaged);
        File.WriteAllBytes(record, damaged);
        using var x = XvfbServer.Start();

        using (var game = GameProcess.Start(x.Display, temp.Path, new Dictionary<string, string?> { ["PELLORIN_CACHE_DIR"] = cache },
            "--scene", "gallery", "--frames", "300"))
        {
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not stop after its frames");
            Assert.Equal(0, game.ExitCode);
            // Shows that the game got as far as drawing in spite of the damaged record.
            Assert.Contains(game.AutomationLines(), line => line.StartsWith("first-frame ", StringComparison.Ordinal));
        }
        // One name means the new record took the damaged one's place, with no second record or
        // temporary copy beside it.
        Assert.Equal([Path.GetFileName(record)], Records(cache));
        Assert.NotEqual(damaged, File.ReadAllBytes(record));
    }
}
