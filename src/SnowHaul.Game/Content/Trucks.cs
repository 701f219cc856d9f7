using SnowHaul.Game.Snow;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Content;

/// <summary>
/// The snow trucks and their stations: the truck model (a tipper with a heap of snow that is full at 40, the
/// unloading pipe, and the ship it rides on over water), the "Main" station's pad beside the level's parking bay,
/// and the town's harbour station in "Meta" with its unloading zone, which the island's template puts on the water
/// beside the pier until a road brings it ashore.
/// </summary>
public static class Trucks
{
    /// <summary>Seconds of every truck and station move: long enough to watch the truck go, short enough to keep playing.</summary>
    public const float MoveDuration = 2.5f;

    /// <summary>The pad in "Main": the parking bay the vehicle stops on, beside the truck.</summary>
    public static readonly Vector3 MainPadSize = new(5f, 3f, 9f);

    /// <summary>
    /// Trees keep their trunks this far from a truck's line of travel: the widest crown stays off the truck's body.
    /// The layout files keep to it (the content tests check them).
    /// </summary>
    public const float TreeClearance = 4f;

    /// <summary>
    /// The town trucks' lane runs along the <paramref name="station"/>'s x from the water up to where a truck on its
    /// ship ends when it leaves forward (50 units on, plus its length). No tree of the island's layout stands in it.
    /// </summary>
    public static bool InMetaTruckLane(Vector3 p, Vector3 station) =>
        MathF.Abs(p.X - station.X) < TreeClearance && p.Z < station.Z + 50f + TreeClearance + 4.5f;

    /// <summary>A full heap stands this tall on the bed.</summary>
    public const float PileHeight = 2.2f;

    private static readonly Color Body = new(0.26f, 0.55f, 0.38f);
    private static readonly Color Bed = new(0.78f, 0.80f, 0.84f);
    private static readonly Color Glass = new(0.55f, 0.78f, 0.92f);
    private static readonly Color Hull = new(0.72f, 0.20f, 0.18f);
    private static readonly Color Deck = new(0.60f, 0.45f, 0.30f);
    private static readonly Color Marker = new(1.00f, 0.80f, 0.25f, 0.55f);

    /// <summary>"Main": the truck template and the station's pad. The level row puts the station on the parking bay.</summary>
    public static void BuildMain()
    {
        var tm = SnowTruckManager.Instance;
        tm.snowTruckPf = Template();
        tm.truckMoveDuration = MoveDuration;
        var pad = Zone("TruckPad", tm.transform, MainPadSize);
        pad.AddComponent<BuildZone>().spriteTf = pad.transform.Find("Marker");
        tm.trigger = pad;
    }

    /// <summary>
    /// "Meta": the harbour station's unloading zone, where the vehicle's block builder takes the trucks' snow as
    /// blocks (never the plough: no snow of the town goes back to the fields). The island puts the station in place.
    /// </summary>
    public static void BuildMeta()
    {
        var tm = SnowTruckManager.Instance;
        tm.snowTruckPf = Template();
        tm.truckMoveDuration = MoveDuration;
        tm.transform.rotation = Quaternion.Identity;
        var zone = Zone("TruckExtractZone", tm.transform, new Vector3(15f, 4f, 22f));
        zone.tag = "ExtractZone";
        var extract = zone.AddComponent<ExtractZone>();
        extract.spriteTf = zone.transform.Find("Marker");
        extract.IsIceMachine = true;
        tm.trigger = zone;
    }

    /// <summary>A trigger box on the vehicle's layer with a flat marker on the ground.</summary>
    private static GameObject Zone(string name, Transform station, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(station, false);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        var marker = Build.Box("Marker", go.transform, new Vector3(0f, 0.07f, 0f), new Vector3(size.X * 0.8f, 0.02f, size.Z * 0.8f), Marker);
        marker.GetComponent<MeshRenderer>()!.sharedMaterial = Build.Mat(Marker, transparent: true);
        return go;
    }

    /// <summary>The truck: facing +z, cab in front, the heap on the bed behind, the pipe on its left, the ship below.</summary>
    public static Prefab Template() => new("SnowTruck", MakeTruck);

    private static GameObject MakeTruck()
    {
        var root = new GameObject("SnowTruck");
        var t = root.transform;
        var truck = root.AddComponent<SnowTruck>();
        Shadows.Under(root, new Vector2(3.8f, 9.8f), BlobShadowShape.Box, casterHeight: 1.4f);

        var body = Group("Body", t, Vector3.Zero);
        Build.Box("Chassis", body, new Vector3(0f, 0.9f, 0f), new Vector3(2.8f, 0.5f, 8.4f), Palette.Steel);
        Build.Box("Cab", body, new Vector3(0f, 2.1f, 2.9f), new Vector3(2.7f, 1.9f, 2.2f), Body);
        Build.Box("Windscreen", body, new Vector3(0f, 2.45f, 4.01f), new Vector3(2.3f, 0.8f, 0.05f), Glass);
        Build.Box("Bumper", body, new Vector3(0f, 0.8f, 4.15f), new Vector3(2.9f, 0.35f, 0.2f), Palette.Tyre);
        Build.Box("Light", body, new Vector3(0f, 3.12f, 2.9f), new Vector3(0.9f, 0.15f, 0.4f), Palette.Gold);
        Build.Box("BedFloor", body, new Vector3(0f, 1.25f, -1.35f), new Vector3(2.9f, 0.2f, 5.3f), Bed);
        Build.Box("BedLeft", body, new Vector3(-1.4f, 1.85f, -1.35f), new Vector3(0.12f, 1.0f, 5.3f), Body);
        Build.Box("BedRight", body, new Vector3(1.4f, 1.85f, -1.35f), new Vector3(0.12f, 1.0f, 5.3f), Body);
        Build.Box("BedFront", body, new Vector3(0f, 1.85f, 1.3f), new Vector3(2.9f, 1.0f, 0.12f), Body);
        Build.Box("BedBack", body, new Vector3(0f, 1.85f, -4.0f), new Vector3(2.9f, 1.0f, 0.12f), Body);
        foreach (var z in new[] { 2.8f, -0.6f, -2.8f })
        {
            foreach (var x in new[] { -1.4f, 1.4f })
            {
                var wheel = Build.Shape(Mesh.Cylinder, "Wheel", body, new Vector3(x, 0.6f, z), new Vector3(1.2f, 0.45f, 1.2f), Palette.Tyre);
                wheel.transform.localRotation = Quat.Euler(0f, 0f, 90f);
            }
        }

        // The heap grows up from the bed; its modelled height is that of a pile of 100, so a full one (40) stands PileHeight tall.
        var pileGo = Group("SnowPile", t, new Vector3(0f, 1.35f, -1.35f));
        var heapHeight = PileHeight * 100f / SnowPile.FullProgress;
        var heap = Build.Shape(Mesh.Sphere, "Heap", pileGo, new Vector3(0f, heapHeight * 0.5f, 0f), new Vector3(2.6f, heapHeight, 5.0f), Palette.Snow);
        var heapRenderer = heap.GetComponent<MeshRenderer>()!;
        heapRenderer.blendShapeKind = BlendShapeKind.GrowY;
        var pile = pileGo.gameObject.AddComponent<SnowPile>();
        pile.pileMesh = heapRenderer;
        pile.buildingHeight = heapHeight;
        var top = Group("PileTop", pileGo, Vector3.Zero);
        var dust = top.gameObject.AddComponent<ParticleSystem>();
        dust.main.playOnAwake = false;
        dust.main.startColor = Palette.Snow;
        dust.main.startSize = 0.6f;
        dust.main.startLifetime = 0.5f;
        dust.emission.rateOverTime = 0f;
        pile.snowDustParicle = dust;
        truck.snowPile = pile;
        truck.blockInsTf = Group("BlockIns", t, new Vector3(-2.6f, 1.2f, -1.35f));

        // The pipe hangs from the bed's left wall and swings out over the ground to unload.
        var pipeRoot = Group("Pipe", t, new Vector3(-1.5f, 2.4f, -1.35f));
        var hinge = Group("Hinge", pipeRoot, Vector3.Zero);
        var tube = Build.Shape(Mesh.Cylinder, "Tube", hinge, new Vector3(0f, -0.9f, 0f), new Vector3(0.4f, 1.8f, 0.4f), Palette.Steel);
        tube.transform.localPosition = new Vector3(0f, -0.9f, 0f);
        var anim = pipeRoot.gameObject.AddComponent<Animator>();
        var pipe = pipeRoot.gameObject.AddComponent<TruckPipe>();
        pipe.animator = anim;
        pipe.pivot = hinge;
        truck.pipeAnim = anim;

        // In the town the vehicle stops in front of a truck; a trigger, so a truck driving in never shoves it.
        var solid = Group("Solid", t, Vector3.Zero);
        solid.gameObject.layer = Movement.MapChecker.ObstacleLayer;
        var block = solid.gameObject.AddComponent<BoxCollider>();
        block.isTrigger = true;
        block.size = new Vector3(2.9f, 3.2f, 8.6f);
        block.center = new Vector3(0f, 1.6f, 0.1f);

        var ship = Group("Ship", t, Vector3.Zero);
        Build.Box("Hull", ship, new Vector3(0f, -0.55f, 0f), new Vector3(5.2f, 1.1f, 12f), Hull);
        Build.Box("Deck", ship, new Vector3(0f, 0.02f, 0f), new Vector3(4.8f, 0.06f, 11.4f), Deck);
        Build.Shape(Mesh.Cone, "Bow", ship, new Vector3(0f, -0.55f, 6.6f), new Vector3(5.2f, 1.8f, 1.1f), Hull).transform.localRotation = Quat.Euler(90f, 0f, 0f);
        truck.ship = ship.gameObject;
        return root;
    }

    private static Transform Group(string name, Transform parent, Vector3 localPos)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        return go.transform;
    }
}
