using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// A CPU particle emitter. It simulates in its <c>LateUpdate</c> (after everything moved this frame) and the window
/// only draws what <see cref="particles"/> holds, each particle a camera-facing quad of its size and colour.
/// Particles sit in one array made once for <see cref="ParticleMainModule.maxParticles"/>; a frame allocates nothing.
/// Random draws come from <see cref="GameRandom.Effects"/>, so a seeded run emits the same particles and the
/// game's own draws never depend on them. Without a window (<see cref="Application.isHeadless"/>) no particle is
/// made: the system keeps only its timers, so a burst ends, and its stop action runs, once the longest life its
/// last particle could have had is over.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Down, in units per second squared, scaled by <see cref="ParticleMainModule.gravityModifier"/>.</summary>
    public const float Gravity = 9.81f;

    // Frame times and positions carry float rounding; a particle owed to within this much is due now.
    private const double CreditTolerance = 1e-4;

    private Particle[] buffer = Array.Empty<Particle>();
    private int count;
    private bool playing;
    private bool stopPending;
    private double playTime;
    private double timeCredit;
    private double distanceCredit;
    private Vector3 lastEmitterPosition;
    private bool hasLastPosition;

    // Headless: seconds until the last particle that would have been made is surely gone.
    private double unseenLeft;

    public ParticleMainModule main { get; private set; } = new();

    public ParticleEmissionModule emission { get; private set; } = new();

    public ParticleShapeModule shape { get; private set; } = new();

    /// <summary>Optional look (texture, blending); null draws soft white particles tinted by their colours.</summary>
    public Material? material;

    /// <summary>Playing: emitting by rate (until a non-looping system's duration runs out).</summary>
    public bool isPlaying => playing;

    public bool isEmitting => playing;

    /// <summary>Stopped and with no particle left alive.</summary>
    public bool isStopped => !playing && count == 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => (float)playTime;

    public int particleCount => count;

    /// <summary>The live particles, in simulation space.</summary>
    public ReadOnlySpan<Particle> particles => new(buffer, 0, count);

    /// <summary>Copies the live particles into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> into)
    {
        var n = Math.Min(into.Length, count);
        new ReadOnlySpan<Particle>(buffer, 0, n).CopyTo(into);
        return n;
    }

    /// <summary>
    /// Takes particle positions to the world: identity for world-space systems, the emitter's local-to-world
    /// matrix for local-space ones.
    /// </summary>
    public Matrix4x4 simulationToWorld =>
        main.simulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : transform.localToWorldMatrix;

    /// <summary>Optional size over the particle's life (time 0…1 to a multiplier); null keeps the start size.</summary>
    public AnimationCurve? sizeOverLifetime;

    /// <summary>Optional colour the particle fades to (times its start colour) by the end of its life; null keeps it.</summary>
    public Color? colorOverLifetimeEnd;

    /// <summary>
    /// World-space systems only: the size of a box around the emitter that the particles stay in. One that leaves it
    /// comes back in on the far side, so weather can follow a moving emitter without ever thinning out. Zero on an
    /// axis leaves that axis free.
    /// </summary>
    public Vector3 wrapVolume;

    /// <summary>Still emitting or with particles left.</summary>
    public bool IsRunning() => playing || count > 0;

    /// <summary>Starts emitting (from the start of a cycle unless already playing).</summary>
    public void Play()
    {
        lateAsleep = false;
        if (playing) return;
        playing = true;
        stopPending = false;
        playTime = 0;
        timeCredit = 0;
        distanceCredit = 0;
        hasLastPosition = false;
    }

    /// <summary>Stops emitting; the live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        lateAsleep = false;
        if (clear)
        {
            count = 0;
            unseenLeft = 0;
        }
        if (!playing && !clear) return;
        playing = false;
        stopPending = true;
    }

    /// <summary>Kills every live particle at once; a playing system keeps emitting.</summary>
    public void Clear()
    {
        count = 0;
        unseenLeft = 0;
    }

    /// <summary>Makes <paramref name="n"/> particles right now, playing or not.</summary>
    public void Emit(int n)
    {
        lateAsleep = false;
        if (Application.isHeadless)
        {
            if (n > 0) unseenLeft = Math.Max(unseenLeft, main.startLifetime.max);
            return;
        }
        for (var i = 0; i < n; i++)
        {
            if (!EmitOne(Vector3.Zero)) break;
        }
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the frame does this by itself).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (Application.isHeadless)
        {
            SimulateUnseen(dt);
            return;
        }
        Age(dt);
        if (playing) EmitByRate(dt);
        if (stopPending && !playing && count == 0)
        {
            stopPending = false;
            RunStopAction();
        }
    }

    /// <summary>The timers of a system nobody sees: its cycle, its end and the life its particles would have had.</summary>
    private void SimulateUnseen(float dt)
    {
        unseenLeft -= dt;
        if (playing)
        {
            var m = main;
            var emitting = emission.enabled && (emission.rateOverTime > 0f || emission.rateOverDistance > 0f);
            var ends = AdvanceCycle(dt, out var emitSeconds);
            if (emitting && emitSeconds > 0) unseenLeft = Math.Max(unseenLeft, m.startLifetime.max - (dt - emitSeconds));
            if (ends)
            {
                playing = false;
                stopPending = true;
            }
        }
        if (stopPending && !playing && unseenLeft <= 0)
        {
            stopPending = false;
            RunStopAction();
        }
    }

    protected internal override void LateUpdate()
    {
        Simulate(Time.deltaTime);
        // Stopped, empty and with no unseen life left, a frame would change nothing (an idle countdown below zero
        // only ever meets a max with a fresh life), so the loop passes the system by until something wakes it.
        lateAsleep = !playing && !stopPending && count == 0 && unseenLeft <= 0;
    }

    protected internal override void OnEnable()
    {
        lateAsleep = false;
        RenderRegistry.Add(this);
        if (main.playOnAwake)
        {
            playing = false;
            Play();
        }
    }

    protected internal override void OnDisable() => RenderRegistry.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        // Modules are settings objects: the copy gets its own so changing one does not change the other.
        var o = (ParticleSystem)original;
        main = o.main.Copy();
        emission = o.emission.Copy();
        shape = o.shape.Copy();
        buffer = Array.Empty<Particle>();
        count = 0;
        playing = false;
        stopPending = false;
        unseenLeft = 0;
    }

    private void Age(float dt)
    {
        var m = main;
        var g = new Vector3(0f, -Gravity * m.gravityModifier, 0f);
        if (m.simulationSpace == ParticleSimulationSpace.Local && g != Vector3.Zero)
            g = transform.InverseTransformDirection(g);
        var curve = sizeOverLifetime;
        var fade = colorOverLifetimeEnd;
        var wrap = m.simulationSpace == ParticleSimulationSpace.World && wrapVolume != Vector3.Zero;
        var centre = wrap ? transform.position : Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref buffer[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                buffer[i] = buffer[count - 1];
                count--;
                i--;
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            if (wrap) p.position = Wrap(p.position, centre);
            var t = p.age / p.lifetime;
            p.size = curve is null ? p.startSize : p.startSize * curve.Evaluate(t);
            p.color = fade.HasValue ? Color.Lerp(p.startColor, p.startColor * fade.Value, t) : p.startColor;
        }
    }

    private Vector3 Wrap(Vector3 p, Vector3 centre) =>
        new(WrapAxis(p.X, centre.X, wrapVolume.X), WrapAxis(p.Y, centre.Y, wrapVolume.Y), WrapAxis(p.Z, centre.Z, wrapVolume.Z));

    private static float WrapAxis(float v, float centre, float size)
    {
        if (!(size > 0f)) return v;
        var half = size * 0.5f;
        var d = v - centre;
        if (d >= -half && d < half) return v;
        d = (d + half) % size;
        if (d < 0f) d += size;
        return centre + d - half;
    }

    private void EmitByRate(float dt)
    {
        var m = main;
        var pos = transform.position;
        var moved = hasLastPosition ? Vector3.Distance(pos, lastEmitterPosition) : 0f;
        var from = hasLastPosition ? lastEmitterPosition : pos;
        lastEmitterPosition = pos;
        hasLastPosition = true;

        var ends = AdvanceCycle(dt, out var emitSeconds);

        if (emission.enabled)
        {
            timeCredit += emission.rateOverTime * emitSeconds;
            var byTime = (int)Math.Floor(timeCredit + CreditTolerance);
            timeCredit -= byTime;
            distanceCredit += emission.rateOverDistance * (double)moved;
            var byDistance = (int)Math.Floor(distanceCredit + CreditTolerance);
            distanceCredit -= byDistance;

            for (var i = 0; i < byTime; i++)
            {
                if (!EmitOne(Vector3.Zero)) break;
            }
            // Particles owed to movement are spread back along the path so a fast emitter leaves an even trail.
            var spread = m.simulationSpace == ParticleSimulationSpace.World;
            for (var i = 0; i < byDistance; i++)
            {
                var offset = spread ? (from - pos) * (1f - (i + 1f) / byDistance) : Vector3.Zero;
                if (!EmitOne(offset)) break;
            }
        }

        if (ends)
        {
            playing = false;
            stopPending = true;
        }
    }

    /// <summary>Moves the cycle on by <paramref name="dt"/>; true when a non-looping system's duration ran out in it.</summary>
    private bool AdvanceCycle(float dt, out double emitSeconds)
    {
        var m = main;
        emitSeconds = dt;
        var ends = false;
        if (!m.loop && playTime + dt >= m.duration)
        {
            emitSeconds = Math.Max(0.0, m.duration - playTime);
            ends = true;
        }
        playTime += dt;
        if (m.loop && m.duration > 0f && playTime >= m.duration) playTime %= m.duration;
        return ends;
    }

    private bool EmitOne(Vector3 worldOffset)
    {
        var m = main;
        if (buffer.Length != m.maxParticles)
        {
            var keep = Math.Min(count, m.maxParticles);
            var grown = new Particle[m.maxParticles];
            Array.Copy(buffer, grown, keep);
            buffer = grown;
            count = keep;
        }
        if (count >= buffer.Length) return false;

        var random = GameRandom.Effects;
        SampleShape(random, out var localPos, out var localDir);
        var speed = m.startSpeed.Sample(random);
        var lifetime = MathF.Max(1e-4f, m.startLifetime.Sample(random));
        var size = m.startSize.Sample(random);
        var size2 = m.startSize3D ? new Vector2(size * m.startSizeXMultiplier, size * m.startSizeYMultiplier) : new Vector2(size);

        ref var p = ref buffer[count++];
        if (m.simulationSpace == ParticleSimulationSpace.World)
        {
            var t = transform;
            p.position = t.TransformPoint(localPos) + worldOffset;
            p.velocity = t.TransformDirection(localDir) * speed;
        }
        else
        {
            p.position = localPos;
            p.velocity = localDir * speed;
        }
        p.startColor = m.startColor;
        p.color = m.startColor;
        p.startSize = size2;
        p.size = sizeOverLifetime is null ? size2 : size2 * sizeOverLifetime.Evaluate(0f);
        p.age = 0f;
        p.lifetime = lifetime;
        return true;
    }

    private void SampleShape(GameRandom random, out Vector3 position, out Vector3 direction)
    {
        var s = shape;
        if (!s.enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        switch (s.shapeType)
        {
            case ParticleShapeType.Sphere:
            {
                direction = random.OnUnitSphere;
                position = direction * (s.radius * random.Value);
                return;
            }
            case ParticleShapeType.Box:
            {
                var b = s.boxSize;
                position = new Vector3(random.Range(-0.5f, 0.5f) * b.X, random.Range(-0.5f, 0.5f) * b.Y, random.Range(-0.5f, 0.5f) * b.Z);
                direction = Vector3.UnitZ;
                return;
            }
            default:
            {
                // A point on the base disc; the farther out it starts, the more it leans out (up to the angle at the rim).
                var c = random.InsideUnitCircle;
                var reach = c.Length();
                position = new Vector3(c.X * s.radius, c.Y * s.radius, 0f);
                var lean = Math.Clamp(s.angle, 0f, 90f) * (MathF.PI / 180f) * reach;
                var (sin, cos) = MathF.SinCos(lean);
                var outward = reach > 1e-6f ? c / reach : Vector2.Zero;
                direction = new Vector3(outward.X * sin, outward.Y * sin, cos);
                return;
            }
        }
    }

    private void RunStopAction()
    {
        switch (main.stopAction)
        {
            case ParticleStopAction.Disable:
                gameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Destroy(gameObject);
                break;
        }
    }
}
