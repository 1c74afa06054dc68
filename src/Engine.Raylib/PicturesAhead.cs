using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Pictures decoded on worker threads before they are asked for: start-up names the files the last start's first
/// frame drew, and while the window opens they are read, decoded and (where that frame drew them scaled down) given
/// their mipmaps, so the first frame only uploads them. A picture is handed over only when the file's bytes are
/// still the ones decoded; anything else (a file gone, changed, refused or undecodable ahead) is left to the
/// loader, which decodes it itself and shows and logs a broken one as always. One asked for before its worker is
/// done waits for it. What nobody asked for is freed by <see cref="Dispose"/> (after the first frame). Meanwhile it
/// notes the pictures this start loads from files (<see cref="loaded"/>), the list for the next start.
/// Pictures are handed over on one thread (the window's); the workers only decode.
/// </summary>
public sealed unsafe class PicturesAhead : IDisposable
{
    /// <summary>A picture file to decode ahead and whether it is to get its mipmaps.</summary>
    public readonly record struct Wanted(string path, bool mipmaps);

    private sealed class Decoded
    {
        public byte[]? file;
        public Image image;
        public bool mipmaps;
    }

    private readonly Dictionary<string, Task<Decoded?>> _pending = new(StringComparer.Ordinal);
    private readonly List<Wanted> _loaded = [];
    private bool _disposed;

    /// <summary>
    /// Starts decoding the pictures, in order, on one worker (a few milliseconds in all; one thread, so the C heap
    /// does not grow an arena for each of several); <paramref name="read"/> reads a file, null when it cannot.
    /// </summary>
    public PicturesAhead(IEnumerable<Wanted> pictures, Func<string, byte[]?> read)
    {
        var order = new List<(Wanted wanted, TaskCompletionSource<Decoded?> done)>();
        foreach (var wanted in pictures)
        {
            if (!_pending.ContainsKey(wanted.path))
            {
                var done = new TaskCompletionSource<Decoded?>(TaskCreationOptions.RunContinuationsAsynchronously);
                _pending[wanted.path] = done.Task;
                order.Add((wanted, done));
            }
        }
        if (order.Count > 0)
        {
            _ = Task.Run(() =>
            {
                foreach (var (wanted, done) in order)
                {
                    done.SetResult(Decode(wanted, read));
                }
            });
        }
    }

    /// <summary>Pictures handed over decoded.</summary>
    public int taken { get; private set; }

    /// <summary>Pictures decoded ahead that nobody took (freed), or that did not match when asked for.</summary>
    public int dropped { get; private set; }

    /// <summary>
    /// The picture files loaded so far (until <see cref="Dispose"/>), in order, each with whether it went up with
    /// its mipmaps: what to decode ahead at the next start.
    /// </summary>
    public IReadOnlyList<Wanted> loaded => _loaded;

    /// <summary>Notes a picture file the loader decoded and uploaded (on the window's thread).</summary>
    internal void Note(string path, bool mipmaps)
    {
        if (!_disposed)
        {
            _loaded.Add(new Wanted(path, mipmaps));
        }
    }

    private static Decoded? Decode(Wanted wanted, Func<string, byte[]?> read)
    {
        try
        {
            var file = read(wanted.path);
            // The same gate as the loader's: the decoder trusts the declared size.
            if (file == null || PictureLimits.Problem(file) != null)
            {
                return null;
            }
            var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", file);
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                if (image.Data != null)
                {
                    Raylib_cs.Raylib.UnloadImage(image);
                }
                return null;
            }
            if (wanted.mipmaps)
            {
                Raylib_cs.Raylib.ImageMipmaps(ref image);
            }
            return new Decoded { file = file, image = image, mipmaps = wanted.mipmaps };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The picture of <paramref name="path"/> decoded ahead, when its bytes equal <paramref name="file"/> (what the
    /// loader read now) and it has mipmaps exactly when <paramref name="mipmaps"/> asks for them; the caller then owns
    /// the image. Waits for a worker that is not done yet. False otherwise (the loader decodes the file itself).
    /// </summary>
    public bool TryTake(string path, byte[] file, bool mipmaps, out Image image)
    {
        image = default;
        if (_disposed || !_pending.Remove(path, out var task))
        {
            return false;
        }
        var decoded = task.GetAwaiter().GetResult();
        if (decoded == null)
        {
            return false;
        }
        if (decoded.mipmaps != mipmaps || !file.AsSpan().SequenceEqual(decoded.file))
        {
            Raylib_cs.Raylib.UnloadImage(decoded.image);
            dropped++;
            return false;
        }
        image = decoded.image;
        taken++;
        return true;
    }

    /// <summary>Frees every picture decoded ahead that nobody took (waiting for workers still decoding) and stops noting loads.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (var task in _pending.Values)
        {
            if (task.GetAwaiter().GetResult() is { } left)
            {
                Raylib_cs.Raylib.UnloadImage(left.image);
                dropped++;
            }
        }
        _pending.Clear();
    }
}
