using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// Triangle geometry in an object's local space. Either one of the shared unit primitives
/// (<see cref="Box"/>, <see cref="Sphere"/> …), which the window draws with its own built-in shapes, or a custom
/// mesh whose arrays the game fills; the window uploads a custom mesh and uploads it again whenever
/// <see cref="Version"/> moves.
/// </summary>
/// <remarks>
/// A triangle's front is the side its corners wind clockwise when you look at it (left-handed world), so
/// <c>Cross(b - a, c - a)</c> points out of the front. Assigning an array bumps <see cref="Version"/>; after
/// editing an array in place call <see cref="MarkModified"/>. The primitives are shared and read-only: their
/// arrays are built on first read and must not be changed.
/// </remarks>
public sealed class Mesh
{
    private static int nextId;
    private static readonly Mesh?[] primitives = new Mesh?[8];

    private Vector3[] vertexArray = Array.Empty<Vector3>();
    private Vector3[] normalArray = Array.Empty<Vector3>();
    private Vector2[] uvArray = Array.Empty<Vector2>();
    private Color[]? colorArray;
    private int[] triangleArray = Array.Empty<int>();
    private bool primitiveBuilt;
    private Bounds localBounds;

    /// <summary>An empty custom mesh.</summary>
    public Mesh()
    {
        id = Interlocked.Increment(ref nextId);
        kind = MeshKind.Custom;
        name = "Mesh";
    }

    private Mesh(MeshKind kind)
    {
        id = Interlocked.Increment(ref nextId);
        this.kind = kind;
        name = kind.ToString();
        localBounds = PrimitiveShapes.BoundsOf(kind);
    }

    public static Mesh Box => Get(MeshKind.Box);

    public static Mesh Sphere => Get(MeshKind.Sphere);

    public static Mesh Cylinder => Get(MeshKind.Cylinder);

    public static Mesh Capsule => Get(MeshKind.Capsule);

    public static Mesh Cone => Get(MeshKind.Cone);

    public static Mesh Plane => Get(MeshKind.Plane);

    public static Mesh Quad => Get(MeshKind.Quad);

    /// <summary>The shared instance of a primitive shape.</summary>
    public static Mesh Get(MeshKind kind)
    {
        if (kind == MeshKind.Custom) throw new ArgumentException("A custom mesh is made with new Mesh()", nameof(kind));
        var i = (int)kind;
        return primitives[i] ??= new Mesh(kind);
    }

    /// <summary>Unique per mesh for the run; the window keys its uploaded copies on it.</summary>
    public int id { get; }

    public string name { get; set; }

    public MeshKind kind { get; }

    public bool isPrimitive => kind != MeshKind.Custom;

    /// <summary>Bumped on every change to a custom mesh's geometry.</summary>
    public int Version { get; private set; }

    public Vector3[] vertices
    {
        get
        {
            EnsurePrimitive();
            return vertexArray;
        }
        set
        {
            ThrowIfShared();
            vertexArray = value ?? Array.Empty<Vector3>();
            RecalculateBounds();
            MarkModified();
        }
    }

    /// <summary>One per vertex; empty until set or recalculated.</summary>
    public Vector3[] normals
    {
        get
        {
            EnsurePrimitive();
            return normalArray;
        }
        set
        {
            ThrowIfShared();
            normalArray = value ?? Array.Empty<Vector3>();
            MarkModified();
        }
    }

    /// <summary>One texture coordinate per vertex, or empty.</summary>
    public Vector2[] uv
    {
        get
        {
            EnsurePrimitive();
            return uvArray;
        }
        set
        {
            ThrowIfShared();
            uvArray = value ?? Array.Empty<Vector2>();
            MarkModified();
        }
    }

    /// <summary>Optional vertex colours (one per vertex), null when the mesh has none.</summary>
    public Color[]? colors
    {
        get => colorArray;
        set
        {
            ThrowIfShared();
            colorArray = value is { Length: > 0 } ? value : null;
            MarkModified();
        }
    }

    /// <summary>Vertex indices, three per triangle, clockwise-front.</summary>
    public int[] triangles
    {
        get
        {
            EnsurePrimitive();
            return triangleArray;
        }
        set
        {
            ThrowIfShared();
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes", nameof(value));
            for (var i = 0; i < value.Length; i++)
            {
                if ((uint)value[i] >= (uint)vertexArray.Length)
                    throw new ArgumentException("Triangle index " + value[i] + " is past the last vertex (set vertices first)", nameof(value));
            }
            triangleArray = value;
            MarkModified();
        }
    }

    public int vertexCount
    {
        get
        {
            EnsurePrimitive();
            return vertexArray.Length;
        }
    }

    public int triangleCount
    {
        get
        {
            EnsurePrimitive();
            return triangleArray.Length / 3;
        }
    }

    /// <summary>The local box around the vertices (for a primitive, its unit shape's box).</summary>
    public Bounds bounds
    {
        get => localBounds;
        set
        {
            ThrowIfShared();
            localBounds = value;
        }
    }

    /// <summary>Tells the window the arrays changed in place.</summary>
    public void MarkModified()
    {
        ThrowIfShared();
        Version++;
    }

    /// <summary>Drops all geometry.</summary>
    public void Clear()
    {
        ThrowIfShared();
        vertexArray = Array.Empty<Vector3>();
        normalArray = Array.Empty<Vector3>();
        uvArray = Array.Empty<Vector2>();
        colorArray = null;
        triangleArray = Array.Empty<int>();
        localBounds = default;
        Version++;
    }

    public void RecalculateBounds()
    {
        ThrowIfShared();
        var v = vertexArray;
        if (v.Length == 0)
        {
            localBounds = default;
            return;
        }
        var lo = v[0];
        var hi = v[0];
        for (var i = 1; i < v.Length; i++)
        {
            lo = Vector3.Min(lo, v[i]);
            hi = Vector3.Max(hi, v[i]);
        }
        localBounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>
    /// Smooth normals: each vertex gets the area-weighted average of the faces that use it. Vertices that are
    /// duplicated (hard edges, UV seams) keep separate normals.
    /// </summary>
    public void RecalculateNormals()
    {
        ThrowIfShared();
        var v = vertexArray;
        var n = new Vector3[v.Length];
        var t = triangleArray;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            // Not normalised: the length is twice the area, which weights big faces more.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++)
        {
            var len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normalArray = n;
        Version++;
    }

    /// <summary>
    /// Merges the parts into one new custom mesh, each part's vertices moved by its matrix (normals by the
    /// matching rotation, and parts mirrored by a negative scale get their winding turned back). Missing normals
    /// are recalculated, missing UVs become zero, and vertex colours are kept when any part has them (white for the rest).
    /// </summary>
    public static Mesh Combine(ReadOnlySpan<CombineInstance> parts, string name = "Combined")
    {
        var vertexTotal = 0;
        var indexTotal = 0;
        var anyColours = false;
        for (var i = 0; i < parts.Length; i++)
        {
            var m = parts[i].mesh ?? throw new ArgumentException("Part " + i + " has no mesh", nameof(parts));
            vertexTotal += m.vertexCount;
            indexTotal += m.triangles.Length;
            anyColours |= m.colors is not null;
        }

        var positions = new Vector3[vertexTotal];
        var normalsOut = new Vector3[vertexTotal];
        var uvs = new Vector2[vertexTotal];
        var colours = anyColours ? new Color[vertexTotal] : null;
        var indices = new int[indexTotal];
        var vBase = 0;
        var iBase = 0;
        for (var p = 0; p < parts.Length; p++)
        {
            var m = parts[p].mesh;
            var xf = parts[p].transform;
            var src = m.vertices;
            var srcN = m.normals;
            if (srcN.Length != src.Length) srcN = PrimitiveShapes.SmoothNormals(src, m.triangles);
            var srcUv = m.uv;
            var srcC = m.colors;
            // Normals follow the inverse transpose so that non-uniform scale keeps them perpendicular.
            if (!Matrix4x4.Invert(xf, out var inverse)) inverse = Matrix4x4.Identity;
            var normalXf = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < src.Length; i++)
            {
                positions[vBase + i] = Vector3.Transform(src[i], xf);
                var nn = Vector3.TransformNormal(srcN[i], normalXf);
                var len = nn.Length();
                normalsOut[vBase + i] = len > 1e-12f ? nn / len : Vector3.UnitY;
                if (srcUv.Length == src.Length) uvs[vBase + i] = srcUv[i];
                if (colours is not null) colours[vBase + i] = srcC is not null && srcC.Length == src.Length ? srcC[i] : Color.white;
            }
            var tris = m.triangles;
            var mirrored = xf.GetDeterminant() < 0f;
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                indices[iBase + i] = tris[i] + vBase;
                indices[iBase + i + 1] = tris[mirrored ? i + 2 : i + 1] + vBase;
                indices[iBase + i + 2] = tris[mirrored ? i + 1 : i + 2] + vBase;
            }
            vBase += src.Length;
            iBase += tris.Length;
        }

        var result = new Mesh { name = name };
        result.vertexArray = positions;
        result.normalArray = normalsOut;
        result.uvArray = uvs;
        result.colorArray = colours;
        result.triangleArray = indices;
        result.RecalculateBounds();
        result.Version++;
        return result;
    }

    public static Mesh Combine(IReadOnlyList<CombineInstance> parts, string name = "Combined")
    {
        var copy = new CombineInstance[parts.Count];
        for (var i = 0; i < copy.Length; i++) copy[i] = parts[i];
        return Combine(copy, name);
    }

    public override string ToString() => name + " (" + kind + ")";

    private void EnsurePrimitive()
    {
        if (kind == MeshKind.Custom || primitiveBuilt) return;
        lock (primitives)
        {
            if (primitiveBuilt) return;
            PrimitiveShapes.Build(kind, out vertexArray, out normalArray, out uvArray, out triangleArray);
            primitiveBuilt = true;
        }
    }

    private void ThrowIfShared()
    {
        if (kind != MeshKind.Custom) throw new InvalidOperationException("The shared " + kind + " mesh cannot be changed; make a new Mesh()");
    }
}
