namespace SnowHaul.Game.Autoplay;

/// <summary>
/// The autoplayer's choice in the town, from what it reads there. In order: board a paid ship; pay for the cheapest
/// piece, road or ship the balance covers in full (never a price it cannot finish, so no coins sink into a part-paid
/// zone); take full coin piles and the bonus; build: load blocks at the truck up to what the buildings still need
/// (or the trailer holds), then carry them to the nearest unfinished building; with blocks missing and no truck left,
/// back to the fields. In the resort, after buying (cleaners, the receptionist and floors among the prices): check
/// renters in at the desk while they wait and no receptionist does, then build while blocks are at hand (on the
/// trailer or in a truck) or fetch them from the fields, then empty trash piles and clean dirty houses;
/// the reception's coin pile counts as a pile. With nothing to build, buy or collect in full it saves up in the town, taking the biggest pile
/// there is (the houses make coins only while the town is played, so the fields would not help), or waits.
/// </summary>
internal static class TownPlan
{
    /// <summary>
    /// The goal for <paramref name="s"/> among <paramref name="spots"/>, and the index of the spot it drives to (−1
    /// for none). <paramref name="resting"/>, when given, names spots to leave alone for now (one it could not reach).
    /// </summary>
    public static TownGoal Choose(in TownState s, List<TownSpot> spots, out int spot, TownRests? resting = null)
    {
        spot = Nearest(spots, TownSpotKind.Deck, s.at, resting);
        if (spot >= 0) return TownGoal.Board;

        spot = CheapestAffordable(spots, s.balance, resting);
        if (spot >= 0) return TownGoal.Buy;

        // The resort's houses: renters checked in when nobody serves at the desk, then the dirt and trash they leave.
        if (s.rentersReady && !s.receptionist)
        {
            spot = Nearest(spots, TownSpotKind.Desk, s.at, resting);
            if (spot >= 0) return TownGoal.Serve;
        }
        var need = BlocksNeeded(spots, resting);
        var wanted = Math.Min(Math.Max(s.capacity, 1), need);
        var truckLeft = s.truckThere || s.trucks > 0;
        var cleaning = Nearest(spots, TownSpotKind.Trash, s.at, resting);
        if (cleaning < 0) cleaning = Nearest(spots, TownSpotKind.Dirty, s.at, resting);
        if (cleaning >= 0)
        {
            // In a busy resort some house is always dirty: while a building waits for blocks, the building goes
            // first (with blocks at hand, on the trailer or in a truck) or the fields do, else it would never be finished.
            if (need > 0 && (s.blocks > 0 || truckLeft))
            {
                spot = s.blocks >= wanted || !truckLeft ? Nearest(spots, TownSpotKind.Pad, s.at, resting) : Nearest(spots, TownSpotKind.Truck, s.at, resting);
                if (spot >= 0) return s.blocks >= wanted || !truckLeft ? TownGoal.Build : TownGoal.Load;
            }
            else if (need > 0)
            {
                spot = -1;
                return TownGoal.ToFields;
            }
            spot = cleaning;
            return TownGoal.Clean;
        }

        spot = NearestFullPile(spots, s.at, resting);
        if (spot >= 0) return TownGoal.Collect;

        if (need > 0)
        {
            if (s.blocks >= wanted || (s.blocks > 0 && !truckLeft))
            {
                spot = Nearest(spots, TownSpotKind.Pad, s.at, resting);
                if (spot >= 0) return TownGoal.Build;
            }
            else if (truckLeft)
            {
                spot = Nearest(spots, TownSpotKind.Truck, s.at, resting);
                if (spot >= 0) return TownGoal.Load;
            }
            else
            {
                spot = -1;
                return TownGoal.ToFields;
            }
        }

        // Saving up: the houses make coins only while the town is played, so it stays and takes the biggest pile.
        spot = BiggestPile(spots, resting);
        return spot >= 0 ? TownGoal.Collect : TownGoal.Wait;
    }

    private static int BiggestPile(List<TownSpot> spots, TownRests? resting)
    {
        var best = -1;
        var most = 0;
        for (var i = 0; i < spots.Count; i++)
        {
            var p = spots[i];
            if (p.kind is not (TownSpotKind.Pile or TownSpotKind.Takings) || p.coins <= most || Rests(resting, p)) continue;
            best = i;
            most = p.coins;
        }
        return best;
    }

    /// <summary>Blocks the unfinished buildings still need, all together.</summary>
    public static int BlocksNeeded(List<TownSpot> spots, TownRests? resting = null)
    {
        var n = 0;
        for (var i = 0; i < spots.Count; i++)
        {
            var p = spots[i];
            if (p.kind == TownSpotKind.Pad && !Rests(resting, p)) n += Math.Max(p.need, 0);
        }
        return n;
    }

    private static int CheapestAffordable(List<TownSpot> spots, int balance, TownRests? resting)
    {
        var best = -1;
        var bestCost = int.MaxValue;
        for (var i = 0; i < spots.Count; i++)
        {
            var p = spots[i];
            if (!IsPayZone(p.kind)) continue;
            // A zone paid off and still up is bought on its next tick: the cheapest of all.
            if (p.cost > balance || p.cost >= bestCost || Rests(resting, p)) continue;
            best = i;
            bestCost = p.cost;
        }
        return best;
    }

    private static int NearestFullPile(List<TownSpot> spots, Vector3 at, TownRests? resting)
    {
        var best = -1;
        var bestD = float.MaxValue;
        for (var i = 0; i < spots.Count; i++)
        {
            var p = spots[i];
            var wanted = p.kind == TownSpotKind.Bonus ? p.coins > 0 : p.kind is TownSpotKind.Pile or TownSpotKind.Takings && p.Full;
            if (!wanted || Rests(resting, p)) continue;
            var d = Vector3.DistanceSquared(at, p.at);
            if (d >= bestD) continue;
            best = i;
            bestD = d;
        }
        return best;
    }

    private static int Nearest(List<TownSpot> spots, TownSpotKind kind, Vector3 at, TownRests? resting)
    {
        var best = -1;
        var bestD = float.MaxValue;
        for (var i = 0; i < spots.Count; i++)
        {
            var p = spots[i];
            if (p.kind != kind || Rests(resting, p)) continue;
            if (kind == TownSpotKind.Pad && p.need <= 0) continue;
            var d = Vector3.DistanceSquared(at, p.at);
            if (d >= bestD) continue;
            best = i;
            bestD = d;
        }
        return best;
    }

    /// <summary>Zones that take the balance while the vehicle stands in them.</summary>
    public static bool IsPayZone(TownSpotKind kind) =>
        kind is TownSpotKind.Piece or TownSpotKind.Road or TownSpotKind.Ship or TownSpotKind.Hire or TownSpotKind.Floor;

    private static bool Rests(TownRests? resting, in TownSpot p) => resting != null && resting.IsResting(p.owner);
}
