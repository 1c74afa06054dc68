namespace Engine;

/// <summary>The three kinds of value the key-value store holds.</summary>
public enum KeyValueStoreValueKind
{
    Int,
    Float,
    String,
}
