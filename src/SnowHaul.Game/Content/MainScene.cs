using SnowHaul.Game.Core;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Content;

/// <summary>"Main": the snow fields. Today a plain snowy level with the plough at its start field.</summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        PlaySceneParts.Managers(inMain: true);
        new GameObject("GridHandler").AddComponent<GridHandler>();
        new GameObject("CleanedAreaDataManager").AddComponent<CleanedAreaDataManager>();

        var level = new GameObject("Level_0");
        var env = level.AddComponent<MainEnvoiriment>();
        var t = level.transform;
        Content.Build.Box("Snow", t, new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), Palette.Snow, isStatic: true);
        Content.Build.Box("Road", t, new Vector3(0, -0.45f, -38), new Vector3(10, 1, 20), Palette.Road, isStatic: true);
        var startField = Content.Build.Box("StartField", t, new Vector3(0, 0.02f, -24), new Vector3(10, 0.06f, 8), Palette.Ice);
        env.StartField = startField;
        var rnd = new GameRandom(7);
        for (var i = 0; i < 40; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            var x = side * (33 + rnd.Range(0f, 8f));
            var z = rnd.Range(-30f, 30f);
            Tree(t, new Vector3(x, 0, z), rnd.Range(0.8f, 1.4f));
        }
        for (var i = 0; i < 8; i++)
        {
            Content.Build.Box("Fence", t, new Vector3(-30 + i * 8.5f, 0.5f, 31), new Vector3(7.5f, 1f, 0.4f), new Color(0.55f, 0.38f, 0.25f), isStatic: true);
        }
        var parking = new GameObject("BigCarPos");
        parking.transform.SetParent(t, false);
        parking.transform.localPosition = new Vector3(18, 0, -20);
        env.bigCarPos = parking.transform;

        var player = Vehicle.Build(new Vector3(0, 0, -24), 0);
        var follower = PlaySceneParts.CameraAndLight(player.transform, Palette.Sky, new Vector3(0, 24, -20), 50);
        PlaySceneParts.Interface("Snow fields", "Drag to drive the plough");
        GameManager.Instance.cameraFollower = follower;
    }

    public static void Tree(Transform parent, Vector3 pos, float scale)
    {
        Content.Build.Shape(Mesh.Cylinder, "Trunk", parent, pos + new Vector3(0, 0.8f * scale, 0), new Vector3(0.5f, 1.6f, 0.5f) * scale, new Color(0.45f, 0.30f, 0.20f), isStatic: true);
        Content.Build.Shape(Mesh.Cone, "Crown", parent, pos + new Vector3(0, 3.0f * scale, 0), new Vector3(3.0f, 3.6f, 3.0f) * scale, new Color(0.22f, 0.48f, 0.36f), isStatic: true);
        Content.Build.Shape(Mesh.Cone, "Snowcap", parent, pos + new Vector3(0, 4.3f * scale, 0), new Vector3(1.8f, 1.6f, 1.8f) * scale, Palette.Snow, isStatic: true);
    }
}
