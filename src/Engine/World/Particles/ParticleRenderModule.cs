using Engine.Rendering;

namespace Engine.World;

/// <summary>How particles look on screen.</summary>
public sealed class ParticleRenderModule
{
    public bool enabled = true;

    /// <summary>Drawn textured when set; otherwise the <see cref="shape"/> in the particle's colour.</summary>
    public Sprite? sprite;

    public ParticleShapeKind shape = ParticleShapeKind.Circle;

    /// <summary>Width over height of a particle (confetti strips are wider than tall).</summary>
    public float aspect = 1f;

    /// <summary>Draw order among world renderers (higher on top); under a canvas, hierarchy order rules.</summary>
    public int sortingOrder;
}
