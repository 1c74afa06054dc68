using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The store file: one UTF-8 JSON object with a version and one section per value kind,
/// <c>{"version":1,"ints":{..},"floats":{..},"strings":{..}}</c>. Floats are written in their shortest exact form;
/// NaN and the infinities, which JSON numbers cannot hold, are written as the strings "NaN", "Infinity", "-Infinity".
/// The reader is strict: anything that the writer would not have produced is a broken file, because a half-trusted
/// file would hand the game values it never saved.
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

    /// <summary>Reads a store file; throws <see cref="FormatException"/> naming the first fault.</summary>
    public static Dictionary<string, KeyValueStoreValue> Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
        {
            throw new FormatException("the file is empty");
        }
        try
        {
            return ReadDocument(bytes);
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

    private static Dictionary<string, KeyValueStoreValue> ReadDocument(ReadOnlySpan<byte> bytes)
    {
        var result = new Dictionary<string, KeyValueStoreValue>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 4 });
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
                    ReadSection(ref reader, result, KeyValueStoreValueKind.Int);
                    break;
                case FLOATS:
                    ReadSection(ref reader, result, KeyValueStoreValueKind.Float);
                    break;
                case STRINGS:
                    ReadSection(ref reader, result, KeyValueStoreValueKind.String);
                    break;
                default:
                    throw new FormatException($"unknown member \"{section}\"");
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

    private static void ReadSection(ref Utf8JsonReader reader, Dictionary<string, KeyValueStoreValue> result, KeyValueStoreValueKind kind)
    {
        Expect(ref reader, JsonTokenType.StartObject, "a section");
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                return;
            }
            string key = reader.GetString()!;
            Next(ref reader);
            var value = kind switch
            {
                KeyValueStoreValueKind.Int => KeyValueStoreValue.Of(ReadInt(ref reader, key)),
                KeyValueStoreValueKind.Float => KeyValueStoreValue.Of(ReadFloat(ref reader, key)),
                _ => KeyValueStoreValue.Of(ReadString(ref reader, key)),
            };
            if (!result.TryAdd(key, value))
            {
                throw new FormatException($"key \"{key}\" is stored twice");
            }
        }
    }

    private static int ReadInt(ref Utf8JsonReader reader, string key)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
        {
            throw new FormatException($"\"{key}\" is not a 32-bit integer");
        }
        return value;
    }

    private static float ReadFloat(ref Utf8JsonReader reader, string key)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            return reader.GetString() switch
            {
                "NaN" => float.NaN,
                "Infinity" => float.PositiveInfinity,
                "-Infinity" => float.NegativeInfinity,
                _ => throw new FormatException($"\"{key}\" is not a float"),
            };
        }
        // The reader turns 1e40 into infinity; a finite float never writes that way, so it is a broken value.
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float value) || !float.IsFinite(value))
        {
            throw new FormatException($"\"{key}\" is not a float");
        }
        return value;
    }

    private static string ReadString(ref Utf8JsonReader reader, string key)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new FormatException($"\"{key}\" is not a string");
        }
        return reader.GetString()!;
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
