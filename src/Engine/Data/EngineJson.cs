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
        options.Converters.Add(new AssetReferenceConverterFactory());
        options.Converters.Add(new FloatConverter());
        options.Converters.Add(new DoubleConverter());
        options.MakeReadOnly();
        return options;
    }

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        var byField = new Dictionary<FieldInfo, JsonPropertyInfo>();
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var member = info.Properties[i].AttributeProvider as MemberInfo;
            if (member is not FieldInfo field || field.IsDefined(typeof(NonSerializedFieldAttribute)))
            {
                info.Properties.RemoveAt(i);
                continue;
            }
            byField[field] = info.Properties[i];
        }
        // Base class fields come first, then each class's fields in the order they are written in the source,
        // whether public or marked [SerializeField].
        var chain = new List<Type>();
        for (var t = info.Type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var ordered = new List<JsonPropertyInfo>();
        foreach (var type in chain)
        {
            foreach (var field in type.GetFields(flags).OrderBy(f => f.MetadataToken))
            {
                if (byField.TryGetValue(field, out var existing))
                {
                    ordered.Add(existing);
                    continue;
                }
                if (field.IsPublic || !field.IsDefined(typeof(SerializeFieldAttribute)) || field.IsDefined(typeof(NonSerializedFieldAttribute)))
                {
                    continue;
                }
                var prop = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
                var f = field;
                prop.Get = f.GetValue;
                prop.Set = f.SetValue;
                ordered.Add(prop);
            }
        }
        // Anything the resolver knows that the walk did not meet keeps its place at the end.
        foreach (var p in byField.Values)
        {
            if (!ordered.Contains(p))
            {
                ordered.Add(p);
            }
        }
        info.Properties.Clear();
        foreach (var p in ordered)
        {
            info.Properties.Add(p);
        }
    }

    /// <summary>
    /// Builds the reading and writing plan of each record type and of every type its fields hold (arrays, lists,
    /// dictionaries, nested records), as the first read or write would. Working it out by reflection is most of
    /// the cost of a record type's first read; a host calls this on a worker thread while it waits for something
    /// else, and the reads later find the plans made. It reads no text and loads no asset: what is read, and how,
    /// stays exactly as without it. Safe from any thread.
    /// </summary>
    public static void Prepare(params Type[] types)
    {
        ArgumentNullException.ThrowIfNull(types);
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>(types);
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            if (!seen.Add(type))
            {
                continue;
            }
            var info = Options.GetTypeInfo(type);
            foreach (var property in info.Properties)
            {
                pending.Push(property.PropertyType);
            }
            if (info.ElementType is { } element)
            {
                pending.Push(element);
            }
            if (info.KeyType is { } key)
            {
                pending.Push(key);
            }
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

    /// <summary>Reads a record of a type known at run time; throws like <see cref="FromJson{T}"/>.</summary>
    public static object FromJson(Type type, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var value = JsonSerializer.Deserialize(json, type, Options);
        return value ?? throw new JsonException("JSON text holds null");
    }

    /// <summary>Reads a record of a type known at run time, or returns false with the reason.</summary>
    public static bool TryFromJson(Type type, string? json, out object? value, out string? error)
    {
        value = null;
        error = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "empty text";
            return false;
        }
        try
        {
            value = FromJson(type, json);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException or FormatException or OverflowException)
        {
            error = e.Message;
            return false;
        }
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
