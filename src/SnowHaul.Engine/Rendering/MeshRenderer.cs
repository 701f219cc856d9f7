using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// Draws a mesh with a material at its object's pose.
/// </summary>
/// <remarks>
/// Materials: <see cref="sharedMaterial"/> is the material as assigned, shared with every renderer that uses it.
/// The first read of <see cref="material"/> swaps in a copy that belongs to this renderer alone (later reads
/// return that copy), so changing it touches nothing else; it also takes this renderer out of the batch it
/// shared with others. Extra entries in <see cref="sharedMaterials"/> are drawn as extra passes of the whole mesh
/// (meshes have no sub-meshes).
/// <para>Renderers on static objects may be merged into one mesh when their scene loads (see
/// <see cref="StaticBatcher"/>); after that, moving them shows nothing until they are turned off and on.</para>
/// </remarks>
public sealed class MeshRenderer : Component
{
    /// <summary>How many blend weights a renderer keeps; only the first drives <see cref="blendShapeKind"/>.</summary>
    public const int BlendShapeSlots = 4;

    private Material?[] sharedMats = new Material?[1];
    private Material?[] ownInstances = new Material?[1];
    private float[] blendWeights = new float[BlendShapeSlots];
    private BlendShapeKind shapeKind;
    private Matrix4x4 shapeMatrix = Matrix4x4.Identity;
    private bool shapeIsIdentity = true;
    private bool shapeHidden;
    private Mesh? meshRef;

    private Bounds cachedBounds;
    private int boundsTransformVersion = -1;
    private int boundsShapeVersion = -1;
    private Mesh? boundsMesh;
    private int boundsMeshVersion = -1;
    private int shapeVersion;

    internal int registryIndex = -1;
    internal StaticBatch? staticBatch;

    /// <summary>The geometry to draw; null draws nothing.</summary>
    public Mesh? mesh
    {
        get => meshRef;
        set
        {
            meshRef = value;
            RebuildShape();
        }
    }

    /// <summary>Among transparent things at the same depth, higher orders are drawn later (on top).</summary>
    public int sortingOrder;

    public Material? sharedMaterial
    {
        get => sharedMats.Length > 0 ? sharedMats[0] : null;
        set
        {
            if (sharedMats.Length == 0) sharedMats = new Material?[1];
            sharedMats[0] = value;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use (see the class remarks).</summary>
    public Material material
    {
        get => InstanceAt(0);
        set => sharedMaterial = value;
    }

    /// <summary>The assigned materials. Assigning copies the array; reading returns a copy.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])sharedMats.Clone();
        set
        {
            sharedMats = value is null ? new Material?[1] : (Material?[])value.Clone();
            if (ownInstances.Length < sharedMats.Length) Array.Resize(ref ownInstances, sharedMats.Length);
        }
    }

    /// <summary>Own copies of every material (made where missing), as a fresh array; assigning sets them as they are.</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[sharedMats.Length];
            for (var i = 0; i < result.Length; i++) result[i] = InstanceAt(i);
            return result;
        }
        set => sharedMaterials = value;
    }

    /// <summary>How many materials are assigned (one pass each).</summary>
    public int materialCount => sharedMats.Length;

    /// <summary>The material of pass <paramref name="index"/> without copying it (null falls back to the default).</summary>
    public Material GetSharedMaterial(int index) => sharedMats[index] ?? Material.Default;

    /// <summary>What the first blend weight means; see <see cref="BlendShapeKind"/>.</summary>
    public BlendShapeKind blendShapeKind
    {
        get => shapeKind;
        set
        {
            shapeKind = value;
            RebuildShape();
        }
    }

    /// <summary>Sets a blend weight, clamped to 0…100.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index >= BlendShapeSlots) throw new ArgumentOutOfRangeException(nameof(index), index, "Blend weights are 0 to " + (BlendShapeSlots - 1));
        var w = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 100f);
        if (blendWeights[index] == w) return;
        blendWeights[index] = w;
        if (index == 0) RebuildShape();
    }

    public float GetBlendShapeWeight(int index)
    {
        if ((uint)index >= BlendShapeSlots) throw new ArgumentOutOfRangeException(nameof(index), index, "Blend weights are 0 to " + (BlendShapeSlots - 1));
        return blendWeights[index];
    }

    /// <summary>True when the blend shape squashes the mesh to nothing (grown to 0), so there is nothing to draw.</summary>
    public bool isShapeHidden => shapeHidden;

    /// <summary>Merged into a static batch (drawn by it, not on its own).</summary>
    public bool isPartOfStaticBatch => staticBatch is not null;

    /// <summary>The blend shape's change in the mesh's own space (identity when there is none).</summary>
    public Matrix4x4 localShapeMatrix => shapeMatrix;

    /// <summary>What the window draws the mesh with: the blend shape, then the object's local-to-world matrix.</summary>
    public Matrix4x4 worldMatrix
    {
        get
        {
            var m = transform.localToWorldMatrix;
            return shapeIsIdentity ? m : shapeMatrix * m;
        }
    }

    /// <summary>The world-space box around the drawn mesh (an empty box at the object when it has no mesh).</summary>
    public Bounds bounds
    {
        get
        {
            var t = transform;
            var m = meshRef;
            if (t.Version == boundsTransformVersion && shapeVersion == boundsShapeVersion && ReferenceEquals(m, boundsMesh)
                && (m is null || m.Version == boundsMeshVersion))
                return cachedBounds;
            boundsTransformVersion = t.Version;
            boundsShapeVersion = shapeVersion;
            boundsMesh = m;
            boundsMeshVersion = m?.Version ?? -1;
            cachedBounds = m is null ? new Bounds(t.position, Vector3.Zero) : TransformBounds(m.bounds, worldMatrix);
            return cachedBounds;
        }
    }

    /// <summary>A local box moved by a row-vector matrix, as the box around the moved box.</summary>
    public static Bounds TransformBounds(Bounds local, in Matrix4x4 m)
    {
        var c = Vector3.Transform(local.center, m);
        var e = local.extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }

    private Material InstanceAt(int index)
    {
        if (index >= sharedMats.Length) throw new ArgumentOutOfRangeException(nameof(index));
        if (ownInstances.Length < sharedMats.Length) Array.Resize(ref ownInstances, sharedMats.Length);
        var current = sharedMats[index];
        var own = ownInstances[index];
        if (own is not null && ReferenceEquals(current, own)) return own;
        var source = current ?? Material.Default;
        own = new Material(source) { name = source.name + " (Instance)" };
        ownInstances[index] = own;
        sharedMats[index] = own;
        return own;
    }

    private void RebuildShape()
    {
        shapeVersion++;
        var w = blendWeights[0] / 100f;
        shapeHidden = false;
        var b = meshRef?.bounds ?? new Bounds(Vector3.Zero, Vector3.One);
        switch (shapeKind)
        {
            case BlendShapeKind.GrowY:
            {
                var baseY = b.min.Y;
                shapeMatrix = Matrix4x4.CreateTranslation(0f, -baseY, 0f) * Matrix4x4.CreateScale(1f, w, 1f) * Matrix4x4.CreateTranslation(0f, baseY, 0f);
                shapeIsIdentity = w >= 1f;
                shapeHidden = w <= 0f;
                break;
            }
            case BlendShapeKind.OpenX:
            {
                var hinge = new Vector3(b.min.X, 0f, b.center.Z);
                // Negative yaw carries +x towards +z in this world.
                var turn = Matrix4x4.CreateFromQuaternion(Quat.AngleAxis(-90f * w, Vector3.UnitY));
                shapeMatrix = Matrix4x4.CreateTranslation(-hinge) * turn * Matrix4x4.CreateTranslation(hinge);
                shapeIsIdentity = w <= 0f;
                break;
            }
            default:
                shapeIsIdentity = true;
                break;
        }
        if (shapeIsIdentity) shapeMatrix = Matrix4x4.Identity;
    }

    protected internal override void OnEnable() => RenderRegistry.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        registryIndex = -1;
        staticBatch = null;
        // The copy starts out on the template's materials; a copy of its own is made when it asks for one.
        ownInstances = new Material?[sharedMats.Length];
        boundsTransformVersion = -1;
    }
}
