using SnowHaul.Game.Core;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.Content;

/// <summary>"Meta": the island town. Today a plain island in the sea with the plough on its pier.</summary>
public static class MetaScene
{
    public static void Build(Scene scene)
    {
        PlaySceneParts.Managers(inMain: false);
        new GameObject("MapHandler").AddComponent<MapHandler>();
        new GameObject("BuildingManager").AddComponent<BuildingManager>();
        new GameObject("BuyableManager").AddComponent<BuyableManager>();
        Trucks.BuildMeta();

        var island = new GameObject("Island");
        var t = island.transform;
        Content.Build.Box("Sea", t, new Vector3(0, -1.2f, 0), new Vector3(400, 1, 400), Palette.Water, isStatic: true);
        Content.Build.Shape(Mesh.Cylinder, "Beach", t, new Vector3(0, -0.6f, 0), new Vector3(90, 1.2f, 90), Palette.Sand, isStatic: true);
        Content.Build.Shape(Mesh.Cylinder, "Ground", t, new Vector3(0, -0.45f, 0), new Vector3(76, 1.0f, 76), Palette.Grass, isStatic: true);
        Content.Build.Box("Pier", t, new Vector3(0, -0.3f, -46), new Vector3(8, 0.6f, 16), new Color(0.60f, 0.45f, 0.30f), isStatic: true);
        Content.Build.Box("Plaza", t, new Vector3(0, 0.08f, 0), new Vector3(24, 0.06f, 24), Palette.Road, isStatic: true);
        var rnd = new GameRandom(11);
        for (var i = 0; i < 24; i++)
        {
            var a = i / 24f * MathF.Tau;
            // Keep the way from the pier to the plaza clear.
            if (MathF.Abs(a - 1.5f * MathF.PI) < 0.35f) continue;
            var r = 30f + rnd.Range(0f, 5f);
            var pos = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            var scale = rnd.Range(0.8f, 1.2f);
            // And the trucks' lane from the harbour station.
            if (Trucks.InMetaTruckLane(pos)) continue;
            MainScene.Tree(t, pos, scale);
        }

        var player = Vehicle.Build(new Vector3(0, 0, -30), 0);
        var follower = PlaySceneParts.CameraAndLight(player.transform, Palette.Sky, new Vector3(0, 30, -26), 50);
        PlaySceneParts.Interface("Island town", "Drive onto the build pads");
        GameManager.Instance.cameraFollower = follower;
    }
}
