using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Content;

/// <summary>
/// The booster pickups: each stands on a glowing disc in its kind's colour and shows its kind at a glance, its
/// front (+z) turned to the camera: a spinner drum with its blades, a little trailer with a load of snow, a double
/// arrow for speed and a lightning bolt for power. The templates wait hidden under their parent; the booster
/// manager copies them.
/// </summary>
public static class BoosterModels
{
    /// <summary>The trigger's reach round the pickup.</summary>
    public const float TriggerRadius = 3f;

    /// <summary>The model is drawn this much larger than its parts are written, so it reads from across the field.</summary>
    public const float ModelScale = 1.5f;

    /// <summary>The sign's lean back (degrees about its x axis), so a flat sign faces a camera looking down.</summary>
    public const float ItemLean = -30f;

    private static readonly Color Steel = Palette.Steel;
    private static readonly Color Ring = new(1f, 1f, 1f);

    /// <summary>One hidden template per kind, in the kinds' order, under <paramref name="parent"/>.</summary>
    public static List<Booster> Templates(Transform parent)
    {
        var list = new List<Booster>();
        foreach (var t in Enum.GetValues<BoosterType>())
        {
            var b = Pickup(t, parent);
            b.gameObject.SetActive(false);
            list.Add(b);
        }
        return list;
    }

    /// <summary>A pickup of kind <paramref name="t"/> standing at its parent's origin.</summary>
    public static Booster Pickup(BoosterType t, Transform? parent)
    {
        var root = new GameObject(BoosterManager.NameOf(t) + "Booster") { tag = Booster.Tag };
        if (parent != null) root.transform.SetParent(parent, false);
        var colour = BoosterIcons.ColourOf(t);
        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        model.transform.localScale = new Vector3(ModelScale, ModelScale, ModelScale);
        var r = model.transform;

        Build.Shape(Mesh.Cylinder, "Ring", r, new Vector3(0f, 0.04f, 0f), new Vector3(3.1f, 0.06f, 3.1f), Ring);
        Build.Shape(Mesh.Cylinder, "Base", r, new Vector3(0f, 0.08f, 0f), new Vector3(2.7f, 0.08f, 2.7f), colour);
        var item = new GameObject("Item");
        item.transform.SetParent(r, false);
        item.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        // Leaned back towards the camera, which always looks down on the field.
        item.transform.localRotation = Quat.Euler(ItemLean, 0f, 0f);
        var it = item.transform;
        switch (t)
        {
            case BoosterType.Spinner: Drum(it, colour); break;
            case BoosterType.Trailer: Trailer(it, colour); break;
            case BoosterType.Speed: Arrows(it, colour); break;
            default: Bolt(it); break;
        }

        var trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = TriggerRadius;
        trigger.center = new Vector3(0f, 1.5f, 0f);
        var booster = root.AddComponent<Booster>();
        booster.type = t;
        booster.sphereCollider = trigger;
        booster.IsAvailable = true;
        return booster;
    }

    /// <summary>A spinner drum lying across, with its auger blades and end plates.</summary>
    private static void Drum(Transform it, Color colour)
    {
        var drum = Build.Shape(Mesh.Cylinder, "Drum", it, Vector3.Zero, new Vector3(1.1f, 2.2f, 1.1f), colour);
        drum.transform.localRotation = Quat.Euler(0f, 0f, 90f);
        for (var i = 0; i < 5; i++)
        {
            var blade = Build.Box("Blade", it, new Vector3(-0.8f + i * 0.4f, 0f, 0f), new Vector3(0.08f, 1.45f, 0.22f), Steel);
            blade.transform.localRotation = Quat.Euler(i * 36f, 0f, 0f);
        }
        for (var side = -1; side <= 1; side += 2)
        {
            var plate = Build.Shape(Mesh.Cylinder, "Plate", it, new Vector3(side * 1.15f, 0f, 0f), new Vector3(1.5f, 0.1f, 1.5f), Palette.Gold);
            plate.transform.localRotation = Quat.Euler(0f, 0f, 90f);
        }
    }

    /// <summary>A little trailer with a heap of snow and two wheels.</summary>
    private static void Trailer(Transform it, Color colour)
    {
        Build.Box("Bed", it, new Vector3(0f, -0.2f, 0f), new Vector3(2.0f, 0.3f, 1.2f), colour);
        Build.Box("WallL", it, new Vector3(-0.95f, 0.15f, 0f), new Vector3(0.1f, 0.5f, 1.2f), colour);
        Build.Box("WallR", it, new Vector3(0.95f, 0.15f, 0f), new Vector3(0.1f, 0.5f, 1.2f), colour);
        Build.Box("WallFront", it, new Vector3(0f, 0.15f, 0.55f), new Vector3(2.0f, 0.5f, 0.1f), colour);
        Build.Shape(Mesh.Sphere, "Load", it, new Vector3(0f, 0.3f, 0f), new Vector3(1.7f, 0.8f, 1.0f), Palette.Snow);
        Build.Box("Hitch", it, new Vector3(-1.35f, -0.25f, 0f), new Vector3(0.7f, 0.1f, 0.12f), Steel);
        for (var side = -1; side <= 1; side += 2)
        {
            var wheel = Build.Shape(Mesh.Cylinder, "Wheel", it, new Vector3(side * 0.55f, -0.45f, 0.62f), new Vector3(0.6f, 0.12f, 0.6f), Palette.Tyre);
            wheel.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        }
    }

    /// <summary>Two chevrons pointing the same way: "&gt;&gt;".</summary>
    private static void Arrows(Transform it, Color colour)
    {
        for (var k = 0; k < 2; k++)
        {
            var x = -0.45f + k * 0.9f;
            var upper = Build.Box("Chevron", it, new Vector3(x, 0.32f, 0f), new Vector3(1.0f, 0.32f, 0.3f), k == 0 ? colour : Color.white);
            upper.transform.localRotation = Quat.Euler(0f, 0f, -42f);
            var lower = Build.Box("Chevron", it, new Vector3(x, -0.32f, 0f), new Vector3(1.0f, 0.32f, 0.3f), k == 0 ? colour : Color.white);
            lower.transform.localRotation = Quat.Euler(0f, 0f, 42f);
        }
    }

    /// <summary>A golden lightning bolt: two slanted bars and a step between them.</summary>
    private static void Bolt(Transform it)
    {
        var upper = Build.Box("Bolt", it, new Vector3(0.12f, 0.5f, 0f), new Vector3(0.38f, 1.1f, 0.3f), Palette.Gold);
        upper.transform.localRotation = Quat.Euler(0f, 0f, -25f);
        Build.Box("Bolt", it, new Vector3(0f, 0f, 0f), new Vector3(0.9f, 0.28f, 0.3f), Palette.Gold);
        var lower = Build.Box("Bolt", it, new Vector3(-0.12f, -0.5f, 0f), new Vector3(0.38f, 1.1f, 0.3f), Palette.Gold);
        lower.transform.localRotation = Quat.Euler(0f, 0f, -25f);
    }
}
