using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// A pill: a segment along one of the object's axes swept by a radius. <see cref="height"/> is the whole
/// length, caps included; the height scales with that axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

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

    public float height
    {
        get => heightValue;
        set
        {
            heightValue = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The axis the capsule runs along: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Direction is 0 (x), 1 (y) or 2 (z)");
            directionValue = value;
            MarkShapeChanged();
        }
    }

    internal override void BuildShape(Transform t, ref WorldShape s)
    {
        Frame(t, out var x, out var y, out var z, out var scale);
        s.Kind = ShapeKind.Capsule;
        s.AxisX = x;
        s.AxisY = y;
        s.AxisZ = z;
        var c = t.TransformPoint(centerValue);
        s.Center = c;
        Vector3 axis;
        float along, across;
        switch (directionValue)
        {
            case 0:
                axis = x;
                along = scale.X;
                across = MathF.Max(scale.Y, scale.Z);
                break;
            case 2:
                axis = z;
                along = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                break;
            default:
                axis = y;
                along = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                break;
        }
        var r = MathF.Abs(radiusValue) * across;
        var half = MathF.Max(0f, MathF.Abs(heightValue) * along * 0.5f - r);
        s.Radius = r;
        s.P0 = c - axis * half;
        s.P1 = c + axis * half;
    }
}
