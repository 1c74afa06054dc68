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

    private static readonly List<Task<RaylibFont.Prepared?>> Ahead = [];

    /// <summary>
    /// Starts proving a font file and rendering its ASCII on another thread, before the window exists (start-up
    /// opens the window meanwhile). <see cref="Load"/> of the same bytes with the same kind of field then takes the
    /// result instead of doing the work again; anything else is done as if this had not been called.
    /// </summary>
    public static void PrepareAhead(string path)
    {
        var sdf = UseSdf;
        var task = Task.Run(() =>
        {
            try
            {
                return RaylibFont.Prepare(File.ReadAllBytes(path), sdf);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        });
        lock (Ahead)
        {
            Ahead.Add(task);
        }
    }

    /// <summary>The preparation of exactly these bytes, waited for; others started ahead are left to the next load.</summary>
    private static RaylibFont.Prepared? TakeAhead(byte[] fileData, bool sdf)
    {
        lock (Ahead)
        {
            for (var i = 0; i < Ahead.Count; i++)
            {
                var prepared = Ahead[i].Result;
                if (prepared != null && prepared.Sdf == sdf && prepared.File.AsSpan().SequenceEqual(fileData))
                {
                    Ahead.RemoveAt(i);
                    return prepared;
                }
            }
        }
        return null;
    }

    public static FontHandle Load(string name, byte[]? fileData)
    {
        string? problem = null;
        if (fileData is { Length: > 0 })
        {
            var watch = Stopwatch.StartNew();
            RaylibFont? face;
            using (var prepared = TakeAhead(fileData, UseSdf) ?? RaylibFont.Prepare(fileData, UseSdf))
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
