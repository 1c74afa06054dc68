namespace Engine;

/// <summary>One stored value: its kind and the matching payload (the other two are left at their defaults).</summary>
public readonly record struct KeyValueStoreValue(KeyValueStoreValueKind kind, int intValue, float floatValue, string? stringValue)
{
    public static KeyValueStoreValue Of(int value) => new(KeyValueStoreValueKind.Int, value, 0f, null);

    public static KeyValueStoreValue Of(float value) => new(KeyValueStoreValueKind.Float, 0, value, null);

    public static KeyValueStoreValue Of(string value) => new(KeyValueStoreValueKind.String, 0, 0f, value);
}
