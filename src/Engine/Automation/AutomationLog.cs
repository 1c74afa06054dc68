using System.Globalization;
using System.Numerics;

namespace Engine.Automation;

/// <summary>
/// Machine-readable lines that let tools and tests drive the game from outside ("scene NAME", "button NAME X Y",
/// "result won level 3", ...). Each line is flushed at once, so a tool polling the file sees it while the game
/// keeps running. Writing costs nothing while no file is open and nobody captures. Each game
/// (<see cref="GameContext"/>) has its own file and listeners.
/// </summary>
public static class AutomationLog
{
    /// <summary>True while the current game has a file open or a listener capturing lines.</summary>
    public static bool Enabled => GameContext.Current.Find<AutomationLines>()?.Enabled ?? false;

    /// <summary>Opens (and truncates) the file the current game's lines go to.</summary>
    public static void Open(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var writer = new StreamWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        GameContext.Current.Get<AutomationLines>().Open(writer);
    }

    /// <summary>Sends every line of the current game to <paramref name="listener"/> as well, until the result is disposed (for tests).</summary>
    public static IDisposable Capture(Action<string> listener) => GameContext.Current.Get<AutomationLines>().Capture(listener);

    public static void Write(string line)
    {
        if (GameContext.Current.Find<AutomationLines>() is { Enabled: true } lines)
        {
            lines.Write(line);
        }
    }

    /// <summary>A window pixel as the lines write it: whole pixels, "X Y".</summary>
    public static string Pixel(Vector2 pixel) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(pixel.X):0} {MathF.Round(pixel.Y):0}");

    public static void Close() => GameContext.Current.Find<AutomationLines>()?.Close();
}
