using System.Numerics;

namespace SnowHaul.Engine.Tests.Rendering;

/// <summary>What only animates the picture: its own random source, and no work in a run without a window.</summary>
public sealed class UnseenEffectsTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    public void Dispose() => EngineApi.Reset();

    /// <summary>A short burst that destroys itself once its last particle is gone, like a dust puff.</summary>
    private static ParticleSystem Burst()
    {
        var ps = new GameObject("Puff").AddComponent<ParticleSystem>();
        var m = ps.main;
        m.loop = false;
        m.duration = 0.15f;
        m.stopAction = ParticleStopAction.Destroy;
        m.startLifetime = new ParticleRange(0.4f, 0.7f);
        m.startSpeed = new ParticleRange(1f, 3f);
        m.maxParticles = 24;
        ps.emission.rateOverTime = 120f;
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.Play();
        return ps;
    }

    /// <summary>Frames until the burst's object is gone.</summary>
    private static int FramesToDestroy(GameLoop loop, ParticleSystem ps)
    {
        var go = ps.gameObject;
        for (var frame = 1; frame <= 600; frame++)
        {
            loop.Step(Frame);
            if (go == null) return frame;
        }
        return -1;
    }

    [Fact]
    public void Particles_draw_from_their_own_source_so_the_game_s_draws_stay_put()
    {
        EngineApi.Reset(seed: 3);
        var quiet = new float[5];
        for (var i = 0; i < quiet.Length; i++) quiet[i] = GameRandom.Shared.Value;

        var loop = EngineApi.Reset(seed: 3);
        var ps = Burst();
        loop.Run(5, Frame);
        Assert.True(ps.particleCount > 0);
        for (var i = 0; i < quiet.Length; i++) Assert.Equal(quiet[i], GameRandom.Shared.Value);
    }

    [Fact]
    public void Headless_a_burst_makes_no_particles_and_its_stop_action_waits_for_the_longest_life()
    {
        var loop = EngineApi.Reset(seed: 8);
        var seen = FramesToDestroy(loop, Burst());

        loop = EngineApi.Reset(seed: 8);
        Application.isHeadless = true;
        var ps = Burst();
        loop.Run(5, Frame);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying);
        var unseen = 5 + FramesToDestroy(loop, ps);

        // The window's puff goes when its last particle dies (0.15 s of emission, lives of 0.4 to 0.7 s);
        // unseen, at the end of the longest life one could have had: never before the seen one, at most a frame after 0.85 s.
        Assert.InRange(seen, 0.15 * 60 + 0.4 * 60 - 1, 0.85 * 60 + 1);
        Assert.InRange(unseen, seen, (int)Math.Ceiling(0.85 * 60) + 1);
    }

    [Fact]
    public void Headless_idle_loops_on_transforms_stand_still_and_every_other_tween_plays()
    {
        var loop = EngineApi.Reset();
        Application.isHeadless = true;
        var bob = new GameObject("coin").transform;
        var lift = new GameObject("lift").transform;
        var counted = new GameObject("counted").transform;
        var value = 0f;
        Tweens.LocalMoveY(bob, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
        Tweens.LocalMoveY(lift, 1f, 1f).SetEase(Ease.Linear);
        var steps = 0;
        Tweens.LocalMoveY(counted, 1f, 0.25f).SetLoops(-1).OnStepComplete(() => steps++);
        Tweens.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);

        loop.Run(30, Frame);

        Assert.Equal(Vector3.Zero, bob.localPosition);
        Assert.InRange(lift.localPosition.Y, 0.45f, 0.55f);
        Assert.Equal(2, steps); // a loop someone counts still plays
        Assert.True(value > 0.9f, "a loop on any other value still plays");

        Application.isHeadless = false;
        loop.Run(15, Frame);
        Assert.NotEqual(Vector3.Zero, bob.localPosition); // with a window it moves
    }

    /// <summary>What <paramref name="script"/> does to <paramref name="ps"/> on its frame <paramref name="frame"/>.</summary>
    private static void Script(string script, int frame, ParticleSystem ps)
    {
        switch (script, frame)
        {
            case ("play", 0):
                ps.Play();
                break;
            case ("clear", 0):
                ps.Stop(clear: true);
                break;
            case ("emit, later play and stop", 0):
                ps.Emit(3);
                break;
            case ("emit, later play and stop", 20):
                ps.Play();
                ps.Stop();
                break;
        }
    }

    [Theory]
    [InlineData("play", 51)] // 0.15 s of emission, then the longest life of 0.7 s
    [InlineData("clear", 0)] // nothing left to wait for
    [InlineData("emit, later play and stop", 42)] // the emitted particles' 0.7 s, counted from the emit
    public void Headless_a_system_left_idle_for_long_still_keeps_its_timings(string script, int offFrame)
    {
        var loop = EngineApi.Reset(seed: 4);
        Application.isHeadless = true;
        var ps = Burst();
        ps.main.stopAction = ParticleStopAction.None;
        loop.Run(120, Frame); // its burst is long over: nothing left to time
        Assert.True(ps.isStopped);
        ps.main.stopAction = ParticleStopAction.Disable;

        int? off = null;
        for (var frame = 0; frame < 120 && off is null; frame++)
        {
            Script(script, frame, ps);
            loop.Step(Frame);
            if (!ps.gameObject.activeSelf) off = frame;
        }
        Assert.NotNull(off);
        Assert.InRange(off.Value, offFrame - 1, offFrame + 1);
    }
}
