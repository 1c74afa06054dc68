namespace Engine;

/// <summary>
/// Marks an asset type (a sound clip) whose fields in records are written as resource names and loaded through
/// <see cref="Resources"/>, like text assets, textures and sprites.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LoadedByNameAttribute : Attribute;
