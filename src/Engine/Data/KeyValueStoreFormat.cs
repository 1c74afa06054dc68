using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The store file: one UTF-8 JSON object with a version and one section per value kind,
/// <c>{"version":1,"ints":{..},"floats":{..},"strings":{..}}</c>. Floats are written in their shortest exact form;
/// NaN and the infinities, which JSON numbers cannot hold, are written as the strings "NaN", "Infinity", "-Infinity".
/// A file whose structure is broken is not trusted at all, because a half-read file would hand the game values it
/// never saved; a single bad value inside a sound file is left out and the rest is kept.
/// </summary>
public static class KeyValueStoreFormat
{
    public const int VERSION = 1;

    private const string INTS = "ints";
    private const string FLOATS = "floats";
    private const string STRINGS = "strings";

    public static byte[] Write(IEnumerable<KeyValuePair<string, KeyValueStoreValue>> entries)
    {
        var sorted = entries.ToArray();
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // Keys and texts are often Chinese or Japanese; keep the file readable for a maintainer.
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", VERSION);
            WriteSection(writer, INTS, sorted, KeyValueStoreValueKind.Int);
            WriteSection(writer, FLOATS, sorted, KeyValueStoreValueKind.Float);
            WriteSection(writer, STRINGS, sorted, KeyValueStoreValueKind.String);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, KeyValuePair<string, KeyValueStoreValue>[] entries, KeyValueStoreValueKind kind)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in entries)
        {
            if (value.kind != kind)
            {
                continue;
            }
            switch (kind)
            {
                case KeyValueStoreValueKind.Int:
                    writer.WriteNumber(key, value.intValue);
                    break;
                case KeyValueStoreValueKind.Float:
                    if (float.IsFinite(value.floatValue))
                    {
                        writer.WriteNumber(key, value.floatValue);
                    }
                    else
                    {
                        writer.WriteString(key, value.floatValue.ToString(CultureInfo.InvariantCulture));
                    }
                    break;
                default:
                    writer.WriteString(key, value.stringValue);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a store file. A file whose structure is gone (not JSON, cut short, no or an unknown version) throws
    /// <see cref="FormatException"/> naming the first fault. Inside a sound structure a single bad value (out of
    /// range, of the wrong type, a key stored twice, an unknown section, a byte-order mark in front) does not cost
    /// the other keys: it is left out and described in <paramref name="problems"/>, when given.
    /// </summary>
    public static Dictionary<string, KeyValueStoreValue> Read(ReadOnlySpan<byte> bytes, List<string>? problems = null)
    {
        problems ??= [];
        if (bytes.StartsWith(ByteOrderMark))
        {
            problems.Add("a byte-order mark before the store");
            bytes = bytes[ByteOrderMark.Length..];
        }
        if (bytes.IsEmpty)
        {
            throw new FormatException("the file is empty");
        }
        try
        {
            return ReadDocument(bytes, problems);
        }
        catch (JsonException e)
        {
            throw new FormatException("not a JSON store file: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            throw new FormatException("not a JSON store file: " + e.Message, e);
        }
    }

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static Dictionary<string, KeyValueStoreValue> ReadDocument(ReadOnlySpan<byte> bytes, List<string> problems)
    {
        var result = new Dictionary<string, KeyValueStoreValue>(StringComparer.Ordinal);
        // No depth limit of the reader's own: a value nested deeper than any the game writes is one bad value (left
        // out by the section it is in), not a reason to distrust the whole file. The reader keeps its depth in one
        // bit per level, and the file's size is bounded, so a deep file costs little.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = int.MaxValue });
        Expect(ref reader, JsonTokenType.StartObject, "the top level");
        bool sawVersion = false;
        var seenSections = new HashSet<string>(StringComparer.Ordinal);
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                break;
            }
            string section = reader.GetString()!;
            if (!seenSections.Add(section))
            {
                throw new FormatException($"\"{section}\" appears twice");
            }
            switch (section)
            {
                case "version":
                    Next(ref reader);
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int version) || version != VERSION)
                    {
                        throw new FormatException("unknown version");
                    }
                    sawVersion = true;
                    break;
                case INTS:
                    ReadSection(ref reader, result, KeyValueStoreValueKind.Int, problems);
                    break;
                case FLOATS:
                    ReadSection(ref reader, result, KeyValueStoreValueKind.Float, problems);
                    break;
                case STRINGS:
                    ReadSection(ref reader, result, KeyValueStoreValueKind.String, problems);
                    break;
                default:
                    problems.Add($"the unknown section \"{section}\" is left out");
                    Next(ref reader);
                    reader.Skip();
                    break;
            }
        }
        if (!sawVersion)
        {
            throw new FormatException("no version");
        }
        // Anything after the closing brace means the file is not what the writer produced.
        if (reader.Read())
        {
            throw new FormatException("text after the end of the store");
        }
        return result;
    }

    private static void ReadSection(ref Utf8JsonReader reader, Dictionary<string, KeyValueStoreValue> result, KeyValueStoreValueKind kind, List<string> problems)
    {
        Expect(ref reader, JsonTokenType.StartObject, "a section");
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                return;
            }
            string? key = TryGetString(ref reader);
            Next(ref reader);
            KeyValueStoreValue? value = key == null ? null : kind switch
            {
                KeyValueStoreValueKind.Int => ReadInt(ref reader),
                KeyValueStoreValueKind.Float => ReadFloat(ref reader),
                _ => ReadString(ref reader),
            };
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                reader.Skip();
            }
            if (key == null)
            {
                problems.Add("a key that is not valid text is left out");
            }
            else if (value == null)
            {
                problems.Add($"\"{key}\" is not a valid {KindName(kind)} and is left out");
            }
            else if (!result.TryAdd(key, value.Value))
            {
                problems.Add($"\"{key}\" is stored twice; the first value is kept");
            }
        }
    }

    private static string KindName(KeyValueStoreValueKind kind) => kind switch
    {
        KeyValueStoreValueKind.Int => "32-bit integer",
        KeyValueStoreValueKind.Float => "float",
        _ => "string",
    };

    private static KeyValueStoreValue? ReadInt(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value) ? KeyValueStoreValue.Of(value) : null;

    private static KeyValueStoreValue? ReadFloat(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            return TryGetString(ref reader) switch
            {
                "NaN" => KeyValueStoreValue.Of(float.NaN),
                "Infinity" => KeyValueStoreValue.Of(float.PositiveInfinity),
                "-Infinity" => KeyValueStoreValue.Of(float.NegativeInfinity),
                _ => null,
            };
        }
        // The reader turns 1e40 into infinity; a finite float never writes that way, so it is a broken value.
        return reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float value) && float.IsFinite(value)
            ? KeyValueStoreValue.Of(value)
            : null;
    }

    private static KeyValueStoreValue? ReadString(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.String && TryGetString(ref reader) is { } text ? KeyValueStoreValue.Of(text) : null;

    // Text that is not valid UTF-8 only shows when it is decoded; the token itself is still well delimited.
    private static string? TryGetString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string what)
    {
        Next(ref reader);
        if (reader.TokenType != type)
        {
            throw new FormatException($"{what} is not a JSON object");
        }
    }

    private static void Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new FormatException("the file ends early");
        }
    }
}
