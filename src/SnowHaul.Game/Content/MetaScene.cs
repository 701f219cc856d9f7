using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Levels;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.Content;

/// <summary>
/// "Meta": the island town. The island in the sea with its pier and its ring of trees is built here; the town on it
/// (plots, pads, the harbour station) comes from the island's template, which the map makes while the scene wakes.
/// </summary>
public static class MetaScene
{
    /// <summary>The layout of the island's trees, in the data's islands folder.</summary>
    public const string IslandLayout = "PlainIsland";

    /// <summary>What the hint at the bottom says.</summary>
    public const string StartHint = "Load blocks, build on a pad";

    public static void Build(Scene scene)
    {
        IslandTemplates.Register();
        PlaySceneParts.Managers(inMain: false);
        IslandTemplates.FillBlockLooks(GameManager.Instance.resourceSettings);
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
        // The ring of trees keeps the way from the pier up the street and the trucks' lane from the harbour station clear.
        DecorModels.PlaceAll(t, LevelLayouts.Load(LevelLayouts.IslandsFolder, IslandLayout, DecorKinds.Trees), DecorKinds.Tree);

        var player = Vehicle.Build(new Vector3(0, 0, -30), 0);
        var follower = PlaySceneParts.CameraAndLight(player.transform, Palette.Sky, new Vector3(0, 30, -26), 50);
        PlaySceneParts.Interface("Island town", StartHint);
        GameManager.Instance.cameraFollower = follower;
    }
}
