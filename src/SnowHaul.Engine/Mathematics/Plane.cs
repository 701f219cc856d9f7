using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// An infinite plane: the points p with Dot(normal, p) + distance == 0. The normal is unit length and
/// points to the plane's positive side. Used for picking the ground under the mouse.
/// </summary>
public struct Plane : IEquatable<Plane>
{
    private Vector3 n;

    /// <summary>A plane with the given normal, offset so that it passes through point.</summary>
    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        n = Vec.Normalized(inNormal);
        distance = -Vector3.Dot(n, inPoint);
    }

    /// <summary>A plane with the given normal and signed offset from the origin.</summary>
    public Plane(Vector3 inNormal, float d)
    {
        n = Vec.Normalized(inNormal);
        distance = d;
    }

    /// <summary>The plane through three points; the normal follows Cross(b - a, c - a).</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        n = Vec.Normalized(Vector3.Cross(b - a, c - a));
        distance = -Vector3.Dot(n, a);
    }

    /// <summary>Unit normal; assigning normalises.</summary>
    public Vector3 normal
    {
        readonly get => n;
        set => n = Vec.Normalized(value);
    }

    /// <summary>Signed distance of the plane from the origin, measured against the normal.</summary>
    public float distance { get; set; }

    /// <summary>Signed distance from the plane to point (positive on the normal's side).</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(n, point) + distance;

    /// <summary>True when point lies strictly on the normal's side.</summary>
    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly bool SameSide(Vector3 a, Vector3 b) =>
        GetDistanceToPoint(a) > 0f == GetDistanceToPoint(b) > 0f;

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - n * GetDistanceToPoint(point);

    /// <summary>
    /// Intersects the ray with the plane. Returns true when it hits in front of the origin, with
    /// enter the distance along the ray. A hit behind the origin returns false with a negative
    /// enter; a ray parallel to the plane returns false with enter 0.
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        var facing = Vector3.Dot(ray.direction, n);
        var height = -Vector3.Dot(ray.origin, n) - distance;
        if (MathF.Abs(facing) < 1e-7f)
        {
            enter = 0f;
            return false;
        }

        enter = height / facing;
        return enter > 0f;
    }

    public readonly bool Equals(Plane other) => n.Equals(other.n) && distance.Equals(other.distance);

    public override readonly bool Equals(object? obj) => obj is Plane other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(n, distance);

    public static bool operator ==(Plane x, Plane y) => x.Equals(y);

    public static bool operator !=(Plane x, Plane y) => !x.Equals(y);

    public override readonly string ToString() => "Plane(normal " + n + ", distance " + distance + ")";
}
