using SnowHaul.Game.People;

namespace SnowHaul.Game.Content;

/// <summary>
/// The island's people, made of primitives: the person manager and its templates, one batch per island kind, each
/// batch in its own clothes (winter coats and bobble hats on the snow island, work jackets and brimmed hats on the
/// mud island, dark coats and caps on the stone island, summer shirts and straw hats on the sand island). A person
/// is a round body, a head, swinging arms and legs, and an icon plate over the head.
/// </summary>
public static class TownPeople
{
    /// <summary>Templates per island kind.</summary>
    public const int PerBatch = 3;

    /// <summary>The plate's height over the feet (in the person's own units).</summary>
    public const float PlateHeight = 3.2f;

    /// <summary>People are drawn this much larger than their parts are written (about 2.6 high), to read from the town's camera.</summary>
    public const float Scale = 1.35f;

    private static readonly Color Skin = new(0.98f, 0.84f, 0.70f);
    private static readonly Color Eye = new(0.12f, 0.12f, 0.16f);

    /// <summary>Per island kind: coats, then trousers, then the hat.</summary>
    private static readonly Color[][] Coats =
    [
        [new(0.86f, 0.22f, 0.22f), new(0.20f, 0.46f, 0.86f), new(0.22f, 0.62f, 0.36f)],
        [new(0.48f, 0.52f, 0.22f), new(0.62f, 0.38f, 0.20f), new(0.90f, 0.55f, 0.16f)],
        [new(0.42f, 0.44f, 0.50f), new(0.46f, 0.30f, 0.62f), new(0.16f, 0.52f, 0.54f)],
        [new(0.98f, 0.82f, 0.26f), new(0.30f, 0.78f, 0.86f), new(0.96f, 0.48f, 0.62f)],
    ];

    private static readonly Color[] Trousers = [new(0.16f, 0.20f, 0.34f), new(0.36f, 0.26f, 0.18f), new(0.20f, 0.21f, 0.24f), new(0.88f, 0.80f, 0.62f)];

    private static readonly Color[] Hats = [Palette.Snow, new(0.30f, 0.22f, 0.14f), new(0.18f, 0.20f, 0.26f), new(0.93f, 0.84f, 0.52f)];

    /// <summary>The person manager of the town, with its hidden templates.</summary>
    public static NPCManager Build()
    {
        var go = new GameObject("NPCManager");
        var manager = go.AddComponent<NPCManager>();
        var holder = new GameObject("Templates");
        holder.transform.SetParent(go.transform, false);
        for (var kind = 0; kind < Coats.Length; kind++)
        {
            var batch = new NPCPrefabBatch();
            for (var i = 0; i < PerBatch; i++)
            {
                var person = Person(holder.transform, kind, i);
                // The first island's third look is the guide of its camera tour.
                person.IsTutorial = kind == 0 && i == PerBatch - 1;
                batch.prefabs.Add(person);
            }
            manager.prefabs.Add(batch);
        }
        holder.SetActive(false);
        return manager;
    }

    /// <summary>Look <paramref name="look"/> of island kind <paramref name="kind"/>, facing +z.</summary>
    public static NPC Person(Transform parent, int kind, int look)
    {
        var k = ((kind % Coats.Length) + Coats.Length) % Coats.Length;
        var coat = Coats[k][look % Coats[k].Length];
        var root = new GameObject("Person " + k + "." + look);
        root.transform.SetParent(parent, false);
        root.transform.localScale = new Vector3(Scale, Scale, Scale);
        var npc = root.AddComponent<NPC>();
        var animator = root.AddComponent<Animator>();
        npc.animator = animator;
        var pose = root.AddComponent<PersonPose>();
        pose.animator = animator;

        var body = Group("Body", root.transform, Vector3.Zero);
        pose.body = body;
        Content.Build.Shape(Mesh.Sphere, "Torso", body, new Vector3(0f, 1.3f, 0f), new Vector3(0.86f, 1.0f, 0.62f), coat);
        Content.Build.Shape(Mesh.Sphere, "Head", body, new Vector3(0f, 2.12f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Skin);
        Content.Build.Box("Eye", body, new Vector3(-0.11f, 2.16f, 0.28f), new Vector3(0.07f, 0.1f, 0.04f), Eye);
        Content.Build.Box("Eye", body, new Vector3(0.11f, 2.16f, 0.28f), new Vector3(0.07f, 0.1f, 0.04f), Eye);
        Hat(body, k, look);

        pose.armL = Limb("ArmL", body, new Vector3(-0.46f, 1.62f, 0f), 0.72f, 0.2f, coat, Skin);
        pose.armR = Limb("ArmR", body, new Vector3(0.46f, 1.62f, 0f), 0.72f, 0.2f, coat, Skin);
        pose.legL = Limb("LegL", root.transform, new Vector3(-0.18f, 0.9f, 0f), 0.88f, 0.24f, Trousers[k], Eye);
        pose.legR = Limb("LegR", root.transform, new Vector3(0.18f, 0.9f, 0f), 0.88f, 0.24f, Trousers[k], Eye);

        npc.iconMng = Plate(root.transform);
        return npc;
    }

    private static void Hat(Transform body, int kind, int look)
    {
        var hat = Hats[kind];
        switch (kind)
        {
            case 0:
                var band = Coats[0][(look + 1) % 3];
                Content.Build.Shape(Mesh.Sphere, "Hat", body, new Vector3(0f, 2.3f, 0f), new Vector3(0.62f, 0.4f, 0.62f), band);
                Content.Build.Shape(Mesh.Sphere, "Bobble", body, new Vector3(0f, 2.54f, 0f), new Vector3(0.2f, 0.2f, 0.2f), hat);
                Content.Build.Shape(Mesh.Cylinder, "Scarf", body, new Vector3(0f, 1.8f, 0f), new Vector3(0.52f, 0.14f, 0.52f), band);
                break;
            case 1:
                Content.Build.Shape(Mesh.Cylinder, "Brim", body, new Vector3(0f, 2.34f, 0f), new Vector3(0.95f, 0.05f, 0.95f), hat);
                Content.Build.Shape(Mesh.Cylinder, "Crown", body, new Vector3(0f, 2.46f, 0f), new Vector3(0.5f, 0.22f, 0.5f), hat);
                break;
            case 2:
                Content.Build.Shape(Mesh.Sphere, "Cap", body, new Vector3(0f, 2.3f, 0f), new Vector3(0.62f, 0.36f, 0.62f), hat);
                Content.Build.Box("Peak", body, new Vector3(0f, 2.3f, 0.32f), new Vector3(0.42f, 0.05f, 0.26f), hat);
                break;
            default:
                Content.Build.Shape(Mesh.Cylinder, "Brim", body, new Vector3(0f, 2.34f, 0f), new Vector3(1.2f, 0.04f, 1.2f), hat);
                Content.Build.Shape(Mesh.Cylinder, "Crown", body, new Vector3(0f, 2.44f, 0f), new Vector3(0.52f, 0.2f, 0.52f), hat);
                Content.Build.Shape(Mesh.Cylinder, "Ribbon", body, new Vector3(0f, 2.38f, 0f), new Vector3(0.54f, 0.05f, 0.54f), Coats[3][look % 3]);
                break;
        }
    }

    /// <summary>A limb hanging from its pivot (turning the pivot swings it), ending in a hand or a shoe.</summary>
    private static Transform Limb(string name, Transform parent, Vector3 pivot, float length, float thickness, Color colour, Color end)
    {
        var p = Group(name, parent, pivot);
        Content.Build.Shape(Mesh.Cylinder, "Sleeve", p, new Vector3(0f, -length * 0.5f, 0f), new Vector3(thickness, length, thickness), colour);
        Content.Build.Shape(Mesh.Sphere, "End", p, new Vector3(0f, -length, 0.04f), new Vector3(thickness * 1.25f, thickness * 1.1f, thickness * 1.5f), end);
        return p;
    }

    /// <summary>The icon plate over the head: a round plate with a coin, a heart and a key, hidden until asked for.</summary>
    private static NpcIconMng Plate(Transform root)
    {
        var holder = Group("Icons", root, Vector3.Zero);
        var mng = holder.gameObject.AddComponent<NpcIconMng>();
        var plate = Group("IconPlate", holder, new Vector3(0f, PlateHeight, 0f));
        var disc = Content.Build.Shape(Mesh.Cylinder, "Plate", plate, Vector3.Zero, new Vector3(1.1f, 0.06f, 1.1f), Palette.CardFace);
        disc.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        mng.Bg = plate.gameObject;

        // The icons sit on the plate's front (its −z, which the plate turns to the camera).
        var coin = Group("Coin", plate, new Vector3(0f, 0f, -0.08f));
        var face = Content.Build.Shape(Mesh.Cylinder, "Face", coin, Vector3.Zero, new Vector3(0.72f, 0.06f, 0.72f), Palette.Gold);
        face.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        Content.Build.Box("Mark", coin, new Vector3(0f, 0f, -0.05f), new Vector3(0.12f, 0.42f, 0.04f), new Color(0.8f, 0.55f, 0.1f));

        var heart = Group("Heart", plate, new Vector3(0f, 0f, -0.08f));
        Content.Build.Shape(Mesh.Sphere, "Lobe", heart, new Vector3(-0.16f, 0.1f, 0f), new Vector3(0.4f, 0.4f, 0.16f), Palette.Red);
        Content.Build.Shape(Mesh.Sphere, "Lobe", heart, new Vector3(0.16f, 0.1f, 0f), new Vector3(0.4f, 0.4f, 0.16f), Palette.Red);
        var tip = Content.Build.Box("Tip", heart, new Vector3(0f, -0.1f, 0f), new Vector3(0.4f, 0.4f, 0.14f), Palette.Red);
        tip.transform.localRotation = Quat.Euler(0f, 0f, 45f);

        var key = Group("Key", plate, new Vector3(0f, 0f, -0.08f));
        Content.Build.Shape(Mesh.Sphere, "Bow", key, new Vector3(-0.2f, 0f, 0f), new Vector3(0.28f, 0.28f, 0.08f), Palette.Gold);
        Content.Build.Box("Shaft", key, new Vector3(0.1f, 0f, 0f), new Vector3(0.46f, 0.08f, 0.06f), Palette.Gold);
        Content.Build.Box("Bit", key, new Vector3(0.28f, -0.08f, 0f), new Vector3(0.08f, 0.14f, 0.06f), Palette.Gold);

        // In the order of the icon numbers.
        mng.IconList = [coin.gameObject, heart.gameObject, key.gameObject];
        mng.HideAll();
        return mng;
    }

    private static Transform Group(string name, Transform parent, Vector3 localPos)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        return go.transform;
    }
}
