using System.Numerics;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// Plain CPU-side triangle mesh, ready to hand to <see cref="GpuMesh.Upload(MeshData)"/>.
/// Positions are in our left-handed world (y up, +z forward). A triangle's front is the side
/// its corners wind CLOCKWISE when you look at it, the usual left-handed rule; numerically that
/// means cross(b - a, c - a) points out of the front.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[]? uvs, ushort[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length)
            throw new ArgumentException("normals must have one entry per position", nameof(normals));
        if (uvs is not null && uvs.Length != positions.Length)
            throw new ArgumentException("uvs must have one entry per position", nameof(uvs));
        if (positions.Length > ushort.MaxValue + 1)
            throw new ArgumentException("a mesh holds at most 65536 vertices (16-bit indices)", nameof(positions));
        if (indices.Length % 3 != 0)
            throw new ArgumentException("index count must be a multiple of 3", nameof(indices));
        for (var i = 0; i < indices.Length; i++)
        {
            if (indices[i] >= positions.Length)
                throw new ArgumentException($"index {indices[i]} at {i} is past the last vertex ({positions.Length - 1})", nameof(indices));
        }

        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[]? Uvs { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Accepts 32-bit indices from generators that build them that way; all must fit in 16 bits.</summary>
    public static MeshData FromInt32Indices(Vector3[] positions, Vector3[] normals, Vector2[]? uvs, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(indices);
        var narrow = new ushort[indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            var index = indices[i];
            if ((uint)index > ushort.MaxValue)
                throw new ArgumentException($"index {index} at {i} does not fit a 16-bit index buffer", nameof(indices));
            narrow[i] = (ushort)index;
        }
        return new MeshData(positions, normals, uvs, narrow);
    }
}
