using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Movement;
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

    public static Follower CameraAndLight(Transform target, Color sky, Vector3 offset, float pitch)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.backgroundColor = sky;
        c.fieldOfView = 50f;
        c.farClipPlane = 400f;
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
        sun.transform.rotation = Quat.Euler(50, -30, 0);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.97f, 0.92f);
        light.intensity = 1f;
        RenderSettings.ambientLight = new Color(0.45f, 0.50f, 0.60f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = sky;
        RenderSettings.fogStartDistance = 90f;
        RenderSettings.fogEndDistance = 260f;
        return follower;
    }

    /// <summary>The screen interface: the HUD, the upgrade drawer, the panels, the black screen and the joystick.</summary>
    public static CanvasManager Interface(string sceneTitle, string startHint) =>
        HudBuilder.Build(sceneTitle, startHint, SceneLoader.Instance.inMain);
}
