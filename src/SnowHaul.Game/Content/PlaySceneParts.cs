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
        new GameObject("BoosterManager").AddComponent<Snow.BoosterManager>();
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

    /// <summary>The screen interface: a HUD strip, the start panel and the full-screen black image for fades.</summary>
    public static CanvasManager Interface(string sceneTitle, string startHint)
    {
        var go = new GameObject("CanvasManager");
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        var cm = go.AddComponent<CanvasManager>();

        var hud = Build.At("Hud", go.transform, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(1000, 140));
        Build.Panel(hud, Palette.Panel, 40);
        var title = Build.At("SceneTitle", hud.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 120));
        Build.Label(title, sceneTitle, 60, Palette.Snow, bold: true);
        cm.Hud = hud.gameObject;

        var start = Build.At("StartPanel", go.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -500), new Vector2(900, 200));
        Build.Panel(start, Palette.Panel, 50);
        Build.Label(Build.Fill("Hint", start.transform), startHint, 56, Palette.Snow);
        cm.StartPanel = start.gameObject;

        var hint = Build.At("DebugHint", go.transform, new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(1000, 80));
        Build.Label(hint, "F5: switch between the snow fields and the island", 34, new Color(1f, 1f, 1f, 0.8f));

        var black = Build.Fill("BlackScreen", go.transform);
        var img = Build.Panel(black, Color.black);
        cm.blackScreen = img;

        var stick = new GameObject("Joystick");
        stick.AddComponent<Canvas>().sortingOrder = 5;
        stick.AddComponent<FloatingJoystick>();
        return cm;
    }
}
