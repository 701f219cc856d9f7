/*
 * Runs the life cycle of game objects and components: waking, starting, per-frame callbacks,
 * destruction and copying. An enabled component waits in a pending list until a commit files it
 * into the update lists by execution order, so the frame loops walk lists that their callbacks do
 * not grow. GameLoop drives it: starts, fixed steps, updates and late updates, then destroys at
 * the end of the frame. Flags on each component (awoken, enabledCalled, registered, started,
 * destroyed) record how far it has come, and the steps test them again after user callbacks. An
 * exception from a component callback is logged, and the walk goes on.
 */
using System.Numerics;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.UI;

namespace SnowHaul.Engine;

/// <summary>
/// All run-time state of the engine: components and their update lists, scenes, routines, tweens, physics,
/// input and time. One instance lives in <see cref="EngineApi.World"/>; <see cref="EngineApi.Reset"/> makes a fresh one.
/// Structural changes made during a phase (new components, destroys, scene loads) are committed at fixed points
/// so iteration never sees a list change under it.
/// </summary>
internal sealed class EngineWorld
{
    private readonly List<Component> fixedList = new(256);
    private readonly List<Component> updateList = new(256);
    private readonly List<Component> lateList = new(256);
    private readonly List<Component> allList = new(512);
    /// <summary>
    /// Components enabled for the first time that Commit has not yet filed into the four lists
    /// above.
    /// </summary>
    private readonly List<Component> pendingRegister = new(64);
    /// <summary>
    /// May hold a component twice when it is switched off and on before its Start; the started flag
    /// makes the second entry a no-op.
    /// </summary>
    private readonly List<Component> pendingStarts = new(64);
    private readonly List<EngineObject> destroyQueue = new(32);
    /// <summary>
    /// Due is in scaled game time, so a time scale of zero holds these entries back.
    /// </summary>
    private readonly List<(EngineObject Obj, double Due)> delayedDestroys = new(16);
    /// <summary>
    /// A stack because waking or building one object may instantiate another; new components go to
    /// the innermost open batch.
    /// </summary>
    private readonly Stack<List<Component>> batches = new();
    private readonly Stack<List<Component>> batchPool = new();
    // One list of objects per level of nested activation changes (an OnEnable or OnDisable may switch other objects
    // on or off); each level keeps its own, so no call lets go of the list it walks, and none is made per call.
    private readonly List<List<GameObject>> subtreeLists = new();
    private int subtreeDepth;
    // Destroyed components still in the update lists. The loops skip them, so the lists are compacted only once
    // enough have piled up, not at the end of every frame that destroyed something.
    private int destroyedInLists;

    /// <summary>
    /// Field and property initialisers run before this body, so the two systems receive a world
    /// whose lists, time and input already exist.
    /// </summary>
    public EngineWorld()
    {
        Scenes = new SceneSystem(this);
        Routines = new RoutineScheduler(this);
    }

    public TimeState Time { get; } = new();

    public InputState Input { get; } = new();

    public SceneSystem Scenes { get; }

    public RoutineScheduler Routines { get; }

    public TweenManager Tweens { get; } = new();

    public PhysicsWorld Physics { get; } = new();

    public bool InBatch => batches.Count > 0;

    // ---- building and waking ----

    /// <summary>Objects created until the matching <see cref="EndBatch"/> wake together when it is called.</summary>
    public void BeginBatch()
    {
        var list = batchPool.Count > 0 ? batchPool.Pop() : new List<Component>(32);
        batches.Push(list);
    }

    /// <summary>
    /// Pops the batch before waking anything, so a component added from an Awake goes to the
    /// enclosing batch or, with none open, wakes at once. Here each component gets Awake and
    /// OnEnable back to back, unlike activation, which wakes the whole subtree before enabling any
    /// of it.
    /// </summary>
    public void EndBatch()
    {
        var list = batches.Pop();
        // Lower execution orders first; the sort is stable, so creation order breaks ties.
        StableSortByOrder(list);
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Components on inactive objects are dropped from the batch still asleep;
            // OnHierarchyActiveChanged wakes them when their object is activated.
            if (c.destroyed || c.awoken || !c.owner!.activeInHierarchy) continue;
            CallAwake(c);
            if (!c.destroyed && c.enabled && !c.enabledCalled && c.owner.activeInHierarchy) CallEnable(c);
        }
        list.Clear();
        // Returned to the pool only after the walk, so a batch opened by an Awake above cannot be
        // handed this same list.
        batchPool.Push(list);
    }

    private static void StableSortByOrder(List<Component> list)
    {
        // Insertion sort: stable, and batches are small and mostly sorted already.
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var order = c.Info.ExecutionOrder;
            var j = i - 1;
            // The strict comparison keeps equals in place: orders 0, -10, 0 become -10, 0, 0 with
            // the two zeros in their first order.
            while (j >= 0 && list[j].Info.ExecutionOrder > order)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    public Component AddComponent(GameObject go, Component c)
    {
        if (go.destroyed) throw new InvalidOperationException("Cannot add a component to a destroyed object");
        c.owner = go;
        go.components.Add(c);
        SceneSystem.Changed();
        if (c is Rigidbody) Rigidbody.layoutChanges++;
        // Must come before the next test, so that adding the RectTransform itself already
        // invalidates the UI.
        if (c is RectTransform) go.hasRect = true;
        if (go.hasRect) UISystem.Invalidate();
        if (batches.Count > 0)
        {
            batches.Peek().Add(c);
            return c;
        }
        if (go.activeInHierarchy)
        {
            CallAwake(c);
            // Awake may have destroyed or disabled the component, switched its object off, or
            // toggled enabled and so triggered OnEnable already; each condition rules out one of
            // these.
            if (!c.destroyed && c.enabled && !c.enabledCalled && go.activeInHierarchy) CallEnable(c);
        }
        return c;
    }

    private void CallAwake(Component c)
    {
        // Set before the call, so an Awake that throws is not run again and a change of enabled
        // inside Awake is acted on. Transforms take the flag but get no callbacks.
        c.awoken = true;
        if (c is Transform) return;
        try
        {
            c.Awake();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Awake of " + c.GetType().Name + " on " + c.name);
        }
    }

    private void CallEnable(Component c)
    {
        c.enabledCalled = true;
        if (c is Transform) return;
        // A component is queued for the update lists once; disabling leaves it in them, and the
        // loops pass over it until it is enabled again.
        if (!c.registered)
        {
            c.registered = true;
            pendingRegister.Add(c);
        }
        if (!c.started) pendingStarts.Add(c);
        try
        {
            c.OnEnable();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "OnEnable of " + c.GetType().Name + " on " + c.name);
        }
    }

    private void CallDisable(Component c)
    {
        c.enabledCalled = false;
        if (c is Transform) return;
        try
        {
            c.OnDisable();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "OnDisable of " + c.GetType().Name + " on " + c.name);
        }
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (c.owner is { hasRect: true }) UISystem.Invalidate();
        // A component that is not awake yet needs nothing here: whichever path wakes it reads
        // enabled afterwards.
        if (c.destroyed || c.owner is null || !c.awoken || !c.owner.activeInHierarchy) return;
        if (c.enabled && !c.enabledCalled) CallEnable(c);
        else if (!c.enabled && c.enabledCalled) CallDisable(c);
    }

    /// <summary>The object (and so its subtree) became active or inactive in the hierarchy.</summary>
    public void OnHierarchyActiveChanged(GameObject go, bool active)
    {
        if (active) SceneSystem.Changed();
        if (batches.Count > 0 && active)
        {
            // Still being built: the batch wakes it.
            return;
        }
        // Adds a list only when nesting goes deeper than before; later calls at the same depth
        // reuse it.
        if (subtreeDepth == subtreeLists.Count) subtreeLists.Add(new List<GameObject>());
        var objects = subtreeLists[subtreeDepth++];
        try
        {
            objects.Clear();
            CollectSubtree(go, objects, active);
            if (active)
            {
                foreach (var o in objects)
                {
                    // Walks by index because an Awake may add components to this same object.
                    // Those have been woken by AddComponent already, and the awoken test skips
                    // them.
                    for (var i = 0; i < o.components.Count; i++)
                    {
                        var c = o.components[i];
                        if (!c.destroyed && !c.awoken && o.activeInHierarchy) CallAwake(c);
                    }
                }
                // A second pass, so that an OnEnable can rely on the subtree's components having
                // had their Awake.
                foreach (var o in objects)
                {
                    for (var i = 0; i < o.components.Count; i++)
                    {
                        var c = o.components[i];
                        if (!c.destroyed && c.awoken && c.enabled && !c.enabledCalled && o.activeInHierarchy) CallEnable(c);
                    }
                }
            }
            else
            {
                foreach (var o in objects)
                {
                    for (var i = 0; i < o.components.Count; i++)
                    {
                        var c = o.components[i];
                        // enabledCalled pairs the callbacks: only a component that had OnEnable
                        // gets OnDisable. Routines are stopped after it, for disabled components
                        // too, which also catches a routine started inside OnDisable.
                        if (c.enabledCalled) CallDisable(c);
                        Routines.StopAll(c);
                    }
                }
            }
        }
        finally
        {
            objects.Clear();
            subtreeDepth--;
        }
    }

    /// <summary>The object and those descendants whose own active flags let the change reach them.</summary>
    private static void CollectSubtree(GameObject go, List<GameObject> into, bool active)
    {
        into.Add(go);
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].owner!;
            // A child that is switched off itself hides its whole branch: nothing below it changes
            // state, so the walk stops there. Parents are listed before their children.
            if (child.activeSelf && !child.destroyed) CollectSubtree(child, into, active);
        }
    }

    // ---- the frame's phases ----

    private void Commit()
    {
        if (pendingRegister.Count == 0) return;
        for (var i = 0; i < pendingRegister.Count; i++)
        {
            var c = pendingRegister[i];
            if (c.destroyed) continue;
            var info = c.Info;
            InsertByOrder(allList, c);
            if (info.HasFixedUpdate) InsertByOrder(fixedList, c);
            if (info.HasUpdate) InsertByOrder(updateList, c);
            if (info.HasLateUpdate) InsertByOrder(lateList, c);
        }
        pendingRegister.Clear();
    }

    /// <summary>
    /// Searches from the end and stops at the first equal order, so a newcomer goes after its
    /// equals: order 0 put into 0, 0, 10 lands at index 2.
    /// </summary>
    private static void InsertByOrder(List<Component> list, Component c)
    {
        var order = c.Info.ExecutionOrder;
        var i = list.Count;
        while (i > 0 && list[i - 1].Info.ExecutionOrder > order) i--;
        list.Insert(i, c);
    }

    public void RunStarts()
    {
        Commit();
        // Start may create objects whose components join the list; the index walk picks them up.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            // An entry that is inactive now is dropped with the list; since started stays false,
            // CallEnable queues it again on the next enable.
            if (c.started || c.destroyed || !c.isActiveAndEnabled) continue;
            c.started = true;
            try
            {
                c.Start();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Start of " + c.GetType().Name + " on " + c.name);
            }
        }
        pendingStarts.Clear();
        // Files components that a Start created, so they take part in the phase that follows
        // rather than the next one.
        Commit();
    }

    /// <summary>
    /// Runs once per physics step, so an object created in one step can start and get its
    /// FixedUpdate in the next step of the same frame.
    /// </summary>
    public void RunFixedUpdates()
    {
        RunStarts();
        var list = fixedList;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.started || !c.isActiveAndEnabled) continue;
            try
            {
                c.FixedUpdate();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "FixedUpdate of " + c.GetType().Name + " on " + c.name);
            }
        }
    }

    public void RunUpdates()
    {
        RunStarts();
        var list = updateList;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            // A component can be listed but not started, for example when it was disabled during
            // RunStarts and an earlier Update re-enabled it. It waits for the next RunStarts.
            if (!c.started || !c.isActiveAndEnabled) continue;
            try
            {
                c.Update();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Update of " + c.GetType().Name + " on " + c.name);
            }
        }
    }

    public void RunLateUpdates()
    {
        // Commits without running starts: a component created during Update is filed here, but its
        // first LateUpdate comes after its Start in the next frame.
        Commit();
        var list = lateList;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.lateAsleep || !c.started || !c.isActiveAndEnabled) continue;
            try
            {
                c.LateUpdate();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "LateUpdate of " + c.GetType().Name + " on " + c.name);
            }
        }
    }

    /// <summary>Sends pause / resume to every live component that listens.</summary>
    public void SendPause(bool paused)
    {
        Commit();
        for (var i = 0; i < allList.Count; i++)
        {
            var c = allList[i];
            // Started is not asked for, so a component that is awake but has not had its Start is
            // told as well.
            if (c.destroyed || !c.Info.HasPause || !c.isActiveAndEnabled) continue;
            try
            {
                c.OnApplicationPause(paused);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "OnApplicationPause of " + c.GetType().Name + " on " + c.name);
            }
        }
    }

    public void SendQuit()
    {
        Commit();
        for (var i = 0; i < allList.Count; i++)
        {
            var c = allList[i];
            if (c.destroyed || !c.Info.HasQuit || !c.isActiveAndEnabled) continue;
            try
            {
                c.OnApplicationQuit();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "OnApplicationQuit of " + c.GetType().Name + " on " + c.name);
            }
        }
    }

    // ---- destruction ----

    public void Destroy(EngineObject obj, float delay)
    {
        if (obj is Transform t)
        {
            Log.Error("A transform cannot be destroyed on its own; destroy " + t.name + " instead");
            return;
        }
        // Delayed requests are not merged: an object may have several, the earliest wins, and the
        // rest are discarded once it is destroyed. A zero or negative delay means the end of this
        // frame.
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, Time.time + delay));
            return;
        }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Carries out due destroys: called at the end of every frame.</summary>
    public void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            // Walks backwards so that RemoveAt shifts only entries already visited.
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, due) = delayedDestroys[i];
                if (obj.destroyed)
                {
                    delayedDestroys.RemoveAt(i);
                }
                else if (Time.time + 1e-6 >= due)
                {
                    delayedDestroys.RemoveAt(i);
                    Destroy(obj, 0f);
                }
            }
        }
        // Destroy callbacks may destroy more; the index walk carries those out in the same pass.
        for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        // With 400 listed components the limit is 64, with 1000 it is 125. The count includes
        // destroyed components that never joined a list, so it can run ahead of the dead entries.
        if (destroyedInLists >= Math.Max(64, allList.Count / 8))
        {
            destroyedInLists = 0;
            fixedList.RemoveAll(static c => c.destroyed);
            updateList.RemoveAll(static c => c.destroyed);
            lateList.RemoveAll(static c => c.destroyed);
            allList.RemoveAll(static c => c.destroyed);
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        if ((obj as GameObject ?? (obj as Component)?.owner) is { hasRect: true }) UISystem.Invalidate();
        switch (obj)
        {
            case GameObject go:
                // The whole subtree gets its OnDisable while it is still intact, before the first
                // OnDestroy runs.
                if (go.activeInHierarchy) OnHierarchyActiveChanged(go, false);
                DestroyTree(go);
                if (go.transform.parentRef is { } p)
                {
                    p.children.Remove(go.transform);
                    go.transform.parentRef = null;
                    GameObject.activityChanges++;
                }
                else
                {
                    Scenes.RemoveRoot(go);
                }
                break;
            case Transform:
                Log.Error("A transform cannot be destroyed on its own");
                break;
            case Component c:
                if (c.enabledCalled) CallDisable(c);
                DestroyComponent(c);
                c.owner?.components.Remove(c);
                break;
        }
    }

    /// <summary>
    /// Depth first and last to first, so descendants get OnDestroy before their ancestors, and an
    /// object's own flag is set only after its components are gone.
    /// </summary>
    private void DestroyTree(GameObject go)
    {
        var children = go.transform.children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            // An OnDestroy may have removed siblings and shortened the list, leaving this index
            // past its end.
            if (i >= children.Count) continue;
            DestroyTree(children[i].owner!);
        }
        for (var i = go.components.Count - 1; i >= 0; i--) DestroyComponent(go.components[i]);
        go.destroyed = true;
        Tweens.OnTargetDestroyed(go);
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        Routines.StopAll(c);
        // A component that never woke gets no OnDestroy. The destroyed flag is set after the
        // callback, so inside OnDestroy the component does not yet compare equal to null.
        if (c.awoken && c is not Transform)
        {
            try
            {
                c.OnDestroy();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "OnDestroy of " + c.GetType().Name + " on " + c.name);
            }
        }
        c.destroyed = true;
        if (c is Rigidbody) Rigidbody.layoutChanges++;
        destroyedInLists++;
        Tweens.OnTargetDestroyed(c);
    }

    // ---- instantiation ----

    public GameObject Instantiate(Prefab prefab, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        // The batch delays waking until the object is built, parented and positioned, so Awake
        // sees its final place. The finally keeps the batch stack balanced when Build throws.
        BeginBatch();
        GameObject go;
        try
        {
            go = prefab.Build();
            Place(go, position, rotation, parent, worldSpace: position.HasValue);
        }
        finally
        {
            EndBatch();
        }
        return go;
    }

    public T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldSpace) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed) throw new ArgumentException("Cannot copy a destroyed object", nameof(original));
        // Given a component, the copy is still made of its whole game object; the map then yields
        // the matching component of the copy.
        var sourceGo = original as GameObject ?? (original as Component)?.gameObject
            ?? throw new ArgumentException("Only game objects and components can be copied", nameof(original));

        BeginBatch();
        T result;
        try
        {
            // Keyed by identity, because EngineObject's own Equals treats any two destroyed
            // objects as equal.
            var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
            var copy = ObjectCloner.CloneTree(sourceGo, map, batches.Peek());
            Scenes.AdoptNew(copy);
            Place(copy, position, rotation, parent, worldSpace);
            // Has to precede EndBatch, so that an Awake in the copy finds references to the copied
            // objects instead of the source's.
            ObjectCloner.RemapReferences(map);
            result = (T)map[original];
        }
        finally
        {
            EndBatch();
        }
        return result;
    }

    private static void Place(GameObject go, Vector3? position, Quaternion? rotation, Transform? parent, bool worldSpace)
    {
        // The parent is set first because position and rotation are then written in world terms; a
        // given position makes keeping the old world pose pointless.
        if (parent is not null) go.transform.SetParent(parent, worldSpace && !position.HasValue);
        if (position.HasValue) go.transform.position = position.Value;
        if (rotation.HasValue) go.transform.rotation = rotation.Value;
    }

    /// <summary>Drops everything (tests and hosts start over with a new world instead).</summary>
    public void Clear()
    {
        // Whatever still holds an object of this world (a cached singleton, a test field) must see it as gone.
        Scenes.MarkEverythingDestroyed();
        // The component lists are not emptied here, since EngineApi.Reset replaces the whole world
        // straight after this call.
        Routines.Clear();
        Tweens.Clear();
        Physics.Clear();
    }
}
