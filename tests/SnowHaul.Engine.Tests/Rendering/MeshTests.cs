/*
 * Checks the built-in meshes, custom meshes and the merging of several meshes into one. The
 * central rule is that a triangle's winding agrees with its normals: the cross product of its
 * edges, taken in index order, must point the same way as they do. The built-in meshes are shared
 * instances and so refuse changes, while a custom mesh accepts them and keeps its version and
 * bounds up to date.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Expected bounds by kind: the capsule is two units high, the plane is flat in Y and the quad
    /// is flat in Z.
    /// </summary>
    public static TheoryData<MeshKind, float, float, float> PrimitiveSizes => new()
    {
        { MeshKind.Box, 1f, 1f, 1f },
        { MeshKind.Sphere, 1f, 1f, 1f },
        { MeshKind.Cylinder, 1f, 1f, 1f },
        { MeshKind.Capsule, 1f, 2f, 1f },
        { MeshKind.Cone, 1f, 1f, 1f },
        { MeshKind.Plane, 1f, 0f, 1f },
        { MeshKind.Quad, 1f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(PrimitiveSizes))]
    public void Primitives_have_unit_bounds_matching_their_vertices_and_clockwise_front_faces(MeshKind kind, float x, float y, float z)
    {
        var mesh = Mesh.Get(kind);
        // Asking twice returns the same instance, which is why the primitives have to be
        // read-only.
        Assert.Same(mesh, Mesh.Get(kind));
        Assert.Equal(new Vector3(x, y, z), mesh.bounds.size);
        Assert.Equal(Vector3.Zero, mesh.bounds.center);

        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.uv.Length);
        Assert.True(t.Length >= 6 && t.Length % 3 == 0);
        // Starting from the first vertex and not from zero keeps the origin out of the box unless
        // a vertex lies there.
        var lo = v[0];
        var hi = v[0];
        foreach (var p in v)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        Assert.True(Vector3.Distance(lo, mesh.bounds.min) < 1e-4f && Vector3.Distance(hi, mesh.bounds.max) < 1e-4f);

        for (var i = 0; i < t.Length; i += 3)
        {
            // The normals of all three corners are added, since on a curved surface each corner
            // can have its own direction and only their sum stands for the face.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, kind + " triangle " + i / 3 + " faces inwards");
        }
    }

    [Fact]
    public void Shared_primitives_refuse_changes()
    {
        Assert.Throws<InvalidOperationException>(() => Mesh.Box.vertices = new Vector3[3]);
        Assert.Throws<InvalidOperationException>(() => Mesh.Sphere.RecalculateNormals());
        // Custom names no built-in shape, so there is nothing to return.
        Assert.Throws<ArgumentException>(() => Mesh.Get(MeshKind.Custom));
    }

    [Fact]
    public void Custom_mesh_tracks_changes_bounds_and_normals()
    {
        var mesh = new Mesh();
        var v0 = mesh.Version;
        mesh.vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 2), new Vector3(3, 0, 0) };
        mesh.triangles = new[] { 0, 1, 2 };
        Assert.True(mesh.Version > v0);
        // Assigning the vertices has already updated the bounds: X runs from 0 to 3 and Z from 0
        // to 2, so the centre is (1.5, 0, 1).
        Assert.Equal(new Vector3(1.5f, 0f, 1f), mesh.bounds.center);

        mesh.RecalculateNormals();
        // (0,0,0) -> (0,0,2) -> (3,0,0) winds clockwise seen from above, so it faces up.
        Assert.All(mesh.normals, nrm => Assert.Equal(Vector3.UnitY, nrm));

        // Index 5 points past the three vertices, and two indices make no whole triangle; both are
        // refused on assignment.
        Assert.Throws<ArgumentException>(() => mesh.triangles = new[] { 0, 1, 5 });
        Assert.Throws<ArgumentException>(() => mesh.triangles = new[] { 0, 1 });
    }

    [Fact]
    public void Combine_moves_parts_and_keeps_mirrored_parts_facing_out()
    {
        var parts = new[]
        {
            new CombineInstance(Mesh.Box, Matrix4x4.CreateTranslation(10f, 0f, 0f)),
            new CombineInstance(Mesh.Box, Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(-10f, 0f, 0f)),
        };
        // The second part has a negative X scale, which mirrors it and reverses its winding, so
        // merging must turn its triangles round to keep them facing out.
        var merged = Mesh.Combine(parts);

        Assert.Equal(MeshKind.Custom, merged.kind);
        // Each box has 24 vertices, four for each face, and 12 triangles, and merging joins no
        // vertices.
        Assert.Equal(48, merged.vertexCount);
        Assert.Equal(24, merged.triangleCount);
        // The mirrored box is 2 wide around x = -10, so it starts at -11; the other is 1 wide
        // around 10 and ends at 10.5.
        Assert.Equal(new Vector3(-11f, -0.5f, -0.5f), merged.bounds.min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), merged.bounds.max);

        var v = merged.vertices;
        var n = merged.normals;
        var t = merged.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Compares winding with normals only, so a box with both reversed would pass; the
            // check against the box centre below catches that.
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f, "triangle " + i / 3 + " turned inside out");
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // The boxes lie on opposite sides of x = 0, so the sign of X tells which one a
            // triangle belongs to.
            var partCentre = new Vector3(centre.X > 0 ? 10f : -10f, 0f, 0f);
            Assert.True(Vector3.Dot(n[t[i]], centre - partCentre) > 0f, "normal points into its box");
        }
    }
}
