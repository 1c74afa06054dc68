namespace Engine.Raylib;

/// <summary>
/// The two-letter language of the desktop session, from the POSIX locale variables in their order of
/// precedence ("ja_JP.UTF-8" gives "ja"); "en" when nothing usable is set ("C", "POSIX").
/// </summary>
public static class SystemLanguageReader
{
    public static string Read(Func<string, string?> getEnv)
    {
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = getEnv(name);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }
            // LANGUAGE may list several, "ja:en"; the first one wins.
            var first = value.Split(':')[0].Trim();
            if (first.Length >= 2 && char.IsAsciiLetter(first[0]) && char.IsAsciiLetter(first[1])
                && (first.Length == 2 || !char.IsAsciiLetter(first[2])) && first != "C" && !first.StartsWith("POSIX", StringComparison.Ordinal))
            {
                return first[..2].ToLowerInvariant();
            }
        }
        return "en";
    }
}
