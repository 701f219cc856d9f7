using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Content;

/// <summary>
/// The snow plough: a cab on a chassis, a wide spinner drum at the front that throws snow through a chute into the
/// trailer behind, the trailer with its load, and a hidden sled that the trailer booster hitches on. Local +z is
/// forward. The whole vehicle is one body with one collider, on the player layer and tagged "Player".
/// </summary>
public static class Vehicle
{
    public const int PlayerLayer = 7;

    /// <summary>Width the spinner clears: each sensor marks itself and the six units to its left.</summary>
    public const float SpinnerWidth = 6f;

    /// <summary>Where the spinner's sensors sit along the vehicle.</summary>
    public const float SpinnerFront = 3.1f;

    /// <summary>Sensor spacing across the right end of the spinner: fine enough for grid cells of a quarter unit.</summary>
    public const float SensorSpacing = 0.25f;

    public const int SensorCount = 4;

    /// <summary>Height the load mesh reaches at 100 units of snow (it rises with the load's blend weight).</summary>
    public const float FullLoadHeight = 2.5f;

    public static readonly Color SpinnerNormal = new(0.70f, 0.73f, 0.78f);
    public static readonly Color SpinnerFull = new(0.95f, 0.18f, 0.16f);

    private static readonly Color Blade = new(0.98f, 0.76f, 0.10f);
    private static readonly Color Glass = new(0.55f, 0.78f, 0.92f);
    private static readonly Color Arrow = new(1.00f, 0.84f, 0.10f);
    private static readonly Color SledWood = new(0.62f, 0.42f, 0.25f);

    public static GameObject Build(Vector3 position, float yaw)
    {
        var root = new GameObject("Player") { tag = "Player", layer = PlayerLayer };
        root.transform.position = position;
        root.transform.rotation = Quat.Euler(0, yaw, 0);
        var t = root.transform;

        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var hull = root.AddComponent<BoxCollider>();
        // One collider over cab, plough and trailer: every zone sees the vehicle once.
        hull.center = new Vector3(0f, 1.1f, -1.0f);
        hull.size = new Vector3(2.6f, 2.2f, 8.8f);

        var body = Group("Body", t, Vector3.Zero);
        Content.Build.Box("Chassis", body, new Vector3(0, 0.75f, 0), new Vector3(2.2f, 0.6f, 3.4f), Palette.Plough);
        Content.Build.Box("Hood", body, new Vector3(0, 1.25f, 0.9f), new Vector3(2.0f, 0.5f, 1.4f), Palette.Plough);
        Content.Build.Box("Cabin", body, new Vector3(0, 1.85f, -0.55f), new Vector3(1.9f, 1.3f, 1.5f), Palette.Cabin);
        Content.Build.Box("Windscreen", body, new Vector3(0, 2.0f, 0.21f), new Vector3(1.7f, 0.7f, 0.05f), Glass);
        Content.Build.Box("Roof", body, new Vector3(0, 2.55f, -0.55f), new Vector3(2.0f, 0.1f, 1.6f), Palette.Plough);
        Content.Build.Box("Beacon", body, new Vector3(0, 2.72f, -0.55f), new Vector3(0.5f, 0.25f, 0.3f), Palette.Gold);
        Content.Build.Shape(Mesh.Cylinder, "Exhaust", body, new Vector3(0.75f, 2.0f, 0.4f), new Vector3(0.15f, 1.2f, 0.15f), Palette.Steel);

        var wheels = Group("Wheels", t, Vector3.Zero);
        foreach (var (x, z) in new[] { (-1.2f, 1.1f), (1.2f, 1.1f), (-1.2f, -1.0f), (1.2f, -1.0f) })
            Wheel(wheels, new Vector3(x, 0.5f, z), 1.0f, 0.45f);

        // The front section: arms, the housing and the spinner drum with its auger blades.
        var front = Group("FrontSection", t, new Vector3(0, 0, 2.4f));
        Content.Build.Box("ArmL", front, new Vector3(-0.7f, 0.7f, -0.2f), new Vector3(0.2f, 0.2f, 1.0f), Palette.Steel);
        Content.Build.Box("ArmR", front, new Vector3(0.7f, 0.7f, -0.2f), new Vector3(0.2f, 0.2f, 1.0f), Palette.Steel);
        var plow = Group("Plow", front, new Vector3(0, 0, 0.3f));
        Content.Build.Box("Housing", plow, new Vector3(0, 0.95f, -0.05f), new Vector3(SpinnerWidth + 0.4f, 1.3f, 0.25f), Blade);
        Content.Build.Box("Hood", plow, new Vector3(0, 1.62f, 0.25f), new Vector3(SpinnerWidth + 0.4f, 0.15f, 0.75f), Blade);
        Content.Build.Box("SideL", plow, new Vector3(-(SpinnerWidth + 0.3f) / 2f, 0.8f, 0.35f), new Vector3(0.12f, 1.1f, 0.9f), Blade);
        Content.Build.Box("SideR", plow, new Vector3((SpinnerWidth + 0.3f) / 2f, 0.8f, 0.35f), new Vector3(0.12f, 1.1f, 0.9f), Blade);
        Content.Build.Box("Edge", plow, new Vector3(0, 0.08f, 0.55f), new Vector3(SpinnerWidth + 0.4f, 0.12f, 0.2f), Palette.Steel);
        // The spinner turns about its own forward axis, which lies across the vehicle.
        var spinner = new GameObject("Spinner");
        spinner.transform.SetParent(plow, false);
        spinner.transform.localPosition = new Vector3(0, 0.75f, 0.4f);
        spinner.transform.localRotation = Quat.Euler(0, 90, 0);
        var drum = Content.Build.Shape(Mesh.Cylinder, "Drum", spinner.transform, Vector3.Zero, new Vector3(0.9f, SpinnerWidth, 0.9f), SpinnerNormal);
        drum.transform.localRotation = Quat.Euler(90, 0, 0);
        for (var i = 0; i < 6; i++)
        {
            var blade = Content.Build.Box("Auger", spinner.transform, new Vector3(0, 0, -SpinnerWidth / 2f + 0.5f + i * 1.0f), new Vector3(1.3f, 0.18f, 0.12f), Palette.Steel);
            blade.transform.localRotation = Quat.Euler(0, 0, i * 30f);
        }
        // The blade's own shadow widens with it when the spinner is upgraded.
        Shadows.Under(plow.gameObject, new Vector2(SpinnerWidth + 0.8f, 1.6f), BlobShadowShape.Box, casterHeight: 0.4f, centre: new Vector2(0f, 0.2f));
        var chute = Content.Build.Shape(Mesh.Cylinder, "Chute", plow, new Vector3(0.9f, 2.1f, -0.1f), new Vector3(0.45f, 1.2f, 0.45f), Blade);
        chute.transform.localRotation = Quat.Euler(-20, 0, 0);
        var streamParent = Group("SnowStream", plow, new Vector3(0.9f, 2.75f, -0.3f));

        var trailer = Group("Trailer", t, new Vector3(0, 0, -4.1f));
        Content.Build.Box("Hitch", trailer, new Vector3(0, 0.55f, 1.9f), new Vector3(0.25f, 0.2f, 1.4f), Palette.Steel);
        Content.Build.Box("Bed", trailer, new Vector3(0, 0.7f, 0), new Vector3(2.3f, 0.3f, 2.9f), Palette.Trailer);
        Content.Build.Box("WallL", trailer, new Vector3(-1.1f, 1.1f, 0), new Vector3(0.1f, 0.6f, 2.9f), Palette.Trailer);
        Content.Build.Box("WallR", trailer, new Vector3(1.1f, 1.1f, 0), new Vector3(0.1f, 0.6f, 2.9f), Palette.Trailer);
        Content.Build.Box("WallFront", trailer, new Vector3(0, 1.1f, 1.4f), new Vector3(2.3f, 0.6f, 0.1f), Palette.Trailer);
        Content.Build.Box("WallBack", trailer, new Vector3(0, 1.1f, -1.4f), new Vector3(2.3f, 0.6f, 0.1f), Palette.Trailer);
        Wheel(trailer, new Vector3(-1.25f, 0.45f, -0.3f), 0.9f, 0.35f);
        Wheel(trailer, new Vector3(1.25f, 0.45f, -0.3f), 0.9f, 0.35f);
        var loadMesh = Content.Build.Box("Load", trailer, new Vector3(0, 0.85f + FullLoadHeight / 2f, 0), new Vector3(2.1f, FullLoadHeight, 2.7f), Palette.Snow);
        var load = loadMesh.GetComponent<MeshRenderer>()!;
        load.blendShapeKind = BlendShapeKind.GrowY;
        // The marker rises 8.5 local units on a full trailer; the frame's scale turns that into the load's height.
        var loadFrame = Group("LoadFrame", trailer, new Vector3(0, 0.85f, 0));
        loadFrame.localScale = new Vector3(1f, FullLoadHeight / SnowBuilder.LoadRise, 1f);
        loadFrame.gameObject.AddComponent<SnowPile>();
        var snowTop = Group("SnowTop", loadFrame, Vector3.Zero);

        var extra = BoosterSled(t, out var boosterLoad, out var boosterTop, out var aim);
        // Cab, chassis and trailer: from the bumper to the trailer's tail.
        Shadows.Under(root, new Vector2(3.8f, 10.2f), BlobShadowShape.Box, casterHeight: 1.2f, centre: new Vector2(0f, -1.0f));

        var pointer = Group("Pointer", t, new Vector3(0, 4.2f, 0.5f));
        // The arrow's tip lies on its local −z.
        var tip = Content.Build.Shape(Mesh.Cone, "Tip", pointer, new Vector3(0, 0, -0.9f), new Vector3(1.1f, 0.9f, 1.1f), Arrow);
        tip.transform.localRotation = Quat.Euler(-90, 0, 0);
        Content.Build.Box("Shaft", pointer, new Vector3(0, 0, 0.35f), new Vector3(0.4f, 0.25f, 1.6f), Arrow);

        var sensors = new Transform[SensorCount];
        for (var i = 0; i < SensorCount; i++)
        {
            // On the spinner's right end: each clears itself, the cell behind and six units to its left.
            sensors[i] = Group("Sensor" + i, t, new Vector3(SpinnerWidth / 2f - i * SensorSpacing, 0.05f, SpinnerFront));
        }
        var trail = Group("Trail", t, new Vector3(0, 0.1f, SpinnerFront - 0.4f));
        var trailParticle = TrailEmitter(trail.gameObject);
        var nose = Group("Nose", t, new Vector3(0, 0.8f, SpinnerFront + 0.6f));

        var stream = Particles(streamParent, "SnowPlow", new Vector3(-40, 180, 0), Palette.Snow, speed: 9f, size: 0.35f, life: 0.9f, gravity: 1.2f, angle: 8f, radius: 0.15f);
        var boosterStream = Particles(streamParent, "SnowPlowBooster", new Vector3(-40, 0, 0), Palette.Snow, speed: 10f, size: 0.35f, life: 1.0f, gravity: 1.2f, angle: 8f, radius: 0.15f);
        var dust = Particles(plow, "SnowDust", new Vector3(-60, 0, 0), new Color(1f, 1f, 1f, 0.2f), speed: 1.5f, size: 1.6f, life: 1.1f, gravity: -0.05f, angle: 70f, radius: SpinnerWidth / 2f);
        dust.transform.localPosition = new Vector3(0, 0.5f, 0.8f);
        // The spray the blade throws off to its right, in an arc that lands beside the track.
        var lumps = Particles(plow, "SnowLumps", new Vector3(-35, 75, 0), Palette.Snow, speed: 6f, size: 0.3f, life: 0.8f, gravity: 1.8f, angle: 18f, radius: 0.5f);
        lumps.transform.localPosition = new Vector3(SpinnerWidth / 2f + 0.2f, 0.6f, 0.6f);
        var upgrade = Burst(t, "UpgradeSparkle", Palette.Gold, new Vector3(0, 1.5f, 0), 0.4f);
        var fullBurst = Burst(trailer, "TrailerFull", Palette.Snow, new Vector3(0, 2.2f, 0), 0.5f);

        var snowBall = new GameObject("SnowBall");
        snowBall.transform.SetParent(t, false);
        var ballLook = Content.Build.Shape(Mesh.Sphere, "Puff", snowBall.transform, Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), Palette.Snow);
        var ball = snowBall.AddComponent<SnowDustTrail>();
        ball.particle = ballLook.GetComponent<MeshRenderer>();
        snowBall.SetActive(false);

        var builder = root.AddComponent<SnowBuilder>();
        builder.builderData = TuningData.PlayerBuilderData;
        builder.snowTop = snowTop;
        builder.boosterSnowTop = boosterTop;
        builder.snowOnTrailer = load;
        builder.boosterSnowOnTrailer = boosterLoad;
        builder.pointer = pointer.gameObject;
        builder.trailParticle = trailParticle;
        builder.trailFullParticle = fullBurst;
        builder.snowDustTrail = ball;

        var blocks = BlockStack(root, trailer);

        var player = root.AddComponent<Player>();
        player.snowBuilder = builder;
        player.blockBuilder = blocks;
        player.trailTf = trail;
        player.pointer = pointer.gameObject;
        player.body = body;
        player.frontSection = front;
        player.wheels = wheels;
        player.plowT = plow;
        player.Sensors = sensors;
        player.spinnerMesh = drum.GetComponent<MeshRenderer>();
        player.normalColor = SpinnerNormal;
        player.fullColor = SpinnerFull;
        player.extraTrailer = extra;
        player.snowParticleParent = streamParent;
        player.PS_SnowPlow = stream;
        player.PS_SnowPlowBooster = boosterStream;
        player.PS_SnowDust = dust;
        player.PS_SnowMesh = lumps;
        player.upgradeParticle = upgrade;
        player.snowOnTrailerMats = [Content.Build.Mat(Palette.Snow), Content.Build.Mat(new Color(0.86f, 0.93f, 1.0f)), Content.Build.Mat(new Color(0.96f, 0.94f, 0.90f))];
        player.snowDustParticleMat = [Content.Build.Mat(Palette.Snow, transparent: true), Content.Build.Mat(new Color(0.86f, 0.93f, 1.0f), transparent: true)];
        player.snowBlockMat = Content.Build.Mat(Palette.Ice);
        player.OldCarModel.Add(body.gameObject);
        _ = aim;

        var cm = root.AddComponent<CharacterMovement>();
        cm.rb = rb;
        cm.spinners = [spinner.transform];
        var hubs = new List<Transform>();
        CollectWheels(t, hubs);
        cm.wheels = hubs.ToArray();
        player.cm = cm;
        // In the town the vehicle keeps to the island's shown ground and stops at its trees, houses and trucks.
        var checker = root.AddComponent<MapChecker>();
        checker.rayCastOrigin = nose;
        checker.mapLayer = MapChecker.IslandGround;
        checker.CM = cm;
        var see = root.AddComponent<SeeThrough>();
        see.layer = 1 << SeeThrough.BuildingLayer;
        return root;
    }

    /// <summary>
    /// The town's block builder: blocks stack in one column on the trailer's bed (the top marker starts a block below
    /// the bed's top, so the first block sits on the bed), made from a hidden template whose first child is the block.
    /// </summary>
    private static Island.BlockBuilder BlockStack(GameObject root, Transform trailer)
    {
        var pace = TuningData.BlockBuilderSettings;
        var h = pace.stackBlockHeight;
        var template = new GameObject("SnowBlock");
        template.transform.SetParent(root.transform, false);
        Content.Build.Box("Block", template.transform, new Vector3(0f, h / 2f, 0f), new Vector3(1.5f, h * 0.9f, 2.0f), Palette.Snow);
        template.SetActive(false);
        var top = Group("BlockTop", trailer, new Vector3(0f, 0.85f - h, 0f));

        var b = root.AddComponent<Island.BlockBuilder>();
        b.builderData = TuningData.BlockBuilderData;
        b.trailer = trailer;
        b.blockPf = template;
        b.snowTop = top;
        b.stackBlockHeight = h;
        b.cooldownGet = pace.cooldownGet;
        b.cooldownBuild = pace.cooldownBuild;
        b.blockSpeedGet = pace.blockSpeedGet;
        b.blockSpeedBuild = pace.blockSpeedBuild;
        return b;
    }

    /// <summary>
    /// The booster trailer: a sled hitched behind the trailer, drawn only while the booster is on. Its children in
    /// order: the runners and rails, the load, the load marker's frame, and the point the snow stream aims at.
    /// </summary>
    private static GameObject BoosterSled(Transform parent, out MeshRenderer load, out Transform top, out Transform aim)
    {
        var sled = Content.Build.Box("BoosterTrailer", parent, new Vector3(0, 0.45f, -7.9f), new Vector3(2.0f, 0.25f, 2.4f), SledWood);
        var st = sled.transform;
        // Children sit in the sled's scaled space; undo the scale so they are modelled in plain units.
        var inv = new Vector3(1f / 2.0f, 1f / 0.25f, 1f / 2.4f);
        var rails = Content.Build.Box("Rails", st, new Vector3(0, -0.9f, 0), new Vector3(1.05f, 0.5f, 1.15f), Palette.Steel);
        var loadGo = Content.Build.Box("BoosterLoad", st, new Vector3(0, 0.5f + 4f, 0), new Vector3(0.9f, 8f, 0.9f), Palette.Snow);
        load = loadGo.GetComponent<MeshRenderer>()!;
        load.blendShapeKind = BlendShapeKind.GrowY;
        var frame = new GameObject("BoosterLoadFrame");
        frame.transform.SetParent(st, false);
        frame.transform.localPosition = new Vector3(0, 0.5f, 0);
        // The booster load's marker rises along its local z: the frame turns z upwards.
        frame.transform.localRotation = Quat.Euler(-90, 0, 0);
        frame.transform.localScale = inv * 1.4f;
        var topGo = new GameObject("BoosterSnowTop");
        topGo.transform.SetParent(frame.transform, false);
        top = topGo.transform;
        var aimGo = new GameObject("Aim");
        aimGo.transform.SetParent(st, false);
        aimGo.transform.localPosition = new Vector3(0, 4f, 0);
        aim = aimGo.transform;

        sled.GetComponent<MeshRenderer>()!.enabled = false;
        rails.GetComponent<MeshRenderer>()!.enabled = false;
        load.enabled = false;
        return sled;
    }

    private static void CollectWheels(Transform t, List<Transform> into)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.name == "Wheel") into.Add(c);
            else CollectWheels(c, into);
        }
    }

    private static Transform Group(string name, Transform parent, Vector3 localPos)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        return go.transform;
    }

    /// <summary>A wheel that rolls when turned about its own forward axis (which lies across the vehicle).</summary>
    private static void Wheel(Transform parent, Vector3 localPos, float diameter, float width)
    {
        var hub = new GameObject("Wheel");
        hub.transform.SetParent(parent, false);
        hub.transform.localPosition = localPos;
        hub.transform.localRotation = Quat.Euler(0, 90, 0);
        var tyre = Content.Build.Shape(Mesh.Cylinder, "Tyre", hub.transform, Vector3.Zero, new Vector3(diameter, width, diameter), Palette.Tyre);
        tyre.transform.localRotation = Quat.Euler(90, 0, 0);
        var rim = Content.Build.Box("Rim", hub.transform, Vector3.Zero, new Vector3(diameter * 0.55f, diameter * 0.18f, width * 1.05f), Palette.Steel);
        _ = rim;
    }

    private static ParticleSystem Particles(Transform parent, string name, Vector3 euler, Color color, float speed, float size, float life, float gravity, float angle, float radius)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localRotation = Quat.Euler(euler.X, euler.Y, euler.Z);
        var ps = go.AddComponent<ParticleSystem>();
        var m = ps.main;
        m.simulationSpace = ParticleSimulationSpace.World;
        m.startSpeed = new ParticleRange(speed * 0.8f, speed * 1.2f);
        m.startSize = new ParticleRange(size * 0.7f, size * 1.3f);
        m.startLifetime = life;
        m.gravityModifier = gravity;
        m.startColor = color;
        m.maxParticles = 400;
        ps.emission.rateOverTime = 0f;
        ps.emission.rateOverDistance = 0f;
        ps.shape.angle = angle;
        ps.shape.radius = radius;
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        return ps;
    }

    private static ParticleSystem Burst(Transform parent, string name, Color color, Vector3 localPos, float duration)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        var ps = go.AddComponent<ParticleSystem>();
        var m = ps.main;
        m.playOnAwake = false;
        m.loop = false;
        m.duration = duration;
        m.simulationSpace = ParticleSimulationSpace.World;
        m.startSpeed = new ParticleRange(2f, 5f);
        m.startSize = new ParticleRange(0.15f, 0.35f);
        m.startLifetime = 0.8f;
        m.gravityModifier = 0.6f;
        m.startColor = color;
        m.maxParticles = 120;
        ps.emission.rateOverTime = 120f;
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 1.2f;
        return ps;
    }

    /// <summary>
    /// The trail emitter draws nothing itself: the snow surface shows the track through the trail canvas, whose
    /// brush takes its size from this system's start size (the spinner size; the replay and upgrades set it).
    /// </summary>
    private static ParticleSystem TrailEmitter(GameObject go)
    {
        var ps = go.AddComponent<ParticleSystem>();
        var m = ps.main;
        m.simulationSpace = ParticleSimulationSpace.World;
        m.startSpeed = 0f;
        m.startSize = 1f;
        m.startSizeXMultiplier = TuningData.PlayerLevelData.size;
        m.startSizeYMultiplier = TuningData.PlayerLevelData.size;
        m.startLifetime = 1f;
        m.maxParticles = 0;
        ps.emission.rateOverTime = 0f;
        ps.emission.rateOverDistance = 4f;
        return ps;
    }
}
