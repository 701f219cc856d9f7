using SnowHaul.Game.Core;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.Content;

/// <summary>
/// "Meta": the island town. The sea is built here; the island in it (its land, plots, roads, ship and harbour) comes
/// from the island's template, which the map makes while the scene wakes.
/// </summary>
public static class MetaScene
{
    /// <summary>The sea's surface: see-through, so the map pieces waiting below it show as shallows.</summary>
    public const float SeaLevel = -0.6f;

    /// <summary>What the hint at the bottom says.</summary>
    public const string StartHint = "Load blocks, build on a pad";

    private static readonly Color WaterColour = new(0.25f, 0.55f, 0.78f, 0.72f);
    private static readonly Color SeabedColour = new(0.16f, 0.30f, 0.40f);

    public static void Build(Scene scene)
    {
        IslandTemplates.Register();
        PlaySceneParts.Managers(inMain: false);
        IslandTemplates.FillBlockLooks(GameManager.Instance.resourceSettings);
        new GameObject("MapHandler").AddComponent<MapHandler>();
        new GameObject("BuildingManager").AddComponent<BuildingManager>();
        new GameObject("BuyableManager").AddComponent<BuyableManager>();
        TownPeople.Build();
        Trucks.BuildMeta();

        var sea = new GameObject("Sea");
        var t = sea.transform;
        Content.Build.Box("Seabed", t, new Vector3(0, -7f, 0), new Vector3(400, 1, 400), SeabedColour, isStatic: true);
        var water = Content.Build.Box("Water", t, new Vector3(0, SeaLevel - 0.05f, 0), new Vector3(400, 0.1f, 400), WaterColour, isStatic: true);
        water.GetComponent<MeshRenderer>()!.sharedMaterial = Content.Build.Mat(WaterColour, transparent: true);

        var player = Vehicle.Build(new Vector3(0, 0, -30), 0);
        var follower = PlaySceneParts.CameraAndLight(player.transform, Palette.Sky, new Vector3(0, 30, -26), 50);
        var cm = PlaySceneParts.Interface("Island town", StartHint);
        GameManager.Instance.cameraFollower = follower;
        TutorialBuilder.Build(Tutorials.TutorialScene.Meta, cm, follower);
        TutorialBuilder.FlagMeta(player.GetComponent<Movement.Player>()!, Snow.SnowTruckManager.Instance.trigger!.transform);
    }
}
