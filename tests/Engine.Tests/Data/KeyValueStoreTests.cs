namespace Engine.Tests.Data;

/// <summary>Tests that use the static store share one global: they never run in parallel with each other.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class KeyValueStoreCollection
{
    public const string NAME = "KeyValueStore";
}

[Collection(KeyValueStoreCollection.NAME)]
public class KeyValueStoreTests
{
    [Fact]
    public void TheStaticCallsReachTheOpenedFile()
    {
        using var dir = new TempDirectory();
        var opened = KeyValueStore.OpenInDirectory(dir.Path);
        try
        {
            Assert.Same(opened, KeyValueStore.Current);
            KeyValueStore.SetInt("i", 3);
            KeyValueStore.SetFloat("f", 1.25f);
            KeyValueStore.SetString("s", "星");
            Assert.True(KeyValueStore.Save());
            KeyValueStore.DeleteKey("i");
            Assert.False(KeyValueStore.HasKey("i"));
        }
        finally
        {
            // Closing saves what is pending, so the delete above reaches the file too, and unpins the file.
            KeyValueStore.Close();
        }
        Assert.NotSame(opened, KeyValueStore.Current);

        var back = KeyValueStoreFile.Open(Path.Combine(dir.Path, KeyValueStore.FILE_NAME));
        Assert.False(back.HasKey("i"));
        Assert.Equal(1.25f, back.GetFloat("f"));
        Assert.Equal("星", back.GetString("s"));
    }
}

[Collection(KeyValueStoreCollection.NAME)]
public class KeyValueStoreDataDirectoryTests
{
    [Fact]
    public void WithoutAnOpenedFileTheStoreFollowsTheDataDirectory()
    {
        KeyValueStore.Close();
        using (var world = new Engine.Testing.TestWorld())
        {
            Assert.Equal(Path.Combine(world.DataDirectory, KeyValueStore.FILE_NAME), KeyValueStore.Current.Path);
            KeyValueStore.SetInt("first", 1);
            Assert.True(KeyValueStore.Save());
            Assert.Equal(1, KeyValueStoreFile.Open(KeyValueStore.Current.Path!).GetInt("first"));
        }
        using (var world = new Engine.Testing.TestWorld())
        {
            // Another data directory is another store: nothing leaks from the last one.
            Assert.StartsWith(world.DataDirectory, KeyValueStore.Current.Path);
            Assert.False(KeyValueStore.HasKey("first"));
        }
    }
}
