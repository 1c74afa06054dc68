/*
 * Tries the explicit folder, then PELLORIN_ASSETS, then the working directory and the program's
 * own folder with their parents, and returns the first that holds the marker file, or null.
 */
namespace LevelLab.Content;

/// <summary>Finds the folder that holds assets/pellorin.assets, the same way the game does.</summary>
public static class AssetRoot
{
    public const string MARKER = "assets/pellorin.assets";

    public static string? Find(string? explicitRoot = null)
    {
        // An explicit folder without the marker ends the search with null; a bad environment value
        // only moves it on.
        if (!string.IsNullOrEmpty(explicitRoot)) return Has(explicitRoot) ? Path.GetFullPath(explicitRoot) : null;
        string? env = Environment.GetEnvironmentVariable("PELLORIN_ASSETS");
        if (!string.IsNullOrEmpty(env) && Has(env)) return Path.GetFullPath(env);
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (Has(dir.FullName)) return dir.FullName;
            }
        }
        return null;
    }

    private static bool Has(string root) => File.Exists(Path.Combine(root, MARKER));
}
