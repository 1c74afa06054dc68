/*
 * Picks a label's base weight, handed to its runs as a bold flag.
 */
namespace Engine.UI;

public enum FontStyle
{
    /// <summary>
    /// Must stay zero, the value an unset Text.fontStyle has.
    /// </summary>
    Normal,
    Bold,
}
