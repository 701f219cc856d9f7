using System.Numerics;
using System.Runtime.InteropServices;

namespace SnowHaul.Engine;

/// <summary>
/// Everything one camera sees this frame, ready for the window to draw without looking at a single component:
/// the camera's matrices, the light and fog, opaque instanced groups, alpha-blended items and sprites back to
/// front, and the particle systems. A <see cref="RenderCollector"/> fills it; keep one list per camera and reuse it,
/// because every array in it is kept and refilled frame after frame.
/// </summary>
/// <remarks>Draw the opaque groups first, then the transparent items, the sprites and the particles, each list
/// already in blending order. A group may hold more copies than one instanced draw takes; split it as needed.</remarks>
public sealed class RenderList
{
    private readonly record struct GroupKey(Mesh Mesh, Material Material, BlendShapeKind Kind);

    private readonly List<RenderGroup> groups = new(64);
    private readonly Dictionary<GroupKey, int> groupIndex = new(64);
    private int groupCount;
    private RenderItem[] transparent = new RenderItem[32];
    private int transparentCount;
    private SpriteItem[] sprites = new SpriteItem[32];
    private int spriteCount;
    private readonly List<ParticleSystem> particleSystems = new(16);
    private ShadowItem[] shadows = new ShadowItem[32];
    private int shadowCount;

    private static readonly Comparison<RenderItem> TransparentOrder = CompareTransparent;
    private static readonly Comparison<SpriteItem> SpriteOrder = CompareSprites;

    // ---- camera ----

    public Camera? camera { get; private set; }

    public Vector3 cameraPosition { get; private set; }

    public Quaternion cameraRotation { get; private set; }

    /// <summary>World to the camera's left-handed view space (see <see cref="Camera"/>).</summary>
    public Matrix4x4 viewMatrix { get; private set; }

    public Matrix4x4 projectionMatrix { get; private set; }

    public Color backgroundColor { get; private set; }

    public bool orthographic { get; private set; }

    public float fieldOfView { get; private set; }

    public float orthographicSize { get; private set; }

    public float nearClipPlane { get; private set; }

    public float farClipPlane { get; private set; }

    // ---- light and fog ----

    public bool hasLight { get; private set; }

    /// <summary>Which way the light travels (unit), straight down when there is no light.</summary>
    public Vector3 lightDirection { get; private set; }

    public Color lightColor { get; private set; }

    public float lightIntensity { get; private set; }

    public Color ambientLight { get; private set; }

    public bool fog { get; private set; }

    public Color fogColor { get; private set; }

    public float fogStartDistance { get; private set; }

    public float fogEndDistance { get; private set; }

    // ---- what to draw ----

    /// <summary>Opaque instanced groups, in the order they were first met.</summary>
    public ReadOnlySpan<RenderGroup> OpaqueGroups => CollectionsMarshal.AsSpan(groups)[..groupCount];

    /// <summary>Alpha-blended meshes, farthest first; at equal depth the lower sorting order first.</summary>
    public ReadOnlySpan<RenderItem> Transparent => new(transparent, 0, transparentCount);

    /// <summary>Sprites, farthest first; at equal depth the lower sorting order first.</summary>
    public ReadOnlySpan<SpriteItem> Sprites => new(sprites, 0, spriteCount);

    /// <summary>Soft shadows on the ground, drawn after the opaque groups and before anything blended.</summary>
    public ReadOnlySpan<ShadowItem> Shadows => new(shadows, 0, shadowCount);

    /// <summary>Visible particle systems that have particles.</summary>
    public ReadOnlySpan<ParticleSystem> ParticleSystems => CollectionsMarshal.AsSpan(particleSystems);

    public RenderStats stats { get; private set; }

    // ---- filling (the collector) ----

    internal void Begin(Camera cam)
    {
        for (var i = 0; i < groupCount; i++) groups[i].Reset(null!, null!, BlendShapeKind.None, false);
        groupCount = 0;
        groupIndex.Clear();
        Array.Clear(transparent, 0, transparentCount);
        transparentCount = 0;
        Array.Clear(sprites, 0, spriteCount);
        spriteCount = 0;
        particleSystems.Clear();
        shadowCount = 0;

        camera = cam;
        var t = cam.transform;
        cameraPosition = t.position;
        cameraRotation = t.rotation;
        viewMatrix = cam.viewMatrix;
        projectionMatrix = cam.projectionMatrix;
        backgroundColor = cam.backgroundColor;
        orthographic = cam.orthographic;
        fieldOfView = cam.fieldOfView;
        orthographicSize = cam.orthographicSize;
        nearClipPlane = cam.nearClipPlane;
        farClipPlane = cam.farClipPlane;

        var light = RenderRegistry.MainLight;
        hasLight = light is not null;
        lightDirection = light?.direction ?? -Vector3.UnitY;
        lightColor = light?.color ?? Color.black;
        lightIntensity = light?.intensity ?? 0f;
        ambientLight = RenderSettings.ambientLight;
        fog = RenderSettings.fog;
        fogColor = RenderSettings.fogColor;
        fogStartDistance = RenderSettings.fogStartDistance;
        fogEndDistance = RenderSettings.fogEndDistance;
    }

    internal void AddOpaque(Mesh mesh, Material material, BlendShapeKind kind, in Matrix4x4 world, Vector4 color, bool staticBatch)
    {
        var key = new GroupKey(mesh, material, kind);
        if (!groupIndex.TryGetValue(key, out var index))
        {
            index = groupCount++;
            if (index == groups.Count) groups.Add(new RenderGroup());
            groups[index].Reset(mesh, material, kind, staticBatch);
            groupIndex.Add(key, index);
        }
        groups[index].Add(world, color);
    }

    internal void AddTransparent(in RenderItem item)
    {
        if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparentCount * 2);
        transparent[transparentCount] = item;
        transparent[transparentCount].sequence = transparentCount;
        transparentCount++;
    }

    internal void AddSprite(in SpriteItem item)
    {
        if (spriteCount == sprites.Length) Array.Resize(ref sprites, spriteCount * 2);
        sprites[spriteCount] = item;
        sprites[spriteCount].sequence = spriteCount;
        spriteCount++;
    }

    internal void AddParticles(ParticleSystem system) => particleSystems.Add(system);

    internal void AddShadow(in ShadowItem item)
    {
        if (shadowCount == shadows.Length) Array.Resize(ref shadows, shadowCount * 2);
        shadows[shadowCount++] = item;
    }

    internal void Finish(int culled)
    {
        new Span<RenderItem>(transparent, 0, transparentCount).Sort(TransparentOrder);
        new Span<SpriteItem>(sprites, 0, spriteCount).Sort(SpriteOrder);

        var triangles = 0;
        var instances = 0;
        for (var i = 0; i < groupCount; i++)
        {
            var g = groups[i];
            triangles += g.mesh.triangleCount * g.count;
            instances += g.count;
        }
        for (var i = 0; i < transparentCount; i++) triangles += transparent[i].mesh.triangleCount;
        triangles += spriteCount * 2;
        var particles = 0;
        for (var i = 0; i < particleSystems.Count; i++) particles += particleSystems[i].particleCount;
        triangles += particles * 2;
        triangles += shadowCount * 2;
        stats = new RenderStats(
            drawItems: groupCount + transparentCount + spriteCount + particleSystems.Count + (shadowCount > 0 ? 1 : 0),
            triangles: triangles,
            instances: instances + transparentCount + spriteCount,
            opaqueGroups: groupCount,
            transparentItems: transparentCount,
            sprites: spriteCount,
            particleSystems: particleSystems.Count,
            particles: particles,
            culled: culled,
            shadows: shadowCount);
    }

    private static int CompareTransparent(RenderItem a, RenderItem b)
    {
        var c = b.depth.CompareTo(a.depth);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }

    private static int CompareSprites(SpriteItem a, SpriteItem b)
    {
        var c = b.depth.CompareTo(a.depth);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }
}
