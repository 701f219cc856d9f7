using SnowHaul.Game.Core.Levels;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.Content;

/// <summary>
/// The town islands' templates, loaded by the map as "Level_01" … "Level_04" and made from the layouts of the same
/// names in the data's islands folder: the plots (map pieces with a house each, in file order, which is the order of
/// their indices), each plot's pad, the harbour station with its jetty, the street up the middle and the trees.
/// </summary>
public static class IslandTemplates
{
    /// <summary>The templates made so far; the other island kinds use the first.</summary>
    public static readonly string[] Names = ["Level_01"];

    /// <summary>A plot's ground tile: along x, and along z.</summary>
    public static readonly Vector2 PlotSize = new(14f, 12f);

    /// <summary>The street up the middle of the town is this wide.</summary>
    public const float StreetWidth = 5f;

    /// <summary>The pier's landward end, where the street starts.</summary>
    public const float PierHeadZ = -38f;

    private static readonly Color PlotGround = new(0.58f, 0.63f, 0.70f);
    private static readonly Color Deck = new(0.60f, 0.45f, 0.30f);
    private static readonly Color Post = new(0.45f, 0.32f, 0.22f);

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
        var root = new GameObject(name);
        var t = root.transform;

        var plots = new GameObject("Plots");
        plots.transform.SetParent(t, false);
        var number = 0;
        var lastZ = PierHeadZ;
        foreach (var p in layout.placements)
        {
            switch (p.kind)
            {
                case DecorKinds.Plot:
                    Plot(plots.transform, p, PadOf(layout, number, TownModels.Look(p.variant)), number, islandKind);
                    lastZ = MathF.Max(lastZ, p.position.Z);
                    number++;
                    break;
                case DecorKinds.Station:
                    Station(t, p);
                    break;
                case DecorKinds.Tree:
                    DecorModels.Place(t, p);
                    break;
            }
        }
        var length = lastZ + PlotSize.Y / 2f - PierHeadZ;
        Build.Box("Street", t, new Vector3(0f, 0.04f, PierHeadZ + length / 2f), new Vector3(StreetWidth, 0.06f, length), Palette.Road, isStatic: true);
        return root;
    }

    private static Vector3 PadOf(LevelLayout layout, int plot, TownModels.HouseLook look)
    {
        foreach (var p in layout.placements)
        {
            if (p.kind == DecorKinds.Pad && p.group == plot) return p.position;
        }
        return DefaultPad(look);
    }

    /// <summary>A map piece with its ground tile and its house, turned towards the street on its side of it.</summary>
    private static void Plot(Transform parent, in Placement p, Vector3 pad, int number, int islandKind)
    {
        var go = new GameObject("Plot");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = p.position;
        var piece = go.AddComponent<MapPiece>();
        piece._type = MapType.hasHouse;
        var tile = Build.Box("Ground", go.transform, new Vector3(0f, 0.06f, 0f), new Vector3(PlotSize.X, 0.12f, PlotSize.Y), PlotGround);
        piece.modelRenderer = tile.GetComponent<MeshRenderer>();
        var ground = go.AddComponent<BoxCollider>();
        ground.size = new Vector3(PlotSize.X, 0.12f, PlotSize.Y);
        ground.center = new Vector3(0f, 0.06f, 0f);
        piece._collider = ground;

        var holder = new GameObject("HouseParent");
        holder.transform.SetParent(go.transform, false);
        var right = p.position.X > 0f;
        holder.transform.localPosition = new Vector3(right ? 5f : -5f, 0f, 0f);
        holder.transform.localRotation = Quat.Euler(0f, right ? 45f : -45f, 0f);
        piece.houseParent = holder.transform;

        var look = TownModels.Look(p.variant);
        var house = TownModels.House(holder.transform, look, p.colour, islandKind, pad);
        house.index = number;
        house.mapPiece = piece;
        var income = house.building!;
        income.mapPiece = piece;
        piece.building = income;
    }

    /// <summary>The harbour station where the island's trucks arrive, and a jetty from the shore out to it.</summary>
    private static void Station(Transform parent, in Placement p)
    {
        var go = new GameObject("HarbourStation");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = p.position;
        go.transform.localRotation = Quat.Euler(p.rotation);
        go.AddComponent<HarbourStation>();

        // The deck runs from the station towards the island's middle line, where the pier is.
        var toward = p.position.X > 0f ? -1f : 1f;
        var jetty = new GameObject("TruckJetty");
        jetty.transform.SetParent(parent, false);
        jetty.transform.localPosition = p.position;
        var jt = jetty.transform;
        Build.Box("Deck", jt, new Vector3(toward * 7.5f, -0.15f, 0f), new Vector3(9f, 0.3f, 6f), Deck, isStatic: true);
        for (var x = 4.5f; x <= 10.5f; x += 3f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                Build.Shape(Mesh.Cylinder, "Post", jt, new Vector3(toward * x, -0.6f, side * 2.8f), new Vector3(0.4f, 1.4f, 0.4f), Post, isStatic: true);
            }
        }
    }
}
