using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Levels;
using SnowHaul.Game.Decor;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Content;

/// <summary>
/// The three Main level templates and their decor. The frame of a level (field, lane, parking bay, start field,
/// ground) is built here from the numbers below; what stands on and around it (the fences, houses, trees, money
/// and diamonds) is placed from the template's layout file in the data's levels folder. In an environment's own space the snow field is the square
/// x −21.6 … 39, z −30.3 … 30.3 (60.6 a side, the distance between levels, so the fields of the row touch); the
/// start lane runs along x = 40 on its open side, where the vehicle starts and drives on to the next level, with
/// the truck's parking spot beside it. The 128 × 128 grid lies exactly on the field (cells of 60.6 / 128).
/// Nothing here is marked static: levels come and go while the scene runs.
/// </summary>
public static class MainEnvironments
{
    /// <summary>
    /// Coins in each money group of a level's layout. Each is worth 1 and upgrades start at 10, 35 and 85, so a level's coins should buy
    /// about two upgrades: with eight a 20-minute run could afford only two upgrades in all.
    /// </summary>
    public const int MoneyPerGroup = 20;

    /// <summary>Side of the snow field and of one grid cell × 128.</summary>
    public const float FieldSize = 60.6f;

    /// <summary>The field's low x edge (the far side, seen from the start lane).</summary>
    public const float FieldMinX = -21.6f;

    /// <summary>The field's centre in the environment's space.</summary>
    public static readonly Vector3 FieldCentre = new(FieldMinX + FieldSize * 0.5f, 0f, 0f);

    /// <summary>The start marker: on the lane, level with the middle of the field.</summary>
    public static readonly Vector3 StartPosition = new(40f, 0f, 0f);

    /// <summary>The vehicle's bounds: the whole field but a rim, and the lane up to x = 41.</summary>
    public static readonly Vector3 MinBound = new(-19.6f, 0f, -27.5f);

    public static readonly Vector3 MaxBound = new(41f, 0f, 27.5f);

    public static readonly Vector3 ParkingSpot = new(44f, 0f, -18f);

    /// <summary>
    /// The line along z the trucks drive on beside the lane (the parking spot moved out by the truck's offset):
    /// they come in from the level before, leave into the level after, and ride along when the station moves on.
    /// </summary>
    public static readonly float TruckLaneX = ParkingSpot.X + SnowTruckManager.CAR_OFFSET;

    /// <summary>Boosters are laid out at local x −20 … −9, z −16 … 16 around this point: well inside the field.</summary>
    public static readonly Vector3 BoosterSpot = new(25f, 0f, 0f);

    /// <summary>Cell size that makes the 128 cells span the field.</summary>
    public const float CellSize = FieldSize / 128f;

    /// <summary>Centre of grid cell (0, 0) for an environment placed at <paramref name="levelPosition"/>.</summary>
    public static Vector3 GridOrigin(Vector3 levelPosition) =>
        levelPosition + new Vector3(FieldMinX + CellSize * 0.5f, 0f, -FieldSize * 0.5f + CellSize * 0.5f);

    /// <summary>The materials the levels share: snow looks and ground looks.</summary>
    public sealed class Looks
    {
        public Material[] snow = [];
        public Material[] ground = [];
    }

    /// <summary>Snow looks of one island kind: three shades over the island's ground, with roads under them.</summary>
    public static Material[] SnowLooks(int islandKind)
    {
        var snow = islandKind switch
        {
            1 => new Color(0.95f, 0.93f, 0.90f),
            2 => new Color(0.90f, 0.92f, 0.95f),
            3 => new Color(0.97f, 0.95f, 0.89f),
            _ => Palette.Snow,
        };
        var looks = new Material[3];
        for (var i = 0; i < looks.Length; i++)
        {
            var shade = 1f - 0.025f * i;
            var m = new Material(SnowLook.Shader)
            {
                name = "Snow " + islandKind + "." + i,
                color = new Color(snow.r * shade, snow.g * shade, MathF.Min(1f, snow.b * (shade + 0.02f * i)), 1f),
            };
            SnowGround.Dress(m, islandKind);
            looks[i] = m;
        }
        return looks;
    }

    public static Material[] GroundLooks() =>
    [
        new Material { name = "Ground packed snow", color = new Color(0.80f, 0.83f, 0.88f) },
        new Material { name = "Ground frost", color = new Color(0.76f, 0.79f, 0.85f) },
        new Material { name = "Ground slush", color = new Color(0.78f, 0.78f, 0.81f) },
    ];

    /// <summary>The templates' names, which are also the names of their layout files in the data's levels folder.</summary>
    public static readonly string[] TemplateNames = ["Level_A", "Level_B", "Level_C"];

    /// <summary>The layout of the start house: the decor behind the first level.</summary>
    public const string StartHouseLayout = "StartHouse";

    /// <summary>The three templates; each builds a complete level around its root, its objects placed from its layout file.</summary>
    public static Prefab[] Templates(Looks looks)
    {
        var templates = new Prefab[TemplateNames.Length];
        for (var i = 0; i < templates.Length; i++)
        {
            var name = TemplateNames[i];
            var variant = i;
            var layout = LevelLayouts.Load(LevelLayouts.LevelsFolder, name, DecorKinds.Level);
            templates[i] = new Prefab(name, () => Build(name, variant, layout, looks));
        }
        return templates;
    }

    /// <summary>The start house's decor set, placed from its layout file.</summary>
    public static RandomHouse StartHouse(Transform parent, Looks looks) =>
        Decor(parent, LevelLayouts.Load(LevelLayouts.LevelsFolder, StartHouseLayout, DecorKinds.Decor), looks);

    private static GameObject Build(string name, int variant, LevelLayout layout, Looks looks)
    {
        var root = new GameObject(name);
        var t = root.transform;
        var env = root.AddComponent<MainEnvoiriment>();

        var snow = new GameObject("Snow");
        snow.transform.SetParent(t, false);
        snow.transform.localPosition = FieldCentre + new Vector3(0f, 0.02f, 0f);
        var snowRenderer = snow.AddComponent<MeshRenderer>();
        snowRenderer.mesh = SnowFieldMesh.Build(FieldSize, 24, 7 + variant);
        snowRenderer.sharedMaterial = looks.snow.Length > 0 ? looks.snow[0] : new Material(SnowLook.Shader);
        env.snow = snowRenderer;
        env.snowMaterials = looks.snow;

        env.minPos = Marker("MinPos", t, MinBound);
        env.maxPos = Marker("MaxPos", t, MaxBound);
        env.playerPos = Marker("PlayerPos", t, StartPosition);
        env.bigCarPos = Marker("BigCarPos", t, ParkingSpot);
        env.boosterParent = Marker("Boosters", t, BoosterSpot);

        // The lane along the open side: the vehicle starts here and drives on to the next level along it.
        Content.Build.Box("Lane", t, new Vector3(42f, -0.02f, 0f), new Vector3(6f, 0.1f, FieldSize), Palette.Road);
        for (var z = -27f; z <= 27f; z += 6f)
        {
            Content.Build.Box("Lane mark", t, new Vector3(42f, 0.04f, z), new Vector3(0.25f, 0.02f, 2.6f), Palette.Snow);
        }
        Parking(t);

        var start = new GameObject("StartField");
        start.transform.SetParent(t, false);
        start.transform.localPosition = StartPosition;
        Content.Build.Box("Pad", start.transform, new Vector3(0f, 0.05f, 0f), new Vector3(5f, 0.04f, 7f), Palette.Ice);
        Content.Build.Box("Line", start.transform, new Vector3(-2.2f, 0.08f, 0f), new Vector3(0.35f, 0.03f, 7f), Palette.Gold);
        for (var side = -1; side <= 1; side += 2)
        {
            Content.Build.Shape(Mesh.Cone, "Cone", start.transform, new Vector3(-2.4f, 0.45f, side * 3.8f), new Vector3(0.6f, 0.9f, 0.6f), Palette.Plough);
        }
        // Shown by the level row: on the very first level and where the vehicle arrives after a win.
        start.SetActive(false);
        env.StartField = start;

        // The wooden fence along the far side and the low-z side; the next level's low-z fence closes this one.
        var edge = new GameObject("FenceEdge");
        edge.transform.SetParent(t, false);
        DecorModels.PlaceAll(edge.transform, layout, DecorKinds.FenceSegment);
        env.fenceEdge = edge.transform;

        var diamonds = new GameObject("Diamonds");
        diamonds.transform.SetParent(t, false);
        DecorModels.PlaceAll(diamonds.transform, layout, DecorKinds.Diamond);
        env.diamondsParent = diamonds;

        env.randomHouse = Decor(t, layout, looks);
        return root;
    }

    /// <summary>The set's houses greet through it: its garage doors open together, its people cheer with one emoji template.</summary>
    private static void Greetings(RandomHouse set)
    {
        var emoji = TownFolk.EmojiTemplate(set.transform);
        var doors = new List<MeshRenderer>();
        foreach (var house in set.houses)
        {
            foreach (var r in house.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (r.name == TownFolk.GarageDoorName) doors.Add(r);
            }
            foreach (var greeting in house.GetComponentsInChildren<House>(true))
            {
                greeting.randomHouse = set;
                greeting.emoji = emoji;
            }
        }
        set.garages = doors.ToArray();
    }

    private static Transform Marker(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    private static void Parking(Transform t)
    {
        var bay = new GameObject("Parking");
        bay.transform.SetParent(t, false);
        bay.transform.localPosition = ParkingSpot;
        Content.Build.Box("Bay", bay.transform, new Vector3(0f, 0.04f, 0f), new Vector3(5f, 0.02f, 9f), new Color(0.38f, 0.40f, 0.45f));
        foreach (var x in new[] { -2.5f, 2.5f })
        {
            Content.Build.Box("Bay line", bay.transform, new Vector3(x, 0.06f, 0f), new Vector3(0.2f, 0.02f, 9f), Palette.Gold);
        }
    }

    /// <summary>
    /// A decor set: the house, tree and lane-fence groups of <paramref name="layout"/> and its money groups on the
    /// field (none behind the start house), plus the ground around the field. One group of each set is shown per level.
    /// </summary>
    private static RandomHouse Decor(Transform parent, LevelLayout layout, Looks looks)
    {
        var go = new GameObject("RandomHouse");
        go.transform.SetParent(parent, false);
        var set = go.AddComponent<RandomHouse>();

        var ground = Content.Build.Box("Ground", go.transform, new Vector3(10f, -0.1f, 0f), new Vector3(110f, 0.1f, FieldSize), new Color(0.82f, 0.86f, 0.92f));
        set.ground = ground.GetComponent<MeshRenderer>();
        set.groundMaterials = looks.ground;
        if (looks.ground.Length > 0) set.ground!.sharedMaterial = looks.ground[0];

        set.houses = DecorModels.Groups(go.transform, layout, DecorKinds.House, "Houses");
        Greetings(set);
        set.trees = DecorModels.Groups(go.transform, layout, DecorKinds.Tree, "Trees");
        set.fences = DecorModels.Groups(go.transform, layout, DecorKinds.LaneFence, "Fences");
        var money = DecorModels.Groups(go.transform, layout, DecorKinds.Money, "Money");
        if (money.Length > 0)
        {
            set.diamonds = money;
            MoneyContent.Pickups(money);
        }
        return set;
    }
}
