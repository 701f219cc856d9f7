namespace SnowHaul.Engine;

/// <summary>How many particles a playing system makes.</summary>
public sealed class ParticleEmissionModule
{
    /// <summary>Off: a playing system emits nothing by itself (<see cref="ParticleSystem.Emit"/> still works).</summary>
    public bool enabled = true;

    /// <summary>Particles per second of play.</summary>
    public float rateOverTime = 10f;

    /// <summary>Particles per world unit the emitter moved since the last frame.</summary>
    public float rateOverDistance;

    internal ParticleEmissionModule Copy() => (ParticleEmissionModule)MemberwiseClone();
}
