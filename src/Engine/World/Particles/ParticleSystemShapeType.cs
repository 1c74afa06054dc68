namespace Engine.World;

/// <summary>Where particles are born and which way they leave, in the system's own x-y plane (y up).</summary>
public enum ParticleSystemShapeType
{
    /// <summary>Along a line of the given radius on x, leaving upwards and spreading out by <c>angle</c> towards the ends.</summary>
    Cone,

    /// <summary>Inside a disc (or its rim, with a thin radius thickness), leaving outwards.</summary>
    Circle,

    /// <summary>Along a line of the given radius on x, leaving straight up.</summary>
    Edge,

    /// <summary>Inside a box, leaving straight up.</summary>
    Box,
}
