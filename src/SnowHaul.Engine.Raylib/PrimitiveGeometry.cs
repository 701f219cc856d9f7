using System.Numerics;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// Builds the unit-size primitive shapes on the CPU, centred on the origin, with outward normals,
/// 0..1 UVs and clockwise-front triangles (see <see cref="MeshData"/>).
/// </summary>
public static class PrimitiveGeometry
{
    public const int MaxPlaneSubdivisions = 32;

    /// <summary>1 x 1 x 1 box, four vertices per face so each face has its own flat normal.</summary>
    public static MeshData Box()
    {
        var b = new Builder(24, 36);
        // Each face: normal, then the face's "right" and "up" axes seen from outside.
        // right x up = -normal in numbers, which makes bl, tl, tr wind clockwise from outside.
        AddBoxFace(ref b, new Vector3(0, 0, -1), new Vector3(1, 0, 0), new Vector3(0, 1, 0));
        AddBoxFace(ref b, new Vector3(0, 0, 1), new Vector3(-1, 0, 0), new Vector3(0, 1, 0));
        AddBoxFace(ref b, new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 1, 0));
        AddBoxFace(ref b, new Vector3(-1, 0, 0), new Vector3(0, 0, -1), new Vector3(0, 1, 0));
        AddBoxFace(ref b, new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1));
        AddBoxFace(ref b, new Vector3(0, -1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, -1));
        return b.Build();
    }

    /// <summary>Sphere of radius 0.5 (UV sphere).</summary>
    public static MeshData Sphere(int rings = 16, int segments = 24)
    {
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), "a sphere needs at least 2 rings");
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "a sphere needs at least 3 segments");
        var b = new Builder((rings + 1) * (segments + 1), rings * segments * 6);
        AddSphereBand(ref b, 0.5f, 0f, 0f, MathF.PI, rings, segments, 0f, 1f);
        return b.Build();
    }

    /// <summary>Cylinder of radius 0.5 and height 1 along y, capped at both ends.</summary>
    public static MeshData Cylinder(int segments = 24)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "a cylinder needs at least 3 segments");
        var b = new Builder((segments + 1) * 2 + (segments + 1) * 2, segments * 12);
        var first = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var u = (float)s / segments;
            var dir = Around(u);
            b.Vertex(new Vector3(dir.X * 0.5f, -0.5f, dir.Z * 0.5f), dir, new Vector2(u, 1f));
            b.Vertex(new Vector3(dir.X * 0.5f, 0.5f, dir.Z * 0.5f), dir, new Vector2(u, 0f));
        }
        for (var s = 0; s < segments; s++)
        {
            var bl = first + s * 2;
            b.Quad(bl, bl + 1, bl + 3, bl + 2);
        }
        AddDisc(ref b, 0.5f, 0.5f, up: true, segments);
        AddDisc(ref b, -0.5f, 0.5f, up: false, segments);
        return b.Build();
    }

    /// <summary>Capsule of radius 0.5 and total height 2 along y (a 1-high tube with two half-spheres).</summary>
    public static MeshData Capsule(int ringsPerCap = 8, int segments = 24)
    {
        if (ringsPerCap < 2) throw new ArgumentOutOfRangeException(nameof(ringsPerCap), "each cap needs at least 2 rings");
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "a capsule needs at least 3 segments");
        var b = new Builder((ringsPerCap + 1) * (segments + 1) * 2 + (segments + 1) * 2, (ringsPerCap * 2 + 1) * segments * 6);
        // Top cap from the pole down to the equator, lifted by 0.5; bottom cap from the equator down.
        AddSphereBand(ref b, 0.5f, 0.5f, 0f, MathF.PI / 2f, ringsPerCap, segments, 0f, 0.25f);
        var tube = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var u = (float)s / segments;
            var dir = Around(u);
            b.Vertex(new Vector3(dir.X * 0.5f, -0.5f, dir.Z * 0.5f), dir, new Vector2(u, 0.75f));
            b.Vertex(new Vector3(dir.X * 0.5f, 0.5f, dir.Z * 0.5f), dir, new Vector2(u, 0.25f));
        }
        for (var s = 0; s < segments; s++)
        {
            var bl = tube + s * 2;
            b.Quad(bl, bl + 1, bl + 3, bl + 2);
        }
        AddSphereBand(ref b, 0.5f, -0.5f, MathF.PI / 2f, MathF.PI, ringsPerCap, segments, 0.75f, 1f);
        return b.Build();
    }

    /// <summary>Cone of radius 0.5 at the base (y = -0.5) with its tip at y = +0.5.</summary>
    public static MeshData Cone(int segments = 24)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "a cone needs at least 3 segments");
        var b = new Builder(segments * 3 + segments + 2, segments * 6);
        // Side normals lean up by the slope: radius 0.5 over height 1.
        var slope = new Vector2(1f, 0.5f);
        slope = Vector2.Normalize(slope);
        for (var s = 0; s < segments; s++)
        {
            var u0 = (float)s / segments;
            var u1 = (float)(s + 1) / segments;
            var um = (u0 + u1) * 0.5f;
            var d0 = Around(u0);
            var d1 = Around(u1);
            var dm = Around(um);
            var n0 = new Vector3(d0.X * slope.X, slope.Y, d0.Z * slope.X);
            var n1 = new Vector3(d1.X * slope.X, slope.Y, d1.Z * slope.X);
            var nm = new Vector3(dm.X * slope.X, slope.Y, dm.Z * slope.X);
            var a = b.Vertex(new Vector3(d0.X * 0.5f, -0.5f, d0.Z * 0.5f), n0, new Vector2(u0, 1f));
            var tip = b.Vertex(new Vector3(0f, 0.5f, 0f), nm, new Vector2(um, 0f));
            var c = b.Vertex(new Vector3(d1.X * 0.5f, -0.5f, d1.Z * 0.5f), n1, new Vector2(u1, 1f));
            b.Triangle(a, tip, c);
        }
        AddDisc(ref b, -0.5f, 0.5f, up: false, segments);
        return b.Build();
    }

    /// <summary>1 x 1 plane on xz facing +y, split into subdivisions x subdivisions cells.</summary>
    public static MeshData Plane(int subdivisions = 1)
    {
        if (subdivisions < 1 || subdivisions > MaxPlaneSubdivisions)
            throw new ArgumentOutOfRangeException(nameof(subdivisions), $"plane subdivisions must be 1..{MaxPlaneSubdivisions}");
        var n = subdivisions;
        var b = new Builder((n + 1) * (n + 1), n * n * 6);
        for (var zi = 0; zi <= n; zi++)
        {
            for (var xi = 0; xi <= n; xi++)
            {
                var u = (float)xi / n;
                var v = (float)zi / n;
                b.Vertex(new Vector3(u - 0.5f, 0f, v - 0.5f), Vector3.UnitY, new Vector2(u, 1f - v));
            }
        }
        for (var zi = 0; zi < n; zi++)
        {
            for (var xi = 0; xi < n; xi++)
            {
                var bl = zi * (n + 1) + xi;
                var tl = bl + n + 1;
                // Seen from above (+y) with +z up the screen, bl -> tl -> tr is clockwise.
                b.Quad(bl, tl, tl + 1, bl + 1);
            }
        }
        return b.Build();
    }

    /// <summary>
    /// 1 x 1 quad in the xy plane whose front faces -z: it is seen by a camera with no rotation,
    /// which looks along +z. UV (0,0) is its top-left corner as that camera sees it.
    /// </summary>
    public static MeshData Quad()
    {
        var b = new Builder(4, 6);
        var normal = new Vector3(0, 0, -1);
        var bl = b.Vertex(new Vector3(-0.5f, -0.5f, 0f), normal, new Vector2(0f, 1f));
        var tl = b.Vertex(new Vector3(-0.5f, 0.5f, 0f), normal, new Vector2(0f, 0f));
        var tr = b.Vertex(new Vector3(0.5f, 0.5f, 0f), normal, new Vector2(1f, 0f));
        var br = b.Vertex(new Vector3(0.5f, -0.5f, 0f), normal, new Vector2(1f, 1f));
        b.Quad(bl, tl, tr, br);
        return b.Build();
    }

    private static void AddBoxFace(ref Builder b, Vector3 normal, Vector3 right, Vector3 up)
    {
        var centre = normal * 0.5f;
        var bl = b.Vertex(centre - right * 0.5f - up * 0.5f, normal, new Vector2(0f, 1f));
        var tl = b.Vertex(centre - right * 0.5f + up * 0.5f, normal, new Vector2(0f, 0f));
        var tr = b.Vertex(centre + right * 0.5f + up * 0.5f, normal, new Vector2(1f, 0f));
        var br = b.Vertex(centre + right * 0.5f - up * 0.5f, normal, new Vector2(1f, 1f));
        b.Quad(bl, tl, tr, br);
    }

    // Latitude band of a sphere from polar angle theta0 (0 = top pole) to theta1, shifted by yOffset.
    private static void AddSphereBand(ref Builder b, float radius, float yOffset, float theta0, float theta1,
        int rings, int segments, float v0, float v1)
    {
        var first = b.VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var t = (float)r / rings;
            var theta = theta0 + (theta1 - theta0) * t;
            var y = MathF.Cos(theta);
            var ring = MathF.Sin(theta);
            for (var s = 0; s <= segments; s++)
            {
                var u = (float)s / segments;
                var dir = Around(u);
                var normal = new Vector3(dir.X * ring, y, dir.Z * ring);
                b.Vertex(normal * radius + new Vector3(0f, yOffset, 0f), normal, new Vector2(u, v0 + (v1 - v0) * t));
            }
        }
        var stride = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var top = first + r * stride + s;
                var bottom = top + stride;
                b.Quad(bottom, top, top + 1, bottom + 1);
            }
        }
    }

    private static void AddDisc(ref Builder b, float y, float radius, bool up, int segments)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var rim = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var dir = Around((float)s / segments);
            b.Vertex(new Vector3(dir.X * radius, y, dir.Z * radius), normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f - dir.Z * 0.5f));
        }
        for (var s = 0; s < segments; s++)
        {
            // Around() turns from +x towards +z; seen from above that is anticlockwise, so the
            // top disc takes the rim backwards and the bottom disc (seen from below) forwards.
            if (up) b.Triangle(centre, rim + s + 1, rim + s);
            else b.Triangle(centre, rim + s, rim + s + 1);
        }
    }

    // Unit direction on the xz circle; u = 0..1 goes once around, from +x towards +z.
    private static Vector3 Around(float u)
    {
        var angle = u * MathF.Tau;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    private struct Builder
    {
        private readonly List<Vector3> positions;
        private readonly List<Vector3> normals;
        private readonly List<Vector2> uvs;
        private readonly List<ushort> indices;

        public Builder(int vertices, int indexCount)
        {
            positions = new List<Vector3>(vertices);
            normals = new List<Vector3>(vertices);
            uvs = new List<Vector2>(vertices);
            indices = new List<ushort>(indexCount);
        }

        public readonly int VertexCount => positions.Count;

        public readonly int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(Vector3.Normalize(normal));
            uvs.Add(uv);
            return positions.Count - 1;
        }

        public readonly void Triangle(int a, int b, int c)
        {
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        // Corners in clockwise order as seen from the front.
        public readonly void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public readonly MeshData Build() =>
            new(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }
}
