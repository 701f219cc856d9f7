using SnowHaul.Game.Core.Levels;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.Content;

/// <summary>
/// The road segments of an island: a paved strip with kerbs and a dashed middle line laid on the street, ending at
/// the segment's position (where the truck station moves once it is bought), a pay pad in its middle, and its
/// roadside spots, each of which shows one of three things of the island's kind when the road is bought.
/// </summary>
public static class IslandRoads
{
    public const float DefaultWidth = 6f;
    public const float DefaultLength = 14f;

    /// <summary>The pay pad in the middle of a segment.</summary>
    public static readonly Vector3 PadSize = new(5f, 4f, 6f);

    private static readonly Color Kerb = new(0.88f, 0.88f, 0.90f);
    private static readonly Color OldPlate = new(0.55f, 0.85f, 1.00f, 0.5f);
    private static readonly Color NewPlate = new(1.00f, 0.80f, 0.25f, 0.55f);

    /// <summary>One segment: <paramref name="p"/>'s size is the road's width and length (x and z), its position the far end.</summary>
    public static Road Segment(Transform chain, in Placement p, IslandLooks look)
    {
        var width = p.size.X > 0f ? p.size.X : DefaultWidth;
        var length = p.size.Z > 0f ? p.size.Z : DefaultLength;
        var go = new GameObject("Road");
        go.transform.SetParent(chain, false);
        go.transform.localPosition = p.position;
        var road = go.AddComponent<Road>();

        var model = new GameObject("Model");
        model.transform.SetParent(go.transform, false);
        var m = model.transform;
        var mid = -length / 2f;
        Build.Box("Asphalt", m, new Vector3(0f, 0.075f, mid), new Vector3(width, 0.05f, length), look.road);
        for (var side = -1; side <= 1; side += 2) Build.Box("Kerb", m, new Vector3(side * (width / 2f + 0.15f), 0.1f, mid), new Vector3(0.3f, 0.12f, length), Kerb);
        for (var z = -length + 1.5f; z < -0.5f; z += 3f) Build.Box("Line", m, new Vector3(0f, 0.105f, z), new Vector3(0.25f, 0.01f, 1.4f), look.roadLine);
        road.model = m;

        var zoneGo = new GameObject("RoadBuyZone");
        zoneGo.transform.SetParent(go.transform, false);
        zoneGo.transform.localPosition = new Vector3(0f, 0f, mid);
        IslandTemplates.Trigger(zoneGo, PadSize);
        var zone = zoneGo.AddComponent<RoadBuyZone>();
        zone.road = road;
        var old = IslandTemplates.Marker(zoneGo.transform, "OldPrIcon", new Vector3(PadSize.X - 0.5f, 0.02f, PadSize.Z - 0.5f), OldPlate);
        var plate = IslandTemplates.Marker(zoneGo.transform, "NewPrIcon", new Vector3(PadSize.X - 0.5f, 0.02f, PadSize.Z - 0.5f), NewPlate);
        zone.OldPrIcon = old.gameObject;
        zone.NewPrIcon = plate.gameObject;
        zone.spriteTf = old;
        // One price over the pad for both plates, outside them so their flat scale leaves it alone.
        zone.NewCostText = IslandTemplates.PriceTag(zoneGo.transform, new Vector3(0f, 2.6f, 0f), out var newCoin);
        zone.NewcoinIcon = newCoin;
        zone.costText = zone.NewCostText;
        zone.coinIcon = newCoin;
        zoneGo.SetActive(false);
        road.roadBuyZone = zone;

        var decoration = new GameObject("Decoration");
        decoration.transform.SetParent(go.transform, false);
        foreach (var side in new[] { "Left", "Right" })
        {
            var s = new GameObject(side);
            s.transform.SetParent(decoration.transform, false);
        }
        decoration.SetActive(false);
        model.SetActive(false);
        return road;
    }

    /// <summary>The segment's roadside set, made once its spots are in place (it gathers them when it is made).</summary>
    public static void Decorate(Road road) => road.decorationHandler = road.transform.Find("Decoration")!.gameObject.AddComponent<DecorationHandler>();

    /// <summary>A roadside spot of <paramref name="road"/> at <paramref name="p"/>'s position (in the island's space).</summary>
    public static void Spot(Road road, in Placement p, int islandKind, IslandLooks look)
    {
        var decoration = road.transform.Find("Decoration")!;
        var side = decoration.GetChild(p.position.X < road.transform.localPosition.X ? 0 : 1);
        var go = new GameObject("Spot");
        go.transform.SetParent(side, false);
        go.transform.localPosition = p.position - road.transform.localPosition;
        go.transform.localRotation = Quat.Euler(p.rotation);
        var variants = new GameObject("Variants");
        variants.transform.SetParent(go.transform, false);
        Lamp(variants.transform, islandKind);
        Planter(variants.transform, islandKind, look);
        Bench(variants.transform, look);
        var models = go.AddComponent<ModelHandler>();
        models.models = [variants];
        var pick = go.AddComponent<RoadDecorationHandler>();
        pick.modelHandler = models;
        pick.road = road;
    }

    private static Transform Variant(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.SetActive(false);
        return go.transform;
    }

    /// <summary>A street lamp; on the wood island its head wears a cap of snow.</summary>
    private static void Lamp(Transform parent, int kind)
    {
        var v = Variant(parent, "Lamp");
        Build.Shape(Mesh.Cylinder, "Post", v, new Vector3(0f, 1.6f, 0f), new Vector3(0.18f, 3.2f, 0.18f), Palette.Ink);
        Build.Box("Head", v, new Vector3(0f, 3.3f, 0f), new Vector3(0.6f, 0.45f, 0.6f), Palette.Ink);
        Build.Box("Light", v, new Vector3(0f, 3.05f, 0f), new Vector3(0.45f, 0.12f, 0.45f), new Color(1f, 0.92f, 0.6f));
        if (kind == 0) Build.Box("Snow", v, new Vector3(0f, 3.6f, 0f), new Vector3(0.7f, 0.15f, 0.7f), Palette.Snow);
    }

    /// <summary>A planter with a bush (a snowy one, a flowering one, a clipped cypress, a cactus).</summary>
    private static void Planter(Transform parent, int kind, IslandLooks look)
    {
        var v = Variant(parent, "Planter");
        Build.Box("Tub", v, new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.7f, 1.1f), look.landSide);
        switch (((kind % 4) + 4) % 4)
        {
            case 0:
                Build.Shape(Mesh.Sphere, "Bush", v, new Vector3(0f, 1.1f, 0f), new Vector3(1.1f, 0.9f, 1.1f), look.crown);
                Build.Shape(Mesh.Sphere, "Snow", v, new Vector3(0f, 1.4f, 0f), new Vector3(0.8f, 0.4f, 0.8f), Palette.Snow);
                break;
            case 1:
                Build.Shape(Mesh.Sphere, "Bush", v, new Vector3(0f, 1.1f, 0f), new Vector3(1.2f, 0.9f, 1.2f), look.crown);
                Build.Shape(Mesh.Sphere, "Flowers", v, new Vector3(0.2f, 1.45f, 0.1f), new Vector3(0.5f, 0.35f, 0.5f), new Color(0.95f, 0.45f, 0.55f));
                break;
            case 2:
                Build.Shape(Mesh.Cone, "Cypress", v, new Vector3(0f, 1.7f, 0f), new Vector3(0.7f, 2.2f, 0.7f), look.crown);
                break;
            default:
                Build.Shape(Mesh.Cylinder, "Cactus", v, new Vector3(0f, 1.3f, 0f), new Vector3(0.4f, 1.3f, 0.4f), look.crown);
                Build.Shape(Mesh.Cylinder, "Arm", v, new Vector3(0.3f, 1.4f, 0f), new Vector3(0.22f, 0.6f, 0.22f), look.crown);
                break;
        }
    }

    /// <summary>A bench facing the road.</summary>
    private static void Bench(Transform parent, IslandLooks look)
    {
        var v = Variant(parent, "Bench");
        Build.Box("Seat", v, new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 0.1f, 1.8f), IslandLooks.Deck);
        Build.Box("Back", v, new Vector3(0.25f, 0.85f, 0f), new Vector3(0.1f, 0.6f, 1.8f), IslandLooks.Deck);
        for (var z = -1; z <= 1; z += 2) Build.Box("Leg", v, new Vector3(0f, 0.25f, z * 0.75f), new Vector3(0.5f, 0.5f, 0.1f), look.landSide);
    }
}
