using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// One raw pointer event from the host, in window pixels (origin top-left, y down). The mouse is pointer 0;
/// <paramref name="Scroll"/> is the wheel delta in notches (positive = away from the user).
/// </summary>
public readonly record struct PointerInput(PointerEventKind Kind, Vector2 Position, int PointerId = 0, Vector2 Scroll = default);
