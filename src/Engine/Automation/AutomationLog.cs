using System.Globalization;
using System.Numerics;

namespace Engine.Automation;

/// <summary>
/// Machine-readable lines that let tools and tests drive the game from outside ("scene NAME", "button NAME X Y",
/// "result won level 3", ...). Each line is flushed at once, so a tool polling the file sees it while the game
/// keeps running. Writing costs nothing while no file is open and nobody captures.
/// </summary>
public static class AutomationLog
{
    private static readonly object Gate = new();
    private static StreamWriter? _writer;
    private static readonly List<Action<string>> Listeners = [];

    /// <summary>True while a file is open or a listener captures lines.</summary>
    public static bool Enabled { get; private set; }

    /// <summary>Opens (and truncates) the file the lines go to.</summary>
    public static void Open(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var writer = new StreamWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        lock (Gate)
        {
            _writer?.Dispose();
            _writer = writer;
            Enabled = true;
        }
    }

    /// <summary>Sends every line to <paramref name="listener"/> as well, until the result is disposed (for tests).</summary>
    public static IDisposable Capture(Action<string> listener)
    {
        lock (Gate)
        {
            Listeners.Add(listener);
            Enabled = true;
        }
        return new Subscription(listener);
    }

    public static void Write(string line)
    {
        if (!Enabled)
        {
            return;
        }
        lock (Gate)
        {
            _writer?.WriteLine(line);
            foreach (var listener in Listeners)
            {
                listener(line);
            }
        }
    }

    /// <summary>A window pixel as the lines write it: whole pixels, "X Y".</summary>
    public static string Pixel(Vector2 pixel) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(pixel.X):0} {MathF.Round(pixel.Y):0}");

    public static void Close()
    {
        lock (Gate)
        {
            _writer?.Dispose();
            _writer = null;
            Enabled = Listeners.Count > 0;
        }
    }

    private sealed class Subscription(Action<string> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
            {
                Listeners.Remove(listener);
                Enabled = _writer != null || Listeners.Count > 0;
            }
        }
    }
}
