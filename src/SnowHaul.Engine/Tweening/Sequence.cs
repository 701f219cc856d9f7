namespace SnowHaul.Engine;

/// <summary>
/// A tween made of tweens laid out on a timeline, played as one: it has its own delay, loops, ease (linear unless
/// set) and callbacks. Build it before it starts playing; tweens put into it belong to it and are no longer run
/// on their own (their pause, unscaled and restart settings are ignored; their callbacks still fire).
/// </summary>
/// <remarks>
/// Each nested tween reads its start value when the timeline reaches it. Callbacks placed on the timeline fire
/// once per cycle as the playhead passes them going forwards (a yoyo's way back fires none). When a restart loop
/// begins again, every nested tween that has started is put back to its start value, latest first. Incremental
/// loops behave as restart loops on a sequence.
/// <para>A sequence without a target of its own belongs to the objects its tweens animate. A tween whose object is
/// destroyed drops out and the rest play on; once every animated object is gone (a scene unload takes them all at
/// once) the sequence ends quietly, without its complete or kill callbacks and without its remaining cues. A
/// sequence of intervals and callbacks only belongs to nothing: <see cref="Tween.SetTarget"/> ties it to its owner.</para>
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Tween> items = new();
    private readonly List<float> starts = new();
    private readonly List<float> cueTimes = new();
    private readonly List<Action> cues = new();
    private float lastStart;

    // Where the playhead was at the last step of this cycle; −1 before the first, so cues at 0 fire.
    private float lastPos = -1f;

    internal Sequence()
        : base(0f)
    {
        ease = Ease.Linear;
    }

    /// <summary>Nested tweens, in the order they were added.</summary>
    public int Count => items.Count;

    /// <summary>Puts the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Place(tween, duration);
        return this;
    }

    /// <summary>Starts the tween together with the one added last.</summary>
    public Sequence Join(Tween tween)
    {
        Place(tween, lastStart);
        return this;
    }

    /// <summary>Starts the tween <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        Place(tween, ValidTime(atTime));
        return this;
    }

    /// <summary>Puts the tween at the start and moves everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        Shift(tween.Span);
        items.Insert(0, tween);
        starts.Insert(0, 0f);
        lastStart = 0f;
        return this;
    }

    /// <summary>A gap of <paramref name="seconds"/> at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        duration += ValidTime(seconds);
        return this;
    }

    /// <summary>A gap of <paramref name="seconds"/> at the start; everything moves later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        CheckOpen();
        Shift(ValidTime(seconds));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        atTime = ValidTime(atTime);
        // Kept in time order; equal times keep the order they were added in.
        var i = cueTimes.Count;
        while (i > 0 && cueTimes[i - 1] > atTime) i--;
        cueTimes.Insert(i, atTime);
        cues.Insert(i, callback);
        if (atTime > duration) duration = atTime;
        return this;
    }

    private void Place(Tween tween, float at)
    {
        Adopt(tween);
        items.Add(tween);
        starts.Add(at);
        lastStart = at;
        var end = at + tween.Span;
        if (end > duration) duration = end;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween.killed) throw new InvalidOperationException("That tween has already ended");
        if (tween.parent is not null) throw new InvalidOperationException("That tween already belongs to a sequence");
        if (tween.captured || tween.position > 0) throw new InvalidOperationException("That tween is already playing on its own");
        if (tween.loops < 0) throw new ArgumentException("A tween that loops for ever cannot go in a sequence", nameof(tween));
        for (Tween? s = this; s is not null; s = s.parent)
        {
            if (ReferenceEquals(s, tween)) throw new ArgumentException("A sequence cannot contain itself", nameof(tween));
        }
        tween.parent = this;
    }

    private void CheckOpen()
    {
        if (killed) throw new InvalidOperationException("This sequence has already ended");
        if (captured || position > 0) throw new InvalidOperationException("A sequence cannot change once it has started playing");
    }

    private void Shift(float by)
    {
        if (by <= 0f) return;
        for (var i = 0; i < starts.Count; i++) starts[i] += by;
        for (var i = 0; i < cueTimes.Count; i++) cueTimes[i] += by;
        lastStart += by;
        duration += by;
    }

    private static float ValidTime(float seconds) => seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;

    // ---- playing ----

    internal override void OnCycleBegin(int cycle)
    {
        if (cycle > 0 && loopType != LoopType.Yoyo) ResetChildren();
        lastPos = -1f;
    }

    internal override void ResetToStart()
    {
        position = 0;
        cycleIndex = 0;
        complete = false;
        ResetChildren();
        lastPos = -1f;
    }

    private void ResetChildren()
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var child = items[i];
            if (child.killed || !child.captured) continue;
            if (child.TargetGone()) child.killed = true;
            else child.ResetToStart();
        }
    }

    internal override void ApplyAt(int cycle, float t)
    {
        var pos = duration <= 0f ? 0f : Math.Clamp(EaseAt(t), 0f, 1f) * duration;
        var forward = loopType != LoopType.Yoyo || (cycle & 1) == 0;
        if (forward)
        {
            for (var i = 0; i < items.Count; i++) Drive(i, pos);
        }
        else
        {
            for (var i = items.Count - 1; i >= 0; i--) Drive(i, pos);
        }
        if (killed) return;
        if (forward)
        {
            var from = lastPos;
            lastPos = pos;
            for (var i = 0; i < cueTimes.Count; i++)
            {
                var at = cueTimes[i];
                if (at <= from || at > pos) continue;
                cues[i]();
                // The callback may have killed, completed or restarted the sequence.
                if (killed || lastPos != pos) return;
            }
        }
        else
        {
            lastPos = pos;
        }
    }

    private void Drive(int index, float pos)
    {
        var child = items[index];
        if (child.killed) return;
        var local = (double)pos - starts[index];
        if (local < 0)
        {
            // Not reached yet. One that has played is wound back to its start once (playing backwards),
            // then left alone so it does not fight the tweens before it over the same value.
            if (!child.captured || child.position <= 0) return;
            local = 0;
        }
        if (child.complete && local >= child.Span) return;
        if (!child.Goto(local)) child.killed = true;
    }

    internal override bool Targets(object query)
    {
        if (Matches(target, query)) return true;
        for (var i = 0; i < items.Count; i++)
        {
            if (!items[i].killed && items[i].Targets(query)) return true;
        }
        return false;
    }

    /// <summary>Its own target if it has one; otherwise alive while anything it animates is there, gone once
    /// everything it animates was destroyed, and no one's when none of its tweens has a target.</summary>
    internal override OwnerState Owners()
    {
        if (target is not null) return base.Owners();
        var state = OwnerState.None;
        for (var i = 0; i < items.Count; i++)
        {
            var s = items[i].Owners();
            if (s == OwnerState.Alive) return s;
            if (s == OwnerState.Gone) state = s;
        }
        return state;
    }

    internal override void DropTargetsOf(object destroyed)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var child = items[i];
            if (child.killed) continue;
            if (ReferenceEquals(child.target, destroyed)) child.killed = true;
            else child.DropTargetsOf(destroyed);
        }
    }
}
