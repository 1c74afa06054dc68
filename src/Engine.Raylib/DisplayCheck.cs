namespace Engine.Raylib;

/// <summary>
/// raylib crashes the whole process when it cannot open a display, before it can report anything. We look
/// for one first and fail with a sentence a person can act on.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened; otherwise why not, in one line.</summary>
    public static string? Problem(Func<string, string?>? getEnv = null)
    {
        getEnv ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        if (!string.IsNullOrWhiteSpace(getEnv("DISPLAY")) || !string.IsNullOrWhiteSpace(getEnv("WAYLAND_DISPLAY")))
        {
            return null;
        }
        return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run inside a desktop session, or under xvfb-run)";
    }
}
