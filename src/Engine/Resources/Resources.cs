using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// Assets by name: <c>Load&lt;T&gt;("Sprites/Skins/01/goal")</c> reads <c>assets/Sprites/Skins/01/goal.png</c>.
/// Text (<see cref="TextAsset"/>, <c>.json</c>/<c>.txt</c>), pictures (<see cref="Texture2D"/>, <see cref="Sprite"/>,
/// <c>.png</c>) and any record type (a JSON file read with <see cref="EngineJson"/>; fields holding assets are
/// written as resource names and loaded here). Hosts register loaders for further kinds. A missing or unusable
/// asset gives null and one logged error; loading never throws. Loaded assets are cached by type and name.
/// </summary>
public static class Resources
{
    public const string MARKER_FILE = "pellorin.assets";
    public const string ASSETS_ENV = "PELLORIN_ASSETS";

    /// <summary>
    /// No asset file is read beyond this size (the largest, the font, is a few MB); a bigger one is damage or a
    /// mistake, and reading it could take all memory.
    /// </summary>
    public const long MAX_FILE_BYTES = 64L * 1024 * 1024;

    private static readonly ConcurrentDictionary<Type, LoaderEntry> Loaders = new();
    private static readonly ConditionalWeakTable<object, string> Names = new();
    private static readonly ConcurrentDictionary<string, object> Registered = new(StringComparer.Ordinal);

    private static LoadedAssets Game => GameContext.Current.Get<LoadedAssets>();

    private static ConcurrentDictionary<(Type, string), object> Cache => Game.Cache;

    private static List<Action> Pending => Game.Pending;

    private sealed record LoaderEntry(string[] extensions, Func<string, string, object?> load);

    static Resources()
    {
        RegisterLoader<TextAsset>([".json", ".txt", ".bytes"], static (path, name) =>
            new TextAsset(LastSegment(name), File.ReadAllText(path)));
        RegisterLoader<Texture2D>([".png"], HeadlessTexture);
        RegisterLoader<Sprite>([".png"], static (path, name) =>
        {
            var tex = HeadlessTexture(path, name);
            return tex is null ? null : Sprite.Create(tex, LastSegment(name));
        });
        RegisterLoader<Engine.Audio.AudioClip>(Engine.Audio.AudioClipLoader.Extensions, Engine.Audio.AudioClipLoader.Load);
    }

    /// <summary>
    /// The assets folder (the one holding <c>pellorin.assets</c>): from <c>PELLORIN_ASSETS</c>, else found by
    /// walking up from the executable's folder and the current folder. Settable (tests, tools); each game
    /// (<see cref="GameContext"/>) has its own, with its own cache of what it loaded.
    /// </summary>
    public static string? assetsRoot
    {
        get
        {
            var game = Game;
            return game.AssetsRoot ??= FindAssetsRoot();
        }
        set
        {
            Game.AssetsRoot = value;
            ClearCache();
        }
    }

    /// <summary>
    /// Makes the current game one that loads ahead for another (on a worker, while the window opens): every file its
    /// loads read is stamped (<see cref="filesRead"/>), and loaders that would need the window's thread (a picture
    /// whose size cannot be read is decoded and uploaded at once) fail instead (see <see cref="readsAhead"/>).
    /// </summary>
    public static void ReadAheadInThisGame() => GameContext.Current.Get<ReadAhead>();

    /// <summary>True in a game that loads ahead for another (see <see cref="ReadAheadInThisGame"/>).</summary>
    public static bool readsAhead => GameContext.Current.Find<ReadAhead>() != null;

    /// <summary>The files the current game's loads read, as they were then (empty unless it reads ahead).</summary>
    public static IReadOnlyList<FileStamp> filesRead => GameContext.Current.Find<ReadAhead>()?.read ?? [];

    /// <summary>
    /// Whether the assets folder holds the file <paramref name="fileName"/> (relative, with its extension): a probe
    /// whose answer decides what is loaded, so a game that reads ahead stamps it too.
    /// </summary>
    public static bool FileExists(string fileName)
    {
        string? root = assetsRoot;
        if (root == null)
        {
            return false;
        }
        var path = Path.Combine(root, fileName);
        StampIfReadingAhead(path);
        return File.Exists(path);
    }

    /// <summary>Notes a file a load reads, in a game that reads ahead (see <see cref="filesRead"/>).</summary>
    private static void StampIfReadingAhead(string path) => GameContext.Current.Find<ReadAhead>()?.Add(path);

    /// <summary>
    /// Takes what <paramref name="ahead"/> (a game that read ahead from the same assets folder) loaded into the
    /// current game's cache, so that a later load by name finds the very objects its tables hold. False, and nothing
    /// taken, when the folders differ or the current game already holds an asset of the same type and name.
    /// </summary>
    public static bool TakeLoadedFrom(GameContext ahead)
    {
        var from = ahead.Get<LoadedAssets>();
        var into = Game;
        if (from.AssetsRoot == null || from.AssetsRoot != assetsRoot)
        {
            return false;
        }
        var taken = from.Cache.ToArray();
        if (taken.Any(entry => into.Cache.ContainsKey(entry.Key)))
        {
            return false;
        }
        foreach (var (key, asset) in taken)
        {
            into.Cache[key] = asset;
        }
        return true;
    }

    /// <summary>Registers (or replaces) the loader of an asset type and the file extensions it reads, in preference order.</summary>
    public static void RegisterLoader<T>(string[] extensions, ResourceLoader<T> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(extensions);
        ArgumentNullException.ThrowIfNull(load);
        Loaders[typeof(T)] = new LoaderEntry(extensions, (p, n) => load(p, n));
        // Everything read before is dropped, not only assets of this type: a record (a skin table) read earlier holds
        // the pictures the old loader made, and would hand them out again from the cache.
        Cache.Clear();
    }

    /// <summary>
    /// Makes an object built in code (a prefab, a generated picture) loadable under a resource name, as if it were a
    /// file: <c>Resources.Load&lt;Prefab&lt;GdprDialog&gt;&gt;("Quorvik/Prefabs/GdprDialog")</c>. It wins over files of
    /// the same name and stays registered until <see cref="Unregister"/>.
    /// </summary>
    public static void Register(string name, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!IsSafeName(name))
        {
            throw new ArgumentException($"'{name}' is not a valid resource name.", nameof(name));
        }
        Registered[name] = asset;
        Names.AddOrUpdate(asset, name);
    }

    public static bool Unregister(string name) => Registered.TryRemove(name, out _);

    /// <summary>True for the types loaded by a registered loader (asset fields of records are names of these).</summary>
    public static bool HasLoader(Type type) => Loaders.ContainsKey(type);

    /// <summary>Loads an asset by name (no extension, '/' separated), or null with a logged error.</summary>
    public static T? Load<T>(string name) where T : class => (T?)Load(typeof(T), name);

    /// <summary>Loads an asset of a type known at run time.</summary>
    public static object? Load(Type type, string name)
    {
        if (!IsSafeName(name))
        {
            Log.Error($"Resources.Load: refused the name '{name}' (names are relative, '/' separated, without '..').");
            return null;
        }
        if (Registered.TryGetValue(name, out var registered))
        {
            if (type.IsInstanceOfType(registered))
            {
                return registered;
            }
            Log.Error($"Resources.Load: '{name}' is a {registered.GetType().Name}, not a {type.Name}.");
            return null;
        }
        if (Cache.TryGetValue((type, name), out var cached))
        {
            return cached;
        }
        var root = assetsRoot;
        if (root is null)
        {
            Log.Error($"Resources.Load: no assets folder found (looked for {MARKER_FILE}); cannot load '{name}'.");
            return null;
        }
        object? asset;
        try
        {
            asset = Loaders.TryGetValue(type, out var loader)
                ? LoadWith(loader, root, name, type)
                : LoadRecord(type, root, name);
        }
        catch (Exception e)
        {
            Log.Error($"Resources.Load: '{name}' as {type.Name} failed: {e.Message}");
            return null;
        }
        if (asset is not null)
        {
            Cache[(type, name)] = asset;
            Names.AddOrUpdate(asset, name);
        }
        return asset;
    }

    private static object? LoadWith(LoaderEntry loader, string root, string name, Type type)
    {
        foreach (var ext in loader.extensions)
        {
            var path = Path.Combine(root, name + ext);
            if (File.Exists(path))
            {
                StampIfReadingAhead(path);
                if (RefusedFile(path, name + ext))
                {
                    return null;
                }
                var asset = loader.load(path, name);
                if (asset is null)
                {
                    Log.Error($"Resources.Load: '{name}{ext}' could not be read as {type.Name}.");
                }
                return asset;
            }
        }
        Log.Error($"Resources.Load: no {type.Name} named '{name}' ({string.Join(", ", loader.extensions)}).");
        return null;
    }

    private static object? LoadRecord(Type type, string root, string name)
    {
        var path = Path.Combine(root, name + ".json");
        if (!File.Exists(path))
        {
            Log.Error($"Resources.Load: no {type.Name} named '{name}' (.json).");
            return null;
        }
        StampIfReadingAhead(path);
        if (RefusedFile(path, name + ".json"))
        {
            return null;
        }
        if (!EngineJson.TryFromJson(type, File.ReadAllText(path), out var value, out var error))
        {
            Log.Error($"Resources.Load: '{name}.json' is not a valid {type.Name}: {error}");
            return null;
        }
        return value;
    }

    /// <summary>
    /// Whether the file must not be read (logged once here): a FIFO would block the game forever, a device such as
    /// /dev/zero would never end, and an oversized file is not one of ours.
    /// </summary>
    private static bool RefusedFile(string path, string fileName)
    {
        var (kind, size) = BoundedFile.Inspect(path);
        string? why = kind switch
        {
            BoundedFile.Kind.Regular when size > MAX_FILE_BYTES => $"it holds {size} bytes, more than the {MAX_FILE_BYTES} allowed",
            BoundedFile.Kind.Regular or BoundedFile.Kind.Missing => null,
            BoundedFile.Kind.Directory => "it is a directory",
            _ => "it is not a regular file (a FIFO, device or socket)",
        };
        if (why != null)
        {
            Log.Error($"Resources.Load: refused '{fileName}': {why}.");
        }
        return why != null;
    }

    /// <summary>The resource name an asset was loaded by (so records can write it back), or null.</summary>
    public static string? NameOf(object asset) => Names.TryGetValue(asset, out var n) ? n : null;

    /// <summary>Starts a load that completes on the next frame.</summary>
    public static ResourceRequest<T> LoadAsync<T>(string name) where T : class
    {
        var request = new ResourceRequest<T>(name);
        var pending = Pending;
        lock (pending)
        {
            pending.Add(() =>
            {
                request.asset = Load<T>(name);
                request.Finish();
            });
        }
        return request;
    }

    internal static void ProcessPending()
    {
        Action[] work;
        var pending = Pending;
        lock (pending)
        {
            if (pending.Count == 0)
            {
                return;
            }
            work = pending.ToArray();
            pending.Clear();
        }
        foreach (var w in work)
        {
            w();
        }
    }

    /// <summary>Forgets every cached asset (the next load reads the file again).</summary>
    public static void ClearCache()
    {
        var game = Game;
        game.Cache.Clear();
        lock (game.Pending)
        {
            game.Pending.Clear();
        }
    }

    public static void UnloadUnusedAssets() => Cache.Clear();

    /// <summary>Drops one loaded asset from the cache, so its memory can go once callers let it go.</summary>
    public static void UnloadAsset(object asset)
    {
        foreach (var entry in Cache)
        {
            if (ReferenceEquals(entry.Value, asset))
            {
                Cache.TryRemove(entry.Key, out _);
            }
        }
    }

    private static bool IsSafeName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains('\\') || name.Contains('\0') || Path.IsPathRooted(name) || name.Contains(':'))
        {
            return false;
        }
        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return false;
            }
        }
        return true;
    }

    private static string LastSegment(string name)
    {
        int i = name.LastIndexOf('/');
        return i < 0 ? name : name[(i + 1)..];
    }

    private static Texture2D? HeadlessTexture(string path, string name)
    {
        if (!PngHeader.TryReadSize(path, out int w, out int h))
        {
            return null;
        }
        if (PictureLimits.Problem(w, h) is { } problem)
        {
            Log.Error($"Resources.Load: refused the picture '{name}': {problem}.");
            return null;
        }
        return new Texture2D(LastSegment(name), w, h);
    }

    private static string? FindAssetsRoot()
    {
        var env = Environment.GetEnvironmentVariable(ASSETS_ENV);
        if (!string.IsNullOrEmpty(env))
        {
            if (File.Exists(Path.Combine(env, MARKER_FILE)))
            {
                return Path.GetFullPath(env);
            }
            if (File.Exists(Path.Combine(env, "assets", MARKER_FILE)))
            {
                return Path.GetFullPath(Path.Combine(env, "assets"));
            }
            Log.Warning($"{ASSETS_ENV}={env} holds no {MARKER_FILE}; looking elsewhere.");
        }
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (File.Exists(Path.Combine(candidate, MARKER_FILE)))
                {
                    return candidate;
                }
            }
        }
        return null;
    }
}
