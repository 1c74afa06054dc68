/*
 * Runs AssetSet against a real temporary folder and checks the counts it returns as well as the
 * files left on disk. Each test fills its own set, and Dispose deletes the folder afterwards.
 */
using AssetForge.Generation;

namespace Assets.Tests;

/// <summary>How the forge writes into an assets folder: only changed files are touched, and clean-up removes
/// stale generated files of the given kind and nothing else.</summary>
public class ForgeOutputTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no test sees another's files.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("forge-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string At(string relative) => Path.Combine(_root, relative);

    [Fact]
    public void Rewriting_the_same_set_changes_nothing_and_a_changed_file_is_rewritten()
    {
        var set = new AssetSet();
        set.Add("Sprites/a.png", new byte[] { 1, 2, 3 });
        set.AddText("table.json", "{}\n");
        Assert.Equal(2, set.WriteTo(_root));
        Assert.Equal(0, set.WriteTo(_root));
        // Spoils one of the two files, so the next write must report 1: table.json still matches
        // and is skipped.
        File.WriteAllBytes(At("Sprites/a.png"), new byte[] { 9 });
        Assert.Equal(1, set.WriteTo(_root));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(At("Sprites/a.png")));
    }

    [Fact]
    public void Clean_up_removes_only_stale_files_of_its_kind()
    {
        Directory.CreateDirectory(At("Sprites/Old"));
        File.WriteAllBytes(At("Sprites/Old/gone.png"), new byte[] { 1 });
        File.WriteAllText(At("Sprites/README.md"), "hand written");
        File.WriteAllBytes(At("Sprites/Old/keep.wav"), new byte[] { 1 });
        var set = new AssetSet();
        set.Add("Sprites/kept.png", new byte[] { 1 });
        set.WriteTo(_root);
        // Of the four files under Sprites, only gone.png is both a .png and absent from the set.
        // It lies in a subfolder, so the search has to descend.
        Assert.Equal(1, set.RemoveStale(_root, "Sprites", ".png"));
        Assert.False(File.Exists(At("Sprites/Old/gone.png")));
        Assert.True(File.Exists(At("Sprites/kept.png")));
        Assert.True(File.Exists(At("Sprites/README.md")));
        Assert.True(File.Exists(At("Sprites/Old/keep.wav")));
        // A folder that does not exist counts as nothing to remove rather than an error.
        Assert.Equal(0, set.RemoveStale(_root, "Missing", ".png"));
    }

    [Fact]
    public void Two_generators_making_the_same_file_is_an_error()
    {
        var set = new AssetSet();
        set.Add("Sprites/a.png", new byte[] { 1 });
        // The clash is raised by Add itself, before anything is written.
        Assert.Throws<InvalidOperationException>(() => set.Add("Sprites/a.png", new byte[] { 2 }));
    }
}
