using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// One soft shadow lying on the ground: a flat quad around <see cref="centre"/> spanning ±<see cref="halfWidth"/>
/// and ±<see cref="halfLength"/> (both level), in the colour and outline of its <see cref="BlobShadow"/>.
/// </summary>
public struct ShadowItem
{
    public Vector3 centre;
    public Vector3 halfWidth;
    public Vector3 halfLength;
    public BlobShadowShape shape;

    /// <summary>Tint; alpha is how dark the middle of the shadow is.</summary>
    public Vector4 color;
}
