using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// Where particles are born and which way they start moving, in the emitter's own space. Directions are along
/// the transform's forward (+z): point an emitter up by turning its forward up.
/// </summary>
public sealed class ParticleShapeModule
{
    /// <summary>Off: every particle starts at the emitter heading along its forward.</summary>
    public bool enabled = true;

    public ParticleShapeType shapeType = ParticleShapeType.Cone;

    /// <summary>Cone spread in degrees (0 is a straight beam, 90 a flat fan).</summary>
    public float angle = 25f;

    /// <summary>Cone base or sphere radius.</summary>
    public float radius = 1f;

    public Vector3 boxSize = Vector3.One;

    internal ParticleShapeModule Copy() => (ParticleShapeModule)MemberwiseClone();
}
