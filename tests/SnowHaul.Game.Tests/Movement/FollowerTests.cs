/*
 * Checks the camera: following the vehicle, the paused upgrade view, travels to a target and back,
 * and build mode, and at the end the snapping of directions in Vector3Utils. MakeCamera sets up a
 * vehicle, camera and marker and runs one frame, in which the Follower takes its offsets from
 * where they stand. The tests then switch a mode or start a coroutine and run a counted number of
 * frames, so expected positions come from vehicle plus offset and expected times from frames at 60
 * per second. Travels share the one camera and therefore queue.
 */
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Tests.Movement;

public sealed class FollowerTests : MovementFixture
{
    private Follower follower = null!;
    private Transform vehicle = null!;

    /// <summary>The camera 20 up and 15 back of the vehicle; the upgrade view 10 lower and 7 nearer.</summary>
    private void MakeCamera(bool start = true)
    {
        vehicle = new GameObject("Vehicle").transform;
        var cam = new GameObject("Camera");
        cam.transform.position = new Vector3(0, 20, -15);
        cam.transform.rotation = Quat.Euler(50, 0, 0);
        var marker = new GameObject("UpgradeCamera");
        marker.transform.position = new Vector3(0, 10, -8);
        // Camera and marker are placed, and both references set, before the first frame, because
        // the offsets are measured in it.
        follower = cam.AddComponent<Follower>();
        follower.followTf = vehicle;
        follower.upgradeCamera = marker.transform;
        if (start) Loop.Step(Frame);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, "expected " + expected + " got " + actual);

    [Fact]
    public void At_start_the_offsets_are_taken_from_where_the_camera_stands()
    {
        MakeCamera();
        Assert.Equal(new Vector3(0, 20, -15), follower.offset);
        // Marker minus camera: (0, 10, −8) − (0, 20, −15) = (0, −10, 7).
        Assert.Equal(new Vector3(0, -10, 7), follower.deltaOffset);
        // With camTimer at 3 no return is under way. A travel or leaving build mode sets it to 0,
        // and the camera then eases back.
        Assert.Equal(3f, follower.camTimer);
        Assert.True(follower.CanFollow);
    }

    [Fact]
    public void Following_keeps_the_camera_exactly_at_the_offset_once_the_return_is_done()
    {
        MakeCamera();
        vehicle.position = new Vector3(3, 0, 7);
        Loop.Step(Frame);
        // Vehicle (3, 0, 7) plus offset (0, 20, −15), reached in a single frame without smoothing.
        Assert.Equal(new Vector3(3, 20, -8), follower.transform.position);
    }

    [Fact]
    public void Paused_the_offset_eases_by_a_sixth_per_frame_and_after_resuming_by_a_fifth_of_what_is_left()
    {
        MakeCamera();
        var d = follower.deltaOffset;
        follower.CanFollow = false;

        Loop.Step(Frame);
        Near(d / 6f, follower.currOffset, 1e-4f);
        Loop.Step(Frame);
        // Each paused frame covers a sixth of the remaining way, so 5/6 is left after one frame
        // and 25/36 after two; 11/36 of the offset has been applied.
        Near(d * (1f - 25f / 36f), follower.currOffset, 1e-4f);
        // The camera glides towards the upgrade view: a twelfth of the way per frame at smoothTime 5.
        Assert.True(follower.transform.position.Y < 20f && follower.transform.position.Y > 10f);

        var before = follower.currOffset;
        follower.CanFollow = true;
        Loop.Step(Frame);
        // Physics step time × 10 = 0.2 of the rest, whatever the frame time.
        Near(before * 0.8f, follower.currOffset, 1e-4f);
        // This frame is twice as long as the one before, yet the offset shrinks by the same
        // factor: 0.8 × 0.8 = 0.64.
        Loop.Step(1.0 / 30.0);
        Near(before * 0.64f, follower.currOffset, 1e-4f);
    }

    [Fact]
    public void The_paused_view_settles_at_the_upgrade_marker()
    {
        MakeCamera();
        follower.CanFollow = false;
        Loop.Run(60 * 4);
        Near(new Vector3(0, 10, -8), follower.transform.position, 0.01f);
    }

    private int FramesUntilTravelDone()
    {
        // The first frame is not counted. The limit of 30 s ends the loop for a travel that never
        // finishes, so that the test fails instead of hanging.
        var frames = 0;
        Loop.Step(Frame);
        while (follower.IsTut1 && frames < 60 * 30)
        {
            Loop.Step(Frame);
            frames++;
        }
        return frames;
    }

    [Fact]
    public void Two_travels_started_together_run_one_after_the_other()
    {
        MakeCamera();
        var a = new GameObject("A").transform;
        a.position = new Vector3(30, 0, 0);
        var b = new GameObject("B").transform;
        b.position = new Vector3(-30, 0, 0);
        var aDone = false;
        var bDone = false;
        follower.StartCoroutine(Travel(a, () => aDone = true));
        follower.StartCoroutine(Travel(b, () => bDone = true));
        // No frame has run yet: starting the coroutine is enough to set the flag.
        Assert.True(follower.IsTut1);

        // A flies for 2/3 s, holds 2 s and flies back for 2/3 s; B waits all that time.
        Loop.Run(60);
        Near(a.position + follower.offset, follower.transform.position);
        // 190 frames in all, 3.17 s, just short of the 3.33 s (200 frames) A needs. The next 60
        // bring it to 4.17 s, when B, started at 3.33 s, has finished its flight out and is
        // holding. At 450 frames, 7.5 s, both are over, since two travels take 6.67 s.
        Loop.Run(130);
        Assert.False(aDone);
        Loop.Run(60);
        Assert.True(aDone);
        Assert.False(bDone);
        Assert.True(follower.IsTut1);
        Near(b.position + follower.offset, follower.transform.position);
        Loop.Run(200);
        Assert.True(bDone);
        Assert.False(follower.IsTut1);
        Near(vehicle.position + follower.offset, follower.transform.position);
    }

    private System.Collections.IEnumerator Travel(Transform target, Action done)
    {
        // Waiting on the inner coroutine lets done run when the whole travel, including its turn
        // in the queue, has ended.
        yield return follower.CamTra(target, false, null, null, 0f);
        done();
    }

    [Fact]
    public void A_travel_pops_its_model_in_and_holds_one_second_instead_of_two()
    {
        MakeCamera();
        var target = new GameObject("Target").transform;
        target.position = new Vector3(10, 0, 10);
        follower.StartCoroutine(follower.CamTra(target, false, null, null, 0f));
        var plain = FramesUntilTravelDone();

        var model = new GameObject("Model").transform;
        // Same spot as the plain target, so the flights match and the hold alone can make a
        // difference.
        model.position = new Vector3(10, 0, 10);
        model.localScale = new Vector3(2, 2, 2);
        follower.StartCoroutine(follower.CamTra(model, false, model, null, 0f));
        // The model vanishes as soon as the travel starts, and its scale of 2 is remembered for
        // the pop-in.
        Assert.Equal(Vector3.Zero, model.localScale);
        var popped = FramesUntilTravelDone();

        // 2 s hold against a 1/3 s pop-in and a 1 s hold.
        Assert.InRange(plain - popped, 38, 42);
        Assert.Equal(new Vector3(2, 2, 2), model.localScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_travel_without_control_takes_the_steering_away(bool noControl)
    {
        MakeSceneLoader(inMain: false);
        var cm = MakeVehicle(Vector3.Zero);
        MakeCamera();
        var target = new GameObject("Target").transform;
        // The travel waits 0.5 s first, and the steering still works during that wait. After 60
        // frames the wait is over, and the steering is off if noControl is true; it must be back
        // when the travel ends.
        follower.StartCoroutine(follower.CamTra(target, noControl, null, null, 0.5f));
        Assert.True(cm.enabled);
        Loop.Run(60);
        Assert.Equal(!noControl, cm.enabled);
        FramesUntilTravelDone();
        Assert.True(cm.enabled);
    }

    [Fact]
    public void A_travel_leaves_build_mode()
    {
        MakeCamera();
        var building = new GameObject("Building");
        follower.StartBuildMode(building.transform, false, false);
        follower.StartCoroutine(follower.CamTra(building.transform, false, null, null, 0f));
        // Checked without running a frame, so build mode has to end in the first stretch of the
        // coroutine, before it waits.
        Assert.False(follower.isBuildMode);
        Assert.Equal(0f, follower.camTimer);
    }

    /// <summary>
    /// The side follows the sign of the parent's x: above 0 is the right side with a negative
    /// offset x, and exactly 0 counts as the left. Either kind of sale turns sell mode on.
    /// </summary>
    public static TheoryData<float, bool, bool, float, bool, bool> BuildFramings() => new()
    {
        // parent x, sell, first sell → offset x sign, right side, sell mode
        { 5f, false, false, -1f, true, false },
        { -5f, false, false, 1f, false, false },
        { 0f, false, false, 1f, false, false },
        { 5f, true, false, -1f, true, true },
        { -5f, false, true, 1f, false, true },
    };

    [Theory]
    [MemberData(nameof(BuildFramings))]
    public void Build_mode_frames_the_building_from_the_islands_inner_side(float parentX, bool sell, bool firstSell, float sign, bool right, bool sellMode)
    {
        MakeCamera();
        var parent = new GameObject("Piece");
        parent.transform.position = new Vector3(parentX, 0, 0);
        var building = new GameObject("Building");
        // Parented without keeping its world position, the building stands at the parent, at x =
        // parentX.
        building.transform.SetParent(parent.transform, false);

        follower.StartBuildMode(building.transform, sell, firstSell);

        // An ordinary sale takes precedence over a first sale when the offset is picked. The sign
        // of the source's x does not matter, as the side decides it.
        var source = sell ? follower.sellModeOffset : firstSell ? follower.startSellModeOffset : follower.defaultBuildModeOffset;
        Assert.Equal(sign * MathF.Abs(source.X), follower.buildModeOffset.X);
        Assert.Equal(source.Y, follower.buildModeOffset.Y);
        Assert.Equal(right, follower.isRightSide);
        Assert.Equal(sellMode, follower.isSellMode);
        Assert.True(Logs.Contains("StartBuildMode"));

        Loop.Run(60 * 5);
        var e = Quat.ToEuler(follower.transform.rotation);
        Assert.Equal(sellMode ? 35f : 45f, e.X, 1);
        // Angles read back from 0 to 360, so 340 is a yaw of −20, the mirror of the right side's
        // 20.
        Assert.Equal(right ? 20f : 340f, e.Y, 1);
        // The camera stays tied to the vehicle, not to the building: build mode just adds its own
        // offset to the follow offset.
        Near(vehicle.position + follower.offset + follower.buildModeOffset, follower.transform.position, 0.01f);
    }

    [Fact]
    public void Leaving_build_mode_eases_back_to_the_follow_view_and_the_cameras_own_rotation()
    {
        MakeCamera();
        follower.StartBuildMode(new GameObject("Building").transform, false, false);
        Loop.Run(60 * 3);
        follower.StopBuildMode();
        Assert.Equal(0f, follower.rotationTimer);
        Assert.Equal(0f, follower.camTimer);
        // Half a second in, the rotation must be caught midway, which rules out a jump back.
        Loop.Run(30);
        Assert.True(follower.rotationTimer is > 0f and < 1f);
        Loop.Run(60 * 3);
        // The position has to match exactly, while the rotation may still be up to half a degree
        // off.
        Assert.Equal(vehicle.position + follower.offset, follower.transform.position);
        Assert.True(Quat.Angle(follower.startRot, follower.transform.rotation) < 0.5f);
    }

    [Fact]
    public void Delay_calls_back_after_its_scaled_wait()
    {
        MakeCamera();
        var called = 0;
        follower.StartCoroutine(follower.Delay(0.5f, () => called++));
        // 0.5 s are 30 frames; one frame less must not call, and one more must have called exactly
        // once.
        Loop.Run(29);
        Assert.Equal(0, called);
        Loop.Run(2);
        Assert.Equal(1, called);
    }

    /// <summary>
    /// The cases fit a rule of one half on each component of the unit direction, not of the
    /// smallest angle. In the first, 0.6 and 0.8 both pass and give the diagonal (h, 0, h); in the
    /// second, 0.4 drops out and leaves the z axis, though at 23.6° it is past the halfway angle of
    /// 22.5°. Lengths do not matter, except that a tiny or zero vector gives zero.
    /// </summary>
    public static TheoryData<Vector3, Vector3> CardinalCases()
    {
        var h = MathF.Sqrt(0.5f);
        var t = 1f / MathF.Sqrt(3f);
        return new()
        {
            { new Vector3(0.6f, 0, 0.8f), new Vector3(h, 0, h) },
            { new Vector3(0.4f, 0, 0.9165f), new Vector3(0, 0, 1) },
            { new Vector3(-3f, 0, 0.1f), new Vector3(-1, 0, 0) },
            { new Vector3(0, -7f, 0), new Vector3(0, -1, 0) },
            { new Vector3(2, 2, 2), new Vector3(t, t, t) },
            { new Vector3(1e-6f, 0, 0), Vector3.Zero },
            { Vector3.Zero, Vector3.Zero },
        };
    }

    [Theory]
    [MemberData(nameof(CardinalCases))]
    public void A_direction_snaps_to_the_nearest_cube_face_edge_or_corner(Vector3 dir, Vector3 expected)
    {
        Near(expected, Vector3Utils.ProjectToCardinalDirection(dir), 1e-4f);
    }
}
