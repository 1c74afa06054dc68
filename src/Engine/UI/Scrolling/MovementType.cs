namespace Engine.UI;

public enum MovementType
{
    /// <summary>Content may be moved anywhere.</summary>
    Unrestricted,

    /// <summary>Content may be pulled past the edges (less and less) and springs back.</summary>
    Elastic,

    /// <summary>Content stops at the edges.</summary>
    Clamped,
}
