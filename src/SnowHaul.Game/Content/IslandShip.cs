using SnowHaul.Game.Core.Levels;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Content;

/// <summary>
/// The ship to the next island, lying along x at its berth with its deck level with the quay south of it: a red
/// hull, a wooden deck the vehicle drives onto once the ship is paid, the wheelhouse and funnel astern, a mast with
/// the sign that pulses at boarding, and on the quay the lock and the buy zone that takes its place.
/// </summary>
public static class IslandShip
{
    public static readonly Vector3 HullSize = new(26f, 2.6f, 8f);

    /// <summary>Where the lock and the buy zone stand, from the ship's middle: on the quay, off to the bow's side.</summary>
    public static readonly Vector3 ZoneOffset = new(7f, 0f, -8f);

    public static readonly Vector3 ZoneSize = new(6f, 4f, 5f);

    /// <summary>The boarding trigger over the middle of the deck.</summary>
    public static readonly Vector3 BoardingSize = new(8f, 4f, 5f);

    private static readonly Color Hull = new(0.78f, 0.20f, 0.18f);
    private static readonly Color Band = new(0.95f, 0.95f, 0.97f);
    private static readonly Color Cabin = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Funnel = new(0.20f, 0.30f, 0.50f);
    private static readonly Color Lock = new(0.55f, 0.58f, 0.64f, 0.6f);
    private static readonly Color Buy = new(1.00f, 0.80f, 0.25f, 0.6f);

    /// <summary>The berth at <paramref name="p"/>'s position with the ship on it (its local origin, where it sails in to).</summary>
    public static Transform Berth(Transform island, in Placement p)
    {
        var berth = new GameObject("ShipBerth");
        berth.transform.SetParent(island, false);
        berth.transform.localPosition = p.position;

        var shipGo = new GameObject("NextLevelShip");
        shipGo.transform.SetParent(berth.transform, false);
        var t = shipGo.transform;
        var top = IslandTemplates.GroundTop;
        Build.Box("Hull", t, new Vector3(0f, top - HullSize.Y / 2f - 0.05f, 0f), HullSize, Hull);
        Build.Box("Band", t, new Vector3(0f, top - 0.35f, 0f), new Vector3(HullSize.X + 0.05f, 0.3f, HullSize.Z + 0.05f), Band);
        var bow = Build.Shape(Mesh.Cone, "Bow", t, new Vector3(HullSize.X / 2f + 1.5f, top - HullSize.Y / 2f - 0.05f, 0f), new Vector3(HullSize.Y, 3f, HullSize.Z), Hull);
        bow.transform.localRotation = Quat.Euler(0f, 0f, -90f);
        Build.Box("DeckBoards", t, new Vector3(0f, top - 0.02f, 0f), new Vector3(HullSize.X - 0.4f, 0.06f, HullSize.Z - 0.4f), IslandLooks.Deck);
        Build.Box("Wheelhouse", t, new Vector3(-HullSize.X / 2f + 3.5f, top + 1.6f, 0f), new Vector3(5f, 3.2f, 6f), Cabin);
        Build.Box("Roof", t, new Vector3(-HullSize.X / 2f + 3.5f, top + 3.3f, 0f), new Vector3(5.6f, 0.25f, 6.6f), Funnel);
        Build.Shape(Mesh.Cylinder, "Funnel", t, new Vector3(-HullSize.X / 2f + 3.0f, top + 4.6f, 0f), new Vector3(1.4f, 2.6f, 1.4f), Funnel);
        Build.Box("RailFar", t, new Vector3(0f, top + 0.5f, HullSize.Z / 2f - 0.2f), new Vector3(HullSize.X - 1f, 0.12f, 0.12f), Band);
        Build.Shape(Mesh.Cylinder, "Mast", t, new Vector3(6f, top + 3.5f, HullSize.Z / 2f - 1f), new Vector3(0.3f, 7f, 0.3f), Band);

        var sign = new GameObject("Sign");
        sign.transform.SetParent(t, false);
        sign.transform.localPosition = new Vector3(6f, top + 6.2f, HullSize.Z / 2f - 1.2f);
        Build.Box("Board", sign.transform, Vector3.Zero, new Vector3(5.6f, 1.6f, 0.15f), Palette.Gold);
        var label = TownModels.WorldLabel(sign.transform, "Label", new Vector3(0f, 0f, -0.12f), 0.018f, new Vector2(300f, 80f), 44f);
        label.text = "NEXT ISLAND";
        label.color = Palette.Ink;

        var ship = shipGo.AddComponent<NextLevelShip>();
        ship.sign = sign.transform;

        // The deck as ground for the vehicle, off until the ship is paid.
        var deck = new GameObject("Deck") { layer = MapChecker.GroundLayer };
        deck.transform.SetParent(t, false);
        var platform = deck.AddComponent<BoxCollider>();
        platform.size = new Vector3(HullSize.X - 1f, 1f, HullSize.Z);
        platform.center = new Vector3(0f, top - 0.5f, 0f);
        platform.enabled = false;
        ship.shipPlatform = platform;

        var boarding = IslandTemplates.Trigger(shipGo, BoardingSize);
        boarding.center = new Vector3(2f, BoardingSize.Y / 2f, 0.5f);
        boarding.enabled = false;
        ship.boxCollider = boarding;

        var confetti = Resources.Exists(TownEffects.ConfettiPath) ? Resources.Load<Prefab>(TownEffects.ConfettiPath) : null;
        if (confetti != null)
        {
            var bursts = new List<ParticleSystem>();
            foreach (var x in new[] { -4f, 8f })
            {
                var burst = EngineObject.Instantiate(confetti, t);
                burst.transform.localPosition = new Vector3(x, top + 2f, 0f);
                bursts.AddRange(burst.GetComponentsInChildren<ParticleSystem>(true));
            }
            ship.particles = bursts.ToArray();
        }

        ship.lockZone = LockZone(t);
        ship.buyZone = BuyZone(t, ship);
        return berth.transform;
    }

    /// <summary>The lock on the quay: a grey plate with a padlock, shown until every house is finished.</summary>
    private static GameObject LockZone(Transform ship)
    {
        var go = new GameObject("LockZone");
        go.transform.SetParent(ship, false);
        go.transform.localPosition = ZoneOffset;
        IslandTemplates.Marker(go.transform, "Marker", new Vector3(ZoneSize.X - 0.5f, 0.02f, ZoneSize.Z - 0.5f), Lock);
        var padlock = new GameObject("Padlock");
        padlock.transform.SetParent(go.transform, false);
        padlock.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        Build.Box("Body", padlock.transform, Vector3.Zero, new Vector3(1.4f, 1.1f, 0.5f), Palette.Gold);
        Build.Box("ShackleL", padlock.transform, new Vector3(-0.45f, 0.85f, 0f), new Vector3(0.2f, 0.8f, 0.2f), Palette.Steel);
        Build.Box("ShackleR", padlock.transform, new Vector3(0.45f, 0.85f, 0f), new Vector3(0.2f, 0.8f, 0.2f), Palette.Steel);
        Build.Box("ShackleTop", padlock.transform, new Vector3(0f, 1.2f, 0f), new Vector3(1.1f, 0.2f, 0.2f), Palette.Steel);
        var text = TownModels.WorldLabel(go.transform, "Label", new Vector3(0f, 3.8f, 0f), 0.02f, new Vector2(360f, 70f), 40f);
        text.text = "FINISH EVERY HOUSE";
        text.outlineWidth = 3f;
        text.outlineColor = Palette.Ink;
        go.SetActive(false);
        return go;
    }

    /// <summary>The ship's pay zone on the quay, hidden until every house is finished.</summary>
    private static GameObject BuyZone(Transform ship, NextLevelShip owner)
    {
        var go = new GameObject("NextLevelBuyZone");
        go.transform.SetParent(ship, false);
        go.transform.localPosition = ZoneOffset;
        IslandTemplates.Trigger(go, ZoneSize);
        var zone = go.AddComponent<NextLevelBuyZone>();
        zone.ship = owner;
        zone.spriteTf = IslandTemplates.Marker(go.transform, "Marker", new Vector3(ZoneSize.X - 0.5f, 0.02f, ZoneSize.Z - 0.5f), Buy);
        zone.costText = IslandTemplates.PriceTag(go.transform, new Vector3(0f, 2.6f, 0f), out var coin);
        MapBuyZone.ShowIslandCoin(coin);
        go.SetActive(false);
        return go;
    }
}
