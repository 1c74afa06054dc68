namespace Pellorin.Tests;

/// <summary>Paths of the repository the tests run in, found from the test assembly's folder.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "assets", "pellorin.assets")) && Directory.Exists(Path.Combine(dir.FullName, "src")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }

    public static string Font => Path.Combine(Root, "assets", "Fonts", "PellorinSans-Regular.ttf");

    /// <summary>The built game, in the same configuration as these tests.</summary>
    public static string GameDll
    {
        get
        {
            var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}") ? "Debug" : "Release";
            return Path.Combine(Root, "src", "Pellorin", "bin", config, "net10.0", "Pellorin.dll");
        }
    }
}
