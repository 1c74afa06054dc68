using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Data;

/// <summary>
/// The game's data set up the way the game scene does it on first wake: a store file in a temp data directory,
/// the tunables, the master tables from an assets folder, then the saved state. Tests reopen the store file from
/// disk to check what was really flushed. It is a game of its own (a game context entered until it is disposed),
/// as a new process would be.
/// </summary>
public sealed class GameDataWorld : IDisposable
{
    private readonly string _dataDirectory;
    private readonly GameContext _context;
    private readonly IDisposable _entered;

    public GameDataWorld(AssetFolder? assets = null, params string[] testGroups)
        : this(assets ?? DefaultAssets(), shipped: false, testGroups)
    {
    }

    private GameDataWorld(AssetFolder? assets, bool shipped, string[] testGroups)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "pellorin-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        _context = new GameContext(_dataDirectory);
        _entered = _context.Enter();
        Assets = assets;
        // Shipped, the assets are found the way the game finds them: the assets folder of the repository above the
        // test's binaries.
        if (!shipped)
        {
            assets!.Use();
        }
        KeyValueStore.OpenInDirectory(_dataDirectory);
        ABTestParameters.InitializeParameters(new TestGroupList(testGroups));
        MasterData.Initialize();
        UserData.localNow = () => Today.AddHours(15);
        UserData.Initialize();
    }

    /// <summary>The local day the tests' clock reads.</summary>
    public static readonly DateTime Today = new(2026, 12, 18, 0, 0, 0, DateTimeKind.Local);

    /// <summary>The game's own content, as it ships in the repository's assets folder.</summary>
    public static GameDataWorld WithShippedAssets() => new(null, shipped: true, []);

    public AssetFolder? Assets { get; }

    public string StorePath => Path.Combine(_dataDirectory, KeyValueStore.FILE_NAME);

    /// <summary>The store as a fresh process would read it from disk.</summary>
    public KeyValueStoreFile OnDisk() => KeyValueStoreFile.Open(StorePath);

    /// <summary>Writes raw values as if an earlier run (or an edited file) left them, then restarts the saved state.</summary>
    public void Stored(Action<KeyValueStoreFile> write)
    {
        write(KeyValueStore.Current);
        KeyValueStore.Save();
        KeyValueStore.Open(StorePath);
        UserData.Initialize();
    }

    /// <summary>
    /// Skins: 1 free, 2 for 5 stars, 3 for clearing level 4, 4 and 5 from the wheel at place 2 and 1, 6 at place 2
    /// again; buildings as in the rank example (rank 1: 10, 10; rank 2: 20; rank 3: 15, 5); items 01 … 05; 20 levels.
    /// </summary>
    public static AssetFolder DefaultAssets() => new AssetFolder()
        .Levels(230213, 20)
        .SkinTable(230104,
            AssetFolder.Skin(free: true),
            AssetFolder.Skin(price: 5),
            AssetFolder.Skin(levelClear: 4),
            AssetFolder.Skin(order: 2),
            AssetFolder.Skin(order: 1),
            AssetFolder.Skin(order: 2))
        .GameItem(1, 0).GameItem(2, 1).GameItem(3, 2).GameItem(4, 3).GameItem(5, 4)
        .BuildingTable(0, (1, 10), (1, 10), (2, 20), (3, 15), (3, 5));

    public void Dispose()
    {
        KeyValueStore.Close();
        Assets?.Dispose();
        _entered.Dispose();
        _context.Dispose();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
