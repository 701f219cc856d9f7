using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Levels;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Content;

/// <summary>
/// "Main": the row of snow levels. The managers, the level templates (the level manager places them), the
/// grid laid over the first field, the vehicle on the first start marker, the top-down view that the tracks are
/// drawn into, the replay trail for the saved path, the approach road and the start house, the camera and the HUD.
/// </summary>
public static class MainScene
{
    /// <summary>Where the first environment of the row goes.</summary>
    public static readonly Vector3 FirstLevelPosition = Vector3.Zero;

    /// <summary>The camera looks over the field turned 30° like the steering: from behind the lane towards −x.</summary>
    public static readonly Vector3 CameraOffset = new(17.8f, 24.5f, -10.3f);

    public const float CameraPitch = 50f;
    public const float CameraYaw = -60f;

    /// <summary>The canvas covers the whole field from anywhere the vehicle can be, so no track scrolls out of it.</summary>
    public const float TrackViewSize = 128f;

    public const int TrackViewResolution = 1024;

    /// <summary>Replay sensors across the trail, this far apart (under one grid cell, so no column is skipped).</summary>
    public const float ReplaySensorSpacing = 0.45f;

    public const int ReplaySensorCount = 16;

    public static void Build(Scene scene)
    {
        PlaySceneParts.Managers(inMain: true);
        var grid = new GameObject("GridHandler").AddComponent<GridHandler>();
        grid.origin = MainEnvironments.GridOrigin(FirstLevelPosition);
        grid.scale = MainEnvironments.CellSize;
        var cleaned = new GameObject("CleanedAreaDataManager").AddComponent<CleanedAreaDataManager>();

        var looks = new MainEnvironments.Looks { snow = MainEnvironments.SnowLooks(0), ground = MainEnvironments.GroundLooks() };
        FillIslandSnowLooks();

        var lm = LevelManager.Instance;
        lm.enviroimentPf = MainEnvironments.Templates(looks);
        lm.levelInsPosOffset = FirstLevelPosition;
        lm.road = ApproachRoad();
        var behind = new GameObject("StartHouse");
        behind.transform.position = FirstLevelPosition - new Vector3(0f, 0f, LevelManager.LevelSpacing);
        lm.startHouse = MainEnvironments.StartHouse(behind.transform, looks);

        var start = FirstLevelPosition + MainEnvironments.StartPosition;
        var player = Vehicle.Build(start, -90f);
        lm.CM = player.GetComponent<CharacterMovement>();
        lm.truckManager = SnowTruckManager.Instance;
        Trucks.BuildMain();
        grid.characterMovement = lm.CM;

        var view = new GameObject("SnowTracksView");
        view.transform.position = start + new Vector3(0f, 40f, 0f);
        var canvas = view.AddComponent<TrailCanvas>();
        canvas.worldSize = TrackViewSize;
        canvas.resolution = TrackViewResolution;
        canvas.clearColor = Color.clear;
        var effect = view.AddComponent<SetInterActiveShaderEffect>();
        effect.target = player.transform;
        effect.cam = canvas;

        var trailTf = player.GetComponent<Player>()?.trailTf;
        if (trailTf != null)
        {
            var brush = trailTf.GetComponent<TrailBrush>() ?? trailTf.gameObject.AddComponent<TrailBrush>();
            brush.canvas = canvas;
            brush.followPlough = true;
        }

        var replay = ReplayTrail(canvas);
        cleaned.trail = replay.transform;
        for (var i = 0; i < replay.transform.childCount; i++) cleaned.trailSensors.Add(replay.transform.GetChild(i));
        GameManager.Instance.cleanedAreaDataManager = cleaned;

        var follower = PlaySceneParts.CameraAndLight(player.transform, Palette.Sky, CameraOffset, CameraPitch);
        follower.transform.rotation = Quat.Euler(CameraPitch, CameraYaw, 0f);
        var cm = PlaySceneParts.Interface("Snow fields", "Drag to drive the plough");
        GameManager.Instance.cameraFollower = follower;
        TutorialBuilder.Build(Tutorials.TutorialScene.Main, cm, follower);
        TutorialBuilder.FlagMain(player.GetComponent<Player>()!, SnowTruckManager.Instance.trigger!.transform);
    }

    /// <summary>The island kinds' snow looks go into the shared look table the first time a Main scene is built.</summary>
    private static void FillIslandSnowLooks()
    {
        var datas = TuningData.ResourceSettings.resourceDatas;
        for (var k = 0; k < datas.Count; k++)
        {
            if (datas[k].mainMaterials.Length == 0) datas[k].mainMaterials = MainEnvironments.SnowLooks(k);
        }
    }

    /// <summary>
    /// The trail that replays a saved path: an emitter whose start size is set to the spinner size before the
    /// replay (it sizes the brush), and a row of sensors across it that mark the grid.
    /// </summary>
    private static GameObject ReplayTrail(TrailCanvas canvas)
    {
        var go = new GameObject("ReplayTrail");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.startSize = 1f;
        ps.emission.rateOverTime = 0f;
        var brush = go.AddComponent<TrailBrush>();
        brush.canvas = canvas;
        brush.particle = ps;
        var half = (ReplaySensorCount - 1) * 0.5f;
        for (var i = 0; i < ReplaySensorCount; i++)
        {
            var s = new GameObject("Sensor " + i);
            s.transform.SetParent(go.transform, false);
            s.transform.localPosition = new Vector3((i - half) * ReplaySensorSpacing, 0f, 0f);
        }
        return go;
    }

    /// <summary>The layout of the trees along the approach road (in the road's space: the road lies one level spacing before the first level).</summary>
    public const string ApproachRoadLayout = "ApproachRoad";

    /// <summary>The road the vehicle came in on, shown before the first level, with its trees.</summary>
    private static GameObject ApproachRoad()
    {
        var road = new GameObject("Road");
        var t = road.transform;
        var z0 = FirstLevelPosition.Z - LevelManager.LevelSpacing;
        Content.Build.Box("Road", t, new Vector3(42f, -0.02f, z0), new Vector3(6f, 0.1f, LevelManager.LevelSpacing), Palette.Road);
        Content.Build.Box("Verge", t, new Vector3(10f, -0.1f, z0), new Vector3(110f, 0.1f, LevelManager.LevelSpacing), new Color(0.84f, 0.88f, 0.94f));
        DecorModels.PlaceAll(t, LevelLayouts.Load(LevelLayouts.LevelsFolder, ApproachRoadLayout, DecorKinds.Trees), DecorKinds.Tree);
        return road;
    }
}
