namespace AssetForge.Skins;

/// <summary>Where a body wants its face: the point between the eyes and the face scale.</summary>
public readonly record struct FaceAnchor(float x, float y, float scale);
