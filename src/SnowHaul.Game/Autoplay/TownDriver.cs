namespace SnowHaul.Game.Autoplay;

/// <summary>
/// Drives the vehicle to a zone in the town with the stick: along a way over the island's open ground
/// (<see cref="IslandPaths"/>), then straight at the zone's nearest part until the vehicle's body is inside it, where
/// it lets go of the stick (in the "resort" variant a zone only acts while the finger is lifted). A way that stops
/// getting closer is planned afresh; after a few tries the zone counts as out of reach.
/// </summary>
internal sealed class TownDriver
{
    /// <summary>A corner of the way counts as reached this close.</summary>
    public const float CornerReach = 1.2f;

    /// <summary>New ways tried for one zone before it counts as out of reach.</summary>
    public const int Tries = 4;

    private readonly AutoplaySight sight;
    private readonly PointerSteering steering;
    private readonly IslandPaths paths = new();
    private readonly ProgressWatch progress = new();
    private readonly List<Vector3> way = new(32);
    private Collider? target;
    private Collider? second;
    private int wayIndex;
    private int tries;
    private bool planned;

    public TownDriver(AutoplaySight sight, PointerSteering steering)
    {
        this.sight = sight;
        this.steering = steering;
    }

    public enum Result
    {
        Driving,
        Inside,
        OutOfReach,
    }

    /// <summary>Sets out for the zone of <paramref name="trigger"/> (and <paramref name="other"/>, a second box of it).</summary>
    public void Start(Collider trigger, Collider? other)
    {
        target = trigger;
        second = other;
        tries = 0;
        planned = false;
        paths.Forgive();
    }

    public void Stop()
    {
        target = second = null;
        planned = false;
        way.Clear();
    }

    /// <summary>
    /// Whether the vehicle is in the zone set out for: as the zone counts it where it does, else by a point along the
    /// vehicle's length (nose, middle, trailer) inside one of the zone's boxes.
    /// </summary>
    public bool IsInside(Transform vehicle)
    {
        if (target == null) return false;
        var zone = target.GetComponent<Zones.Zone>();
        if (zone != null && zone is not Zones.CoinZone) return zone.IsPlayerInside;
        return Overlaps(vehicle, target) || Overlaps(vehicle, second);
    }

    /// <summary>One frame of driving: the stick pushed along the way, or let go inside the zone.</summary>
    public Result Tick(Transform vehicle)
    {
        if (target == null || !Live(target))
        {
            steering.Release();
            return Result.OutOfReach;
        }
        var pos = vehicle.position;
        if (IsInside(vehicle))
        {
            steering.Release();
            return Result.Inside;
        }
        if (!planned && !Plan(pos)) return Result.OutOfReach;

        Vector3 aim;
        if (wayIndex < way.Count)
        {
            aim = way[wayIndex];
            if (Flat(pos, aim) <= CornerReach)
            {
                wayIndex++;
                progress.Reset(sight.Now);
                return Result.Driving;
            }
        }
        else
        {
            aim = Nearest(pos);
        }
        if (progress.Stalled(Flat(pos, aim), sight.Now))
        {
            // Stuck on the way or short of the zone (a house's corner or the ground's edge in the way): the next way
            // keeps off this stand, so it leads to another part of the zone.
            paths.Ban(pos);
            planned = false;
            steering.Release();
            return ++tries >= Tries ? Result.OutOfReach : Result.Driving;
        }
        steering.Steer(aim - pos);
        return Result.Driving;
    }

    private bool Plan(Vector3 pos)
    {
        var a = target!.bounds;
        var b = second != null && Live(second) ? second.bounds : a;
        if (!paths.Find(pos, a, b, way, out _))
        {
            // Nowhere open under the vehicle (it stands at an edge): straight for the zone.
            way.Clear();
        }
        wayIndex = 0;
        planned = true;
        progress.Reset(sight.Now);
        return true;
    }

    /// <summary>
    /// Where to stand in the zone: the point of its boxes nearest to <paramref name="pos"/> that lies outside every
    /// other pay zone (standing in two, the balance would go into both), else the nearest point of its boxes; after
    /// failed tries, the nearest point of its boxes and then its middle.
    /// </summary>
    private Vector3 Nearest(Vector3 pos)
    {
        // A stand that did not work is not tried again: then the nearest part of the zone, then its middle.
        if (tries >= 2) return target!.bounds.center;
        if (avoid.Count > 0 && tries == 0)
        {
            var found = false;
            var best = Vector3.Zero;
            var bestD = float.MaxValue;
            Sample(target!, pos, ref found, ref best, ref bestD);
            if (second != null && Live(second)) Sample(second, pos, ref found, ref best, ref bestD);
            if (found) return best;
        }
        return NearestOfBoxes(pos);
    }

    private void Sample(Collider zone, Vector3 pos, ref bool found, ref Vector3 best, ref float bestD)
    {
        if (zone is not BoxCollider box) return;
        var t = zone.transform;
        for (var i = 0; i < 5; i++)
        {
            for (var j = 0; j < 5; j++)
            {
                var local = box.center + new Vector3(box.size.X * (i / 4f - 0.5f) * 0.8f, 0f, box.size.Z * (j / 4f - 0.5f) * 0.8f);
                var p = t.TransformPoint(local);
                p.Y = pos.Y;
                if (InAvoided(p)) continue;
                var d = Flat(pos, p);
                if (d >= bestD) continue;
                found = true;
                best = p;
                bestD = d;
            }
        }
    }

    private bool InAvoided(Vector3 p)
    {
        for (var i = 0; i < avoid.Count; i++)
        {
            var c = avoid[i];
            if (c != null && c != target && c != second && Live(c) && Contains(c, p)) return true;
        }
        return false;
    }

    /// <summary>Pay zones to keep out of while standing in the one set out for.</summary>
    public List<Collider> Avoid => avoid;

    private readonly List<Collider> avoid = new(16);

    private Vector3 NearestOfBoxes(Vector3 pos)
    {
        var p = Inside(pos, target!.bounds);
        if (second != null && Live(second))
        {
            var q = Inside(pos, second.bounds);
            if (Flat(pos, q) < Flat(pos, p)) p = q;
        }
        return p;
    }

    private static Vector3 Inside(Vector3 pos, Bounds b)
    {
        var lo = b.min;
        var hi = b.max;
        var mx = MathF.Min(0.5f, (hi.X - lo.X) * 0.5f);
        var mz = MathF.Min(0.5f, (hi.Z - lo.Z) * 0.5f);
        return new Vector3(Math.Clamp(pos.X, lo.X + mx, hi.X - mx), pos.Y, Math.Clamp(pos.Z, lo.Z + mz, hi.Z - mz));
    }

    /// <summary>Points along the vehicle's length, from the nose back to the trailer, that stand for its body.</summary>
    private static readonly float[] BodyPoints = [3.0f, 1.2f, -1.0f, -3.2f, -5.0f];

    private static bool Overlaps(Transform vehicle, Collider? zone)
    {
        if (zone == null || !Live(zone)) return false;
        var p = vehicle.position;
        var f = vehicle.forward;
        for (var i = 0; i < BodyPoints.Length; i++)
        {
            if (Contains(zone, p + f * BodyPoints[i])) return true;
        }
        return false;
    }

    /// <summary>Whether <paramref name="p"/> lies over the zone's box on the ground (a turned box as turned).</summary>
    public static bool Contains(Collider zone, Vector3 p)
    {
        if (zone is BoxCollider box)
        {
            var local = zone.transform.InverseTransformPoint(p) - box.center;
            var half = box.size * 0.5f;
            return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
        }
        var b = zone.bounds;
        return p.X >= b.min.X && p.X <= b.max.X && p.Z >= b.min.Z && p.Z <= b.max.Z;
    }

    private static bool Live(Collider c) => c.IsAlive && c.enabled && c.gameObject.activeInHierarchy;

    private static float Flat(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
