/*
 * Checks the order in which the save folder is chosen: command line, PELLORIN_DATA_DIR, then on
 * Linux XDG_DATA_HOME and last .local/share under HOME. Variables are passed in as a function, so
 * no test changes the process environment.
 */
namespace Pellorin.Tests;

public class DataDirectoryTests
{
    /// <summary>
    /// A key that is not listed yields null through the default tuple, as an unset variable would.
    /// </summary>
    private static Func<string, string?> Env(params (string Key, string Value)[] values) =>
        key => values.FirstOrDefault(v => v.Key == key).Value;

    [Fact]
    public void TheCommandLineWinsOverTheVariableAndTheVariableOverTheDefault()
    {
        var env = Env(("PELLORIN_DATA_DIR", "/srv/from-env"), ("XDG_DATA_HOME", "/xdg"), ("HOME", "/home/p"));
        Assert.Equal("/srv/from-cli", DataDirectory.Resolve("/srv/from-cli", env));
        Assert.Equal("/srv/from-env", DataDirectory.Resolve(null, env));
        // A blank command-line value counts as not given, so the variable decides.
        Assert.Equal("/srv/from-env", DataDirectory.Resolve("  ", env));
    }

    [SkippableTheory]
    [InlineData("/xdg", "/home/p", "/xdg/pellorin")]
    [InlineData(null, "/home/p", "/home/p/.local/share/pellorin")]
    [InlineData("", "/home/p", "/home/p/.local/share/pellorin")]
    // A relative XDG_DATA_HOME is invalid by the XDG rules and must not put saves under the current folder.
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/pellorin")]
    public void FollowsTheXdgRulesOnLinux(string? xdg, string home, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the XDG layout applies to Linux");
        // The null row passes through unchanged and stands for an unset variable.
        var env = Env(("XDG_DATA_HOME", xdg!), ("HOME", home));
        Assert.Equal(expected, DataDirectory.Resolve(null, env));
    }

    [Fact]
    public void ARelativeOverrideIsMadeAbsoluteOnce()
    {
        // With no variables at all, only the current folder can complete the relative path.
        var resolved = DataDirectory.Resolve("saves", Env());
        Assert.True(Path.IsPathRooted(resolved));
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
    }
}
