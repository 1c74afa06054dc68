/*
 * Checks that a record's file name depends on the assemblies in the build folder and on the first
 * screen, using a scratch folder where a few bytes pose as DLLs.
 */
namespace Pellorin.Tests;

public class StartupJitProfileTests
{
    [Fact]
    public void A_rebuilt_assembly_a_new_assembly_or_another_first_screen_gets_its_own_compile_record()
    {
        using var build = new TempDir();
        var engine = Path.Combine(build.Path, "Engine.dll");
        File.WriteAllBytes(engine, [1, 2, 3]);
        File.SetLastWriteTimeUtc(engine, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var first = StartupJitProfile.RecordName(build.Path, null);

        Assert.Equal(first, StartupJitProfile.RecordName(build.Path, null));
        Assert.EndsWith(StartupJitProfile.EXTENSION, first);
        var screens = new[] { "gallery", "1_Game/Scenes/GameScene", "../../x" }.Select(s => StartupJitProfile.RecordName(build.Path, s)).ToArray();
        // Three named screens and the null one must give four different names.
        Assert.Equal(4, screens.Append(first).Distinct().Count());
        // A screen's name never leaves the cache folder.
        Assert.All(screens, name => Assert.Equal(name, Path.GetFileName(name)));
        Assert.All(screens, name => Assert.DoesNotContain("..", name));

        // The bytes stay the same and only the write time moves, by a day, which alone must change
        // the name.
        File.SetLastWriteTimeUtc(engine, new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Utc));
        var rebuilt = StartupJitProfile.RecordName(build.Path, null);
        Assert.NotEqual(first, rebuilt);
        File.WriteAllBytes(Path.Combine(build.Path, "Extra.dll"), [4]);
        Assert.NotEqual(rebuilt, StartupJitProfile.RecordName(build.Path, null));
    }
}
