using SnowHaul.Engine.UI;
using SnowHaul.Game.Island;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Content;

/// <summary>
/// The town's buildings, made of primitives. A building faces −z in its own space (its door, windows and pad on that
/// side) and has two models: the snow-block model that fills slot by slot (walls with a door gap and window gaps,
/// course by course, then the two roof slopes and the chimney) and the finished house (walls, gable, roof, door,
/// windows that light up, a smoking chimney, a flag and a name board).
/// </summary>
public static class TownModels
{
    /// <summary>One block slot's size: along the wall, in height, and through the wall.</summary>
    public static readonly Vector3 BlockSize = new(1.3f, 1.0f, 1.3f);

    /// <summary>Blocks stand a little apart, so each reads as a block.</summary>
    public const float BlockGap = 0.06f;

    /// <summary>Courses per storey: the base course (with the door on the ground floor), the window course, the lintel course.</summary>
    public const int CoursesPerStorey = 3;

    /// <summary>A pad's trigger, and the coin pile's that takes its place once the house is finished.</summary>
    public static readonly Vector3 PadSize = new(4.5f, 3f, 4.5f);

    /// <summary>A house look: its title, its footprint in blocks (along the front, in depth) and its storeys.</summary>
    public readonly record struct HouseLook(string title, int width, int depth, int storeys);

    /// <summary>The looks a plot's variant picks from (wrapping round).</summary>
    public static readonly HouseLook[] Looks =
    [
        new("COTTAGE", 4, 3, 1),
        new("FARMHOUSE", 5, 3, 1),
        new("TOWNHOUSE", 4, 3, 2),
        new("LODGE", 5, 4, 1),
    ];

    /// <summary>The walls' colours per island kind (snow, mud, stone, sand), picked by a plot's colour.</summary>
    private static readonly Color[][] WallColours =
    [
        [new(0.86f, 0.42f, 0.34f), new(0.95f, 0.84f, 0.58f), new(0.52f, 0.68f, 0.86f), new(0.56f, 0.76f, 0.55f)],
        [new(0.80f, 0.52f, 0.36f), new(0.90f, 0.78f, 0.60f), new(0.66f, 0.50f, 0.40f), new(0.74f, 0.64f, 0.46f)],
        [new(0.70f, 0.72f, 0.76f), new(0.86f, 0.84f, 0.80f), new(0.58f, 0.62f, 0.70f), new(0.76f, 0.70f, 0.62f)],
        [new(0.96f, 0.86f, 0.62f), new(0.98f, 0.94f, 0.84f), new(0.90f, 0.66f, 0.46f), new(0.60f, 0.78f, 0.80f)],
    ];

    private static readonly Color[] RoofColours =
    [
        new(0.30f, 0.36f, 0.52f), new(0.45f, 0.25f, 0.20f), new(0.33f, 0.30f, 0.30f), new(0.72f, 0.36f, 0.24f),
    ];

    /// <summary>The island kinds' snow blocks: snow, mud, stone and sand.</summary>
    public static readonly Color[] BlockColours =
    [
        new(0.90f, 0.95f, 1.00f), new(0.58f, 0.43f, 0.30f), new(0.66f, 0.68f, 0.72f), new(0.92f, 0.82f, 0.58f),
    ];

    private static readonly Color DoorWood = new(0.42f, 0.27f, 0.18f);
    private static readonly Color Frame = new(0.95f, 0.95f, 0.97f);
    private static readonly Color LitGlass = new(1.00f, 0.86f, 0.42f);
    private static readonly Color Brick = new(0.55f, 0.30f, 0.26f);
    private static readonly Color Board = new(0.36f, 0.26f, 0.18f);
    private static readonly Color PadMarker = new(0.55f, 0.85f, 1.00f, 0.55f);

    /// <summary>The look a plot's variant stands for.</summary>
    public static HouseLook Look(int variant) => Looks[((variant % Looks.Length) + Looks.Length) % Looks.Length];

    /// <summary>The block slots of a look: its walls' courses less the door and window gaps, two roof slopes, the chimney.</summary>
    public static int SlotCount(HouseLook look)
    {
        var ring = 2 * look.width + 2 * look.depth - 4;
        var walls = look.storeys * CoursesPerStorey * ring - 1 - look.storeys * WindowColumns(look.width).Length;
        return walls + 2 * RoofSlabs(look.width) + 1;
    }

    /// <summary>
    /// A building: the block model under "Blocks", the finished parts under "Parts", the door, the build pad at
    /// <paramref name="padOffset"/> (in the building's space) and the coin pile on the same spot.
    /// </summary>
    public static BlockBuilding House(Transform parent, HouseLook look, int colour, int islandKind, Vector3 padOffset)
    {
        var kind = ((islandKind % 4) + 4) % 4;
        var go = new GameObject("House") { layer = Movement.SeeThrough.BuildingLayer };
        go.transform.SetParent(parent, false);
        var t = go.transform;
        var w = look.width * BlockSize.X;
        var d = look.depth * BlockSize.Z;
        var h = look.storeys * CoursesPerStorey * BlockSize.Y;

        // What the vehicle's see-through ray hits: the whole house up to its ridge.
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(w, h + d / 2f, d);
        volume.center = new Vector3(0f, (h + d / 2f) / 2f, 0f);

        // What stops the vehicle: the walls' footprint, on the obstacle layer.
        var solid = IslandDecor.Obstacle(t, Vector3.Zero, new Vector3(w, h, d));
        solid.name = "Solid";
        solid.isStatic = false;

        var bb = go.AddComponent<BlockBuilding>();
        var income = go.AddComponent<Building>();
        bb.building = income;
        income.blockBuilding = bb;
        bb.floorCount = look.storeys;

        bb.blocksParent = BlockModel(t, look);
        var wall = WallColours[kind][((colour % 4) + 4) % 4];
        bb.partParent = Parts(t, look, wall, RoofColours[kind], out var title);
        bb.hideOnTransParent = [title];

        var door = new GameObject("Door");
        door.transform.SetParent(t, false);
        door.transform.localPosition = new Vector3(DoorX(look), 0f, -d / 2f);
        // The door's forward looks out of the house.
        door.transform.localRotation = Quat.Euler(0f, 180f, 0f);
        bb.doorPos = door.transform;

        // The celebration when the house is finished in play.
        var confetti = Resources.Exists(TownEffects.ConfettiPath) ? Resources.Load<Prefab>(TownEffects.ConfettiPath) : null;
        if (confetti != null)
        {
            var burst = EngineObject.Instantiate(confetti, t);
            burst.transform.localPosition = new Vector3(0f, h + d / 2f + 1f, 0f);
            bb.soldParticles.AddRange(burst.GetComponentsInChildren<ParticleSystem>(true));
        }

        var pad = Pad(t, padOffset);
        bb._BuildZone = pad;
        income.buildZone = pad;
        // The pad's "done" is the moment the finished house shows off its windows, smoke and flag.
        pad.OnBuildingDone += bb.ShowEffects;
        income.coinZone = CoinPile(t, padOffset, income);
        StreetSide(t, w, d);
        ResortModels.Equip(bb, look, wall, RoofColours[kind]);
        return bb;
    }

    /// <summary>
    /// A letter box and a lamp at each front corner of the plot; the plot keeps the pair on the street's side
    /// (<see cref="HouseDecorationHandler"/>).
    /// </summary>
    private static void StreetSide(Transform house, float w, float d)
    {
        var root = new GameObject("StreetSide");
        root.transform.SetParent(house, false);
        var handler = root.AddComponent<HouseDecorationHandler>();
        handler.leftDecoration = Corner(root.transform, "Left", -1f, w, d);
        handler.rightDecoration = Corner(root.transform, "Right", 1f, w, d);
    }

    private static GameObject Corner(Transform parent, string name, float side, float w, float d)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(side * (w / 2f + 0.9f), 0f, -d / 2f - 0.6f);
        var t = go.transform;
        Build.Box("Post", t, new Vector3(0f, 0.5f, 0f), new Vector3(0.14f, 1f, 0.14f), Board);
        Build.Box("LetterBox", t, new Vector3(0f, 1.1f, 0f), new Vector3(0.42f, 0.34f, 0.6f), Palette.Red);
        Build.Box("Flag", t, new Vector3(side * 0.23f, 1.25f, 0.1f), new Vector3(0.04f, 0.24f, 0.1f), Palette.Gold);
        Build.Shape(Mesh.Cylinder, "LampPost", t, new Vector3(side * -0.1f, 1.2f, 0.9f), new Vector3(0.12f, 2.4f, 0.12f), Palette.Ink);
        Build.Shape(Mesh.Sphere, "Lamp", t, new Vector3(side * -0.1f, 2.5f, 0.9f), new Vector3(0.36f, 0.36f, 0.36f), LitGlass);
        return go;
    }

    // ---- the block model ----

    /// <summary>"Blocks" → "Model" (one look for every island kind) → the slots, ordered from the ground up.</summary>
    private static Transform BlockModel(Transform house, HouseLook look)
    {
        var blocks = new GameObject("Blocks");
        blocks.transform.SetParent(house, false);
        var model = new GameObject("Model");
        model.transform.SetParent(blocks.transform, false);
        var m = model.transform;
        var size = BlockSize - new Vector3(BlockGap);
        var ring = Ring(look.width, look.depth);
        var windows = WindowColumns(look.width);
        var doorColumn = look.width / 2;
        GameObject? first = null;
        for (var s = 0; s < look.storeys; s++)
        {
            for (var c = 0; c < CoursesPerStorey; c++)
            {
                var y = (s * CoursesPerStorey + c + 0.5f) * BlockSize.Y;
                foreach (var (i, j) in ring)
                {
                    var front = j == 0;
                    if (front && s == 0 && c == 0 && i == doorColumn) continue;
                    if (front && c == 1 && Array.IndexOf(windows, i) >= 0) continue;
                    var block = Build.Box("Block", m, Cell(look, i, j, y), size, BlockColours[0]);
                    first ??= block;
                }
            }
        }
        if (first != null)
        {
            // The first block laid carries the shade of the whole footprint: it shows from the first course until
            // the blocks give way to the finished house.
            var at = first.transform.localPosition;
            var fw = look.width * BlockSize.X + 1.2f;
            var fd = look.depth * BlockSize.Z + 1.2f;
            var shade = Shadows.Under(first, new Vector2(fw / size.X, fd / size.Z), BlobShadowShape.Box, casterHeight: look.storeys * CoursesPerStorey * BlockSize.Y * 0.5f, centre: new Vector2(-at.X / size.X, -at.Z / size.Z));
            shade.fadeHeight = 0f;
        }

        // The two slopes, slab by slab along the ridge, and the chimney on the back slope.
        var w = look.width * BlockSize.X;
        var d = look.depth * BlockSize.Z;
        var h = look.storeys * CoursesPerStorey * BlockSize.Y;
        var slabs = RoofSlabs(look.width);
        var length = w / slabs;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var k = 0; k < slabs; k++)
            {
                var x = (k - (slabs - 1) / 2f) * length;
                var slab = Build.Box("Block", m, RoofSlabCentre(h, d, side, 0.25f) + new Vector3(x, 0f, 0f), new Vector3(length - BlockGap, 0.25f, SlopeLength(d) + 0.2f), BlockColours[0]);
                slab.transform.localRotation = Quat.Euler(side * 45f, 0f, 0f);
            }
        }
        Build.Box("Block", m, new Vector3(w / 4f, h + d / 4f + BlockSize.Y * 0.5f, d / 4f), new Vector3(0.7f, BlockSize.Y, 0.7f), BlockColours[0]);
        model.AddComponent<BlockReOrder>();
        var handler = blocks.AddComponent<ModelHandler>();
        handler.models = [model];
        return blocks.transform;
    }

    /// <summary>The wall cells round a footprint: along the front from the left, up the right side, back along the back, down the left.</summary>
    private static List<(int i, int j)> Ring(int w, int d)
    {
        var cells = new List<(int, int)>();
        for (var i = 0; i < w; i++) cells.Add((i, 0));
        for (var j = 1; j < d; j++) cells.Add((w - 1, j));
        for (var i = w - 2; i >= 0; i--) cells.Add((i, d - 1));
        for (var j = d - 2; j >= 1; j--) cells.Add((0, j));
        return cells;
    }

    /// <summary>The front's window columns: the inner columns of a four-wide house, every other inner one of a wider.</summary>
    private static int[] WindowColumns(int w)
    {
        var cols = new List<int>();
        for (var i = 1; i <= w - 2; i++)
        {
            if (w == 4 || i % 2 == 1) cols.Add(i);
        }
        return cols.ToArray();
    }

    private static int RoofSlabs(int w) => (w + 1) / 2;

    private static Vector3 Cell(HouseLook look, int i, int j, float y) =>
        new((i - (look.width - 1) / 2f) * BlockSize.X, y, (j - (look.depth - 1) / 2f) * BlockSize.Z);

    private static float DoorX(HouseLook look) => (look.width / 2 - (look.width - 1) / 2f) * BlockSize.X;

    /// <summary>Length of one 45° roof slope over a house <paramref name="d"/> deep, from ridge to eave.</summary>
    private static float SlopeLength(float d) => d / 2f * MathF.Sqrt(2f);

    /// <summary>The middle of a slab of <paramref name="thickness"/> lying on the front (−1) or back (+1) slope.</summary>
    private static Vector3 RoofSlabCentre(float h, float d, int side, float thickness)
    {
        var lift = thickness / 2f / MathF.Sqrt(2f);
        return new Vector3(0f, h + d / 4f + lift, side * (d / 4f + lift));
    }

    // ---- the finished house ----

    private static Transform Parts(Transform house, HouseLook look, Color wall, Color roof, out GameObject title)
    {
        var parts = new GameObject("Parts");
        parts.transform.SetParent(house, false);
        var p = parts.transform;
        var w = look.width * BlockSize.X;
        var d = look.depth * BlockSize.Z;
        var h = look.storeys * CoursesPerStorey * BlockSize.Y;

        var walls = Build.Box("Walls", p, new Vector3(0f, h / 2f, 0f), new Vector3(w, h, d), wall);
        // The finished house's shade (sizes in the walls' own units; their middle already stands half the house up).
        Shadows.Under(walls, new Vector2((w + 1.2f) / w, (d + 1.2f) / d), BlobShadowShape.Box).fadeHeight = 0f;
        var gable = Build.Box("Gable", p, new Vector3(0f, h, 0f), new Vector3(w - 0.02f, d / MathF.Sqrt(2f), d / MathF.Sqrt(2f)), wall);
        gable.transform.localRotation = Quat.Euler(45f, 0f, 0f);
        for (var side = -1; side <= 1; side += 2)
        {
            var slope = Build.Box(side < 0 ? "RoofFront" : "RoofBack", p, RoofSlabCentre(h, d, side, 0.3f), new Vector3(w + 0.5f, 0.3f, SlopeLength(d) + 0.6f), roof);
            slope.transform.localRotation = Quat.Euler(side * 45f, 0f, 0f);
        }
        Build.Box("Door", p, new Vector3(DoorX(look), 0.95f, -d / 2f - 0.06f), new Vector3(1.0f, 1.9f, 0.12f), DoorWood);

        foreach (var i in WindowColumns(look.width))
        {
            for (var s = 0; s < look.storeys; s++)
            {
                var y = (s * CoursesPerStorey + 1.5f) * BlockSize.Y;
                Window(p, Cell(look, i, 0, y));
            }
        }

        var chimney = Build.Box("Chimney", p, new Vector3(w / 4f, h + d / 4f + 0.6f, d / 4f), new Vector3(0.7f, 0.7f, 1.6f), Brick);
        // Its forward points up, so the smoke rises out of its top.
        chimney.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        chimney.AddComponent<ChimneyAccesory>();

        var flag = Build.Shape(Mesh.Cylinder, "Flag", p, new Vector3(-w / 2f + 0.4f, h + d / 2f + 0.6f, 0f), new Vector3(0.12f, 1.4f, 0.12f), Palette.Steel);
        flag.AddComponent<ConfettiAccesory>();

        title = NameBoard(p, look, w, d);
        return p;
    }

    /// <summary>A window pane on the front wall: a white frame and the glass (its second material) that lights up.</summary>
    private static void Window(Transform parts, Vector3 wallCell)
    {
        var at = new Vector3(wallCell.X, wallCell.Y, wallCell.Z - BlockSize.Z / 2f - 0.06f);
        var pane = Build.Box("Window", parts, at, new Vector3(BlockSize.X * 0.7f, BlockSize.Y * 0.7f, 0.12f), Frame);
        var r = pane.GetComponent<MeshRenderer>()!;
        r.sharedMaterials = [Build.Mat(Frame), Build.Mat(LitGlass)];
        pane.AddComponent<WindowAccesory>();
    }

    /// <summary>The name board on a post by the front door, with the house's title on it.</summary>
    private static GameObject NameBoard(Transform parts, HouseLook look, float w, float d)
    {
        var board = Build.Box("NameBoard", parts, new Vector3(-w / 2f - 0.6f, 1.9f, -d / 2f - 1.2f), new Vector3(2.6f, 0.8f, 0.12f), Board);
        var text = WorldLabel(board.transform, "Label", new Vector3(0f, 0f, -0.6f), 0.012f, new Vector2(220f, 60f), 40f);
        var sign = board.AddComponent<BuildingTitle>();
        sign.nameText = text;
        sign.SetName(look.title);
        return board;
    }

    // ---- pad and coin pile ----

    /// <summary>The build pad: a trigger on the ground with a marker that swells, and the count of blocks still to place over it.</summary>
    private static BuildZone Pad(Transform house, Vector3 at)
    {
        var go = PadTrigger(house, "BuildZone", at);
        var marker = Build.Box("Marker", go.transform, new Vector3(0f, 0.16f, 0f), new Vector3(PadSize.X * 0.85f, 0.02f, PadSize.Z * 0.85f), PadMarker);
        marker.GetComponent<MeshRenderer>()!.sharedMaterial = Build.Mat(PadMarker, transparent: true);
        var zone = go.AddComponent<BuildZone>();
        zone.spriteTf = marker.transform;

        var text = WorldLabel(go.transform, "Count", new Vector3(0f, 1.2f, 0f), 0.02f, new Vector2(140f, 70f), 48f);
        var back = text.transform.parent!.gameObject.AddComponent<Image>();
        back.color = new Color(0.10f, 0.16f, 0.27f, 0.72f);
        back.cornerRadius = 30f;
        back.raycastTarget = false;
        zone.blockCountText = text;
        return zone;
    }

    /// <summary>A trigger of <see cref="PadSize"/> standing on the ground at <paramref name="at"/> in the house's space.</summary>
    private static GameObject PadTrigger(Transform house, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(house, false);
        go.transform.localPosition = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = PadSize;
        box.center = new Vector3(0f, PadSize.Y / 2f, 0f);
        return go;
    }

    /// <summary>A world canvas of <paramref name="size"/> at <paramref name="at"/> under <paramref name="parent"/>, <paramref name="worldScale"/> units a pixel.</summary>
    internal static RectTransform WorldCanvas(Transform parent, string name, Vector3 at, float worldScale, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldSizing = WorldCanvasSizing.WorldUnits;
        canvas.worldScale = worldScale;
        canvas.rectTransform.sizeDelta = size;
        return canvas.rectTransform;
    }

    /// <summary>A label hanging in the world at <paramref name="at"/> under <paramref name="parent"/>, sized in world units.</summary>
    internal static Text WorldLabel(Transform parent, string name, Vector3 at, float worldScale, Vector2 size, float fontSize)
    {
        var holder = WorldCanvas(parent, name, at, worldScale, size);
        var rt = Build.Fill("Text", holder.transform);
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.bold = true;
        text.color = Color.white;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>The coin pile on the pad's spot; it shows instead of the pad once the house is finished.</summary>
    private static CoinZone CoinPile(Transform house, Vector3 at, Building income)
    {
        var go = PadTrigger(house, "CoinZone", at);
        var zone = go.AddComponent<CoinZone>();
        zone.building = income;
        go.SetActive(false);
        return zone;
    }
}
