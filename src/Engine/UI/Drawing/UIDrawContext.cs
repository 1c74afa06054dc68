using System.Numerics;

namespace Engine.UI;

/// <summary>What a graphic needs to draw itself: the batcher, the canvas mapping and the inherited group alpha.</summary>
public sealed class UIDrawContext
{
    internal UIDrawContext(DrawBatcher batcher) => this.batcher = batcher;

    public DrawBatcher batcher { get; }

    /// <summary>World space of the canvas to window pixels.</summary>
    public Matrix4x4 worldToPixels { get; internal set; }

    /// <summary>Product of the canvas groups' alphas above the graphic.</summary>
    public float alpha { get; internal set; } = 1f;

    /// <summary>The clip in force, in window pixels (null: none).</summary>
    public Rect? clip { get; internal set; }
}
