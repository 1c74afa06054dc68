namespace Engine.UI;

/// <summary>Where a layout group puts a child along one axis: inset from the start edge (left or top) and size.</summary>
public readonly record struct LayoutSlot(float inset, float size);
