using Engine.Raylib;

namespace Pellorin;

/// <summary>
/// The pictures the last start's first frame loaded, kept in the cache folder (one list per first screen), so the
/// next start decodes them on worker threads while its window opens (<see cref="PicturesAhead"/>). A line is "m"
/// (it went up with its mipmaps) or "-", a tab, and the file's path inside the assets folder. The list is only a
/// hint: a damaged or stale one costs a decode nobody takes, never a wrong picture, and a line that leaves the assets
/// folder or names no PNG is skipped.
/// </summary>
public sealed class StartupPictures(string folder, string? scene)
{
    /// <summary>No more pictures than this are decoded ahead (a first screen shows a few dozen).</summary>
    public const int MAX_PICTURES = 256;

    private const long MAX_BYTES = 64 * 1024;

    /// <summary>The list's file: named by the first screen.</summary>
    public string path { get; } = System.IO.Path.Combine(folder,
        "pictures-" + new string((scene ?? "start").Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-').ToArray()) + ".txt");

    /// <summary>The pictures to decode ahead, as full paths inside <paramref name="assetsRoot"/>; none when there is no usable list.</summary>
    public IReadOnlyList<PicturesAhead.Wanted> Read(string assetsRoot)
    {
        var wanted = new List<PicturesAhead.Wanted>();
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.Length > MAX_BYTES)
            {
                return wanted;
            }
            var root = System.IO.Path.GetFullPath(assetsRoot);
            foreach (var line in File.ReadLines(path))
            {
                if (wanted.Count == MAX_PICTURES)
                {
                    break;
                }
                var parts = line.Split('\t');
                if (parts.Length != 2 || parts[0] is not ("m" or "-") || Inside(root, parts[1]) is not { } full)
                {
                    continue;
                }
                wanted.Add(new PicturesAhead.Wanted(full, parts[0] == "m"));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only time is at stake: the pictures are decoded when first drawn.
        }
        return wanted;
    }

    /// <summary>The full path of an assets-relative PNG path, or null when it is not one inside the folder.</summary>
    private static string? Inside(string root, string relative)
    {
        if (relative.Length == 0 || System.IO.Path.IsPathRooted(relative) || relative.Contains('\\')
            || !relative.EndsWith(".png", StringComparison.Ordinal) || relative.Split('/').Any(part => part is "" or "." or ".."))
        {
            return null;
        }
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, relative));
        return full.StartsWith(root + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// Keeps this start's pictures (full paths; those outside <paramref name="assetsRoot"/> are left out) for the
    /// next start, replacing the old list with one rename.
    /// </summary>
    public void Keep(string assetsRoot, IReadOnlyList<PicturesAhead.Wanted> loaded)
    {
        var root = System.IO.Path.GetFullPath(assetsRoot) + System.IO.Path.DirectorySeparatorChar;
        var lines = loaded
            .Where(p => p.path.StartsWith(root, StringComparison.Ordinal))
            .Select(p => (p.mipmaps ? "m\t" : "-\t") + p.path[root.Length..].Replace(System.IO.Path.DirectorySeparatorChar, '/'))
            .Distinct()
            .Take(MAX_PICTURES);
        var own = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllLines(own, lines);
            File.Move(own, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"start-up pictures not kept: {e.Message}");
            try
            {
                File.Delete(own);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The cache folder is not usable; nothing to clean.
            }
        }
    }
}
