using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;

namespace Quorvik;

/// <summary>
/// Appends one JSON object per line to a file: the call's name, its fields, and the UTC time. A file that cannot
/// be written is reported once and every later line is dropped, so a read-only data directory never stops the game.
/// A null path writes nothing. The file is kept under <see cref="MAX_BYTES"/> as the game log is kept: when it
/// reaches that size (on opening, or as lines are added) it becomes the one older generation <c>FILE.1</c>, replacing
/// the one before, and a new file is begun; so the events of long play across many runs never fill the disk.
/// </summary>
public sealed class JsonLinesSink(string? path, string what, long maxBytes = JsonLinesSink.MAX_BYTES) : IDisposable
{
    /// <summary>The size at which the file is turned into its older generation.</summary>
    public const long MAX_BYTES = 2L * 1024 * 1024;

    /// <summary>The suffix of the one older generation.</summary>
    public const string OLDER_SUFFIX = ".1";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private FileStream? _stream;
    private long _size;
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
            _stream ??= Open(path);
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
            buffer.WriteByte((byte)'\n');
            _stream.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            _stream.Flush();
            _size += buffer.Length;
            LinesWritten++;
            if (_size >= maxBytes)
            {
                // Closed now, turned into the older generation by the next open.
                _stream.Dispose();
                _stream = null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        _failed = true;
        Close();
        Log.Error($"{what} sink {path} cannot be written, {what} calls are not recorded: {e.Message}");
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
            // Closing flushes; on a full disk that fails as the writes did, and the lines are lost either way.
        }
        _stream = null;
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

    private FileStream Open(string file)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(file))!);
        var info = new FileInfo(file);
        if (info.Exists && info.Length >= maxBytes)
        {
            File.Move(file, file + OLDER_SUFFIX, overwrite: true);
        }
        var stream = new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _size = stream.Length;
        return stream;
    }

    /// <summary>Closes the file; a last flush that fails (a full disk) is not an error of the game's exit.</summary>
    public void Dispose() => Close();
}
