namespace Engine;

/// <summary>Keeps a public field out of the JSON form.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute;
