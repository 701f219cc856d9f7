namespace SnowHaul.Engine;

/// <summary>The three solid shapes the contact pass and the ray casts understand.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
