namespace Engine.UI;

/// <summary>One graphic under the pointer, as the event system found it; results come topmost first.</summary>
public readonly record struct RaycastResult(GameObject gameObject, Graphic graphic, Canvas canvas, int sortingOrder, int depth);
