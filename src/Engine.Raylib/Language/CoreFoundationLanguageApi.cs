/*
 * Hands CoreFoundation's preferred languages to MacPreferredLanguages as raw handles, which Text
 * turns into managed strings. The array from CopyPreferredLanguages owns the strings ValueAt
 * returns, so read them before Release is called on the array.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Raylib;

/// <summary>The preferred-language calls of CoreFoundation (macOS only).</summary>
public sealed partial class CoreFoundationLanguageApi : ICoreFoundationLanguageApi
{
    private const string CORE_FOUNDATION = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint UTF8 = 0x08000100;

    public nint CopyPreferredLanguages() => CFLocaleCopyPreferredLanguages();

    public long Count(nint array) => CFArrayGetCount(array);

    public nint ValueAt(nint array, long index) => CFArrayGetValueAtIndex(array, (nint)index);

    public unsafe string? Text(nint cfString)
    {
        // The worst case for the encoding leaves out the closing NUL, hence the extra byte:
        // "en-US", 5 units at up to 3 bytes, gives 16.
        long size = CFStringGetMaximumSizeForEncoding(CFStringGetLength(cfString), UTF8) + 1;
        // A size of 1 means an empty string; the upper bound keeps the stack allocation small.
        if (size is <= 1 or > 1024)
        {
            return null;
        }
        var buffer = stackalloc byte[(int)size];
        if (CFStringGetCString(cfString, buffer, (nint)size, UTF8) == 0)
        {
            return null;
        }
        // The buffer is sized for the worst case, so the text stops at the first NUL: 5 of 16
        // bytes for "en-US".
        int end = new ReadOnlySpan<byte>(buffer, (int)size).IndexOf((byte)0);
        return Encoding.UTF8.GetString(buffer, end < 0 ? (int)size : end);
    }

    public void Release(nint cf) => CFRelease(cf);

    [LibraryImport(CORE_FOUNDATION)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CORE_FOUNDATION)]
    private static partial nint CFArrayGetCount(nint array);

    [LibraryImport(CORE_FOUNDATION)]
    private static partial nint CFArrayGetValueAtIndex(nint array, nint index);

    [LibraryImport(CORE_FOUNDATION)]
    private static partial nint CFStringGetLength(nint text);

    [LibraryImport(CORE_FOUNDATION)]
    private static partial nint CFStringGetMaximumSizeForEncoding(nint length, uint encoding);

    [LibraryImport(CORE_FOUNDATION)]
    private static unsafe partial byte CFStringGetCString(nint text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CORE_FOUNDATION)]
    private static partial void CFRelease(nint cf);
}
