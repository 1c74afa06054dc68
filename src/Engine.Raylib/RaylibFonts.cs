using System.Diagnostics;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// Loads font files into <see cref="FontHandle"/>s. A missing or unreadable font falls back to raylib's
/// built-in face (Latin only), logged once per name, so the game still shows its numbers and buttons.
/// </summary>
public static class RaylibFonts
{
    private static readonly HashSet<string> Reported = [];

    /// <summary>Whether new fonts are baked as distance fields; the platform clears it when the shader fails.</summary>
    public static bool UseSdf { get; set; } = true;

    private static readonly Dictionary<string, Task<RaylibFont.Prepared?>> Ahead = [];

    /// <summary>
    /// Starts reading a font file, proving it, rendering its ASCII and opening its small-text rasteriser on another
    /// thread, before the window exists (start-up opens the window meanwhile). <see cref="LoadFile"/> of the same file then takes the result instead of
    /// reading and doing the work again (unless the kind of field changed meanwhile).
    /// </summary>
    public static void PrepareAhead(string path)
    {
        var sdf = UseSdf;
        var task = Task.Run(() =>
        {
            try
            {
                return RaylibFont.Prepare(File.ReadAllBytes(path), sdf, smallTextAhead: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        });
        lock (Ahead)
        {
            Ahead[Path.GetFullPath(path)] = task;
        }
    }

    /// <summary>Loads a font file, from its preparation started ahead when there is one.</summary>
    public static FontHandle LoadFile(string name, string path, Func<string, byte[]?> read)
    {
        Task<RaylibFont.Prepared?>? ahead;
        lock (Ahead)
        {
            Ahead.Remove(Path.GetFullPath(path), out ahead);
        }
        if (ahead?.Result is { } prepared)
        {
            if (prepared.Sdf == UseSdf)
            {
                return Load(name, prepared.File, prepared);
            }
            prepared.Dispose();
        }
        return Load(name, read(path));
    }

    public static FontHandle Load(string name, byte[]? fileData) => Load(name, fileData, null);

    private static FontHandle Load(string name, byte[]? fileData, RaylibFont.Prepared? ahead)
    {
        string? problem = null;
        if (fileData is { Length: > 0 })
        {
            var watch = Stopwatch.StartNew();
            RaylibFont? face;
            using (var prepared = ahead ?? RaylibFont.Prepare(fileData, UseSdf))
            {
                face = RaylibFont.Load(prepared, out problem);
            }
            if (face != null)
            {
                Log.Info($"font {name}: {face.GlyphCount} characters, checked and ASCII baked in {watch.ElapsedMilliseconds} ms after the window opened, the rest on first use");
                return new FontHandle(name) { Native = face };
            }
        }
        ReportOnce(name, fileData == null ? "missing" : problem == null ? "not a readable font" : $"not a readable font ({problem})");
        return new FontHandle(name) { Native = RaylibFont.BuiltIn(), IsFallback = true };
    }

    private static void ReportOnce(string name, string why)
    {
        lock (Reported)
        {
            if (!Reported.Add(name))
            {
                return;
            }
        }
        Log.Error($"font {name}: {why}; drawing with the built-in fallback font");
    }
}
