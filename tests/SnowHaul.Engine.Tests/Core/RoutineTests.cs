/*
 * Tests coroutines and timed invokes by counting the frames in which they resume. The tests start
 * an iterator or an Invoke on a host component, step the loop by hand and read a log or a call
 * counter. A coroutine body runs up to its first yield inside StartCoroutine; later parts run as
 * the loop steps. Run uses frames of 1/60 s, so a wait in seconds becomes an exact number of
 * frames, such as 0.5 s in 30.
 */
using System.Collections;

namespace SnowHaul.Engine.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>
    /// Field initialisers run in textual order, so the reset must stay above the host, which has to
    /// be created in the fresh world.
    /// </summary>
    private readonly GameLoop loop = EngineApi.Reset();
    private readonly Host host = new GameObject("host").AddComponent<Host>();
    private readonly List<string> log = new();

    private sealed class Host : Component
    {
        public int Called;

        public void Ping() => Called++;
    }

    /// <summary>
    /// Logs the frame number on both sides of the wait, so the difference is the length of the wait
    /// in frames.
    /// </summary>
    private IEnumerator Timed(Wait wait, string name)
    {
        log.Add(name + " begin@" + Time.frameCount);
        yield return wait;
        log.Add(name + " end@" + Time.frameCount);
    }

    [Theory]
    [InlineData("next frame", 1)]
    [InlineData("0.5 s", 30)]
    [InlineData("until", 4)]
    public void Waits_resume_in_the_expected_frame(string kind, int framesLater)
    {
        var frameAtStart = 0;
        var wait = kind switch
        {
            "next frame" => Wait.NextFrame,
            "0.5 s" => Wait.Seconds(0.5f),
            _ => Wait.Until(() => Time.frameCount >= frameAtStart + 4),
        };
        loop.Step(1 / 60.0);
        frameAtStart = Time.frameCount;
        host.StartCoroutine(Timed(wait, "r"));
        // Checked before another step is run: the first part of the routine must already have run
        // inside StartCoroutine.
        Assert.Equal(["r begin@" + frameAtStart], log);
        loop.Run(40);
        Assert.Equal("r end@" + (frameAtStart + framesLater), log[1]);
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_and_real_waits_go_on()
    {
        host.StartCoroutine(Timed(Wait.Seconds(0.1f), "scaled"));
        host.StartCoroutine(Timed(Wait.RealSeconds(0.1f), "real"));
        Time.timeScale = 0f;
        // 20 frames are about 0.33 s of real time, enough for the 0.1 s real wait, while scaled
        // time stands still.
        loop.Run(20);
        Assert.Contains(log, l => l.StartsWith("real end", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.StartsWith("scaled end", StringComparison.Ordinal));
        Time.timeScale = 1f;
        // 10 frames are about 0.17 s, so the scaled wait can now finish its 0.1 s.
        loop.Run(10);
        Assert.Contains(log, l => l.StartsWith("scaled end", StringComparison.Ordinal));
    }

    private sealed class StepWatcher : Component
    {
        public readonly List<string> Log = new();

        protected internal override void FixedUpdate() => Log.Add("fixed " + EngineApi.World.Time.physicsStepCount);
    }

    /// <summary>
    /// Writes into the watcher's list, so that the order of physics updates and routine resumes can
    /// be read from one sequence.
    /// </summary>
    private IEnumerator PhysicsWaiter(List<string> into)
    {
        for (var i = 0; i < 3; i++)
        {
            yield return Wait.NextPhysicsStep;
            into.Add("routine " + EngineApi.World.Time.physicsStepCount + " dt=" + Time.deltaTime);
        }
    }

    [Fact]
    public void Physics_waits_resume_right_after_each_steps_fixed_updates()
    {
        var watcher = new GameObject("w").AddComponent<StepWatcher>();
        loop.Step(0.02);
        host.StartCoroutine(PhysicsWaiter(watcher.Log));
        loop.Step(0.04);
        loop.Step(0.02);
        // The 0.04 s frame holds two physics steps, and the routine resumes after each of them. If
        // it resumed once per frame, "fixed 3" would come directly after "fixed 2". deltaTime
        // reads 0.02 there, not the 0.04 of the frame.
        Assert.Equal(["fixed 1", "fixed 2", "routine 2 dt=0.02", "fixed 3", "routine 3 dt=0.02", "fixed 4", "routine 4 dt=0.02"], watcher.Log);
    }

    private IEnumerator Outer()
    {
        log.Add("outer 1");
        // Yielding an iterator runs it as part of this routine, whereas the handle yielded further
        // down belongs to a separately started one.
        yield return Inner();
        log.Add("outer 2");
        var other = host.StartCoroutine(Timed(Wait.Seconds(0.1f), "other"));
        yield return other;
        log.Add("outer 3 after other");
    }

    private IEnumerator Inner()
    {
        log.Add("inner 1");
        yield return null;
        log.Add("inner 2");
    }

    [Fact]
    public void Nested_routines_run_in_order_and_a_routine_can_wait_for_another()
    {
        host.StartCoroutine(Outer());
        loop.Run(20);
        // "other" begins in frame 1 and ends in frame 7: 0.1 s is 6 frames.
        Assert.Equal(["outer 1", "inner 1", "inner 2", "outer 2", "other begin@1", "other end@7", "outer 3 after other"], log);
    }

    private IEnumerator Forever()
    {
        while (true)
        {
            log.Add("tick");
            yield return null;
        }
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop")]
    [InlineData("stop all")]
    public void Routines_end_with_their_owner_or_when_stopped(string how)
    {
        var co = host.StartCoroutine(Forever());
        // One tick comes from StartCoroutine and three from these frames, so the log holds 4
        // entries before the routine is ended.
        loop.Run(3);
        switch (how)
        {
            case "destroy": EngineObject.Destroy(host.gameObject); break;
            case "deactivate": host.gameObject.SetActive(false); break;
            case "stop": host.StopCoroutine(co); break;
            default: host.StopAllCoroutines(); break;
        }
        loop.Step(1 / 60.0);
        var ticks = log.Count;
        loop.Run(5);
        // Switching the owner on again must not revive a routine that ended when it was switched
        // off.
        if (how == "deactivate") host.gameObject.SetActive(true);
        loop.Run(5);
        // Destroy waits for the end of the frame, so one more tick may come first: 5 entries
        // instead of 4.
        Assert.InRange(ticks, 4, 5);
        Assert.Equal(ticks, log.Count);
        Assert.False(co.IsRunning);
    }

    private IEnumerator StopsItself()
    {
        log.Add("a");
        yield return null;
        // An iterator can't be interrupted between yields, so the stop takes effect at the next
        // yield and only "never" is left out.
        host.StopAllCoroutines();
        log.Add("b (rest of this step still runs)");
        yield return null;
        log.Add("never");
    }

    [Fact]
    public void A_routine_stopped_from_inside_itself_ends_cleanly()
    {
        host.StartCoroutine(StopsItself());
        loop.Run(5);
        Assert.Equal(["a", "b (rest of this step still runs)"], log);
    }

    [Fact]
    public void An_unknown_yield_value_stops_the_routine_with_an_error()
    {
        var cap = new Diagnostics.CaptureLogSink();
        // Must be attached before StartCoroutine, because the routine reaches its bad yield inside
        // that call.
        Diagnostics.Log.AddSink(cap);
        try
        {
            host.StartCoroutine(YieldsNumber());
            loop.Run(3);
            Assert.True(cap.Contains("unknown value"));
            Assert.Equal(["before"], log);
        }
        finally
        {
            Diagnostics.Log.RemoveSink(cap);
        }
    }

    private IEnumerator YieldsNumber()
    {
        log.Add("before");
        yield return 3;
        log.Add("after");
    }

    [Fact]
    public void Invoke_and_repeating_invoke_by_method_name()
    {
        host.Invoke(nameof(Host.Ping), 0.5f);
        // 29 frames are about 0.483 s, short of the delay; two more pass it.
        loop.Run(29);
        Assert.Equal(0, host.Called);
        loop.Run(2);
        Assert.Equal(1, host.Called);

        host.Called = 0;
        host.InvokeRepeating(nameof(Host.Ping), 0f, 1f);
        Assert.Equal(1, host.Called); // "now"
        // The first call came at once because of the zero delay. The next is due after 1 s, or 60
        // frames, and one frame is added as a margin.
        loop.Run(61);
        Assert.Equal(2, host.Called);
        Assert.True(host.IsInvoking(nameof(Host.Ping)));
        host.CancelInvoke(nameof(Host.Ping));
        loop.Run(120);
        Assert.Equal(2, host.Called);
    }

    private sealed class Chain : Component
    {
        public int Calls;

        /// <summary>
        /// Books itself again from within its own call, so an invoke must be renewable while it is
        /// still being carried out.
        /// </summary>
        public void Again()
        {
            Calls++;
            Invoke(nameof(Again), 0.25f);
        }
    }

    [Fact]
    public void An_ended_invoke_is_used_again_with_its_new_timing_and_owner_and_an_invoke_renewed_forever_allocates_nothing()
    {
        // A repeating invoke, cancelled, leaves its routine for the next one, which keeps none of its settings.
        host.InvokeRepeating(nameof(Host.Ping), 0.1f, 0.1f);
        // The first call falls due after 6 frames and the second after 12, so 10 frames give
        // exactly one.
        loop.Run(10);
        Assert.Equal(1, host.Called);
        host.CancelInvoke();
        loop.Run(1);
        var other = new GameObject("other").AddComponent<Host>();
        other.Invoke(nameof(Host.Ping), 0.5f);
        // The first owner's cancel reaches nothing of the new use.
        host.CancelInvoke();
        Assert.True(other.IsInvoking(nameof(Host.Ping)));
        loop.Run(29);
        Assert.Equal(0, other.Called);
        loop.Run(2);
        Assert.Equal(1, other.Called);
        // If the 0.1 s repeat of the cancelled invoke had survived, these 60 frames would add more
        // calls.
        loop.Run(60);
        Assert.Equal(1, other.Called);
        Assert.False(other.IsInvoking(nameof(Host.Ping)));
        Assert.Equal(1, host.Called);

        var chain = new GameObject("chain").AddComponent<Chain>();
        chain.Again();
        // A warm-up with 8 renewals, so that one-time allocations are over before measuring.
        loop.Run(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        loop.Run(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One direct call plus one every 15 frames (0.25 s) over 120 + 600 frames: 1 + 48 = 49.
        Assert.Equal(1 + 720 / 15, chain.Calls);
    }

    [Fact]
    public void A_cached_timed_wait_can_be_yielded_again_and_again()
    {
        var second = Wait.Seconds(0.25f);
        host.StartCoroutine(Repeat(second));
        loop.Run(61);
        // The wait ends at frames 15, 30, 45 and 60. If the shared wait object kept its old
        // progress, later rounds would end early and the count would be higher.
        Assert.Equal(4, log.Count);
    }

    private IEnumerator Repeat(Wait w)
    {
        while (true)
        {
            yield return w;
            log.Add("t=" + Time.time);
        }
    }
}
