namespace Engine.UI;

/// <summary>What a layout child asks for along one axis.</summary>
public readonly record struct LayoutSize(float min, float preferred, float flexible);
