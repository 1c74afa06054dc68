/*
 * Checks how assets load by name from a folder tree, from registered loaders and from prefabs
 * registered in code. The constructor builds a small tree under a test world's data directory and
 * points the static `Engine.Resources.assetsRoot` at it, and `Dispose` puts the previous root
 * back. Tests then load by a name without extension and look at the returned object and at the
 * errors the world has logged. Loaders and registered prefabs are static too and outlive a test
 * instance, so tests that change them undo it in a `finally`.
 */
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Resources;

public sealed class ResourcesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world's data directory can be
    /// used there to build the asset root.
    /// </summary>
    private readonly TestWorld _world = new();
    private readonly string _root;
    private readonly string? _previousRoot;

    /// <summary>
    /// Target type for `table.json`. Its public field names match the JSON keys, and each asset
    /// field is written in JSON as an asset name, which the load turns into the asset itself.
    /// </summary>
    public sealed class Table
    {
        public int version;
        public TextAsset? level;
        public Sprite? icon;
        /// <summary>
        /// An empty or null name keeps its place in the array as a null element, which is why the
        /// elements are nullable.
        /// </summary>
        public TextAsset?[] levels = [];
    }

    public ResourcesTests()
    {
        // Saved before it is overwritten below, because the root is shared by the whole process
        // and `Dispose` has to restore it.
        _previousRoot = Engine.Resources.assetsRoot;
        _root = Path.Combine(_world.DataDirectory, "assets");
        Directory.CreateDirectory(Path.Combine(_root, "Levels"));
        Directory.CreateDirectory(Path.Combine(_root, "Sprites"));
        File.WriteAllText(Path.Combine(_root, Engine.Resources.MARKER_FILE), "");
        File.WriteAllText(Path.Combine(_root, "Levels/level_001.json"), "{\"w\":3}");
        File.WriteAllBytes(Path.Combine(_root, "Sprites/goal.png"), PngHead(48, 20));
        // Three bytes are fewer than the eight of a PNG signature, so no size can be read from
        // this picture.
        File.WriteAllBytes(Path.Combine(_root, "Sprites/broken.png"), [1, 2, 3]);
        // One table covers the cases of a name field: a text, a sprite, a name used twice, an
        // empty name and a null.
        File.WriteAllText(Path.Combine(_root, "table.json"),
            "{\"version\":2,\"level\":\"Levels/level_001\",\"icon\":\"Sprites/goal\",\"levels\":[\"Levels/level_001\",\"\",null]}");
        // Valid JSON, but "two" cannot go into the int field `version`, so the failure comes from
        // the typed read and not from the parser.
        File.WriteAllText(Path.Combine(_root, "bad_table.json"), "{\"version\":\"two\"}");
        Engine.Resources.assetsRoot = _root;
    }

    public void Dispose()
    {
        // The test root lies inside the world's data directory, so the static is pointed elsewhere
        // before the world is disposed.
        Engine.Resources.assetsRoot = _previousRoot;
        _world.Dispose();
    }

    /// <summary>
    /// Builds only the start of a PNG: the 8-byte signature and a 25-byte IHDR chunk, 33 bytes in
    /// all, with no pixel data. The bytes after the height, checksum included, stay zero, so this
    /// serves code that reads the size and not a full decode.
    /// </summary>
    private static byte[] PngHead(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        // PNG stores sizes as four bytes, highest first. A width of 4097 becomes 0, 0, 16, 1,
        // since 16 * 256 + 1 = 4097.
        b[16] = (byte)(w >> 24); b[17] = (byte)(w >> 16); b[18] = (byte)(w >> 8); b[19] = (byte)w;
        b[20] = (byte)(h >> 24); b[21] = (byte)(h >> 16); b[22] = (byte)(h >> 8); b[23] = (byte)h;
        return b;
    }

    [Fact]
    public void TextAndSpritesLoadByNameAndAreCached()
    {
        var text = Engine.Resources.Load<TextAsset>("Levels/level_001");
        Assert.Equal("{\"w\":3}", text!.text);
        Assert.Equal("level_001", text.name);
        // Compares references, not contents: a second load must hand back the cached object.
        Assert.Same(text, Engine.Resources.Load<TextAsset>("Levels/level_001"));
        var sprite = Engine.Resources.Load<Sprite>("Sprites/goal");
        Assert.Equal(48, sprite!.texture.width);
        Assert.Equal(20, sprite.texture.height);
    }

    [Fact]
    public void TypedDataAssetResolvesNamedAssetFields()
    {
        var table = Engine.Resources.Load<Table>("table");
        Assert.NotNull(table);
        Assert.Equal(2, table!.version);
        Assert.Equal("{\"w\":3}", table.level!.text);
        Assert.Equal(48, table.icon!.texture.width);
        Assert.Equal(3, table.levels.Length);
        // The table's fields go through the same cache as direct loads, so one name used twice
        // gives one shared object.
        Assert.Same(table.level, table.levels[0]);
        Assert.Null(table.levels[1]);
        Assert.Null(table.levels[2]);
        // Written back, the fields are the names again.
        Assert.Contains("\"level\":\"Levels/level_001\"", EngineJson.ToJson(table));
    }

    /// <summary>
    /// The names fail in different ways: no such file, a climb out of the root, a rooted path, a
    /// backslash as separator, and no name at all. The backslash case would match an existing level
    /// if it were read as a slash.
    /// </summary>
    [Theory]
    [InlineData("Levels/missing")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Levels\\level_001")]
    [InlineData("")]
    public void MissingOrUnsafeNamesGiveNullAndOneError(string name)
    {
        // Cleared first so that the single error counted below can only come from this load.
        _world.ClearLogs();
        Assert.Null(Engine.Resources.Load<TextAsset>(name));
        Assert.Single(_world.Errors);
    }

    [Theory]
    [InlineData("Sprites/broken")]
    [InlineData("bad_table")]
    public void UnreadableFilesGiveNullAndOneError(string name)
    {
        _world.ClearLogs();
        // The folder prefix picks the asset type, so each name reaches the reader that has to fail
        // on it: the picture reader or the typed JSON reader.
        object? asset = name.StartsWith("Sprites", StringComparison.Ordinal)
            ? Engine.Resources.Load<Sprite>(name)
            : Engine.Resources.Load<Table>(name);
        Assert.Null(asset);
        Assert.Single(_world.Errors);
    }

    public static TheoryData<string> FilesThatAreNotAssets() => ["fifo", "link to /dev/zero", "oversized", "directory"];

    [Theory]
    [MemberData(nameof(FilesThatAreNotAssets))]
    public void A_level_or_table_that_is_not_a_regular_file_or_is_oversized_is_refused_unread_with_one_error(string what)
    {
        // Both loads below resolve "Levels/odd" to this one path, whatever kind of entry the
        // switch puts there.
        string path = Path.Combine(_root, "Levels/odd.json");
        switch (what)
        {
            case "fifo":
                // Opening a FIFO for reading normally blocks until a writer appears, so a loader
                // that simply opened it would hang the test.
                Data.KeyValueStoreFaultTests.MakeFifo(path);
                break;
            case "link to /dev/zero":
                // `/dev/zero` never reaches an end, so reading it to the end would not finish. The
                // link also shows that a regular-looking name is not enough.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "oversized":
                using (var f = new FileStream(path, FileMode.Create))
                {
                    // Sets the length to one byte over the limit without writing any content, so
                    // the case stays quick.
                    f.SetLength(Engine.Resources.MAX_FILE_BYTES + 1);
                }
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }
        // Text and typed tables are tried in turn on the same entry. The logs are cleared before
        // each load, so each has to report its own single error, and that error has to name the
        // asset.
        foreach (var load in new Func<object?>[] { () => Engine.Resources.Load<TextAsset>("Levels/odd"), () => Engine.Resources.Load<Table>("Levels/odd") })
        {
            _world.ClearLogs();
            Assert.Null(load());
            Assert.Single(_world.Errors);
            Assert.Contains("odd", _world.Errors[0].message);
        }
    }

    /// <summary>
    /// The limit is inclusive and holds for each side: 4096 by 4096 loads, while 4097 by 16 fails
    /// on width alone and 16 by 4097 on height alone.
    /// </summary>
    [Theory]
    [InlineData(4096, 4096, true)]
    [InlineData(4097, 16, false)]
    [InlineData(16, 4097, false)]
    [InlineData(8192, 8192, false)]
    [InlineData(65535, 65535, false)]
    public void A_picture_declaring_more_than_4096_pixels_a_side_is_refused_before_it_is_decoded(int width, int height, bool loads)
    {
        // The picture has a header and no pixels, so the verdict can rest only on the declared
        // size.
        File.WriteAllBytes(Path.Combine(_root, "Sprites/huge.png"), PngHead(width, height));
        _world.ClearLogs();
        var sprite = Engine.Resources.Load<Sprite>("Sprites/huge");
        Assert.Equal(loads, sprite != null);
        // A refused picture must log an error with both its name and the limit; an accepted one
        // must log no such error.
        Assert.Equal(loads, !_world.Errors.Any(e => e.message.Contains("huge", StringComparison.Ordinal) && e.message.Contains("4096", StringComparison.Ordinal)));
        // `Problem` returns null when the bytes are acceptable, so the direct check must agree
        // with the load.
        Assert.Equal(loads, PictureLimits.Problem(PngHead(width, height)) == null);
    }

    [Fact]
    public void A_picture_that_is_not_a_PNG_never_reaches_the_decoder()
    {
        // A Photoshop header: the native decoder would read it by its content, whatever the name says.
        byte[] psd = [(byte)'8', (byte)'B', (byte)'P', (byte)'S', 0, 1, 0, 0, 0, 0, 0, 0, 0, 3, 0, 0, 0x7F, 0xFF, 0, 0, 0x7F, 0xFF, 0, 8, 0, 3];
        Assert.NotNull(PictureLimits.Problem(psd));
        // Empty input is reported as a problem and does not throw.
        Assert.NotNull(PictureLimits.Problem([]));
    }

    [Fact]
    public void AsyncLoadCompletesOnTheNextFrame()
    {
        // Even for a file that is present, the request is not done when the call returns; the next
        // world step completes it.
        var request = Engine.Resources.LoadAsync<TextAsset>("Levels/level_001");
        Assert.False(request.isDone);
        _world.Step();
        Assert.True(request.isDone);
        Assert.NotNull(request.asset);
        var missing = Engine.Resources.LoadAsync<TextAsset>("nothing");
        // A missing asset still completes the task, with null as its result.
        Assert.Null(_world.Run(missing.AsTask(), 3));
    }

    [Fact]
    public void HostLoadersReplaceTheHeadlessOnes()
    {
        try
        {
            Engine.Resources.RegisterLoader<Texture2D>([".png"], (path, name) => new Texture2D("host:" + name, 1, 1));
            Assert.Equal("host:Sprites/goal", Engine.Resources.Load<Texture2D>("Sprites/goal")!.name);
        }
        finally
        {
            // Puts back a loader that takes the size from the header, or gives null if it cannot
            // be read. The texture's name is what follows the last slash: "Sprites/goal" gives
            // "goal". Without a slash `LastIndexOf` returns -1, so the slice starts at 0 and keeps
            // the whole name.
            Engine.Resources.RegisterLoader<Texture2D>([".png"], (path, name) =>
                PngHeader.TryReadSize(path, out int w, out int h) ? new Texture2D(name[(name.LastIndexOf('/') + 1)..], w, h) : null);
        }
    }

    [Fact]
    public void A_record_read_before_the_host_loaders_is_read_again_with_their_pictures()
    {
        // A command line check reads the tables before the window opens; the game must not keep those pictures.
        var early = Engine.Resources.Load<Table>("table");
        Assert.Equal("goal", early!.icon!.name);
        try
        {
            Engine.Resources.RegisterLoader<Sprite>([".png"], (path, name) => Sprite.Create(new Texture2D("host:" + name, 1, 1), "host"));

            var later = Engine.Resources.Load<Table>("table");

            // Registering a sprite loader must also drop cached tables, since a table holds the
            // sprites it was read with. Clearing only the sprites would leave `early` in use with
            // its old icon.
            Assert.NotSame(early, later);
            Assert.Equal("host:Sprites/goal", later!.icon!.texture.name);
        }
        finally
        {
            Engine.Resources.RegisterLoader<Sprite>([".png"], (path, name) =>
                PngHeader.TryReadSize(path, out int w, out int h)
                    ? Sprite.Create(new Texture2D(name[(name.LastIndexOf('/') + 1)..], w, h), name[(name.LastIndexOf('/') + 1)..])
                    : null);
        }
    }

    private sealed class Dialog : Behaviour;

    [Fact]
    public void CodeRegisteredPrefabsLoadByName()
    {
        // The prefab wraps a factory, so its object is built by code and needs no asset file.
        var prefab = new Prefab<Dialog>(() => new GameObject("dialog").AddComponent<Dialog>());
        Engine.Resources.Register("Quorvik/Prefabs/TestDialog", prefab);
        try
        {
            var loaded = Engine.Resources.Load<Prefab<Dialog>>("Quorvik/Prefabs/TestDialog");
            Assert.Same(prefab, loaded);
            Assert.Equal("dialog", EngineObject.Instantiate(loaded!).name);
            _world.ClearLogs();
            // The name is taken, but by a prefab. Asking for another type gives null and one
            // error, not a failed cast.
            Assert.Null(Engine.Resources.Load<TextAsset>("Quorvik/Prefabs/TestDialog"));
            Assert.Single(_world.Errors);
        }
        finally
        {
            Engine.Resources.Unregister("Quorvik/Prefabs/TestDialog");
        }
        // Once unregistered, the name must no longer resolve, not even from a cache.
        Assert.Null(Engine.Resources.Load<Prefab<Dialog>>("Quorvik/Prefabs/TestDialog"));
    }
}
