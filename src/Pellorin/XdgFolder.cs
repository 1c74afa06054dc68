namespace Pellorin;

/// <summary>The XDG rule for a user's base folders on Linux: the variable when it holds an absolute path, else the default under home.</summary>
internal static class XdgFolder
{
    /// <summary>The game's folder under <paramref name="variable"/> (XDG_DATA_HOME, ...), else under home's <paramref name="defaultUnderHome"/>.</summary>
    public static string Resolve(Func<string, string?> getEnv, string variable, string defaultUnderHome)
    {
        var xdg = getEnv(variable);
        // The XDG rules say a relative value is invalid and must be ignored: nothing lands under the current folder.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "pellorin");
        }
        var home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return Path.Combine(home, defaultUnderHome, "pellorin");
    }
}
