namespace Pellorin;

/// <summary>
/// Where saved state, logs and the analytics sinks live: --data-dir, else PELLORIN_DATA_DIR, else
/// $XDG_DATA_HOME/pellorin (or ~/.local/share/pellorin) on Linux and the application-data folder elsewhere.
/// </summary>
public static class DataDirectory
{
    public static string Resolve(string? fromCommandLine, Func<string, string?> getEnv)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine))
        {
            return Path.GetFullPath(fromCommandLine);
        }
        var fromEnv = getEnv("PELLORIN_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            return XdgFolder.Resolve(getEnv, "XDG_DATA_HOME", Path.Combine(".local", "share"));
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Pellorin");
    }
}
