/*
 * Checks the loop's stage timer by making one known part of a frame slow and looking for the lost
 * time. The theory hangs the same Hold callback on two input stages and three component updates,
 * and only the one named by the row spins. A second test checks that the timer stays empty while
 * off and allocates nothing while on.
 */
using System.Diagnostics;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine.Tests.Core;

/// <summary>The loop's stage timer files each stage's time under that stage, only when switched on.</summary>
public sealed class FrameStageTimesTests
{
    private readonly GameLoop loop = EngineApi.Reset();

    /// <summary>Calls back from its fixed update, update and late update; writes nothing anywhere.</summary>
    private sealed class Hooks : Component
    {
        /// <summary>
        /// The hooks may be null, in which case that update does nothing; the allocation test
        /// relies on this.
        /// </summary>
        public Action? OnFixedUpdate;
        public Action? OnUpdate;
        public Action? OnLateUpdate;
        public int Updates;

        protected internal override void FixedUpdate() => OnFixedUpdate?.Invoke();

        protected internal override void Update()
        {
            Updates++;
            OnUpdate?.Invoke();
        }

        protected internal override void LateUpdate() => OnLateUpdate?.Invoke();
    }

    /// <summary>Holds the frame up for a while in one stage, so its time cannot be taken for another's.</summary>
    private static void Spin(TimeSpan span)
    {
        var until = Stopwatch.GetTimestamp() + (long)(span.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until)
        {
        }
    }

    /// <summary>
    /// The text must match what the test passes to Hold for that stage; a mismatch would leave the
    /// frame without a slow part and fail the row.
    /// </summary>
    public static TheoryData<string, FrameStage> Stages() => new()
    {
        { "autoplay input", FrameStage.Autoplay },
        { "ui input", FrameStage.UI },
        { "fixed update", FrameStage.FixedUpdate },
        { "update", FrameStage.Update },
        { "late update", FrameStage.LateUpdate },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_slow_part_of_the_frame_is_filed_under_its_stage(string where, FrameStage stage)
    {
        var slow = TimeSpan.FromMilliseconds(10);
        var probe = new GameObject("p").AddComponent<Hooks>();
        var spinning = false;
        void Hold(string at)
        {
            // Does nothing until spinning is set, so the first frame runs at normal speed.
            if (spinning && at == where) Spin(slow);
        }
        loop.AddFrameInput(FrameInputStage.Autoplay, () => Hold("autoplay input"));
        loop.AddFrameInput(FrameInputStage.UI, () => Hold("ui input"));
        probe.OnFixedUpdate = () => Hold("fixed update");
        probe.OnUpdate = () => Hold("update");
        probe.OnLateUpdate = () => Hold("late update");
        // An untimed frame goes first, keeping first-run costs such as Start out of the measured
        // one.
        loop.Step(1 / 60.0);

        loop.Stages.Enabled = true;
        spinning = true;
        // A frame of 0.02 guarantees at least one physics step; a shorter one might run none, and
        // the fixed update row would measure nothing.
        loop.Step(0.02);

        var ticks = loop.Stages.Ticks;
        Assert.True(loop.Stages[stage] >= slow.TotalSeconds * Stopwatch.Frequency, where + " took " + loop.Stages[stage] + " ticks");
        for (var k = 0; k < ticks.Length; k++)
        {
            // Ticks are indexed by the FrameStage value. Each other stage must be strictly below
            // the slow one, so time filed twice or under a neighbour is caught.
            if (k != (int)stage) Assert.True(ticks[k] < loop.Stages[stage], (FrameStage)k + " took longer than " + stage);
        }
    }

    [Fact]
    public void Switched_off_it_files_nothing_and_switched_on_a_frame_allocates_nothing_for_it()
    {
        var hooks = new GameObject("p").AddComponent<Hooks>();
        loop.Run(3);
        foreach (var t in loop.Stages.Ticks) Assert.Equal(0, t);

        loop.Stages.Enabled = true;
        // Warm-up frames with the timer on, so anything it sets up once is not counted as a cost
        // per frame.
        loop.Run(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        loop.Run(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 3 frames with the timer off, 3 to warm up and 10 measured make 16 updates, proof that
        // the loop really ran while allocations were counted.
        Assert.Equal(16, hooks.Updates);
        Assert.True(loop.Stages[FrameStage.Update] > 0);
    }
}
