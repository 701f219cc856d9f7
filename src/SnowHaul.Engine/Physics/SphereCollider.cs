/*
 * Keeps a ball's centre and radius in the object's local space and, through its Transform, places
 * them in a WorldShape; both setters call MarkShapeChanged after storing.
 */
using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>A ball; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            MarkShapeChanged();
        }
    }

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            MarkShapeChanged();
        }
    }

    internal override void BuildShape(Transform t, ref WorldShape s)
    {
        var scale = Vector3.Abs(t.lossyScale);
        s.Kind = ShapeKind.Sphere;
        s.Center = t.TransformPoint(centerValue);
        // A ball cannot stretch, so the largest axis decides: scale (1, -3, 2) with radius 0.5
        // gives 1.5. Absolute values keep mirrored scales from making it negative.
        s.Radius = MathF.Abs(radiusValue) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var rot = t.rotation;
        s.AxisX = Vector3.Transform(Vector3.UnitX, rot);
        s.AxisY = Vector3.Transform(Vector3.UnitY, rot);
        s.AxisZ = Vector3.Transform(Vector3.UnitZ, rot);
    }
}
