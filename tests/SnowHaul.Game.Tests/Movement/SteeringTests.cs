/*
 * Checks the path from a stick reading to a vehicle's position. IOControllerInput turns the stick
 * into a move direction and a heading, and TransformMover turns a transform towards that heading
 * and moves it along its new forward. Some tests call these two directly with fixed values, so one
 * tick can be worked out by hand. The others build a scene and a vehicle, press or release the
 * stick and run the loop, which adds control, bounds, body velocity and the turning parts. Where a
 * scene loader is used it is made before the vehicle, because the scene decides how the stick
 * maps.
 */
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Tests.Movement;

public sealed class SteeringTests : MovementFixture
{
    /// <summary>
    /// Compares by the distance between the two points, so the tolerance covers the combined error
    /// of the three axes.
    /// </summary>
    private static void AssertDir(Vector3 expected, Vector3 actual, float tol = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tol, "expected " + expected + " got " + actual);
    }

    /// <summary>
    /// The band is 0.05 on each axis, edge included: 0.05 on both axes keeps the old heading, while
    /// 0.051 on one axis is enough to turn. In the last row h is inside the band and v outside it,
    /// and the heading still changes.
    /// </summary>
    [Theory]
    [InlineData(0.04f, -0.04f, false)]
    [InlineData(0.05f, 0.05f, false)]
    [InlineData(-0.05f, -0.05f, false)]
    [InlineData(0.051f, 0f, true)]
    [InlineData(0f, -0.051f, true)]
    [InlineData(0.04f, 0.3f, true)]
    public void Only_a_stick_strictly_past_the_dead_band_sets_a_new_heading(float h, float v, bool turns)
    {
        MakeSceneLoader(inMain: true);
        // A heading that none of the rows produce. The closest is (0, -0.051), which points to a
        // yaw of 120° in Main, 3° away from 123°, so the 1° threshold below still tells a turn
        // from no turn.
        var keep = Quat.Euler(0, 123, 0);
        var input = new IOControllerInput(null, null, inMain: true) { lookRotation = keep };
        Press(new Vector2(h, v));
        Loop.Step(Frame);
        var called = 0;
        input.ReadInput(() => called++);

        // The move direction is plain forward and the callback runs in every row, even inside the
        // dead band: a held pointer keeps the vehicle moving along its last heading.
        Assert.Equal(Vec.Forward, input.moveDirection);
        Assert.Equal(1, called);
        if (turns) Assert.True(Quat.Angle(keep, input.lookRotation) > 1f);
        else Assert.Equal(keep, input.lookRotation);
    }

    [Fact]
    public void Without_the_pointer_held_the_input_asks_for_no_move_and_never_calls_back()
    {
        var input = new IOControllerInput(null, null, inMain: true) { lookRotation = Quat.Euler(0, 10, 0) };
        // The joystick is set directly instead of through Press, so the stick is tilted fully
        // while no pointer is held. Tilt alone must not move or turn anything.
        EngineApi.Input.Joystick = new Vector2(1, 0);
        Loop.Step(Frame);
        var called = 0;
        input.ReadInput(() => called++);
        Assert.Equal(Vector3.Zero, input.moveDirection);
        Assert.Equal(0, called);
        Assert.Equal(Quat.Euler(0, 10, 0), input.lookRotation);
    }

    public static TheoryData<float, float, bool, Vector3> Headings()
    {
        // The matching sine is the 0.5 in the rows. Stick up in Main starts at world −x, a yaw of
        // −90°; the 30° turn makes it −60°, whose forward is (−c30, 0, 0.5).
        var c30 = MathF.Cos(MathF.PI / 6);
        return new()
        {
            // Main: the stick's up looks along world −x, then the whole heading turns 30° about up.
            { 0f, 1f, true, new Vector3(-c30, 0, 0.5f) },
            { 1f, 0f, true, new Vector3(0.5f, 0, c30) },
            { 0f, -1f, true, new Vector3(c30, 0, -0.5f) },
            // Meta: the stick maps straight onto the ground.
            { 0f, 1f, false, new Vector3(0, 0, 1) },
            { 1f, 0f, false, new Vector3(1, 0, 0) },
            { -0.6f, -0.8f, false, new Vector3(-0.6f, 0, -0.8f) },
        };
    }

    [Theory]
    [MemberData(nameof(Headings))]
    public void The_stick_maps_to_a_heading_per_scene(float h, float v, bool inMain, Vector3 forward)
    {
        var q = IOControllerInput.HeadingFor(h, v, inMain);
        // Rotating forward by the heading compares directions rather than quaternions, since q and
        // −q describe the same rotation but differ as values.
        AssertDir(forward, Vector3.Transform(Vec.Forward, q));
    }

    [Fact]
    public void SetRot_sets_the_heading_from_euler_degrees()
    {
        var input = new IOControllerInput(null, null, inMain: false);
        input.SetRot(new Vector3(0, -90, 0));
        AssertDir(new Vector3(-1, 0, 0), Vector3.Transform(Vec.Forward, input.lookRotation));
    }

    /// <summary>
    /// An input with a heading chosen by the test. ReadInput invokes the callback each time, as if
    /// the pointer were held, so a single tick both turns and moves.
    /// </summary>
    private sealed class FixedInput : IMovementInput
    {
        public Vector3 moveDirection { get; set; } = Vec.Forward;

        public Quaternion lookRotation { get; set; } = Quaternion.Identity;

        public void ReadInput(Action? f) => f?.Invoke();
    }

    [Fact]
    public void A_tick_turns_by_step_times_turn_speed_and_then_moves_along_the_new_forward()
    {
        var go = new GameObject("Vehicle");
        var input = new FixedInput { lookRotation = Quat.Euler(0, 90, 0) };
        var mover = new TransformMover(input, go.transform, Data);

        mover.Tick();

        // Slerp by 0.02 × 8 = 0.16 of 90° is 14.4°; the move uses that heading, not the old one.
        Assert.Equal(14.4f, Yaw(go.transform), 3);
        var rad = 14.4f * MathF.PI / 180f;
        // One step covers 0.02 × 10 = 0.2 units, so the expected position is about (0.0497, 0,
        // 0.1937). Moving along the old heading would give (0, 0, 0.2) and fail.
        AssertDir(new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad)) * (Step * 10f), go.transform.position);
    }

    /// <summary>
    /// In snow, with room left and no power booster, the share fits 0.6 + 0.08 × level: 0.6 at
    /// level 0, 0.76 at level 2 and 1.0 at level 5. Being full, having the power booster or being
    /// out of snow lifts it to 1.0. The speed booster multiplies the result by 1.5, so the last row
    /// is 0.6 × 1.5 = 0.9.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, int, float> PowerCases() => new()
    {
        // in snow, full, power booster, speed booster, power level → share of currentSpeed
        { true, false, false, false, 5, 1.0f },
        { true, false, false, false, 0, 0.6f },
        { true, false, false, false, 2, 0.76f },
        { true, true, false, false, 0, 1.0f },
        { true, false, true, false, 0, 1.0f },
        { false, false, false, false, 0, 1.0f },
        { false, false, false, true, 0, 1.5f },
        { true, false, false, true, 0, 0.9f },
    };

    [Theory]
    [MemberData(nameof(PowerCases))]
    public void The_power_tick_scales_the_move_by_the_power_and_speed_factors(bool inSnow, bool full, bool powerBooster, bool speedBooster, int level, float share)
    {
        // The vehicle's own state lives on an inactive object: only its fields are read here.
        var holder = new GameObject("PlayerState");
        // Deactivated before the components are added, so they are never active on this object.
        holder.SetActive(false);
        var player = holder.AddComponent<Player>();
        var builder = holder.AddComponent<SnowHaul.Game.Snow.SnowBuilder>();
        player.snowBuilder = builder;
        player.isSnowColliding = inSnow;
        player.usePowerBooster = powerBooster;
        player.useSpeedBooster = speedBooster;
        builder.IsFull = full;
        var upgrades = new GameObject("Upgrades").AddComponent<SnowHaul.Game.Economy.UpgradeManager>();
        upgrades.upgradeSystemData = new SnowHaul.Game.Core.Tuning.UpgradeSystemData { powerLevel = level };

        var go = new GameObject("Vehicle");
        var mover = new TransformMover(new FixedInput(), go.transform, Data) { player = player, upgradeManager = upgrades };
        mover.PowerTick();

        // The input's heading is identity and the transform starts unrotated, so the whole move
        // lies on Z and its length is the share of a full step.
        Assert.Equal(share * Step * Data.currentSpeed, go.transform.position.Z, 5);
    }

    [Fact]
    public void Driving_in_Main_heads_where_the_stick_points_and_stays_inside_the_bounds()
    {
        MakeSceneLoader(inMain: true);
        var cm = MakeVehicle(Vector3.Zero);
        // The markers' heights are reversed, 5 for the minimum and −5 for the maximum, so a bound
        // applied to Y would push the vehicle off the 0 asserted below.
        cm.SetMinPos(new GameObject("Min") { transform = { position = new Vector3(-8, 5, -100) } }.transform);
        cm.SetMaxPos(new GameObject("Max") { transform = { position = new Vector3(8, -5, 100) } }.transform);

        // Stick down in Main: (1, 0, 0) turned 30° → mostly +x, a little −z.
        Press(new Vector2(0, -1));
        Loop.Run(60 * 3);

        var c30 = MathF.Cos(MathF.PI / 6);
        AssertDir(new Vector3(c30, 0, -0.5f), cm.transform.forward, 1e-3f);
        Assert.Equal(8f, cm.transform.position.X);
        Assert.Equal(0f, cm.transform.position.Y);
        // A straight run along this heading reaches x = 8 at about z = −4.6. Getting past −5 shows
        // that the X bound does not stop the movement along Z.
        Assert.True(cm.transform.position.Z < -5f);
    }

    [Fact]
    public void Releasing_stops_the_vehicle_at_once_and_zeroes_the_body_velocity_once()
    {
        MakeSceneLoader(inMain: false);
        var cm = MakeVehicle(Vector3.Zero, withBody: true);
        var rb = cm.GetComponent<Rigidbody>()!;
        Press(new Vector2(0, 1));
        RunSteps(10);
        Assert.True(cm.transform.position.Z > 1f);

        // A velocity the drive did not cause, so there is something for the release to clear.
        rb.velocity = new Vector3(3, 0, 0);
        Release();
        // A frame too short for a physics step: the release must wait for the next step, not be lost.
        Loop.Step(0.001);
        RunSteps(1);
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Equal(Vector3.Zero, cm.movementInput!.moveDirection);

        var stoppedAt = cm.transform.position;
        // With the body kinematic and at rest, physics cannot carry the vehicle, so a change of
        // position in the next steps would have to come from the mover.
        rb.isKinematic = true;
        rb.velocity = Vector3.Zero;
        RunSteps(5);
        Assert.Equal(stoppedAt, cm.transform.position);
    }

    [Fact]
    public void The_release_is_seen_by_one_physics_step_only()
    {
        MakeSceneLoader(inMain: false);
        var cm = MakeVehicle(Vector3.Zero, withBody: true);
        var rb = cm.GetComponent<Rigidbody>()!;
        Press(new Vector2(0, 1));
        RunSteps(3);
        Release();
        // The first step handles the release; the second gives a repeated stop the chance to show
        // before the new velocity is set.
        RunSteps(2);

        // Set after the release was handled: later steps leave it alone.
        rb.velocity = new Vector3(0, 0, 2);
        RunSteps(1);
        Assert.NotEqual(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void Without_control_or_with_dump_zero_in_Meta_the_vehicle_does_not_move()
    {
        MakeSceneLoader(inMain: false);
        var cm = MakeVehicle(Vector3.Zero);
        Press(new Vector2(0, 1));

        // The stick stays pressed through the whole test, so only the control flag, and later
        // dump, can hold the vehicle still.
        cm.SetControlState(false);
        RunSteps(5);
        Assert.Equal(Vector3.Zero, cm.transform.position);

        cm.SetControlState(true);
        Data.dump = 0f;
        RunSteps(5);
        Assert.Equal(Vector3.Zero, cm.transform.position);
        // Data.currentSpeed is recomputed while the loop runs: it reads 0 with dump at 0 and is
        // back at moveSpeed once dump is 1.
        Assert.Equal(0f, Data.currentSpeed);

        Data.dump = 1f;
        RunSteps(5);
        Assert.Equal(Data.moveSpeed, Data.currentSpeed);
        Assert.True(cm.transform.position.Z > 0.5f);
    }

    [Fact]
    public void Spinners_always_spin_and_wheels_roll_only_while_the_stick_drives()
    {
        MakeSceneLoader(inMain: false);
        var cm = MakeVehicle(Vector3.Zero);
        var first = new GameObject("Spinner0").transform;
        var second = new GameObject("Spinner1").transform;
        var wheel = new GameObject("Wheel").transform;
        cm.spinners = [first, second];
        cm.wheels = [wheel];
        cm.wheelRotateSpeed = 100f;

        // A frame can end without a physics step, so this repeats until one has run and keeps the
        // count for the expected angle.
        var steps = 0;
        while (steps == 0)
        {
            Loop.Step(Frame);
            steps = Loop.LastFrameSteps;
        }
        // 750° a second at 0.02 s is 15° for each step.
        var spin = 750f * Step * steps;
        Assert.Equal(spin, Quat.Angle(Quaternion.Identity, first.localRotation), 2);
        // A spin leaves its own axis unchanged, which identifies it: the first spinner keeps
        // forward and so turns about Z, the second keeps right and so turns about X.
        Assert.Equal(Vec.Forward, Vector3.Transform(Vec.Forward, first.localRotation), new Vec3Comparer());
        Assert.Equal(Vec.Right, Vector3.Transform(Vec.Right, second.localRotation), new Vec3Comparer());
        Assert.Equal(spin, Quat.Angle(Quaternion.Identity, second.localRotation), 2);
        // Nothing has been pressed yet, so the steps that turned the spinners must have left the
        // wheel alone.
        Assert.Equal(Quaternion.Identity, wheel.localRotation);

        Press(new Vector2(0, 1));
        RunSteps(1);
        Assert.True(Quat.Angle(Quaternion.Identity, wheel.localRotation) > 1f);
        Assert.Equal(Vec.Forward, Vector3.Transform(Vec.Forward, wheel.localRotation), new Vec3Comparer());
    }

    [Fact]
    public void Touching_a_fence_logs_and_stops_the_body()
    {
        var cm = MakeVehicle(Vector3.Zero, withBody: true);
        var rb = cm.GetComponent<Rigidbody>()!;
        rb.velocity = new Vector3(0, 0, 4);
        var fence = new GameObject("Fence") { tag = "Fence" };
        fence.AddComponent<BoxCollider>();
        // At velocity 4 two steps carry the body only 0.16 units, short of the fence's centre, so
        // the touch has to come from the extent of the colliders.
        fence.transform.position = new Vector3(0, 0, 0.5f);
        RunSteps(2);
        Assert.True(Logs.Contains("Fenced"));
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Values within a tolerance of each other may count as equal, so a constant is the simple
        /// hash that never gives two equal vectors different codes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
