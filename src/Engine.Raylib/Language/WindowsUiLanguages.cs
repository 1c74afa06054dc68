namespace Engine.Raylib;

/// <summary>
/// Windows' display languages for the user: the preferred list (GetUserPreferredUILanguages), or the one default
/// interface language (GetUserDefaultUILanguage) where the list cannot be had.
/// </summary>
public sealed class WindowsUiLanguages(IWindowsLanguageApi api) : IPreferredLanguages
{
    /// <summary>A list longer than this (in characters) is not a list of languages.</summary>
    private const uint MAX_LENGTH = 16 * 1024;

    public IReadOnlyList<string> Read()
    {
        try
        {
            var list = PreferredList();
            if (list.Count > 0)
            {
                return list;
            }
            var id = api.UserDefaultUILanguage();
            return id != 0 && api.LocaleName(id) is { Length: > 0 } name ? [name] : [];
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"system language: Windows did not answer ({e.Message}); using the locale variables");
            return [];
        }
    }

    private List<string> PreferredList()
    {
        // Asked twice: first for the length, then into a buffer of that length. The answer is a list of names,
        // each ended by a NUL, the list ended by one more.
        uint length = 0;
        if (!api.PreferredUILanguages(null, ref length) || length == 0 || length > MAX_LENGTH)
        {
            return [];
        }
        var buffer = new char[length];
        if (!api.PreferredUILanguages(buffer, ref length))
        {
            return [];
        }
        var text = new string(buffer, 0, (int)Math.Min(length, (uint)buffer.Length));
        return [.. text.Split('\0', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
    }
}

/// <summary>The calls of Windows that tell the user's display languages (faked in tests).</summary>
public interface IWindowsLanguageApi
{
    /// <summary>
    /// GetUserPreferredUILanguages by name: with no buffer, sets <paramref name="length"/> to the characters needed;
    /// with one, fills it. False when Windows refuses.
    /// </summary>
    bool PreferredUILanguages(char[]? buffer, ref uint length);

    /// <summary>GetUserDefaultUILanguage: the language id, 0 when unknown.</summary>
    ushort UserDefaultUILanguage();

    /// <summary>LCIDToLocaleName: "zh-CN" for 0x0804; null when Windows knows no name.</summary>
    string? LocaleName(uint lcid);
}
