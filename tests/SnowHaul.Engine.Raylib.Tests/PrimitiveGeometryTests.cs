/*
 * Checks the built-in shapes and the validation in MeshData without needing a window. The theories
 * take a shape name from Shapes, and Make turns it into a mesh plus the bounds and solidity
 * expected of it. Together they pin down size, winding, normals and texture coordinates, which
 * culling and lighting depend on.
 */
using System.Numerics;
using SnowHaul.Engine.Raylib;

namespace SnowHaul.Engine.Raylib.Tests;

public class PrimitiveGeometryTests
{
    // name, mesh, expected min corner, expected max corner, closed solid?
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "capsule", "cone", "plane", "quad" };

    /// <summary>
    /// Solid is false for the plane and the quad because they pass through the origin: a normal
    /// dotted with a position on them gives 0, so the outward test could not hold. The capsule is
    /// the one shape 2 units tall. A new name in Shapes needs an arm here, otherwise the theory
    /// throws.
    /// </summary>
    private static (MeshData Mesh, Vector3 Min, Vector3 Max, bool Solid) Make(string name) => name switch
    {
        "box" => (PrimitiveGeometry.Box(), new Vector3(-0.5f), new Vector3(0.5f), true),
        "sphere" => (PrimitiveGeometry.Sphere(), new Vector3(-0.5f), new Vector3(0.5f), true),
        "cylinder" => (PrimitiveGeometry.Cylinder(), new Vector3(-0.5f), new Vector3(0.5f), true),
        "capsule" => (PrimitiveGeometry.Capsule(), new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f), true),
        "cone" => (PrimitiveGeometry.Cone(), new Vector3(-0.5f), new Vector3(0.5f), true),
        "plane" => (PrimitiveGeometry.Plane(8), new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f), false),
        "quad" => (PrimitiveGeometry.Quad(), new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), false),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Has_the_documented_unit_size_centred_on_the_origin(string name)
    {
        var (mesh, min, max, _) = Make(name);
        // Starting from the opposite extremes lets the first vertex replace both corners.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        AssertNear(min, lo, 1e-4f);
        AssertNear(max, hi, 1e-4f);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_clockwise_towards_its_normals_side(string name)
    {
        var mesh = Make(name).Mesh;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // With clockwise corners this cross product points to the viewer's side. Seen from −z,
            // the corners (−0.5, 0.5), (0.5, 0.5), (0.5, −0.5) run clockwise; the edges (1, 0, 0)
            // and (1, −1, 0) give (0, 0, −1), back towards the viewer.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            if (face.LengthSquared() < 1e-12f) continue; // sliver at a pole
            // Left as a sum, since only the sign of the dot product is used. Summing over the
            // corners also suits curved shapes, where the vertex normals differ from the face's
            // own.
            var averageNormal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, averageNormal) > 0f, $"{name} triangle {t} faces away from its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_are_unit_length_and_solids_have_them_pointing_outwards(string name)
    {
        var (mesh, _, _, solid) = Make(name);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Assert.InRange(mesh.Normals[i].Length(), 0.999f, 1.001f);
            // For these convex shapes the centre is inside, so outward means away from it.
            if (solid) Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f, $"{name} vertex {i} normal points inwards");
        }
        foreach (var uv in mesh.Uvs!)
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }
    }

    [Fact]
    public void Quad_faces_minus_z_with_its_top_left_at_uv_origin()
    {
        var quad = PrimitiveGeometry.Quad();
        Assert.All(quad.Normals, n => Assert.Equal(new Vector3(0, 0, -1), n));
        // Seen from −z, +x is to the right, so top left is negative x with positive y. FindIndex
        // gives −1 when no vertex matches, and the indexing below would then throw.
        var topLeft = Array.FindIndex(quad.Positions, p => p.X < 0 && p.Y > 0);
        Assert.Equal(Vector2.Zero, quad.Uvs![topLeft]);
    }

    /// <summary>
    /// A grid of n cells per side has (n + 1)² vertices and 2n² triangles: 1 gives 4 and 2, 32
    /// gives 1089 and 2048.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 2)]
    [InlineData(32, 33 * 33, 32 * 32 * 2)]
    public void Plane_subdivides_into_the_requested_grid(int subdivisions, int vertices, int triangles)
    {
        var plane = PrimitiveGeometry.Plane(subdivisions);
        Assert.Equal(vertices, plane.VertexCount);
        Assert.Equal(triangles, plane.TriangleCount);
    }

    /// <summary>
    /// The two values lie directly outside the accepted limits, which the test above shows to work.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(33)]
    public void Plane_refuses_subdivisions_outside_one_to_32(int subdivisions) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveGeometry.Plane(subdivisions));

    /// <summary>
    /// Each rejected call breaks one rule on otherwise valid input: too few normals, too few uvs,
    /// an index count not divisible by three, an index past the last vertex. Null uvs are allowed.
    /// The last call is the valid control.
    /// </summary>
    [Fact]
    public void Mesh_data_rejects_broken_input()
    {
        var p = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var n = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        Assert.Throws<ArgumentException>(() => new MeshData(p, n[..2], null, new ushort[] { 0, 1, 2 }));
        Assert.Throws<ArgumentException>(() => new MeshData(p, n, new Vector2[2], new ushort[] { 0, 1, 2 }));
        Assert.Throws<ArgumentException>(() => new MeshData(p, n, null, new ushort[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => new MeshData(p, n, null, new ushort[] { 0, 1, 3 }));
        // 70000 and −1 do not fit a ushort; an unchecked cast would turn them into 4464 and 65535,
        // so the range has to be checked on the int values.
        Assert.Throws<ArgumentException>(() => MeshData.FromInt32Indices(p, n, null, new[] { 0, 1, 70000 }));
        Assert.Throws<ArgumentException>(() => MeshData.FromInt32Indices(p, n, null, new[] { 0, 1, -1 }));
        Assert.Equal(1, MeshData.FromInt32Indices(p, n, null, new[] { 0, 1, 2 }).TriangleCount);
    }

    /// <summary>
    /// Triangle t owns three consecutive indices: t = 2 reads entries 6, 7 and 8.
    /// </summary>
    private static (int, int, int) Corners(MeshData mesh, int t) =>
        (mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2]);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
