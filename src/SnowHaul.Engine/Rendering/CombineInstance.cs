using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>One part of a <see cref="Mesh.Combine(ReadOnlySpan{CombineInstance}, string)"/>: a mesh and where it goes.</summary>
public struct CombineInstance
{
    public CombineInstance(Mesh mesh, Matrix4x4 transform)
    {
        this.mesh = mesh;
        this.transform = transform;
    }

    public Mesh mesh;

    /// <summary>Row-vector matrix applied to the part's vertices (a transform's <c>localToWorldMatrix</c>).</summary>
    public Matrix4x4 transform;
}
