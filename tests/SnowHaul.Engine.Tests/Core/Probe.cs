namespace SnowHaul.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call it gets into a shared journal.</summary>
internal class Probe : Component
{
    /// <summary>Where probes write when no journal of their own is set (so even Awake inside AddComponent is seen).</summary>
    public static List<string>? Ambient;

    public List<string>? Journal;
    public string? Label;
    public Action<Probe>? OnAwake;
    public Action<Probe>? OnUpdate;

    private void Note(string what) => (Journal ?? Ambient)?.Add((Label ?? gameObject.name) + "." + what);

    protected internal override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start()
    {
        Note("Start");
    }

    protected internal override void FixedUpdate()
    {
        Note("FixedUpdate");
    }

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy()
    {
        Note("OnDestroy");
    }

    protected internal override void OnApplicationPause(bool paused) => Note("Pause:" + paused);

    protected internal override void OnApplicationQuit() => Note("Quit");
}

[DefaultExecutionOrder(-100)]
internal sealed class EarlyProbe : Probe
{
}
