namespace SnowHaul.Engine;

/// <summary>Where new particles start and which way they head.</summary>
public enum ParticleShapeType
{
    /// <summary>From a disc of <c>radius</c> in the emitter's xy plane, heading along its +z (forward), spread outward by up to <c>angle</c> degrees towards the rim.</summary>
    Cone,

    /// <summary>From inside a ball of <c>radius</c>, heading straight out from the centre.</summary>
    Sphere,

    /// <summary>From inside a box of <c>boxSize</c> centred on the emitter, heading along its +z (forward).</summary>
    Box,
}
