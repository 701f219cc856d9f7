using SnowHaul.Game.Core;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Movement;

/// <summary>The vehicle and the camera in the real play scenes.</summary>
public sealed class PlaySceneDrivingTests : FlowFixture
{
    [Fact]
    public void In_Meta_the_stick_drives_the_vehicle_the_camera_follows_and_a_pause_freezes_both()
    {
        SceneManager.LoadSceneNow(Content.GameScenes.Meta);
        Loop.Run(3);
        var cm = EngineObject.FindObjectOfType<CharacterMovement>()!;
        var cam = Follower.Instance;
        var start = cm.transform.position;

        EngineApi.Input.Joystick = new Vector2(1, 0);
        EngineApi.Input.PressPointer(new Vector2(400, 300));
        RunSeconds(2);
        var moved = cm.transform.position - start;
        Assert.True(moved.X > 3f, "the stick to the right drives towards +x in Meta: " + moved);
        Assert.Equal(cm.transform.position + cam.offset, cam.transform.position);

        GameManager.Instance.Pause();
        Assert.False(cam.CanFollow);
        var held = cm.transform.position;
        RunSeconds(2);
        Assert.Equal(held, cm.transform.position);
        // The paused view has come down to the upgrade marker.
        Assert.True(Vector3.Distance(cam.upgradeCamera!.position - start + held, cam.transform.position) < 0.1f);

        GameManager.Instance.Resume();
        RunSeconds(0.5);
        Assert.NotEqual(held, cm.transform.position);
    }
}
