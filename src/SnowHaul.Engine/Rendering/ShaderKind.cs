namespace SnowHaul.Engine;

/// <summary>Which of the window's shaders draws a material.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the directional light and ambient, fogged.</summary>
    Lit,

    /// <summary>Flat colour / texture, no lighting.</summary>
    Unlit,

    /// <summary>
    /// Lit like <see cref="Lit"/>, and pressed where the trail canvas ("_GlobalEffectRT") has marks: there the colour
    /// is multiplied by the material's <see cref="TrailCanvas.PressedColorProperty"/> colour.
    /// </summary>
    TrailSurface,

    /// <summary>Soft camera-facing particles, alpha blended.</summary>
    Particle,
}
