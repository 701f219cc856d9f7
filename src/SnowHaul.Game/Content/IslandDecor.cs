using SnowHaul.Game.Core.Levels;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Content;

/// <summary>
/// The islands' trees and rocks, in the island kind's look: snowy firs on the wood island, round trees on the mud
/// island, cypresses on the stone island, palms on the sand island. Each stands on a solid block on the obstacle
/// layer, so the vehicle stops in front of it (and is pushed off it should it turn into it).
/// </summary>
public static class IslandDecor
{
    /// <summary>A tree's solid block is this wide (times its scale): about its trunk and the low part of its crown.</summary>
    public const float TreeBlock = 1.6f;

    /// <summary>A tree of the island kind at <paramref name="p"/>'s position, laid into <paramref name="parent"/>.</summary>
    public static void Tree(Transform parent, in Placement p, int kind)
    {
        var look = IslandLooks.Of(kind);
        var s = p.scale;
        var at = p.position;
        var crown = p.variant % 2 == 0 ? look.crown : look.crownShade;
        switch (((kind % 4) + 4) % 4)
        {
            case 0:
                DecorModels.Tree(parent, at, s, p.variant);
                break;
            case 1:
                Shade(Build.Shape(Mesh.Cylinder, "Trunk", parent, at + new Vector3(0f, 1.0f * s, 0f), new Vector3(0.5f, 2.0f, 0.5f) * s, look.trunk), 3.4f / 0.5f, 1.8f * s);
                Build.Shape(Mesh.Sphere, "Crown", parent, at + new Vector3(0f, 3.0f * s, 0f), new Vector3(3.2f, 2.8f, 3.2f) * s, crown);
                Build.Shape(Mesh.Sphere, "Crown", parent, at + new Vector3(0.7f * s, 3.7f * s, 0.3f * s), new Vector3(1.9f, 1.7f, 1.9f) * s, look.crown);
                break;
            case 2:
                Shade(Build.Shape(Mesh.Cylinder, "Trunk", parent, at + new Vector3(0f, 0.6f * s, 0f), new Vector3(0.4f, 1.2f, 0.4f) * s, look.trunk), 1.9f / 0.4f, 2.6f * s);
                Build.Shape(Mesh.Cone, "Crown", parent, at + new Vector3(0f, 3.4f * s, 0f), new Vector3(1.5f, 5.2f, 1.5f) * s, crown);
                break;
            default:
                Palm(parent, at, s, crown, look.trunk);
                break;
        }
        Obstacle(parent, at, new Vector3(TreeBlock * s, 4f * s, TreeBlock * s));
    }

    /// <summary>A boulder of one to three stones at <paramref name="p"/>'s position.</summary>
    public static void Rock(Transform parent, in Placement p, int kind)
    {
        var look = IslandLooks.Of(kind);
        var s = p.scale;
        var at = p.position;
        var rock = Build.Shape(Mesh.Sphere, "Rock", parent, at + new Vector3(0f, 0.55f * s, 0f), new Vector3(2.2f, 1.5f, 1.9f) * s, look.rock);
        Shadows.Under(rock, new Vector2(2.8f / 2.2f, 2.6f / 1.9f));
        if (p.variant % 3 >= 1) Build.Shape(Mesh.Sphere, "Rock", parent, at + new Vector3(0.9f * s, 0.35f * s, 0.6f * s), new Vector3(1.3f, 0.9f, 1.2f) * s, look.rock * 0.92f);
        if (p.variant % 3 == 2) Build.Shape(Mesh.Sphere, "Rock", parent, at + new Vector3(-0.8f * s, 0.3f * s, -0.7f * s), new Vector3(1.0f, 0.7f, 1.0f) * s, look.rock * 1.05f);
        Obstacle(parent, at, new Vector3(2.4f * s, 2f * s, 2.2f * s));
    }

    /// <summary>A solid block on the obstacle layer standing on the ground at <paramref name="at"/>.</summary>
    public static GameObject Obstacle(Transform parent, Vector3 at, Vector3 size)
    {
        var go = new GameObject("Obstacle") { layer = MapChecker.ObstacleLayer, isStatic = true };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, size.Y / 2f, 0f);
        return go;
    }

    // A crown's shade round a trunk: <paramref name="across"/> in the trunk's own units, thrown as from its crown.
    private static void Shade(GameObject trunk, float across, float casterHeight) =>
        Shadows.Under(trunk, new Vector2(across, across), casterHeight: casterHeight).fadeHeight = 0f;

    /// <summary>A palm: a leaning trunk of three pieces and five fronds round its top.</summary>
    private static void Palm(Transform parent, Vector3 at, float s, Color leaf, Color trunk)
    {
        for (var i = 0; i < 3; i++)
        {
            var seg = Build.Shape(Mesh.Cylinder, "Trunk", parent, at + new Vector3(0.25f * i * s, (0.9f + 1.6f * i) * s, 0f), new Vector3(0.45f - 0.05f * i, 1.7f, 0.45f - 0.05f * i) * s, trunk);
            seg.transform.localRotation = Quat.Euler(0f, 0f, -8f);
            // The fronds' shade, round the crown leaning out over the first piece.
            if (i == 0) Shadows.Under(seg, new Vector2(4.2f / 0.45f, 4.2f / 0.45f), casterHeight: 3.2f * s, centre: new Vector2(0.6f / 0.45f, 0f)).fadeHeight = 0f;
        }
        var top = at + new Vector3(0.75f * s, 4.6f * s, 0f);
        for (var k = 0; k < 5; k++)
        {
            var yaw = k * 72f;
            var dir = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
            var frond = Build.Box("Frond", parent, top + dir * (1.2f * s) - new Vector3(0f, 0.3f * s, 0f), new Vector3(0.7f, 0.12f, 2.8f) * s, leaf);
            frond.transform.localRotation = Quat.Euler(0f, yaw, 0f) * Quat.Euler(20f, 0f, 0f);
        }
    }
}
