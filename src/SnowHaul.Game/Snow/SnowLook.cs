namespace SnowHaul.Game.Snow;

/// <summary>
/// How the snow is drawn, in the game's words: a snow material is an engine trail surface, pressed where the
/// tracks canvas is marked, and its track colour (the cleared ground showing through) is the surface's pressed colour.
/// </summary>
public static class SnowLook
{
    public const ShaderKind Shader = ShaderKind.TrailSurface;

    /// <summary>The material colour a fully ploughed track shows.</summary>
    public const string TrackColor = TrailCanvas.PressedColorProperty;
}
