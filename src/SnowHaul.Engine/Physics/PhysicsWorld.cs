using System.Numerics;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine;

/// <summary>
/// The colliders and rigidbodies of the loaded scenes and the once-per-step physics pass:
/// <list type="number">
/// <item>move the bodies (queued moves, gravity, velocity);</item>
/// <item>bring every collider's world shape up to date and re-file the movers in the broad-phase grid;</item>
/// <item>push dynamic bodies out of solid colliders of other bodies;</item>
/// <item>find the pairs of bodies that touch (a body is a rigidbody's object, else the collider's own object);</item>
/// <item>compare with the last step and dispatch exits, then enters and stays, in pair-key order.</item>
/// </list>
/// The touching sets are swapped before dispatch, so callbacks that destroy or switch things off only ever
/// break pairs of the new set; each broken pair is reported as one exit at the next step.
/// </summary>
internal sealed class PhysicsWorld
{
    private const int ResolveRounds = 4;

    internal readonly List<Collider> colliders = new(256);

    // For queries, entry i stands for colliders[i]: its world bounds, layer and trigger flag as they are now.
    internal QueryEntry[] queryEntries = new QueryEntry[256];
    internal readonly List<Rigidbody> bodies = new(32);
    private readonly BroadphaseGrid grid = new();
    private readonly uint[] ignoreMatrix = new uint[32];

    // Per layer, the stamp of the last change to a collider on it (came, went, moved, reshaped, its trigger flag or
    // layer changed). Stamps come from one counter for every world, so a stamp never repeats across resets.
    private readonly long[] layerStamps = new long[32];
    private static long lastStamp;

    // Touching pairs of the last step (before) and this one (now), one per body pair, in ascending key order.
    // This step's pairs are gathered as found (a body pair once per touching collider pair) and then sorted.
    private ContactPair[] before = new ContactPair[256];
    private ContactPair[] now = new ContactPair[256];
    private int beforeCount;
    private int nowCount;
    // This step's finds as they come (a body pair once per touching collider pair), and their sort keys.
    private ContactPair[] found = new ContactPair[256];
    private FoundKey[] foundOrder = new FoundKey[256];
    private int foundCount;
    private readonly List<ContactPair> brokenPairs = new(16);
    private readonly List<ContactEvent> events = new(64);
    private readonly List<int> candidates = new(64);

    // Collider pairs (by collider ids) with whether their shapes touched when last tested. Consulted only
    // when neither collider moved since; any move forces a fresh test, which updates the entry. Cleared (and
    // every collider treated as moved) whenever a collider leaves, so ids of the gone never pile up.
    private readonly Dictionary<long, bool> touchingShapes = new(256);
    private int touchEpoch;
    private float contactOffset = 0.01f;

    // Colliders whose transform or shape changed since they were last brought up to date (see Transform.MarkDirty).
    private readonly List<Collider> refreshQueue = new(64);

    // Colliders whose shape changed since the broad phase filed them; queries between steps look at them besides
    // the filed ones.
    private readonly List<Collider> unfiled = new(64);
    private readonly List<int> nearby = new(64);

    public Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Shapes closer than this still count as touching, so resting contacts hold from step to step.</summary>
    public float ContactOffset
    {
        get => contactOffset;
        set
        {
            contactOffset = value;
            ForgetTouchingShapes();
        }
    }

    public bool QueriesHitTriggers = true;

    public float CellSize
    {
        get => grid.CellSize;
        set => grid.CellSize = value;
    }

    /// <summary>True while the step's callbacks run.</summary>
    public bool Dispatching { get; private set; }

    public int ColliderCount => colliders.Count;

    // ---- layers ----

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (a is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(a), a, "A layer is 0 to 31");
        if (b is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(b), b, "A layer is 0 to 31");
        if (ignore)
        {
            ignoreMatrix[a] |= 1u << b;
            ignoreMatrix[b] |= 1u << a;
        }
        else
        {
            ignoreMatrix[a] &= ~(1u << b);
            ignoreMatrix[b] &= ~(1u << a);
        }
    }

    public bool LayersIgnored(int a, int b) => (ignoreMatrix[a] & (1u << b)) != 0;

    /// <summary>Queues <paramref name="c"/> to have its world shape brought up to date before the next query.</summary>
    internal void QueueRefresh(Collider c)
    {
        if (c.queuedForRefresh) return;
        c.queuedForRefresh = true;
        refreshQueue.Add(c);
    }

    internal void MovedSinceFiling(Collider c)
    {
        if (c.unfiled) return;
        c.unfiled = true;
        unfiled.Add(c);
    }

    private void ClearUnfiled()
    {
        for (var i = 0; i < unfiled.Count; i++) unfiled[i].unfiled = false;
        unfiled.Clear();
    }

    /// <summary>
    /// The indices, in list order, of the colliders whose bounds meet <paramref name="area"/>, looked up in the broad
    /// phase; null when it cannot tell (colliders came or went since the last step, or the area is too large), and
    /// then every collider is to be looked at. Either way a query tests the same colliders in the same order.
    /// </summary>
    internal List<int>? CollidersAround(in Bounds area)
    {
        if (!grid.IsCurrentFor(colliders)) return null;
        nearby.Clear();
        if (!grid.QueryAround(area, unfiled, nearby)) return null;
        nearby.Sort();
        return nearby;
    }

    /// <summary>The pose of <paramref name="go"/> went stale: queue its colliders in this world.</summary>
    internal void QueueColliders(GameObject go)
    {
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider { world: not null } c && ReferenceEquals(c.world, this)) QueueRefresh(c);
        }
    }

    /// <summary>The object of a collider in this world moved to <paramref name="layer"/>.</summary>
    internal void OnLayerChanged(Collider c, int layer) => queryEntries[c.worldIndex].LayerBit = 1 << layer;

    /// <summary>A collider on <paramref name="layer"/> changed in a way a query could see.</summary>
    internal void LayerChanged(int layer) => layerStamps[layer] = ++lastStamp;

    /// <summary>The latest change to the colliders on the layers of <paramref name="layerMask"/>, shapes refreshed first.</summary>
    public long ChangesOn(int layerMask)
    {
        SyncShapes();
        long latest = 0;
        for (var layer = 0; layer < 32; layer++)
        {
            if ((layerMask & (1 << layer)) != 0 && layerStamps[layer] > latest) latest = layerStamps[layer];
        }
        return latest;
    }

    // ---- membership ----

    public void Register(Collider c)
    {
        if (c.world is not null) c.world.Unregister(c);
        c.world = this;
        c.owner!.hasColliders = true;
        c.worldIndex = colliders.Count;
        colliders.Add(c);
        if (queryEntries.Length < colliders.Count) Array.Resize(ref queryEntries, queryEntries.Length * 2);
        queryEntries[c.worldIndex] = new QueryEntry { Bounds = c.worldBounds, LayerBit = 1 << c.owner!.layer, Trigger = c.isTrigger };
        c.Invalidate();
        grid.Invalidate();
        LayerChanged(c.owner!.layer);
    }

    public void Unregister(Collider c)
    {
        if (!ReferenceEquals(c.world, this)) return;
        var index = c.worldIndex;
        if (index >= 0 && index < colliders.Count && ReferenceEquals(colliders[index], c))
        {
            var last = colliders.Count - 1;
            if (index != last)
            {
                var moved = colliders[last];
                colliders[index] = moved;
                moved.worldIndex = index;
                queryEntries[index] = queryEntries[last];
            }
            colliders.RemoveAt(last);
        }
        c.world = null;
        c.worldIndex = -1;
        grid.Invalidate();
        ForgetTouchingShapes();
        if (c.owner is { } go) LayerChanged(go.layer);
        BreakBodyIfGone(c.stepBodyId);
    }

    private void ForgetTouchingShapes()
    {
        touchingShapes.Clear();
        touchEpoch++;
    }

    public void Register(Rigidbody rb)
    {
        if (rb.world is not null) rb.world.Unregister(rb);
        rb.world = this;
        rb.worldIndex = bodies.Count;
        bodies.Add(rb);
    }

    public void Unregister(Rigidbody rb)
    {
        if (!ReferenceEquals(rb.world, this)) return;
        var index = rb.worldIndex;
        if (index >= 0 && index < bodies.Count && ReferenceEquals(bodies[index], rb))
        {
            var last = bodies.Count - 1;
            if (index != last)
            {
                var moved = bodies[last];
                bodies[index] = moved;
                moved.worldIndex = index;
            }
            bodies.RemoveAt(last);
        }
        rb.world = null;
        rb.worldIndex = -1;
        rb.stepColliders.Clear();
    }

    /// <summary>
    /// A collider left: when it was the last one of its body, every pair the body was in is broken now
    /// and reported as one exit at the next step — even if the body comes back before then.
    /// </summary>
    private void BreakBodyIfGone(int bodyId)
    {
        if (bodyId == 0) return;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].stepBodyId == bodyId) return;
        }
        var kept = 0;
        for (var i = 0; i < beforeCount; i++)
        {
            if (before[i].Involves(bodyId)) brokenPairs.Add(before[i]);
            else before[kept++] = before[i];
        }
        Array.Clear(before, kept, beforeCount - kept);
        beforeCount = kept;
    }

    // ---- the step ----

    /// <summary>Moves bodies and dispatches the step's trigger and collision callbacks.</summary>
    public void Step(float dt)
    {
        for (var i = 0; i < bodies.Count; i++) bodies[i].Integrate(dt, Gravity);

        SyncColliders();
        grid.Update(colliders, queryEntries);
        ResolveBodies();
        ClearUnfiled();

        FindContacts();
        CollectEvents();

        (before, now) = (now, before);
        Array.Clear(now, 0, beforeCount);
        (beforeCount, nowCount) = (nowCount, 0);

        Dispatch();
    }

    /// <summary>Refreshes every world shape and works out which body each collider belongs to.</summary>
    private void SyncColliders()
    {
        ClearRefreshQueue();
        for (var i = 0; i < bodies.Count; i++) bodies[i].stepColliders.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.Refresh();
            if (c.touchEpoch != touchEpoch)
            {
                c.touchEpoch = touchEpoch;
                c.moved = true;
            }
            var rb = c.KnownRigidbody();
            c.stepRigidbody = rb;
            c.stepBodyId = rb is not null ? rb.owner!.InstanceId : c.owner!.InstanceId;
            if (rb is not null && ReferenceEquals(rb.world, this)) rb.stepColliders.Add(c);
        }
    }

    private void ClearRefreshQueue()
    {
        for (var i = 0; i < refreshQueue.Count; i++) refreshQueue[i].queuedForRefresh = false;
        refreshQueue.Clear();
    }

    /// <summary>
    /// Refreshes shapes that moved since the last step, so queries see where things are now: only the colliders
    /// whose transform went stale or whose shape changed since they were last brought up to date.
    /// </summary>
    public void SyncShapes()
    {
        for (var i = 0; i < refreshQueue.Count; i++)
        {
            var c = refreshQueue[i];
            c.queuedForRefresh = false;
            if (ReferenceEquals(c.world, this)) c.Refresh();
        }
        refreshQueue.Clear();
    }

    /// <summary>Pushes each dynamic body out of the solid colliders it sinks into; pushed bodies are re-filed in the grid.</summary>
    private void ResolveBodies()
    {
        for (var b = 0; b < bodies.Count; b++)
        {
            var rb = bodies[b];
            if (rb.isKinematic || rb.stepColliders.Count == 0 || !rb.isActiveAndEnabled) continue;
            var own = rb.stepColliders;
            var pushedAny = false;
            for (var round = 0; round < ResolveRounds; round++)
            {
                var pushed = false;
                for (var k = 0; k < own.Count; k++)
                {
                    var c = own[k];
                    if (c.isTrigger) continue;
                    candidates.Clear();
                    grid.Query(c.worldBounds, candidates, includeOversized: true);
                    for (var n = 0; n < candidates.Count; n++)
                    {
                        var o = colliders[candidates[n]];
                        if (o.isTrigger || o.stepBodyId == c.stepBodyId) continue;
                        if (LayersIgnored(c.owner!.layer, o.owner!.layer)) continue;
                        if (!ShapeMath.Overlap(c.shape, o.shape, 0f, out var normal, out var depth) || depth <= 0f) continue;
                        var otherDynamic = o.stepRigidbody is { isKinematic: false } orb && ReferenceEquals(orb.world, this);
                        var push = normal * (otherDynamic ? depth * 0.5f : depth);
                        rb.transform.position += push;
                        var v = rb.velocity;
                        var into = Vector3.Dot(v, normal);
                        if (into < 0f) rb.velocity = v - normal * into;
                        for (var m = 0; m < own.Count; m++) own[m].Refresh();
                        pushed = true;
                        pushedAny = true;
                    }
                }
                if (!pushed) break;
            }
            if (pushedAny)
            {
                for (var m = 0; m < own.Count; m++) grid.Add(own[m].worldIndex);
            }
        }
    }

    /// <summary>Fills <see cref="now"/> with every touching pair of bodies.</summary>
    private void FindContacts()
    {
        var skin = ContactOffset;
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            if (a.oversized)
            {
                // Oversized colliders are not in the grid cells: test them against everyone.
                for (var j = 0; j < colliders.Count; j++)
                {
                    if (j == i) continue;
                    var b = colliders[j];
                    if (b.oversized && j < i) continue;
                    TestPair(a, b, skin);
                }
                continue;
            }
            // A solid collider without a rigidbody can only touch triggers and bodies; those look for it.
            if (!IsActive(a)) continue;
            candidates.Clear();
            grid.QueryFor(i, a.worldBounds, candidates);
            for (var n = 0; n < candidates.Count; n++)
            {
                var j = candidates[n];
                if (j == i) continue;
                var b = colliders[j];
                if (j < i && IsActive(b)) continue; // found when b looked
                TestPair(a, b, skin);
            }
        }
        MergeFound();
        for (var i = 0; i < colliders.Count; i++) colliders[i].moved = false;
    }

    private static bool IsActive(Collider c) => c.isTrigger || c.stepRigidbody is not null;

    private void TestPair(Collider a, Collider b, float skin)
    {
        var idA = a.stepBodyId;
        var idB = b.stepBodyId;
        if (idA == idB) return;
        if (LayersIgnored(a.owner!.layer, b.owner!.layer)) return;
        var trigger = a.isTrigger || b.isTrigger;
        if (!trigger && a.stepRigidbody is null && b.stepRigidbody is null) return;
        if (!NearBounds(a.worldBounds, b.worldBounds, skin)) return;
        var shapesKey = ContactPair.MakeKey(a.InstanceId, b.InstanceId);
        if (a.moved || b.moved || !touchingShapes.TryGetValue(shapesKey, out var touching))
        {
            touching = ShapeMath.Overlap(a.shape, b.shape, skin, out _, out _);
            touchingShapes[shapesKey] = touching;
        }
        if (!touching) return;

        if (foundCount == found.Length)
        {
            Array.Resize(ref found, found.Length * 2);
            Array.Resize(ref foundOrder, foundOrder.Length * 2);
        }
        var aLow = idA < idB;
        var key = ContactPair.MakeKey(idA, idB);
        ref var pair = ref found[foundCount];
        pair.Key = key;
        pair.LowCollider = aLow ? a : b;
        pair.HighCollider = aLow ? b : a;
        pair.LowBody = aLow ? BodyObject(a) : BodyObject(b);
        pair.HighBody = aLow ? BodyObject(b) : BodyObject(a);
        pair.Trigger = trigger;
        foundOrder[foundCount] = new FoundKey(key, foundCount);
        foundCount++;
    }

    /// <summary>A find's pair key and its place among the step's finds: sorting these sorts by key, then by when found.</summary>
    internal readonly record struct FoundKey(long Key, int Index) : IComparable<FoundKey>
    {
        public int CompareTo(FoundKey other) => Key != other.Key ? Key.CompareTo(other.Key) : Index.CompareTo(other.Index);
    }

    /// <summary>
    /// Puts this step's finds in key order (then in the order found) and keeps one per body pair in <see cref="now"/>:
    /// the first trigger pair found when the bodies touch through a trigger, else the first found.
    /// </summary>
    private void MergeFound()
    {
        var count = foundCount;
        var order = foundOrder.AsSpan(0, count);
        SortFinds(order);
        if (now.Length < count) Array.Resize(ref now, Math.Max(count, now.Length * 2));
        var kept = 0;
        for (var i = 0; i < count;)
        {
            var key = order[i].Key;
            var chosen = order[i].Index;
            var end = i;
            for (; end < count && order[end].Key == key; end++)
            {
                if (found[order[end].Index].Trigger && !found[chosen].Trigger) chosen = order[end].Index;
            }
            now[kept++] = found[chosen];
            i = end;
        }
        Array.Clear(found, 0, count);
        foundCount = 0;
        nowCount = kept;
    }

    /// <summary>
    /// Sorts a step's finds by key, then by when found. A step finds a few dozen pairs at most, for which a plain
    /// insertion sort beats the general one; the order is total, so either gives the same list.
    /// </summary>
    internal static void SortFinds(Span<FoundKey> order)
    {
        if (order.Length > 64)
        {
            order.Sort();
            return;
        }
        for (var i = 1; i < order.Length; i++)
        {
            var f = order[i];
            var j = i - 1;
            while (j >= 0 && (order[j].Key > f.Key || (order[j].Key == f.Key && order[j].Index > f.Index)))
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = f;
        }
    }

    private static GameObject BodyObject(Collider c) => c.stepRigidbody?.owner ?? c.owner!;

    private static bool NearBounds(in Bounds a, in Bounds b, float skin)
    {
        var amin = a.min;
        var amax = a.max;
        var bmin = b.min;
        var bmax = b.max;
        return amin.X <= bmax.X + skin && amax.X + skin >= bmin.X
               && amin.Y <= bmax.Y + skin && amax.Y + skin >= bmin.Y
               && amin.Z <= bmax.Z + skin && amax.Z + skin >= bmin.Z;
    }

    /// <summary>exit = before \ now (and broken pairs), enter = now \ before, stay = now ∩ before.</summary>
    private void CollectEvents()
    {
        events.Clear();
        for (var i = 0; i < brokenPairs.Count; i++) events.Add(new ContactEvent { Pair = brokenPairs[i], Kind = ContactEvent.Exit });
        brokenPairs.Clear();
        // Both lists are in key order: walk them side by side.
        var n = 0;
        for (var b = 0; b < beforeCount; b++)
        {
            ref var old = ref before[b];
            while (n < nowCount && now[n].Key < old.Key) n++;
            if (n == nowCount || now[n].Key != old.Key || now[n].Trigger != old.Trigger)
                events.Add(new ContactEvent { Pair = old, Kind = ContactEvent.Exit });
        }
        SortByKey(events);
        var o = 0;
        for (var i = 0; i < nowCount; i++)
        {
            ref var current = ref now[i];
            while (o < beforeCount && before[o].Key < current.Key) o++;
            var stays = o < beforeCount && before[o].Key == current.Key && before[o].Trigger == current.Trigger;
            events.Add(new ContactEvent { Pair = current, Kind = stays ? ContactEvent.Stay : ContactEvent.Enter });
        }
    }

    // Exits are few; an insertion sort keeps them in key order without a comparer.
    private static void SortByKey(List<ContactEvent> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var e = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Pair.Key > e.Pair.Key)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = e;
        }
    }

    /// <summary>
    /// Sends the step's callbacks. A receiver destroyed meanwhile is skipped; the other side of a pair still
    /// hears about it, so every exit follows its enter.
    /// </summary>
    private void Dispatch()
    {
        if (events.Count == 0) return;
        Dispatching = true;
        try
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var p = e.Pair;
                if (p.Trigger)
                {
                    SendTrigger(p.LowBody, p.LowCollider, p.HighCollider, e.Kind);
                    SendTrigger(p.HighBody, p.HighCollider, p.LowCollider, e.Kind);
                }
                else if (e.Kind == ContactEvent.Enter)
                {
                    SendCollision(p.LowBody, p.LowCollider, p.HighCollider);
                    SendCollision(p.HighBody, p.HighCollider, p.LowCollider);
                }
            }
        }
        finally
        {
            Dispatching = false;
            events.Clear();
        }
    }

    private static void SendTrigger(GameObject body, Collider own, Collider other, int kind)
    {
        DeliverTrigger(body, other, kind);
        var go = own.owner;
        if (go is not null && !ReferenceEquals(go, body)) DeliverTrigger(go, other, kind);
    }

    private static void DeliverTrigger(GameObject go, Collider other, int kind)
    {
        if (go.destroyed) return;
        var comps = go.components;
        var n = comps.Count;
        for (var i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.Info.HasTriggerCallbacks || !c.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactEvent.Enter:
                        c.OnTriggerEnter(other);
                        break;
                    case ContactEvent.Stay:
                        c.OnTriggerStay(other);
                        break;
                    default:
                        c.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Trigger callback of " + c.GetType().Name + " on " + c.name);
            }
        }
    }

    private static void SendCollision(GameObject body, Collider own, Collider other)
    {
        Collision? report = null;
        DeliverCollision(body, other, ref report);
        var go = own.owner;
        if (go is not null && !ReferenceEquals(go, body)) DeliverCollision(go, other, ref report);
    }

    private static void DeliverCollision(GameObject go, Collider other, ref Collision? report)
    {
        if (go.destroyed) return;
        var comps = go.components;
        var n = comps.Count;
        for (var i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.Info.HasCollisionEnter || !c.isActiveAndEnabled) continue;
            report ??= new Collision(other);
            try
            {
                c.OnCollisionEnter(report);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "OnCollisionEnter of " + c.GetType().Name + " on " + c.name);
            }
        }
    }

    public void Clear()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].world = null;
            colliders[i].worldIndex = -1;
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].world = null;
            bodies[i].worldIndex = -1;
        }
        ClearRefreshQueue();
        ClearUnfiled();
        colliders.Clear();
        bodies.Clear();
        grid.Invalidate();
        touchingShapes.Clear();
        Array.Clear(before, 0, beforeCount);
        Array.Clear(now, 0, nowCount);
        Array.Clear(found, 0, foundCount);
        beforeCount = 0;
        nowCount = 0;
        foundCount = 0;
        brokenPairs.Clear();
        events.Clear();
    }
}
