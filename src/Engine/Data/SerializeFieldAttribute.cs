namespace Engine;

/// <summary>Marks a private field that the JSON serializer and the layouts treat as data.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
