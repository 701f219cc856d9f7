namespace SnowHaul.Game.Snow;

/// <summary>
/// How the snow is drawn, in the game's words: a snow material is an engine trail surface, pressed where the
/// tracks canvas is marked, and its track colour (the cleared ground showing through) is the surface's pressed colour.
/// Roads under the snow are the surface's second ground, placed by its road map.
/// </summary>
public static class SnowLook
{
    public const ShaderKind Shader = ShaderKind.TrailSurface;

    /// <summary>The material colour a fully ploughed track shows.</summary>
    public const string TrackColor = TrailSurfaceProperties.PressedColor;

    /// <summary>The colour a ploughed road shows.</summary>
    public const string RoadColor = TrailSurfaceProperties.PressedAltColor;

    /// <summary>Where the roads run under the snow: red over the field's uv.</summary>
    public const string RoadMap = TrailSurfaceProperties.PressedMask;
}
