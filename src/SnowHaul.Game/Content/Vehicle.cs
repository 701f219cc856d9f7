using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Content;

/// <summary>The snow plough as a simple model: body, cabin, spinner, wheels and trailer.</summary>
public static class Vehicle
{
    public const int PlayerLayer = 7;

    public static GameObject Build(Vector3 position, float yaw)
    {
        var root = new GameObject("Player") { tag = "Player", layer = PlayerLayer };
        root.transform.position = position;
        root.transform.rotation = Quat.Euler(0, yaw, 0);
        var t = root.transform;
        Content.Build.Box("Body", t, new Vector3(0, 0.9f, 0), new Vector3(2.2f, 1.0f, 3.0f), Palette.Plough);
        Content.Build.Box("Cabin", t, new Vector3(0, 1.9f, -0.3f), new Vector3(1.8f, 1.1f, 1.5f), Palette.Cabin);
        Content.Build.Box("Roof light", t, new Vector3(0, 2.55f, -0.3f), new Vector3(0.5f, 0.2f, 0.3f), Palette.Gold);
        var spinner = Content.Build.Shape(Mesh.Cylinder, "Spinner", t, new Vector3(0, 0.7f, 2.0f), new Vector3(1.0f, 2.8f, 1.0f), Palette.Steel);
        spinner.transform.localRotation = Quat.Euler(0, 0, 90);
        foreach (var (x, z) in new[] { (-1.15f, 1.0f), (1.15f, 1.0f), (-1.15f, -1.0f), (1.15f, -1.0f) })
        {
            var wheel = Content.Build.Shape(Mesh.Cylinder, "Wheel", t, new Vector3(x, 0.45f, z), new Vector3(0.9f, 0.35f, 0.9f), Palette.Tyre);
            wheel.transform.localRotation = Quat.Euler(0, 0, 90);
        }
        var trailer = Content.Build.Box("Trailer", t, new Vector3(0, 0.8f, -3.2f), new Vector3(2.0f, 1.0f, 2.6f), Palette.Trailer);
        var trail = new GameObject("Trail");
        trail.transform.SetParent(t, false);
        trail.transform.localPosition = new Vector3(0, 0.2f, -4.6f);

        var builder = root.AddComponent<SnowBuilder>();
        builder.builderData = TuningData.PlayerBuilderData;
        var player = root.AddComponent<Player>();
        player.snowBuilder = builder;
        player.trailTf = trail.transform;
        _ = trailer;
        root.AddComponent<CharacterMovement>();
        return root;
    }
}
