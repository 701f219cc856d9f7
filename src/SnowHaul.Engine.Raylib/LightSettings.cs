using System.Numerics;

namespace SnowHaul.Engine.Raylib;

/// <summary>The scene's one directional light plus flat ambient. Direction is the way the light travels.</summary>
public readonly record struct LightSettings(Vector3 Direction, Vector3 Colour, Vector3 Ambient)
{
    /// <summary>Late-morning sun from behind and to the right of the camera, cool bluish ambient.</summary>
    public static LightSettings Default => new(
        Vector3.Normalize(new Vector3(-0.35f, -0.85f, 0.4f)),
        new Vector3(0.95f, 0.92f, 0.85f),
        new Vector3(0.38f, 0.42f, 0.5f));
}
