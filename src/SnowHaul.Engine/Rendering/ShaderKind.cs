namespace SnowHaul.Engine;

/// <summary>Which of the window's shaders draws a material.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the directional light and ambient, fogged.</summary>
    Lit,

    /// <summary>Flat colour / texture, no lighting.</summary>
    Unlit,

    /// <summary>The ground snow: lit, and pressed down where the trail canvas ("_GlobalEffectRT") has marks.</summary>
    SnowSurface,

    /// <summary>Soft camera-facing particles, alpha blended.</summary>
    Particle,
}
