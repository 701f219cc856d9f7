using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Content;

/// <summary>What both play scenes share: the managers, the camera, the light and the screen interface.</summary>
public static class PlaySceneParts
{
    public static GameManager Managers(bool inMain)
    {
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("LevelManager").AddComponent<LevelManager>();
        new GameObject("SceneLoader").AddComponent<SceneLoader>().inMain = inMain;
        MoneyContent.Equip(new GameObject("MoneyManager").AddComponent<Economy.MoneyManager>());
        new GameObject("UpgradeManager").AddComponent<Economy.UpgradeManager>();
        new GameObject("SnowTruckManager").AddComponent<Snow.SnowTruckManager>();
        var boosters = new GameObject("BoosterManager").AddComponent<Snow.BoosterManager>();
        boosters.boosterObjectPfs = BoosterModels.Templates(boosters.transform);
        new GameObject("FPSEventSender").AddComponent<OrvexSDK.FPSEventSender>();
        new GameObject("GameAudio").AddComponent<Audio.GameAudio>();
        return gm;
    }

    /// <summary>Degrees top to bottom at 16:9: narrow enough that trees at the corners stand straight.</summary>
    public const float FieldOfView = 36f;

    /// <summary>The widest the view gets side to side on very wide windows.</summary>
    public const float MaxHorizontalFieldOfView = 70f;

    /// <summary>The lens the scenes' camera offsets were framed with.</summary>
    public const float FramedFieldOfView = 50f;

    /// <summary>
    /// How much farther back along its line of sight the camera stands than the offset a scene gives, so the narrower
    /// lens frames the same ground as the one the offsets were framed with.
    /// </summary>
    public static readonly float FramingDistance = MathF.Tan(FramedFieldOfView * MathF.PI / 360f) / MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>
    /// The main camera (following <paramref name="target"/> from <paramref name="offset"/>, scaled by
    /// <see cref="FramingDistance"/>), the sun and the air: fog and falling snow.
    /// </summary>
    public static Follower CameraAndLight(Transform target, Color sky, Vector3 offset, float pitch)
    {
        offset *= FramingDistance;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.backgroundColor = sky;
        c.fieldOfView = FieldOfView;
        c.farClipPlane = 400f;
        var fit = cam.AddComponent<FieldOfViewFit>();
        fit.verticalFieldOfView = FieldOfView;
        fit.maxHorizontalFieldOfView = MaxHorizontalFieldOfView;
        cam.transform.position = target.position + offset;
        cam.transform.rotation = Quat.Euler(pitch, 0, 0);
        var follower = cam.AddComponent<Follower>();
        follower.followTf = target;
        follower.offset = offset;
        // The paused upgrade view: nearer the vehicle along the same line of sight.
        var upgradeView = new GameObject("UpgradeCamera");
        upgradeView.transform.position = target.position + offset * 0.55f;
        follower.upgradeCamera = upgradeView.transform;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(50, 15, 0);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.97f, 0.92f);
        light.intensity = 1f;
        RenderSettings.ambientLight = new Color(0.45f, 0.50f, 0.60f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = sky;
        RenderSettings.fogStartDistance = 90f;
        RenderSettings.fogEndDistance = 260f;
        Snowfall(c);
        return follower;
    }

    /// <summary>Flakes in the air: about 0.1 to the square unit of ground, drifting down at two units a second.</summary>
    public const int Flakes = 600;

    /// <summary>The box of air the flakes fill, centred over where the camera looks: wider than the view, 20 high.</summary>
    public static readonly Vector3 SnowfallVolume = new(80f, 20f, 80f);

    /// <summary>Light snow falling round what <paramref name="cam"/> looks at.</summary>
    public static Snowfall Snowfall(Camera cam)
    {
        var go = new GameObject("Snowfall");
        // The box shape sends its particles along the emitter's forward: down, with a little wind.
        go.transform.rotation = Quat.Euler(75f, 30f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        var m = ps.main;
        m.simulationSpace = ParticleSimulationSpace.World;
        m.maxParticles = Flakes;
        m.startLifetime = 1e6f;
        m.startSpeed = new ParticleRange(1.4f, 2.6f);
        m.startSize = new ParticleRange(0.14f, 0.30f);
        m.startColor = new Color(1f, 1f, 1f, 0.85f);
        m.playOnAwake = false;
        ps.emission.rateOverTime = 0f;
        ps.shape.shapeType = ParticleShapeType.Box;
        ps.shape.boxSize = SnowfallVolume;
        ps.wrapVolume = SnowfallVolume;
        var fall = go.AddComponent<Snowfall>();
        fall.target = cam;
        fall.flakes = ps;
        fall.height = SnowfallVolume.Y * 0.5f;
        return fall;
    }

    /// <summary>The screen interface: the HUD, the upgrade drawer, the panels, the black screen and the joystick.</summary>
    public static CanvasManager Interface(string sceneTitle, string startHint) =>
        HudBuilder.Build(sceneTitle, startHint, SceneLoader.Instance.inMain);
}
