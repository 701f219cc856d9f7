namespace SnowHaul.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the emitter's own space: they move along with it.</summary>
    Local,

    /// <summary>In the world: they stay where they were emitted (trails, puffs left behind).</summary>
    World,
}
