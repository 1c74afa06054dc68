namespace Engine.World;

/// <summary>How one particle is drawn when it has no sprite.</summary>
public enum ParticleShapeKind
{
    Square,
    Circle,
    Star,
    Diamond,
}
