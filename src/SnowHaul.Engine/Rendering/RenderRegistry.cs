namespace SnowHaul.Engine;

/// <summary>
/// Everything that can be drawn, kept up to date by the components themselves: they join while enabled and
/// active and leave when disabled or destroyed. The collector and the window host read these lists; they are
/// emptied when the engine is reset.
/// </summary>
public static class RenderRegistry
{
    private static readonly List<MeshRenderer> meshRenderers = new(512);
    private static readonly List<SpriteRenderer> spriteRenderers = new(64);
    private static readonly List<ParticleSystem> particleSystems = new(64);
    private static readonly List<Camera> cameras = new(4);
    private static readonly List<Light> lights = new(4);
    private static readonly List<TrailCanvas> trailCanvases = new(2);
    private static readonly List<StaticBatch> staticBatches = new(16);
    private static readonly List<BlobShadow> blobShadows = new(64);

    static RenderRegistry()
    {
        EngineApi.ResetHooks += Clear;
    }

    public static IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    public static IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;

    public static IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>Enabled cameras in the order they were enabled; see <see cref="GetCamerasByDepth"/> for draw order.</summary>
    public static IReadOnlyList<Camera> Cameras => cameras;

    public static IReadOnlyList<Light> Lights => lights;

    /// <summary>Trail canvases the host renders into their textures before drawing the cameras.</summary>
    public static IReadOnlyList<TrailCanvas> TrailCanvases => trailCanvases;

    /// <summary>Soft shadows under objects, drawn in one batch after the solid scenery.</summary>
    public static IReadOnlyList<BlobShadow> BlobShadows => blobShadows;

    /// <summary>Merged static geometry made by <see cref="StaticBatcher"/>.</summary>
    public static IReadOnlyList<StaticBatch> StaticBatches => staticBatches;

    /// <summary>Bumped whenever a camera joins or leaves, so <see cref="Camera.main"/> knows to look again.</summary>
    internal static int CameraVersion { get; private set; }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the enabled cameras, lowest depth first.</summary>
    public static void GetCamerasByDepth(List<Camera> into)
    {
        into.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var at = into.Count;
            while (at > 0 && into[at - 1].depth > c.depth) at--;
            into.Insert(at, c);
        }
    }

    /// <summary>The first enabled light, or null.</summary>
    public static Light? MainLight => lights.Count > 0 ? lights[0] : null;

    internal static void Add(MeshRenderer r)
    {
        if (r.registryIndex >= 0) return;
        r.registryIndex = meshRenderers.Count;
        meshRenderers.Add(r);
    }

    /// <summary>Swap-removes: scenes switch thousands of renderers off at once, so this must not be linear.</summary>
    internal static void Remove(MeshRenderer r)
    {
        var i = r.registryIndex;
        if (i < 0 || i >= meshRenderers.Count || !ReferenceEquals(meshRenderers[i], r)) return;
        var last = meshRenderers.Count - 1;
        if (i != last)
        {
            var moved = meshRenderers[last];
            meshRenderers[i] = moved;
            moved.registryIndex = i;
        }
        meshRenderers.RemoveAt(last);
        r.registryIndex = -1;
    }

    internal static void Add(SpriteRenderer r) => AddTo(spriteRenderers, r);

    internal static void Remove(SpriteRenderer r) => spriteRenderers.Remove(r);

    internal static void Add(ParticleSystem p) => AddTo(particleSystems, p);

    internal static void Remove(ParticleSystem p) => particleSystems.Remove(p);

    internal static void Add(Light l) => AddTo(lights, l);

    internal static void Remove(Light l) => lights.Remove(l);

    internal static void Add(BlobShadow s) => AddTo(blobShadows, s);

    internal static void Remove(BlobShadow s) => blobShadows.Remove(s);

    internal static void Add(TrailCanvas t) => AddTo(trailCanvases, t);

    internal static void Remove(TrailCanvas t) => trailCanvases.Remove(t);

    internal static void Add(Camera c)
    {
        AddTo(cameras, c);
        CameraVersion++;
    }

    internal static void Remove(Camera c)
    {
        if (cameras.Remove(c)) CameraVersion++;
    }

    internal static void AddBatch(StaticBatch b) => staticBatches.Add(b);

    internal static void RemoveBatchAt(int index) => staticBatches.RemoveAt(index);

    private static void AddTo<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Forgets every registered thing (the engine was reset).</summary>
    internal static void Clear()
    {
        for (var i = 0; i < meshRenderers.Count; i++) meshRenderers[i].registryIndex = -1;
        meshRenderers.Clear();
        spriteRenderers.Clear();
        particleSystems.Clear();
        cameras.Clear();
        lights.Clear();
        trailCanvases.Clear();
        staticBatches.Clear();
        blobShadows.Clear();
        CameraVersion++;
    }
}
