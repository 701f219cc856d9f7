using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// Makes tweens and finds them again by target.
/// </summary>
/// <remarks>
/// <para>Every factory returns a <see cref="Tween"/> that is already playing; set it up at once with its fluent
/// setters. The transform factories target the <see cref="Transform"/>, so <see cref="Kill"/> and
/// <see cref="IsTweening"/> work with the transform or its game object, and destroying the object ends the tween
/// quietly.</para>
/// <para>Timing: tweens run after the routines and before the late updates. A tween made before that point in a
/// frame (in <c>Update</c>, a routine, a scene build or between frames) takes its first step in the same frame;
/// one made inside another tween's callback takes its first step in the next frame.</para>
/// </remarks>
public static class Tweens
{
    /// <summary>The ease of a tween that is not given one; <see cref="Ease.OutQuad"/> in a fresh world.
    /// Read when a tween is made (sequences are always linear unless set).</summary>
    public static Ease DefaultEase
    {
        get => EngineApi.World.Tweens.DefaultEase;
        set => EngineApi.World.Tweens.DefaultEase = value;
    }

    /// <summary>Tweens playing or paused, not counting those nested in sequences.</summary>
    public static int ActiveCount => EngineApi.World.Tweens.ActiveCount;

    // ---- any value ----

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        CheckAccess(getter, setter);
        return new DelegateTween<float, FloatMath>(getter, setter, end, duration);
    }

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        CheckAccess(getter, setter);
        return new DelegateTween<Vector2, Vector2Math>(getter, setter, end, duration);
    }

    /// <summary>
    /// The two-component <see cref="To(Func{Vector2}, Action{Vector2}, Vector2, float)"/> from a pool, for values
    /// tweened many times a second (flying screen icons), which then allocate nothing when the getter and setter are
    /// made once. Steer it only through the returned handle; the tween object is used again once it has ended.
    /// </summary>
    public static TweenHandle PooledTo(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        CheckAccess(getter, setter);
        return new(EngineApi.World.Tweens.To(getter, setter, end, duration));
    }

    /// <summary>The colour <see cref="To(Func{Color}, Action{Color}, Color, float)"/> from a pool (see the
    /// two-component one).</summary>
    public static TweenHandle PooledTo(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        CheckAccess(getter, setter);
        return new(EngineApi.World.Tweens.To(getter, setter, end, duration));
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        CheckAccess(getter, setter);
        return new DelegateTween<Vector3, Vector3Math>(getter, setter, end, duration);
    }

    /// <summary>Rotations turn the shortest way (slerp); relative ends are applied after the start rotation.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    {
        CheckAccess(getter, setter);
        return new DelegateTween<Quaternion, QuaternionMath>(getter, setter, end, duration);
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        CheckAccess(getter, setter);
        return new DelegateTween<Color, ColorMath>(getter, setter, end, duration);
    }

    // ---- moving ----

    /// <summary>Moves to a world position.</summary>
    public static Tween Move(Transform transform, Vector3 end, float duration) =>
        new VectorTween(Check(transform), TransformChannel.Position, end, duration);

    /// <summary><see cref="Move"/> from a pool, for walks and trips made again and again. Steer it only through the
    /// returned handle.</summary>
    public static TweenHandle PooledMove(Transform transform, Vector3 end, float duration) =>
        new(EngineApi.World.Tweens.Vector(Check(transform), TransformChannel.Position, end, duration));

    public static Tween MoveX(Transform transform, float end, float duration) => Axis(transform, TransformChannel.Position, 0, end, duration);

    public static Tween MoveY(Transform transform, float end, float duration) => Axis(transform, TransformChannel.Position, 1, end, duration);

    public static Tween MoveZ(Transform transform, float end, float duration) => Axis(transform, TransformChannel.Position, 2, end, duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween LocalMove(Transform transform, Vector3 end, float duration) =>
        new VectorTween(Check(transform), TransformChannel.LocalPosition, end, duration);

    public static Tween LocalMoveX(Transform transform, float end, float duration) => Axis(transform, TransformChannel.LocalPosition, 0, end, duration);

    public static Tween LocalMoveY(Transform transform, float end, float duration) => Axis(transform, TransformChannel.LocalPosition, 1, end, duration);

    public static Tween LocalMoveZ(Transform transform, float end, float duration) => Axis(transform, TransformChannel.LocalPosition, 2, end, duration);

    /// <summary>
    /// Travels in a straight line to a world position while making <paramref name="jumps"/> hops of
    /// <paramref name="jumpHeight"/> on the way. The ease shapes the travel; the hops keep an even rhythm.
    /// </summary>
    public static Tween Jump(Transform transform, Vector3 end, float jumpHeight, int jumps, float duration) =>
        new JumpTween(Check(transform), true, end, jumpHeight, jumps, duration);

    /// <summary>
    /// <see cref="Jump"/> from a pool: for jumps made many times a second (flying snow), which then allocate nothing.
    /// Steer it only through the returned handle; the tween object is used again once it has ended.
    /// </summary>
    public static TweenHandle PooledJump(Transform transform, Vector3 end, float jumpHeight, int jumps, float duration) =>
        new(EngineApi.World.Tweens.Jump(Check(transform), true, end, jumpHeight, jumps, duration));

    /// <summary><see cref="Jump"/> in the parent's space.</summary>
    public static Tween LocalJump(Transform transform, Vector3 end, float jumpHeight, int jumps, float duration) =>
        new JumpTween(Check(transform), false, end, jumpHeight, jumps, duration);

    /// <summary><see cref="PooledJump"/> in the parent's space.</summary>
    public static TweenHandle PooledLocalJump(Transform transform, Vector3 end, float jumpHeight, int jumps, float duration) =>
        new(EngineApi.World.Tweens.Jump(Check(transform), false, end, jumpHeight, jumps, duration));

    /// <summary>
    /// Moves from the current world position through <paramref name="points"/> at an even speed
    /// (with <see cref="Tween.SetRelative"/> the points are offsets from the start). The array is copied.
    /// </summary>
    public static Tween Path(Transform transform, Vector3[] points, float duration, PathKind kind = PathKind.Linear)
    {
        Check(transform);
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0) throw new ArgumentException("A path needs at least one point", nameof(points));
        return new PathTween(transform, points, kind, duration);
    }

    /// <summary><see cref="Path"/> from a pool (the points are copied into arrays it keeps): for paths flown many
    /// times a minute (blocks into buildings). Steer it only through the returned handle.</summary>
    public static TweenHandle PooledPath(Transform transform, Vector3[] points, float duration, PathKind kind = PathKind.Linear)
    {
        Check(transform);
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0) throw new ArgumentException("A path needs at least one point", nameof(points));
        return new(EngineApi.World.Tweens.Path(transform, points, kind, duration));
    }

    // ---- scaling ----

    /// <summary>Scales the local scale evenly to <paramref name="end"/> on every axis.</summary>
    public static Tween Scale(Transform transform, float end, float duration) =>
        new VectorTween(Check(transform), TransformChannel.LocalScale, new Vector3(end), duration);

    /// <summary><see cref="Scale(Transform, float, float)"/> from a pool, for a pop made with every change of a counter.</summary>
    public static TweenHandle PooledScale(Transform transform, float end, float duration) =>
        new(EngineApi.World.Tweens.Vector(Check(transform), TransformChannel.LocalScale, new Vector3(end), duration));

    public static Tween Scale(Transform transform, Vector3 end, float duration) =>
        new VectorTween(Check(transform), TransformChannel.LocalScale, end, duration);

    public static Tween ScaleX(Transform transform, float end, float duration) => Axis(transform, TransformChannel.LocalScale, 0, end, duration);

    public static Tween ScaleY(Transform transform, float end, float duration) => Axis(transform, TransformChannel.LocalScale, 1, end, duration);

    public static Tween ScaleZ(Transform transform, float end, float duration) => Axis(transform, TransformChannel.LocalScale, 2, end, duration);

    // ---- turning ----

    /// <summary>Turns the shortest way to a world rotation given as Euler angles in degrees.</summary>
    public static Tween Rotate(Transform transform, Vector3 endEuler, float duration) =>
        new RotationTween(Check(transform), true, Quat.Euler(endEuler), duration);

    /// <summary>
    /// Turns the local rotation. <see cref="RotateMode.Fast"/> goes the shortest way (a whole turn is no turn);
    /// <see cref="RotateMode.FastBeyond360"/> runs the Euler angles themselves, so (0, 360, 0) spins once;
    /// <see cref="RotateMode.LocalAxisAdd"/> adds the angles about the object's own axes.
    /// For an endless coin spin: <c>LocalRotate(t, new(0, 360, 0), 1, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental)</c>.
    /// </summary>
    public static Tween LocalRotate(Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
    {
        Check(transform);
        return mode switch
        {
            RotateMode.FastBeyond360 => new EulerTween(transform, endEuler, duration),
            RotateMode.LocalAxisAdd => new AxisAddTween(transform, endEuler, duration),
            _ => new RotationTween(transform, false, Quat.Euler(endEuler), duration),
        };
    }

    /// <summary>
    /// Turns to the rotation <paramref name="end"/>, in world space or (<paramref name="world"/> false) the parent's,
    /// the shortest way, from a pool: for turns made many times a second (blocks flying), which then allocate nothing.
    /// Steer it only through the returned handle.
    /// </summary>
    public static TweenHandle PooledTurn(Transform transform, Quaternion end, float duration, bool world = true) =>
        new(EngineApi.World.Tweens.Turn(Check(transform), world, end, duration));

    /// <summary>Turns to face a world point (seen from where the object is when the tween starts).
    /// With <paramref name="yawOnly"/> it turns only about the vertical axis, keeping its tilt.</summary>
    public static Tween LookAt(Transform transform, Vector3 point, float duration, bool yawOnly = false) =>
        new LookAtTween(Check(transform), point, yawOnly, duration);

    /// <summary><see cref="LookAt"/> from a pool, for people and vehicles that turn before every walk. Steer it only
    /// through the returned handle.</summary>
    public static TweenHandle PooledLookAt(Transform transform, Vector3 point, float duration, bool yawOnly = false) =>
        new(EngineApi.World.Tweens.LookAt(Check(transform), point, yawOnly, duration));

    // ---- sequences ----

    /// <summary>An empty sequence to fill with <see cref="Sequence.Append"/> and friends.</summary>
    public static Sequence Sequence() => new();

    // ---- by target ----

    /// <summary>
    /// Kills every tween belonging to <paramref name="target"/> — tweens given it as their target, a game object's
    /// tweens on its transform and other components, and sequences holding any of those. Returns how many.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return EngineApi.World.Tweens.Kill(target, complete);
    }

    /// <summary>True while any tween (playing or paused) belongs to <paramref name="target"/>, as for <see cref="Kill"/>.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return EngineApi.World.Tweens.IsTweening(target);
    }

    /// <summary>Kills every tween; returns how many.</summary>
    public static int KillAll(bool complete = false) => EngineApi.World.Tweens.Kill(null, complete);

    private static Tween Axis(Transform transform, TransformChannel channel, int axis, float end, float duration) =>
        new AxisTween(Check(transform), channel, axis, end, duration);

    private static Transform Check(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (transform == null) throw new ArgumentException("The object has been destroyed", nameof(transform));
        return transform;
    }

    private static void CheckAccess(Delegate getter, Delegate setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
    }
}
