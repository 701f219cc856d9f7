using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Levels;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.Content;

/// <summary>"Meta": the island town. Today a plain island in the sea with the plough on its pier.</summary>
public static class MetaScene
{
    /// <summary>The layout of the island's trees, in the data's islands folder.</summary>
    public const string IslandLayout = "PlainIsland";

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
        // The ring of trees keeps the way from the pier to the plaza and the trucks' lane from the harbour station clear.
        DecorModels.PlaceAll(t, LevelLayouts.Load(LevelLayouts.IslandsFolder, IslandLayout, DecorKinds.Trees), DecorKinds.Tree);

        var player = Vehicle.Build(new Vector3(0, 0, -30), 0);
        var follower = PlaySceneParts.CameraAndLight(player.transform, Palette.Sky, new Vector3(0, 30, -26), 50);
        PlaySceneParts.Interface("Island town", "Drive onto the build pads");
        GameManager.Instance.cameraFollower = follower;
    }
}
