using SnowHaul.Game.Economy;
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
            at = player.transform.position,
        };
    }

    /// <summary>Fills <paramref name="spots"/> with the town's places as they stand.</summary>
    public static void Spots(List<TownSpot> spots)
    {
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
                s.need = Math.Max(bb.BlockCount - bb.currentIndex, 0);
                spots.Add(s);
                continue;
            }
            var pile = building.coinZone;
            if (pile == null || !pile.gameObject.activeInHierarchy || pile.GetComponent<Collider>() is not { } pileBox) continue;
            var p = Spot(TownSpotKind.Pile, pileBox, null, pile.gameObject);
            p.coins = pile.Count;
            p.capacity = Math.Max(1, Math.Min(building.capacity, pile.itemPostions.Count > 0 ? pile.itemPostions.Count : building.capacity));
            p.rate = building.enabled && building.cooldown > 0f ? building.coinRate / building.cooldown : 0f;
            spots.Add(p);
        }

        var bonus = map.bonusZone;
        if (bonus != null && bonus.gameObject.activeInHierarchy && bonus.Count > 0 && bonus.GetComponent<Collider>() is { } bonusBox)
        {
            var s = Spot(TownSpotKind.Bonus, bonusBox, null, bonus.gameObject);
            s.coins = bonus.Count;
            spots.Add(s);
        }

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
        if (ship == null) return;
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

    private static TownSpot Spot(TownSpotKind kind, Collider trigger, Collider? second, GameObject owner) =>
        new() { kind = kind, trigger = trigger, second = second, at = trigger.bounds.center, owner = owner };

    /// <summary>What a spot holds now, to tell whether standing there still does something.</summary>
    public static int Measure(in TownSpot s)
    {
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
            default:
                return Player.HasInstance && Player.Instance.blockBuilder is { } b ? b.BlockCount : 0;
        }
    }
}
