/*
 * Says which action a PointerInput reports.
 */
namespace Engine.Platform;

public enum PointerEventKind
{
    /// <summary>
    /// Value zero, so a default PointerInput reads as Down.
    /// </summary>
    Down,
    Move,
    Up,
    Scroll,
}
