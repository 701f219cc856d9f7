using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>Moves or scales a transform: position, local position or local scale as a whole vector.</summary>
internal sealed class VectorTween : LerpTween<Vector3, Vector3Math>
{
    internal override bool MovesATransform => true;

    private Transform transform;
    private TransformChannel channel;

    public VectorTween(Transform transform, TransformChannel channel, Vector3 end, float duration)
        : base(end, duration)
    {
        this.transform = transform;
        this.channel = channel;
        target = transform;
    }

    /// <summary>The same as a new tween with these settings, made from one the manager took back.</summary>
    internal void Reuse(TweenManager manager, Transform newTransform, TransformChannel newChannel, Vector3 end, float newDuration)
    {
        Renew(manager, newDuration);
        SetEnd(end);
        transform = newTransform;
        channel = newChannel;
        target = newTransform;
    }

    protected override Vector3 Read() => TransformChannels.Read(transform, channel);

    protected override void Write(Vector3 value) => TransformChannels.Write(transform, channel, value);
}

/// <summary>Drives one axis of a transform's vector and leaves the other two to whoever else moves them.</summary>
internal sealed class AxisTween : LerpTween<float, FloatMath>
{
    internal override bool MovesATransform => true;

    private readonly Transform transform;
    private readonly TransformChannel channel;
    private readonly int axis;

    public AxisTween(Transform transform, TransformChannel channel, int axis, float end, float duration)
        : base(end, duration)
    {
        this.transform = transform;
        this.channel = channel;
        this.axis = axis;
        target = transform;
    }

    protected override float Read() => TransformChannels.Get(TransformChannels.Read(transform, channel), axis);

    protected override void Write(float value)
    {
        var v = TransformChannels.Read(transform, channel);
        TransformChannels.Write(transform, channel, TransformChannels.With(v, axis, value));
    }
}

/// <summary>Turns a transform the shortest way to an end rotation, in world or local space.</summary>
internal class RotationTween : LerpTween<Quaternion, QuaternionMath>
{
    internal override bool MovesATransform => true;

    protected Transform transform;
    private bool world;

    public RotationTween(Transform transform, bool world, Quaternion end, float duration)
        : base(end, duration)
    {
        this.transform = transform;
        this.world = world;
        target = transform;
    }

    /// <summary>The same as a new turn with these settings, made from one the manager took back.</summary>
    internal void Reuse(TweenManager manager, Transform newTransform, bool newWorld, Quaternion end, float newDuration)
    {
        Renew(manager, newDuration);
        SetEnd(end);
        transform = newTransform;
        world = newWorld;
        target = newTransform;
    }

    protected override Quaternion Read() => world ? transform.rotation : transform.localRotation;

    protected override void Write(Quaternion value)
    {
        if (world) transform.rotation = value;
        else transform.localRotation = value;
    }
}

/// <summary>Turns a transform to face a point, worked out from where it stands when the tween starts.</summary>
internal sealed class LookAtTween : RotationTween
{
    private Vector3 point;
    private bool yawOnly;

    public LookAtTween(Transform transform, Vector3 point, bool yawOnly, float duration)
        : base(transform, true, Quaternion.Identity, duration)
    {
        this.point = point;
        this.yawOnly = yawOnly;
    }

    /// <summary>The same as a new look-at with these settings, made from one the manager took back.</summary>
    internal void Reuse(TweenManager manager, Transform newTransform, Vector3 newPoint, bool newYawOnly, float newDuration)
    {
        Reuse(manager, newTransform, true, Quaternion.Identity, newDuration);
        point = newPoint;
        yawOnly = newYawOnly;
    }

    protected override Quaternion ResolveEnd(Quaternion start, Quaternion setting)
    {
        var pos = transform.position;
        var toPoint = point - pos;
        if (!yawOnly) return toPoint.LengthSquared() < 1e-10f ? start : Quat.LookRotation(toPoint, Vector3.UnitY);

        // Only about the vertical axis: keep the pitch and roll, swing the heading round.
        var heading = Vector3.Transform(Vector3.UnitZ, start);
        heading.Y = 0f;
        toPoint.Y = 0f;
        if (toPoint.LengthSquared() < 1e-10f) return start;
        if (heading.LengthSquared() < 1e-10f) return Quat.YawLook(pos, point);
        var now = MathF.Atan2(heading.X, heading.Z);
        var wanted = MathF.Atan2(toPoint.X, toPoint.Z);
        var turn = (wanted - now) * Mathf.Rad2Deg;
        return Quaternion.Normalize(Quat.AngleAxis(turn, Vector3.UnitY) * start);
    }
}

/// <summary>Tweens a transform's local Euler angles as plain numbers, so whole turns are kept.</summary>
internal sealed class EulerTween : LerpTween<Vector3, Vector3Math>
{
    internal override bool MovesATransform => true;

    private readonly Transform transform;

    public EulerTween(Transform transform, Vector3 endEuler, float duration)
        : base(endEuler, duration)
    {
        this.transform = transform;
        target = transform;
    }

    protected override Vector3 Read() => transform.localEulerAngles;

    protected override void Write(Vector3 value) => transform.localRotation = Quat.Euler(value);
}

/// <summary>Adds Euler angles onto the starting local rotation, about the object's own axes.</summary>
internal sealed class AxisAddTween : LerpTween<Vector3, Vector3Math>
{
    internal override bool MovesATransform => true;

    private readonly Transform transform;
    private Quaternion startRotation = Quaternion.Identity;

    public AxisAddTween(Transform transform, Vector3 addEuler, float duration)
        : base(addEuler, duration)
    {
        this.transform = transform;
        target = transform;
    }

    protected override Vector3 Read()
    {
        startRotation = transform.localRotation;
        return Vector3.Zero;
    }

    // The setting is always an offset here, relative or not.
    protected override Vector3 ResolveEnd(Vector3 start, Vector3 setting) => setting;

    protected override void Write(Vector3 value) => transform.localRotation = startRotation * Quat.Euler(value);
}

/// <summary>
/// Travels to an end point while hopping: the travel follows the ease, the height adds |sin| hops
/// (on plain time) that touch down at the start, between hops and at the end.
/// </summary>
internal sealed class JumpTween : LerpTween<Vector3, Vector3Math>
{
    internal override bool MovesATransform => true;

    private Transform transform;
    private bool world;
    private float height;
    private int jumps;

    public JumpTween(Transform transform, bool world, Vector3 end, float height, int jumps, float duration)
        : base(end, duration)
    {
        this.transform = transform;
        this.world = world;
        this.height = height;
        this.jumps = Math.Max(1, jumps);
        target = transform;
    }

    /// <summary>The same as a new jump with these settings, made from one the manager took back.</summary>
    internal void Reuse(TweenManager manager, Transform newTransform, bool newWorld, Vector3 end, float newHeight, int newJumps, float newDuration)
    {
        Renew(manager, newDuration);
        SetEnd(end);
        transform = newTransform;
        world = newWorld;
        height = newHeight;
        jumps = Math.Max(1, newJumps);
        target = newTransform;
    }

    protected override Vector3 Read() => world ? transform.position : transform.localPosition;

    protected override void Write(Vector3 value)
    {
        if (world) transform.position = value;
        else transform.localPosition = value;
    }

    internal override void ApplyAt(int cycle, float t)
    {
        var v = ValueAt(cycle, t);
        if (t > 0f && t < 1f) v.Y += height * MathF.Abs(MathF.Sin(MathF.PI * jumps * t));
        Write(v);
    }
}
