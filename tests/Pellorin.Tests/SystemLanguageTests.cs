using Engine.Raylib;

namespace Pellorin.Tests;

public class SystemLanguageTests
{
    private sealed class FakeSystem(params string[] tags) : IPreferredLanguages
    {
        public IReadOnlyList<string> Read() => tags;
    }

    [Theory]
    // A Chinese Windows or Mac started from the desktop: no locale variables, the system's setting decides.
    [InlineData(null, null, null, "zh-Hans-CN,en-US", "zh")]
    // Its first usable tag wins.
    [InlineData(null, null, null, ",x,ja-JP", "ja")]
    // Started from a terminal, LANG is the terminal's default: the system's setting still comes first.
    [InlineData(null, null, "en_US.UTF-8", "zh-CN", "zh")]
    // A variable set on purpose outranks the system's setting.
    [InlineData("de_DE", null, null, "zh-CN", "de")]
    [InlineData(null, "fr_FR.UTF-8", "en_US.UTF-8", "zh-CN", "fr")]
    // Nothing from the system: LANG, then English.
    [InlineData(null, null, "ko_KR.UTF-8", "", "ko")]
    [InlineData(null, null, null, "", "en")]
    public void The_system_language_takes_deliberate_variables_then_the_systems_setting_then_LANG(
        string? language, string? lcAll, string? lang, string systemTags, string expected)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LANG"] = lang };
        var system = new FakeSystem(systemTags.Split(',', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(expected, SystemLanguageReader.Read(k => env.GetValueOrDefault(k), system));
    }

    [Theory]
    [InlineData("LC_ALL", "de_DE.UTF-8", "zh-CN", "de", "LC_ALL")]
    [InlineData("LANG", "de_DE.UTF-8", "zh-CN", "zh", "the system's setting")]
    [InlineData("LANG", "de_DE.UTF-8", "", "de", "LANG")]
    [InlineData("LANG", "C", "", "en", "no setting")]
    public void The_log_says_what_decided_the_language(string variable, string value, string systemTags, string expected, string source)
    {
        var system = new FakeSystem(systemTags.Split(',', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(expected, SystemLanguageReader.Read(k => k == variable ? value : null, system, out var decided));
        Assert.Equal(source, decided);
    }

    private sealed class FakeWindows : IWindowsLanguageApi
    {
        public string? preferred;
        public bool refuseSecondCall;
        public bool missing;
        public ushort defaultId;
        public int calls;

        public bool PreferredUILanguages(char[]? buffer, ref uint length)
        {
            if (missing)
            {
                throw new EntryPointNotFoundException("GetUserPreferredUILanguages");
            }
            calls++;
            if (preferred == null)
            {
                return false;
            }
            if (buffer == null)
            {
                length = (uint)preferred.Length;
                return true;
            }
            if (refuseSecondCall || buffer.Length < preferred.Length)
            {
                return false;
            }
            preferred.CopyTo(0, buffer, 0, preferred.Length);
            length = (uint)preferred.Length;
            return true;
        }

        public ushort UserDefaultUILanguage() => missing ? throw new DllNotFoundException("kernel32") : defaultId;

        public string? LocaleName(uint lcid) => lcid switch { 0x0804 => "zh-CN", 0x0409 => "en-US", _ => null };
    }

    [Fact]
    public void Windows_preferred_display_languages_are_read_in_order_from_the_double_terminated_list()
    {
        var api = new FakeWindows { preferred = "zh-CN\0en-US\0\0", defaultId = 0x0409 };

        Assert.Equal(["zh-CN", "en-US"], new WindowsUiLanguages(api).Read());
        Assert.Equal(2, api.calls); // once for the length, once for the list
    }

    [Theory]
    [InlineData("refused", false, (ushort)0x0804, "zh-CN")]
    [InlineData("empty list", false, (ushort)0x0804, "zh-CN")]
    [InlineData("second call refused", true, (ushort)0x0804, "zh-CN")]
    [InlineData("refused, no default", false, (ushort)0, "")]
    [InlineData("refused, unnamed default", false, (ushort)0x7777, "")]
    public void Windows_falls_back_to_the_default_display_language_when_the_list_cannot_be_had(
        string why, bool refuseSecondCall, ushort defaultId, string expected)
    {
        var api = new FakeWindows
        {
            preferred = why.StartsWith("refused", StringComparison.Ordinal) ? null : why == "empty list" ? "\0" : "ja-JP\0\0",
            refuseSecondCall = refuseSecondCall,
            defaultId = defaultId,
        };

        Assert.Equal(expected, string.Join(",", new WindowsUiLanguages(api).Read()));
    }

    [Fact]
    public void A_Windows_without_the_calls_gives_no_languages_and_the_variables_decide()
    {
        var reader = new WindowsUiLanguages(new FakeWindows { missing = true });

        Assert.Empty(reader.Read());
        Assert.Equal("ja", SystemLanguageReader.Read(k => k == "LANG" ? "ja_JP.UTF-8" : null, reader));
    }

    private sealed class FakeCoreFoundation : ICoreFoundationLanguageApi
    {
        public const nint ARRAY = 0x1000;
        public string?[] strings = [];
        public bool noArray;
        public bool failOnRead;
        public bool missing;
        public readonly List<nint> released = [];
        public readonly List<long> asked = [];

        public nint CopyPreferredLanguages() => missing ? throw new DllNotFoundException("CoreFoundation") : noArray ? 0 : ARRAY;

        public long Count(nint array) => array == ARRAY ? strings.Length : throw new InvalidOperationException("not the array");

        public nint ValueAt(nint array, long index)
        {
            asked.Add(index);
            return strings[index] == null ? 0 : (nint)(0x2000 + index);
        }

        public string? Text(nint cfString) => failOnRead ? throw new InvalidOperationException("bad string") : strings[cfString - 0x2000];

        public void Release(nint cf) => released.Add(cf);
    }

    [Fact]
    public void Mac_preferred_languages_are_read_in_order_and_the_copied_array_is_released_once()
    {
        var api = new FakeCoreFoundation { strings = ["zh-Hans-CN", null, "", "en-GB"] };

        Assert.Equal(["zh-Hans-CN", "en-GB"], new MacPreferredLanguages(api).Read());
        Assert.Equal([FakeCoreFoundation.ARRAY], api.released); // the strings belong to the array: never released alone
    }

    [Fact]
    public void Mac_releases_the_array_even_when_reading_a_string_fails()
    {
        var api = new FakeCoreFoundation { strings = ["zh-Hans-CN"], failOnRead = true };

        Assert.Throws<InvalidOperationException>(() => new MacPreferredLanguages(api).Read());
        Assert.Equal([FakeCoreFoundation.ARRAY], api.released);
    }

    [Fact]
    public void Mac_reads_no_further_than_the_first_languages_of_a_huge_list()
    {
        var api = new FakeCoreFoundation { strings = Enumerable.Range(0, 5000).Select(i => $"x{i}").ToArray() };

        var tags = new MacPreferredLanguages(api).Read();

        Assert.Equal(32, tags.Count);
        Assert.Equal(32, api.asked.Count);
    }

    [Theory]
    [InlineData("no array")]
    [InlineData("no CoreFoundation")]
    public void A_mac_that_gives_no_list_gives_no_languages(string why)
    {
        var api = new FakeCoreFoundation { noArray = why == "no array", missing = why == "no CoreFoundation" };

        Assert.Empty(new MacPreferredLanguages(api).Read());
        Assert.Empty(api.released);
    }
}
