namespace Pellorin;

/// <summary>
/// Finds the assets folder: PELLORIN_ASSETS, else the nearest folder holding assets/pellorin.assets walking up
/// from the executable and from the current directory.
/// </summary>
public static class AssetFiles
{
    public static string? FindRoot()
    {
        var fromEnv = Environment.GetEnvironmentVariable("PELLORIN_ASSETS");
        if (!string.IsNullOrWhiteSpace(fromEnv) && File.Exists(Path.Combine(fromEnv, "assets", "pellorin.assets")))
        {
            return Path.GetFullPath(fromEnv);
        }
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "assets", "pellorin.assets")))
                {
                    return dir.FullName;
                }
            }
        }
        return null;
    }

    /// <summary>Bytes of assets/{name}, or null when it is missing or unreadable.</summary>
    public static byte[]? Read(string? root, string relative)
    {
        if (root == null)
        {
            return null;
        }
        try
        {
            return File.ReadAllBytes(Path.Combine(root, "assets", relative));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
