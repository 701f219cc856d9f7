/*
 * Drives the particle system through simulated frames and checks the counts, ages, speeds and
 * positions it reports. Each test calls EngineApi.Reset first, with a fixed seed, and steps the
 * loop it returns; Emitter then builds a world-space system with known rates. Expected counts
 * follow from rate times elapsed time or distance, so they hold only while lifetime, cap and frame
 * length stay as each test sets them.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Sixty steps make one simulated second, so a run of 30 frames is half a second and a rate of
    /// 30 gives 15 particles.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The default life of ten seconds outlasts the rate tests, the longest of which runs two
    /// seconds. There particleCount therefore equals everything emitted so far.
    /// </summary>
    private static ParticleSystem Emitter(float rateOverTime, float rateOverDistance = 0f, float lifetime = 10f)
    {
        var ps = new GameObject("Emitter").AddComponent<ParticleSystem>();
        ps.main.startLifetime = lifetime;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.emission.rateOverTime = rateOverTime;
        ps.emission.rateOverDistance = rateOverDistance;
        return ps;
    }

    /// <summary>
    /// The expected count is rate times frames over 60: 35 per second for 120 frames is 35 * 2 =
    /// 70.
    /// </summary>
    [Theory]
    [InlineData(10f, 60, 10)]
    [InlineData(35f, 120, 70)]
    [InlineData(0f, 60, 0)]
    public void Rate_over_time_emits_its_count(float rate, int frames, int expected)
    {
        var loop = EngineApi.Reset(seed: 11);
        var ps = Emitter(rate);
        loop.Run(frames, Frame);
        Assert.Equal(expected, ps.particleCount);
    }

    /// <summary>
    /// The expected count is rate times path length: 35 per unit over 30 steps of 0.1 is 35 * 3 =
    /// 105. The rate over time is zero, so movement is the only source.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.05f, 60, 30)]
    [InlineData(35f, 0.1f, 30, 105)]
    [InlineData(0f, 0.1f, 30, 0)]
    public void Rate_over_distance_follows_the_emitters_movement(float rate, float stepPerFrame, int frames, int expected)
    {
        var loop = EngineApi.Reset(seed: 5);
        var ps = Emitter(0f, rate);
        loop.Step(Frame); // settles the starting point
        for (var i = 0; i < frames; i++)
        {
            ps.transform.position += new Vector3(stepPerFrame, 0f, 0f);
            loop.Step(Frame);
        }
        Assert.Equal(expected, ps.particleCount);

        // Standing still makes no more.
        loop.Run(30, Frame);
        Assert.Equal(expected, ps.particleCount);
        // World-space particles stay spread along the path instead of bunching at the end.
        if (expected > 0)
        {
            // Both moving cases travel 3 units, so the particles must span more than 1.5 along X.
            var xs = ps.particles.ToArray().Select(p => p.position.X).ToArray();
            Assert.True(xs.Max() - xs.Min() > stepPerFrame * frames * 0.5f);
        }
    }

    [Fact]
    public void Particles_age_out_and_the_cap_holds()
    {
        var loop = EngineApi.Reset(seed: 2);
        var ps = Emitter(60f, lifetime: 0.5f);
        ps.main.maxParticles = 20;
        // Without the cap about 60 * 0.5 = 30 would be alive, so it is the cap that holds the
        // count at 20.
        loop.Run(60, Frame);
        Assert.Equal(20, ps.particleCount);
        ps.main.maxParticles = 100;
        // One second is twice the lifetime, so the particles born under the old cap are gone
        // before the count is read.
        loop.Run(60, Frame);
        // 0.5 s of 60 per second alive at a time.
        Assert.InRange(ps.particleCount, 29, 31);
        Assert.All(ps.particles.ToArray(), p => Assert.True(p.age < p.lifetime));
    }

    [Fact]
    public void Clear_empties_but_keeps_playing_and_stop_lets_particles_play_out()
    {
        var loop = EngineApi.Reset(seed: 9);
        var ps = Emitter(30f, lifetime: 1f);
        loop.Run(30, Frame);
        Assert.Equal(15, ps.particleCount);

        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying);
        // The same 15 as before shows that Clear leaves emission running at its rate.
        loop.Run(30, Frame);
        Assert.Equal(15, ps.particleCount);

        ps.Stop();
        Assert.False(ps.isPlaying);
        // At the stop the particles are up to 0.5 s old. After 45 frames, or 0.75 s, the older
        // ones have passed their one second of life and the younger ones have not.
        loop.Run(45, Frame);
        Assert.InRange(ps.particleCount, 1, 14);
        // This takes even the youngest particle beyond one second; isStopped is checked only once
        // none is left.
        loop.Run(60, Frame);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);

        ps.Play();
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_one_shot_stops_after_its_duration_and_runs_its_stop_action()
    {
        var loop = EngineApi.Reset(seed: 4);
        var ps = Emitter(20f, lifetime: 1f);
        ps.main.loop = false;
        ps.main.duration = 0.5f;
        ps.main.stopAction = ParticleStopAction.Destroy;
        // 40 frames is 0.67 s, past the 0.5 s duration: emission has ended at 20 * 0.5 = 10
        // particles, and with a life of 1 s none has died yet.
        loop.Run(40, Frame);
        Assert.False(ps.isPlaying);
        Assert.Equal(10, ps.particleCount);
        Assert.True(ps != null, "the object stays while particles are alive");
        loop.Run(60, Frame);
        // The local still holds its reference, so this comparison turns true through the engine
        // type's own equality, which treats a destroyed object as null.
        Assert.True(ps == null, "the emitter's object is destroyed once its last particle died");
    }

    [Fact]
    public void Cone_particles_head_along_forward_within_the_angle_and_seeds_repeat()
    {
        // Each call resets the engine with the same seed, so two calls must give the same
        // velocities. The particles are read before the first step, while they still have their
        // birth positions and speeds.
        float[] Run()
        {
            var loop = EngineApi.Reset(seed: 21);
            var ps = Emitter(0f);
            ps.transform.forward = Vector3.UnitY;
            ps.shape.angle = 30f;
            ps.shape.radius = 0.5f;
            ps.main.startSpeed = new ParticleRange(2f, 4f);
            ps.Emit(50);
            var result = new List<float>();
            foreach (var p in ps.particles)
            {
                var dir = Vector3.Normalize(p.velocity);
                // Forward is the Y axis, so the Y part of the unit direction is the cosine of the
                // angle to it. The clamp stops rounding from taking Acos out of its domain, which
                // would give NaN.
                var angle = MathF.Acos(Math.Clamp(dir.Y, -1f, 1f)) * 180f / MathF.PI;
                Assert.InRange(angle, 0f, 30.01f);
                Assert.InRange(p.velocity.Length(), 2f, 4f);
                Assert.InRange(MathF.Abs(p.position.Y), 0f, 1e-4f);
                result.Add(p.velocity.X);
            }
            loop.Step(Frame);
            return result.ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Gravity_pulls_and_local_space_particles_ride_with_the_emitter()
    {
        var loop = EngineApi.Reset(seed: 1);
        var ps = Emitter(0f);
        ps.main.startSpeed = 0f;
        ps.main.gravityModifier = 1f;
        ps.main.simulationSpace = ParticleSimulationSpace.Local;
        // With no shape and no start speed, gravity alone moves the particle.
        ps.shape.enabled = false;
        ps.Emit(1);
        loop.Run(60, Frame);
        var p = ps.particles[0];
        Assert.InRange(p.position.Y, -5.2f, -4.7f); // about g t^2 / 2 after one second

        ps.transform.position = new Vector3(100f, 0f, 0f);
        // No step runs after the move: the stored position is relative to the emitter, and
        // simulationToWorld alone carries the particle along.
        var world = Vector3.Transform(ps.particles[0].position, ps.simulationToWorld);
        Assert.Equal(100f, world.X, 3);
    }

    [Fact]
    public void A_wrap_volume_keeps_world_particles_in_a_box_that_follows_the_emitter()
    {
        var loop = EngineApi.Reset(seed: 3);
        var ps = Emitter(0f, lifetime: 1000f);
        ps.main.startSpeed = 2f;
        ps.shape.shapeType = ParticleShapeType.Box;
        ps.shape.boxSize = new Vector3(10f, 10f, 10f);
        // Heading down: the box shape throws along the emitter's forward.
        ps.transform.rotation = Quat.Euler(90f, 0f, 0f);
        ps.wrapVolume = new Vector3(10f, 10f, 10f);
        ps.Emit(200);

        // Five seconds of falling at 2 per second: without the wrap every particle would have left the box.
        loop.Run(300, Frame);
        Assert.Equal(200, ps.particleCount);
        AllInside(ps, Vector3.Zero);

        // The emitter jumps far away: every particle comes along into the box around it, none is lost.
        ps.transform.position = new Vector3(137f, -40f, 61f);
        loop.Step(Frame);
        Assert.Equal(200, ps.particleCount);
        AllInside(ps, ps.transform.position);

        // An axis left at zero is free.
        ps.wrapVolume = new Vector3(10f, 0f, 10f);
        // Four seconds at 2 per second is a fall of 8, so a particle ends below the box unless it
        // began more than 3 above the centre.
        loop.Run(240, Frame);
        var below = 0;
        foreach (var p in ps.particles) below += p.position.Y < ps.transform.position.Y - 5f ? 1 : 0;
        Assert.True(below > 100, $"only {below} particles fell out of the box with the height free");
    }

    /// <summary>
    /// The limit of 5 is half the wrap volume's side of 10, so the two must change together. Each
    /// axis is tested by itself, and the faces count as inside.
    /// </summary>
    private static void AllInside(ParticleSystem ps, Vector3 centre)
    {
        foreach (var p in ps.particles)
        {
            var d = Vector3.Abs(p.position - centre);
            Assert.True(d.X <= 5f && d.Y <= 5f && d.Z <= 5f, $"particle at {p.position} outside the box around {centre}");
        }
    }
}
