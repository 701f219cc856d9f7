using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>A box turned and scaled with its object: half-extents are size/2 times the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    /// <summary>The box's middle in the object's own space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Edge lengths in the object's own space (before its scale).</summary>
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            MarkShapeChanged();
        }
    }

    internal override void BuildShape(Transform t, ref WorldShape s)
    {
        Frame(t, out var x, out var y, out var z, out var scale);
        s.Kind = ShapeKind.Box;
        s.Center = t.TransformPoint(centerValue);
        s.AxisX = x;
        s.AxisY = y;
        s.AxisZ = z;
        s.HalfExtents = Vector3.Abs(sizeValue) * 0.5f * scale;
    }
}
