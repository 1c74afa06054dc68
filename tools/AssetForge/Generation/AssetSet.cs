using System.Text;

namespace AssetForge.Generation;

/// <summary>
/// The files one run produces, by path relative to <c>assets/</c>. Generators only add to the set; writing,
/// comparing and cleaning up happen in one place so every command behaves the same.
/// </summary>
public sealed class AssetSet
{
    private readonly SortedDictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, byte[]> Files => _files;

    public void Add(string relativePath, byte[] bytes)
    {
        if (!_files.TryAdd(relativePath, bytes))
        {
            throw new InvalidOperationException($"two generators made {relativePath}");
        }
    }

    public void AddText(string relativePath, string text) => Add(relativePath, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Writes every file under <paramref name="assetsRoot"/>, skipping files whose bytes are already
    /// right so timestamps only move when content does. Returns the number of files changed.</summary>
    public int WriteTo(string assetsRoot)
    {
        int changed = 0;
        foreach (var (path, bytes) in _files)
        {
            string full = Path.Combine(assetsRoot, path.Replace('/', Path.DirectorySeparatorChar));
            if (File.Exists(full) && File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes))
            {
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
            changed++;
        }
        return changed;
    }

    /// <summary>Deletes generated-looking files (<paramref name="extension"/>) under <paramref name="folder"/>
    /// that this run did not make: a renamed picture must not leave its old file behind.</summary>
    public int RemoveStale(string assetsRoot, string folder, string extension)
    {
        string dir = Path.Combine(assetsRoot, folder);
        if (!Directory.Exists(dir))
        {
            return 0;
        }
        int removed = 0;
        foreach (var file in Directory.EnumerateFiles(dir, "*" + extension, SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(assetsRoot, file).Replace(Path.DirectorySeparatorChar, '/');
            if (!_files.ContainsKey(rel))
            {
                File.Delete(file);
                removed++;
            }
        }
        return removed;
    }
}
