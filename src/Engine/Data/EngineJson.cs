using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// JSON for plain records: public fields (and fields marked <see cref="SerializeFieldAttribute"/>) in declaration
/// order, compact, unknown keys ignored, missing keys left at their defaults, enums as numbers, floats that read
/// back exactly. Properties are never serialized.
/// </summary>
public static class EngineJson
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsOnly);
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            IncludeFields = true,
            WriteIndented = false,
            // Level texts and names are Chinese and Japanese: keep them readable in the saved file.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            MaxDepth = 64,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var member = info.Properties[i].AttributeProvider as MemberInfo;
            if (member is not FieldInfo field || field.IsDefined(typeof(NonSerializedFieldAttribute)))
            {
                info.Properties.RemoveAt(i);
            }
        }
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic;
        int insertAt = 0;
        foreach (var field in info.Type.GetFields(flags))
        {
            if (!field.IsDefined(typeof(SerializeFieldAttribute)))
            {
                continue;
            }
            var prop = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            prop.Get = field.GetValue;
            prop.Set = field.SetValue;
            info.Properties.Insert(Math.Min(insertAt++, info.Properties.Count), prop);
        }
    }

    /// <summary>The compact JSON form of a record.</summary>
    public static string ToJson(object record) => JsonSerializer.Serialize(record, record.GetType(), Options);

    /// <summary>Reads a record; throws <see cref="JsonException"/> (or <see cref="ArgumentException"/>) on bad text.</summary>
    public static T FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var value = JsonSerializer.Deserialize<T>(json, Options);
        return value ?? throw new JsonException("JSON text holds null");
    }

    /// <summary>Reads a record, or returns false with the reason when the text is not a valid record.</summary>
    public static bool TryFromJson<T>(string? json, out T? value, out string? error)
    {
        value = default;
        error = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "empty text";
            return false;
        }
        try
        {
            value = FromJson<T>(json);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException or FormatException or OverflowException)
        {
            error = e.Message;
            return false;
        }
    }
}
