using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider { get; internal set; }

    /// <summary>The world point where the ray entered the collider.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>The surface's outward unit normal at <see cref="point"/>.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>How far along the ray the hit is.</summary>
    public float distance { get; internal set; }

    public readonly Transform? transform => collider?.transform;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
