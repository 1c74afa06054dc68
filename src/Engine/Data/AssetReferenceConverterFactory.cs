/*
 * Lets JSON records refer to assets by name: the serializer asks the factory whether it handles a
 * type, gets a converter closed over that type, and the converter turns names into loaded objects
 * on reading and objects into names on writing.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// Asset fields of records (text, pictures, sounds) are written in the JSON as resource names and loaded
/// through <see cref="Resources"/> when the record is read; "" or null is an empty entry.
/// </summary>
internal sealed class AssetReferenceConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// The attribute is looked up without inheritance, so a subclass of a marked class needs its
    /// own mark.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert == typeof(TextAsset) || typeToConvert == typeof(Texture2D) || typeToConvert == typeof(Sprite) ||
        typeToConvert.IsDefined(typeof(LoadedByNameAttribute), false);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(AssetConverter<>).MakeGenericType(typeToConvert))!;

    private sealed class AssetConverter<T> : JsonConverter<T> where T : class
    {
        /// <summary>
        /// Without this the serializer would handle null itself and write a JSON null, so Write
        /// would never put out "".
        /// </summary>
        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                return null;
            }
            if (reader.TokenType != JsonTokenType.String)
            {
                throw new JsonException($"{typeof(T).Name} is written as a resource name string.");
            }
            var name = reader.GetString();
            return string.IsNullOrEmpty(name) ? null : Resources.Load<T>(name);
        }

        public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options)
        {
            if (value is null)
            {
                writer.WriteStringValue("");
                return;
            }
            writer.WriteStringValue(Resources.NameOf(value) ?? NameProperty(value));
        }

        /// <summary>
        /// Reached when Resources gives no name; other types need a public string property called
        /// "name", or "" is written, which reads back as null.
        /// </summary>
        private static string NameProperty(T value) => value switch
        {
            TextAsset t => t.name,
            Texture2D t => t.name,
            Sprite s => s.name,
            _ => value.GetType().GetProperty("name")?.GetValue(value) as string ?? "",
        };
    }
}
