namespace SnowHaul.Engine;

/// <summary>
/// Static renderers of one material and layer merged into one mesh in world space, drawn as a single item.
/// It falls apart by itself (its renderers draw on their own again) as soon as one of them is turned off,
/// deactivated, destroyed, or given another mesh or material.
/// </summary>
public sealed class StaticBatch
{
    internal readonly MeshRenderer[] sources;
    private readonly Mesh[] sourceMeshes;
    private readonly Material[] sourceMaterials;

    internal StaticBatch(Mesh mesh, Material material, int layer, MeshRenderer[] sources)
    {
        this.mesh = mesh;
        this.material = material;
        this.layer = layer;
        this.sources = sources;
        sourceMeshes = new Mesh[sources.Length];
        sourceMaterials = new Material[sources.Length];
        for (var i = 0; i < sources.Length; i++)
        {
            sourceMeshes[i] = sources[i].mesh!;
            sourceMaterials[i] = sources[i].GetSharedMaterial(0);
        }
    }

    /// <summary>The merged geometry (world-space vertices: draw it with the identity matrix).</summary>
    public Mesh mesh { get; }

    public Material material { get; }

    public int layer { get; }

    public Bounds bounds => mesh.bounds;

    public int sourceCount => sources.Length;

    /// <summary>True while every merged renderer is still on, unchanged, and drawn by this batch.</summary>
    internal bool StillHolds()
    {
        for (var i = 0; i < sources.Length; i++)
        {
            var r = sources[i];
            if (r.destroyed || !ReferenceEquals(r.staticBatch, this) || !r.isActiveAndEnabled) return false;
            if (!ReferenceEquals(r.mesh, sourceMeshes[i]) || r.materialCount != 1 || !ReferenceEquals(r.GetSharedMaterial(0), sourceMaterials[i])) return false;
        }
        return true;
    }

    /// <summary>Hands the renderers back to the collector one by one.</summary>
    internal void Release()
    {
        for (var i = 0; i < sources.Length; i++)
        {
            if (ReferenceEquals(sources[i].staticBatch, this)) sources[i].staticBatch = null;
        }
    }
}
