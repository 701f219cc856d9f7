namespace SnowHaul.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and components.
/// A new game object goes into the scene being built, else into the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    private string objectName;
    private int layerValue;
    private bool activeSelfFlag = true;
    internal readonly List<Component> components = new(4);

    /// <summary>True once a RectTransform was added: changes to this object can move the UI's layout.</summary>
    internal bool hasRect;

    /// <summary>True once a collider on it took part in physics: its pose going stale queues the colliders' refresh.</summary>
    internal bool hasColliders;
    internal Scene? sceneRef;

    public GameObject() : this("GameObject")
    {
    }

    public GameObject(string name, params Type[] componentTypes)
    {
        objectName = name;
        transform = new Transform { owner = this };
        components.Add(transform);
        EngineApi.World.Scenes.AdoptNew(this);
        foreach (var t in componentTypes) AddComponent(t);
    }

    /// <summary>Used by the clone path: builds the object without adding it to any scene yet.</summary>
    internal GameObject(string name, bool detached)
    {
        objectName = name;
        transform = new Transform { owner = this };
        components.Add(transform);
        if (!detached) EngineApi.World.Scenes.AdoptNew(this);
    }

    public override string name
    {
        get => objectName;
        set => objectName = value ?? string.Empty;
    }

    public Transform transform { get; }

    public GameObject gameObject => this;

    public string tag { get; set; } = "Untagged";

    /// <summary>0–31; ray casts and triggers filter on it through layer masks.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31");
            if (value == layerValue) return;
            // Queries filter on the layer: both layers' colliders changed for them.
            var physics = EngineApi.World.Physics;
            physics.LayerChanged(layerValue);
            physics.LayerChanged(value);
            layerValue = value;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider { world: { } w } c) w.OnLayerChanged(c, value);
            }
        }
    }

    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself and all of its parents are.</summary>
    public bool activeInHierarchy => !destroyed && ChainActive();

    /// <summary>
    /// Counts the changes that can switch any object on or off in the hierarchy: an active flag set, a parent
    /// changed. Each object keeps its answer (and so its parents theirs) until the count moves on.
    /// </summary>
    internal static long activityChanges;

    private long chainActiveAt = -1;
    private bool chainActive;

    /// <summary>This object's and every parent's own active flag are on.</summary>
    private bool ChainActive()
    {
        var now = activityChanges;
        if (chainActiveAt == now) return chainActive;
        var active = activeSelfFlag && (transform.parentRef is not { } parent || parent.owner!.ChainActive());
        chainActive = active;
        chainActiveAt = now;
        return active;
    }

    /// <summary>The scene the object's root lives in.</summary>
    public Scene scene => transform.root.gameObject.sceneRef ?? EngineApi.World.Scenes.Persistent;

    /// <summary>Marks an object static so the renderer may merge it with its neighbours when the scene finishes loading.</summary>
    public bool isStatic { get; set; }

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        if (hasRect) UI.UISystem.Invalidate();
        var wasActive = activeInHierarchy;
        activeSelfFlag = value;
        activityChanges++;
        var isActive = activeInHierarchy;
        if (wasActive != isActive) EngineApi.World.OnHierarchyActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)EngineApi.World.AddComponent(this, new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException(type.Name + " is not a concrete component type", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException("Every game object already has its transform", nameof(type));
        return EngineApi.World.AddComponent(this, (Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.destroyed && c is T t) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.destroyed && c is T t) results.Add(t);
        }
    }

    /// <summary>Depth-first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].owner!;
            if (!includeInactive && !child.activeSelfFlag) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Depth-first, this object first; <paramref name="results"/> is cleared first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        if (!includeInactive && !activeInHierarchy) return;
        CollectInChildren(results, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.destroyed && c is T t) results.Add(t);
        }
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].owner!;
            if (child.destroyed || (!includeInactive && !child.activeSelfFlag)) continue;
            child.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parentRef)
        {
            var go = t.owner!;
            if (!includeInactive && !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>First active object with this tag in the loaded scenes.</summary>
    public static GameObject? FindWithTag(string tag) => EngineApi.World.Scenes.FindByTag(tag);

    /// <summary>First active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => EngineApi.World.Scenes.FindByName(name);

    internal void SetActiveSilently(bool value)
    {
        activeSelfFlag = value;
        activityChanges++;
    }
}
