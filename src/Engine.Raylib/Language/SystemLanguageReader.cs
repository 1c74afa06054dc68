namespace Engine.Raylib;

/// <summary>
/// The two-letter language of the desktop session ("ja_JP.UTF-8" or "ja-JP" give "ja"); "en" when nothing usable
/// is set ("C", "POSIX"). The order: the locale variables a user sets on purpose (LANGUAGE, LC_ALL, LC_MESSAGES),
/// then the system's own interface languages (<see cref="ForThisSystem"/>: Windows' display language, macOS'
/// preferred languages, neither of which shows in the environment of a program started from the desktop), then
/// LANG. On Linux there is no system setting beyond the variables, so the variables alone decide, in POSIX order.
/// </summary>
public static class SystemLanguageReader
{
    private static readonly string[] DeliberateVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES"];

    public static string Read(Func<string, string?> getEnv, IPreferredLanguages? system = null) => Read(getEnv, system, out _);

    /// <summary>The language and what decided it (a variable's name, "the system's setting", or "no setting").</summary>
    public static string Read(Func<string, string?> getEnv, IPreferredLanguages? system, out string source)
    {
        foreach (var name in DeliberateVariables)
        {
            if (FromVariable(getEnv(name)) is { } code)
            {
                source = name;
                return code;
            }
        }
        if (system != null)
        {
            foreach (var tag in system.Read())
            {
                if (TwoLetters(tag) is { } code)
                {
                    source = "the system's setting";
                    return code;
                }
            }
        }
        if (FromVariable(getEnv("LANG")) is { } lang)
        {
            source = "LANG";
            return lang;
        }
        source = "no setting";
        return "en";
    }

    /// <summary>The reader of this operating system's interface languages, or null where the variables are all there is.</summary>
    public static IPreferredLanguages? ForThisSystem() =>
        OperatingSystem.IsWindows() ? new WindowsUiLanguages(new Kernel32LanguageApi())
        : OperatingSystem.IsMacOS() ? new MacPreferredLanguages(new CoreFoundationLanguageApi())
        : null;

    private static string? FromVariable(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }
        // LANGUAGE may list several, "ja:en"; the first one wins.
        return TwoLetters(value.Split(':')[0].Trim());
    }

    /// <summary>"zh" of "zh_CN.UTF-8", "zh-Hans-CN" or "zh"; null for "C", "POSIX" and anything else.</summary>
    private static string? TwoLetters(string tag)
    {
        if (tag.Length >= 2 && char.IsAsciiLetter(tag[0]) && char.IsAsciiLetter(tag[1])
            && (tag.Length == 2 || !char.IsAsciiLetter(tag[2])) && tag != "C" && !tag.StartsWith("POSIX", StringComparison.Ordinal))
        {
            return tag[..2].ToLowerInvariant();
        }
        return null;
    }
}
