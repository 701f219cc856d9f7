/*
 * Covers how frame times of any length become whole physics steps of 0.02 seconds. The first tests
 * drive a FixedStepper directly, where time left over from one frame carries into the next. The
 * later ones go through the game loop, to see what components and the clock observe.
 */
namespace SnowHaul.Engine.Tests.Core;

public sealed class FixedStepperTests
{
    /// <summary>
    /// Columns are the reason, the frame lengths and the steps expected for each frame. With 0.03
    /// frames, the first runs one step and leaves 0.01, so the second has 0.04 and runs two. The 3
    /// second spike is cut to a third of a second, worth 16 steps, but only 8 run; the rest is
    /// dropped, as the next 0.02 frame gives just one.
    /// </summary>
    public static TheoryData<string, double[], int[]> Rows => new()
    {
        { "exact multiples", [0.02, 0.04, 0.06], [1, 2, 3] },
        { "just below one step", [0.0199999], [0] },
        { "small frames add up to a step", [0.005, 0.005, 0.005, 0.005], [0, 0, 0, 1] },
        { "60 fps gives five steps every six frames", [1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0], [0, 1, 1, 1, 1, 1] },
        { "a spike is clamped to a third of a second and capped", [3.0, 0.02], [8, 1] },
        { "zero, negative and not-a-number count as nothing", [0, -1, double.NaN, 0.02], [0, 0, 0, 1] },
        { "alternating 1 and 2 step frames", [0.03, 0.03, 0.03, 0.03], [1, 2, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Steps_per_frame(string why, double[] frames, int[] expected)
    {
        var stepper = new FixedStepper();
        var got = frames.Select(f => stepper.Advance(FixedStepper.ClampFrame(f))).ToArray();
        Assert.True(expected.SequenceEqual(got), why + ": got " + string.Join(",", got));
    }

    [Fact]
    public void An_hour_of_sixty_fps_frames_gives_exactly_fifty_steps_a_second()
    {
        var stepper = new FixedStepper();
        long steps = 0;
        for (var i = 0; i < 60 * 3600; i++) steps += stepper.Advance(1 / 60.0);
        // 216,000 frames make 3,600 seconds, or 180,000 steps. One fewer is accepted because
        // rounding in the running sum can leave the last step a hair short.
        Assert.InRange(steps, 50 * 3600 - 1, 50 * 3600);
    }

    [Fact]
    public void Time_scale_zero_runs_no_steps_but_real_time_goes_on()
    {
        var loop = EngineApi.Reset();
        Time.timeScale = 0f;
        loop.Run(30);
        Assert.Equal(0, loop.LastFrameSteps);
        Assert.Equal(0f, Time.time);
        // Thirty frames at 60 a second are half a second of real time.
        Assert.Equal(0.5f, Time.unscaledTime, 3);
    }

    [Fact]
    public void Delta_time_is_the_step_length_inside_a_physics_step()
    {
        var loop = EngineApi.Reset();
        var seen = new List<(float Dt, bool Fixed)>();
        var go = new GameObject("t");
        var p = go.AddComponent<DeltaProbe>();
        p.Seen = seen;
        // A 0.05 frame holds two whole steps, so the probe records 0.02 from inside them and 0.05
        // from Update.
        loop.Step(0.05);
        Assert.Contains((0.02f, true), seen);
        Assert.Contains((0.05f, false), seen);
    }

    private sealed class DeltaProbe : Component
    {
        public List<(float, bool)> Seen = null!;

        protected internal override void FixedUpdate() => Seen.Add((Time.deltaTime, Time.inFixedTimeStep));

        protected internal override void Update() => Seen.Add((Time.deltaTime, Time.inFixedTimeStep));
    }
}
