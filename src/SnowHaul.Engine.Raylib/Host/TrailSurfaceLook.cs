/*
 * Reads a material's named values once into an immutable bundle that can be handed to the trail
 * surface shader, filling in missing colours and limiting the amounts on the way.
 */
using System.Numerics;

namespace SnowHaul.Engine.Raylib;

using EngineMaterial = SnowHaul.Engine.Material;
using EngineTexture = SnowHaul.Engine.Texture;

/// <summary>What a <see cref="ShaderKind.TrailSurface"/> material asks of the trail surface shader, read from its named values.</summary>
public readonly record struct TrailSurfaceLook(
    Vector3 PressedTint,
    Vector3 AltTint,
    EngineTexture? Mask,
    float Relief,
    float Grain,
    float Sparkle,
    float Wetness)
{
    /// <summary>The material's look; amounts are held to 0…1, a missing pressed colour is <see cref="TrailCanvas.DefaultPressedColor"/>.</summary>
    public static TrailSurfaceLook From(EngineMaterial material)
    {
        ArgumentNullException.ThrowIfNull(material);
        var tint = Rgb(material.HasProperty(TrailSurfaceProperties.PressedColor) ? material.GetColor(TrailSurfaceProperties.PressedColor) : TrailCanvas.DefaultPressedColor);
        // Without an alternate colour the pressed tint is used for both, even when that tint is
        // itself the default, so a mask then makes no difference in colour.
        var alt = material.HasProperty(TrailSurfaceProperties.PressedAltColor) ? Rgb(material.GetColor(TrailSurfaceProperties.PressedAltColor)) : tint;
        return new TrailSurfaceLook(
            tint,
            alt,
            material.GetTexture(TrailSurfaceProperties.PressedMask),
            Amount(material, TrailSurfaceProperties.Relief),
            Amount(material, TrailSurfaceProperties.Grain),
            Amount(material, TrailSurfaceProperties.Sparkle),
            Amount(material, TrailSurfaceProperties.Wetness));
    }

    /// <summary>
    /// NaN and infinities become 0, because Math.Clamp would let NaN through to the shader. Finite
    /// values are clamped: 1.7 gives 1 and -0.2 gives 0.
    /// </summary>
    private static float Amount(EngineMaterial m, string name)
    {
        var v = m.GetFloat(name);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
