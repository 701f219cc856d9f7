using SnowHaul.Game.Decor;

namespace SnowHaul.Game.Content;

/// <summary>
/// The life of the Main levels' little towns, made of primitives: each house's greeting (the trigger in front of
/// it, and either stick figures at its door or a car in a garage with a door that swings open), the stick figures
/// with their looks and poses, the cars' looks, the emojis the figures cheer with and the confetti.
/// A greeting is built in its own space, turned half round from the house's: there the house's front faces −z, and
/// the figures walk, and the cars drive, towards −z.
/// </summary>
public static class TownFolk
{
    /// <summary>The name of a garage door's renderer: the decor set collects them to open and close together.</summary>
    public const string GarageDoorName = "Garage door";

    /// <summary>Where the garage stands in the greeting's space (beside the house), and its inside.</summary>
    public static readonly Vector3 GarageCentre = new(-5.7f, 0f, -0.5f);
    public const float GarageWidth = 3.6f;
    public const float GarageDepth = 4f;
    public const float GarageHeight = 2.8f;
    public const float DoorWidth = 2.8f;
    public const float DoorHeight = 2.2f;

    /// <summary>The front of the house and of its garage, in the greeting's space.</summary>
    public const float FrontZ = -2.5f;

    /// <summary>Where the figures gather (well behind the field's fence) and where the car stops (just onto the field).</summary>
    public static readonly Vector3 FigureGoal = new(0f, 0f, -8f);
    public const float CarGoalZ = -12.5f;

    /// <summary>The trigger reaches this far out from the house's front towards the field (into the plough's reach).</summary>
    public const float TriggerReach = 15f;

    /// <summary>How the greeting closes in (see <see cref="House.moveSpeed"/>): the figures stroll, the car rolls out slowly.</summary>
    public const float FigureMoveSpeed = 0.35f;
    public const float CarMoveSpeed = 0.04f;

    /// <summary>The car's speed once on its way to the lane.</summary>
    public const float CarSpeed = 6f;

    /// <summary>The figures are drawn this much larger than their parts are written (about 2.9 high), to read from the plough's view.</summary>
    public const float FigureScale = 1.4f;

    /// <summary>The emojis' size.</summary>
    public const float EmojiScale = 1.7f;

    /// <summary>Seconds a stick figure walks, and cheers, before it stands again.</summary>
    public const float WalkClip = 30f;
    public const float CheerClip = 8f;

    private static readonly Color Ink = new(0.13f, 0.14f, 0.18f);
    private static readonly Color Skin = new(0.98f, 0.86f, 0.72f);
    private static readonly Color Glass = new(0.55f, 0.78f, 0.92f);
    private static readonly Color GarageWall = new(0.78f, 0.78f, 0.80f);
    private static readonly Color GarageInside = new(0.22f, 0.23f, 0.27f);
    private static readonly Color DoorPaint = new(0.62f, 0.66f, 0.72f);
    private static readonly Color[] Scarves = [new(0.86f, 0.22f, 0.22f), new(0.20f, 0.50f, 0.86f), new(0.25f, 0.66f, 0.32f)];
    private static readonly Color[] CarPaints = [new(0.86f, 0.20f, 0.20f), new(0.22f, 0.46f, 0.82f), new(0.30f, 0.62f, 0.34f)];

    // The emojis' and the door's meshes, made once.
    private static Mesh? heart, star, thumb, flake, door;

    /// <summary>
    /// The greeting of a house built under <paramref name="house"/> (the house model's root): with a garage
    /// (<paramref name="withGarage"/>) a car house, else a people's house.
    /// </summary>
    public static House Greeting(Transform house, bool withGarage)
    {
        var go = new GameObject("Greeting") { tag = House.Tag };
        go.transform.SetParent(house, false);
        go.transform.localRotation = Quat.Euler(0f, 180f, 0f);
        var g = go.transform;
        var h = go.AddComponent<House>();
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        var across = withGarage ? new Vector2(GarageCentre.X - GarageWidth * 0.5f - 0.4f, 3.9f) : new Vector2(-3.9f, 3.9f);
        trigger.center = new Vector3((across.X + across.Y) * 0.5f, 1.5f, FrontZ - TriggerReach * 0.5f);
        trigger.size = new Vector3(across.Y - across.X, 3f, TriggerReach);

        var target = new GameObject("Goal").transform;
        target.SetParent(g, false);
        h.stickManTargetTf = target;

        if (withGarage)
        {
            h._type = House.Type.car;
            h.moveSpeed = CarMoveSpeed;
            target.localPosition = new Vector3(GarageCentre.X, 0f, CarGoalZ);
            Garage(g);
            var car = Car(g);
            car.localPosition = new Vector3(GarageCentre.X, 0f, GarageCentre.Z + 0.3f);
            h.car = car;
            h.confettiParticle = Confetti(g, new Vector3(GarageCentre.X, GarageHeight + 0.3f, FrontZ - 0.4f));
        }
        else
        {
            h._type = House.Type.human;
            h.moveSpeed = FigureMoveSpeed;
            target.localPosition = FigureGoal;
            var figure = StickFigure(g);
            figure.transform.localPosition = new Vector3(0f, 0f, FrontZ - 0.8f);
            figure.transform.localRotation = Quat.Euler(0f, 180f, 0f);
            h.stickManTf = figure.transform;
            h.randomStickMan = figure;
        }
        return h;
    }

    // ---- stick figures ----

    /// <summary>A stick figure facing +z with three looks (a scarf, a bobble hat, earmuffs), each posed by its own animator.</summary>
    public static RandomStickMan StickFigure(Transform parent)
    {
        var root = new GameObject("StickMan");
        root.transform.SetParent(parent, false);
        var figure = root.AddComponent<RandomStickMan>();
        var looks = new GameObject[Scarves.Length];
        for (var i = 0; i < looks.Length; i++) looks[i] = FigureLook(root.transform, i);
        figure.stickMen = looks;
        // A small shade round the feet, thrown only a little: a tall thin shadow would seem to leave the figure.
        Shadows.Under(root, new Vector2(1.1f, 1.1f), casterHeight: 0.4f);
        return figure;
    }

    private static GameObject FigureLook(Transform parent, int look)
    {
        var go = new GameObject("Look " + look);
        go.transform.SetParent(parent, false);
        go.transform.localScale = new Vector3(FigureScale, FigureScale, FigureScale);
        var animator = go.AddComponent<Animator>();
        animator.SetClipLength(House.WalkingTrigger, WalkClip);
        animator.SetClipLength(House.ChickenTrigger, CheerClip);
        var pose = go.AddComponent<StickFigurePose>();
        pose.animator = animator;

        var body = Group("Body", go.transform, Vector3.Zero);
        pose.body = body;
        Build.Shape(Mesh.Cylinder, "Torso", body, new Vector3(0f, 1.22f, 0f), new Vector3(0.12f, 0.6f, 0.12f), Ink);
        Build.Shape(Mesh.Sphere, "Head", body, new Vector3(0f, 1.78f, 0f), new Vector3(0.46f, 0.46f, 0.46f), Skin);
        Build.Box("Eye", body, new Vector3(-0.09f, 1.82f, 0.21f), new Vector3(0.06f, 0.08f, 0.04f), Ink);
        Build.Box("Eye", body, new Vector3(0.09f, 1.82f, 0.21f), new Vector3(0.06f, 0.08f, 0.04f), Ink);
        var colour = Scarves[look % Scarves.Length];
        switch (look % 3)
        {
            case 0:
                Build.Shape(Mesh.Cylinder, "Scarf", body, new Vector3(0f, 1.52f, 0f), new Vector3(0.34f, 0.1f, 0.34f), colour);
                Build.Box("ScarfEnd", body, new Vector3(0.1f, 1.38f, 0.14f), new Vector3(0.1f, 0.26f, 0.05f), colour);
                break;
            case 1:
                Build.Shape(Mesh.Sphere, "Hat", body, new Vector3(0f, 1.94f, 0f), new Vector3(0.48f, 0.3f, 0.48f), colour);
                Build.Shape(Mesh.Sphere, "Bobble", body, new Vector3(0f, 2.12f, 0f), new Vector3(0.14f, 0.14f, 0.14f), Palette.Snow);
                break;
            default:
                Build.Shape(Mesh.Sphere, "Muff", body, new Vector3(-0.24f, 1.8f, 0f), new Vector3(0.14f, 0.18f, 0.18f), colour);
                Build.Shape(Mesh.Sphere, "Muff", body, new Vector3(0.24f, 1.8f, 0f), new Vector3(0.14f, 0.18f, 0.18f), colour);
                Build.Box("Band", body, new Vector3(0f, 2.0f, 0f), new Vector3(0.5f, 0.05f, 0.06f), colour);
                break;
        }
        pose.armL = Limb("ArmL", body, new Vector3(-0.08f, 1.5f, 0f), 0.55f, 0.07f);
        pose.armR = Limb("ArmR", body, new Vector3(0.08f, 1.5f, 0f), 0.55f, 0.07f);
        pose.legL = Limb("LegL", body, new Vector3(-0.07f, 0.93f, 0f), 0.93f, 0.08f);
        pose.legR = Limb("LegR", body, new Vector3(0.07f, 0.93f, 0f), 0.93f, 0.08f);
        return go;
    }

    /// <summary>A limb hanging from its pivot: turning the pivot swings it.</summary>
    private static Transform Limb(string name, Transform parent, Vector3 pivot, float length, float thickness)
    {
        var p = Group(name, parent, pivot);
        Build.Shape(Mesh.Cylinder, "Bone", p, new Vector3(0f, -length * 0.5f, 0f), new Vector3(thickness, length, thickness), Ink);
        return p;
    }

    // ---- cars ----

    /// <summary>A car whose front is its −z, in three looks: a red hatchback, a blue estate with a roof box, a green pickup.</summary>
    public static Transform Car(Transform parent)
    {
        var root = new GameObject("Car");
        root.transform.SetParent(parent, false);
        var car = root.AddComponent<RandomCar>();
        car.carSpeed = CarSpeed;
        var looks = new GameObject[CarPaints.Length];
        for (var i = 0; i < looks.Length; i++) looks[i] = CarLook(root.transform, i);
        car.cars = looks;
        Shadows.Under(root, new Vector2(2.1f, 3.9f), BlobShadowShape.Box, casterHeight: 0.7f);
        return root.transform;
    }

    private static GameObject CarLook(Transform parent, int look)
    {
        var go = new GameObject("Look " + look);
        go.transform.SetParent(parent, false);
        var t = go.transform;
        var paint = CarPaints[look % CarPaints.Length];
        var length = look == 1 ? 3.4f : 3.1f;
        Build.Box("Body", t, new Vector3(0f, 0.62f, 0f), new Vector3(1.7f, 0.55f, length), paint);
        switch (look % 3)
        {
            case 0:
                Build.Box("Cabin", t, new Vector3(0f, 1.15f, 0.25f), new Vector3(1.5f, 0.55f, 1.7f), paint);
                Build.Box("Windscreen", t, new Vector3(0f, 1.15f, -0.61f), new Vector3(1.4f, 0.42f, 0.04f), Glass);
                break;
            case 1:
                Build.Box("Cabin", t, new Vector3(0f, 1.15f, 0.35f), new Vector3(1.5f, 0.55f, 2.3f), paint);
                Build.Box("Windscreen", t, new Vector3(0f, 1.15f, -0.81f), new Vector3(1.4f, 0.42f, 0.04f), Glass);
                Build.Box("RoofBox", t, new Vector3(0f, 1.55f, 0.4f), new Vector3(1.1f, 0.25f, 1.6f), Palette.Ink);
                break;
            default:
                Build.Box("Cabin", t, new Vector3(0f, 1.15f, -0.35f), new Vector3(1.5f, 0.55f, 1.1f), paint);
                Build.Box("Windscreen", t, new Vector3(0f, 1.15f, -0.91f), new Vector3(1.4f, 0.42f, 0.04f), Glass);
                Build.Box("BedWallL", t, new Vector3(-0.8f, 1.0f, 0.75f), new Vector3(0.1f, 0.3f, 1.5f), paint);
                Build.Box("BedWallR", t, new Vector3(0.8f, 1.0f, 0.75f), new Vector3(0.1f, 0.3f, 1.5f), paint);
                Build.Shape(Mesh.Sphere, "Snow", t, new Vector3(0f, 0.95f, 0.75f), new Vector3(1.3f, 0.4f, 1.2f), Palette.Snow);
                break;
        }
        Build.Box("Headlight", t, new Vector3(-0.55f, 0.7f, -length * 0.5f - 0.01f), new Vector3(0.3f, 0.16f, 0.04f), new Color(1f, 0.95f, 0.6f));
        Build.Box("Headlight", t, new Vector3(0.55f, 0.7f, -length * 0.5f - 0.01f), new Vector3(0.3f, 0.16f, 0.04f), new Color(1f, 0.95f, 0.6f));
        Build.Box("Taillight", t, new Vector3(-0.6f, 0.7f, length * 0.5f + 0.01f), new Vector3(0.25f, 0.14f, 0.04f), Palette.Red);
        Build.Box("Taillight", t, new Vector3(0.6f, 0.7f, length * 0.5f + 0.01f), new Vector3(0.25f, 0.14f, 0.04f), Palette.Red);
        foreach (var (x, z) in new[] { (-0.82f, -1.0f), (0.82f, -1.0f), (-0.82f, 1.0f), (0.82f, 1.0f) })
        {
            var wheel = Build.Shape(Mesh.Cylinder, "Wheel", t, new Vector3(x, 0.34f, z), new Vector3(0.66f, 0.26f, 0.66f), Palette.Tyre);
            wheel.transform.localRotation = Quat.Euler(0f, 0f, 90f);
        }
        return go;
    }

    // ---- the garage ----

    /// <summary>A hollow garage beside the house, its door a single leaf hinged on the far side that swings in.</summary>
    private static void Garage(Transform g)
    {
        var c = GarageCentre;
        var half = GarageWidth * 0.5f;
        var garage = Group("Garage", g, Vector3.Zero);
        Build.Box("Wall", garage, new Vector3(c.X - half + 0.1f, GarageHeight * 0.5f, c.Z), new Vector3(0.2f, GarageHeight, GarageDepth), GarageWall);
        Build.Box("Wall", garage, new Vector3(c.X + half - 0.1f, GarageHeight * 0.5f, c.Z), new Vector3(0.2f, GarageHeight, GarageDepth), GarageWall);
        Build.Box("Back", garage, new Vector3(c.X, GarageHeight * 0.5f, c.Z + GarageDepth * 0.5f - 0.1f), new Vector3(GarageWidth, GarageHeight, 0.2f), GarageWall);
        Build.Box("Inside", garage, new Vector3(c.X, GarageHeight * 0.5f, c.Z + GarageDepth * 0.5f - 0.22f), new Vector3(GarageWidth - 0.4f, GarageHeight - 0.1f, 0.04f), GarageInside);
        Build.Box("Floor", garage, new Vector3(c.X, 0.01f, c.Z), new Vector3(GarageWidth - 0.4f, 0.02f, GarageDepth - 0.2f), GarageInside);
        Build.Box("Roof", garage, new Vector3(c.X, GarageHeight + 0.1f, c.Z), new Vector3(GarageWidth + 0.3f, 0.2f, GarageDepth + 0.3f), new Color(0.33f, 0.22f, 0.20f));
        Build.Box("Roof snow", garage, new Vector3(c.X, GarageHeight + 0.28f, c.Z), new Vector3(GarageWidth + 0.35f, 0.16f, GarageDepth + 0.35f), Palette.Snow);
        var lintel = GarageHeight - DoorHeight;
        Build.Box("Lintel", garage, new Vector3(c.X, DoorHeight + lintel * 0.5f, FrontZ + 0.1f), new Vector3(GarageWidth, lintel, 0.2f), GarageWall);
        var post = (GarageWidth - DoorWidth) * 0.5f;
        Build.Box("Post", garage, new Vector3(c.X - half + post * 0.5f, DoorHeight * 0.5f, FrontZ + 0.1f), new Vector3(post, DoorHeight, 0.2f), GarageWall);
        Build.Box("Post", garage, new Vector3(c.X + half - post * 0.5f, DoorHeight * 0.5f, FrontZ + 0.1f), new Vector3(post, DoorHeight, 0.2f), GarageWall);

        // The leaf's mesh is made to size, so its hinge (the mesh's −x edge) is where the door really ends.
        var leaf = new GameObject(GarageDoorName);
        leaf.transform.SetParent(garage, false);
        leaf.transform.localPosition = new Vector3(c.X, DoorHeight * 0.5f, FrontZ + 0.05f);
        var r = leaf.AddComponent<MeshRenderer>();
        r.mesh = door ??= DoorMesh();
        r.sharedMaterial = Build.Mat(DoorPaint);
        r.blendShapeKind = BlendShapeKind.OpenX;
    }

    private static Mesh DoorMesh()
    {
        var parts = new List<CombineInstance> { Part(Mesh.Box, Vector3.Zero, new Vector3(DoorWidth, DoorHeight, 0.08f)) };
        // Raised panels, so the leaf reads as a door.
        for (var row = 0; row < 4; row++)
            parts.Add(Part(Mesh.Box, new Vector3(0f, -DoorHeight * 0.5f + 0.3f + row * 0.55f, -0.05f), new Vector3(DoorWidth - 0.3f, 0.08f, 0.04f)));
        return Mesh.Combine(parts, "Garage door");
    }

    // ---- emojis and confetti ----

    /// <summary>The hidden template of the emoji the stick figures cheer with: a heart, a star, a thumb up or a snowflake, one picked each time.</summary>
    public static GameObject EmojiTemplate(Transform parent)
    {
        var root = new GameObject("Emoji");
        root.transform.SetParent(parent, false);
        root.AddComponent<RandomEmoji>();
        root.AddComponent<EmojiBubble>();
        Emoji(root.transform, "Heart", heart ??= HeartMesh(), Palette.Red);
        Emoji(root.transform, "Star", star ??= StarMesh(), Palette.Gold);
        Emoji(root.transform, "ThumbUp", thumb ??= ThumbMesh(), new Color(1f, 0.78f, 0.3f));
        Emoji(root.transform, "Snowflake", flake ??= FlakeMesh(), Palette.Ice);
        root.SetActive(false);
        return root;
    }

    /// <summary>One emoji: a single mesh, so the emoji's choice among the objects below it is a choice of pictures.</summary>
    private static void Emoji(Transform parent, string name, Mesh mesh, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localScale = new Vector3(EmojiScale, EmojiScale, EmojiScale);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = Build.Mat(colour);
    }

    private static Mesh HeartMesh() => Mesh.Combine(
    [
        Part(Mesh.Sphere, new Vector3(-0.3f, 0.18f, 0f), new Vector3(0.75f, 0.75f, 0.35f)),
        Part(Mesh.Sphere, new Vector3(0.3f, 0.18f, 0f), new Vector3(0.75f, 0.75f, 0.35f)),
        Part(Mesh.Box, new Vector3(0f, -0.18f, 0f), new Vector3(0.78f, 0.78f, 0.3f), 45f),
    ], "Heart");

    private static Mesh StarMesh()
    {
        var parts = new List<CombineInstance> { Part(Mesh.Cylinder, Vector3.Zero, new Vector3(0.6f, 0.3f, 0.6f), 0f, 90f) };
        for (var i = 0; i < 5; i++)
        {
            var angle = i * 72f;
            var dir = new Vector3(-MathF.Sin(angle * MathF.PI / 180f), MathF.Cos(angle * MathF.PI / 180f), 0f);
            parts.Add(Part(Mesh.Cone, dir * 0.5f, new Vector3(0.42f, 0.55f, 0.28f), angle));
        }
        return Mesh.Combine(parts, "Star");
    }

    private static Mesh ThumbMesh() => Mesh.Combine(
    [
        Part(Mesh.Box, new Vector3(0f, -0.2f, 0f), new Vector3(0.7f, 0.6f, 0.4f)),
        Part(Mesh.Box, new Vector3(-0.18f, 0.28f, 0f), new Vector3(0.26f, 0.6f, 0.34f), 12f),
        Part(Mesh.Box, new Vector3(0.48f, -0.25f, 0f), new Vector3(0.28f, 0.7f, 0.36f)),
    ], "Thumb up");

    private static Mesh FlakeMesh()
    {
        var parts = new List<CombineInstance>();
        for (var i = 0; i < 3; i++) parts.Add(Part(Mesh.Box, Vector3.Zero, new Vector3(0.14f, 1.3f, 0.14f), i * 60f));
        for (var i = 0; i < 6; i++)
        {
            var angle = i * 60f;
            var dir = new Vector3(-MathF.Sin(angle * MathF.PI / 180f), MathF.Cos(angle * MathF.PI / 180f), 0f);
            parts.Add(Part(Mesh.Box, dir * 0.42f, new Vector3(0.34f, 0.1f, 0.1f), angle));
        }
        return Mesh.Combine(parts, "Snowflake");
    }

    /// <summary>A primitive sized, turned about z (then about x) and moved, as one part of a combined mesh.</summary>
    private static CombineInstance Part(Mesh mesh, Vector3 at, Vector3 size, float rollDegrees = 0f, float pitchDegrees = 0f) =>
        new(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Quat.Euler(pitchDegrees, 0f, rollDegrees)) * Matrix4x4.CreateTranslation(at));

    /// <summary>A short burst of confetti in five colours: the gold system and four more under it.</summary>
    private static ParticleSystem Confetti(Transform parent, Vector3 at)
    {
        var gold = Burst(parent, "Confetti", Palette.Gold);
        gold.transform.localPosition = at;
        foreach (var c in new[] { Palette.Red, Palette.Blue, Palette.Green, Palette.Snow }) Burst(gold.transform, "Confetti", c);
        return gold;
    }

    private static ParticleSystem Burst(Transform parent, string name, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        var m = ps.main;
        m.playOnAwake = false;
        m.loop = false;
        m.duration = 0.35f;
        m.simulationSpace = ParticleSimulationSpace.World;
        m.startSpeed = new ParticleRange(3f, 7f);
        m.startSize = new ParticleRange(0.14f, 0.26f);
        m.startLifetime = new ParticleRange(1.2f, 1.8f);
        m.gravityModifier = 0.45f;
        m.startColor = colour;
        m.maxParticles = 80;
        ps.emission.rateOverTime = 160f;
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.6f;
        return ps;
    }

    private static Transform Group(string name, Transform parent, Vector3 localPos)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        return go.transform;
    }
}
