/*
 * Reads the live town objects into the plain values the town autoplay decides on: a list of spots
 * to drive to, a snapshot of trailer, trucks and balance, and one number saying how a spot is
 * getting on. TownPlay checks Ready first, since Spots and State use the singletons without
 * testing them, then calls both for each choice. While the vehicle stands in the chosen zone it
 * calls Measure each tick and compares the result with the last one. Nothing is kept between
 * calls. Measure finds its component again through the spot's owner, so the object given as owner
 * must be the one carrying that component.
 */
using SnowHaul.Game.Economy;
using SnowHaul.Game.HouseService;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// Reads the town for the autoplayer's choice: the places worth driving to (<see cref="TownSpot"/>) and the state of
/// the trailer, the trucks and the balance. It only reads.
/// </summary>
internal static class TownSight
{
    /// <summary>Whether the town can be read: its map loaded and the vehicle there.</summary>
    public static bool Ready =>
        MapHandler.HasInstance && MapHandler.Instance.isLoaded && Player.HasInstance && Player.Instance.blockBuilder != null
        && SnowTruckManager.HasInstance && MoneyManager.HasInstance;

    /// <summary>
    /// Call only while Ready holds: the block builder and the managers are used here without a null
    /// test. The caller supplies tripTrucks, which is passed through unchanged.
    /// </summary>
    public static TownState State(int tripTrucks)
    {
        var player = Player.Instance;
        var builder = player.blockBuilder!;
        var tm = SnowTruckManager.Instance;
        return new TownState
        {
            blocks = builder.BlockCount,
            capacity = builder.MaxBlock,
            trucks = tm.TruckCount,
            truckThere = tm.IsTruckPresent,
            balance = MoneyManager.Instance.totalSecondary,
            tripTrucks = tripTrucks,
            rentersReady = RentersReady,
            receptionist = ReceptionistServes,
            at = player.transform.position,
        };
    }

    /// <summary>Fills <paramref name="spots"/> with the town's places as they stand.</summary>
    public static void Spots(List<TownSpot> spots)
    {
        // The caller reuses one list, so an index chosen from an earlier filling means nothing
        // after this.
        spots.Clear();
        var map = MapHandler.Instance;
        var tm = SnowTruckManager.Instance;
        if (tm.trigger != null && tm.trigger.activeInHierarchy && tm.trigger.GetComponent<Collider>() is { } truckZone)
            spots.Add(Spot(TownSpotKind.Truck, truckZone, null, tm.trigger));

        for (var i = 0; i < map.mapPieces.Count; i++)
        {
            var piece = map.mapPieces[i];
            if (piece == null || !piece.gameObject.activeInHierarchy) continue;
            // A plot shown from the start stands without being paid for; a piece is bought only on the zone's tick
            // after the last payment, so a paid-off piece whose zone is still up is still for sale (at nothing).
            var buyZone = piece.mapBuyZone;
            var forSale = buyZone != null && buyZone.gameObject.activeInHierarchy;
            if ((!piece.CheckPaid() && !piece.IsShown) || forSale)
            {
                var zone = buyZone;
                // A piece neither paid nor shown whose zone is down gives no spot, and its
                // building is not looked at either. The first box is required; the second may be
                // null and is passed on as it is.
                if (zone == null || !forSale || zone.collider_x == null) continue;
                var s = Spot(TownSpotKind.Piece, zone.collider_x, zone.collider_z, zone.gameObject);
                s.cost = piece.cost;
                spots.Add(s);
                continue;
            }
            var building = piece.building;
            var bb = building != null ? building.blockBuilding : null;
            if (building == null || bb == null) continue;
            if (!bb.IsBuilt)
            {
                var pad = building.buildZone;
                if (pad == null || !pad.gameObject.activeInHierarchy || pad.GetComponent<Collider>() is not { } padBox) continue;
                var s = Spot(TownSpotKind.Pad, padBox, null, pad.gameObject);
                // With 40 blocks in the building and currentIndex at 25 the need is 15; it is held
                // at zero or above.
                s.need = Math.Max(bb.BlockCount - bb.currentIndex, 0);
                spots.Add(s);
                continue;
            }
            var pile = building.coinZone;
            // On the resort such a house never becomes a Pile spot; its coin zone is handed on to
            // serve as the place to stand while the house is dirty.
            if (bb.upgHouse is { } house && TownVariants.IsResort)
            {
                ResortHouse(spots, house, building, pile);
                continue;
            }
            if (pile == null || !pile.gameObject.activeInHierarchy || pile.GetComponent<Collider>() is not { } pileBox) continue;
            var p = Spot(TownSpotKind.Pile, pileBox, null, pile.gameObject);
            p.coins = pile.Count;
            // The smaller of the building's capacity and the pile's positions, at least 1:
            // capacity 50 with 30 positions gives 30. A pile without positions falls back to the
            // building's capacity.
            p.capacity = Math.Max(1, Math.Min(building.capacity, pile.itemPostions.Count > 0 ? pile.itemPostions.Count : building.capacity));
            // A coinRate of 5 with a cooldown of 2 gives 2.5 a second. A disabled building counts
            // as 0, and so does a cooldown of zero or less, which also keeps the division valid.
            p.rate = building.enabled && building.cooldown > 0f ? building.coinRate / building.cooldown : 0f;
            spots.Add(p);
        }

        var bonus = map.bonusZone;
        if (bonus != null && bonus.gameObject.activeInHierarchy && bonus.Count > 0 && bonus.GetComponent<Collider>() is { } bonusBox)
        {
            var s = Spot(TownSpotKind.Bonus, bonusBox, null, bonus.gameObject);
            // Capacity stays 0 here, so a listed bonus counts as Full whatever its number of
            // coins.
            s.coins = bonus.Count;
            spots.Add(s);
        }

        if (TownVariants.IsResort) Resort(spots, map);

        var roads = map.roadHandler;
        if (roads != null)
        {
            for (var i = 0; i < roads.roads.Count; i++)
            {
                var road = roads.roads[i];
                var zone = road != null ? road.roadBuyZone : null;
                if (road == null || zone == null || !zone.gameObject.activeInHierarchy) continue;
                if (zone.GetComponent<Collider>() is not { } box) continue;
                var s = Spot(TownSpotKind.Road, box, null, zone.gameObject);
                s.cost = road.cost;
                spots.Add(s);
            }
        }

        var ship = map.nextLevelShip != null ? map.nextLevelShip.GetComponent<NextLevelShip>() : null;
        // This leaves the whole method, so places that don't depend on the ship have to be added
        // above it.
        if (ship == null) return;
        // The cost splits the two cases, so one filling never holds both a Ship and a Deck spot.
        if (ship.cost > 0 && ship.buyZone != null && ship.buyZone.activeInHierarchy && ship.buyZone.GetComponent<Collider>() is { } shipZone)
        {
            var s = Spot(TownSpotKind.Ship, shipZone, null, ship.buyZone);
            s.cost = ship.cost;
            spots.Add(s);
        }
        else if (ship.cost <= 0 && !ship.isBoarding && ship.boxCollider != null && ship.boxCollider.enabled && ship.gameObject.activeInHierarchy)
        {
            spots.Add(Spot(TownSpotKind.Deck, ship.boxCollider, null, ship.gameObject));
        }
    }

    /// <summary>Coins in the reception's pile worth a drive on their own.</summary>
    public const int TakingsWorthADrive = 10;

    /// <summary>Renters wait at the reception and the first open house takes that many (resort).</summary>
    public static bool RentersReady
    {
        get
        {
            if (!TownVariants.IsResort || !Reception.HasInstance || !MapHandler.HasInstance) return false;
            var open = MapHandler.Instance.openBuildingList;
            if (open.Count == 0) return false;
            // Only the first entry of the open list is asked. If it has no upgradable house,
            // floors is 0 and Reception.Admits decides on that.
            var bb = open[0] != null ? open[0].blockBuilding : null;
            var floors = bb != null && bb.upgHouse != null ? bb.upgHouse.BuildedFloor.Count : 0;
            return Reception.Admits(floors, Reception.Instance.WaitingNpcList.Count);
        }
    }

    /// <summary>The hired receptionist is at the desk (resort).</summary>
    public static bool ReceptionistServes => MapHandler.HasInstance && MapHandler.Instance.IsWorkerInCashier;

    // A finished house of the resort: its zone while dirty, its trash pile, the zone selling its next floor.
    private static void ResortHouse(List<TownSpot> spots, UpgHouseMng house, Building building, CoinZone? zone)
    {
        // The caller has already seen that blockBuilding is there and built.
        var bb = building.blockBuilding!;
        // A floor paid for goes up block by block from the trailer, on the house's pad.
        if (bb.IsAbleToUpg && bb.blocks.Count > 0 && building.buildZone is { } pad && pad.gameObject.activeInHierarchy && pad.GetComponent<Collider>() is { } padBox)
        {
            // Here the need is the length of the blocks list, not BlockCount less currentIndex as
            // for a first build.
            var p = Spot(TownSpotKind.Pad, padBox, null, pad.gameObject);
            p.need = bb.blocks.Count;
            spots.Add(p);
        }
        // Trash goes before dirt, so a house gives at most one of the two. The dirty spot takes
        // its trigger from the coin zone but its owner from the house, because Measure looks for
        // UpgHouseMng on the owner.
        if (house.IsThereTrash && house.Trash != null && house.Trash.activeInHierarchy && house.Trash.GetComponent<Collider>() is { } trashBox)
            spots.Add(Spot(TownSpotKind.Trash, trashBox, null, house.Trash));
        else if (house.IsDirty && !bb.IsAbleToUpg && zone != null && zone.gameObject.activeInHierarchy && zone.GetComponent<Collider>() is { } dirtBox)
            spots.Add(Spot(TownSpotKind.Dirty, dirtBox, null, house.gameObject));
        var floor = house.UpgZone;
        if (floor != null && floor.IsOpen && floor.gameObject.activeInHierarchy && !house.IsUpgrading && floor.dummyCost > 0 && floor.trigger is { } floorBox)
        {
            var s = Spot(TownSpotKind.Floor, floorBox, null, floor.gameObject);
            s.cost = floor.dummyCost;
            spots.Add(s);
        }
    }

    // The resort's reception: its mat, its coin pile, and the zones hiring cleaners and the receptionist.
    private static void Resort(List<TownSpot> spots, MapHandler map)
    {
        var table = map.CashTable;
        var mat = table != null && table.activeInHierarchy ? table.GetComponentInChildren<CashTableMat>() : null;
        if (mat != null && mat.GetComponent<Collider>() is { } matBox) spots.Add(Spot(TownSpotKind.Desk, matBox, null, table!));
        var takings = map.CoinReciever != null && map.CoinReciever.activeInHierarchy ? map.CoinReciever.GetComponent<CoinReciever>() : null;
        if (takings != null && takings.Count > 0 && takings.GetComponent<Collider>() is { } pileBox)
        {
            var s = Spot(TownSpotKind.Takings, pileBox, null, takings.gameObject);
            s.coins = takings.Count;
            // Setting the threshold as capacity makes Full turn true at 10 coins: 9 are not yet
            // full, 10 are.
            s.capacity = TakingsWorthADrive;
            spots.Add(s);
        }
        Hire(spots, map.WorkerBuy);
        Hire(spots, map.WorkerRecBuy);
    }

    private static void Hire(List<TownSpot> spots, GameObject? go)
    {
        var zone = go != null && go.activeInHierarchy ? go.GetComponent<WorkerBuy>() : null;
        // A zone with its trigger switched off or nothing left to pay is not offered.
        if (zone == null || zone.trigger is not { } box || !box.enabled || zone.dummyCost <= 0) return;
        var s = Spot(TownSpotKind.Hire, box, null, go!);
        s.cost = zone.dummyCost;
        spots.Add(s);
    }

    /// <summary>
    /// Price, need, coins and capacity start at zero. TownSpot is a struct and the list stores a
    /// copy, so callers fill these in before adding it.
    /// </summary>
    private static TownSpot Spot(TownSpotKind kind, Collider trigger, Collider? second, GameObject owner) =>
        new() { kind = kind, trigger = trigger, second = second, at = trigger.bounds.center, owner = owner };

    /// <summary>What a spot holds now, to tell whether standing there still does something.</summary>
    public static int Measure(in TownSpot s)
    {
        // TownPlay restarts its idle clock whenever this number changes, so it has to move while
        // the zone works. A missing owner or component reads as 0, which several goals take as
        // finished.
        switch (s.kind)
        {
            case TownSpotKind.Piece:
            case TownSpotKind.Road:
            case TownSpotKind.Ship:
                return s.owner != null && s.owner.GetComponent<BuyZone>() is { } buy ? buy.RemainingCost : 0;
            case TownSpotKind.Pile:
                return s.owner != null && s.owner.GetComponent<CoinZone>() is { } pile ? pile.Count : 0;
            case TownSpotKind.Bonus:
                return s.owner != null && s.owner.GetComponent<BonusZone>() is { } bonus ? bonus.Count : 0;
            case TownSpotKind.Hire:
            case TownSpotKind.Floor:
                return s.owner != null && s.owner.GetComponent<LaggedPriceZone>() is { } lagged ? lagged.dummyCost : 0;
            case TownSpotKind.Takings:
                return s.owner != null && s.owner.GetComponent<CoinReciever>() is { } takings ? takings.Count : 0;
            // Three renters waiting and a RecieptTime of 0.5 give 3050. The factor 1000 keeps
            // queue and progress apart as long as the time stays below 10.
            case TownSpotKind.Desk:
                // The check-in's progress and the queue: both move while the player serves.
                return Reception.HasInstance ? (int)(Reception.Instance.RecieptTime * 100f) + 1000 * Reception.Instance.WaitingNpcList.Count : 0;
            case TownSpotKind.Dirty:
                // The added 1 keeps a dirty house above zero even when DeNum is 0, so zero means
                // no longer dirty.
                return s.owner != null && s.owner.GetComponent<UpgHouseMng>() is { } h && h.IsDirty ? 1 + h.DeNum : 0;
            case TownSpotKind.Trash:
                // There is no progress in between: the value stays 1 until the pile is switched
                // off.
                return s.owner != null && s.owner.activeInHierarchy ? 1 : 0;
            // Truck, Pad and Deck share the trailer's block count, which rises while loading and
            // falls while building.
            default:
                return Player.HasInstance && Player.Instance.blockBuilder is { } b ? b.BlockCount : 0;
        }
    }
}
