using System.Numerics;
using System.Runtime.InteropServices;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine.Raylib;

using EngineMesh = SnowHaul.Engine.Mesh;
using EngineTexture = SnowHaul.Engine.Texture;
using EngineTexture2D = SnowHaul.Engine.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

/// <summary>
/// GPU copies of the engine's custom meshes and pixel textures, keyed by their ids and uploaded again when their
/// version moves. The unit primitives come from <see cref="PrimitiveMeshes"/>; file textures load once from the
/// assets folder. Everything here is freed by <see cref="Clear"/> (on engine reset) and <see cref="Dispose"/>.
/// </summary>
internal sealed class GpuResourceCache : IDisposable
{
    private readonly PrimitiveMeshes primitives;
    private readonly string assetsDirectory;
    private readonly Dictionary<int, MeshEntry> meshes = new(64);
    private readonly Dictionary<int, TextureEntry> textures = new(32);
    private readonly HashSet<int> reported = new();

    public GpuResourceCache(PrimitiveMeshes primitives, string? assetsDirectory = null)
    {
        this.primitives = primitives;
        this.assetsDirectory = assetsDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>Uploads that happened since the cache was made (meshes and textures), for tests and the benchmark.</summary>
    public int Uploads { get; private set; }

    public int MeshCount => meshes.Count;

    /// <summary>The GPU mesh for <paramref name="mesh"/>, or null when it has nothing to draw or cannot be uploaded.</summary>
    public GpuMesh? Resolve(EngineMesh mesh)
    {
        switch (mesh.kind)
        {
            case MeshKind.Box: return primitives.Box;
            case MeshKind.Sphere: return primitives.Sphere;
            case MeshKind.Cylinder: return primitives.Cylinder;
            case MeshKind.Capsule: return primitives.Capsule;
            case MeshKind.Cone: return primitives.Cone;
            case MeshKind.Plane: return primitives.Plane;
            case MeshKind.Quad: return primitives.Quad;
        }

        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(meshes, mesh.id, out var existed);
        if (existed && entry.Version == mesh.Version) return entry.Gpu;
        entry.Gpu?.Dispose();
        entry.Gpu = Upload(mesh);
        entry.Version = mesh.Version;
        return entry.Gpu;
    }

    /// <summary>The GPU picture for an engine pixel or file texture (null for render textures and empty ones).</summary>
    public GpuTexture? Resolve(EngineTexture? texture)
    {
        if (texture is not EngineTexture2D t) return null;
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(textures, t.id, out var existed);
        if (existed && (t.isFromFile || entry.Version == t.Version)) return entry.Gpu;
        entry.Gpu?.Dispose();
        entry.Gpu = t.isFromFile ? LoadFile(t) : UploadPixels(t);
        entry.Version = t.Version;
        if (entry.Gpu is not null) Sampling(entry.Gpu, t);
        return entry.Gpu;
    }

    /// <summary>The picture is sampled as the engine texture says: nearest or blended texels, wrapped or clamped.</summary>
    private static void Sampling(GpuTexture gpu, EngineTexture t)
    {
        var native = gpu.Native;
        Raylib_cs.Raylib.SetTextureFilter(native, t.filterMode == FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(native, t.repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
    }

    /// <summary>Native handle of a resolved picture, for the immediate-mode paths (sprites, particles).</summary>
    public static RlTexture NativeOf(GpuTexture texture) => texture.Native;

    public void Clear()
    {
        foreach (var e in meshes.Values) e.Gpu?.Dispose();
        foreach (var e in textures.Values) e.Gpu?.Dispose();
        meshes.Clear();
        textures.Clear();
        reported.Clear();
    }

    public void Dispose() => Clear();

    private GpuMesh? Upload(EngineMesh mesh)
    {
        var v = mesh.vertices;
        var tris = mesh.triangles;
        if (v.Length == 0 || tris.Length == 0) return null;
        if (v.Length > ushort.MaxValue + 1)
        {
            if (reported.Add(mesh.id)) Log.Warning("Mesh '" + mesh.name + "' has " + v.Length + " vertices; the window draws at most 65536 per mesh");
            return null;
        }
        var n = mesh.normals;
        if (n.Length != v.Length) n = SmoothNormals(v, tris);
        var uv = mesh.uv;
        Uploads++;
        return GpuMesh.Upload(v, n, uv.Length == v.Length ? uv : null, tris, mesh.name);
    }

    private GpuTexture? UploadPixels(EngineTexture2D t)
    {
        if (t.width <= 0 || t.height <= 0) return null;
        // Engine rows run from the bottom up; the GPU copy wants the top row first.
        var w = t.width;
        var h = t.height;
        var src = t.Pixels;
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var row = src.Slice((h - 1 - y) * w, w);
            for (var x = 0; x < w; x++)
            {
                var p = row[x];
                var o = (y * w + x) * 4;
                rgba[o] = p.r;
                rgba[o + 1] = p.g;
                rgba[o + 2] = p.b;
                rgba[o + 3] = p.a;
            }
        }
        Uploads++;
        return GpuTexture.FromRgba(w, h, rgba);
    }

    private GpuTexture? LoadFile(EngineTexture2D t)
    {
        var path = Path.Combine(assetsDirectory, t.filePath!);
        try
        {
            var gpu = GpuTexture.Load(path);
            t.SetLoadedSize(gpu.Width, gpu.Height);
            Uploads++;
            return gpu;
        }
        catch (Exception ex) when (ex is FileNotFoundException or InvalidDataException)
        {
            if (reported.Add(t.id)) Log.Warning("Texture '" + t.filePath + "' could not be loaded: " + ex.Message);
            return null;
        }
    }

    private static Vector3[] SmoothNormals(Vector3[] v, int[] t) => PrimitiveShapes.SmoothNormals(v, t);

    private struct MeshEntry
    {
        public GpuMesh? Gpu;
        public int Version;
    }

    private struct TextureEntry
    {
        public GpuTexture? Gpu;
        public int Version;
    }
}
