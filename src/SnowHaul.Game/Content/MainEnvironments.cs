using SnowHaul.Game.Core;
using SnowHaul.Game.Decor;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Content;

/// <summary>
/// The three Main level templates and their decor. In an environment's own space the snow field is the square
/// x −21.6 … 39, z −30.3 … 30.3 (60.6 a side, the distance between levels, so the fields of the row touch); the
/// start lane runs along x = 40 on its open side, where the vehicle starts and drives on to the next level, with
/// the truck's parking spot beside it. The 128 × 128 grid lies exactly on the field (cells of 60.6 / 128).
/// Nothing here is marked static: levels come and go while the scene runs.
/// </summary>
public static class MainEnvironments
{
    /// <summary>
    /// Coins lying on a level. Each is worth 1 and upgrades start at 10, 35 and 85, so a level's coins should buy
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

    /// <summary>The outer edge of the trees on the lane side, inside the ground around the field.</summary>
    public const float LaneSideTreesMaxX = 60f;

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

    /// <summary>Snow looks of one island kind: three shades, and the colour of the cleared ground under them.</summary>
    public static Material[] SnowLooks(int islandKind)
    {
        var (snow, track) = islandKind switch
        {
            1 => (new Color(0.95f, 0.93f, 0.90f), new Color(0.52f, 0.42f, 0.34f)),
            2 => (new Color(0.90f, 0.92f, 0.95f), new Color(0.50f, 0.52f, 0.56f)),
            3 => (new Color(0.97f, 0.95f, 0.89f), new Color(0.78f, 0.66f, 0.48f)),
            _ => (Palette.Snow, new Color(0.46f, 0.54f, 0.66f)),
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
            m.SetColor(SnowLook.TrackColor, track);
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

    /// <summary>The three templates; each builds a complete level around its root.</summary>
    public static Prefab[] Templates(Looks looks) =>
    [
        new Prefab("Level_A", () => Build("Level_A", 0, looks)),
        new Prefab("Level_B", () => Build("Level_B", 1, looks)),
        new Prefab("Level_C", () => Build("Level_C", 2, looks)),
    ];

    private static GameObject Build(string name, int variant, Looks looks)
    {
        var root = new GameObject(name);
        var t = root.transform;
        var env = root.AddComponent<MainEnvoiriment>();
        var rnd = new GameRandom(101 + variant * 17);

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

        env.fenceEdge = EdgeFences(t);
        env.diamondsParent = Diamonds(t, rnd);
        env.randomHouse = Decor(t, rnd, looks, variant, withField: true);
        return root;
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

    /// <summary>Fences along the far side and the low-z side of the field; the next level's low-z fence closes this one.</summary>
    private static Transform EdgeFences(Transform t)
    {
        var edge = new GameObject("FenceEdge");
        edge.transform.SetParent(t, false);
        var wood = new Color(0.55f, 0.38f, 0.25f);
        var farX = FieldMinX - 1f;
        for (var z = -FieldSize * 0.5f; z < FieldSize * 0.5f; z += 3f)
        {
            FenceSegment(edge.transform, new Vector3(farX, 0f, z + 1.5f), 90f, wood);
        }
        var sideZ = -FieldSize * 0.5f - 0.4f;
        for (var x = FieldMinX; x < 36f; x += 3f)
        {
            FenceSegment(edge.transform, new Vector3(x + 1.5f, 0f, sideZ), 0f, wood);
        }
        return edge.transform;
    }

    private static void FenceSegment(Transform parent, Vector3 pos, float yaw, Color wood)
    {
        var seg = new GameObject("Fence");
        seg.transform.SetParent(parent, false);
        seg.transform.localPosition = pos;
        seg.transform.localRotation = Quat.Euler(0f, yaw, 0f);
        Content.Build.Box("Post", seg.transform, new Vector3(-1.5f, 0.6f, 0f), new Vector3(0.22f, 1.2f, 0.22f), wood);
        Content.Build.Box("Rail", seg.transform, new Vector3(0f, 0.85f, 0f), new Vector3(3f, 0.14f, 0.1f), wood);
        Content.Build.Box("Rail", seg.transform, new Vector3(0f, 0.45f, 0f), new Vector3(3f, 0.14f, 0.1f), wood);
        Content.Build.Box("Snow", seg.transform, new Vector3(-1.5f, 1.24f, 0f), new Vector3(0.3f, 0.1f, 0.3f), Palette.Snow);
    }

    private static GameObject Diamonds(Transform t, GameRandom rnd)
    {
        var parent = new GameObject("Diamonds");
        parent.transform.SetParent(t, false);
        var gem = new Color(0.45f, 0.85f, 1f);
        for (var i = 0; i < 6; i++)
        {
            var pos = new Vector3(rnd.Range(-15f, 30f), 0.9f, rnd.Range(-24f, 24f));
            var d = Content.Build.Box("Diamond", parent.transform, pos, new Vector3(0.7f, 0.7f, 0.7f), gem);
            d.transform.localRotation = Quat.Euler(45f, 0f, 45f);
        }
        return parent;
    }

    /// <summary>
    /// A decor set: three house variants beyond the far fence, three tree groves, three extra fence styles along the
    /// lane and three groups of money pickups on the field, plus the ground around the field. The start house
    /// behind the first level is one of these without the money.
    /// </summary>
    public static RandomHouse Decor(Transform parent, GameRandom rnd, Looks looks, int variant, bool withField)
    {
        var go = new GameObject("RandomHouse");
        go.transform.SetParent(parent, false);
        var set = go.AddComponent<RandomHouse>();

        var ground = Content.Build.Box("Ground", go.transform, new Vector3(10f, -0.1f, 0f), new Vector3(110f, 0.1f, FieldSize), new Color(0.82f, 0.86f, 0.92f));
        set.ground = ground.GetComponent<MeshRenderer>();
        set.groundMaterials = looks.ground;
        if (looks.ground.Length > 0) set.ground!.sharedMaterial = looks.ground[0];

        var houses = new GameObject[3];
        for (var h = 0; h < houses.Length; h++)
        {
            var group = new GameObject("Houses " + h);
            group.transform.SetParent(go.transform, false);
            for (var k = 0; k < 3; k++)
            {
                var z = -18f + k * 18f + rnd.Range(-2f, 2f);
                House(group.transform, new Vector3(-31f - rnd.Range(0f, 4f), 0f, z), h, (k + variant) % 3);
            }
            houses[h] = group;
        }
        set.houses = houses;

        var trees = new GameObject[3];
        for (var v = 0; v < trees.Length; v++)
        {
            var group = new GameObject("Trees " + v);
            group.transform.SetParent(go.transform, false);
            var count = 10 + v * 4;
            for (var k = 0; k < count; k++)
            {
                var far = k % 3 != 0;
                var pos = far
                    ? new Vector3(rnd.Range(-48f, -27f), 0f, rnd.Range(-29f, 29f))
                    : new Vector3(rnd.Range(TruckLaneX + Trucks.TreeClearance, LaneSideTreesMaxX), 0f, rnd.Range(-29f, 29f));
                Tree(group.transform, pos, rnd.Range(0.8f, 1.4f), v);
            }
            trees[v] = group;
        }
        set.trees = trees;

        var fences = new GameObject[3];
        var fenceColours = new[] { new Color(0.55f, 0.38f, 0.25f), new Color(0.92f, 0.92f, 0.95f), new Color(0.70f, 0.22f, 0.20f) };
        for (var v = 0; v < fences.Length; v++)
        {
            var group = new GameObject("Fences " + v);
            group.transform.SetParent(go.transform, false);
            for (var z = -27f; z < 27f; z += 4.5f)
            {
                if (MathF.Abs(z - ParkingSpot.Z) < 6f) continue;
                Content.Build.Box("Fence", group.transform, new Vector3(46f, 0.5f, z), new Vector3(0.18f, 1f, 3.6f), fenceColours[v]);
                Content.Build.Box("Post", group.transform, new Vector3(46f, 0.7f, z - 1.9f), new Vector3(0.3f, 1.4f, 0.3f), fenceColours[v]);
            }
            fences[v] = group;
        }
        set.fences = fences;

        if (withField)
        {
            var money = new GameObject[3];
            for (var v = 0; v < money.Length; v++)
            {
                var group = new GameObject("Money " + v);
                group.transform.SetParent(go.transform, false);
                for (var k = 0; k < MoneyPerGroup; k++)
                {
                    var pos = new Vector3(rnd.Range(-16f, 32f), 0.35f, rnd.Range(-24f, 24f));
                    var coin = Content.Build.Shape(Mesh.Cylinder, "Money", group.transform, pos, new Vector3(1f, 0.18f, 1f), Palette.Gold);
                    Content.Build.Shape(Mesh.Cylinder, "Money top", coin.transform, new Vector3(0f, 1.6f, 0f), new Vector3(0.8f, 1f, 0.8f), new Color(1f, 0.88f, 0.4f));
                }
                money[v] = group;
            }
            set.diamonds = money;
            MoneyContent.Pickups(money);
        }
        return set;
    }

    private static void House(Transform parent, Vector3 pos, int style, int tint)
    {
        var walls = new[] { new Color(0.86f, 0.42f, 0.34f), new Color(0.95f, 0.84f, 0.58f), new Color(0.52f, 0.68f, 0.86f) };
        var roofs = new[] { new Color(0.33f, 0.22f, 0.20f), new Color(0.26f, 0.32f, 0.44f), new Color(0.45f, 0.25f, 0.22f) };
        var house = new GameObject("House");
        house.transform.SetParent(parent, false);
        house.transform.localPosition = pos;
        house.transform.localRotation = Quat.Euler(0f, 90f, 0f);
        var h = house.transform;
        var wall = walls[(style + tint) % walls.Length];
        var width = style == 1 ? 7f : 6f;
        var height = style == 2 ? 5.5f : 3.6f;
        Content.Build.Box("Walls", h, new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, 5f), wall);
        // The roof: a squat box under a layer of snow.
        Content.Build.Box("Roof", h, new Vector3(0f, height + 0.45f, 0f), new Vector3(width + 0.8f, 0.9f, 5.8f), roofs[style % roofs.Length]);
        Content.Build.Box("Roof snow", h, new Vector3(0f, height + 1.0f, 0f), new Vector3(width + 0.9f, 0.25f, 5.9f), Palette.Snow);
        Content.Build.Box("Door", h, new Vector3(0f, 1.0f, 2.52f), new Vector3(1.1f, 2.0f, 0.08f), new Color(0.35f, 0.22f, 0.15f));
        for (var side = -1; side <= 1; side += 2)
        {
            Content.Build.Box("Window", h, new Vector3(side * width * 0.3f, height * 0.6f, 2.52f), new Vector3(1.0f, 0.9f, 0.06f), new Color(1f, 0.86f, 0.5f));
        }
        Content.Build.Box("Chimney", h, new Vector3(width * 0.3f, height + 1.4f, -1f), new Vector3(0.7f, 1.4f, 0.7f), new Color(0.5f, 0.45f, 0.42f));
        if (style == 1)
        {
            // A garage beside the house, its door facing the field.
            Content.Build.Box("Garage", h, new Vector3(width * 0.5f + 2.2f, 1.4f, 0.5f), new Vector3(3.6f, 2.8f, 4f), new Color(0.78f, 0.78f, 0.8f));
            Content.Build.Box("Garage door", h, new Vector3(width * 0.5f + 2.2f, 1.2f, 2.52f), new Vector3(2.8f, 2.2f, 0.06f), new Color(0.55f, 0.58f, 0.62f));
        }
    }

    private static void Tree(Transform parent, Vector3 pos, float scale, int kind)
    {
        var crown = kind switch
        {
            1 => new Color(0.18f, 0.42f, 0.32f),
            2 => new Color(0.28f, 0.52f, 0.40f),
            _ => new Color(0.22f, 0.48f, 0.36f),
        };
        Content.Build.Shape(Mesh.Cylinder, "Trunk", parent, pos + new Vector3(0, 0.8f * scale, 0), new Vector3(0.5f, 1.6f, 0.5f) * scale, new Color(0.45f, 0.30f, 0.20f));
        Content.Build.Shape(Mesh.Cone, "Crown", parent, pos + new Vector3(0, 3.0f * scale, 0), new Vector3(3.0f, 3.6f, 3.0f) * scale, crown);
        Content.Build.Shape(Mesh.Cone, "Snowcap", parent, pos + new Vector3(0, 4.3f * scale, 0), new Vector3(1.8f, 1.6f, 1.8f) * scale, Palette.Snow);
    }
}
