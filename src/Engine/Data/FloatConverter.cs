using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Floats in records: a number too large for a float is an error (it used to read silently as infinity); the
/// named values "NaN", "Infinity" and "-Infinity" are kept for the values that really are so.
/// </summary>
internal sealed class FloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            return reader.GetString() switch
            {
                "NaN" => float.NaN,
                "Infinity" => float.PositiveInfinity,
                "-Infinity" => float.NegativeInfinity,
                var s => throw new JsonException($"'{s}' is not a number."),
            };
        }
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float value))
        {
            throw new JsonException("Expected a number.");
        }
        if (!float.IsFinite(value))
        {
            throw new JsonException("The number is too large for a float.");
        }
        return value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }
}
