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
            return XdgFolder.Resolve(getEnv, "XDG_CACHE_HOME", ".cache");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Pellorin", "Cache");
    }
}
