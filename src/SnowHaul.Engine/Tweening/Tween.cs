using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine;

/// <summary>
/// A running animation of some value over time, and the handle game code keeps to steer it.
/// Made by the factories in <see cref="Tweens"/>; configure it straight away with the fluent setters
/// (each returns the same tween).
/// </summary>
/// <remarks>
/// <para>A tween waits out its delay, then reads its start value (so the start is whatever the value is at that
/// moment, not when the tween was made), plays for <see cref="Duration"/> seconds per cycle and ends. Scaled time
/// by default: a time scale of 0 holds it still; <see cref="SetUnscaled"/> runs it on real time.</para>
/// <para>A tween that ends, completes or is killed is gone for good: its handle stays readable
/// (<see cref="IsActive"/> turns false) but never steers anything again. Make a new tween instead of reusing one.</para>
/// <para>If its target is an engine object that gets destroyed, the tween dies quietly, without its complete or
/// kill callbacks; this is what becomes of the tweens of a scene's objects when the scene is unloaded. A sequence
/// without a target of its own belongs to the objects its tweens animate and dies the same way once all of them are
/// gone (while one is left it plays on). A tween with no target at all (a getter and a setter, a sequence of
/// intervals and callbacks) belongs to nothing and outlives every scene: give it its owner with
/// <see cref="SetTarget"/> when its callbacks reach into a scene. A callback or setter that throws is logged and
/// kills only its own tween.</para>
/// <para>A routine may <c>yield return tween.WaitForCompletion();</c> — it resumes once the tween has completed
/// or been killed.</para>
/// </remarks>
public class Tween : IWaitable
{
    // Float frame times add up to a hair under a round duration; this much short still counts as the end.
    private const double FinishSlack = 1e-5;

    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal AnimationCurve? curve;
    internal bool relative;
    internal bool unscaled;
    internal object? target;

    private Action? onStart;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onComplete;
    private Action? onKill;

    /// <summary>Time since the tween was first played, delay included.</summary>
    internal double position;

    /// <summary>The cycle being played (0 for the first).</summary>
    internal int cycleIndex;

    /// <summary>The start value has been read and the start callback sent.</summary>
    internal bool captured;

    internal bool killed;
    internal bool complete;
    internal bool paused;

    /// <summary>Moves, turns or scales a transform, and touches no other value.</summary>
    internal virtual bool MovesATransform => false;

    /// <summary>
    /// An endless loop on a transform that calls nobody back (a bobbing coin, a pulsing label): it only animates
    /// the picture, so a headless run does not play it.
    /// </summary>
    internal bool IsIdleLoop => loops < 0 && MovesATransform && onStart is null && onUpdate is null && onStepComplete is null;

    /// <summary>The sequence that owns and drives this tween, if any.</summary>
    internal Sequence? parent;

    // Bumped by anything that jumps the tween elsewhere (restart, complete, kill) so a step that was interrupted
    // by one of its own callbacks stops instead of writing stale values.
    private int epoch;

    /// <summary>Which use of a pooled tween this is; bumped when the manager takes it back, so a
    /// <see cref="TweenHandle"/> from an earlier use no longer reaches it.</summary>
    internal int generation;

    /// <summary>Goes back to its manager's free list once it has ended and left the running list.</summary>
    internal bool pooled;

    internal Tween(float duration)
    {
        SetDuration(duration);
        var manager = EngineApi.World.Tweens;
        ease = manager.DefaultEase;
        manager.Add(this);
    }

    private void SetDuration(float value)
    {
        if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "A tween's duration must be 0 or more");
        duration = float.IsPositiveInfinity(value) ? float.MaxValue : value;
    }

    /// <summary>Makes a pooled tween that the manager took back new again, as if just constructed, and plays it.</summary>
    internal void Renew(TweenManager manager, float newDuration)
    {
        SetDuration(newDuration);
        delay = 0f;
        loops = 1;
        loopType = default;
        ease = manager.DefaultEase;
        curve = null;
        relative = false;
        unscaled = false;
        target = null;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        position = 0;
        cycleIndex = 0;
        captured = false;
        killed = false;
        complete = false;
        paused = false;
        parent = null;
        epoch++;
        manager.Add(this);
    }

    // ---- settings ----

    public Tween SetEase(Ease value)
    {
        ease = value;
        curve = null;
        return this;
    }

    /// <summary>Shapes progress with a curve: time 0…1 in, eased progress out (1 means the end value).</summary>
    public Tween SetEase(AnimationCurve value)
    {
        curve = value ?? throw new ArgumentNullException(nameof(value));
        return this;
    }

    /// <summary>Seconds to wait before starting; the start value is read when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        delay = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles (−1 loops for ever; an endless tween never completes).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < -1) throw new ArgumentOutOfRangeException(nameof(count), "Loop count must be 1 or more, or -1 for ever");
        loops = count;
        loopType = type;
        return this;
    }

    /// <summary>The end value is an offset from the start value rather than a place to go.</summary>
    public Tween SetRelative(bool value = true)
    {
        relative = value;
        return this;
    }

    /// <summary>Runs on real time, so it keeps playing while the game's time scale is 0 (pause menus).</summary>
    public Tween SetUnscaled(bool value = true)
    {
        unscaled = value;
        return this;
    }

    /// <summary>Ties the tween to an object for <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/>.
    /// An engine object target also ends the tween when it is destroyed.</summary>
    public Tween SetTarget(object? value)
    {
        target = value;
        return this;
    }

    /// <summary>Called once, when the delay is over and the start value has been read.</summary>
    public Tween OnStart(Action callback)
    {
        onStart = callback;
        return this;
    }

    /// <summary>Called every frame the tween moves, after the new value has been set.</summary>
    public Tween OnUpdate(Action callback)
    {
        onUpdate = callback;
        return this;
    }

    /// <summary>Called at the end of every cycle, the last one included.</summary>
    public Tween OnStepComplete(Action callback)
    {
        onStepComplete = callback;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (never for an endless loop unless completed by hand).</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Called once when the tween goes away, whether it completed or was killed (not when its target is destroyed).</summary>
    public Tween OnKill(Action callback)
    {
        onKill = callback;
        return this;
    }

    // ---- state ----

    /// <summary>False once the tween has ended, been killed or lost its target.</summary>
    public bool IsActive => !killed;

    /// <summary>Active, not paused and not finished.</summary>
    public bool IsPlaying => !killed && !paused && !complete;

    public bool IsComplete => complete;

    /// <summary>Seconds played since the delay ended, over all cycles so far.</summary>
    public float Elapsed
    {
        get
        {
            var played = position - delay;
            if (played <= 0) return 0f;
            if (loops > 0) played = Math.Min(played, (double)loops * duration);
            return (float)played;
        }
    }

    /// <summary>Seconds one cycle takes (delay and loops not counted).</summary>
    public float Duration => duration;

    public float Delay => delay;

    /// <summary>Cycles to play; −1 for ever.</summary>
    public int Loops => loops;

    /// <summary>Delay plus every cycle; infinite for an endless loop.</summary>
    internal float Span => loops < 0 ? float.PositiveInfinity : delay + loops * duration;

    // ---- control ----

    /// <summary>Something a routine can yield on: resumes once this tween has completed or been killed.</summary>
    public IWaitable WaitForCompletion() => this;

    bool IWaitable.KeepWaiting => !killed && !complete;

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to its end value and sends
    /// its complete callback (an endless loop ends at the end of its current cycle).</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && !this.complete)
        {
            try
            {
                CompleteNow();
            }
            catch (Exception ex)
            {
                Fail(ex);
                return;
            }
        }
        if (killed) return;
        killed = true;
        epoch++;
        SendKill();
    }

    /// <summary>Jumps to the end value, sends the complete callback and ends the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>Back to the start value and the beginning of the delay, playing. Does nothing once the tween has
    /// gone, nor on a tween owned by a sequence.</summary>
    public void Restart()
    {
        if (killed || parent is not null) return;
        epoch++;
        paused = false;
        complete = false;
        if (!captured)
        {
            position = 0;
            return;
        }
        try
        {
            if (TargetGone()) killed = true;
            else ResetToStart();
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    // ---- stepping ----

    /// <summary>One frame for a tween the manager runs itself.</summary>
    internal void Tick(float delta)
    {
        try
        {
            if (!Goto(position + delta))
            {
                killed = true;
                return;
            }
        }
        catch (Exception ex)
        {
            Fail(ex);
            return;
        }
        if (complete && !killed)
        {
            killed = true;
            SendKill();
        }
    }

    /// <summary>
    /// Puts the tween at <paramref name="pos"/> seconds from its first play, sending the callbacks on the way.
    /// Returns false when the target has been destroyed (the caller drops the tween without callbacks).
    /// </summary>
    internal bool Goto(double pos)
    {
        if (TargetGone()) return false;
        var e = epoch;
        position = pos;
        if (!captured)
        {
            if (pos < delay) return true;
            captured = true;
            cycleIndex = 0;
            Capture();
            OnCycleBegin(0);
            onStart?.Invoke();
            if (killed || e != epoch) return true;
        }

        var played = pos - delay;
        if (played < 0) played = 0;
        int cycle;
        float t;
        var finished = false;
        if (loops > 0 && played >= (double)loops * duration - FinishSlack)
        {
            cycle = loops - 1;
            t = 1f;
            finished = true;
        }
        else if (duration <= 0f)
        {
            // An endless loop of nothing: sits at its end and never completes.
            cycle = 0;
            t = 1f;
        }
        else
        {
            var c = Math.Floor(played / duration);
            cycle = c >= int.MaxValue ? int.MaxValue - 1 : (int)c;
            t = (float)((played - cycle * (double)duration) / duration);
        }

        if (cycle < cycleIndex)
        {
            // Driven backwards (a sequence playing in reverse).
            cycleIndex = cycle;
            OnCycleBegin(cycle);
        }
        if (!finished) complete = false;
        while (cycleIndex < cycle)
        {
            // Finish every cycle passed over this step before starting the next.
            ApplyAt(cycleIndex, Mirror(cycleIndex, 1f));
            onStepComplete?.Invoke();
            if (killed || e != epoch) return true;
            cycleIndex++;
            OnCycleBegin(cycleIndex);
        }

        ApplyAt(cycle, Mirror(cycle, t));
        if (killed || e != epoch) return true;
        onUpdate?.Invoke();
        if (killed || e != epoch) return true;
        if (finished && !complete)
        {
            complete = true;
            onStepComplete?.Invoke();
            if (killed || e != epoch) return true;
            onComplete?.Invoke();
        }
        return true;
    }

    private float Mirror(int cycle, float t) => loopType == LoopType.Yoyo && (cycle & 1) == 1 ? 1f - t : t;

    private void CompleteNow()
    {
        epoch++;
        // An endless loop ends with the cycle it is in.
        if (loops < 0) loops = captured ? cycleIndex + 1 : 1;
        var end = delay + (double)loops * duration + FinishSlack;
        if (!Goto(Math.Max(end, position))) killed = true;
    }

    /// <summary>Back to the start of the first cycle, showing the start value.</summary>
    internal virtual void ResetToStart()
    {
        position = 0;
        cycleIndex = 0;
        complete = false;
        OnCycleBegin(0);
        ApplyAt(0, 0f);
    }

    private void Fail(Exception ex)
    {
        Log.Exception(ex, Describe());
        if (killed) return;
        killed = true;
        epoch++;
        SendKill();
    }

    private void SendKill()
    {
        var callback = onKill;
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, Describe() + " (kill callback)");
        }
    }

    internal string Describe() => target is null ? "Tween " + GetType().Name : "Tween on " + target;

    /// <summary>The tween's object is an engine object that has been destroyed (for a sequence without a target of
    /// its own: every object its tweens animate); such a tween ends without its callbacks.</summary>
    internal bool TargetGone() => Owners() == OwnerState.Gone;

    /// <summary>Whether what this tween belongs to is still there.</summary>
    internal virtual OwnerState Owners() => target switch
    {
        null => OwnerState.None,
        EngineObject obj when obj == null => OwnerState.Gone,
        _ => OwnerState.Alive,
    };

    /// <summary>Progress after the ease, for progress <paramref name="t"/> through a cycle.</summary>
    internal float EaseAt(float t)
    {
        if (curve is null) return EaseFunctions.Evaluate(ease, t);
        if (t <= 0f) return curve.Evaluate(0f);
        return curve.Evaluate(t);
    }

    // ---- what the kinds of tween fill in ----

    /// <summary>Reads the start value (called once, when the delay is over).</summary>
    internal virtual void Capture()
    {
    }

    internal virtual void OnCycleBegin(int cycle)
    {
    }

    /// <summary>Shows the value at progress <paramref name="t"/> (0…1, already mirrored for yoyo) of cycle <paramref name="cycle"/>.</summary>
    internal virtual void ApplyAt(int cycle, float t)
    {
    }

    /// <summary>True if this tween (or one inside it) belongs to <paramref name="query"/>.</summary>
    internal virtual bool Targets(object query) => Matches(target, query);

    /// <summary>Drops nested tweens whose target was just destroyed (sequences).</summary>
    internal virtual void DropTargetsOf(object destroyed)
    {
    }

    /// <summary>A tween belongs to its target, and a game object also owns the tweens of its components.</summary>
    internal static bool Matches(object? tweenTarget, object query)
    {
        if (tweenTarget is null) return false;
        if (ReferenceEquals(tweenTarget, query)) return true;
        return query is GameObject go && tweenTarget is Component c && ReferenceEquals(c.owner, go);
    }
}
