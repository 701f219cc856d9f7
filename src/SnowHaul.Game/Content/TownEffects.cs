namespace SnowHaul.Game.Content;

/// <summary>
/// The town's particle templates, loaded by path: the puff where a finished building's part appears
/// ("Particles/Puff"), a chimney's smoke ("Particles/Smoke", rising along the root's up axis) and the confetti over
/// a finished house ("Particles/Confetti").
/// </summary>
public static class TownEffects
{
    public const string PuffPath = "Particles/Puff";
    public const string SmokePath = "Particles/Smoke";
    public const string ConfettiPath = "Particles/Confetti";

    private static readonly Color SmokeGrey = new(0.78f, 0.80f, 0.84f, 0.7f);

    private static readonly Color[] ConfettiColours =
    [
        new(0.95f, 0.30f, 0.35f), new(1.00f, 0.80f, 0.25f), new(0.35f, 0.75f, 0.45f), new(0.35f, 0.60f, 0.95f),
    ];

    /// <summary>Registers the three templates unless a run already has them.</summary>
    public static void Register()
    {
        if (!Resources.Exists(PuffPath)) Resources.Register(PuffPath, static () => new Prefab("Puff", Puff));
        if (!Resources.Exists(SmokePath)) Resources.Register(SmokePath, static () => new Prefab("Smoke", Smoke));
        if (!Resources.Exists(ConfettiPath)) Resources.Register(ConfettiPath, static () => new Prefab("Confetti", Confetti));
    }

    /// <summary>A short white burst that removes itself when its last particle is gone.</summary>
    private static GameObject Puff()
    {
        var go = new GameObject("Puff");
        var ps = go.AddComponent<ParticleSystem>();
        var m = ps.main;
        m.loop = false;
        m.duration = 0.15f;
        m.playOnAwake = true;
        m.stopAction = ParticleStopAction.Destroy;
        m.simulationSpace = ParticleSimulationSpace.World;
        m.startSpeed = new ParticleRange(1.5f, 3.5f);
        m.startSize = new ParticleRange(0.8f, 1.6f);
        m.startLifetime = new ParticleRange(0.4f, 0.7f);
        m.startColor = Palette.Snow;
        m.gravityModifier = -0.05f;
        m.maxParticles = 24;
        ps.emission.rateOverTime = 120f;
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.6f;
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        return go;
    }

    /// <summary>Slow grey smoke, emitted by a child turned so that it rises along the root's up axis.</summary>
    private static GameObject Smoke()
    {
        var root = new GameObject("Smoke");
        var emitter = new GameObject("Emitter");
        emitter.transform.SetParent(root.transform, false);
        emitter.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        var ps = emitter.AddComponent<ParticleSystem>();
        var m = ps.main;
        m.loop = true;
        m.playOnAwake = true;
        m.simulationSpace = ParticleSimulationSpace.World;
        m.startSpeed = new ParticleRange(0.8f, 1.4f);
        m.startSize = new ParticleRange(0.5f, 0.9f);
        m.startLifetime = new ParticleRange(1.6f, 2.4f);
        m.startColor = SmokeGrey;
        m.maxParticles = 40;
        ps.emission.rateOverTime = 8f;
        ps.shape.angle = 12f;
        ps.shape.radius = 0.15f;
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.8f);
        ps.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        return root;
    }

    /// <summary>One colourful burst that falls back down; it waits to be played.</summary>
    private static GameObject Confetti()
    {
        var root = new GameObject("Confetti");
        for (var i = 0; i < ConfettiColours.Length; i++)
        {
            var go = new GameObject("Confetti " + i);
            go.transform.SetParent(root.transform, false);
            go.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
            var ps = go.AddComponent<ParticleSystem>();
            var m = ps.main;
            m.loop = false;
            m.duration = 0.2f;
            m.playOnAwake = false;
            m.simulationSpace = ParticleSimulationSpace.World;
            m.startSpeed = new ParticleRange(6f, 10f);
            m.startSize = new ParticleRange(0.25f, 0.4f);
            m.startLifetime = new ParticleRange(1.4f, 2f);
            m.startColor = ConfettiColours[i];
            m.gravityModifier = 0.8f;
            m.maxParticles = 30;
            ps.emission.rateOverTime = 120f;
            ps.shape.angle = 35f;
            ps.shape.radius = 0.8f;
        }
        return root;
    }
}
