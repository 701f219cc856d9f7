namespace SnowHaul.Engine;

/// <summary>A particle start value: a constant, or a random pick between two ends (both included).</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public ParticleRange(float constant) : this(constant, constant)
    {
    }

    public bool isConstant => min == max;

    /// <summary>The constant, or a draw from <paramref name="random"/> (no draw is made for a constant).</summary>
    public float Sample(GameRandom random) => min == max ? min : random.Range(min, max);

    public static implicit operator ParticleRange(float constant) => new(constant, constant);
}
