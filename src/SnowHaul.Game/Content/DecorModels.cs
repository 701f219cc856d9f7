using SnowHaul.Game.Core.Levels;

namespace SnowHaul.Game.Content;

/// <summary>
/// How each kind of placed object is made of primitives. A placement's position is the point on the ground the
/// model stands on, in its parent's space. Houses, fence segments and diamonds turn by the placement's rotation;
/// trees, lane fences and money are laid straight into their group without a root of their own, so they stay
/// upright and unturned. Variants and colours pick from each model's table and wrap round past its end.
/// </summary>
public static class DecorModels
{
    private static readonly Color Wood = new(0.55f, 0.38f, 0.25f);
    private static readonly Color Trunk = new(0.45f, 0.30f, 0.20f);
    private static readonly Color[] Crowns = [new(0.22f, 0.48f, 0.36f), new(0.18f, 0.42f, 0.32f), new(0.28f, 0.52f, 0.40f)];
    private static readonly Color[] Walls = [new(0.86f, 0.42f, 0.34f), new(0.95f, 0.84f, 0.58f), new(0.52f, 0.68f, 0.86f)];
    private static readonly Color[] Roofs = [new(0.33f, 0.22f, 0.20f), new(0.26f, 0.32f, 0.44f), new(0.45f, 0.25f, 0.22f)];
    private static readonly Color[] LaneFencePaints = [Wood, new(0.92f, 0.92f, 0.95f), new(0.70f, 0.22f, 0.20f)];
    private static readonly Color Gem = new(0.45f, 0.85f, 1f);

    /// <summary>Builds the model of <paramref name="p"/>'s kind under <paramref name="parent"/>.</summary>
    /// <exception cref="ArgumentException">A kind without a model (the layout reader lets only known kinds through).</exception>
    public static void Place(Transform parent, in Placement p)
    {
        switch (p.kind)
        {
            case DecorKinds.House: House(parent, p); break;
            case DecorKinds.Tree: Tree(parent, p.position, p.scale, p.variant); break;
            case DecorKinds.LaneFence: LaneFence(parent, p); break;
            case DecorKinds.Money: Money(parent, p); break;
            case DecorKinds.FenceSegment: FenceSegment(parent, p); break;
            case DecorKinds.Diamond: Diamond(parent, p); break;
            default: throw new ArgumentException("No model for the kind '" + p.kind + "'.", nameof(p));
        }
    }

    /// <summary>Builds every placement of <paramref name="kind"/> in <paramref name="layout"/> under <paramref name="parent"/>, in file order.</summary>
    public static void PlaceAll(Transform parent, LevelLayout layout, string kind)
    {
        foreach (var p in layout.placements)
        {
            if (p.kind == kind) Place(parent, p);
        }
    }

    /// <summary>
    /// One child of <paramref name="parent"/> per group of <paramref name="kind"/> (named <paramref name="name"/>
    /// and the group's number), each holding that group's placements.
    /// </summary>
    public static GameObject[] Groups(Transform parent, LevelLayout layout, string kind, string name)
    {
        var groups = new GameObject[layout.GroupCount(kind)];
        for (var g = 0; g < groups.Length; g++)
        {
            var group = new GameObject(name + " " + g);
            group.transform.SetParent(parent, false);
            foreach (var p in layout.placements)
            {
                if (p.kind == kind && p.group == g) Place(group.transform, p);
            }
            groups[g] = group;
        }
        return groups;
    }

    /// <summary>A fir: trunk, crown and a cap of snow, laid into <paramref name="parent"/> at <paramref name="pos"/>.</summary>
    internal static void Tree(Transform parent, Vector3 pos, float scale, int variant)
    {
        var trunk = Build.Shape(Mesh.Cylinder, "Trunk", parent, pos + new Vector3(0, 0.8f * scale, 0), new Vector3(0.5f, 1.6f, 0.5f) * scale, Trunk);
        Build.Shape(Mesh.Cone, "Crown", parent, pos + new Vector3(0, 3.0f * scale, 0), new Vector3(3.0f, 3.6f, 3.0f) * scale, Crowns[variant % Crowns.Length]);
        Build.Shape(Mesh.Cone, "Snowcap", parent, pos + new Vector3(0, 4.3f * scale, 0), new Vector3(1.8f, 1.6f, 1.8f) * scale, Palette.Snow);
        // On the trunk (half a unit across before the tree's scale): the crown's shade, thrown from its middle.
        var shade = Shadows.Under(trunk.gameObject, new Vector2(3.4f / 0.5f, 3.4f / 0.5f), casterHeight: 0.8f * scale);
        shade.fadeHeight = 0f;
    }

    /// <summary>
    /// A house facing +z in its own space: style 1 is wider with a garage, style 2 taller. In front of it lies its
    /// greeting (<see cref="TownFolk.Greeting"/>).
    /// </summary>
    private static void House(Transform parent, in Placement p)
    {
        var style = p.variant;
        var house = new GameObject("House");
        house.transform.SetParent(parent, false);
        house.transform.localPosition = p.position;
        house.transform.localRotation = Quat.Euler(p.rotation);
        house.transform.localScale = new Vector3(p.scale, p.scale, p.scale);
        var h = house.transform;
        var wall = Walls[p.colour % Walls.Length];
        var width = style == 1 ? 7f : 6f;
        var height = style == 2 ? 5.5f : 3.6f;
        Build.Box("Walls", h, new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, 5f), wall);
        // The roof: a squat box under a layer of snow.
        Build.Box("Roof", h, new Vector3(0f, height + 0.45f, 0f), new Vector3(width + 0.8f, 0.9f, 5.8f), Roofs[style % Roofs.Length]);
        Build.Box("Roof snow", h, new Vector3(0f, height + 1.0f, 0f), new Vector3(width + 0.9f, 0.25f, 5.9f), Palette.Snow);
        Build.Box("Door", h, new Vector3(0f, 1.0f, 2.52f), new Vector3(1.1f, 2.0f, 0.08f), new Color(0.35f, 0.22f, 0.15f));
        for (var side = -1; side <= 1; side += 2)
        {
            Build.Box("Window", h, new Vector3(side * width * 0.3f, height * 0.6f, 2.52f), new Vector3(1.0f, 0.9f, 0.06f), new Color(1f, 0.86f, 0.5f));
        }
        Build.Box("Chimney", h, new Vector3(width * 0.3f, height + 1.4f, -1f), new Vector3(0.7f, 1.4f, 0.7f), new Color(0.5f, 0.45f, 0.42f));
        Shadows.Under(house.gameObject, new Vector2(width + (style == 1 ? 5.2f : 1.4f), 6.4f), BlobShadowShape.Box, casterHeight: height * 0.5f, centre: new Vector2(style == 1 ? 2.2f : 0f, 0f));
        // Style 1 has a garage beside it, its door facing the field: its car comes out to greet the plough. The
        // others send out their stick figures.
        TownFolk.Greeting(h, withGarage: style == 1);
    }

    /// <summary>A fence panel along z, with its post at the low-z end.</summary>
    private static void LaneFence(Transform parent, in Placement p)
    {
        var paint = LaneFencePaints[p.variant % LaneFencePaints.Length];
        Build.Box("Fence", parent, p.position + new Vector3(0f, 0.5f, 0f) * p.scale, new Vector3(0.18f, 1f, 3.6f) * p.scale, paint);
        Build.Box("Post", parent, p.position + new Vector3(0f, 0.7f, -1.9f) * p.scale, new Vector3(0.3f, 1.4f, 0.3f) * p.scale, paint);
    }

    /// <summary>A coin lying flat; the money content turns it into a pickup.</summary>
    private static void Money(Transform parent, in Placement p)
    {
        var coin = Build.Shape(Mesh.Cylinder, "Money", parent, p.position, new Vector3(1f, 0.18f, 1f) * p.scale, Palette.Gold);
        Build.Shape(Mesh.Cylinder, "Money top", coin.transform, new Vector3(0f, 1.6f, 0f), new Vector3(0.8f, 1f, 0.8f), new Color(1f, 0.88f, 0.4f));
    }

    /// <summary>A 3-unit section along its local x: a post at the low end, two rails and a cap of snow.</summary>
    private static void FenceSegment(Transform parent, in Placement p)
    {
        var seg = new GameObject("Fence");
        seg.transform.SetParent(parent, false);
        seg.transform.localPosition = p.position;
        seg.transform.localRotation = Quat.Euler(p.rotation);
        seg.transform.localScale = new Vector3(p.scale, p.scale, p.scale);
        Build.Box("Post", seg.transform, new Vector3(-1.5f, 0.6f, 0f), new Vector3(0.22f, 1.2f, 0.22f), Wood);
        Build.Box("Rail", seg.transform, new Vector3(0f, 0.85f, 0f), new Vector3(3f, 0.14f, 0.1f), Wood);
        Build.Box("Rail", seg.transform, new Vector3(0f, 0.45f, 0f), new Vector3(3f, 0.14f, 0.1f), Wood);
        Build.Box("Snow", seg.transform, new Vector3(-1.5f, 1.24f, 0f), new Vector3(0.3f, 0.1f, 0.3f), Palette.Snow);
    }

    /// <summary>A cut gem: a cube, usually stood on a corner by the placement's rotation.</summary>
    private static void Diamond(Transform parent, in Placement p)
    {
        var d = Build.Box("Diamond", parent, p.position, new Vector3(0.7f, 0.7f, 0.7f) * p.scale, Gem);
        d.transform.localRotation = Quat.Euler(p.rotation);
    }
}
