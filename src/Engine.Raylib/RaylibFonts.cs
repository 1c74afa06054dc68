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

    public static FontHandle Load(string name, byte[]? fileData)
    {
        string? problem = null;
        if (fileData is { Length: > 0 })
        {
            var watch = Stopwatch.StartNew();
            var face = RaylibFont.Load(fileData, UseSdf, out problem);
            if (face != null)
            {
                Log.Info($"font {name}: {face.GlyphCount} characters, checked and ASCII baked in {watch.ElapsedMilliseconds} ms, the rest on first use");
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
