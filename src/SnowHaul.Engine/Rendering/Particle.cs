using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// One live particle. <see cref="position"/> and <see cref="velocity"/> are in the system's simulation space
/// (see <see cref="ParticleSystem.simulationToWorld"/>); colour and size are the current ones, already aged.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public Color color;
    public Color startColor;
    public Vector2 size;
    public Vector2 startSize;
    public float age;
    public float lifetime;

    /// <summary>How far through its life, 0…1.</summary>
    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}
