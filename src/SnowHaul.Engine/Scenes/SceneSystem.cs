/*
 * Holds the registered scene definitions, the ordered list of loaded scenes and a persistent scene
 * kept outside that list, and answers searches over their objects. Load requests are queued and
 * carried out by ProcessPending, while LoadNow skips the queue; both end in Perform, which unloads
 * the old scenes for a Single load and then runs the definition's build. During the build,
 * buildTarget names the new scene, so AdoptNew puts new objects there rather than in the active
 * scene. Only root objects belong to a scene directly: a root's sceneRef and the scene's roots
 * list must change together, and a child's scene is found through its root.
 */
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine;

/// <summary>The scene registry, the loaded scenes, the persistent scene and pending loads.</summary>
internal sealed class SceneSystem
{
    private readonly EngineWorld world;
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> byIndex = new();
    private readonly Dictionary<string, string> aliases = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    /// <summary>
    /// A null Op marks a synchronous load, which ProcessPending performs on its first pass over the
    /// entry.
    /// </summary>
    private readonly List<(SceneDefinition Def, LoadSceneMode Mode, SceneLoadOperation? Op)> pending = new();
    private readonly List<Scene> pendingUnloads = new();
    private Scene? buildTarget;

    /// <summary>
    /// Counts every change that can let a search find a component it did not find before: a component added, an
    /// object made, becoming active in the hierarchy, a root or a new object put under a parent, an object moved
    /// between scenes, a scene loaded or unloaded. Switching off, destroying and moving an object between parents in
    /// the scenes find nothing new. Shared by all worlds, so a search that found nothing in an old world never answers
    /// for a new one.
    /// </summary>
    private static long findableChanges;

    public SceneSystem(EngineWorld world)
    {
        // Missed<T> is static and outlives a world: without this step, a miss recorded at the
        // current count would still answer for the new world's first search.
        Changed();
        this.world = world;
        Persistent = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        // An empty scene stands in until the first load, so Active is never null. It is not in the
        // registry, and index −1 keeps LoadedByIndex from returning it.
        Active = new Scene("Untitled", -1) { isLoaded = true };
        loaded.Add(Active);
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public Scene Persistent { get; }

    public Scene Active { get; private set; }

    public int LoadedCount => loaded.Count;

    public int RegisteredCount => byIndex.Count;

    public bool HasPendingLoads => pending.Count > 0;

    // ---- registry ----

    public void Register(SceneDefinition def)
    {
        // Registering the same name at the same index again is allowed, and the later definition
        // replaces the earlier one.
        if (byIndex.TryGetValue(def.BuildIndex, out var other) && other.Name != def.Name)
            throw new ArgumentException("Build index " + def.BuildIndex + " is taken by " + other.Name);
        byName[def.Name] = def;
        byIndex[def.BuildIndex] = def;
    }

    /// <summary>
    /// The target is looked up only when the alias is used, so an alias may be added before its
    /// scene. Aliases are followed one step: an alias of an alias finds nothing.
    /// </summary>
    public void RegisterAlias(string alias, string sceneName) => aliases[alias] = sceneName;

    public SceneDefinition? Definition(string nameOrPath)
    {
        // A registered name wins over an alias with the same text. Both comparisons are
        // case-sensitive.
        if (byName.TryGetValue(nameOrPath, out var d)) return d;
        if (aliases.TryGetValue(nameOrPath, out var target) && byName.TryGetValue(target, out d)) return d;
        return null;
    }

    public SceneDefinition? Definition(int buildIndex) => byIndex.TryGetValue(buildIndex, out var d) ? d : null;

    // ---- queries ----

    public Scene LoadedAt(int index) => loaded[index];

    public Scene? LoadedByName(string name)
    {
        foreach (var s in loaded)
        {
            if (s.name == name) return s;
        }
        return null;
    }

    public Scene? LoadedByIndex(int buildIndex)
    {
        foreach (var s in loaded)
        {
            if (s.buildIndex == buildIndex && buildIndex >= 0) return s;
        }
        return null;
    }

    public bool SetActive(Scene scene)
    {
        // Persistent counts as loaded, so it has to be refused by identity. A scene still being
        // built is refused too, because isLoaded is set only near the end of Perform.
        if (!scene.isLoaded || ReferenceEquals(scene, Persistent)) return false;
        Active = scene;
        return true;
    }

    /// <summary>Something that can make a component findable changed (see <see cref="findableChanges"/>).</summary>
    internal static void Changed() => findableChanges++;

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        // A search that found nothing finds nothing again until something findable changed: managers ask each
        // frame for one that the scene does not have.
        ref var missedAt = ref includeInactive ? ref Missed<T>.WithInactive : ref Missed<T>.ActiveOnly;
        // For example, a miss at count 40 stores 40, and later calls return null without walking
        // any scene while the count stays 40. The next Changed() makes it 41 and the search runs
        // again. Code that makes a component findable without calling Changed() would leave this
        // answer stale.
        if (missedAt == findableChanges) return null;
        foreach (var s in loaded)
        {
            var f = FindIn<T>(s, includeInactive);
            if (f is not null) return f;
        }
        var found = FindIn<T>(Persistent, includeInactive);
        // Only a miss is remembered. A found component may be destroyed later, which does not
        // raise the count, so a hit is searched for afresh on each call.
        if (found is null) missedAt = findableChanges;
        return found;
    }

    /// <summary>The count of changes when the last search for a <typeparamref name="T"/> found none (−1: not yet).</summary>
    private static class Missed<T>
    {
        public static long ActiveOnly = -1;
        public static long WithInactive = -1;
    }

    private static T? FindIn<T>(Scene s, bool includeInactive) where T : class
    {
        for (var i = 0; i < s.roots.Count; i++)
        {
            var r = s.roots[i];
            if (r.destroyed) continue;
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public void FindAll<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var s in loaded) CollectIn(s, into, includeInactive);
        CollectIn(Persistent, into, includeInactive);
    }

    private static void CollectIn<T>(Scene s, List<T> into, bool includeInactive) where T : class
    {
        for (var i = 0; i < s.roots.Count; i++)
        {
            var r = s.roots[i];
            // Without includeInactive, a switched-off root rules out its whole tree, since nothing
            // beneath it is active in the hierarchy.
            if (r.destroyed || (!includeInactive && !r.activeSelf)) continue;
            r.CollectInChildren(into, includeInactive);
        }
    }

    public GameObject? FindByTag(string tag) => FindObject(go => go.tag == tag);

    public GameObject? FindByName(string name) => FindObject(go => go.name == name);

    private GameObject? FindObject(Func<GameObject, bool> match)
    {
        foreach (var s in loaded)
        {
            foreach (var r in s.roots)
            {
                var f = FindObjectIn(r, match);
                if (f is not null) return f;
            }
        }
        foreach (var r in Persistent.roots)
        {
            var f = FindObjectIn(r, match);
            if (f is not null) return f;
        }
        return null;
    }

    private static GameObject? FindObjectIn(GameObject go, Func<GameObject, bool> match)
    {
        // A switched-off object hides its whole subtree, even children that are themselves
        // switched on. The walk is depth first and tests a parent before its children, so the
        // first match in that order wins.
        if (go.destroyed || !go.activeSelf) return null;
        if (match(go)) return go;
        foreach (var child in go.transform.children)
        {
            var f = FindObjectIn(child.owner!, match);
            if (f is not null) return f;
        }
        return null;
    }

    // ---- membership ----

    public void AdoptNew(GameObject go)
    {
        // A new object starts as a root, and OnReparent takes it off the list if it is then put
        // under a parent.
        var scene = buildTarget ?? Active;
        go.sceneRef = scene;
        scene.roots.Add(go);
        Changed();
    }

    public void RemoveRoot(GameObject go)
    {
        go.sceneRef?.roots.Remove(go);
    }

    public void OnReparent(Transform t, Transform? oldParent, Transform? newParent)
    {
        var go = t.owner!;
        if (oldParent is null && newParent is not null)
        {
            // A root, or an object not yet in any scene, goes under a parent: it may be findable now.
            Changed();
            go.sceneRef?.roots.Remove(go);
            go.sceneRef = null;
        }
        else if (oldParent is not null && newParent is null)
        {
            // The object itself carries no sceneRef while it is a child, so the scene comes from
            // the root of the parent it leaves. A move from one parent to another takes neither
            // branch, as the roots lists do not change.
            var scene = oldParent.root.owner!.sceneRef ?? Active;
            go.sceneRef = scene;
            scene.roots.Add(go);
        }
    }

    public int RootIndexOf(Transform t)
    {
        var go = t.owner!;
        return go.sceneRef?.roots.IndexOf(go) ?? 0;
    }

    public void SetRootIndex(Transform t, int index)
    {
        var go = t.owner!;
        var roots = go.sceneRef?.roots;
        if (roots is null) return;
        // Removing first makes the clamp count only the other roots. With roots A, B, C, moving A
        // to index 5 leaves two, clamps to 2 and gives B, C, A.
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public void MoveToPersistent(GameObject root)
    {
        // A root that is already persistent keeps its place and is not listed twice.
        if (ReferenceEquals(root.sceneRef, Persistent)) return;
        root.sceneRef?.roots.Remove(root);
        root.sceneRef = Persistent;
        Persistent.roots.Add(root);
        Changed();
    }

    /// <summary>
    /// Only sets the destroyed flags on objects and components. It does not go through DestroyNow
    /// as Unload does, and the roots lists keep their entries.
    /// </summary>
    public void MarkEverythingDestroyed()
    {
        foreach (var s in loaded) MarkDestroyed(s);
        MarkDestroyed(Persistent);
    }

    private static void MarkDestroyed(Scene s)
    {
        Rigidbody.layoutChanges++;
        foreach (var r in s.roots) MarkTree(r);
    }

    private static void MarkTree(GameObject go)
    {
        foreach (var child in go.transform.children) MarkTree(child.owner!);
        foreach (var c in go.components) c.destroyed = true;
        go.destroyed = true;
    }

    // ---- loading ----

    public SceneLoadOperation? RequestLoad(string nameOrPath, LoadSceneMode mode, bool async)
    {
        var def = Definition(nameOrPath);
        if (def is null)
        {
            Log.Error("Scene '" + nameOrPath + "' is not registered");
            return null;
        }
        return Enqueue(def, mode, async);
    }

    public SceneLoadOperation? RequestLoad(int buildIndex, LoadSceneMode mode, bool async)
    {
        var def = Definition(buildIndex);
        if (def is null)
        {
            Log.Error("No scene is registered at build index " + buildIndex);
            return null;
        }
        return Enqueue(def, mode, async);
    }

    private SceneLoadOperation? Enqueue(SceneDefinition def, LoadSceneMode mode, bool async)
    {
        // The caller gets null both for a synchronous load and, from RequestLoad, for an unknown
        // scene, so null alone does not mean failure.
        var op = async ? new SceneLoadOperation(def.Name, mode) : null;
        pending.Add((def, mode, op));
        return op;
    }

    public void RequestUnload(Scene scene)
    {
        if (!pendingUnloads.Contains(scene)) pendingUnloads.Add(scene);
    }

    /// <summary>
    /// At the end of a frame: synchronous loads happen now; asynchronous ones advance one step per frame and
    /// happen on their third frame (or later, while activation is held back).
    /// </summary>
    public void ProcessPending()
    {
        // The count is read again on each turn, so an unload requested by a callback during this
        // loop is handled in the same pass. Unloads come before loads.
        for (var i = 0; i < pendingUnloads.Count; i++) Unload(pendingUnloads[i]);
        pendingUnloads.Clear();
        if (pending.Count == 0) return;

        // Working from a copy lets callbacks queue further loads in pending without disturbing
        // this loop.
        var snapshot = pending.ToArray();
        pending.Clear();
        var keep = new List<(SceneDefinition, LoadSceneMode, SceneLoadOperation?)>();
        foreach (var item in snapshot)
        {
            var (def, mode, op) = item;
            if (op is null)
            {
                Perform(def, mode);
                continue;
            }
            op.framesWaited++;
            // The first pass gives 0.45 and the second 0.9, and that second pass also performs the
            // load if activation is allowed. While it is held back, the cap keeps progress at 0.9
            // (a third pass would otherwise give 1.35).
            op.progress = Math.Min(0.9f, op.framesWaited * 0.45f);
            if (op.framesWaited >= 2 && op.allowSceneActivation)
            {
                Perform(def, mode);
                op.progress = 1f;
                op.isDone = true;
                // pending has already been emptied, so an exception escaping here would lose the
                // remaining loads of the snapshot.
                try
                {
                    op.RaiseCompleted();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, "Scene load completion of " + def.Name);
                }
            }
            else
            {
                keep.Add(item);
            }
        }
        // Loads requested by the callbacks above run next frame, after those still in progress.
        keep.AddRange(pending);
        pending.Clear();
        pending.AddRange(keep);
    }

    public Scene LoadNow(string nameOrPath, LoadSceneMode mode)
    {
        // Unlike RequestLoad, an unknown name throws here, because the caller is promised a scene.
        // Loads already queued stay queued.
        var def = Definition(nameOrPath) ?? throw new ArgumentException("Scene '" + nameOrPath + "' is not registered", nameof(nameOrPath));
        return Perform(def, mode);
    }

    private Scene Perform(SceneDefinition def, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            var old = loaded.ToArray();
            // Without the fallback, Active may point at an unloaded scene for a moment; the new
            // scene takes its place below.
            foreach (var s in old) Unload(s, fallBackToEmpty: false);
        }

        var scene = new Scene(def.Name, def.BuildIndex);
        // Listed before it is built, so searches made during the build already cover the new
        // scene's objects.
        loaded.Add(scene);
        Changed();
        if (mode == LoadSceneMode.Single || !Active.isLoaded) Active = scene;

        // Kept so that a build which itself calls LoadNow gets its own target back afterwards.
        var previousTarget = buildTarget;
        buildTarget = scene;
        world.BeginBatch();
        try
        {
            def.Build(scene);
        }
        catch (Exception ex)
        {
            // A failed build does not cancel the load: the objects made so far stay, the scene is
            // marked loaded and listeners are told.
            Log.Exception(ex, "Building scene " + def.Name);
        }
        finally
        {
            // Put back before the batch ends, so objects created during EndBatch go to the active
            // scene (or an outer build's scene), which for an Additive load need not be the new
            // one.
            buildTarget = previousTarget;
            world.EndBatch();
        }
        scene.isLoaded = true;
        Log.Debug("Scene loaded: " + def.Name);
        try
        {
            SceneLoaded?.Invoke(scene, mode);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Scene-loaded listener for " + def.Name);
        }
        return scene;
    }

    private void Unload(Scene scene, bool fallBackToEmpty = true)
    {
        // Taking the scene off the list first makes a repeated unload do nothing and hides its
        // objects from searches while they are destroyed. Persistent is never in the list, so it
        // cannot be unloaded.
        if (!loaded.Remove(scene)) return;
        var roots = scene.roots.ToArray();
        // Destroys the last root first, from a copy, so changes to the roots list along the way do
        // not upset the loop.
        for (var i = roots.Length - 1; i >= 0; i--) world.DestroyNow(roots[i]);
        scene.roots.Clear();
        scene.isLoaded = false;
        // With A and B loaded and A active, unloading A makes B active. If A was the only scene, a
        // new empty one is listed instead, except during a Single load, which supplies its own.
        if (ReferenceEquals(Active, scene) && (loaded.Count > 0 || fallBackToEmpty))
        {
            Active = loaded.Count > 0 ? loaded[0] : new Scene("Untitled", -1) { isLoaded = true };
            if (loaded.Count == 0) loaded.Add(Active);
            Changed();
        }
        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Scene-unloaded listener for " + scene.name);
        }
    }
}
