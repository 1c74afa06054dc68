using System.Text.Json;
using Engine;
using Engine.Raylib;

namespace Pellorin;

/// <summary>
/// The window's place kept across starts, in <c>window.json</c> of the data directory: position, size, monitor and
/// full screen. Written whole to a temporary file and renamed over the old one, so a crash leaves the old state or
/// the new one; a damaged or odd file is ignored with a warning (the window opens as on a first start).
/// </summary>
public static class WindowStateFile
{
    public const string FILE_NAME = "window.json";

    /// <summary>Sizes past this are not a window a desktop has.</summary>
    private const int MAX_SIDE = 32768;

    public static string PathIn(string dataDir) => Path.Combine(dataDir, FILE_NAME);

    public static WindowPlacement? Load(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            var placement = new WindowPlacement(
                root.GetProperty("x").GetInt32(),
                root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(),
                root.GetProperty("height").GetInt32(),
                root.TryGetProperty("monitor", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString() : null,
                root.TryGetProperty("fullScreen", out var f) && f.GetBoolean());
            if (placement.width is <= 0 or > MAX_SIDE || placement.height is <= 0 or > MAX_SIDE
                || Math.Abs((long)placement.x) > MAX_SIDE * 4L || Math.Abs((long)placement.y) > MAX_SIDE * 4L)
            {
                Log.Warning($"window: {path} holds an impossible window ({placement.width}x{placement.height} at {placement.x},{placement.y}); ignored");
                return null;
            }
            return placement;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException
                                       or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window: {path} is damaged ({e.Message}); ignored");
            return null;
        }
    }

    /// <summary>Writes the state; false (logged) when the disk refuses. The game goes on either way.</summary>
    public static bool Save(string path, WindowPlacement placement)
    {
        var temp = path + ".tmp-" + Environment.ProcessId;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    json.WriteNumber("x", placement.x);
                    json.WriteNumber("y", placement.y);
                    json.WriteNumber("width", placement.width);
                    json.WriteNumber("height", placement.height);
                    if (placement.monitor != null)
                    {
                        json.WriteString("monitor", placement.monitor);
                    }
                    json.WriteBoolean("fullScreen", placement.fullScreen);
                    json.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"window: could not save {path}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException)
            {
                // Left behind: the next save writes its own.
            }
            return false;
        }
    }
}
