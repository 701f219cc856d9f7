using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// Ray casts and overlap queries over the enabled colliders of active objects, plus the physics settings
/// (gravity, which layers collide). Queries see the colliders where they are now, not where the last
/// physics step left them. A ray that starts inside a shape does not hit that shape.
/// </summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Acceleration of dynamic bodies that use gravity; (0, −9.81, 0) after every reset.</summary>
    public static Vector3 gravity
    {
        get => EngineApi.World.Physics.Gravity;
        set => EngineApi.World.Physics.Gravity = value;
    }

    /// <summary>What <see cref="QueryTriggerInteraction.UseGlobal"/> means: true = queries hit triggers.</summary>
    public static bool queriesHitTriggers
    {
        get => EngineApi.World.Physics.QueriesHitTriggers;
        set => EngineApi.World.Physics.QueriesHitTriggers = value;
    }

    /// <summary>Edge of a broad-phase grid cell in world units (8 by default: a zone or a vehicle covers a few cells).</summary>
    public static float broadphaseCellSize
    {
        get => EngineApi.World.Physics.CellSize;
        set => EngineApi.World.Physics.CellSize = value;
    }

    /// <summary>Gap under which two shapes still count as touching (keeps resting contacts steady).</summary>
    public static float contactOffset
    {
        get => EngineApi.World.Physics.ContactOffset;
        set => EngineApi.World.Physics.ContactOffset = MathF.Max(0f, value);
    }

    /// <summary>Stops (or with false, restores) contacts between colliders on layers a and b.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        EngineApi.World.Physics.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        if (layer1 is < 0 or > 31 || layer2 is < 0 or > 31) return false;
        return EngineApi.World.Physics.LayersIgnored(layer1, layer2);
    }

    /// <summary>
    /// A number that changes whenever a collider on one of the layers of <paramref name="layerMask"/> comes or goes
    /// (enabled, disabled, destroyed, its object switched on or off), moves, changes its shape or trigger flag, or
    /// moves to or from these layers. While it stays the same, every query limited to these layers answers as it
    /// did, so its answers can be kept.
    /// </summary>
    public static long ChangesOn(int layerMask) => EngineApi.World.Physics.ChangesOn(layerMask);

    // ---- ray casts ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The nearest hit along the ray within maxDistance.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        hit = default;
        var dir = Vec.Normalized(direction);
        if (dir == Vector3.Zero || !(maxDistance >= 0f)) return false;
        var pw = EngineApi.World.Physics;
        pw.SyncShapes();
        var hitTriggers = HitsTriggers(triggers, pw);
        var list = pw.colliders;
        var entries = pw.queryEntries;
        var ray = new Ray(origin, dir);
        var best = maxDistance;
        var found = false;
        // A short ray looks only at the colliders around it (those it could hit), in the same order.
        var around = float.IsFinite(maxDistance) ? pw.CollidersAround(SegmentBox(origin, dir, maxDistance)) : null;
        var n = around?.Count ?? list.Count;
        for (var k = 0; k < n; k++)
        {
            var i = around is null ? k : around[k];
            ref var e = ref entries[i];
            if (!e.Accepts(layerMask, hitTriggers)) continue;
            if (!e.Bounds.IntersectRay(ray, out var enter) || enter > best) continue;
            var c = list[i];
            if (!ShapeMath.Ray(c.shape, origin, dir, best, out var distance, out var normal)) continue;
            if (found && distance >= best) continue;
            best = distance;
            hit = new RaycastHit(c, origin + dir * distance, normal, distance);
            found = true;
        }
        return found;
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every hit along the ray, nearest first, written into <paramref name="results"/>; returns how many.
    /// When there are more hits than room, the nearest ones are kept.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        var dir = ray.direction;
        var origin = ray.origin;
        if (results.Length == 0 || dir == Vector3.Zero || !(maxDistance >= 0f)) return 0;
        var pw = EngineApi.World.Physics;
        pw.SyncShapes();
        var hitTriggers = HitsTriggers(triggers, pw);
        var list = pw.colliders;
        var entries = pw.queryEntries;
        var count = 0;
        for (var i = 0; i < list.Count; i++)
        {
            ref var e = ref entries[i];
            if (!e.Accepts(layerMask, hitTriggers)) continue;
            if (!e.Bounds.IntersectRay(ray, out var enter) || enter > maxDistance) continue;
            var c = list[i];
            if (!ShapeMath.Ray(c.shape, origin, dir, maxDistance, out var distance, out var normal)) continue;
            if (count == results.Length && distance >= results[count - 1].distance) continue;
            // Insert in distance order; a full array drops its farthest hit.
            var at = count < results.Length ? count++ : count - 1;
            while (at > 0 && results[at - 1].distance > distance)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = new RaycastHit(c, origin + dir * distance, normal, distance);
        }
        return count;
    }

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        RaycastNonAlloc(new Ray(origin, direction), results, maxDistance, layerMask, triggers);

    /// <summary>Every hit along the ray, nearest first, in a new array.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var buffer = new RaycastHit[Math.Max(1, EngineApi.World.Physics.ColliderCount)];
        var n = RaycastNonAlloc(ray, buffer, maxDistance, layerMask, triggers);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        RaycastAll(new Ray(origin, direction), maxDistance, layerMask, triggers);

    // ---- overlaps ----

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider touching the ball; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        SphereQuery(center, radius, results, layerMask, triggers);
        return results.Count;
    }

    /// <summary>True when any collider touches the ball.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        SphereQuery(center, radius, null, layerMask, triggers);

    private static bool SphereQuery(Vector3 center, float radius, List<Collider>? results, int layerMask, QueryTriggerInteraction triggers)
    {
        var pw = EngineApi.World.Physics;
        pw.SyncShapes();
        var hitTriggers = HitsTriggers(triggers, pw);
        var ball = new WorldShape { Kind = ShapeKind.Sphere, Center = center, Radius = MathF.Abs(radius) };
        var area = ball.ComputeBounds();
        var list = pw.colliders;
        var entries = pw.queryEntries;
        var any = false;
        var around = float.IsFinite(radius) ? pw.CollidersAround(area) : null;
        var n = around?.Count ?? list.Count;
        for (var k = 0; k < n; k++)
        {
            var i = around is null ? k : around[k];
            ref var e = ref entries[i];
            if (!e.Accepts(layerMask, hitTriggers) || !BroadphaseGrid.Overlaps(e.Bounds, area)) continue;
            var c = list[i];
            if (!ShapeMath.Overlap(ball, c.shape, 0f, out _, out _)) continue;
            any = true;
            if (results is null) return true;
            results.Add(c);
        }
        return any;
    }

    /// <summary>The box around a ray's segment, a little larger so rounding never leaves out a collider it meets.</summary>
    private static Bounds SegmentBox(Vector3 origin, Vector3 dir, float length)
    {
        var end = origin + dir * length;
        var pad = new Vector3(0.01f + 1e-4f * length);
        var lo = Vector3.Min(origin, end) - pad;
        var hi = Vector3.Max(origin, end) + pad;
        return new Bounds((lo + hi) * 0.5f, hi - lo);
    }

    private static bool HitsTriggers(QueryTriggerInteraction triggers, PhysicsWorld pw) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => pw.QueriesHitTriggers,
    };

}
