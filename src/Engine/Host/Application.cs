namespace Engine;

/// <summary>Facts and requests of the running game: the data directory, the platform's answers, quitting.</summary>
public static class Application
{
    /// <summary>
    /// The data directory where the store, logs and saved state live: the current game's
    /// (<see cref="GameContext.DataDirectory"/>). The executable sets it from the command line and environment before
    /// anything is saved; a test world's context has a temporary folder of its own.
    /// </summary>
    public static string persistentDataPath
    {
        get => GameContext.Current.DataDirectory;
        set => GameContext.Current.DataDirectory = value;
    }

    /// <summary>
    /// The game's version ("1.0.0"), from the entry program's informational version (one number in the build,
    /// without the source revision the build may append).
    /// </summary>
    public static string version => Version.Value;

    private static readonly Lazy<string> Version = new(ReadVersion);

    private static string ReadVersion()
    {
        var assembly = System.Reflection.Assembly.GetEntryAssembly();
        var text = assembly?.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion
            ?? assembly?.GetName().Version?.ToString(3);
        if (string.IsNullOrEmpty(text))
        {
            return "0.0.0";
        }
        int plus = text.IndexOf('+');
        return plus < 0 ? text : text[..plus];
    }

    /// <summary>True while a host runs frames.</summary>
    public static bool isPlaying => GameHost.Current is not null;

    public static bool isInternetReachable => GameHost.Current?.Platform.IsInternetReachable ?? false;

    /// <summary>Two-letter code of the system language ("ja", "zh", "en").</summary>
    public static string systemLanguage => GameHost.Current?.Platform.SystemLanguage ?? "en";

    /// <summary>
    /// Frames per second the running host aims for (0 or less: as fast as the display allows); 60 without a host,
    /// where setting it changes nothing.
    /// </summary>
    public static int targetFrameRate
    {
        get => GameHost.Current?.TargetFrameRate ?? 60;
        set
        {
            if (GameHost.Current is { } host)
            {
                host.TargetFrameRate = value;
            }
        }
    }

    /// <summary>Asks the host to stop after the current frame; behaviours get OnApplicationQuit first.</summary>
    public static void Quit() => GameHost.Current?.RequestQuit();

    public static void OpenURL(string url) => GameHost.Current?.Platform.OpenUrl(url);

    /// <summary>
    /// Raised once when the running host handles quitting, after the behaviours' OnApplicationQuit (subscribe once the
    /// host exists: a new host starts with no listeners).
    /// </summary>
    public static event Action? quitting
    {
        add
        {
            if (GameHost.Current is { } host)
            {
                host.Quitting += value;
            }
        }
        remove
        {
            if (GameHost.Current is { } host)
            {
                host.Quitting -= value;
            }
        }
    }
}
