using System.Numerics;

namespace Engine.World;

public sealed class ParticleShapeModule
{
    public bool enabled = true;
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;

    /// <summary>Spread in degrees of a cone's outermost direction from straight up.</summary>
    public float angle = 25f;

    public float radius = 1f;

    /// <summary>1: anywhere inside the disc or line; 0: only on its rim.</summary>
    public float radiusThickness = 1f;

    /// <summary>Degrees of a circle that emit, counter-clockwise from the right.</summary>
    public float arc = 360f;

    public Vector3 boxSize = Vector3.One;

    /// <summary>0: directions follow the shape; 1: fully random.</summary>
    public float randomDirectionAmount;
}
