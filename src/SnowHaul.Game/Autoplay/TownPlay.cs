using System.Globalization;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// "Meta" as the autoplayer plays it. It chooses a goal (<see cref="TownPlan"/>), drives to its zone
/// (<see cref="TownDriver"/>), lets go of the stick there and stays while the zone still does something: blocks going
/// onto the trailer or into the building, coins coming off a pile, a price going down. Then it chooses again. With
/// blocks missing and no truck left it goes back to the fields by the scene-change button; a boarded ship takes it
/// to the next island. Boosters the vehicle drives onto are taken as in the fields.
/// </summary>
internal sealed class TownPlay : IAutoplayMode
{
    /// <summary>Seconds in the town before the first choice (the map rises and the screen fades in).</summary>
    public const double Settle = 1.5;

    /// <summary>Seconds in a zone without anything happening before the autoplayer moves on.</summary>
    public const double Idle = 3.0;

    /// <summary>Seconds at the truck zone waiting for a truck to drive in.</summary>
    public const double TruckWait = 8.0;

    /// <summary>Seconds one goal may take at most.</summary>
    public const double GoalLimit = 90.0;

    /// <summary>Seconds a zone that could not be reached is left alone.</summary>
    public const double RestAfterMiss = 30.0;

    /// <summary>Seconds of a wait with nothing to do before looking again.</summary>
    public const double WaitLook = 2.0;

    /// <summary>Seconds after pressing the scene-change button before pressing it again, when still in the town.</summary>
    public const double RetryFields = 30.0;

    private readonly AutoplaySight sight;
    private readonly AutoplayNotes notes;
    private readonly PointerSteering steering;
    private readonly ButtonPresser buttons;
    private readonly SceneSwitcher switcher;
    private readonly BoosterTaker boosters;
    private readonly TownDriver driver;
    private readonly OfferAnswer offers;
    private readonly TownRests rests = new();
    private readonly List<TownSpot> spots = new(32);

    private TownGoal goal = TownGoal.Wait;
    private TownSpot spot;
    private bool busy;
    private bool arrived;
    private double goalSince;
    private double changedAt;
    private int lastMeasure;
    private int wanted;
    private double nextFieldsPress;

    public TownPlay(AutoplaySight sight, AutoplayNotes notes, PointerSteering steering, ButtonPresser buttons, SceneSwitcher switcher, AutoplayStats stats)
    {
        this.sight = sight;
        this.notes = notes;
        this.steering = steering;
        this.buttons = buttons;
        this.switcher = switcher;
        boosters = new BoosterTaker(buttons, steering, stats);
        driver = new TownDriver(sight, steering);
        offers = new OfferAnswer(buttons);
    }

    public string Scene => GameScenes.Meta;

    /// <summary>The goal under way (for tests and the log).</summary>
    public TownGoal Goal => busy ? goal : TownGoal.Wait;

    public void Enter()
    {
        busy = false;
        driver.Stop();
        rests.Clear();
        boosters.Reset();
        nextFieldsPress = 0;
    }

    public void Tick()
    {
        rests.SetNow(sight.Now);
        if (!GameManager.HasInstance || !GameManager.Instance.IsPlaying || !Player.HasInstance || !TownSight.Ready
            || sight.Now - sight.SceneSince < Settle)
        {
            steering.Release();
            return;
        }
        // A buyer's offer holds the vehicle until it is answered.
        if (offers.TryAnswer())
        {
            steering.Release();
            return;
        }
        var player = Player.Instance;
        var cm = player.cm;
        if (cm == null || !cm.canControl || !cm.enabled)
        {
            // Aboard the ship, or the scene on its way out.
            steering.Release();
            return;
        }
        if (boosters.TryTake()) return;
        if (!busy) Choose();
        if (busy) Carry(player.transform);
    }

    private void Choose()
    {
        TownSight.Spots(spots);
        var state = TownSight.State(switcher.TruckTarget);
        goal = TownPlan.Choose(state, spots, out var i, rests);
        spot = i >= 0 ? spots[i] : default;
        busy = true;
        arrived = false;
        goalSince = changedAt = sight.Now;
        wanted = Math.Min(Math.Max(state.capacity, 1), Math.Max(TownPlan.BlocksNeeded(spots, rests), 1));
        driver.Avoid.Clear();
        if (goal is not (TownGoal.Wait or TownGoal.ToFields or TownGoal.Board))
        {
            foreach (var p in spots)
            {
                if (!TownPlan.IsPayZone(p.kind)) continue;
                if (p.trigger != null) driver.Avoid.Add(p.trigger);
                if (p.second != null) driver.Avoid.Add(p.second);
            }
        }
        if (i >= 0 && spot.trigger != null) driver.Start(spot.trigger, spot.second);
        else driver.Stop();
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug(Describe(state, i));
    }

    private string Describe(in TownState state, int chosen)
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder("Autoplay: town ").Append(goal);
        if (chosen >= 0) text.Append(' ').Append(spot.kind);
        text.Append(" at ").Append(sight.Now.ToString("0.0", inv)).Append(" s; blocks ").Append(state.blocks).Append('/').Append(state.capacity)
            .Append(", trucks ").Append(state.trucks).Append(state.truckThere ? " (one there)" : "").Append(", coins ").Append(state.balance).Append(';');
        foreach (var p in spots)
        {
            text.Append(' ').Append(p.kind);
            if (p.cost > 0) text.Append(" $").Append(p.cost);
            if (p.need > 0) text.Append(" need ").Append(p.need);
            if (p.kind is TownSpotKind.Pile or TownSpotKind.Bonus) text.Append(' ').Append(p.coins).Append('/').Append(p.capacity);
            if (rests.IsResting(p.owner)) text.Append(" (resting)");
        }
        text.Append(" | pieces");
        foreach (var piece in Island.MapHandler.Instance.mapPieces)
        {
            var bb = piece.building != null ? piece.building.blockBuilding : null;
            text.Append(' ').Append(piece.index).Append(piece.gameObject.activeInHierarchy ? "+" : "-").Append('$').Append(piece.cost)
                .Append(bb == null ? "" : bb.IsBuilt ? "B" : "b" + bb.currentIndex + "/" + bb.BlockCount)
                .Append(piece.building == null ? "" : piece.building.buildZone == null ? "n" : piece.building.buildZone.gameObject.activeInHierarchy ? "P" : piece.building.buildZone.gameObject.activeSelf ? "s" : "x");
        }
        return text.ToString();
    }

    private void Carry(Transform vehicle)
    {
        if (goal == TownGoal.Wait)
        {
            steering.Release();
            if (sight.Now - goalSince >= WaitLook) busy = false;
            return;
        }
        if (goal == TownGoal.ToFields)
        {
            steering.Release();
            if (sight.Now >= nextFieldsPress && buttons.CanPress())
            {
                switcher.TryGoToFields();
                nextFieldsPress = sight.Now + RetryFields;
            }
            if (sight.Now - goalSince >= WaitLook) busy = false;
            return;
        }
        if (sight.Now - goalSince > GoalLimit)
        {
            notes.Note("a town goal (" + goal + ") took too long; choosing again");
            Done(rest: true);
            return;
        }

        if (goal == TownGoal.Load && !Live(spot.owner))
        {
            // The emptied truck drives off and the next one comes in: the zone is shut meanwhile. Wait where it is.
            steering.Release();
            var tm = Snow.SnowTruckManager.Instance;
            if (sight.Now - changedAt > TruckWait || (!tm.IsTruckPresent && tm.TruckCount <= 0)) Done(rest: false);
            return;
        }
        if (!arrived)
        {
            var r = driver.Tick(vehicle);
            if (r == TownDriver.Result.OutOfReach)
            {
                if (Log.IsEnabled(LogLevel.Debug) && spot.trigger != null)
                {
                    var free = new System.Text.StringBuilder();
                    for (var k = 0; k < 8; k++)
                    {
                        var dir = new Vector3(MathF.Sin(k * MathF.PI / 4), 0, MathF.Cos(k * MathF.PI / 4));
                        var nose = vehicle.position + dir * 4f + Vector3.UnitY * 0.8f;
                        var right = new Vector3(dir.Z, 0, -dir.X);
                        var obst = Physics.Raycast(nose, dir, out var hit, 2f, 1 << Movement.MapChecker.ObstacleLayer);
                        free.Append(k * 45).Append(':').Append(Movement.MapChecker.Check(nose, dir, right, Movement.MapChecker.IslandGround) ? "ok" : obst ? "obst(" + hit.collider.gameObject.name + ")" : "edge").Append(' ');
                    }
                    Log.Debug("Autoplay: could not reach the " + spot.kind + " zone " + spot.trigger.bounds.min + ".." + spot.trigger.bounds.max + " from " + vehicle.position + " facing " + vehicle.forward + "; " + free);
                }
                Done(rest: true);
                return;
            }
            if (r != TownDriver.Result.Inside) return;
            arrived = true;
            changedAt = sight.Now;
            if (Log.IsEnabled(LogLevel.Debug) && spot.trigger != null)
                Log.Debug("Autoplay: in the " + spot.kind + " zone at " + vehicle.position + " facing " + vehicle.forward + ", zone " + spot.trigger.bounds.min + ".." + spot.trigger.bounds.max);
            lastMeasure = TownSight.Measure(spot);
        }

        // In the zone: the stick stays lifted while the zone works.
        if (!driver.IsInside(vehicle))
        {
            arrived = false;
            return;
        }
        steering.Release();
        var m = TownSight.Measure(spot);
        if (m != lastMeasure)
        {
            lastMeasure = m;
            changedAt = sight.Now;
        }
        if (Finished(m)) Done(rest: false);
    }

    private bool Finished(int measure)
    {
        var quiet = sight.Now - changedAt;
        switch (goal)
        {
            case TownGoal.Board:
                return quiet > Idle;
            case TownGoal.Buy:
                // Bought when the zone goes, on the tick after the last payment; a hire or a floor when nothing is left to pay.
                return !Live(spot.owner) || quiet > Idle || (spot.kind is TownSpotKind.Hire or TownSpotKind.Floor && measure <= 0);
            case TownGoal.Serve:
                // Each check-in takes two seconds on the mat; done when no house takes the renters waiting.
                return !TownSight.RentersReady || TownSight.ReceptionistServes || quiet > Idle;
            case TownGoal.Clean:
                // The driver climbs out and walks in before the cleaning starts.
                return measure <= 0 || quiet > TruckWait || !Live(spot.owner);
            case TownGoal.Collect:
                return measure <= 0 || quiet > Idle || !Live(spot.owner);
            case TownGoal.Load:
            {
                if (measure >= wanted) return true;
                var tm = Snow.SnowTruckManager.Instance;
                if (!tm.IsTruckPresent && tm.TruckCount <= 0) return true;
                return quiet > (tm.IsTruckPresent ? TruckWait : Idle);
            }
            case TownGoal.Build:
                return measure <= 0 || quiet > Idle || !Live(spot.owner);
            default:
                return true;
        }
    }

    private void Done(bool rest)
    {
        if (rest && spot.owner != null) rests.Rest(spot.owner, RestAfterMiss);
        busy = false;
        driver.Stop();
        steering.Release();
    }

    private static bool Live(GameObject? go) => go != null && go.activeInHierarchy;
}
