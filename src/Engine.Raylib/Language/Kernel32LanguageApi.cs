/*
 * Asks kernel32 for the user's display languages on behalf of WindowsUiLanguages, which calls
 * PreferredUILanguages once for the length and again to fill a buffer, then falls back to
 * UserDefaultUILanguage and LocaleName.
 */
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>The display-language calls of kernel32 (Windows only).</summary>
public sealed partial class Kernel32LanguageApi : IWindowsLanguageApi
{
    private const uint MUI_LANGUAGE_NAME = 0x8;
    private const int LOCALE_NAME_MAX_LENGTH = 85;

    public unsafe bool PreferredUILanguages(char[]? buffer, ref uint length)
    {
        uint count;
        uint size = buffer == null ? 0 : (uint)buffer.Length;
        bool ok;
        // Pinning a null array yields a null pointer, which with size 0 makes the call report the
        // length needed.
        fixed (char* p = buffer)
        {
            ok = GetUserPreferredUILanguages(MUI_LANGUAGE_NAME, &count, p, &size) != 0;
        }
        length = size;
        return ok;
    }

    public ushort UserDefaultUILanguage() => GetUserDefaultUILanguage();

    public unsafe string? LocaleName(uint lcid)
    {
        var name = stackalloc char[LOCALE_NAME_MAX_LENGTH];
        int written = LCIDToLocaleName(lcid, name, LOCALE_NAME_MAX_LENGTH, 0);
        // The count includes the closing NUL: "zh-CN" returns 6 and keeps 5; 0 is failure.
        return written > 1 ? new string(name, 0, written - 1) : null;
    }

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int GetUserPreferredUILanguages(uint flags, uint* count, char* buffer, uint* length);

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int LCIDToLocaleName(uint locale, char* name, int length, uint flags);
}
