/*
 * Generates the vertex, normal, UV and index arrays of the shape named by a MeshKind. Build gives
 * a fresh Builder to the shape helpers: Ring lays a circle of vertices, Strip joins two such
 * circles, SphereBand stacks them, and Disc and BoxFace make flat faces. All of them end in
 * Builder.Triangle, which reads positions and normals back by index, so vertices must be added
 * before the triangles that name them. No state outlives a call. BoundsOf is a hand-kept table
 * that must match what Build makes, and SmoothNormals works on any indexed triangles.
 */
using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// CPU copies of the unit primitives, for merging and for game code that reads a primitive's vertices.
/// Sizes and tessellation follow the shapes the window draws, so triangle counts agree.
/// Every triangle is wound clockwise-front against its normals; triangles that collapse at a pole are dropped.
/// </summary>
internal static class PrimitiveShapes
{
    private const int Segments = 24;
    private const int SphereRings = 16;
    /// <summary>
    /// A quarter turn in 8 steps has the same 11.25 degree spacing as the sphere's half turn in 16.
    /// </summary>
    private const int CapRings = 8;

    /// <summary>
    /// The second Bounds argument is the full size: the capsule reaches from y = -1 to 1, hence 2.
    /// An unknown kind gives default here, while Build throws for it.
    /// </summary>
    public static Bounds BoundsOf(MeshKind kind) => kind switch
    {
        MeshKind.Box => new Bounds(Vector3.Zero, Vector3.One),
        MeshKind.Sphere => new Bounds(Vector3.Zero, Vector3.One),
        MeshKind.Cylinder => new Bounds(Vector3.Zero, Vector3.One),
        MeshKind.Capsule => new Bounds(Vector3.Zero, new Vector3(1f, 2f, 1f)),
        MeshKind.Cone => new Bounds(Vector3.Zero, Vector3.One),
        MeshKind.Plane => new Bounds(Vector3.Zero, new Vector3(1f, 0f, 1f)),
        MeshKind.Quad => new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f)),
        _ => default,
    };

    public static void Build(MeshKind kind, out Vector3[] positions, out Vector3[] normals, out Vector2[] uvs, out int[] indices)
    {
        var b = new Builder();
        switch (kind)
        {
            case MeshKind.Box:
                // Each face adds its own four vertices, because a corner shared by three faces
                // would need three normals. That makes 24 vertices and 12 triangles.
                BoxFace(b, Vector3.UnitZ * -1f, Vector3.UnitX, Vector3.UnitY);
                BoxFace(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
                BoxFace(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
                BoxFace(b, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
                BoxFace(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
                BoxFace(b, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
                break;
            case MeshKind.Sphere:
                SphereBand(b, 0f, 0f, MathF.PI, SphereRings, 0f, 1f);
                break;
            case MeshKind.Cylinder:
            {
                var first = Ring(b, 0.5f, -0.5f, new Vector2(1f, 0f), 1f);
                var second = Ring(b, 0.5f, 0.5f, new Vector2(1f, 0f), 0f);
                Strip(b, first, second);
                Disc(b, 0.5f, up: true);
                Disc(b, -0.5f, up: false);
                break;
            }
            case MeshKind.Capsule:
            {
                var top = SphereBand(b, 0.5f, 0f, MathF.PI / 2f, CapRings, 0f, 0.25f);
                // Taken before the bottom cap is added, so it is the index of that cap's first
                // ring, the equator at y = -0.5.
                var bottomStart = b.Count;
                SphereBand(b, -0.5f, MathF.PI / 2f, MathF.PI, CapRings, 0.75f, 1f);
                // The tube joins the last ring of the top cap to the first ring of the bottom cap.
                Strip(b, bottomStart, top);
                break;
            }
            case MeshKind.Cone:
            {
                // The side runs 0.5 inward while it rises 1, so (outward, up) = (1, 0.5) is
                // perpendicular to it: -0.5 * 1 + 1 * 0.5 = 0.
                var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
                var rim = Ring(b, 0.5f, -0.5f, slope, 1f);
                // The tip is a whole ring of radius 0, so each segment keeps its own normal and u
                // there. One triangle of each quad collapses and is dropped, leaving 24 on the
                // side.
                var tip = Ring(b, 0f, 0.5f, slope, 0f);
                Strip(b, rim, tip);
                Disc(b, -0.5f, up: false);
                break;
            }
            case MeshKind.Plane:
            {
                var n = Vector3.UnitY;
                var a = b.Vertex(new Vector3(-0.5f, 0f, -0.5f), n, new Vector2(0f, 1f));
                var c = b.Vertex(new Vector3(-0.5f, 0f, 0.5f), n, new Vector2(0f, 0f));
                var d = b.Vertex(new Vector3(0.5f, 0f, 0.5f), n, new Vector2(1f, 0f));
                var e = b.Vertex(new Vector3(0.5f, 0f, -0.5f), n, new Vector2(1f, 1f));
                b.Quad(a, c, d, e);
                break;
            }
            case MeshKind.Quad:
            {
                var n = -Vector3.UnitZ;
                var a = b.Vertex(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0f, 1f));
                var c = b.Vertex(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0f, 0f));
                var d = b.Vertex(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1f, 0f));
                var e = b.Vertex(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1f, 1f));
                b.Quad(a, c, d, e);
                break;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a primitive");
        }
        positions = b.Positions.ToArray();
        normals = b.Normals.ToArray();
        uvs = b.Uvs.ToArray();
        indices = b.Indices.ToArray();
    }

    /// <summary>Area-weighted vertex normals for geometry that came without any.</summary>
    public static Vector3[] SmoothNormals(Vector3[] v, int[] t)
    {
        var n = new Vector3[v.Length];
        // Vertices are joined by index only, so two at the same position with different indices
        // keep separate normals. One or two leftover indices at the end are ignored.
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            // The cross product is left unnormalised: its length is twice the triangle's area,
            // which supplies the weighting.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            n[t[i]] += face;
            n[t[i + 1]] += face;
            n[t[i + 2]] += face;
        }
        for (var i = 0; i < n.Length; i++)
        {
            var len = n[i].Length();
            // A vertex that no triangle uses, or whose faces cancel out, has no direction to
            // normalise; it gets straight up instead of a division by zero.
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        return n;
    }

    /// <summary>
    /// The right and up vectors place the texture, with v = 0 along the up edge. They do not decide
    /// the winding, which follows from the normal.
    /// </summary>
    private static void BoxFace(Builder b, Vector3 normal, Vector3 right, Vector3 up)
    {
        var centre = normal * 0.5f;
        var bl = b.Vertex(centre - right * 0.5f - up * 0.5f, normal, new Vector2(0f, 1f));
        var tl = b.Vertex(centre - right * 0.5f + up * 0.5f, normal, new Vector2(0f, 0f));
        var tr = b.Vertex(centre + right * 0.5f + up * 0.5f, normal, new Vector2(1f, 0f));
        var br = b.Vertex(centre + right * 0.5f - up * 0.5f, normal, new Vector2(1f, 1f));
        b.Quad(bl, tl, tr, br);
    }

    /// <summary>A ring of Segments + 1 vertices (the seam is doubled for the UVs); returns its first index.</summary>
    private static int Ring(Builder b, float radius, float y, Vector2 normal, float v)
    {
        var first = b.Count;
        for (var s = 0; s <= Segments; s++)
        {
            var u = (float)s / Segments;
            // Angle 0 points along +Z and a quarter turn along +X: s = 6 gives u = 0.25, sin = 1,
            // cos = 0.
            var (sin, cos) = MathF.SinCos(u * 2f * MathF.PI);
            // The normal comes from the (outward, up) pair swept round the axis, not from the
            // position, so it stays valid at radius 0.
            b.Vertex(new Vector3(sin * radius, y, cos * radius), Vector3.Normalize(new Vector3(sin * normal.X, normal.Y, cos * normal.X)), new Vector2(u, v));
        }
        return first;
    }

    private static void Strip(Builder b, int ringA, int ringB)
    {
        // Both arguments are first indices of full rings. The last quad reads s + 1 = 24, the
        // doubled seam vertex, so it never wraps back to index 0.
        for (var s = 0; s < Segments; s++) b.Quad(ringA + s, ringB + s, ringB + s + 1, ringA + s + 1);
    }

    /// <summary>Rings of a radius-0.5 sphere from polar angle <paramref name="from"/> to <paramref name="to"/>, lifted by yOffset; returns the last ring's first index.</summary>
    private static int SphereBand(Builder b, float yOffset, float from, float to, int rings, float v0, float v1)
    {
        var previous = -1;
        for (var r = 0; r <= rings; r++)
        {
            var k = (float)r / rings;
            var theta = from + (to - from) * k;
            var (sin, cos) = MathF.SinCos(theta);
            // Polar angle 0 is the +Y pole, so (sin, cos) is both the unit normal and, halved, the
            // ring's radius and height. Adjacent strips share this ring's vertices, which keeps
            // the shading smooth.
            var ring = Ring(b, 0.5f * sin, yOffset + 0.5f * cos, new Vector2(sin, cos), v0 + (v1 - v0) * k);
            if (previous >= 0) Strip(b, previous, ring);
            previous = ring;
        }
        return previous;
    }

    /// <summary>
    /// The rim is laid anew rather than borrowed from the side's ring, because its normals must
    /// point straight up or down for a hard edge.
    /// </summary>
    private static void Disc(Builder b, float y, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = b.Count;
        for (var s = 0; s <= Segments; s++)
        {
            var (sin, cos) = MathF.SinCos((float)s / Segments * 2f * MathF.PI);
            b.Vertex(new Vector3(sin * 0.5f, y, cos * 0.5f), normal, new Vector2(0.5f + sin * 0.5f, 0.5f - cos * 0.5f));
        }
        for (var s = 0; s < Segments; s++) b.Triangle(centre, first + s, first + s + 1);
    }

    /// <summary>
    /// Positions, Normals and Uvs run in parallel, so one index is valid in all three; add to them
    /// through Vertex only.
    /// </summary>
    private sealed class Builder
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Indices = new();

        public int Count => Positions.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            Positions.Add(p);
            Normals.Add(n);
            Uvs.Add(uv);
            return Positions.Count - 1;
        }

        /// <summary>Adds the triangle facing its vertices' normals; drops it when it has no area.</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            // The cross product's squared length is compared, so anything under about 5e-8 in area
            // is dropped. This also catches the sphere's lower pole, where the sine of a float pi
            // is not exactly 0.
            if (face.LengthSquared() < 1e-14f) return;
            var facing = Normals[a] + Normals[b] + Normals[c];
            Indices.Add(a);
            // The corner order is swapped when the face points against the summed normals, so
            // callers may pass corners either way round.
            if (Vector3.Dot(face, facing) >= 0f)
            {
                Indices.Add(b);
                Indices.Add(c);
            }
            else
            {
                Indices.Add(c);
                Indices.Add(b);
            }
        }

        /// <summary>
        /// Corners must follow the outline, since the split runs along a to c. Each half is
        /// oriented or dropped by itself.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }
    }
}
