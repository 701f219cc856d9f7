/*
 * Moves routines forward through Step, which runs iterators until one yields something to wait
 * for. Start takes the first step at once and puts a survivor in added; Merge moves it to active
 * when the next resume pass begins. ResumePhysics, ResumeFrame and ResumeEndOfFrame then step the
 * entries whose recorded wait is over. Kill marks a routine done and unlinks it from its owner,
 * but ended entries stay listed until ResumeEndOfFrame compacts active and keeps finished invokes
 * for reuse.
 */
using System.Collections;
using System.Reflection;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine;

/// <summary>
/// Runs routines. A routine runs up to its first wait inside <c>StartCoroutine</c>; afterwards it resumes at
/// the point its wait names: timed, frame and condition waits after the frame's updates, physics waits right
/// after each physics step's fixed updates, end-of-frame waits after drawing. Each routine is resumed at most
/// once per resume point. Routines end with their owner (deactivated or destroyed): the owner is the component
/// that started them, so a scene unload, which destroys the scene's objects, ends their routines where they wait,
/// and nothing after that wait runs.
/// </summary>
internal sealed class RoutineScheduler
{
    // Frame times add up in binary fractions: thirty 1/60 s frames make 0.49999999999999994 s, and a half-second
    // wait must still end on the thirtieth frame.
    private const double TimeSlack = 1e-6;

    private readonly EngineWorld world;
    private readonly List<Coroutine> active = new(64);
    /// <summary>
    /// Routines started since the last merge. Resume passes index into active while game code runs,
    /// so a routine started from inside a step waits here instead of growing that list.
    /// </summary>
    private readonly List<Coroutine> added = new(16);

    // Invokes that have ended and left the lists. Invoke hands out no handle, so nothing else can point at them.
    private readonly Stack<Coroutine> freeInvokes = new(16);

    public RoutineScheduler(EngineWorld world)
    {
        this.world = world;
    }

    public int Count => active.Count + added.Count;

    public Coroutine Start(Component owner, IEnumerator routine) => Start(owner, routine, null);

    private Coroutine Start(Component owner, IEnumerator routine, Coroutine? kept)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // An owner that cannot run routines gets a handle that is already done, not null; a
        // routine that yields it carries straight on.
        if (owner.destroyed || owner.owner is null || !owner.owner.activeInHierarchy)
        {
            Log.Warning("Routine not started: " + owner.name + " is inactive or destroyed");
            var dead = Rent();
            dead.done = true;
            return dead;
        }
        var co = kept ?? Rent();
        co.owner = owner;
        co.root = routine;
        co.stack.Add(routine);
        (owner.routines ??= new List<Coroutine>(2)).Add(co);
        // The owner's list holds the routine before its first step, so code in that step can
        // already stop it. A routine that ends here never reaches added.
        Step(co);
        if (!co.done) added.Add(co);
        return co;
    }

    public void Invoke(Component owner, string methodName, float delay, float repeatRate)
    {
        var m = InvokeRoutine.Find(owner.GetType(), methodName);
        if (m is null)
        {
            Log.Error("Invoke: " + owner.GetType().Name + " has no parameterless method " + methodName);
            return;
        }
        StartInvoke(owner, null, m, delay, repeatRate, methodName);
    }

    public void Invoke(Component owner, Action action, float delay, float repeatRate) =>
        StartInvoke(owner, action, null, delay, repeatRate, action.Method.Name);

    private void StartInvoke(Component owner, Action? action, MethodInfo? method, float delay, float repeatRate, string name)
    {
        InvokeRoutine routine;
        Coroutine? kept = null;
        if (freeInvokes.TryPop(out var old))
        {
            routine = (InvokeRoutine)old.root;
            routine.Reuse(owner, action, method, delay, repeatRate);
            // Step does nothing while done is set, so it is reset before Start runs. Kill has
            // already emptied the stack, which leaves the reused iterator as its sole entry.
            old.done = false;
            old.invokeName = null;
            old.waitKind = default;
            kept = old;
        }
        else routine = new InvokeRoutine(owner, action, method, delay, repeatRate);
        var co = Start(owner, routine, kept);
        co.invoke = true;
        if (!co.done) co.invokeName = name;
        // Called at once and done: it never reached the lists.
        else Recycle(co);
    }

    private void Recycle(Coroutine co)
    {
        if (!co.invoke || co.root is not InvokeRoutine) return;
        co.invokeName = null;
        freeInvokes.Push(co);
    }

    public void CancelInvoke(Component owner, string? methodName)
    {
        var list = owner.routines;
        if (list is null) return;
        // Runs backwards because Kill removes the entry from this same list. Plain routines have
        // no invokeName, so a null methodName cancels just invokes.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var co = list[i];
            if (co.invokeName is not null && (methodName is null || co.invokeName == methodName)) Kill(co);
        }
    }

    public bool IsInvoking(Component owner, string methodName)
    {
        var list = owner.routines;
        if (list is null) return false;
        foreach (var co in list)
        {
            if (!co.done && co.invokeName == methodName) return true;
        }
        return false;
    }

    public void Stop(Coroutine co)
    {
        if (!co.done) Kill(co);
    }

    public void Stop(Component owner, IEnumerator routine)
    {
        var list = owner.routines;
        if (list is null) return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            // Matches the very iterator object passed to Start, not another from the same method
            // or one nested in a routine.
            if (ReferenceEquals(list[i].root, routine)) Kill(list[i]);
        }
    }

    public void StopAll(Component owner)
    {
        var list = owner.routines;
        if (list is null) return;
        for (var i = list.Count - 1; i >= 0; i--) Kill(list[i]);
    }

    public void Clear()
    {
        active.Clear();
        added.Clear();
    }

    private void Kill(Coroutine co)
    {
        if (co.done) return;
        // The passes skip done entries, so Kill may be called in the middle of one. root stays set
        // because Recycle and StartInvoke read it. The iterators are not disposed, so a finally
        // block around the current wait does not run.
        co.done = true;
        co.owner.routines?.Remove(co);
        co.stack.Clear();
        co.condition = null;
        co.awaited = null;
        co.awaitedLoad = null;
        co.awaitedCustom = null;
    }

    private Coroutine Rent()
    {
        // Handles are handed out to game code, which may keep them; only never-exposed ones are recycled.
        return new Coroutine();
    }

    private void Merge()
    {
        if (added.Count == 0) return;
        active.AddRange(added);
        added.Clear();
    }

    /// <summary>After each physics step's fixed updates.</summary>
    public void ResumePhysics()
    {
        Merge();
        var step = world.Time.physicsStepCount;
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var co = active[i];
            // The counter must have passed the one recorded at the yield: a wait begun in step 5
            // is skipped while the counter is 5 and resumes at 6.
            if (co.done || co.waitKind != WaitKind.NextPhysicsStep || co.waitStep >= step) continue;
            if (!OwnerAlive(co)) continue;
            Step(co);
        }
    }

    /// <summary>After the frame's updates.</summary>
    public void ResumeFrame()
    {
        Merge();
        var t = world.Time;
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var co = active[i];
            // The owner is checked before the kind of wait, so a dead owner's routine ends here
            // even if it waits for physics or the end of the frame.
            if (co.done || !OwnerAlive(co)) continue;
            bool ready;
            switch (co.waitKind)
            {
                case WaitKind.NextFrame:
                    ready = co.waitFrame < t.frameCount;
                    break;
                case WaitKind.Seconds:
                    // resumeAt is fixed at the yield: 2 seconds asked at time 10 gives 12. The
                    // frame test makes even a wait of 0 seconds last until a later frame.
                    ready = t.time + TimeSlack >= co.resumeAt && co.waitFrame < t.frameCount;
                    break;
                case WaitKind.RealSeconds:
                    ready = t.unscaledTime + TimeSlack >= co.resumeAt && co.waitFrame < t.frameCount;
                    break;
                case WaitKind.Until:
                    ready = co.waitFrame < t.frameCount && Check(co, co.condition!, true);
                    break;
                case WaitKind.While:
                    ready = co.waitFrame < t.frameCount && !Check(co, co.condition!, false);
                    break;
                case WaitKind.Routine:
                    // No frame test here: if the awaited routine sits earlier in active and ends
                    // in this pass, the waiting one resumes in the same pass; if later, in the
                    // next frame.
                    ready = co.awaited!.done;
                    break;
                case WaitKind.SceneLoad:
                    ready = co.awaitedLoad!.isDone;
                    break;
                case WaitKind.Custom:
                    ready = co.waitFrame < t.frameCount && !co.awaitedCustom!.KeepWaiting;
                    break;
                default:
                    ready = false;
                    break;
            }
            // A condition or KeepWaiting runs game code that can stop this routine, so done is
            // tested again before stepping.
            if (ready && !co.done) Step(co);
        }
    }

    /// <summary>At the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        Merge();
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var co = active[i];
            if (co.done || co.waitKind != WaitKind.EndOfFrame || !OwnerAlive(co)) continue;
            Step(co);
        }
        // Drop ended routines without allocating; ended invokes are kept for the next.
        var w = 0;
        // Live entries slide down in order: [A, ended, C] becomes [A, C, C] with w = 2, and the
        // tail is cut off. An invoke is recycled only as it leaves active, so a reused one is not
        // listed twice.
        for (var r = 0; r < active.Count; r++)
        {
            var co = active[r];
            if (!co.done) active[w++] = co;
            else Recycle(co);
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
    }

    /// <summary>
    /// After a throw the routine is killed, and failValue makes the caller's ready come out true
    /// for both Until and While; its done test then prevents the step.
    /// </summary>
    private bool Check(Coroutine co, Func<bool> cond, bool failValue)
    {
        try
        {
            return cond();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Routine condition of " + co.owner.name);
            Kill(co);
            return failValue;
        }
    }

    private bool OwnerAlive(Coroutine co)
    {
        var o = co.owner;
        if (o.destroyed || o.owner is null || !o.owner.activeInHierarchy)
        {
            Kill(co);
            return false;
        }
        return true;
    }

    /// <summary>Runs the routine until it waits or ends.</summary>
    private void Step(Coroutine co)
    {
        var t = world.Time;
        while (!co.done)
        {
            var top = co.stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Routine of " + co.owner.name);
                Kill(co);
                return;
            }
            // Kill has emptied the stack in that case, so removing its last entry below would
            // throw.
            if (co.done) return; // stopped from inside itself
            if (!moved)
            {
                // A finished inner iterator hands control back to the one that yielded it within
                // the same call, so nesting costs no extra frame.
                co.stack.RemoveAt(co.stack.Count - 1);
                if (co.stack.Count == 0)
                {
                    Kill(co);
                    return;
                }
                continue;
            }

            co.waitFrame = t.frameCount;
            co.waitStep = t.physicsStepCount;
            switch (top.Current)
            {
                case null:
                    co.waitKind = WaitKind.NextFrame;
                    return;
                case Wait w:
                    co.waitKind = w.Kind;
                    co.condition = w.Condition;
                    if (w.Kind == WaitKind.Seconds) co.resumeAt = t.time + w.Duration;
                    else if (w.Kind == WaitKind.RealSeconds) co.resumeAt = t.unscaledTime + w.Duration;
                    return;
                // Tested before IWaitable, so an object that is both is run as a nested routine.
                case IEnumerator nested:
                    co.stack.Add(nested);
                    continue;
                case Coroutine other:
                    if (other.done) continue;
                    co.waitKind = WaitKind.Routine;
                    co.awaited = other;
                    return;
                case SceneLoadOperation op:
                    if (op.isDone) continue;
                    co.waitKind = WaitKind.SceneLoad;
                    co.awaitedLoad = op;
                    return;
                case IWaitable custom:
                    co.waitKind = WaitKind.Custom;
                    co.awaitedCustom = custom;
                    return;
                default:
                    Log.Error("Routine of " + co.owner.name + " yielded an unknown value (" + top.Current.GetType().Name + "); it was stopped");
                    Kill(co);
                    return;
            }
        }
    }
}
