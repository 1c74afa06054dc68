/*
 * Reads and writes finite doubles as JSON numbers and the three non-finite values as strings,
 * since JSON has no number form for them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>Doubles in records, with the same rules as <see cref="FloatConverter"/>.</summary>
internal sealed class DoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            return reader.GetString() switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                var s => throw new JsonException($"'{s}' is not a number."),
            };
        }
        // The token type is tested first because TryGetDouble throws on a non-number token. Text
        // such as 1e999 can parse to infinity instead of failing, so the finite check rejects it.
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out double value) || !double.IsFinite(value))
        {
            throw new JsonException("Expected a number that fits a double.");
        }
        return value;
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            // NaN is tested first: NaN > 0 is false, so it would otherwise be written as
            // "-Infinity".
            writer.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }
}
