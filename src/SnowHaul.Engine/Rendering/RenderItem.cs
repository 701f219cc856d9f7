using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>One alpha-blended mesh draw, in the order the window should make them (back to front).</summary>
public struct RenderItem
{
    public Mesh mesh;
    public Material material;

    /// <summary>World matrix (row vectors), blend shape folded in.</summary>
    public Matrix4x4 world;

    public Vector4 color;

    /// <summary>Distance ahead of the camera of the bounds' centre.</summary>
    public float depth;

    public int sortingOrder;
    public BlendShapeKind blendShapeKind;

    /// <summary>Collection order, the last tie-breaker so the order never flickers.</summary>
    internal int sequence;
}
