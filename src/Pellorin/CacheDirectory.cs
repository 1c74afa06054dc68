namespace Pellorin;

/// <summary>
/// Where the game keeps what it can always make again (nothing of the player's): PELLORIN_CACHE_DIR, else
/// $XDG_CACHE_HOME/pellorin (or ~/.cache/pellorin) on Linux and the local application-data folder elsewhere.
/// Deleting it loses nothing but a little speed at the next start.
/// </summary>
public static class CacheDirectory
{
    public static string Resolve(Func<string, string?> getEnv)
    {
        var fromEnv = getEnv("PELLORIN_CACHE_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = getEnv("XDG_CACHE_HOME");
            // As with the data folder: a relative XDG_CACHE_HOME is invalid and ignored.
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, "pellorin");
            }
            var home = getEnv("HOME");
            if (string.IsNullOrWhiteSpace(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }
            return Path.Combine(home, ".cache", "pellorin");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Pellorin", "Cache");
    }
}
