using System.Numerics;

namespace SnowHaul.Engine.Raylib;

/// <summary>Linear distance fog; it is off whenever End is not beyond Start.</summary>
public readonly record struct FogSettings(Vector3 Colour, float Start, float End)
{
    public static FogSettings Off => new(Vector3.One, 0f, 0f);

    public bool Enabled => End > Start;
}
