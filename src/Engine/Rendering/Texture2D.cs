namespace Engine.Rendering;

/// <summary>
/// A picture in memory. The drawing backend keeps its own handle in <see cref="Native"/>; headless runs keep
/// only the size, which is all the layout needs. A backend may give the handle as a loader instead: the picture is
/// then decoded and uploaded the first time something asks for <see cref="Native"/> (that is, when it is first
/// drawn), so pictures that are never shown cost neither start-up time nor memory.
/// </summary>
public sealed class Texture2D
{
    private object? _native;
    private Func<Texture2D, object?>? _loadNative;

    public Texture2D(string name, int width, int height)
    {
        this.name = name;
        this.width = width;
        this.height = height;
    }

    /// <summary>A picture whose backend handle <paramref name="loadNative"/> makes on first use (once).</summary>
    public Texture2D(string name, int width, int height, Func<Texture2D, object?> loadNative)
        : this(name, width, height)
    {
        _loadNative = loadNative ?? throw new ArgumentNullException(nameof(loadNative));
    }

    /// <summary>
    /// A picture made in code: <paramref name="rgba"/> holds width x height pixels, four bytes each, rows from the top,
    /// straight (not premultiplied) alpha. It is uploaded the first time it is drawn, by the running host's platform
    /// (<see cref="Platform.IPlatform.UploadPixels"/>); headless it keeps only its size, like every other picture there.
    /// </summary>
    public static Texture2D FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{name}: {rgba.Length} bytes are not {width} x {height} RGBA pixels");
        }
        return new Texture2D(name, width, height, texture => GameHost.Current?.Platform.UploadPixels(texture, rgba));
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>Backend data (a GPU texture id); null on the headless host. Reading it loads a deferred picture.</summary>
    public object? Native
    {
        get
        {
            if (_loadNative is { } load)
            {
                _loadNative = null;
                _native = load(this);
            }
            return _native;
        }
        set
        {
            _loadNative = null;
            _native = value;
        }
    }

    /// <summary>False while a deferred picture has not been loaded yet.</summary>
    public bool IsLoaded => _loadNative == null;

    /// <summary>True for the magenta stand-in shown when a picture is missing or broken.</summary>
    public bool IsPlaceholder { get; set; }
}
