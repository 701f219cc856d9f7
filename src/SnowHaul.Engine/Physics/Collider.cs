using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// Base of every collider: a trigger volume or a solid shape on a game object, placed by the object's
/// world pose. A collider takes part in contacts and ray casts while it is enabled and its object is active.
/// </summary>
public abstract class Collider : Component
{
    // Where the collider sits in its physics world's list (-1 while it takes no part).
    internal PhysicsWorld? world;
    internal int worldIndex = -1;

    // The world shape, rebuilt only when the transform or the collider's own size changed.
    internal WorldShape shape;
    internal Bounds worldBounds;
    private int seenTransformVersion;
    private int shapeVersion;
    private int seenShapeVersion = -1;

    // Filled by the step: which body the collider belongs to (rigidbody's object, else its own).
    internal Rigidbody? stepRigidbody;
    internal int stepBodyId;
    internal bool oversized;

    // The body's rigidbody as of the rigidbody layout count it was found at (see Rigidbody.layoutChanges).
    private Rigidbody? knownRigidbody;
    private long knownRigidbodyAt = -1;

    // The grid cells this collider is filed under (valid while the grid's filing is).
    internal int cellX0, cellY0, cellZ0, cellX1, cellY1, cellZ1;

    // Set whenever the world shape is rebuilt; the contact pass clears it. Pairs of two unmoved
    // colliders reuse their last answer instead of running the exact test again.
    internal bool moved;
    internal int touchEpoch = -1;

    /// <summary>Triggers report enter / stay / exit; solid colliders report collision enter.</summary>
    public bool isTrigger
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            if (world is null) return;
            world.queryEntries[worldIndex].Trigger = value;
            if (owner is { } go) world.LayerChanged(go.layer);
        }
    }

    /// <summary>The rigidbody on this object or on the nearest parent that has one.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            for (var t = owner?.transform; t is not null; t = t.parentRef)
            {
                var comps = t.owner!.components;
                for (var i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is Rigidbody rb && !rb.destroyed) return rb;
                }
            }
            return null;
        }
    }

    /// <summary><see cref="attachedRigidbody"/>, looked up again only after a rigidbody or a parent changed anywhere.</summary>
    internal Rigidbody? KnownRigidbody()
    {
        var now = Rigidbody.layoutChanges;
        if (knownRigidbodyAt != now)
        {
            knownRigidbody = attachedRigidbody;
            knownRigidbodyAt = now;
        }
        return knownRigidbody;
    }

    /// <summary>The world-space box around the collider as it stands now.</summary>
    public Bounds bounds
    {
        get
        {
            Refresh();
            return worldBounds;
        }
    }

    /// <summary>Casts a ray against this collider alone (it need not be enabled).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (owner is null || destroyed) return false;
        Refresh();
        if (!ShapeMath.Ray(shape, ray.origin, ray.direction, maxDistance, out var distance, out var normal)) return false;
        hit = new RaycastHit(this, ray.origin + ray.direction * distance, normal, distance);
        return true;
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                return shape.ClosestOnBox(point);
            case ShapeKind.Sphere:
            {
                var d = point - shape.Center;
                var len = d.Length();
                return len <= shape.Radius ? point : shape.Center + d * (shape.Radius / len);
            }
            default:
            {
                var axis = ShapeMath.ClosestOnSegment(shape.P0, shape.P1, point);
                var d = point - axis;
                var len = d.Length();
                return len <= shape.Radius ? point : axis + d * (shape.Radius / len);
            }
        }
    }

    protected internal override void OnEnable() => EngineApi.World.Physics.Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);

    protected internal override void OnDestroy() => world?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        world = null;
        worldIndex = -1;
        stepRigidbody = null;
        stepBodyId = 0;
        knownRigidbody = null;
        knownRigidbodyAt = -1;
        Invalidate();
    }

    /// <summary>Size, radius, centre or direction changed: rebuild the world shape on next use.</summary>
    internal void MarkShapeChanged()
    {
        shapeVersion++;
        world?.QueueRefresh(this);
    }

    internal void Invalidate()
    {
        seenShapeVersion = shapeVersion - 1;
        world?.QueueRefresh(this);
    }

    // Waiting in the physics world's refresh queue.
    internal bool queuedForRefresh;

    // Moved since the broad phase last filed it (listed in the world's unfiled list).
    internal bool unfiled;

    /// <summary>Brings the world shape up to date; true when it changed.</summary>
    internal bool Refresh()
    {
        var t = owner!.transform;
        var v = t.Version;
        if (v == seenTransformVersion && shapeVersion == seenShapeVersion) return false;
        BuildShape(t, ref shape);
        worldBounds = shape.ComputeBounds();
        if (world is not null) world.queryEntries[worldIndex].Bounds = worldBounds;
        // Read the version after the pose was computed: computing it never bumps it, but be safe.
        t.EnsureWorldPose();
        seenTransformVersion = t.Version;
        seenShapeVersion = shapeVersion;
        moved = true;
        world?.MovedSinceFiling(this);
        world?.LayerChanged(owner.layer);
        return true;
    }

    /// <summary>Places the collider's shape by the transform's world pose.</summary>
    internal abstract void BuildShape(Transform t, ref WorldShape s);

    /// <summary>The transform's world axes, and its scale as positive numbers.</summary>
    private protected static void Frame(Transform t, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale)
    {
        var rot = t.rotation;
        x = Vector3.Transform(Vector3.UnitX, rot);
        y = Vector3.Transform(Vector3.UnitY, rot);
        z = Vector3.Transform(Vector3.UnitZ, rot);
        scale = Vector3.Abs(t.lossyScale);
    }
}
