using System.Globalization;
using SnowHaul.Game.Core;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// Drives the vehicle over a field with the stick. Two routines take turns: ploughing (the lane plan, back and
/// forth, with short detours for money lying close by, then the cells the lanes missed, nearest first), and
/// delivering (a full trailer to the truck station's pad over cleared ground, waiting there until the snow is in
/// the truck, then back to where the ploughing stopped). A full trailer breaks into the ploughing at any time.
/// </summary>
internal sealed class FieldDriver
{
    /// <summary>A waypoint counts as reached this close (on the ground).</summary>
    public const float ArriveDistance = 1.2f;

    /// <summary>The pad, the last waypoint of a delivery, counts as reached this close.</summary>
    public const float PadArriveDistance = 0.6f;

    /// <summary>Money lying this close to the vehicle is worth a detour.</summary>
    public const float CoinDetourDistance = 7f;

    /// <summary>Money further outside the field's bounds than this is out of reach.</summary>
    public const float CoinOffFieldSlack = 1.5f;

    /// <summary>A detour gives up on its money after this many seconds.</summary>
    public const double DetourLimit = 4.0;

    /// <summary>Seconds between two looks for money nearby.</summary>
    public const double CoinScanInterval = 0.5;

    /// <summary>When nothing went into the truck for this many seconds, the vehicle pushes on to the pad's middle…</summary>
    public const double NudgeAfter = 1.0;

    /// <summary>…until this many seconds without unloading, when it waits again.</summary>
    public const double NudgeUntil = 1.5;

    /// <summary>Seconds on a closed truck station before ploughing on with the snow still loaded.</summary>
    public const double StationPatience = 30.0;

    /// <summary>Lanes a little closer than the stripe is wide, so the plough's wobble leaves no seams.</summary>
    private const float LaneSpacing = 0.9f;

    /// <summary>How far inside the bounds the lanes' ends and the way along the field's edge run.</summary>
    private const float LaneMargin = 0.5f;

    /// <summary>A missed cell is driven to no nearer the bounds than this.</summary>
    private const float CellMargin = 0.3f;
    private const float Empty = 0.001f;

    private readonly AutoplaySight sight;
    private readonly AutoplayNotes notes;
    private readonly PointerSteering steering;
    private readonly AutoplayRoutine driving = new();
    private readonly ProgressWatch progress = new();
    private readonly UnclearedCells missed = new();

    private readonly List<Vector3> lanes = new(64);
    private readonly List<Vector3> route = new(8);
    private readonly List<Collectable> coins = new(32);
    private Enviroiment? plannedFor;
    private bool planned;
    private int laneIndex;
    private int routeIndex;
    private Mode mode = Mode.Plough;
    private double modeSince;
    private Vector3 resumePoint;
    private Collectable? coinTarget;
    private double nextCoinScan;

    // Unloading: the load at the last look and since when it has not gone down.
    private float lastLoad;
    private double loadSince;

    // This frame's vehicle, set by Drive.
    private CharacterMovement cm = null!;
    private SnowBuilder builder = null!;
    private Vector3 pos;

    public FieldDriver(AutoplaySight sight, AutoplayNotes notes, PointerSteering steering)
    {
        this.sight = sight;
        this.notes = notes;
        this.steering = steering;
    }

    private enum Mode
    {
        Plough,
        Detour,
        Deliver,
        Unload,
        Cleanup,
    }

    /// <summary>On the way to the pad or waiting on it: no time for shopping or the town.</summary>
    public bool Delivering => mode is Mode.Deliver or Mode.Unload;

    private double Now => sight.Now;

    /// <summary>Forgets the plan and whatever was under way (a new scene).</summary>
    public void Reset()
    {
        driving.Stop();
        planned = false;
        plannedFor = null;
        lanes.Clear();
        route.Clear();
        laneIndex = routeIndex = 0;
        mode = Mode.Plough;
        coinTarget = null;
        missed.Reset();
        ResetProgressWatch();
    }

    /// <summary>Plans the level in play, again when the level changed; false when it cannot be planned.</summary>
    public bool Ready(Player player, CharacterMovement movement)
    {
        var lvl = LevelManager.HasInstance ? LevelManager.Instance.currentLvl : null;
        if (planned && !ReferenceEquals(plannedFor, lvl)) Reset();
        if (planned) return true;
        if (movement.minPos == null || movement.maxPos == null)
        {
            notes.Note("the level has no bounds to plough within");
            steering.Release();
            return false;
        }
        StripeOf(player, out var width, out var offset);
        LanePlanner.Plan(movement.minPos.position, movement.maxPos.position, width * LaneSpacing, offset, LaneMargin, lanes);
        plannedFor = lvl;
        planned = true;
        // Begin with the lane nearest to where the vehicle stands.
        var at = player.transform.position;
        var best = float.MaxValue;
        for (var i = 0; i < lanes.Count; i += 2)
        {
            var d = FlatDistance(at, lanes[i]);
            if (d < best)
            {
                best = d;
                laneIndex = i;
            }
        }
        mode = Mode.Plough;
        ResetProgressWatch();
        return true;
    }

    /// <summary>One frame of driving, for a planned level.</summary>
    public void Drive(Player player, CharacterMovement movement)
    {
        cm = movement;
        builder = player.snowBuilder!;
        pos = player.transform.position;
        if (builder.IsFull && !Delivering) StartDelivery();
        if (driving.Step()) return;
        driving.Start(Plough());
        driving.Step();
    }

    // ---- ploughing ----

    private IEnumerator<IWaitable?> Plough()
    {
        while (true)
        {
            if (FollowRoute(false))
            {
                yield return null;
                continue;
            }
            if (TryDetourForMoney())
            {
                yield return null;
                while (true)
                {
                    var coin = coinTarget;
                    if (coin == null || !coin.CanCollect || Now - modeSince > DetourLimit) break;
                    steering.Steer(coin.transform.position - pos);
                    yield return null;
                }
                // Back to where the detour began, then on with the lanes.
                coinTarget = null;
                route.Clear();
                route.Add(resumePoint);
                routeIndex = 0;
                SetMode(Mode.Plough);
                yield return null;
                continue;
            }
            if (!SteerAlongLanes()) break;
            yield return null;
        }
        SetMode(Mode.Cleanup);
        while (true)
        {
            if (!FollowRoute(false)) SteerToUnclearedCell();
            yield return null;
        }
    }

    /// <summary>Steers for the next lane end not yet reached; false once every lane is done.</summary>
    private bool SteerAlongLanes()
    {
        while (laneIndex < lanes.Count)
        {
            var target = lanes[laneIndex];
            if (FlatDistance(pos, target) > ArriveDistance && !Stalled(target))
            {
                steering.Steer(target - pos);
                return true;
            }
            laneIndex++;
            ResetProgressWatch();
        }
        return false;
    }

    /// <summary>After the lanes: the nearest uncleared cell the plough can reach, one after another.</summary>
    private void SteerToUnclearedCell()
    {
        if (!GridHandler.HasInstance)
        {
            steering.Release();
            return;
        }
        var found = missed.Next(GridHandler.Instance, cm, pos, Now, out var cell, out var looked);
        if (looked) ResetProgressWatch();
        if (!found)
        {
            steering.Release();
            return;
        }
        var target = ClampToBounds(cell, CellMargin);
        if (FlatDistance(pos, target) <= ArriveDistance || Stalled(target))
        {
            // Still there after driving to it: out of the plough's reach.
            missed.PassOver();
            return;
        }
        steering.Steer(target - pos);
    }

    /// <summary>Picks the nearest collectable money within <see cref="CoinDetourDistance"/>, at most every <see cref="CoinScanInterval"/>.</summary>
    private bool TryDetourForMoney()
    {
        if (Now < nextCoinScan) return false;
        nextCoinScan = Now + CoinScanInterval;
        var lvl = LevelManager.HasInstance ? LevelManager.Instance.currentLvl : null;
        if (lvl == null) return false;
        lvl.gameObject.GetComponentsInChildren(coins, false);
        Collectable? nearest = null;
        var best = CoinDetourDistance;
        for (var i = 0; i < coins.Count; i++)
        {
            var c = coins[i];
            if (c == null || !c.CanCollect) continue;
            var at = c.transform.position;
            if (FlatDistance(ClampToBounds(at, 0f), at) > CoinOffFieldSlack) continue;
            var d = FlatDistance(pos, at);
            if (d < best)
            {
                best = d;
                nearest = c;
            }
        }
        coins.Clear();
        if (nearest == null) return false;
        coinTarget = nearest;
        resumePoint = pos;
        SetMode(Mode.Detour);
        return true;
    }

    // ---- delivering ----

    private void StartDelivery()
    {
        var pad = Pad();
        if (pad == null)
        {
            notes.Note("there is no truck station pad to deliver to");
            return;
        }
        if (mode != Mode.Detour) resumePoint = pos;
        coinTarget = null;
        var edgeX = FieldEdgeX();
        var padAt = pad.transform.position;
        // Over ground already cleared: straight across the finished lanes to the field's edge, then along it.
        route.Clear();
        route.Add(new Vector3(edgeX, pos.Y, pos.Z));
        route.Add(new Vector3(edgeX, pos.Y, padAt.Z));
        route.Add(ClampToBounds(padAt, 0f));
        routeIndex = 0;
        SetMode(Mode.Deliver);
        driving.Start(Deliver());
    }

    private IEnumerator<IWaitable?> Deliver()
    {
        while (FollowRoute(true)) yield return null;
        SetMode(Mode.Unload);
        lastLoad = Load(builder);
        loadSince = Now;
        steering.Release();
        yield return null;

        while (true)
        {
            var load = Load(builder);
            if (load <= Empty && builder.pendingIncrements == 0)
            {
                // Back along the edge to where the ploughing stopped.
                var edgeX = FieldEdgeX();
                route.Clear();
                route.Add(new Vector3(edgeX, pos.Y, resumePoint.Z));
                route.Add(resumePoint);
                routeIndex = 0;
                SetMode(Mode.Plough);
                steering.Release();
                yield return null;
                yield break;
            }
            if (load < lastLoad - Empty)
            {
                lastLoad = load;
                loadSince = Now;
            }
            var pad = Pad();
            if (pad == null || !pad.activeInHierarchy)
            {
                // A full truck is leaving and the next one drives in: wait.
                loadSince = Now;
                var givingUp = Now - modeSince > StationPatience;
                if (givingUp)
                {
                    notes.Note("the truck station stayed closed; ploughing on with a loaded trailer");
                    SetMode(Mode.Plough);
                }
                steering.Release();
                yield return null;
                if (givingUp) yield break;
                continue;
            }
            if (Now - loadSince > NudgeAfter)
            {
                // Nothing goes into the truck: not quite on the pad yet, so push on towards its middle.
                steering.Steer(pad.transform.position - pos);
                if (Now - loadSince > NudgeUntil) loadSince = Now;
            }
            else
            {
                steering.Release();
            }
            yield return null;
        }
    }

    private float FieldEdgeX() => cm.maxPos != null ? cm.maxPos.position.X - LaneMargin : pos.X;

    private static float Load(SnowBuilder b) => b.builderData is { } d ? d.currentSnowOnTrailer + d.currentSnowOnBooster : 0f;

    private static GameObject? Pad() => SnowTruckManager.HasInstance ? SnowTruckManager.Instance.trigger : null;

    // ---- steering ----

    /// <summary>Steers along the route in hand; false once it is done.</summary>
    private bool FollowRoute(bool exact)
    {
        while (routeIndex < route.Count)
        {
            var target = route[routeIndex];
            var reach = exact && routeIndex == route.Count - 1 ? PadArriveDistance : ArriveDistance;
            if (FlatDistance(pos, target) > reach && !Stalled(target))
            {
                steering.Steer(target - pos);
                return true;
            }
            routeIndex++;
            ResetProgressWatch();
        }
        route.Clear();
        routeIndex = 0;
        return false;
    }

    private bool Stalled(Vector3 target) => progress.Stalled(FlatDistance(pos, target), Now);

    private void ResetProgressWatch() => progress.Reset(Now);

    private void SetMode(Mode m)
    {
        if (m != mode && Log.IsEnabled(LogLevel.Debug)) Log.Debug("Autoplay: " + m + " at " + Now.ToString("0.0", CultureInfo.InvariantCulture) + " s");
        mode = m;
        modeSince = Now;
        ResetProgressWatch();
    }

    /// <summary>The width the sensors clear and how far to the vehicle's right its middle lies, read off the vehicle.</summary>
    private static void StripeOf(Player player, out float width, out float offset)
    {
        var lo = float.MaxValue;
        var hi = float.MinValue;
        var t = player.transform;
        for (var i = 0; i < player.Sensors.Length; i++)
        {
            var s = player.Sensors[i];
            if (s == null) continue;
            var x = t.InverseTransformPoint(s.position).X;
            lo = MathF.Min(lo, x - SensorSweep.Width);
            hi = MathF.Max(hi, x);
        }
        if (lo > hi)
        {
            width = 3f;
            offset = 0f;
            return;
        }
        width = MathF.Max(1f, hi - lo);
        offset = (hi + lo) * 0.5f;
    }

    private static Vector3 ClampToBounds(Vector3 p, float margin)
    {
        var cm = Player.HasInstance ? Player.Instance.cm : null;
        if (cm == null || cm.minPos == null || cm.maxPos == null) return p;
        var lo = cm.minPos.position;
        var hi = cm.maxPos.position;
        return new Vector3(Math.Clamp(p.X, lo.X + margin, hi.X - margin), p.Y, Math.Clamp(p.Z, lo.Z + margin, hi.Z - margin));
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
