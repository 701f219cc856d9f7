using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// Opaque copies of one mesh with one material, for one instanced draw: world matrices (System.Numerics row
/// vectors, blend shape already folded in) and a colour each. The arrays are reused from frame to frame and may be
/// longer than <see cref="count"/>; read only the first <see cref="count"/> entries.
/// </summary>
public sealed class RenderGroup
{
    private Matrix4x4[] matrixArray = new Matrix4x4[16];
    private Vector4[] colorArray = new Vector4[16];

    public Mesh mesh { get; private set; } = null!;

    public Material material { get; private set; } = null!;

    public BlendShapeKind blendShapeKind { get; private set; }

    /// <summary>True for a merged static batch (one copy, identity matrix, world-space vertices).</summary>
    public bool isStaticBatch { get; private set; }

    public int count { get; private set; }

    public Matrix4x4[] matrices => matrixArray;

    public Vector4[] colors => colorArray;

    public ReadOnlySpan<Matrix4x4> Matrices => new(matrixArray, 0, count);

    public ReadOnlySpan<Vector4> Colors => new(colorArray, 0, count);

    internal void Reset(Mesh m, Material mat, BlendShapeKind kind, bool staticBatch)
    {
        mesh = m;
        material = mat;
        blendShapeKind = kind;
        isStaticBatch = staticBatch;
        count = 0;
    }

    internal void Add(in Matrix4x4 world, Vector4 color)
    {
        if (count == matrixArray.Length)
        {
            Array.Resize(ref matrixArray, count * 2);
            Array.Resize(ref colorArray, count * 2);
        }
        matrixArray[count] = world;
        colorArray[count] = color;
        count++;
    }
}
