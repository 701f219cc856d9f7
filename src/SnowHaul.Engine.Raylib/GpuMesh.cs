/*
 * Copies checked vertex and index arrays into native memory, has the library upload them, and then
 * owns the resulting mesh until Dispose. The overloads of Upload funnel into the one taking ushort
 * indices, which alone allocates and fills the buffers. Drawing code reaches the mesh through
 * Native, which throws once the mesh is disposed.
 */
using System.Numerics;
using Raylib_cs;

namespace SnowHaul.Engine.Raylib;

using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using Shader = Raylib_cs.Shader;
using Texture2D = Raylib_cs.Texture2D;

/// <summary>A mesh living on the GPU. Needs an open window; dispose before the window closes.</summary>
public sealed class GpuMesh : IDisposable
{
    private Mesh mesh;
    private bool disposed;

    private GpuMesh(Mesh mesh, string name)
    {
        this.mesh = mesh;
        Name = name;
    }

    public string Name { get; }

    public int VertexCount => mesh.VertexCount;

    public int TriangleCount => mesh.TriangleCount;

    public bool IsDisposed => disposed;

    /// <summary>
    /// Returned by reference, so callers work on this object's own struct rather than a copy; a
    /// reference must not be kept past Dispose, which blanks the struct.
    /// </summary>
    internal ref Mesh Native
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return ref mesh;
        }
    }

    public static GpuMesh Upload(MeshData data, string name = "mesh")
    {
        ArgumentNullException.ThrowIfNull(data);
        return Upload(data.Positions, data.Normals, data.Uvs, data.Indices, name);
    }

    /// <summary>Uploads a generated mesh (positions in world units, clockwise-front triangles).</summary>
    public static GpuMesh Upload(Vector3[] positions, Vector3[] normals, Vector2[]? uvs, int[] indices, string name = "mesh") =>
        Upload(MeshData.FromInt32Indices(positions, normals, uvs, indices), name);

    /// <summary>Uploads a generated mesh (positions in world units, clockwise-front triangles).</summary>
    public static unsafe GpuMesh Upload(Vector3[] positions, Vector3[] normals, Vector2[]? uvs, ushort[] indices, string name = "mesh")
    {
        // MeshData checks lengths and index ranges before anything reaches native memory.
        _ = new MeshData(positions, normals, uvs, indices);
        // Empty arrays are refused here, before any native allocation that would then need
        // freeing.
        if (positions.Length == 0 || indices.Length == 0) throw new ArgumentException("a mesh needs at least one triangle", nameof(indices));

        // Three indices make one triangle, so 36 indices give 12 triangles.
        var mesh = new Mesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();

        new ReadOnlySpan<Vector3>(positions).CopyTo(new Span<Vector3>(mesh.Vertices, positions.Length));
        new ReadOnlySpan<Vector3>(normals).CopyTo(new Span<Vector3>(mesh.Normals, normals.Length));
        var texCoords = new Span<Vector2>(mesh.TexCoords, positions.Length);
        // A mesh without UVs still gets a full buffer, with every vertex at (0, 0).
        if (uvs is null) texCoords.Clear();
        else new ReadOnlySpan<Vector2>(uvs).CopyTo(texCoords);
        new ReadOnlySpan<ushort>(indices).CopyTo(new Span<ushort>(mesh.Indices, indices.Length));

        // The upload writes the GPU handles into the struct, so it must come before the struct is
        // copied into the new object.
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh, name);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib_cs.Raylib.UnloadMesh(mesh);
        // Blanking the struct makes both counts read 0 after disposal.
        mesh = default;
    }
}
