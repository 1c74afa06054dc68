namespace Engine.Raylib;

/// <summary>macOS' preferred languages for the user (CFLocaleCopyPreferredLanguages), as System Settings orders them.</summary>
public sealed class MacPreferredLanguages(ICoreFoundationLanguageApi api) : IPreferredLanguages
{
    /// <summary>The first few are all the game can use; a longer list is read no further.</summary>
    private const long MAX_LANGUAGES = 32;

    public IReadOnlyList<string> Read()
    {
        nint array;
        try
        {
            array = api.CopyPreferredLanguages();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"system language: macOS did not answer ({e.Message}); using the locale variables");
            return [];
        }
        if (array == 0)
        {
            return [];
        }
        try
        {
            var tags = new List<string>();
            long count = Math.Min(api.Count(array), MAX_LANGUAGES);
            for (long i = 0; i < count; i++)
            {
                var item = api.ValueAt(array, i);
                if (item != 0 && api.Text(item) is { Length: > 0 } tag)
                {
                    tags.Add(tag);
                }
            }
            return tags;
        }
        finally
        {
            // The array was copied for us ("Copy" in the name): ours to release. Its strings belong to it.
            api.Release(array);
        }
    }
}

/// <summary>The CoreFoundation calls that read the preferred languages (faked in tests).</summary>
public interface ICoreFoundationLanguageApi
{
    /// <summary>CFLocaleCopyPreferredLanguages: a new array of strings (0 when none), released by the caller.</summary>
    nint CopyPreferredLanguages();

    /// <summary>CFArrayGetCount.</summary>
    long Count(nint array);

    /// <summary>CFArrayGetValueAtIndex: the array's own string, not retained.</summary>
    nint ValueAt(nint array, long index);

    /// <summary>The string's text (CFStringGetCString in UTF-8), null when it cannot be had.</summary>
    string? Text(nint cfString);

    /// <summary>CFRelease.</summary>
    void Release(nint cf);
}
