/*
 * Runs a caller's callback against an in-memory JSON writer and returns the finished text with LF
 * line ends and one final newline. Color is a helper for use inside such a callback, while an
 * object is open.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using SkiaSharp;

namespace AssetForge.Tables;

/// <summary>Writes the data assets as indented JSON with readable Chinese, fields in the order the records
/// declare them.</summary>
public static class JsonText
{
    public static string Write(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        // Disposing the writer flushes its buffer, so this block must close before the stream is
        // read.
        using (var writer = new Utf8JsonWriter(stream, options))
        {
            body(writer);
        }
        return Encoding.UTF8.GetString(stream.ToArray()).Replace("\r\n", "\n") + "\n";
    }

    public static void Color(Utf8JsonWriter w, string name, SKColor c)
    {
        w.WriteStartObject(name);
        w.WriteNumber("r", Channel(c.Red));
        w.WriteNumber("g", Channel(c.Green));
        w.WriteNumber("b", Channel(c.Blue));
        w.WriteNumber("a", Channel(c.Alpha));
        w.WriteEndObject();
    }

    /// <summary>
    /// Maps 0..255 to 0..1 with four decimals, so 232 becomes 0.9098.
    /// </summary>
    private static double Channel(byte v) => Math.Round(v / 255.0, 4);
}
