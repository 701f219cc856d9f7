using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>A half-line from origin along a unit direction (a zero direction stays zero).</summary>
public struct Ray : IEquatable<Ray>
{
    private Vector3 dir;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        dir = Vec.Normalized(direction);
    }

    public Vector3 origin { get; set; }

    /// <summary>Always unit length; assigning normalises.</summary>
    public Vector3 direction
    {
        readonly get => dir;
        set => dir = Vec.Normalized(value);
    }

    /// <summary>The point distance units along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + dir * distance;

    public readonly bool Equals(Ray other) => origin.Equals(other.origin) && dir.Equals(other.dir);

    public override readonly bool Equals(object? obj) => obj is Ray other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(origin, dir);

    public static bool operator ==(Ray x, Ray y) => x.Equals(y);

    public static bool operator !=(Ray x, Ray y) => !x.Equals(y);

    public override readonly string ToString() => "Ray(origin " + origin + ", direction " + dir + ")";
}
