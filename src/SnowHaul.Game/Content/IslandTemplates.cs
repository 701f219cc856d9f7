using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Levels;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Content;

/// <summary>
/// The town islands' templates, loaded by the map as "Level_01" … "Level_04" (one per island kind) and made from the
/// layouts of the same names in the data's islands folder: the fixed land (pier, jetty, plaza, street, quay, land),
/// the shores, the plots (map pieces with a house each, in file order, which is the order of their indices) with
/// their pads and buy zones, the road chain with its roadside spots, the ship's berth, the bonus pile, the harbour
/// station, trees and rocks. The island kind picks the colours and the kind of tree.
/// </summary>
public static class IslandTemplates
{
    public static readonly string[] Names = ["Level_01", "Level_02", "Level_03", "Level_04"];

    /// <summary>A plot's ground tile: along x, and along z. Tiles of one row touch, and so do the rows.</summary>
    public static readonly Vector2 PlotSize = new(18f, 14f);

    /// <summary>A tile is a slab this thick; its top stands a little above the vehicle's ground level.</summary>
    public const float TileThickness = 2f;
    public const float GroundTop = 0.05f;

    /// <summary>The street up the middle of the town (x = 0), between the two columns of plots.</summary>
    public const float StreetWidth = 7f;

    /// <summary>The price over a sunk piece hangs this high over the piece, so it stands clear of the water.</summary>
    public const float PriceHeight = 4.6f;

    private static readonly Color Post = new(0.45f, 0.32f, 0.22f);
    private static readonly Color LotMarker = new(1f, 1f, 1f, 0.28f);
    private static readonly Color ZoneMarker = new(1.00f, 0.80f, 0.25f, 0.5f);
    private static readonly Color PricePlate = new(0.10f, 0.16f, 0.27f, 0.78f);

    /// <summary>Registers the templates unless this run already has them.</summary>
    public static void Register()
    {
        TownEffects.Register();
        for (var k = 0; k < Names.Length; k++)
        {
            var name = Names[k];
            var kind = k;
            if (!Resources.Exists(name)) Resources.Register(name, () => new Prefab(name, () => Make(name, kind)));
        }
    }

    /// <summary>Gives every island kind of <paramref name="looks"/> its block material (snow, mud, stone, sand) where it has none yet.</summary>
    public static void FillBlockLooks(ResourceSettings looks)
    {
        for (var k = 0; k < looks.resourceDatas.Count; k++)
        {
            var data = looks.resourceDatas[k];
            data.blockMat ??= new Material { color = TownModels.BlockColours[k % TownModels.BlockColours.Length], name = "Blocks " + data.name };
        }
    }

    /// <summary>The layout of template <paramref name="name"/>.</summary>
    public static LevelLayout Layout(string name) => LevelLayouts.Load(LevelLayouts.IslandsFolder, name, DecorKinds.Island);

    /// <summary>The default pad of a look: in front of its door, three units out.</summary>
    public static Vector3 DefaultPad(TownModels.HouseLook look) => new(0f, 0f, -(look.depth * TownModels.BlockSize.Z / 2f + 3f));

    private static GameObject Make(string name, int islandKind)
    {
        var layout = Layout(name);
        var look = IslandLooks.Of(islandKind);
        var root = new GameObject(name);
        var t = root.transform;
        var prefs = root.AddComponent<MapPrefManager>();

        var land = Group("Land", t);
        var plots = Group("Plots", t);
        var decor = Group("Decor", t);
        var roadsGo = Group("Roads", t);
        roadsGo.gameObject.AddComponent<RoadHandler>();
        var roads = new List<Road>();
        var number = 0;
        var resort = ResortIsland.Begin(t, islandKind);
        foreach (var p in layout.placements)
        {
            switch (p.kind)
            {
                case DecorKinds.Plot:
                case DecorKinds.ResortPlot:
                {
                    var piece = Plot(plots, p, PadOf(layout, number, TownModels.Look(p.variant)), number, islandKind, look);
                    if (number == 1) resort.ReferenceZone(piece);
                    if (p.kind == DecorKinds.Plot) piece.cost = resort.PiecePrice(number, piece.cost);
                    if (p.kind == DecorKinds.ResortPlot)
                    {
                        prefs.AdditionalMapPieces.Add(piece.gameObject);
                        piece.cost = resort.NextExtraPiecePrice();
                    }
                    number++;
                    break;
                }
                case DecorKinds.Reception:
                case DecorKinds.CleanerZone:
                case DecorKinds.ReceptionistZone:
                case DecorKinds.Bunker:
                case DecorKinds.UpgradeStep:
                    resort.Place(p);
                    break;
                case DecorKinds.Station:
                    Station(t, p);
                    break;
                case DecorKinds.Ground:
                    Ground(land, p, look);
                    break;
                case DecorKinds.Shore:
                    Shore(land, p, look);
                    break;
                case DecorKinds.Tree:
                    IslandDecor.Tree(decor, p, islandKind);
                    break;
                case DecorKinds.Rock:
                    IslandDecor.Rock(decor, p, islandKind);
                    break;
                case DecorKinds.Road:
                    roads.Add(IslandRoads.Segment(roadsGo, p, look));
                    break;
                case DecorKinds.Ship:
                    prefs.NxtLvlBoat = IslandShip.Berth(t, p);
                    break;
                case DecorKinds.Bonus:
                    Bonus(t, p);
                    break;
            }
        }
        foreach (var p in layout.placements)
        {
            if (p.kind == DecorKinds.RoadDecor && p.group < roads.Count) IslandRoads.Spot(roads[p.group], p, islandKind, look);
        }
        foreach (var road in roads) IslandRoads.Decorate(road);
        return root;
    }

    private static Transform Group(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }

    private static Vector3 PadOf(LevelLayout layout, int plot, TownModels.HouseLook look)
    {
        foreach (var p in layout.placements)
        {
            if (p.kind == DecorKinds.Pad && p.group == plot) return p.position;
        }
        return DefaultPad(look);
    }

    /// <summary>
    /// A map piece: its slab of ground (the pieces' layer, so the vehicle drives on it once it is shown), its house
    /// turned towards the street, and its buy zone with the price over the sunk piece and a frame on the water.
    /// </summary>
    private static MapPiece Plot(Transform parent, in Placement p, Vector3 pad, int number, int islandKind, IslandLooks look)
    {
        var go = new GameObject("Plot") { layer = MapChecker.PieceLayer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = p.position;
        var piece = go.AddComponent<MapPiece>();
        piece._type = MapType.hasHouse;
        piece.IsShown = p.shown;
        piece.IsService = p.service;
        piece.layerMask = 1 << MapChecker.PieceLayer;
        var centreY = GroundTop - TileThickness / 2f;
        var tile = Build.Box("Ground", go.transform, new Vector3(0f, centreY, 0f), new Vector3(PlotSize.X, TileThickness, PlotSize.Y), look.tile);
        piece.modelRenderer = tile.GetComponent<MeshRenderer>();
        Build.Box("Top", go.transform, new Vector3(0f, GroundTop + 0.005f, 0f), new Vector3(PlotSize.X - 0.3f, 0.02f, PlotSize.Y - 0.3f), look.tileTop);
        var ground = go.AddComponent<BoxCollider>();
        ground.size = new Vector3(PlotSize.X, TileThickness, PlotSize.Y);
        ground.center = new Vector3(0f, centreY, 0f);
        piece._collider = ground;
        // Its first price, as the scene holds it: the figure the buy zone's steps grow from.
        piece.cost = AreaPrice(islandKind, number);

        var holder = new GameObject("HouseParent");
        holder.transform.SetParent(go.transform, false);
        piece.houseParent = holder.transform;
        piece.SetHouseRotationPosition();

        var house = TownModels.House(holder.transform, TownModels.Look(p.variant), p.colour, islandKind, pad);
        house.index = number;
        house.mapPiece = piece;
        var income = house.building!;
        income.mapPiece = piece;
        piece.building = income;

        piece.mapBuyZone = BuyZone(go.transform, piece);
        TutorialBuilder.FlagPlot(number, income, piece.mapBuyZone);
        return piece;
    }

    /// <summary>The cross of triggers over the piece, the price over it and a light frame where it will rise.</summary>
    private static MapBuyZone BuyZone(Transform piece, MapPiece owner)
    {
        var go = new GameObject("MapBuyZone");
        go.transform.SetParent(piece, false);
        var cx = go.AddComponent<BoxCollider>();
        cx.isTrigger = true;
        var cz = go.AddComponent<BoxCollider>();
        cz.isTrigger = true;
        var zone = go.AddComponent<MapBuyZone>();
        zone.collider_x = cx;
        zone.collider_z = cz;
        zone.mapPiece = owner;
        zone.SetColliderSize(new Vector3(PlotSize.X, TileThickness, PlotSize.Y));

        var frame = Build.Box("Lot", go.transform, new Vector3(0f, MapPiece.SinkDepth - 0.52f, 0f), new Vector3(PlotSize.X - 0.6f, 0.02f, PlotSize.Y - 0.6f), LotMarker);
        frame.GetComponent<MeshRenderer>()!.sharedMaterial = Build.Mat(LotMarker, transparent: true);

        var content = new GameObject("Content");
        content.transform.SetParent(go.transform, false);
        var price = PriceTag(content.transform, new Vector3(0f, PriceHeight, 0f), out var icon);
        zone.content = content.transform;
        zone.costText = price;
        zone.coinIcon = icon;
        zone.spriteTf = price.transform.parent!.parent;
        return zone;
    }

    /// <summary>
    /// A price hanging in the world at <paramref name="at"/>: the number on a dark plate with the island's coin beside it.
    /// The plate is the holder's first child, so it swells with the zone.
    /// </summary>
    internal static Text PriceTag(Transform parent, Vector3 at, out Image coin)
    {
        var holder = new GameObject("Price");
        holder.transform.SetParent(parent, false);
        holder.transform.localPosition = at;
        var text = TownModels.WorldLabel(holder.transform, "Plate", Vector3.Zero, 0.022f, new Vector2(220f, 90f), 64f);
        var plate = text.transform.parent!.gameObject.AddComponent<Image>();
        plate.color = PricePlate;
        plate.cornerRadius = 40f;
        plate.raycastTarget = false;
        text.alignment = TextAnchor.MiddleRight;
        // Later islands ask four digits: one line, a size smaller where it must.
        text.wrap = false;
        text.autoSize = true;
        text.minFontSize = 36f;
        var coinRt = Build.At("Coin", text.transform.parent!, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(64f, 64f));
        coin = Build.Panel(coinRt, Palette.IslandCoins[0], 32f);
        coin.raycastTarget = false;
        text.rectTransform.offsetMin = new Vector2(90f, 0f);
        text.rectTransform.offsetMax = new Vector2(-24f, 0f);
        return text;
    }

    /// <summary>A flat translucent marker on the ground, the sprite a zone swells.</summary>
    internal static Transform Marker(Transform parent, string name, Vector3 size, Color colour)
    {
        var marker = Build.Box(name, parent, new Vector3(0f, 0.12f, 0f), size, colour);
        marker.GetComponent<MeshRenderer>()!.sharedMaterial = Build.Mat(colour, transparent: true);
        return marker.transform;
    }

    /// <summary>A trigger box standing on the ground, <paramref name="size"/> big.</summary>
    internal static BoxCollider Trigger(GameObject go, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = new Vector3(0f, size.Y / 2f, 0f);
        return box;
    }

    /// <summary>Fixed land the vehicle drives on: a slab whose top centre is the placement's position.</summary>
    private static void Ground(Transform parent, in Placement p, IslandLooks look)
    {
        var size = p.size == Vector3.Zero ? new Vector3(10f, 2f, 10f) : p.size;
        var go = new GameObject("Ground") { layer = MapChecker.GroundLayer, isStatic = true };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = p.position;
        go.transform.localRotation = Quat.Euler(p.rotation);
        var centre = new Vector3(0f, -size.Y / 2f, 0f);
        Build.Box("Side", go.transform, centre - new Vector3(0f, 0.02f, 0f), size, look.landSide, isStatic: true);
        Build.Box("Surface", go.transform, new Vector3(0f, -0.04f, 0f), new Vector3(size.X, 0.1f, size.Z), look.Surface(p.variant), isStatic: true);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre;
        if (p.variant == 2) Planks(go.transform, size);
    }

    /// <summary>The gaps between a deck's planks and the posts under its edges.</summary>
    private static void Planks(Transform deck, Vector3 size)
    {
        var alongZ = size.Z >= size.X;
        var length = alongZ ? size.Z : size.X;
        for (var a = -length / 2f + 2f; a < length / 2f - 0.5f; a += 4f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var at = alongZ ? new Vector3(side * (size.X / 2f - 0.3f), -0.9f, a) : new Vector3(a, -0.9f, side * (size.Z / 2f - 0.3f));
                Build.Shape(Mesh.Cylinder, "Post", deck, at, new Vector3(0.45f, 2.2f, 0.45f), Post, isStatic: true);
            }
        }
    }

    /// <summary>A beach or sandbank just above the water, round (variant 1) or a slab; nothing stands or drives on it.</summary>
    private static void Shore(Transform parent, in Placement p, IslandLooks look)
    {
        var size = p.size == Vector3.Zero ? new Vector3(10f, 1f, 10f) : p.size;
        var mesh = p.variant == 1 ? Mesh.Cylinder : Mesh.Box;
        var go = Build.Shape(mesh, "Shore", parent, p.position - new Vector3(0f, size.Y / 2f, 0f), size, look.beach, isStatic: true);
        go.transform.localRotation = Quat.Euler(p.rotation);
    }

    /// <summary>The bonus pile's zone: hidden until the island has bonus coins to lay in it.</summary>
    private static void Bonus(Transform parent, in Placement p)
    {
        var go = new GameObject(SnowHaul.Game.Zones.Zone.BonusZoneName);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = p.position;
        Trigger(go, new Vector3(6f, 4f, 7f));
        var zone = go.AddComponent<BonusZone>();
        zone.spriteTf = Marker(go.transform, "Marker", new Vector3(5f, 0.02f, 6f), ZoneMarker);
        go.SetActive(false);
    }

    /// <summary>Where the island's trucks arrive, on the water beside the pier's jetty, with two mooring posts.</summary>
    private static void Station(Transform parent, in Placement p)
    {
        var go = new GameObject("HarbourStation");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = p.position;
        go.transform.localRotation = Quat.Euler(p.rotation);
        go.AddComponent<HarbourStation>();
        for (var side = -1; side <= 1; side += 2)
        {
            Build.Shape(Mesh.Cylinder, "Mooring", go.transform, new Vector3(side * 4f, -0.4f, 4f), new Vector3(0.6f, 2f, 0.6f), Post, isStatic: true);
        }
    }

    /// <summary>The island's price of piece <paramref name="index"/>, or 0 where the settings have none.</summary>
    internal static int AreaPrice(int islandKind, int index)
    {
        if (!GameManager.HasInstance) return 0;
        var all = GameManager.Instance.GetMapSettingsData();
        if (islandKind < 0 || islandKind >= all.Count) return 0;
        var pieces = all[islandKind].mapPiecePriceSettings;
        return index >= 0 && index < pieces.Count ? pieces[index].areaPrice : 0;
    }
}
