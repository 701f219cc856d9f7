namespace SnowHaul.Engine;

/// <summary>A particle system's main settings: how long particles live, how they start, and how the system runs.</summary>
public sealed class ParticleMainModule
{
    private int maxParticlesValue = 1000;

    /// <summary>Seconds one emission cycle lasts; a system that does not loop stops emitting after it.</summary>
    public float duration = 5f;

    public bool loop = true;

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange startLifetime = 5f;

    /// <summary>Units per second along the shape's direction.</summary>
    public ParticleRange startSpeed = 5f;

    /// <summary>World units across (both axes unless <see cref="startSize3D"/>).</summary>
    public ParticleRange startSize = 1f;

    /// <summary>Lets width and height differ: the start size times <see cref="startSizeXMultiplier"/> / <see cref="startSizeYMultiplier"/>.</summary>
    public bool startSize3D;

    public float startSizeXMultiplier = 1f;

    public float startSizeYMultiplier = 1f;

    public Color startColor = Color.white;

    /// <summary>Scale of the world's gravity (9.81 units/s² down) on the particles; 0 floats.</summary>
    public float gravityModifier;

    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Starts playing whenever the system is enabled.</summary>
    public bool playOnAwake = true;

    public ParticleStopAction stopAction = ParticleStopAction.None;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int maxParticles
    {
        get => maxParticlesValue;
        set => maxParticlesValue = Math.Max(0, value);
    }

    internal ParticleMainModule Copy() => (ParticleMainModule)MemberwiseClone();
}
