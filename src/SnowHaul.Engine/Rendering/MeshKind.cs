namespace SnowHaul.Engine;

/// <summary>What a <see cref="Mesh"/> is: one of the window's built-in unit shapes, or geometry of its own.</summary>
public enum MeshKind
{
    /// <summary>Vertices and triangles set by the game (or merged by the static batcher).</summary>
    Custom,

    /// <summary>1 × 1 × 1, centred.</summary>
    Box,

    /// <summary>Radius 0.5, centred.</summary>
    Sphere,

    /// <summary>Radius 0.5, height 1 along y, centred.</summary>
    Cylinder,

    /// <summary>Radius 0.5, height 2 along y (a 1-high tube with two half-spheres), centred.</summary>
    Capsule,

    /// <summary>Radius 0.5 at the base (y = −0.5), tip at y = +0.5.</summary>
    Cone,

    /// <summary>1 × 1 on xz, facing +y.</summary>
    Plane,

    /// <summary>1 × 1 in xy, facing −z (towards a camera with no rotation).</summary>
    Quad,
}
