using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;

namespace Quorvik;

/// <summary>
/// Appends one JSON object per line to a file: the call's name, its fields, and the UTC time. A file that cannot
/// be written is reported once and every later line is dropped, so a read-only data directory never stops the game.
/// A null path writes nothing.
/// </summary>
public sealed class JsonLinesSink(string? path, string what) : IDisposable
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private StreamWriter? _writer;
    private bool _failed;

    public string? Path => path;

    public int LinesWritten { get; private set; }

    /// <summary>The file refused a write; nothing more is written.</summary>
    public bool Failed => _failed;

    public void Write(string call, Action<Utf8JsonWriter> body)
    {
        if (_failed || path == null)
        {
            return;
        }
        try
        {
            _writer ??= Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Fail(e);
            return;
        }
        try
        {
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, WriterOptions))
            {
                w.WriteStartObject();
                w.WriteString("call", call);
                body(w);
                w.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
                w.WriteEndObject();
            }
            _writer.WriteLine(Encoding.UTF8.GetString(buffer.ToArray()));
            LinesWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        _failed = true;
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // The file is already lost; closing it may fail the same way.
        }
        _writer = null;
        Log.Error($"{what} sink {path} cannot be written, {what} calls are not recorded: {e.Message}");
    }

    /// <summary>A number as JSON allows it: NaN and the infinities (which JSON has no form for) go as text.</summary>
    public static void WriteNumber(Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value))
        {
            w.WriteNumber(name, value);
        }
        else
        {
            w.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static StreamWriter Open(string file)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(file))!);
        return new StreamWriter(new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
