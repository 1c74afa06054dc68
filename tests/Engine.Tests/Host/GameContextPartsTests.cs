using Engine.Automation;
using Engine.Tweening;
using Engine.World;

namespace Engine.Tests.Host;

/// <summary>
/// What the engine keeps for one game lives in that game's context: two games side by side never share a random
/// stream, a log listener, an automation capture, a store or an assets folder, and ending a game saves its store.
/// </summary>
public class GameContextPartsTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "pellorin-parts-" + Guid.NewGuid().ToString("N"));

    public GameContextPartsTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, true);

    private string Folder(string name)
    {
        var path = Path.Combine(_root, name);
        Directory.CreateDirectory(path);
        return path;
    }

    private static int[] Draw() =>
    [
        EngineRandom.Range(0, 1 << 30), IEnumerableExtensions.random.Range(0, 1 << 30),
        ParticleSystem.random.Range(0, 1 << 30), Tween.random.Range(0, 1 << 30),
    ];

    [Fact]
    public void Each_game_has_its_own_random_sources_and_registry()
    {
        int[] expected;
        using (var reference = new GameContext(Folder("reference")))
        using (reference.Enter())
        {
            RandomSeeding.SeedAll(7);
            Draw();
            expected = Draw();
        }
        using var a = new GameContext(Folder("a"));
        using var b = new GameContext(Folder("b"));
        var registered = new UniformRandom(0);
        using (a.Enter())
        {
            RandomSeeding.SeedAll(7);
            RandomSeeding.Register("game source", registered, seed => seed + 1);
            Draw();
        }
        using (b.Enter())
        {
            Assert.Null(RandomSeeding.runSeed);
            Assert.DoesNotContain("game source", RandomSeeding.names);
            // Seeding and drawing in this game leave the other's generators where they were.
            RandomSeeding.SeedAll(9);
            Draw();
        }
        using (a.Enter())
        {
            Assert.Equal(7, RandomSeeding.runSeed);
            Assert.Equal(expected, Draw());
        }
        Assert.Equal(new UniformRandom(8).NextUInt(), registered.NextUInt());
    }

    [Fact]
    public void Log_listeners_and_automation_captures_hear_only_their_own_game()
    {
        using var a = new GameContext(Folder("a"));
        using var b = new GameContext(Folder("b"));
        var heard = new Dictionary<string, List<string>> { ["a"] = [], ["b"] = [] };
        var lines = new Dictionary<string, List<string>> { ["a"] = [], ["b"] = [] };
        void Run(string name, GameContext context)
        {
            using var _ = context.Enter();
            Action<string, string, LogType> listen = (message, _, _) => heard[name].Add(message);
            Log.MessageReceived += listen;
            using var capture = AutomationLog.Capture(lines[name].Add);
            for (int i = 0; i < 200; i++)
            {
                Log.Info(name + i);
                AutomationLog.Write(name + i);
            }
            Log.MessageReceived -= listen;
            Log.Info(name + " after");
        }
        var threads = new[] { new Thread(() => Run("a", a)), new Thread(() => Run("b", b)) };
        foreach (var t in threads)
        {
            t.Start();
        }
        foreach (var t in threads)
        {
            t.Join();
        }
        foreach (var name in new[] { "a", "b" })
        {
            var expected = Enumerable.Range(0, 200).Select(i => name + i).ToList();
            Assert.Equal(expected, heard[name]);
            Assert.Equal(expected, lines[name]);
        }
        Assert.False(AutomationLog.Enabled);
    }

    [Fact]
    public void A_games_store_is_in_its_data_directory_and_ending_the_game_saves_it()
    {
        var dir = Folder("store");
        var context = new GameContext(dir);
        using (context.Enter())
        {
            Assert.Equal(dir, Application.persistentDataPath);
            KeyValueStore.SetInt("level", 4);
            Assert.True(KeyValueStore.Current.HasUnsavedChanges);
        }
        using (var other = new GameContext(Folder("other")))
        using (other.Enter())
        {
            Assert.False(KeyValueStore.HasKey("level"));
        }
        context.Dispose();

        using var next = new GameContext(dir);
        using var __ = next.Enter();
        Assert.Equal(4, KeyValueStore.GetInt("level"));
    }

    [Fact]
    public void Each_game_loads_from_its_own_assets_folder()
    {
        var first = Folder("assets-1");
        var second = Folder("assets-2");
        foreach (var (dir, text) in new[] { (first, "one"), (second, "two") })
        {
            File.WriteAllText(Path.Combine(dir, Engine.Resources.MARKER_FILE), "");
            File.WriteAllText(Path.Combine(dir, "note.txt"), text);
        }
        using var a = new GameContext(Folder("a"));
        using var b = new GameContext(Folder("b"));
        using (a.Enter())
        {
            Engine.Resources.assetsRoot = first;
            Assert.Equal("one", Engine.Resources.Load<TextAsset>("note")!.text);
        }
        using (b.Enter())
        {
            Engine.Resources.assetsRoot = second;
            Assert.Equal("two", Engine.Resources.Load<TextAsset>("note")!.text);
        }
        using (a.Enter())
        {
            Assert.Equal(first, Engine.Resources.assetsRoot);
            Assert.Equal("one", Engine.Resources.Load<TextAsset>("note")!.text);
        }
    }
}
