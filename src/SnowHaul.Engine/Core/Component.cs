using System.Collections;

namespace SnowHaul.Engine;

/// <summary>
/// A piece of behaviour attached to a <see cref="GameObject"/>.
/// </summary>
/// <remarks>
/// Lifecycle, in order, for every component:
/// <list type="number">
/// <item><c>Awake</c> — once, when its object is first active in the hierarchy. Objects created together
/// (a scene load, an instantiated template) are all built before any of them wakes; lower
/// <see cref="DefaultExecutionOrderAttribute"/> orders wake first.</item>
/// <item><c>OnEnable</c> — right after <c>Awake</c>, and every time it becomes enabled and active again.</item>
/// <item><c>Start</c> — once, before the first physics step or frame update the component sees.</item>
/// <item><c>FixedUpdate</c> per physics step (0.02 s), then the step's trigger/collision callbacks;
/// <c>Update</c> per frame; <c>LateUpdate</c> after every update, routine and tween of the frame.</item>
/// <item><c>OnDisable</c> — when disabled or its object deactivated or destroyed.</item>
/// <item><c>OnDestroy</c> — once, when its destruction is carried out at the end of the frame.</item>
/// </list>
/// An exception thrown by a callback is logged and the loop goes on.
/// Routines started by a component stop when its object is deactivated or destroyed.
/// </remarks>
public abstract class Component : EngineObject
{
    private bool enabledFlag = true;
    internal GameObject? owner;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool registered;

    // Set by a component whose LateUpdate has nothing to do until it is woken again; the loop passes it by.
    internal bool lateAsleep;
    internal ComponentTypeInfo? info;
    internal List<Coroutine>? routines;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached to a game object");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? GetType().Name;
        set
        {
            if (owner is not null) owner.name = value;
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>Disabled components get no updates; the switch raises <c>OnDisable</c> / <c>OnEnable</c>.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            EngineApi.World.OnComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabledFlag && owner is not null && !destroyed && owner.activeInHierarchy;

    internal ComponentTypeInfo Info => info ??= ComponentTypeInfo.For(GetType());

    public bool CompareTag(string value) => owner is not null && owner.tag == value;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    // ---- routines ----

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first wait right now, then resumes it as its waits say.
    /// Yield <see cref="Wait"/> values, <c>null</c> (next frame), another <see cref="IEnumerator"/> (runs nested)
    /// or a <see cref="Coroutine"/> (waits for it to end).
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineApi.World.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) EngineApi.World.Routines.Stop(routine);
    }

    /// <summary>Stops the routine that was started with this enumerator.</summary>
    public void StopCoroutine(IEnumerator routine) => EngineApi.World.Routines.Stop(this, routine);

    public void StopAllCoroutines() => EngineApi.World.Routines.StopAll(this);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => EngineApi.World.Routines.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls the method now-ish (after <paramref name="delay"/>) and then every <paramref name="repeatRate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        EngineApi.World.Routines.Invoke(this, methodName, delay, repeatRate);

    public void Invoke(Action action, float delay) => EngineApi.World.Routines.Invoke(this, action, delay, -1f);

    public void CancelInvoke() => EngineApi.World.Routines.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => EngineApi.World.Routines.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => EngineApi.World.Routines.IsInvoking(this, methodName);

    // ---- lifecycle, overridden by game code ----

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Makes a field-by-field copy for <see cref="EngineObject.Instantiate{T}(T)"/>; engine state is reset.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.AssignFreshId();
        copy.owner = null;
        copy.awoken = false;
        copy.started = false;
        copy.enabledCalled = false;
        copy.registered = false;
        copy.lateAsleep = false;
        copy.routines = null;
        copy.destroyed = false;
        copy.destroyQueued = false;
        return copy;
    }

    /// <summary>Lets a component reset fields after it was copied from a template (before <c>Awake</c>).</summary>
    protected internal virtual void OnCloned(Component original) { }
}
