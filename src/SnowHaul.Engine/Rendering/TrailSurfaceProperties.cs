namespace SnowHaul.Engine;

/// <summary>
/// The named values a <see cref="ShaderKind.TrailSurface"/> material reads besides its colour. Unset amounts read as
/// 0, which draws the plain pressed look: the colour multiplied by the pressed colour where the canvas is marked.
/// </summary>
public static class TrailSurfaceProperties
{
    /// <summary>Colour: the ground under the surface, which a fully pressed surface is multiplied by.</summary>
    public const string PressedColor = TrailCanvas.PressedColorProperty;

    /// <summary>Colour: a second ground, shown where <see cref="PressedMask"/> is red.</summary>
    public const string PressedAltColor = "_PressedAltColor";

    /// <summary>
    /// Texture over the surface's own uv (pixel (x, y), rows from the bottom, covers uv ((x + ½) / w, (y + ½) / h)):
    /// its red channel picks <see cref="PressedAltColor"/> (1) over <see cref="PressedColor"/> (0).
    /// </summary>
    public const string PressedMask = "_PressedMask";

    /// <summary>0…1: how much the surface stands over its ground, with banks where the marks fade out and lit slopes.</summary>
    public const string Relief = "_Relief";

    /// <summary>0…1: soft noise on the untouched surface and a mottle on the ground under it.</summary>
    public const string Grain = "_Grain";

    /// <summary>0…1: glints on the untouched surface that come and go as the camera moves.</summary>
    public const string Sparkle = "_Sparkle";

    /// <summary>0…1: the pressed ground looks wet: darker, with a sheen where the light catches it.</summary>
    public const string Wetness = "_Wetness";
}
