namespace Engine;

/// <summary>
/// On a component: a reference its layout wires, always (the component reads it as set, <c>_field!</c>); a test
/// builds every scene and template and fails on one left null. A reference a component can do without is a plain
/// field. On a plain record: a private field the JSON serializer writes and reads as if it were public.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
