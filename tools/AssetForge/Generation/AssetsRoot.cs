namespace AssetForge.Generation;

/// <summary>Finds the repository's <c>assets/</c> folder: the one holding the <c>pellorin.assets</c> marker,
/// searched upward from the current directory and then from the tool's own folder.</summary>
public static class AssetsRoot
{
    public const string MARKER = "pellorin.assets";

    public static string? Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "assets");
                if (File.Exists(Path.Combine(candidate, MARKER)))
                {
                    return candidate;
                }
            }
        }
        return null;
    }
}
