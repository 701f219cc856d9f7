/*
 * Checks driving and camera in the real play scenes, with the game manager, levels and input
 * working together. A test loads a scene, finds the vehicle and the Follower in it, sets the stick
 * or calls the game manager, and runs the loop until the effect should show. In Meta it covers
 * following, pausing and zooming; in Main the turned steering, the bounds of the field and the
 * drive to the next level.
 */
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

        // Up the street from the plaza, which is island ground all the way.
        EngineApi.Input.Joystick = new Vector2(0, 1);
        // The stick is set together with a pressed pointer, and both stay as they are through the
        // pause and the resume below.
        EngineApi.Input.PressPointer(new Vector2(400, 300));
        RunSeconds(2);
        var moved = cm.transform.position - start;
        Assert.True(moved.Z > 3f, "the stick pushed up drives towards +z in Meta: " + moved);
        Assert.Equal(cm.transform.position + cam.offset, cam.transform.position);

        GameManager.Instance.Pause();
        Assert.False(cam.CanFollow);
        var held = cm.transform.position;
        RunSeconds(2);
        // The stick is still pushed, so it is the pause that holds the vehicle.
        Assert.Equal(held, cm.transform.position);
        // The paused view has come down to the upgrade marker.
        Assert.True(Vector3.Distance(cam.upgradeCamera!.position - start + held, cam.transform.position) < 0.1f);

        GameManager.Instance.Resume();
        RunSeconds(0.5);
        Assert.NotEqual(held, cm.transform.position);
    }

    [Fact]
    public void A_zoom_pauses_the_game_until_the_unzoom_has_brought_the_camera_back()
    {
        SceneManager.LoadSceneNow(Content.GameScenes.Meta);
        Loop.Run(3);
        var cam = Follower.Instance;
        var home = cam.transform.position;
        var target = new GameObject("Target").transform;
        target.position = new Vector3(10, 0, 10);
        var zoomed = 0;

        cam.StartCoroutine(cam.ZoomIn(target, () => zoomed++));
        // Zooming pauses at once, before any frame has run.
        Assert.Equal(GameState.Paused, GameManager.Instance.State);
        Assert.True(cam.IsZoom);
        RunSeconds(1.1);
        Assert.Equal(1, zoomed);
        // The zoomed place is the target plus 0.7 of the follow offset, shifted by (3, −10, −3),
        // with a pitch of 33°.
        Assert.True(Vector3.Distance(target.position + 0.7f * cam.offset + new Vector3(3, -10, -3), cam.transform.position) < 1e-3f);
        Assert.True(Quat.Angle(Quat.Euler(33, 0, 0), cam.transform.rotation) < 0.1f);

        cam.StartCoroutine(cam.DelayedUnzoom());
        // After 2 s the zoom and the pause must still hold, and by 3.2 s both must be over. The
        // game resumes with the camera's return, not when the unzoom is asked for.
        RunSeconds(2);
        Assert.True(cam.IsZoom);
        Assert.Equal(GameState.Paused, GameManager.Instance.State);
        RunSeconds(1.2);
        Assert.False(cam.IsZoom);
        Assert.Equal(GameState.Playing, GameManager.Instance.State);
        // The vehicle stood still during the pause, so home is still the right place; the
        // tolerance leaves room for the last of the easing.
        Assert.True(Vector3.Distance(home, cam.transform.position) < 0.05f);
    }

    [Fact]
    public void In_Main_the_stick_steers_the_plough_turned_for_the_fields_camera_and_the_bounds_hold_it()
    {
        BootToMain();
        var cm = EngineObject.FindObjectOfType<CharacterMovement>()!;
        var lo = cm.minPos!.position;
        var hi = cm.maxPos!.position;

        // Stick up: world −x turned 30° about up.
        EngineApi.Input.Joystick = new Vector2(0, 1);
        EngineApi.Input.PressPointer(new Vector2(400, 300));
        var start = cm.transform.position;
        RunSeconds(1.5);
        var f = cm.transform.forward;
        // World −x turned by 30° is (−0.866, 0, 0.5).
        Assert.True(Vector3.Distance(new Vector3(-MathF.Cos(MathF.PI / 6), 0, 0.5f), f) < 0.01f, "heading " + f);
        Assert.True(Vector3.Dot(cm.transform.position - start, f) > 2f);

        // Put past the corner, the next step brings it back onto the bounds.
        cm.transform.position = hi + new Vector3(5, 0, 5);
        // The bounds are applied in the physics step, so one must have run before the position is
        // read. Height is left out of the comparison.
        OnePhysicsStep();
        Assert.Equal(hi.X, cm.transform.position.X);
        Assert.Equal(hi.Z, cm.transform.position.Z);
        cm.transform.position = lo - new Vector3(5, 0, 5);
        OnePhysicsStep();
        Assert.Equal(lo.X, cm.transform.position.X);
        Assert.Equal(lo.Z, cm.transform.position.Z);
    }

    [Fact]
    public void A_level_completed_by_button_drives_the_plough_along_the_start_lane_to_the_next_level()
    {
        BootToMain();
        var cm = EngineObject.FindObjectOfType<CharacterMovement>()!;
        Assert.Equal(40f, cm.transform.position.X);
        var from = cm.transform.position;

        GameManager.Instance.LevelComplete(true);
        var minZ = from.Z;
        // Control has to be gone when LevelComplete returns, or the loop would end before its
        // first frame. It stops when the drive hands control back, or after 600 frames.
        for (var i = 0; i < 60 * 10 && !cm.canControl; i++)
        {
            Loop.Step(Frame);
            minZ = MathF.Min(minZ, cm.transform.position.Z);
        }

        Assert.True(cm.canControl);
        // Read after the drive, when currentLvl is already the next level.
        var goal = LevelManager.Instance.currentLvl!.playerPos!.position;
        // The drive may stop within 0.2 units of the goal; the rest is room for rounding.
        Assert.True(Vector3.Distance(goal, cm.transform.position) <= 0.2f + 1e-4f);
        // The lowest z on the way equals the starting z, so the plough never backed out of the
        // lane.
        Assert.Equal(from.Z, minZ);
        Assert.Equal(Quat.Euler(0, -90, 0), cm.movementInput!.lookRotation);
        Assert.Equal(1, Store.GetInt("firstInterstetial"));
    }

    private void OnePhysicsStep()
    {
        // A frame can be too short to run a physics step, so frames repeat until one does. The
        // check comes after the frame because the count would otherwise be that of an earlier one.
        do Loop.Step(Frame);
        while (Loop.LastFrameSteps == 0);
    }
}
