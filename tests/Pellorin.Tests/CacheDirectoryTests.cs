/*
 * Checks where the cache goes: PELLORIN_CACHE_DIR first, then on Linux XDG_CACHE_HOME, then .cache
 * under HOME. Variables come from a lookup function, so the tests leave the real environment
 * alone.
 */
namespace Pellorin.Tests;

public class CacheDirectoryTests
{
    /// <summary>
    /// An unlisted key finds the default tuple, whose Value is null, just like an unset variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Key, string? Value)[] values) =>
        key => values.FirstOrDefault(v => v.Key == key).Value;

    [Fact]
    public void The_variable_wins_and_is_made_absolute()
    {
        // The variable names the folder itself; only the XDG paths get "pellorin" appended.
        Assert.Equal("/srv/cache", CacheDirectory.Resolve(Env(("PELLORIN_CACHE_DIR", "/srv/cache"), ("XDG_CACHE_HOME", "/xdg"))));
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "cache"), CacheDirectory.Resolve(Env(("PELLORIN_CACHE_DIR", "cache"))));
    }

    [SkippableTheory]
    [InlineData("/xdg", "/home/p", "/xdg/pellorin")]
    [InlineData(null, "/home/p", "/home/p/.cache/pellorin")]
    [InlineData("", "/home/p", "/home/p/.cache/pellorin")]
    // A relative XDG_CACHE_HOME is invalid by the XDG rules: nothing is written under the current folder.
    [InlineData("relative/dir", "/home/p", "/home/p/.cache/pellorin")]
    public void Follows_the_xdg_rules_on_linux(string? xdg, string home, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the XDG layout applies to Linux");
        Assert.Equal(expected, CacheDirectory.Resolve(Env(("XDG_CACHE_HOME", xdg), ("HOME", home))));
    }
}
