using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// Runs every tween once per frame, after the routines and before the late updates.
/// </summary>
/// <remarks>
/// New tweens wait in a pending list that is merged at the start of <see cref="Advance"/>: a tween made before the
/// tweens run this frame (in an update, a routine, a scene build) moves this frame; one made inside a tween
/// callback moves from the next frame. Ended tweens are only flagged while the frame runs and are compacted out at
/// its end, so callbacks may kill or make any tweens they like. Nothing here allocates once the lists have grown.
/// Headless, endless transform loops that call nobody back are left standing (<see cref="Tween.IsIdleLoop"/>).
/// </remarks>
internal sealed class TweenManager
{
    private readonly List<Tween> running = new(256);
    private readonly List<Tween> pending = new(64);

    // Pooled jumps that have ended and left both lists; nothing but stale handles points at them.
    private readonly Stack<JumpTween> freeJumps = new(64);
    private readonly Stack<DelegateTween<Vector2, Vector2Math>> freePlanar = new(32);
    private readonly Stack<VectorTween> freeVectors = new(16);
    private readonly Stack<DelegateTween<Color, ColorMath>> freeColors = new(16);
    private readonly Stack<RotationTween> freeTurns = new(16);
    private readonly Stack<LookAtTween> freeLooks = new(16);
    private readonly Stack<PathTween> freePaths = new(16);

    /// <summary>The ease a new tween gets unless it is given one.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    internal void Add(Tween tween) => pending.Add(tween);

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (pending.Count > 0)
        {
            for (var i = 0; i < pending.Count; i++)
            {
                var t = pending[i];
                if (!t.killed && t.parent is null) running.Add(t);
                else Release(t);
            }
            pending.Clear();
        }

        var n = running.Count;
        var anyEnded = false;
        var unseen = Application.isHeadless;
        for (var i = 0; i < n; i++)
        {
            var t = running[i];
            if (t.killed || t.parent is not null)
            {
                anyEnded = true;
                continue;
            }
            if (t.paused || (unseen && t.IsIdleLoop)) continue;
            t.Tick(t.unscaled ? unscaledDelta : scaledDelta);
            if (t.killed) anyEnded = true;
        }
        if (anyEnded) Compact();
    }

    /// <summary>Drops ended tweens, keeping the others in order.</summary>
    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < running.Count; r++)
        {
            var t = running[r];
            if (t.killed || t.parent is not null)
            {
                Release(t);
                continue;
            }
            running[w++] = t;
        }
        running.RemoveRange(w, running.Count - w);
    }

    /// <summary>A pooled jump, new or taken back, set up as <c>new JumpTween(…)</c> would be and playing.</summary>
    internal JumpTween Jump(Transform transform, bool world, Vector3 end, float height, int jumps, float duration)
    {
        if (!freeJumps.TryPop(out var tween))
        {
            tween = new JumpTween(transform, world, end, height, jumps, duration) { pooled = true };
            return tween;
        }
        tween.Reuse(this, transform, world, end, height, jumps, duration);
        return tween;
    }

    /// <summary>A pooled tween of a two-component value, new or taken back, set up as a new one would be and playing.</summary>
    internal DelegateTween<Vector2, Vector2Math> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        if (!freePlanar.TryPop(out var tween)) return new DelegateTween<Vector2, Vector2Math>(getter, setter, end, duration) { pooled = true };
        tween.Reuse(this, getter, setter, end, duration);
        return tween;
    }

    /// <summary>A pooled colour tween, new or taken back, set up as a new one would be and playing.</summary>
    internal DelegateTween<Color, ColorMath> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        if (!freeColors.TryPop(out var tween)) return new DelegateTween<Color, ColorMath>(getter, setter, end, duration) { pooled = true };
        tween.Reuse(this, getter, setter, end, duration);
        return tween;
    }

    /// <summary>A pooled turn of a transform to a rotation, new or taken back, set up as a new one would be and playing.</summary>
    internal RotationTween Turn(Transform transform, bool world, Quaternion end, float duration)
    {
        if (!freeTurns.TryPop(out var tween)) return new RotationTween(transform, world, end, duration) { pooled = true };
        tween.Reuse(this, transform, world, end, duration);
        return tween;
    }

    /// <summary>A pooled turn to face a point, new or taken back, set up as a new one would be and playing.</summary>
    internal LookAtTween LookAt(Transform transform, Vector3 point, bool yawOnly, float duration)
    {
        if (!freeLooks.TryPop(out var tween)) return new LookAtTween(transform, point, yawOnly, duration) { pooled = true };
        tween.Reuse(this, transform, point, yawOnly, duration);
        return tween;
    }

    /// <summary>A pooled path, new or taken back, set up as a new one would be and playing.</summary>
    internal PathTween Path(Transform transform, Vector3[] points, PathKind kind, float duration)
    {
        if (!freePaths.TryPop(out var tween)) return new PathTween(transform, points, kind, duration) { pooled = true };
        tween.Reuse(this, transform, points, kind, duration);
        return tween;
    }

    /// <summary>A pooled move or scale of a transform, new or taken back, set up as a new one would be and playing.</summary>
    internal VectorTween Vector(Transform transform, TransformChannel channel, Vector3 end, float duration)
    {
        if (!freeVectors.TryPop(out var tween)) return new VectorTween(transform, channel, end, duration) { pooled = true };
        tween.Reuse(this, transform, channel, end, duration);
        return tween;
    }

    /// <summary>Takes back a pooled tween that has just left the lists; its old handles go stale.</summary>
    private void Release(Tween tween)
    {
        if (!tween.pooled || !tween.killed) return;
        tween.generation++;
        switch (tween)
        {
            case JumpTween jump: freeJumps.Push(jump); break;
            case DelegateTween<Vector2, Vector2Math> planar: freePlanar.Push(planar); break;
            case VectorTween vector: freeVectors.Push(vector); break;
            case DelegateTween<Color, ColorMath> colour: freeColors.Push(colour); break;
            case LookAtTween look: freeLooks.Push(look); break;
            // Only the turn itself: a kind of turn made on top of it has no pool.
            case RotationTween turn when tween.GetType() == typeof(RotationTween): freeTurns.Push(turn); break;
            case PathTween path: freePaths.Push(path); break;
        }
    }

    /// <summary>Kills, quietly, every tween whose target is this object, and every sequence left with nothing alive
    /// to animate (called when it is destroyed, so also for each object of a scene being unloaded).</summary>
    internal void OnTargetDestroyed(object target)
    {
        DropTargets(running, target);
        DropTargets(pending, target);
    }

    private static void DropTargets(List<Tween> list, object target)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.killed || t.parent is not null) continue;
            // Quietly: the callbacks would only find the object gone.
            if (ReferenceEquals(t.target, target)) t.killed = true;
            else
            {
                t.DropTargetsOf(target);
                // A sequence whose last animated object this was goes with it.
                if (t.TargetGone()) t.killed = true;
            }
        }
    }

    /// <summary>Ends every tween without callbacks (the world is being thrown away).</summary>
    internal void Clear()
    {
        for (var i = 0; i < running.Count; i++) running[i].killed = true;
        for (var i = 0; i < pending.Count; i++) pending[i].killed = true;
        running.Clear();
        pending.Clear();
    }

    internal int ActiveCount => CountLive(running) + CountLive(pending);

    private static int CountLive(List<Tween> list)
    {
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.killed && t.parent is null) n++;
        }
        return n;
    }

    internal bool IsTweening(object target) => AnyTargets(running, target) || AnyTargets(pending, target);

    private static bool AnyTargets(List<Tween> list, object target)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.killed && t.parent is null && t.Targets(target)) return true;
        }
        return false;
    }

    /// <summary>Kills the tweens belonging to <paramref name="target"/> (null: all of them); returns how many.</summary>
    internal int Kill(object? target, bool complete)
    {
        // Only the tweens there when the call began: ones made by kill or complete callbacks live on.
        var runningCount = running.Count;
        var pendingCount = pending.Count;
        return KillIn(running, runningCount, target, complete) + KillIn(pending, pendingCount, target, complete);
    }

    private static int KillIn(List<Tween> list, int count, object? target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (t.killed || t.parent is not null) continue;
            if (target is not null && !t.Targets(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }
}
